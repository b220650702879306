using System.Globalization;
using Pomu.Engine.Storage;

namespace Pomu.Game.Tests.Support;

/// <summary>The shipped catalogue, templates and tuning with a run of tiny levels in place of the shipped ones.</summary>
internal static class LevelContent
{
    private static readonly string Folder = FindContentFolder();

    /// <summary><paramref name="levels"/> levels of 3 x 3 random blocks, each with <paramref name="totalMove"/> moves and 3 red blocks to collect.</summary>
    public static MemoryContentSource Make(int levels, int totalMove)
    {
        var source = new MemoryContentSource();
        foreach (var file in Directory.GetFiles(Folder))
        {
            source.Add(Path.GetFileName(file), File.ReadAllText(file));
        }

        for (int i = 0; i < levels; i++)
        {
            source.Add(string.Create(CultureInfo.InvariantCulture, $"levels/{i:D4}.json"), Level(i, totalMove));
        }

        return source;
    }

    private static string Level(int index, int totalMove) => string.Create(
        CultureInfo.InvariantCulture,
        $$"""
        {
          "MapName": "Level {{index + 1}}", "Row": 3, "Column": 3, "IsTutorial": false, "TotalMove": {{totalMove}}, "TotalColor": 4,
          "MissionDatas": [{ "missionType": "Normal_Red", "amount": 3 }],
          "SpawnsBlockSpecial": [], "SpawnsBlock": [{ "spawnBlockType": "Normal", "amount": 1000 }],
          "MatrixTileData": [[2, 2, 2], [2, 2, 2], [2, 2, 2]]
        }
        """);

    private static string FindContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Pomu.sln")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }

        throw new DirectoryNotFoundException("No folder above the tests holds Pomu.sln.");
    }
}
