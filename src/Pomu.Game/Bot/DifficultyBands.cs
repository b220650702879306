using System.Globalization;
using System.Text.Json;
using Pomu.Engine.Storage;

namespace Pomu.Game.Bot;

/// <summary>
/// The target pass rate of every level, read from content/difficulty.json: one entry per level, in level order,
/// each with the one-based level number and its band. The bot's check compares its pass rates with these.
/// </summary>
public static class DifficultyBands
{
    public const string Path = "difficulty.json";

    /// <summary>No level is meant to be harder than this: most runs of the bot may fail, but not nearly all.</summary>
    public const double LowestMin = 0.15;

    /// <summary>The bands by zero-based level, or null with every problem in <paramref name="errors"/>.</summary>
    public static IReadOnlyList<DifficultyBand>? Read(IContentSource content, int levelCount, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(errors);
        int before = errors.Count;
        if (!content.Exists(Path))
        {
            errors.Add($"content/{Path}: the file is missing; it gives each level's target pass rate");
            return null;
        }

        var bands = new List<DifficultyBand>();
        try
        {
            using var doc = JsonDocument.Parse(content.ReadText(Path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (!doc.RootElement.TryGetProperty("levels", out var levels) || levels.ValueKind != JsonValueKind.Array)
            {
                errors.Add($"content/{Path}: expected an object with a \"levels\" array");
                return null;
            }

            foreach (var entry in levels.EnumerateArray())
            {
                ReadEntry(entry, bands.Count, bands, errors);
            }
        }
        catch (JsonException e)
        {
            errors.Add($"content/{Path}: not valid JSON ({e.Message})");
            return null;
        }

        if (bands.Count != levelCount)
        {
            errors.Add(string.Create(CultureInfo.InvariantCulture, $"content/{Path}: {bands.Count} bands for {levelCount} levels; every level needs one"));
        }

        return errors.Count == before ? bands : null;
    }

    private static void ReadEntry(JsonElement entry, int index, List<DifficultyBand> bands, List<string> errors)
    {
        string at = string.Create(CultureInfo.InvariantCulture, $"content/{Path}: levels[{index}]");
        if (entry.ValueKind != JsonValueKind.Object
            || !entry.TryGetProperty("level", out var level) || !level.TryGetInt32(out int number)
            || !entry.TryGetProperty("band", out var band) || band.ValueKind != JsonValueKind.Array || band.GetArrayLength() != 2
            || !band[0].TryGetDouble(out double min) || !band[1].TryGetDouble(out double max))
        {
            errors.Add(at + ": expected {\"level\": N, \"band\": [MIN, MAX]}");
            bands.Add(default);
            return;
        }

        if (number != index + 1)
        {
            errors.Add(string.Create(CultureInfo.InvariantCulture, $"{at}: level {number} stands where level {index + 1} belongs; list the levels in order"));
        }
        else if (!(min >= LowestMin && min < max && max <= 1.0))
        {
            errors.Add(string.Create(CultureInfo.InvariantCulture, $"{at}: band [{min}, {max}] must rise from at least {LowestMin} to at most 1"));
        }

        bands.Add(new DifficultyBand(min, max));
    }
}
