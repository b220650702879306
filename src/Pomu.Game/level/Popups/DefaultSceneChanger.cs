using Pomu.Engine;
using Pomu.Engine.SceneGraph;
using Pomu.Game.Core;
using Pomu.Game.Meta.Popups;

namespace Pomu.Game.Level.Popups;

/// <summary>
/// The plain scene change: entering a level costs a life, the popups are put away, and the scene is loaded when the
/// world knows it. The two actions run once the new scene has started; with no such scene they run at once, and a
/// main menu that does not exist yet is replaced by <see cref="MainMenuReturn"/>.
/// </summary>
public sealed class DefaultSceneChanger(World world) : ISceneChanger
{
    public void ChangeScene(string sceneNameTo, Action? onSceneLoaded, Action? onLoadingImageHide)
    {
        world.Log.Info($"ChangeScene {sceneNameTo}");
        if (sceneNameTo == Constants.SceneGameplay)
        {
            SaveLoadData.AddLife(-1);
        }

        GamePopup.ClearAllPopup();
        if (world.Scenes.IsRegistered(sceneNameTo))
        {
            // Nothing of the old scene may react to events while the new one comes up.
            EventDispatcher.Instance.ClearAllListener();
            void OnLoaded(Scene scene)
            {
                world.Scenes.SceneLoaded -= OnLoaded;
                var runner = new SceneObject("Scene Change").AddComponent<SceneChangeActions>();
                runner.Run(onSceneLoaded, onLoadingImageHide);
            }

            world.Scenes.SceneLoaded += OnLoaded;
            world.Scenes.LoadScene(sceneNameTo);
            return;
        }

        if (sceneNameTo == Constants.SceneMainMenu)
        {
            MainMenuReturn.Show();
            return;
        }

        onSceneLoaded?.Invoke();
        onLoadingImageHide?.Invoke();
    }
}
