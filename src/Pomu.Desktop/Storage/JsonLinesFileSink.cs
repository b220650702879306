using Pomu.Game.Platform.Analytics;

namespace Pomu.Desktop.Storage;

/// <summary>Appends analytics events to a text file, one per line, so earlier runs' events are kept.</summary>
public sealed class JsonLinesFileSink(string path) : IAnalyticsSink
{
    public const string FileName = "analytics.jsonl";

    public string Path { get; } = System.IO.Path.GetFullPath(path);

    /// <summary>The event log in the game's data folder.</summary>
    public static JsonLinesFileSink InDataFolder(string dataDir) => new(System.IO.Path.Combine(dataDir, FileName));

    public void Append(string line)
    {
        if (System.IO.Path.GetDirectoryName(Path) is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
        }

        File.AppendAllText(Path, line + "\n");
    }
}
