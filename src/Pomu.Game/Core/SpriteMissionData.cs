/*
 * Ties a goal kind to its icon's sprite name, as read from JSON that must state the kind but may
 * omit the name.
 */
using System.Text.Json.Serialization;
using Pomu.Engine;
using Pomu.Engine.Drawing;

namespace Pomu.Game.Core;

/// <summary>The icon of a goal kind.</summary>
public sealed record SpriteMissionData
{
    /// <summary>The designer's label.</summary>
    [JsonPropertyName("missionName")]
    public string MissionName { get; set; } = "";

    [JsonPropertyName("missionType")]
    [JsonRequired]
    public MissionType MissionType { get; set; }

    [JsonPropertyName("sprite")]
    public string SpriteName { get; set; } = "";

    /// <summary>
    /// Looked up by name in the current world on each read.
    /// </summary>
    [JsonIgnore]
    public Sprite Sprite => World.Current.Sprites.Get(SpriteName);
}
