using System.Text.Json.Nodes;
using Pomu.Engine.Storage;

namespace Pomu.PaceBench;

/// <summary>The shipped content with every level's move budget cut short, so that each run ends in a loss.</summary>
internal sealed class ShortLevels(IContentSource content, int moves) : IContentSource
{
    public string Location => content.Location;

    public bool Exists(string path) => content.Exists(path);

    public IReadOnlyList<string> List(string folder) => content.List(folder);

    public string ReadText(string path)
    {
        var text = content.ReadText(path);
        if (!path.StartsWith("levels/", StringComparison.Ordinal) || JsonNode.Parse(text) is not JsonObject level)
        {
            return text;
        }

        level["TotalMove"] = moves;
        return level.ToJsonString();
    }
}
