using System.Text.Json.Serialization;
using Pomu.Engine;
using Pomu.Engine.Drawing;

namespace Pomu.Game.Core;

/// <summary>A picture for a board item kind; in the main table, entry t also says which kind tile code t reads as.</summary>
public sealed record SpriteBlockData
{
    /// <summary>The designer's label.</summary>
    [JsonPropertyName("blockTypeName")]
    public string BlockTypeName { get; set; } = "";

    [JsonPropertyName("blockType")]
    [JsonRequired]
    public BlockType BlockType { get; set; }

    /// <summary>The sprite name; empty for the hole and empty-cell codes, which draw nothing.</summary>
    [JsonPropertyName("sprite")]
    public string SpriteName { get; set; } = "";

    [JsonIgnore]
    public Sprite? Sprite => World.Current.Sprites.Find(SpriteName);
}
