using System.Globalization;

namespace Pomu.GlBench;

/// <summary>A level whose first move is the one measured: a board of random colours with what is tapped at its bottom left.</summary>
internal sealed record HitchFixture(string Name, string What, int[] BottomLeft)
{
    public static readonly HitchFixture[] All =
    [
        new("first-tap", "the first tap of the session: a pair of reds", [3, 3]),
        new("bomb-bomb", "two bombs side by side (the 7x7 blast)", [25, 25]),
        new("colour-bombs", "two colour bombs side by side (the whole-board blast)", [26, 27]),
    ];

    public const int Size = 9;

    /// <summary>The level file: every cell a random colour in play except the bottom-left cells.</summary>
    public string LevelJson()
    {
        var rows = new List<string>();
        for (int r = Size - 1; r >= 0; r--)
        {
            var cells = Enumerable.Range(0, Size).Select(c => r == 0 && c < BottomLeft.Length ? BottomLeft[c] : 2);
            rows.Add("[" + string.Join(", ", cells) + "]");
        }

        return string.Create(CultureInfo.InvariantCulture, $$"""
            {
              "MapName": "Hitch {{Name}}", "Row": {{Size}}, "Column": {{Size}}, "TotalMove": 30, "TotalColor": 4,
              "MissionDatas": [{ "missionType": "Normal_Red", "amount": 500 }],
              "SpawnsBlockSpecial": [],
              "SpawnsBlock": [{ "spawnBlockType": "Normal", "amount": 1000 }],
              "MatrixTileData": [
                {{string.Join(",\n    ", rows)}}
              ]
            }
            """);
    }
}
