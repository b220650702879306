using System.Text.Json.Serialization;
using Pomu.Engine;
using Pomu.Engine.Drawing;

namespace Pomu.Game.Core;

/// <summary>One chapter page of the level map.</summary>
public sealed record MapData
{
    public string MapName { get; set; } = "";

    /// <summary>The sprite name of the chapter's picture.</summary>
    [JsonPropertyName("MapBackground")]
    public string MapBackgroundName { get; set; } = "";

    /// <summary>The first level (zero-based) of the chapter.</summary>
    public int LevelOpenMap { get; set; }

    [JsonIgnore]
    public Sprite MapBackground => World.Current.Sprites.Get(MapBackgroundName);
}
