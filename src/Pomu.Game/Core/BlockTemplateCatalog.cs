using System.Text.Json.Serialization;

namespace Pomu.Game.Core;

/// <summary>Every block template the board holds, in the slot order level files and refill rules rely on.</summary>
public sealed record BlockTemplateCatalog
{
    /// <summary>The templates of tile codes 2 and up: slot s is tile code s + 2.</summary>
    [JsonPropertyName("blockMainTemplates")]
    [JsonRequired]
    public List<BlockTemplateData> BlockMainTemplates { get; set; } = [];

    /// <summary>Bubble, chain, then one metal frame per strength, weakest first.</summary>
    [JsonPropertyName("blockCoverTemplates")]
    [JsonRequired]
    public List<BlockTemplateData> BlockCoverTemplates { get; set; } = [];

    [JsonPropertyName("bombRowColumn")]
    [JsonRequired]
    public BlockTemplateData BombRowColumn { get; set; } = new();

    [JsonPropertyName("bombRow3x3")]
    [JsonRequired]
    public BlockTemplateData BombRow3x3 { get; set; } = new();

    [JsonPropertyName("bomb7x7")]
    [JsonRequired]
    public BlockTemplateData Bomb7x7 { get; set; } = new();

    [JsonPropertyName("bombB1010")]
    [JsonRequired]
    public BlockTemplateData BombB1010 { get; set; } = new();

    [JsonPropertyName("teleportIn")]
    [JsonRequired]
    public BlockTemplateData TeleportIn { get; set; } = new();

    [JsonPropertyName("teleportOut")]
    [JsonRequired]
    public BlockTemplateData TeleportOut { get; set; } = new();

    /// <summary>The first main template of a kind, as template references in the data mean it; null when there is none.</summary>
    public BlockTemplateData? FindMain(BlockType blockType) => BlockMainTemplates.Find(t => t.BlockType == blockType);

    /// <summary>The slot of the first main template of a kind, or -1.</summary>
    public int SlotOf(BlockType blockType) => BlockMainTemplates.FindIndex(t => t.BlockType == blockType);
}
