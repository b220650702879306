/*
 * Leaves showing a won level's results to the base popup.
 */
namespace Pomu.Game.Meta.Popups;

/// <summary>The results of a won level.</summary>
public sealed class LevelCompletePopup : GamePopup
{
    /// <summary>
    /// Passes isShowSuperImage on unchanged, so the caller decides on the overlay.
    /// </summary>
    public override void Show(GamePopup popup, bool isHideLastPopup, object? data, Action? closeCallback, bool isShowSuperImage) =>
        base.Show(popup, isHideLastPopup, data, closeCallback, isShowSuperImage);
}
