using System.Numerics;
using Pomu.Engine.Sequences;
using Pomu.Game.Board;
using Pomu.Game.Level.Interface;
using Pomu.Game.Level.PopupStack;

namespace Pomu.Game.Level.Popups;

/// <summary>
/// Lets the player tap through the end-of-level bonus once it has run for a moment; the board stays in full view, so
/// there is no overlay. Skipping plays the rest of the sequence at high speed, so it pays what watching it pays.
/// </summary>
public sealed class SkipPopup : GamePopup
{
    /// <summary>Seconds after showing before a tap counts, so the tap that won the level does not skip it too.</summary>
    public const float GuardTime = 2f;

    /// <summary>When it was shown, in unscaled seconds.</summary>
    public float TimeShow { get; private set; }

    public override void Show(GamePopup popup, bool isHideLastPopup, object? data, Action? closeCallback, bool isShowSuperImage)
    {
        base.Show(popup, isHideLastPopup, data, closeCallback, false);
        ShowSkipText(false);
        TimeShow = World.Time.UnscaledTime;
        StartSequence(IEShowSkipText());
    }

    public void Click_Skip()
    {
        if (World.Time.UnscaledTime - TimeShow < GuardTime)
        {
            return;
        }

        ShowSkipText(false);

        // Closed first, so it does not come back from under the level-complete popup.
        Hide(false);

        // The rest of the end plays at high speed behind the dimmed screen and opens the result itself, so both ways
        // through a win pay the same.
        if (BoardGameController.HasInstance && BoardGameController.Instance.SkipWinGame())
        {
            UiManager.Instance.ShowSuperImage(null, Vector4.Zero);
            return;
        }

        UiManager.Instance.ShowLevelCompletePopup();
    }

    /// <summary>Leaves the stack without a sound: the end of the level ran to its end without a skip.</summary>
    public void CloseSkip() => Hide(false);

    private static void ShowSkipText(bool isShow)
    {
        if (BottomBannerGameplay.HasInstance)
        {
            BottomBannerGameplay.Instance.ShowSkipText(isShow);
        }
    }

    private IEnumerator<Wait> IEShowSkipText()
    {
        yield return Wait.ForSecondsRealtime(GuardTime);
        ShowSkipText(true);
    }

    /// <summary>The skip layer only answers taps; back leaves the end of the level playing.</summary>
    public override void OnBackPressed()
    {
    }
}
