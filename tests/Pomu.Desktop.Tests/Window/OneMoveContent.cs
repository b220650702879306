using Pomu.Desktop.Host;
using Pomu.Desktop.Tests.Host;

namespace Pomu.Desktop.Tests.Window;

/// <summary>A copy of the game's content whose first level has one move and a goal that cannot be met with it.</summary>
internal static class OneMoveContent
{
    private const string OneMoveLevel = """
        { "MapName": "Last Move", "Row": 5, "Column": 5, "TotalMove": 1, "TotalColor": 4,
          "MissionDatas": [ { "missionType": "Normal_Red", "amount": 60 } ],
          "SpawnsBlockSpecial": [], "SpawnsBlock": [ { "spawnBlockType": "Normal", "amount": 1000 } ],
          "MatrixTileData": [ [2, 2, 2, 2, 2], [2, 2, 2, 2, 2], [2, 2, 2, 2, 2], [3, 2, 2, 2, 2], [3, 3, 2, 2, 2] ] }
        """;

    /// <summary>Writes the copy under <paramref name="dir"/> and returns the environment that points the game at it.</summary>
    public static Dictionary<string, string> In(string dir)
    {
        var content = Path.Combine(dir, "content");
        ContentCopy.Of(ContentFolder.Find(), content);
        File.WriteAllText(Path.Combine(content, "levels", "0000.json"), OneMoveLevel);
        return new Dictionary<string, string> { ["POMU_CONTENT_DIR"] = content };
    }
}
