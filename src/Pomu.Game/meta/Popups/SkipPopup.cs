using Pomu.Engine.Sequences;
using Pomu.Game.Board;
using Pomu.Game.Level;
using Pomu.Game.Level.Interface;
using Pomu.Game.Level.Popups;

namespace Pomu.Game.Meta.Popups;

/// <summary>
/// Lets the player tap through the end-of-level bonus once it has run for a moment; the board stays in full view, so
/// there is no overlay. Skipping pays the bonus the rest of the sequence would have paid.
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

        var game = GameManager.Instance;
        int boosters = 0;
        int columns = game.CurrentMap?.Column ?? 0;
        if (BoardGameController.HasInstance)
        {
            var board = BoardGameController.Instance;
            board.StopAllSequences();
            boosters = SkipBonus.CountBoosters(board);
            columns = board.MaxColumn;
        }

        var bonus = SkipBonus.For(game.CurrentTotalMove, boosters, columns);
        if (TopBanner.HasInstance)
        {
            TopBanner.Instance.ChangeStarPercent(bonus.StarPercent, false);
        }

        game.AddScore(bonus.Score);
        ShowSkipText(false);

        // Closed first, so it does not come back from under the level-complete popup.
        Hide(false);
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
