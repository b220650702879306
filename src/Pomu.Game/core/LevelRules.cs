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
    public static BlockType DefaultKind(int tileId) => tileId switch
    {
        TileCodes.Hole => BlockType.None,
        TileCodes.Empty => BlockType.Empty,
        2 => BlockType.Normal_Random_Color,
        >= 3 and <= 8 => BlockType.Normal_Red + (tileId - 3),
        9 => BlockType.Normal_Diamond_Random_Color,
        >= 10 and <= 15 => BlockType.Normal_Diamond_Red + (tileId - 10),
        16 => BlockType.Normal_Time_Random_Color,
        >= 17 and <= 22 => BlockType.Normal_Time_Red + (tileId - 17),
        23 => BlockType.Bomb_Row,
        24 => BlockType.Bomb_Column,
        25 => BlockType.Bomb_3x3,
        >= 26 and <= 31 => BlockType.Bomb_B10_Red + (tileId - 26),
        >= 32 and <= 38 => BlockType.Wood_Box_Normal + (tileId - 32),
        >= 39 and <= 42 => BlockType.Horse + (tileId - 39),
        43 => BlockType.Flower,
        44 => BlockType.Ice,
        45 => BlockType.Whisk,
        46 or 47 => BlockType.Tornado_Random_Color,
        >= 48 and <= 53 => BlockType.Tornado_Red + (tileId - 48),
        54 => BlockType.Treasure_Close,
        55 => BlockType.Treasure_Open,
        56 => BlockType.Pink_Diamond,
        57 => BlockType.Stone_Block,
        58 => BlockType.Barrel,
        59 => BlockType.Penguin,
        _ => BlockType.None,
    };
}
