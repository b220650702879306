using System.Globalization;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;
using Pomu.Game.Core;
using Pomu.Game.Level.Interface;
using Pomu.Game.Level;
using Pomu.Game.Level.Sound;
using Pomu.Game.Meta.Home;

namespace Pomu.Game.Meta.Spin;

/// <summary>
/// The lucky-spin tab: locked below the tuning's unlock level, then a prize wheel with one free spin that comes back
/// a set time after it was used, up to two more spins per cycle for rewarded videos, and bonus spins won on the
/// wheel, which go first and never start the cooldown. Each spin ends in the claim panel. Every change is saved.
/// </summary>
public sealed partial class TabLuckySpin : Component
{
    private bool started;
    private bool videoPending;
    private int lastTickFrame = -1;

    public PrizeWheel? Wheel { get; set; }

    /// <summary>The wheel with its pointer, shown instead of the lock panel once the spin is open.</summary>
    public SceneObject? WheelObject { get; set; }

    public Label? TxtTimeSpin { get; set; }

    public Label? TxtCountPlaySpin { get; set; }

    public Button? BtnPlaySpin { get; set; }

    /// <summary>The spin button's grey look, on while it has nothing to spin.</summary>
    public GrayscaleEffect? BtnPlaySpinGrayscale { get; set; }

    public Button? BtnWatchVideoAds { get; set; }

    public SceneObject? PanelLockSpin { get; set; }

    /// <summary>Says which level opens the spin, on the lock panel.</summary>
    public Label? TxtLockSpin { get; set; }

    public ClaimSpinPopup? ClaimSpinPopup { get; set; }

    /// <summary>Seconds before a used free spin comes back.</summary>
    public int TotalTimeCountdown { get; set; } = 1800;

    /// <summary>Seconds left of the cooldown.</summary>
    public int CountTime { get; private set; }

    public bool IsLocked { get; private set; } = true;

    /// <summary>True while the one-second countdown runs.</summary>
    public bool IsTicking { get; private set; }

    private bool IsSpinning => Wheel is { IsSpinning: true };

    public void Click_PlaySpin()
    {
        var data = SaveLoadData.Data;
        if (IsLocked || IsSpinning || (data.PlaySpin <= 0 && data.PlaySpinBonus <= 0))
        {
            return;
        }

        if (data.PlaySpinBonus > 0)
        {
            data.PlaySpinBonus--;
        }
        else
        {
            data.PlaySpin--;
            data.LastTimePlaySpin = SaveLoadData.FormatTime(World.LocalNow);
            CountTime = TotalTimeCountdown;
            StartTick();
        }

        SaveLoadData.SaveData();
        ShowCount();
        BtnPlaySpin?.SceneObject.SetActive(false);
        StartSpin();
    }

    public void Click_PlaySpinAds()
    {
        if (IsLocked || IsSpinning || videoPending || SaveLoadData.Data.PlaySpinAds <= 0)
        {
            return;
        }

        // One video at a time: a second tap while one plays would pay for a spin the wheel cannot start.
        videoPending = true;
        RewardedVideo.Of(World).ShowRewardVideo(OnVideoRewarded, () => videoPending = false, () => videoPending = false);
    }

    /// <summary>The wheel came to rest on <paramref name="index"/>: the claim panel gives the prize, and the buttons show what is left.</summary>
    public void FinishSpinning(int index)
    {
        World.Log.Info($"The wheel stopped on slot {index}: {(SpinPrizes.IsPrize(index) ? SpinPrizes.Names[index] : "no prize")}");
        if (ClaimSpinPopup is { } claim)
        {
            claim.SceneObject.SetActive(true);
            claim.ShowGift(index);
        }
        else if (SpinPrizes.Grant(SaveLoadData.Data, index))
        {
            SaveLoadData.SaveData();
        }

        ShowButtons();
        ShowCount();
    }

    protected override void Start()
    {
        // The builder sets the fields after the component is added, so the tab starts once they are all in place.
        started = true;
        TotalTimeCountdown = GameSetting.Instance.TotalTimeCountdown;
        if (SaveLoadData.Data.CurrentLevelMax < GameSetting.Instance.LevelUnlockSpin)
        {
            LockSpin();
        }
        else
        {
            UnLockSpin();
        }
    }

    protected override void OnEnable()
    {
        // Back on screen, the time spent away is caught up; the countdown stopped while the tab was away.
        if (started && !IsLocked && SaveLoadData.Data.PlaySpin <= 0)
        {
            InitCountdownTime();
            ShowButtons();
            ShowCount();
        }
    }

    protected override void OnDisable() => StopTick();

    private void LockSpin()
    {
        IsLocked = true;
        PanelLockSpin?.SetActive(true);
        WheelObject?.SetActive(false);
        TxtLockSpin?.Text = string.Format(CultureInfo.InvariantCulture, "Reach level {0} to unlock the Lucky Spin!", GameSetting.Instance.LevelUnlockSpin + 1);
    }

    private void UnLockSpin()
    {
        IsLocked = false;
        PanelLockSpin?.SetActive(false);
        WheelObject?.SetActive(true);
        SetUpWheel();
        var data = SaveLoadData.Data;
        if (data.PlaySpin > 0)
        {
            ShowPlayButton(grey: false);
            TxtTimeSpin?.Text = TabHomeController.FormatCountdown(0);
        }
        else if (!InitCountdownTime())
        {
            ShowButtons();
        }

        ShowCount();
    }

    private void SetUpWheel()
    {
        if (Wheel is not { } wheel)
        {
            return;
        }

        var chances = GameSetting.Instance.SpinProbabilities;
        var sprites = World.Sprites;
        wheel.Setup([.. Enumerable.Range(0, SpinPrizes.Count).Select(i => new PrizeWheelSlot(i < chances.Length ? chances[i] : 0f, sprites.Get(SpinPrizes.Icons[i])))]);
        wheel.SpinFinished -= FinishSpinning;
        wheel.SpinFinished += FinishSpinning;
        wheel.PegPassed -= OnPegPassed;
        wheel.PegPassed += OnPegPassed;
    }

    private void OnVideoRewarded()
    {
        videoPending = false;
        var data = SaveLoadData.Data;
        if (data.PlaySpinAds <= 0 || IsSpinning)
        {
            return;
        }

        data.PlaySpinAds--;
        SaveLoadData.SaveData();
        StartSpin();
        BtnWatchVideoAds?.SceneObject.SetActive(false);
    }

    private void StartSpin()
    {
        SoundManager.Instance.PlaySound(SoundType.Swish);
        Wheel?.Spin();
    }

    // A fast wheel can pass two pegs in one frame; one click a frame is all the ear can tell apart.
    private void OnPegPassed(int peg)
    {
        int frame = World.Time.FrameCount;
        if (frame != lastTickFrame)
        {
            lastTickFrame = frame;
            SoundManager.Instance.PlaySound(SoundType.Common_click);
        }
    }

    /// <summary>The buttons for what the player has left: a spin, else a video, else the greyed spin button.</summary>
    private void ShowButtons()
    {
        var data = SaveLoadData.Data;
        if (IsSpinning)
        {
            return;
        }

        if (data.PlaySpin > 0 || data.PlaySpinBonus > 0)
        {
            ShowPlayButton(grey: false);
        }
        else if (data.PlaySpinAds > 0)
        {
            BtnPlaySpin?.SceneObject.SetActive(false);
            BtnWatchVideoAds?.SceneObject.SetActive(true);
        }
        else
        {
            ShowPlayButton(grey: true);
        }
    }

    private void ShowPlayButton(bool grey)
    {
        BtnPlaySpin?.SceneObject.SetActive(true);
        BtnPlaySpinGrayscale?.IsGrey = grey;
        BtnWatchVideoAds?.SceneObject.SetActive(false);
    }

    private void ShowCount()
    {
        var data = SaveLoadData.Data;
        TxtCountPlaySpin?.Text = (data.PlaySpin + data.PlaySpinBonus).ToString(CultureInfo.InvariantCulture);
    }
}
