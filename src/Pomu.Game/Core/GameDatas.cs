using System.Text.Json.Serialization;
using Pomu.Engine;
using Pomu.Engine.Drawing;

namespace Pomu.Game.Core;

/// <summary>
/// The catalogue: every level, the chapter pages, the sprite tables, the support items, the sound table and the
/// block templates. Loaded once per world from the resource path "GameDatas".
/// </summary>
public sealed class GameDatas
{
    public const string ResourcePath = "GameDatas";

    /// <summary>Chapter pages of the level map, in order; chapter c holds levels 20c to 20c + 19.</summary>
    public MapData[] AllMapDatas { get; set; } = [];

    /// <summary>Every level; level n (zero-based) is element n.</summary>
    [JsonIgnore]
    public MapInfor[] AllLevelInfor { get; set; } = [];

    /// <summary>The level file kept for the designers' own trials, relative to the content folder.</summary>
    public string LevelTestFile { get; set; } = "";

    [JsonIgnore]
    public MapInfor? LevelTest { get; set; }

    /// <summary>One entry per tile code, in code order: entry t says which kind code t reads as.</summary>
    public List<SpriteBlockData> SpritesItemMain { get; set; } = [];

    public List<SpriteBlockData> SpritesItemCover { get; set; } = [];

    public List<SpriteMissionData> SpritesMission { get; set; } = [];

    [JsonPropertyName("LoadingImagesToMain")]
    public string[] LoadingImagesToMainNames { get; set; } = [];

    [JsonPropertyName("LoadingImagesToGameplay")]
    public string[] LoadingImagesToGameplayNames { get; set; } = [];

    /// <summary>The support items; an item's <see cref="SupportItem.SupportId"/> is also its index here.</summary>
    public SupportItem[] SupportItems { get; set; } = [];

    public SoundData[] SoundDatas { get; set; } = [];

    /// <summary>The block templates the board clones, in slot order.</summary>
    [JsonIgnore]
    public BlockTemplateCatalog Templates { get; set; } = new();

    /// <summary>What was wrong with the content when it was loaded; refused levels were replaced by stand-ins.</summary>
    [JsonIgnore]
    public IReadOnlyList<string> LoadErrors { get; set; } = [];

    [JsonIgnore]
    public Sprite[] LoadingImagesToMain => Array.ConvertAll(LoadingImagesToMainNames, World.Current.Sprites.Get);

    [JsonIgnore]
    public Sprite[] LoadingImagesToGameplay => Array.ConvertAll(LoadingImagesToGameplayNames, World.Current.Sprites.Get);

    /// <summary>The world's catalogue, loaded from its resource path on first use.</summary>
    public static GameDatas Instance
    {
        get => World.Current.Resources.Load<GameDatas>(ResourcePath)
            ?? throw new InvalidOperationException("No catalogue is registered under \"GameDatas\"; register the content first.");
    }

    /// <summary>Sprite by board item kind, built by <see cref="Init"/>.</summary>
    public static IReadOnlyDictionary<BlockType, Sprite> AllSpriteBlock => World.Current.Statics.Get<Tables>().SpriteBlock;

    /// <summary>Sprite by goal kind, built by <see cref="Init"/>.</summary>
    public static IReadOnlyDictionary<MissionType, Sprite> AllSpriteMission => World.Current.Statics.Get<Tables>().SpriteMission;

    /// <summary>Builds the sprite lookups from the tables; the first entry for a kind wins.</summary>
    public static void Init()
    {
        var datas = Instance;
        var sprites = World.Current.Sprites;
        var block = new Dictionary<BlockType, Sprite>();
        foreach (var entry in datas.SpritesItemMain.Concat(datas.SpritesItemCover))
        {
            // The hole and empty-cell codes draw nothing, so they name no sprite.
            if (!string.IsNullOrEmpty(entry.SpriteName))
            {
                block.TryAdd(entry.BlockType, sprites.Get(entry.SpriteName));
            }
        }

        var mission = new Dictionary<MissionType, Sprite>();
        foreach (var entry in datas.SpritesMission)
        {
            mission.TryAdd(entry.MissionType, sprites.Get(entry.SpriteName));
        }

        var tables = World.Current.Statics.Get<Tables>();
        tables.SpriteBlock = block;
        tables.SpriteMission = mission;
    }

    private sealed class Tables
    {
        public Dictionary<BlockType, Sprite> SpriteBlock = [];
        public Dictionary<MissionType, Sprite> SpriteMission = [];
    }
}
