namespace Pomu.Game.Meta.Popups;

/// <summary>Shown when the player has no life left; it stands over the menu without dimming it.</summary>
public sealed class EmptyLifesPopup : GamePopup
{
    public override void Show(GamePopup popup, bool isHideLastPopup, object? data, Action? closeCallback, bool isShowSuperImage) =>
        base.Show(popup, isHideLastPopup, null, closeCallback, false);
}
