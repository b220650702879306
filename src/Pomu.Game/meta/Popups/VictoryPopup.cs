namespace Pomu.Game.Meta.Popups;

/// <summary>Celebrates a won level before its results; it receives the bonus score.</summary>
public sealed class VictoryPopup : GamePopup
{
    public override void Show(GamePopup popup, bool isHideLastPopup, object? data, Action? closeCallback, bool isShowSuperImage) =>
        base.Show(popup, isHideLastPopup, data, closeCallback, isShowSuperImage);
}
