namespace Pomu.Game.Meta.Popups;

/// <summary>The level is lost: try again or go back to the map.</summary>
public sealed class LevelLosePopup : GamePopup
{
    public override void Show(GamePopup popup, bool isHideLastPopup, object? data, Action? closeCallback, bool isShowSuperImage) =>
        base.Show(popup, isHideLastPopup, data, closeCallback, isShowSuperImage);
}
