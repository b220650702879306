using System.Text.Json.Serialization;
using Pomu.Engine;
using Pomu.Engine.Drawing;

namespace Pomu.Game.Core;

/// <summary>An in-level support item: 0 swaps two blocks, 1 blasts a row and a column, 2 blasts a 3x3 square.</summary>
public sealed record SupportItem
{
    public string SupportName { get; set; } = "";

    [JsonRequired]
    public int SupportId { get; set; }

    public string SupportDescription { get; set; } = "";

    [JsonPropertyName("SupportIcon")]
    public string SupportIconName { get; set; } = "";

    /// <summary>Relative weight when a support item is drawn as a gift.</summary>
    public int RandomPercent { get; set; }

    [JsonIgnore]
    public Sprite SupportIcon => World.Current.Sprites.Get(SupportIconName);
}
