using System.Text;
using System.Text.Json;

namespace Pomu.Game.Simulation;

/// <summary>
/// The state of a simulated level: counters, results, goals left (in the level's order), and the board as rows of
/// cell texts, top row first. A cell is its occupant's kind, "Empty" or "Hole"; its covers are listed top first.
/// </summary>
public sealed record BoardSnapshot(
    int MovesLeft,
    int Score,
    bool Won,
    bool Lost,
    int Stars,
    IReadOnlyList<int> Goals,
    IReadOnlyList<IReadOnlyList<string>> Board,
    IReadOnlyList<IReadOnlyList<string>> Covers,
    IReadOnlyList<string>? Log)
{
    /// <summary>The cell text at board row <paramref name="row"/> (0 at the bottom) and column <paramref name="column"/>.</summary>
    public string Cell(int row, int column) => Board[Board.Count - 1 - row][column];

    public string CoverAt(int row, int column) => Covers[Covers.Count - 1 - row][column];

    /// <summary>The snapshot as one JSON document with camel-case fields.</summary>
    public string ToJson(bool indented = false)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = indented }))
        {
            json.WriteStartObject();
            json.WriteNumber("movesLeft", MovesLeft);
            json.WriteNumber("score", Score);
            json.WriteBoolean("won", Won);
            json.WriteBoolean("lost", Lost);
            json.WriteNumber("stars", Stars);
            json.WriteStartArray("goals");
            foreach (int goal in Goals)
            {
                json.WriteNumberValue(goal);
            }

            json.WriteEndArray();
            WriteGrid(json, "board", Board);
            WriteGrid(json, "covers", Covers);
            if (Log is not null)
            {
                json.WriteStartArray("log");
                foreach (var line in Log)
                {
                    json.WriteStringValue(line);
                }

                json.WriteEndArray();
            }

            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void WriteGrid(Utf8JsonWriter json, string name, IReadOnlyList<IReadOnlyList<string>> rows)
    {
        json.WriteStartArray(name);
        foreach (var row in rows)
        {
            json.WriteStartArray();
            foreach (var cell in row)
            {
                json.WriteStringValue(cell);
            }

            json.WriteEndArray();
        }

        json.WriteEndArray();
    }
}
