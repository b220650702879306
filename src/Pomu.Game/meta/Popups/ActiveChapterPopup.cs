namespace Pomu.Game.Meta.Popups;

/// <summary>Announces a newly opened chapter; it receives the chapter index.</summary>
public sealed class ActiveChapterPopup : GamePopup
{
    public override void Show(GamePopup popup, bool isHideLastPopup, object? data, Action? closeCallback, bool isShowSuperImage) =>
        base.Show(popup, isHideLastPopup, data, closeCallback, isShowSuperImage);
}
