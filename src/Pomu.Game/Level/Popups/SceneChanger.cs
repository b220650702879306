using Pomu.Engine;
using Pomu.Game.Level.Scenes;

namespace Pomu.Game.Level.Popups;

/// <summary>Finds a world's scene changer: a service set on the world, else the game's own scene change controller.</summary>
public static class SceneChanger
{
    public static ISceneChanger Of(World world) =>
        world.Services.TryGet<ISceneChanger>(out var changer) ? changer : ChangeSceneController.Instance;
}
