namespace Pomu.Desktop.Host;

/// <summary>Everything the command line decides about one run of the game.</summary>
public sealed record HostOptions
{
    public string? DataDir { get; init; }

    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>End the run after this many frames (0: run until the player quits).</summary>
    public int Frames { get; init; }

    /// <summary>Run the world without a window, renderer or sound.</summary>
    public bool Headless { get; init; }

    public bool NoVsync { get; init; }

    /// <summary>Which scene follows start-up: the main menu (the default), a level's booster choice or the gallery.</summary>
    public string Scene { get; init; } = Scenes.Menu;

    public int? Level { get; init; }

    /// <summary>Window (or screenshot) size in pixels.</summary>
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    /// <summary>Whether the size came from the command line, so it wins over the remembered window size.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>Where a screenshot is written; null for a normal run.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Pictures taken on the way, each at its frame, before the one at the end.</summary>
    public IReadOnlyList<PictureStep> Pictures { get; init; } = [];

    /// <summary>Board cells and buttons pressed at set frames, so a picture can show a move or a popup being used.</summary>
    public IReadOnlyList<ScriptStep> Script { get; init; } = [];

    /// <summary>Turns the window's frame number into the script's; a replay counts its frames from the level's start.</summary>
    public Func<Pomu.Engine.World, int, int>? ScriptFrame { get; init; }

    /// <summary>Step a fixed 1/60 s a frame whatever the display's rate, so a recorded run's frames mean the same moments.</summary>
    public bool FixedFrameTime { get; init; }

    /// <summary>Start the level at once instead of through the booster choice (pictures of the board, measuring).</summary>
    public bool StartAtOnce { get; init; }

    /// <summary>Folder holding content/ (levels, catalogue, fonts).</summary>
    public string ContentDir { get; init; } = ContentFolder.Find();

    /// <summary>The leaderboard server's address from the command line; null to take the variable's or the content's.</summary>
    public string? LeaderboardUrl { get; init; }
}
