using Pomu.Engine;

namespace Pomu.Desktop.Host;

/// <summary>The scenes the desktop program can open, and the choice of the first one.</summary>
public static class Scenes
{
    public const string Gallery = "gallery";

    public static void Open(World world, HostOptions options)
    {
        using var scope = world.Enter();
        world.Scenes.Register(Gallery, scene => Pomu.Desktop.Gallery.GalleryScene.Build(world));
        var name = world.Scenes.IsRegistered(options.Scene) ? options.Scene : Gallery;
        if (name != options.Scene)
        {
            world.Log.Warning($"Unknown scene '{options.Scene}'; opening the {Gallery}.");
        }

        world.Scenes.LoadScene(name);
        world.Step(0f);
    }
}
