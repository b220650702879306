namespace Pomu.Game.Meta.Popups;

/// <summary>Hands out a support item; it receives the item's identifier.</summary>
public sealed class ReceiveGiftPopup : GamePopup
{
    public override void Show(GamePopup popup, bool isHideLastPopup, object? data, Action? closeCallback, bool isShowSuperImage) =>
        base.Show(popup, isHideLastPopup, data, closeCallback, false);
}
