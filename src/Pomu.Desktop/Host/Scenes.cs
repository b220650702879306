using Pomu.Desktop.Audio.Bank;
using Pomu.Engine;
using Pomu.Engine.Input;

namespace Pomu.Desktop.Host;

/// <summary>The scenes the desktop program can open, and the choice of the first one.</summary>
public static class Scenes
{
    public const string Gallery = "gallery";

    public const string Gameplay = "gameplay";

    public static void Open(World world, HostOptions options, SynthSoundBank? sounds = null)
    {
        using var scope = world.Enter();
        PointerRouter.Install(world);
        world.Scenes.Register(Gallery, scene => Pomu.Desktop.Gallery.GalleryScene.Build(world, sounds));
        world.Scenes.Register(Gameplay, scene =>
        {
            if (options.Level is int level)
            {
                // Levels are shown one-based to the player and numbered from zero in the data.
                Pomu.Game.Level.GameManager.Instance.SelectLevel(Math.Max(0, level - 1));
            }

            Pomu.Game.Level.Scenes.GameplayScene.Build(world);
        });
        var name = options.Level is not null && options.Scene == Gallery ? Gameplay : options.Scene;
        name = world.Scenes.IsRegistered(name) ? name : Gallery;
        if (name != options.Scene && options.Level is null)
        {
            world.Log.Warning($"Unknown scene '{options.Scene}'; opening the {Gallery}.");
        }

        world.Scenes.LoadScene(name);
        world.Step(0f);
    }
}
