using System.Text.Json.Serialization;

namespace Pomu.Game.Core;

/// <summary>
/// The authored values of one block template: what the board clones for a slot. Sprites are named by sprite name;
/// <see cref="BlocksSpawnAfterExploded"/> names templates by kind, meaning the first main template of that kind.
/// </summary>
public sealed record BlockTemplateData
{
    /// <summary>The designer's label.</summary>
    [JsonPropertyName("name")]
    public string Name { get; set; } = "";

    [JsonPropertyName("blockType")]
    [JsonRequired]
    public BlockType BlockType { get; set; }

    [JsonPropertyName("maxLife")]
    public int MaxLife { get; set; } = 1;

    /// <summary>The sprite for each remaining life, index = life - 1; used by kinds with more than one life.</summary>
    [JsonPropertyName("lifeSprites")]
    public string[] LifeSprites { get; set; } = [];

    [JsonPropertyName("scoreAddByBlock")]
    public int ScoreAddByBlock { get; set; } = 50;

    [JsonPropertyName("isAlwaysFreezing")]
    public bool IsAlwaysFreezing { get; set; }

    /// <summary>The first level (zero-based) at which a tornado may turn into this template.</summary>
    [JsonPropertyName("levelHasItem")]
    public int LevelHasItem { get; set; }

    /// <summary>What a tornado or treasure chest turns into, by kind.</summary>
    [JsonPropertyName("blocksSpawnAfterExploded")]
    public BlockType[] BlocksSpawnAfterExploded { get; set; } = [];

    /// <summary>Seconds between two idle actions of a toy.</summary>
    [JsonPropertyName("autoPlayActionDelay")]
    public float AutoPlayActionDelay { get; set; }

    [JsonPropertyName("sortingLayerName")]
    public string SortingLayerName { get; set; } = "";

    /// <summary>The ice's entry animations by spread direction: up, right, down, left.</summary>
    [JsonPropertyName("animationsIce")]
    public string[] AnimationsIce { get; set; } = [];

    /// <summary>The main sprite the template is drawn with before its set-up changes anything.</summary>
    [JsonPropertyName("sprite")]
    public string Sprite { get; set; } = "";

    /// <summary>The overlay sprite (face pattern, diamond or clock); empty for kinds without one.</summary>
    [JsonPropertyName("pattern")]
    public string Pattern { get; set; } = "";

    /// <summary>The face pattern of each colour, by colour index; plain blocks restore theirs from it.</summary>
    [JsonPropertyName("defaultsPattern")]
    public string[] DefaultsPattern { get; set; } = [];
}
