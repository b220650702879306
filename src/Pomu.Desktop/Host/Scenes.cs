using Pomu.Desktop.Audio.Bank;
using Pomu.Engine;
using Pomu.Engine.Input;

namespace Pomu.Desktop.Host;

/// <summary>The scenes the desktop program can open, and the choice of the first one.</summary>
public static class Scenes
{
    public const string Gallery = "gallery";

    /// <summary>The level scene, under the name the game itself uses for it.</summary>
    public const string Gameplay = Pomu.Game.Core.Constants.SceneGameplay;

    public static void Open(World world, HostOptions options, SynthSoundBank? sounds = null)
    {
        using var scope = world.Enter();
        PointerRouter.Install(world);
        PlatformServices.Install(world);
        bool levelStarted = false;
        world.Scenes.Register(Gallery, scene => Pomu.Desktop.Gallery.GalleryScene.Build(world, sounds));
        world.Scenes.Register(Gameplay, scene =>
        {
            if (options.Level is int level)
            {
                // Levels are shown one-based to the player and numbered from zero in the data.
                Pomu.Game.Level.GameManager.Instance.SelectLevel(Math.Max(0, level - 1));
            }

            Pomu.Game.Level.Scenes.GameplayScene.Build(world, startLevel: options.StartAtOnce && !levelStarted);
            levelStarted = true;
        });
        var name = string.Equals(options.Scene, Gallery, StringComparison.OrdinalIgnoreCase) ? Gallery : Gameplay;
        if (!string.Equals(name, options.Scene, StringComparison.OrdinalIgnoreCase))
        {
            world.Log.Warning($"Unknown scene '{options.Scene}'; opening a level.");
        }

        world.Scenes.SceneLoaded += loaded => ReportMissingSprites(world, loaded.Name);
        world.Scenes.LoadScene(name);
        world.Step(0f);
        if (name == Gameplay && !options.StartAtOnce)
        {
            // Until the main menu exists, a level opened from the command line starts the way a player starts one.
            Pomu.Game.Level.Popups.MainMenuReturn.Show();
        }
    }

    /// <summary>Names asked for that the painter never made: each is drawn as a stand-in, so say so once.</summary>
    private static void ReportMissingSprites(World world, string scene)
    {
        // Headless runs paint nothing, so every name is a stand-in there and not worth a line.
        var missing = world.Sprites.Missing;
        bool painted = world.Sprites.All.Any(s => s.RegionId >= 0);
        if (painted && missing.Count > 0)
        {
            world.Log.Warning($"Scene {scene} asks for {missing.Count} sprite(s) nobody painted: {string.Join(", ", missing.Order(StringComparer.Ordinal))}");
        }
    }
}
