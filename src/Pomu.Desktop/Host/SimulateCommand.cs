using System.Globalization;
using Pomu.Desktop.Storage;
using Pomu.Engine.Storage;
using Pomu.Game.Core;
using Pomu.Game.Simulation;

namespace Pomu.Desktop.Host;

/// <summary>Plays a level file headless with the given taps and prints the settled board as one JSON document.</summary>
public static class SimulateCommand
{
    /// <summary>Exit code of a level file the game refuses; a command line it cannot follow gives 2.</summary>
    public const int LevelRefused = 1;

    public static int Run(string? levelPath, int seed, IReadOnlyList<string> taps, bool withLog, string contentDir, IReadOnlyList<string>? boosters = null, string? replayPath = null)
    {
        if (replayPath is not null)
        {
            return Bot.ReplayCommand.Simulate(replayPath, levelPath, contentDir);
        }

        if (levelPath is null)
        {
            return CommandLine.Refuse("simulate needs --level FILE, or --replay FILE.");
        }

        if (ReadLevel(levelPath) is not { } levelJson)
        {
            return CommandLine.Refused;
        }

        var parsed = new List<(int Row, int Column)>();
        foreach (var tap in taps)
        {
            if (!TryParseTap(tap, out var cell))
            {
                return CommandLine.Refuse($"A tap is written ROW,COL (row 0 at the bottom), not '{tap}'.");
            }

            parsed.Add(cell);
        }

        if (!StartBoosterChoice.TryParse(boosters ?? [], out var choice, out var unknown))
        {
            return CommandLine.Refuse($"A start booster is one of {string.Join(", ", StartBoosterChoice.Names)}, not '{unknown}'.");
        }

        // A level the game would refuse is reported below with the game's own reason; only a sound one has cells to check.
        if (LevelReader.TryRead(levelJson, out var level, out _) && level is not null)
        {
            foreach (var (row, column) in parsed)
            {
                if (level.TapProblem(row, column) is { } problem)
                {
                    return CommandLine.Refuse($"--tap {row},{column}: {levelPath} {problem}.");
                }
            }
        }

        var json = Simulator.Play(new FolderContentSource(contentDir), levelJson, seed, parsed, withLog, choice, out var levelProblem);
        if (json is null)
        {
            string error = $"{levelPath}: {levelProblem}";
            Console.Error.WriteLine(error);
            Console.WriteLine(Simulator.ErrorJson(error));
            return LevelRefused;
        }

        Console.WriteLine(json);
        return 0;
    }

    // The level file's text, or null after saying why it cannot be read: not there, not a plain file, not readable.
    private static string? ReadLevel(string levelPath)
    {
        try
        {
            return PlainFile.ReadAllText(levelPath);
        }
        catch (FileNotFoundException)
        {
            CommandLine.Refuse($"--level: there is no level file at {levelPath}.");
        }
        catch (PlainFileException e)
        {
            CommandLine.Refuse($"--level: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CommandLine.Refuse($"--level: {levelPath} could not be read: {e.Message}");
        }

        return null;
    }

    public static bool TryParseTap(string text, out (int Row, int Column) cell)
    {
        cell = default;
        var parts = text.Split(',');
        if (parts.Length != 2
            || !int.TryParse(parts[0].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int row)
            || !int.TryParse(parts[1].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int column))
        {
            return false;
        }

        cell = (row, column);
        return true;
    }
}
