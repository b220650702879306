using Pomu.Engine;

namespace Pomu.Game.Level.Popups;

/// <summary>Finds a world's scene changer; a world that was given none gets the default one.</summary>
public static class SceneChanger
{
    public static ISceneChanger Of(World world)
    {
        if (!world.Services.TryGet<ISceneChanger>(out var changer))
        {
            changer = new DefaultSceneChanger(world);
            world.Services.Set(changer);
        }

        return changer;
    }
}
