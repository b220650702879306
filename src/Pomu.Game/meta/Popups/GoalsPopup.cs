namespace Pomu.Game.Meta.Popups;

/// <summary>
/// The level's goals, shown as the level starts. It never enters the popup stack: it dims the whole screen itself and
/// puts itself and the overlay away when the level is ready to play.
/// </summary>
public sealed class GoalsPopup : GamePopup
{
    public override void Show(GamePopup popup, bool isHideLastPopup, object? data, Action? closeCallback, bool isShowSuperImage)
    {
        SceneObject.SetActive(true);
        if (UiManager.HasInstance)
        {
            UiManager.Instance.ShowSuperImage(null, default);
        }
    }

    /// <summary>Puts the popup and the overlay away.</summary>
    public void HideGoalsPopup()
    {
        SceneObject.SetActive(false);
        if (UiManager.HasInstance)
        {
            UiManager.Instance.HideSuperImage();
        }
    }
}
