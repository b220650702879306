using Pomu.Desktop.Audio.Bank;
using Pomu.Engine;
using Pomu.Engine.Input;
using Pomu.Game.Core;
using Pomu.Game.Meta.Menu;
using Pomu.Game.Meta.Scenes;

namespace Pomu.Desktop.Host;

/// <summary>
/// The scenes the desktop program knows, and the road into the first one: the start-up scene always comes first,
/// then the main menu (with the booster choice of a level asked for), a level started at once, or the gallery.
/// </summary>
public static class Scenes
{
    public const string Gallery = "gallery";

    /// <summary>The option value of the main menu, the default first scene.</summary>
    public const string Menu = "menu";

    /// <summary>The main menu, under the name the game itself uses for it.</summary>
    public const string MainMenu = Constants.SceneMainMenu;

    /// <summary>The level scene, under the name the game itself uses for it.</summary>
    public const string Gameplay = Constants.SceneGameplay;

    /// <summary>
    /// Registers the scenes and opens the start-up scene. A window passes <paramref name="platformLater"/> and installs
    /// the outside services itself while the loading screen shows, so the first frame does not wait for them.
    /// </summary>
    public static void Open(World world, HostOptions options, Func<SynthSoundBank?>? sounds = null, bool platformLater = false)
    {
        using var scope = world.Enter();
        PointerRouter.Install(world);
        if (!platformLater)
        {
            PlatformServices.Install(world);
        }

        bool firstMenu = true;
        bool firstLevel = true;
        world.Scenes.Register(Gallery, scene => Pomu.Desktop.Gallery.GalleryScene.Build(world, sounds?.Invoke()));
        world.Scenes.Register(MainMenu, scene =>
        {
            // A level named on the command line opens its booster choice on the first visit to the menu only.
            // Asking for the level scene without a level opens the booster choice of the highest unlocked one.
            int? level = !firstMenu ? null
                : options.Level is int n ? Math.Max(0, n - 1)
                : string.Equals(options.Scene, Gameplay, StringComparison.OrdinalIgnoreCase) ? SaveLoadData.Data.CurrentLevelMax
                : null;
            firstMenu = false;
            MainMenuScene.Build(world, level);
        });
        world.Scenes.Register(Gameplay, scene =>
        {
            if (firstLevel && options.Level is int level)
            {
                // Levels are shown one-based to the player and numbered from zero in the data.
                Pomu.Game.Level.GameManager.Instance.SelectLevel(Math.Max(0, level - 1));
            }

            Pomu.Game.Level.Scenes.GameplayScene.Build(world, startLevel: options.StartAtOnce && firstLevel);
            firstLevel = false;
        });
        world.Scenes.Register(StartupScene.Name, scene => StartupScene.Build(world, FirstScene(world, options)));
        world.Scenes.SceneLoaded += loaded => ReportMissingSprites(world, loaded.Name);
        world.Scenes.LoadScene(StartupScene.Name);
        world.Step(0f);
    }

    /// <summary>The scene after start-up: the gallery when asked for, a level when it starts at once, else the menu.</summary>
    public static string FirstScene(World world, HostOptions options)
    {
        if (string.Equals(options.Scene, Gallery, StringComparison.OrdinalIgnoreCase))
        {
            return Gallery;
        }

        if (options.StartAtOnce)
        {
            return Gameplay;
        }

        if (!string.Equals(options.Scene, Menu, StringComparison.OrdinalIgnoreCase) && !string.Equals(options.Scene, Gameplay, StringComparison.OrdinalIgnoreCase))
        {
            world.Log.Warning($"Unknown scene '{options.Scene}'; opening the main menu.");
        }

        return MainMenu;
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
