using Pomu.Engine;
using Pomu.Engine.Drawing;
using Pomu.Game.Core;
using Pomu.Game.Items;

namespace Pomu.Game.Board.Layout;

/// <summary>
/// The block templates the board clones: the main ones in slot order, the covers, the combined boosters and the
/// teleport markers, with the ones the board's rules name looked up once, and the group hint pictures per colour.
/// </summary>
internal sealed class BoardTemplates
{
    /// <summary>Main template slot of the red colour bomb; the other colours follow in colour order.</summary>
    public const int FirstColorBombSlot = 24;

    private Sprite?[] bombRowPattern = [];
    private Sprite?[] bombColumnPattern = [];
    private Sprite?[] bomb3x3Pattern = [];
    private Sprite?[] bombB10Pattern = [];

    public BoardTemplates(BlockTemplates templates)
    {
        Main = [.. templates.Main];
        Cover = [.. templates.Cover];
        BombRowColumn = templates.BombRowColumn;
        BombRow3x3 = templates.BombRow3x3;
        Bomb7x7 = templates.Bomb7x7;
        BombB1010 = templates.BombB1010;
        TeleportIn = templates.TeleportIn;
        TeleportOut = templates.TeleportOut;
    }

    public List<Block> Main { get; private set; }

    public List<Block> Cover { get; }

    public Block? BombRowColumn { get; }

    public Block? BombRow3x3 { get; }

    public Block? Bomb7x7 { get; }

    public Block? BombB1010 { get; }

    public Block? TeleportIn { get; }

    public Block? TeleportOut { get; }

    public Block? BombRow { get; private set; }

    public Block? BombColumn { get; private set; }

    public Block? Bomb3x3 { get; private set; }

    public Block? Ice { get; private set; }

    public Block? TreasureOpen { get; private set; }

    public Block? PinkDiamond { get; private set; }

    public Block? Bubble { get; private set; }

    public Block? Chain { get; private set; }

    /// <summary>Looks up the templates the rules name by kind.</summary>
    public void FindNamed()
    {
        BombRow = Find(Main, BlockType.Bomb_Row);
        BombColumn = Find(Main, BlockType.Bomb_Column);
        Bomb3x3 = Find(Main, BlockType.Bomb_3x3);
        Ice = Find(Main, BlockType.Ice);
        TreasureOpen = Find(Main, BlockType.Treasure_Open);
        PinkDiamond = Find(Main, BlockType.Pink_Diamond);
        Bubble = Find(Cover, BlockType.Bubble);
        Chain = Find(Cover, BlockType.Chain);
    }

    /// <summary>Loads the group hints: one per colour index, in colour order, per booster a group would make.</summary>
    public void LoadHints(World world)
    {
        if (bombRowPattern.Length == 0)
        {
            bombRowPattern = Hints(world, "hint/rocket_row/");
            bombColumnPattern = Hints(world, "hint/rocket_column/");
            bomb3x3Pattern = Hints(world, "hint/bomb/");
            bombB10Pattern = Hints(world, "hint/colorbomb/");
        }
    }

    /// <summary>The main template of a slot, or null past the table.</summary>
    public Block? Slot(int slot) => (uint)slot < (uint)Main.Count ? Main[slot] : null;

    /// <summary>The cover template of a slot, or null past the table.</summary>
    public Block? CoverSlot(int slot) => (uint)slot < (uint)Cover.Count ? Cover[slot] : null;

    /// <summary>The colour bomb of a colour index.</summary>
    public Block? ColorBomb(int colorIndex) => Slot(FirstColorBombSlot + colorIndex);

    /// <summary>The hint a group of <paramref name="size"/> shows: the booster it would make, in its colour; none under five.</summary>
    public Sprite? Hint(int size, int colorIndex)
    {
        var hints = size switch
        {
            BoosterSizes.RowRocket => bombRowPattern,
            BoosterSizes.ColumnRocket => bombColumnPattern,
            >= BoosterSizes.Bomb and < BoosterSizes.ColorBomb => bomb3x3Pattern,
            >= BoosterSizes.ColorBomb => bombB10Pattern,
            _ => null,
        };
        return hints is not null && (uint)colorIndex < (uint)hints.Length ? hints[colorIndex] : null;
    }

    /// <summary>Sorts the main templates by kind, then by lives, as the slot table expects.</summary>
    public void SortFollowEnum() => Main = [.. Main.OrderBy(t => (int)t.BlockType).ThenBy(t => t.MaxLife)];

    private static Block? Find(List<Block> templates, BlockType type) => templates.Find(t => t.BlockType == type);

    private static Sprite?[] Hints(World world, string prefix) =>
        Array.ConvertAll<string, Sprite?>(["red", "blue", "green", "yellow", "purple", "orange"], c => world.Sprites.Get(prefix + c));
}
