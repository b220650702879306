using Pomu.Desktop.Audio.Bank;
using Pomu.Engine;
using Pomu.Engine.Input;

namespace Pomu.Desktop.Host;

/// <summary>The scenes the desktop program can open, and the choice of the first one.</summary>
public static class Scenes
{
    public const string Gallery = "gallery";

    public static void Open(World world, HostOptions options, SynthSoundBank? sounds = null)
    {
        using var scope = world.Enter();
        PointerRouter.Install(world);
        world.Scenes.Register(Gallery, scene => Pomu.Desktop.Gallery.GalleryScene.Build(world, sounds));
        var name = world.Scenes.IsRegistered(options.Scene) ? options.Scene : Gallery;
        if (name != options.Scene)
        {
            world.Log.Warning($"Unknown scene '{options.Scene}'; opening the {Gallery}.");
        }

        world.Scenes.LoadScene(name);
        world.Step(0f);
    }
}
