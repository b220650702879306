using System.Globalization;
using System.Text;

namespace Pomu.Game.Tests.Board;

/// <summary>
/// Writes small level files from a picture of the board, top row first, one token per cell: R B G Y P O for the
/// plain colours, "." an empty cell, "#" a hole, or a tile code. A suffix adds covers and teleports: +c chain,
/// +b bubble, +m2 a metal frame of strength 2, +in1 / +out1 the ends of teleport pair 1.
/// </summary>
internal static class BoardLevel
{
    public const int Red = 3;
    public const int Blue = 4;
    public const int Green = 5;
    public const int Yellow = 6;
    public const int Purple = 7;
    public const int RowRocket = 23;
    public const int ColumnRocket = 24;
    public const int Bomb = 25;
    public const int ColorBombRed = 26;
    public const int WoodBox = 32;
    public const int WoodBoxRed = 33;
    public const int WoodBoxBlue = 34;
    public const int Horse = 39;
    public const int Flower = 43;
    public const int Ice = 44;
    public const int TornadoRed = 48;
    public const int TornadoBlue = 49;
    public const int TreasureClosed = 54;
    public const int TreasureOpen = 55;
    public const int Stone = 57;
    public const int Barrel = 58;
    public const int Penguin = 59;
    public const int DiamondRed = 10;
    public const int TimeRed = 17;

    /// <summary>A level with the given board; refill is plain blocks of <paramref name="colors"/> colours unless rules are given.</summary>
    public static string Make(
        string[] rows,
        int moves = 20,
        int colors = 3,
        string goals = """[{ "missionType": "Normal_Red", "amount": 500 }]""",
        string spawns = """[{ "spawnBlockType": "Normal", "amount": 1000 }]""",
        string special = "[]")
    {
        var cells = new StringBuilder();
        int columns = 0;
        for (int r = 0; r < rows.Length; r++)
        {
            var tokens = rows[r].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            columns = tokens.Length;
            cells.Append(r == 0 ? "" : ",\n    ").Append('[').Append(string.Join(", ", tokens.Select(Cell))).Append(']');
        }

        return string.Create(CultureInfo.InvariantCulture, $$"""
            {
              "MapName": "Fixture", "Row": {{rows.Length}}, "Column": {{columns}}, "TotalMove": {{moves}}, "TotalColor": {{colors}},
              "MissionDatas": {{goals}},
              "SpawnsBlockSpecial": {{special}},
              "SpawnsBlock": {{spawns}},
              "MatrixTileData": [
                {{cells}}
              ]
            }
            """);
    }

    private static string Cell(string token)
    {
        var parts = token.Split('+');
        int code = parts[0] switch
        {
            "R" => Red,
            "B" => Blue,
            "G" => Green,
            "Y" => Yellow,
            "P" => Purple,
            "O" => 8,
            "." => 1,
            "#" => 0,
            var n => int.Parse(n, CultureInfo.InvariantCulture),
        };
        if (parts.Length == 1)
        {
            return code.ToString(CultureInfo.InvariantCulture);
        }

        var fields = new List<string> { $"\"TileId\": {code}" };
        foreach (var extra in parts.Skip(1))
        {
            fields.Add(extra switch
            {
                "c" => "\"LevelChain\": 1",
                "b" => "\"LevelBubble\": 1",
                _ when extra.StartsWith('m') => $"\"LevelMetal\": {extra[1..]}",
                _ when extra.StartsWith("in", StringComparison.Ordinal) => $"\"NumberTeleportIn\": {extra[2..]}",
                _ when extra.StartsWith("out", StringComparison.Ordinal) => $"\"NumberTeleportOut\": {extra[3..]}",
                _ => throw new ArgumentException($"Unknown cell suffix '{extra}'"),
            });
        }

        return "{" + string.Join(", ", fields) + "}";
    }
}
