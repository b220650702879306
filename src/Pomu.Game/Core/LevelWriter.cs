/*
 * Builds the level text by hand in a StringBuilder, which allows a layout of one board row per
 * line. Write checks the cell count, then appends the members in a fixed order through Member,
 * which adds the commas. Lines lays out the lists, Cell renders one tile, and Number and Name
 * render the scalar values.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Pomu.Game.Core;

/// <summary>
/// Writes a level file in the form the game reads: one member per field, the board as one line per row with the
/// top row first, and each cell a bare tile code unless covers or teleports lie on it.
/// </summary>
public static class LevelWriter
{
    private static readonly TileCellConverter CellConverter = new();

    public static string Write(MapInfor level)
    {
        // Skip and Take below would quietly give short or missing rows if the array did not hold
        // exactly Row x Column cells.
        if (level.Row < 1 || level.Column < 1 || level.MatrixTileData.Length != level.Row * level.Column)
        {
            throw new ArgumentException($"A level of {level.Row} x {level.Column} needs {level.Row * level.Column} cells, not {level.MatrixTileData.Length}.", nameof(level));
        }

        var text = new StringBuilder();
        text.Append("{\n");
        // Serializing the name escapes quotes and control characters in it.
        Member(text, "MapName", JsonSerializer.Serialize(level.MapName, ContentJsonContext.Default.String));
        Member(text, "Row", Number(level.Row));
        Member(text, "Column", Number(level.Column));
        Member(text, "IsTutorial", level.IsTutorial ? "true" : "false");
        Member(text, "TotalMove", Number(level.TotalMove));
        Member(text, "TotalColor", Number(level.TotalColor));
        Member(text, "MissionDatas", Lines(level.MissionDatas.Select(g => $"{{ \"missionType\": {Name(g.MissionType)}, \"amount\": {Number(g.Amount)} }}")));
        Member(text, "SpawnsBlockSpecial", "[" + string.Join(", ", level.SpawnsBlockSpecial.Select(k => Name(k))) + "]");
        Member(text, "SpawnsBlock", Lines(level.SpawnsBlock.Select(s => $"{{ \"spawnBlockType\": {Name(s.SpawnBlockType)}, \"amount\": {Number(s.Amount)} }}")));
        // With 9 columns, row 1 skips 9 cells and takes cells 9 to 17. The array already has the
        // top row first, so no flip is needed.
        var rows = Enumerable.Range(0, level.Row)
            .Select(r => "[" + string.Join(", ", level.MatrixTileData.Skip(r * level.Column).Take(level.Column).Select(Cell)) + "]");
        Member(text, "MatrixTileData", Lines(rows), last: true);
        text.Append("}\n");
        return text.ToString();
    }

    private static void Member(StringBuilder text, string name, string value, bool last = false) =>
        text.Append("  \"").Append(name).Append("\": ").Append(value).Append(last ? "\n" : ",\n");

    /// <summary>
    /// An empty list becomes "[]" on the member's own line.
    /// </summary>
    private static string Lines(IEnumerable<string> items)
    {
        var list = items.ToList();
        return list.Count == 0 ? "[]" : "[\n    " + string.Join(",\n    ", list) + "\n  ]";
    }

    private static string Cell(TileData tile)
    {
        if (tile.IsPlain)
        {
            return Number(tile.TileId);
        }

        // Cells stay on one line, however the rest of the file is laid out.
        using var buffer = new MemoryStream();
        // Disposing the writer flushes its pending bytes into the buffer, so this block must end
        // before the buffer is read.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            CellConverter.Write(writer, tile, ContentJsonContext.Default.Options);
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A value without a declared name throws, so no bare number gets written in place of a name.
    /// </summary>
    private static string Name<T>(T value)
        where T : struct, Enum => "\"" + (Enum.GetName(value) ?? throw new ArgumentException($"{value} is not a {typeof(T).Name} member.")) + "\"";
}
