using System.Globalization;

namespace Pomu.Desktop.Bot;

/// <summary>Reads the levels to play, one-based as the game shows them: "1-100", "7", or a list such as "1-10,15,20-25".</summary>
public static class LevelRange
{
    /// <summary>The zero-based level indices in ascending order, each once; false with the reason when the text is not a range of existing levels.</summary>
    public static bool TryParse(string? text, int levelCount, out IReadOnlyList<int> levels, out string? error)
    {
        levels = [];
        error = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            levels = Enumerable.Range(0, levelCount).ToArray();
            return true;
        }

        var chosen = new SortedSet<int>();
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var ends = part.Split('-', StringSplitOptions.TrimEntries);
            if (ends.Length is < 1 or > 2 || !TryLevel(ends[0], out int first) || !TryLevel(ends[^1], out int last) || last < first)
            {
                error = $"Levels are written as 1-100, 7 or 1-10,15 (one-based), not '{part}'.";
                return false;
            }

            if (last > levelCount)
            {
                error = string.Create(CultureInfo.InvariantCulture, $"There are {levelCount} levels, so '{part}' reaches past the last one.");
                return false;
            }

            for (int level = first; level <= last; level++)
            {
                chosen.Add(level - 1);
            }
        }

        if (chosen.Count == 0)
        {
            error = "No level was named.";
            return false;
        }

        levels = chosen.ToArray();
        return true;
    }

    private static bool TryLevel(string text, out int level) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out level) && level >= 1;
}
