using Pomu.Game.Bot;

namespace Pomu.Desktop.Bot;

/// <summary>Everything the command line decides about one bot run.</summary>
public sealed record BotOptions
{
    public const int DefaultRuns = 100;
    public const int DefaultSeed = 1;
    public const string DefaultOut = "report";

    /// <summary>The levels to play, one-based ("1-100"); null for all of them.</summary>
    public string? Levels { get; init; }

    public int Runs { get; init; } = DefaultRuns;

    public int Seed { get; init; } = DefaultSeed;

    public BotSettings Settings { get; init; } = BotSettings.Default;

    public int Jobs { get; init; } = Environment.ProcessorCount;

    public string Out { get; init; } = DefaultOut;

    /// <summary>Exit non-zero, naming them, when levels fall outside their bands.</summary>
    public bool Check { get; init; }

    /// <summary>Keep every run as a replay file under Out/replays.</summary>
    public bool Record { get; init; }

    public string ContentDir { get; init; } = Host.ContentFolder.Find();
}
