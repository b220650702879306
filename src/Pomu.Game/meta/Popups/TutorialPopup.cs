namespace Pomu.Game.Meta.Popups;

/// <summary>Shows how a new board item works; it receives the one-based level number.</summary>
public sealed class TutorialPopup : GamePopup
{
    public override void Show(GamePopup popup, bool isHideLastPopup, object? data, Action? closeCallback, bool isShowSuperImage) =>
        base.Show(popup, isHideLastPopup, data, closeCallback, isShowSuperImage);
}
