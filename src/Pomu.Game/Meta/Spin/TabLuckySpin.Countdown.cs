using Pomu.Game.Core;
using Pomu.Game.Meta.Home;

namespace Pomu.Game.Meta.Spin;

/// <summary>
/// The free spin's cooldown: measured against the clock from the time the free spin was last used, so time spent
/// away counts, and counted down each second while the tab is up. A clock set back never makes it longer than one
/// whole cooldown.
/// </summary>
public sealed partial class TabLuckySpin
{
    /// <summary>Starts the countdown from the stored time of the last free spin; true when the cooldown was already over and the spin is back.</summary>
    private bool InitCountdownTime()
    {
        var data = SaveLoadData.Data;
        var now = World.LocalNow;
        if (!SaveLoadData.TryParseTime(data.LastTimePlaySpin, out var last))
        {
            World.Log.Warning($"The time of the last free spin \"{data.LastTimePlaySpin}\" cannot be read; counting from now");
            last = Restamp(now);
        }

        double elapsed = (now - last).TotalSeconds;
        if (elapsed < 0)
        {
            // The clock went back past the last spin: the cooldown is served once from now, not until the clock catches up.
            World.Log.Warning($"The clock reads {SaveLoadData.FormatTime(now)}, before the last free spin at {data.LastTimePlaySpin}; the cooldown starts again from now");
            last = Restamp(now);
            elapsed = Math.Max(0, (now - last).TotalSeconds);
        }

        if (elapsed > TotalTimeCountdown)
        {
            FinishCountTime();
            return true;
        }

        BtnPlaySpinGrayscale?.IsGrey = true;
        CountTime = TotalTimeCountdown - (int)Math.Truncate(elapsed);
        StartTick();
        return false;
    }

    private void TimeCountDown()
    {
        CountTime--;
        if (CountTime <= 0)
        {
            FinishCountTime();
            return;
        }

        TxtTimeSpin?.Text = TabHomeController.FormatCountdown(CountTime);
    }

    /// <summary>The cooldown is over: the free spin and both videos are back.</summary>
    private void FinishCountTime()
    {
        CountTime = 0;
        var data = SaveLoadData.Data;
        data.PlaySpin = 1;
        data.PlaySpinAds = 2;
        SaveLoadData.SaveData();
        TxtTimeSpin?.Text = TabHomeController.FormatCountdown(0);
        ShowCount();
        if (!IsSpinning)
        {
            ShowPlayButton(grey: false);
        }

        StopTick();
    }

    private DateTime Restamp(DateTime now)
    {
        var data = SaveLoadData.Data;
        data.LastTimePlaySpin = SaveLoadData.FormatTime(now);
        SaveLoadData.SaveData();
        SaveLoadData.TryParseTime(data.LastTimePlaySpin, out var stored);
        return stored;
    }

    // The first tick is at once, so the countdown shows the moment it starts; the rest follow each second.
    private void StartTick()
    {
        StopTick();
        IsTicking = true;
        InvokeRepeating(TimeCountDown, 1f, 1f);
        TimeCountDown();
    }

    private void StopTick()
    {
        IsTicking = false;
        CancelInvoke(TimeCountDown);
    }
}
