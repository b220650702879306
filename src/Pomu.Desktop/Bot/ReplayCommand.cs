using Pomu.Desktop.Host;
using Pomu.Desktop.Storage;
using Pomu.Engine.Storage;
using Pomu.Game.Bot;

namespace Pomu.Desktop.Bot;

/// <summary>Reads a replay file and the level it belongs to, and plays it again headless.</summary>
public static class ReplayCommand
{
    public const int ExitDiffers = 1;
    public const int ExitRefused = 2;

    /// <summary>
    /// Plays the replay headless and prints the final state as simulate does; exits non-zero when the replay cannot be
    /// read, its level has changed, or it ends differently from the recording.
    /// </summary>
    public static int Simulate(string replayPath, string? levelPath, string contentDir)
    {
        if (!TryLoad(replayPath, levelPath, contentDir, out var replay, out var levelJson))
        {
            return ExitRefused;
        }

        string final;
        try
        {
            final = ReplayPlayer.Play(new FolderContentSource(contentDir), levelJson, replay);
        }
        catch (InvalidDataException e)
        {
            Console.Error.WriteLine(e.Message);
            return ExitRefused;
        }

        Console.WriteLine(final);
        if (final != replay.Result)
        {
            Console.Error.WriteLine("The replay ended differently from the recorded run.");
            return ExitDiffers;
        }

        return 0;
    }

    /// <summary>Shows the replay in the window at normal speed, its taps pressed through the real pointer path.</summary>
    public static int Show(string replayPath, HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (!TryLoad(replayPath, null, options.ContentDir, out var replay, out _))
        {
            return ExitRefused;
        }

        return CommandLine.Run(WindowOptions(replay, options));
    }

    /// <summary>The run's level, seed and taps as options of a window run: the level starts at once and every frame lasts 1/60 s.</summary>
    public static HostOptions WindowOptions(BotReplay replay, HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(replay);
        ArgumentNullException.ThrowIfNull(options);
        // A press goes to the board in the frame after it is made, so each tap is pressed one frame early.
        var steps = replay.Taps.Select(t => new ScriptStep(t.Frame + 1, (t.Row, t.Column), null)).ToArray();
        return options with
        {
            Level = replay.Level,
            Seed = replay.Seed,
            StartAtOnce = true,
            FixedFrameTime = true,
            Script = steps,
            ScriptFrame = new LevelStartClock().Frame,
            Scene = Scenes.Gameplay,
        };
    }

    /// <summary>The replay and its level's text; false, with the reason written to the error stream, when either cannot be used.</summary>
    public static bool TryLoad(string replayPath, string? levelPath, string contentDir, out BotReplay replay, out string levelJson)
    {
        replay = null!;
        levelJson = string.Empty;
        if (!File.Exists(replayPath))
        {
            Console.Error.WriteLine($"No replay file at {replayPath}.");
            return false;
        }

        if (!BotReplay.TryParse(File.ReadAllText(replayPath), out var read, out var error))
        {
            Console.Error.WriteLine($"{replayPath}: {error}.");
            return false;
        }

        replay = read!;
        string file = levelPath ?? Path.Combine(contentDir, replay.LevelFile);
        if (!File.Exists(file))
        {
            Console.Error.WriteLine($"The replay's level file {file} does not exist.");
            return false;
        }

        levelJson = File.ReadAllText(file);
        if (ReplayPlayer.Refusal(replay, levelJson) is { } refusal)
        {
            Console.Error.WriteLine(refusal);
            return false;
        }

        return true;
    }
}
