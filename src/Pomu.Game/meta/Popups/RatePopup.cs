namespace Pomu.Game.Meta.Popups;

/// <summary>Asks for a rating over whatever is open.</summary>
public sealed class RatePopup : GamePopup
{
    public override void Show(GamePopup popup, bool isHideLastPopup, object? data, Action? closeCallback, bool isShowSuperImage) =>
        base.Show(popup, false, data, closeCallback, false);
}
