namespace Pomu.Game.Meta.Popups;

/// <summary>Lets the player tap through the end-of-level bonus; the board stays in full view, so there is no overlay.</summary>
public sealed class SkipPopup : GamePopup
{
    public override void Show(GamePopup popup, bool isHideLastPopup, object? data, Action? closeCallback, bool isShowSuperImage) =>
        base.Show(popup, isHideLastPopup, data, closeCallback, false);
}
