using System.Globalization;

namespace Pomu.GlBench;

/// <summary>What one run of the renderer benchmark measures, read from the command line.</summary>
internal sealed record BenchOptions
{
    /// <summary>Frames measured per loop and round.</summary>
    public int Frames { get; init; } = 150;

    /// <summary>Frames drawn before each measured stretch, so switching loops never lands in the figures.</summary>
    public int WarmUp { get; init; } = 60;

    /// <summary>Each round measures our renderer and then the bare loop, so load from other programs hits both alike.</summary>
    public int Rounds { get; init; } = 10;

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>How many separate launches of the game to time from process start to first frame (0 skips them).</summary>
    public int StartupRuns { get; init; } = 3;

    /// <summary>The scene drawn: a level (the default) or the gallery of every sprite.</summary>
    public string Scene { get; init; } = Pomu.Desktop.Host.Scenes.Gameplay;

    /// <summary>Frames stepped before the frame the bare loop copies, so the scene's opening is over.</summary>
    public int Settle { get; init; } = 240;

    public static BenchOptions Parse(string[] args)
    {
        var options = new BenchOptions
        {
            Frames = Int(args, "--frames", 150),
            WarmUp = Int(args, "--warm-up", 60),
            Rounds = Int(args, "--rounds", 10),
            StartupRuns = Int(args, "--startup-runs", 3),
            Settle = Int(args, "--settle", 240),
        };

        int sceneAt = Array.IndexOf(args, "--scene");
        if (sceneAt >= 0 && sceneAt + 1 < args.Length)
        {
            options = options with { Scene = args[sceneAt + 1] == Pomu.Desktop.Host.Scenes.Gallery ? Pomu.Desktop.Host.Scenes.Gallery : Pomu.Desktop.Host.Scenes.Gameplay };
        }

        int at = Array.IndexOf(args, "--size");
        if (at >= 0 && at + 1 < args.Length)
        {
            var parts = args[at + 1].Split('x');
            options = options with
            {
                Width = int.Parse(parts[0], CultureInfo.InvariantCulture),
                Height = int.Parse(parts[1], CultureInfo.InvariantCulture),
            };
        }

        return options;
    }

    private static int Int(string[] args, string name, int fallback)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? Math.Max(0, int.Parse(args[at + 1], CultureInfo.InvariantCulture)) : fallback;
    }
}
