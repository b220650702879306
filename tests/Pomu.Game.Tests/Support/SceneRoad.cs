using Pomu.Engine;
using Pomu.Engine.Hosting;
using Pomu.Game.Core;
using Pomu.Game.Level.PopupStack;
using Pomu.Game.Level.Scenes;
using Pomu.Game.Meta.Menu;
using Pomu.Game.Meta.Scenes;

namespace Pomu.Game.Tests.Support;

/// <summary>The game's three scenes registered in a headless world, and runs through a scene change to its end.</summary>
internal static class SceneRoad
{
    /// <summary>Longest scene change a test waits for: fade, the 3 s minimum, the 0.5 s pause and the fade back.</summary>
    public const int ChangeFrames = 60 * 6;

    public static void Register(World world)
    {
        world.Scenes.Register(StartupScene.Name, _ => StartupScene.Build(world));
        world.Scenes.Register(Constants.SceneMainMenu, _ => MainMenuScene.Build(world));
        world.Scenes.Register(Constants.SceneGameplay, _ => GameplayScene.Build(world, startLevel: false));
    }

    /// <summary>Runs until <paramref name="scene"/> is showing and its black screen has gone; false if that never happened.</summary>
    public static bool RunUntilShown(HeadlessHost host, string scene) =>
        host.RunUntil(
            () => host.World.Scenes.ActiveScene.Name == scene && (!ChangeSceneController.HasInstance || !ChangeSceneController.Instance.IsChanging) && UiManager.HasInstance,
            ChangeFrames);
}
