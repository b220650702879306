namespace Pomu.Game.Meta.Popups;

/// <summary>Announces the lucky spin (index 1) or the leaderboard (index 2) over whatever is open.</summary>
public sealed class UnlockedSpinRankPopup : GamePopup
{
    public override void Show(GamePopup popup, bool isHideLastPopup, object? data, Action? closeCallback, bool isShowSuperImage) =>
        base.Show(popup, false, data, closeCallback, false);
}
