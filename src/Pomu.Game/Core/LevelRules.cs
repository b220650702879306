namespace Pomu.Game.Core;

/// <summary>What a level is checked against: the tile codes the catalogue reads, the metal strengths and the templates.</summary>
internal sealed class LevelRules
{
    /// <summary>The board's size limit in rows and in columns: nine cells fit the portrait screen with the banners.</summary>
    public const int MaxSide = 9;

    public const int MaxGoals = 4;

    private readonly GameDatas? catalogue;

    public LevelRules(GameDatas? catalogue, BlockTemplateCatalog? templates)
    {
        this.catalogue = catalogue is { SpritesItemMain.Count: TileCodes.Count } ? catalogue : null;
        Templates = templates;
        MetalStrengths = templates is null ? 3 : Math.Max(0, templates.BlockCoverTemplates.Count - 2);
    }

    public int TileCodeCount => TileCodes.Count;

    public int MetalStrengths { get; }

    public BlockTemplateCatalog? Templates { get; }

    /// <summary>The kind a tile code reads as: the catalogue's, or the fixed code table when the catalogue is unusable.</summary>
    public BlockType KindOf(int tileId) => catalogue?.SpritesItemMain[tileId].BlockType ?? DefaultKind(tileId);

    /// <summary>The kind the fixed code table gives each tile code; code 46 is a second random-colour tornado code.</summary>
    public static BlockType DefaultKind(int tileId) => (uint)tileId < (uint)CodeTable.Length ? CodeTable[tileId] : BlockType.None;

    // Tile codes in order: the hole, the empty cell, then each family with its colourless kind before its colours.
    private static readonly BlockType[] CodeTable =
    [
        BlockType.None, BlockType.Empty,
        BlockType.Normal_Random_Color, .. BlockKinds.ColorsOf(BlockFamily.Plain),
        BlockType.Normal_Diamond_Random_Color, .. BlockKinds.ColorsOf(BlockFamily.Diamond),
        BlockType.Normal_Time_Random_Color, .. BlockKinds.ColorsOf(BlockFamily.Time),
        BlockType.Bomb_Row, BlockType.Bomb_Column, BlockType.Bomb_3x3, .. BlockKinds.ColorsOf(BlockFamily.ColorBomb),
        BlockType.Wood_Box_Normal, .. BlockKinds.ColorsOf(BlockFamily.WoodBox),
        BlockType.Horse, BlockType.Train, BlockType.Spaceship, BlockType.Planes,
        BlockType.Flower, BlockType.Ice, BlockType.Whisk,
        BlockType.Tornado_Random_Color, BlockType.Tornado_Random_Color, .. BlockKinds.ColorsOf(BlockFamily.Tornado),
        BlockType.Treasure_Close, BlockType.Treasure_Open, BlockType.Pink_Diamond, BlockType.Stone_Block, BlockType.Barrel, BlockType.Penguin,
    ];
}
