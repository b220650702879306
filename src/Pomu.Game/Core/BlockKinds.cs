namespace Pomu.Game.Core;

/// <summary>
/// The traits of every <see cref="BlockType"/>, the one place that says what each kind is. The kinds' numbers are
/// stored in files, so nothing may read a kind's meaning from where it stands in the enumeration.
/// </summary>
public static class BlockKinds
{
    private const int Lowest = (int)BlockType.None;

    // The colours in colour order, as the coloured kinds' names end.
    private static readonly string[] ColorNames = ["Red", "Blue", "Green", "Yellow", "Purple", "Orange"];

    private static readonly BlockType[] PlainColors = Named("Normal_");
    private static readonly BlockType[] DiamondColors = Named("Normal_Diamond_");
    private static readonly BlockType[] TimeColors = Named("Normal_Time_");
    private static readonly BlockType[] ColorBombColors = Named("Bomb_B10_");
    private static readonly BlockType[] WoodBoxColors = Named("Wood_Box_");
    private static readonly BlockType[] TornadoColors = Named("Tornado_");

    // A coloured block leaves for the goal panel and hands the hit on to a bubble or chain over it.
    private static readonly BlockHit Popped = new(HitOutcome.LeavesBoard, new(null, HitEffect.NormalBurst), Flies: true, DropsByExtraRows: true, PassesToCover: true);

    private static readonly BlockTraits[] ByNumber = Build();

    // Touching boosters merge by their strongest two, weakest first here: the rockets, their cross, the bomb, the
    // rocket-and-bomb, the big bomb, then the colour bombs (a later colour leads an earlier one) and the double one.
    private static readonly BlockType[] ByCombineRank =
    [
        BlockType.Bomb_Row, BlockType.Bomb_Column, BlockType.Bomb_Row_Column, BlockType.Bomb_3x3, BlockType.Bomb_Row_3x3,
        BlockType.Bomb_7x7, BlockType.Bomb_B10_Red, BlockType.Bomb_B10_Blue, BlockType.Bomb_B10_Green,
        BlockType.Bomb_B10_Yellow, BlockType.Bomb_B10_Purple, BlockType.Bomb_B10_Orange, BlockType.Bomb_B10_B10,
    ];

    /// <summary>The traits of <paramref name="kind"/>; a number no kind has reads as an unhurt nothing.</summary>
    public static BlockTraits Of(BlockType kind)
    {
        uint at = (uint)((int)kind - Lowest);
        return at < (uint)ByNumber.Length && ByNumber[at] is { } traits ? traits : Placeholder(kind);
    }

    /// <summary>Which of two touching boosters leads their merge: the higher rank; -1 for a kind that is no booster.</summary>
    public static int CombineRank(BlockType kind) => Array.IndexOf(ByCombineRank, kind);

    /// <summary>The kind of a coloured <paramref name="family"/> in <paramref name="color"/>; any other colour gives the family's colourless kind.</summary>
    public static BlockType Colored(BlockFamily family, int color)
    {
        var colors = ColorsOf(family);
        return (uint)color < (uint)colors.Length ? colors[color] : Colorless(family);
    }

    /// <summary>
    /// Whether <paramref name="kind"/> is of the family of <paramref name="first"/> and <paramref name="last"/> with a
    /// colour from the one to the other, e.g. any colour bomb from red to orange.
    /// </summary>
    public static bool InColorRange(BlockType kind, BlockType first, BlockType last)
    {
        var traits = Of(kind);
        var from = Of(first);
        var to = Of(last);
        return traits.Family == from.Family && traits.Family == to.Family && traits.Color >= from.Color && traits.Color <= to.Color;
    }

    /// <summary>Every kind of <paramref name="family"/> that has a colour, in colour order; empty for families without colours.</summary>
    public static ReadOnlySpan<BlockType> ColorsOf(BlockFamily family) => family switch
    {
        BlockFamily.Plain => PlainColors,
        BlockFamily.Diamond => DiamondColors,
        BlockFamily.Time => TimeColors,
        BlockFamily.ColorBomb => ColorBombColors,
        BlockFamily.WoodBox => WoodBoxColors,
        BlockFamily.Tornado => TornadoColors,
        _ => [],
    };

    // The family's kind before a colour is drawn, or the wood box that takes any colour.
    private static BlockType Colorless(BlockFamily family) => family switch
    {
        BlockFamily.Plain => BlockType.Normal_Random_Color,
        BlockFamily.Diamond => BlockType.Normal_Diamond_Random_Color,
        BlockFamily.Time => BlockType.Normal_Time_Random_Color,
        BlockFamily.WoodBox => BlockType.Wood_Box_Normal,
        BlockFamily.Tornado => BlockType.Tornado_Random_Color,
        _ => BlockType.None,
    };

    private static BlockType[] Named(string family) => [.. ColorNames.Select(color => Enum.Parse<BlockType>(family + color))];

    private static BlockTraits Placeholder(BlockType kind) => new(kind, BlockFamily.None, -1, kind.ToString(), false, PopReaction.None, BlockHit.Unhurt);

    private static BlockTraits[] Build()
    {
        var all = new List<BlockTraits>
        {
            Placeholder(BlockType.None),
            Placeholder(BlockType.Empty),
        };

        AddFamily(all, BlockFamily.Plain, BlockType.Normal_Random_Color, "Block_Normal", tappable: true, Popped);
        AddFamily(all, BlockFamily.Diamond, BlockType.Normal_Diamond_Random_Color, "Block_Diamond", tappable: true, Popped);
        AddFamily(all, BlockFamily.Time, BlockType.Normal_Time_Random_Color, "Block_Time", tappable: true, Popped);

        foreach (var booster in new[] { BlockType.Bomb_Row, BlockType.Bomb_Column, BlockType.Bomb_Row_Column, BlockType.Bomb_3x3, BlockType.Bomb_Row_3x3, BlockType.Bomb_7x7 })
        {
            all.Add(Single(booster, BlockFamily.Booster, tappable: true, BlockHit.GoesOff));
        }

        AddFamily(all, BlockFamily.ColorBomb, null, null, tappable: true, BlockHit.GoesOff);
        all.Add(Single(BlockType.Bomb_B10_B10, BlockFamily.DoubleColorBomb, tappable: true, BlockHit.GoesOff));

        // A wood box breaks where it stands: it keeps the hit from any cover and yields it to a metal frame over it.
        var woodHit = new BlockHit(HitOutcome.LeavesBoard, Flies: true, DropsByExtraRows: true, ShieldedByMetal: true);
        all.Add(Single(BlockType.Wood_Box_Normal, BlockFamily.WoodBox, false, woodHit with { Look = WoodLook(-1) }) with { PopBeside = PopReaction.AnyGroup });
        for (int color = 0; color < WoodBoxColors.Length; color++)
        {
            all.Add(new BlockTraits(WoodBoxColors[color], BlockFamily.WoodBox, color, WoodBoxColors[color].ToString(), false, PopReaction.SameColor, woodHit with { Look = WoodLook(color) }));
        }

        // A toy leaves only by delivery; a hit just stops it being tapped.
        foreach (var toy in new[] { BlockType.Horse, BlockType.Train, BlockType.Spaceship, BlockType.Planes })
        {
            all.Add(Single(toy, BlockFamily.Toy, false, new BlockHit(HitOutcome.Stays)));
        }

        all.Add(Single(BlockType.Flower, BlockFamily.Flower, false, Leaves(SoundType.Flowerblock_shoot, HitEffect.Flower)) with { PopBeside = PopReaction.AnyGroup });
        all.Add(Single(BlockType.Bubble, BlockFamily.Cover, false, new BlockHit(HitOutcome.LeavesCover, new(SoundType.Color_bomb, HitEffect.Bubble), DropsByExtraRows: true)));
        all.Add(Single(BlockType.Chain, BlockFamily.Cover, false, new BlockHit(HitOutcome.LeavesCover, new(SoundType.Rock_impact_heavy, HitEffect.Chain), DropsByExtraRows: true)));
        all.Add(Single(BlockType.Ice, BlockFamily.Ice, false, new BlockHit(HitOutcome.LeavesBoard, new(SoundType.Ice_destroyed, HitEffect.Ice), DropsByExtraRows: true))
            with { PopBeside = PopReaction.AnyGroup });

        // Metal frames show each lost life with the burst of the lives they have left.
        all.Add(Single(BlockType.Wood_Box_Steel, BlockFamily.Cover, false, new BlockHit(
            HitOutcome.LeavesCover,
            new(SoundType.Ice_impact_heavy_1, HitEffect.Metal, 0),
            new(SoundType.Ice_impact_heavy_1, HitEffect.Metal, HitLook.LivesLeft),
            Flies: true,
            DropsByExtraRows: true)));
        all.Add(Single(BlockType.Whisk, BlockFamily.Whisk, false, Leaves(SoundType.Flowerblock_turn, HitEffect.Whisk, 1) with
        {
            LifeLost = new(SoundType.Flowerblock_turn, HitEffect.Whisk, 2),
        }));

        // A tornado whose colour is still to be drawn is never on the board when a hit comes.
        all.Add(Single(BlockType.Tornado_Random_Color, BlockFamily.Tornado, false, BlockHit.Unhurt));
        var tornadoHit = new BlockHit(HitOutcome.TurnsIntoAny, new(SoundType.Borrow_screen_out, HitEffect.TornadoBreak), Flies: true, PassesToCover: true);
        for (int color = 0; color < TornadoColors.Length; color++)
        {
            all.Add(new BlockTraits(TornadoColors[color], BlockFamily.Tornado, color, TornadoColors[color].ToString(), false, PopReaction.SameColor, tornadoHit));
        }

        all.Add(Single(BlockType.Treasure_Close, BlockFamily.Treasure, true, new BlockHit(HitOutcome.TurnsIntoFirst, new(SoundType.Open_box_wood, HitEffect.Treasure))));
        all.Add(Single(BlockType.Treasure_Open, BlockFamily.Treasure, true, new BlockHit(HitOutcome.TurnsIntoFirst, new(SoundType.Break_wooden, HitEffect.Treasure), PassesToCover: true)));
        all.Add(Single(BlockType.Pink_Diamond, BlockFamily.PinkDiamond, false, new BlockHit(HitOutcome.LeavesBoard, Flies: true, PassesToCover: true)));
        all.Add(Single(BlockType.Stone_Block, BlockFamily.Stone, false, Leaves(SoundType.Build_stone_5, HitEffect.Stone)));
        all.Add(Single(BlockType.Barrel, BlockFamily.Barrel, false, Leaves(SoundType.Break_wooden, HitEffect.Barrel, 1) with
        {
            LifeLost = new(SoundType.Ice_impact_heavy_1, HitEffect.Barrel, 2),
        }) with { PopBeside = PopReaction.AnyGroup });
        all.Add(Single(BlockType.Penguin, BlockFamily.Penguin, false, BlockHit.Unhurt));
        all.Add(Single(BlockType.Teleport_In, BlockFamily.Teleport, false, BlockHit.Unhurt));
        all.Add(Single(BlockType.Teleport_Out, BlockFamily.Teleport, false, BlockHit.Unhurt));

        var byNumber = new BlockTraits[all.Max(t => (int)t.Kind) - Lowest + 1];
        foreach (var traits in all)
        {
            byNumber[(int)traits.Kind - Lowest] = traits;
        }

        return byNumber;
    }

    // The random-colour kind keeps its own name as its pool key; the coloured kinds share the family's key.
    private static void AddFamily(List<BlockTraits> all, BlockFamily family, BlockType? colorless, string? poolKey, bool tappable, BlockHit hit)
    {
        if (colorless is { } random)
        {
            all.Add(Single(random, family, tappable, hit));
        }

        var colors = ColorsOf(family);
        for (int color = 0; color < colors.Length; color++)
        {
            all.Add(new BlockTraits(colors[color], family, color, poolKey ?? colors[color].ToString(), tappable, PopReaction.None, hit));
        }
    }

    private static BlockTraits Single(BlockType kind, BlockFamily family, bool tappable, BlockHit hit) =>
        new(kind, family, -1, kind.ToString(), tappable, PopReaction.None, hit);

    // Obstacles that break where they stand, fly to the goal panel and hand the hit on to a cover over them.
    private static BlockHit Leaves(SoundType sound, HitEffect effect, int level = 0) =>
        new(HitOutcome.LeavesBoard, new(sound, effect, level), Flies: true, DropsByExtraRows: true, PassesToCover: true);

    // The wood box's burst is numbered from the colourless box (0) through the six colours.
    private static HitLook WoodLook(int color) => new(SoundType.Break_wooden, HitEffect.Wood, color + 1);
}
