using System.Text.Json.Nodes;
using Pomu.Engine.Storage;

namespace Pomu.Game.Tests.Core;

/// <summary>One change to one shipped data file, applied to a copy of the content in memory.</summary>
public sealed record ContentEdit(string Path, Action<JsonNode> Change)
{
    public MemoryContentSource Apply()
    {
        var content = RepoContent.Copy();
        var node = JsonNode.Parse(content.ReadText(Path))!;
        Change(node);
        return content.Add(Path, node.ToJsonString());
    }

    public override string ToString() => Path;

    /// <summary>The first element of <paramref name="array"/> whose <paramref name="member"/> has the text <paramref name="value"/>.</summary>
    public static JsonNode Find(JsonNode array, string member, string value) =>
        array.AsArray().First(e => e![member]?.GetValue<string>() == value)!;
}
