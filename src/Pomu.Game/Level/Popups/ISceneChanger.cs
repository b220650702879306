namespace Pomu.Game.Level.Popups;

/// <summary>
/// Changes to another scene for the popups: <c>onSceneLoaded</c> runs once the new scene is built and started,
/// <c>onLoadingImageHide</c> once the loading picture has gone. Set as a world service to replace the default.
/// </summary>
public interface ISceneChanger
{
    void ChangeScene(string sceneNameTo, Action? onSceneLoaded, Action? onLoadingImageHide);
}
