using System.Text.Json;

namespace Pomu.Game.Core;

/// <summary>Reads and checks one level file's text; the first problem found is the error.</summary>
public static class LevelReader
{
    /// <summary>
    /// Reads a level on its own (tools and test fixtures): its shape, cells, teleports, goals and refill rules are
    /// checked against the fixed tile code table; whether its goals can be met is checked when the game loads it.
    /// </summary>
    public static bool TryRead(string json, out MapInfor? level, out string? error) =>
        TryRead(json, levelIndex: int.MaxValue, new LevelRules(null, null), out level, out error);

    internal static bool TryRead(string json, int levelIndex, LevelRules rules, out MapInfor? level, out string? error)
    {
        level = null;
        LevelFile? file;
        try
        {
            file = JsonSerializer.Deserialize(json, ContentJsonContext.Default.LevelFile);
        }
        catch (JsonException e)
        {
            error = JsonErrors.Describe(e);
            return false;
        }

        if (file is null)
        {
            error = "the file holds null instead of a level";
            return false;
        }

        error = LevelChecker.Check(file, levelIndex, rules);
        if (error is not null)
        {
            return false;
        }

        level = file.ToMapInfor();
        return true;
    }
}
