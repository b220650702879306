using System.Globalization;
using Pomu.Engine.Storage;
using Pomu.Game.Board.Simulation;

namespace Pomu.Desktop.Host;

/// <summary>Plays a level file headless with the given taps and prints the settled board as one JSON document.</summary>
public static class SimulateCommand
{
    public static int Run(string? levelPath, int seed, IReadOnlyList<string> taps, bool withLog, string contentDir, IReadOnlyList<string>? boosters = null, string? replayPath = null)
    {
        if (replayPath is not null)
        {
            return Bot.ReplayCommand.Simulate(replayPath, levelPath, contentDir);
        }

        if (levelPath is null)
        {
            Console.Error.WriteLine("simulate needs --level FILE, or --replay FILE.");
            return 2;
        }

        if (!File.Exists(levelPath))
        {
            Console.Error.WriteLine($"No level file at {levelPath}.");
            return 2;
        }

        var parsed = new List<(int Row, int Column)>();
        foreach (var tap in taps)
        {
            if (!TryParseTap(tap, out var cell))
            {
                Console.Error.WriteLine($"A tap is written ROW,COL (row 0 at the bottom), not '{tap}'.");
                return 2;
            }

            parsed.Add(cell);
        }

        if (!StartBoosterChoice.TryParse(boosters ?? [], out var choice, out var unknown))
        {
            Console.Error.WriteLine($"A start booster is one of {string.Join(", ", StartBoosterChoice.Names)}, not '{unknown}'.");
            return 2;
        }

        var json = Simulator.Run(new FolderContentSource(contentDir), File.ReadAllText(levelPath), seed, parsed, withLog, choice);
        Console.WriteLine(json);
        return 0;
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
