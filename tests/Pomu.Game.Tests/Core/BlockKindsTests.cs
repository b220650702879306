/*
 * Compares BlockKinds, the table of traits for each kind of block, with the same rules worked out
 * from the numeric order of BlockType. The nested Before class holds those rules, largely as range
 * checks, and the theories run each kind through both and expect equal answers. Some tests name
 * their expected values directly, as for undefined numbers, lost lives and colours out of range.
 * Before depends on the numbers in the enumeration, so moving or inserting a member can change
 * what it expects.
 */
using Pomu.Game.Core;
using Pomu.Game.Level;

namespace Pomu.Game.Tests.Core;

/// <summary>
/// The kinds' table against the rules the board used to read from the enumeration's order, kept here as they were
/// written so that any entry of the table that parts from them shows up by name.
/// </summary>
public sealed class BlockKindsTests
{
    public static TheoryData<BlockType> EveryKind => [.. Enum.GetValues<BlockType>()];

    /// <summary>
    /// Leaves out the two placeholders, whose negative numbers would pass the below-a-limit
    /// comparisons in Before.Tappable and in the check of the plain family.
    /// </summary>
    public static TheoryData<BlockType> EveryBlock => [.. Enum.GetValues<BlockType>().Where(k => k is not (BlockType.None or BlockType.Empty))];

    [Theory]
    [MemberData(nameof(EveryKind))]
    public void Every_kind_has_an_entry_of_its_own(BlockType kind) => Assert.Equal(kind, BlockKinds.Of(kind).Kind);

    [Fact]
    public void A_number_no_kind_has_reads_as_an_unhurt_nothing()
    {
        // C# allows a cast from a number with no member, so Of can be handed one and has to answer
        // with harmless traits instead of throwing.
        var traits = BlockKinds.Of((BlockType)7);

        Assert.Equal(BlockFamily.None, traits.Family);
        Assert.False(traits.IsNormal || traits.IsBomb || traits.Tappable);
        Assert.Equal(HitOutcome.Unhurt, traits.Hit.Outcome);
    }

    [Theory]
    [MemberData(nameof(EveryKind))]
    public void The_groups_the_board_tells_apart_are_the_ones_it_read_from_the_order(BlockType kind)
    {
        var traits = BlockKinds.Of(kind);

        Assert.Equal(Before.IsNormal(kind), traits.IsNormal);
        Assert.Equal(Before.IsBomb(kind), traits.IsBomb);
        Assert.Equal(Before.IsToy(kind), traits.IsToy);
        Assert.Equal(Before.InRange(kind, BlockType.Normal_Diamond_Random_Color, BlockType.Normal_Diamond_Orange), traits.Family == BlockFamily.Diamond);
        Assert.Equal(Before.InRange(kind, BlockType.Normal_Time_Random_Color, BlockType.Normal_Time_Orange), traits.Family == BlockFamily.Time);
        Assert.Equal(Before.InRange(kind, BlockType.Bomb_B10_Red, BlockType.Bomb_B10_Orange), traits.Family == BlockFamily.ColorBomb);
        Assert.Equal(Before.InRange(kind, BlockType.Wood_Box_Normal, BlockType.Wood_Box_Orange), traits.Family == BlockFamily.WoodBox);
        Assert.Equal(Before.InRange(kind, BlockType.Tornado_Random_Color, BlockType.Tornado_Orange), traits.Family == BlockFamily.Tornado);
        Assert.Equal(Before.PoolKey(kind), traits.PoolKey);
        Assert.Equal(Before.Color(kind), traits.Color);
        // Color and GroupColor part for coloured bombs, wood boxes and tornadoes: these have a
        // colour, but their group colour is -1.
        Assert.Equal(Before.GroupColor(kind), traits.GroupColor);
    }

    // The placeholders never stand on a cell, and the order put them among the plain blocks only by their negative numbers.
    [Theory]
    [MemberData(nameof(EveryBlock))]
    public void Taps_act_on_the_kinds_below_the_wood_boxes_and_on_the_chests(BlockType kind)
    {
        var traits = BlockKinds.Of(kind);

        Assert.Equal(Before.Tappable(kind), traits.Tappable);
        Assert.Equal((int)kind < (int)BlockType.Normal_Diamond_Random_Color, traits.Family == BlockFamily.Plain);
    }

    [Theory]
    [MemberData(nameof(EveryKind))]
    public void A_colour_range_of_one_family_holds_the_kinds_the_numbers_between_held(BlockType kind)
    {
        // The tornado range starts at blue, not red, so it shows that a range may cover just a
        // part of a family.
        foreach (var (first, last) in new[]
        {
            (BlockType.Normal_Red, BlockType.Normal_Orange),
            (BlockType.Normal_Diamond_Red, BlockType.Normal_Diamond_Orange),
            (BlockType.Normal_Time_Red, BlockType.Normal_Time_Orange),
            (BlockType.Bomb_B10_Red, BlockType.Bomb_B10_Orange),
            (BlockType.Tornado_Blue, BlockType.Tornado_Purple),
        })
        {
            Assert.True(Before.InRange(kind, first, last) == BlockKinds.InColorRange(kind, first, last), $"{kind} in {first}..{last}");
        }
    }

    [Fact]
    public void The_placeholders_are_neither_tapped_nor_hit()
    {
        foreach (var kind in new[] { BlockType.None, BlockType.Empty })
        {
            Assert.False(BlockKinds.Of(kind).Tappable);
            Assert.Equal(HitOutcome.Unhurt, BlockKinds.Of(kind).Hit.Outcome);
        }
    }

    [Theory]
    [MemberData(nameof(EveryKind))]
    public void A_pop_beside_a_kind_hits_it_exactly_when_it_did(BlockType kind)
    {
        // Runs the whole square of kinds, placeholders included, since the effect of a pop depends
        // on both the neighbour and what popped.
        foreach (var popped in Enum.GetValues<BlockType>())
        {
            Assert.True(
                Before.ReactsToPopBeside(kind, popped) == BlockKinds.Of(kind).ReactsToPopOf(BlockKinds.Of(popped)),
                $"{kind} beside a popped {popped}");
        }
    }

    [Fact]
    public void Touching_boosters_are_ranked_for_their_merge_as_their_numbers_ranked_them()
    {
        // Bomb_B10_B10 is added by name because the range in IsBomb ends at Bomb_B10_Orange.
        var boosters = Enum.GetValues<BlockType>().Where(k => Before.IsBomb(k) || k == BlockType.Bomb_B10_B10).ToList();
        Assert.All(boosters, k => Assert.True(BlockKinds.CombineRank(k) >= 0, $"{k} has no rank"));
        foreach (var a in boosters)
        {
            foreach (var b in boosters)
            {
                // Signs are compared because just the order matters: the ranks need not equal the
                // enumeration's numbers, but two different boosters must not share a rank.
                Assert.Equal(Math.Sign(((int)a).CompareTo((int)b)), Math.Sign(BlockKinds.CombineRank(a).CompareTo(BlockKinds.CombineRank(b))));
            }
        }

        // A kind that is no booster gets -1, which is why the check above asks for at least 0.
        Assert.Equal(-1, BlockKinds.CombineRank(BlockType.Normal_Red));
    }

    [Theory]
    [MemberData(nameof(EveryKind))]
    public void A_hit_sounds_shows_and_ends_the_way_it_did(BlockType kind)
    {
        var hit = BlockKinds.Of(kind).Hit;
        var before = Before.Hit(kind);

        Assert.Equal(before.Outcome, hit.Outcome);
        Assert.Equal(before.Sound, hit.Look.Sound);
        Assert.Equal(before.Effect, hit.Look.Effect);
        Assert.Equal(before.Level, hit.Look.EffectLevel);
        Assert.Equal(before.Flies, hit.Flies);
        Assert.Equal(before.Drops, hit.DropsByExtraRows);
        Assert.Equal(before.Passes, hit.PassesToCover);
        // Before.Hit has no field for the metal shield, so the expected kinds are spelled out:
        // Wood_Box_Normal and the coloured boxes, but not Wood_Box_Steel itself.
        Assert.Equal(kind is BlockType.Wood_Box_Normal or (>= BlockType.Wood_Box_Red and <= BlockType.Wood_Box_Orange), hit.ShieldedByMetal);
    }

    /// <summary>
    /// A lost life looks different from the end: the barrel's last hit plays Break_wooden at level
    /// 1, a lost life Ice_impact_heavy_1 at level 2. The steel box carries HitLook.LivesLeft in
    /// place of a fixed level.
    /// </summary>
    [Theory]
    [InlineData(BlockType.Barrel, SoundType.Ice_impact_heavy_1, HitEffect.Barrel, 2)]
    [InlineData(BlockType.Whisk, SoundType.Flowerblock_turn, HitEffect.Whisk, 2)]
    [InlineData(BlockType.Wood_Box_Steel, SoundType.Ice_impact_heavy_1, HitEffect.Metal, HitLook.LivesLeft)]
    public void The_kinds_that_show_a_lost_life_keep_their_sound_and_burst(BlockType kind, SoundType sound, HitEffect effect, int level) =>
        Assert.Equal(new HitLook(sound, effect, level), BlockKinds.Of(kind).Hit.LifeLost);

    [Fact]
    public void Every_other_kind_loses_a_life_in_silence() =>
        Assert.All(
            Enum.GetValues<BlockType>().Where(k => k is not (BlockType.Barrel or BlockType.Whisk or BlockType.Wood_Box_Steel)),
            k => Assert.Equal(HitLook.Silent, BlockKinds.Of(k).Hit.LifeLost));

    /// <summary>
    /// Pairs each family tested for colours with its red kind, which is colour 0 and the one the
    /// others are counted from.
    /// </summary>
    public static TheoryData<BlockFamily, BlockType> ColoredFamilies => new()
    {
        { BlockFamily.Plain, BlockType.Normal_Red },
        { BlockFamily.Diamond, BlockType.Normal_Diamond_Red },
        { BlockFamily.Time, BlockType.Normal_Time_Red },
        { BlockFamily.ColorBomb, BlockType.Bomb_B10_Red },
        { BlockFamily.WoodBox, BlockType.Wood_Box_Red },
        { BlockFamily.Tornado, BlockType.Tornado_Red },
    };

    [Theory]
    [MemberData(nameof(ColoredFamilies))]
    public void A_colour_of_a_family_names_the_kind_its_number_did(BlockFamily family, BlockType red)
    {
        for (int color = 0; color < MapInfor.MaxColors; color++)
        {
            // Adding to the red kind works because the colours of a family have consecutive
            // numbers in the same order, so colour 3 of Plain is Normal_Red + 3.
            Assert.Equal(red + color, BlockKinds.Colored(family, color));
        }

        Assert.Equal(MapInfor.MaxColors, BlockKinds.ColorsOf(family).Length);
    }

    /// <summary>
    /// Colours out of range fall back to the random-colour kind or, for wood boxes, to
    /// Wood_Box_Normal; colour bombs give None instead. Toys have no colours, so even 0 gives None.
    /// </summary>
    [Theory]
    [InlineData(BlockFamily.Plain, -1, BlockType.Normal_Random_Color)]
    [InlineData(BlockFamily.Diamond, 6, BlockType.Normal_Diamond_Random_Color)]
    [InlineData(BlockFamily.WoodBox, -1, BlockType.Wood_Box_Normal)]
    [InlineData(BlockFamily.ColorBomb, 9, BlockType.None)]
    [InlineData(BlockFamily.Toy, 0, BlockType.None)]
    public void A_colour_out_of_range_gives_the_familys_colourless_kind(BlockFamily family, int color, BlockType expected) =>
        Assert.Equal(expected, BlockKinds.Colored(family, color));

    /// <summary>The rules as the board wrote them against the enumeration's order.</summary>
    private static class Before
    {
        /// <summary>
        /// One unsigned comparison tests both ends: a type below first gives a negative difference,
        /// which wraps to a huge number, so -1 becomes 4294967295 and fails. It needs first to be
        /// no greater than last.
        /// </summary>
        public static bool InRange(BlockType type, BlockType first, BlockType last) => (uint)(type - first) <= (uint)(last - first);

        /// <summary>
        /// The cast turns the negative numbers of the placeholders into huge ones, so they fall
        /// outside without a lower bound being written.
        /// </summary>
        public static bool IsNormal(BlockType type) => (uint)type <= (uint)BlockType.Normal_Time_Orange;

        public static bool IsBomb(BlockType type) => InRange(type, BlockType.Bomb_Row, BlockType.Bomb_B10_Orange);

        public static bool IsToy(BlockType type) => InRange(type, BlockType.Horse, BlockType.Planes);

        public static bool Tappable(BlockType kind) => (int)kind < (int)BlockType.Wood_Box_Normal || kind is BlockType.Treasure_Close or BlockType.Treasure_Open;

        /// <summary>
        /// The coloured kinds of a family share one key, so red and orange blocks both give
        /// Block_Normal, while random-colour kinds and the rest go by their own name.
        /// </summary>
        public static string PoolKey(BlockType type) => type switch
        {
            >= BlockType.Normal_Red and <= BlockType.Normal_Orange => "Block_Normal",
            >= BlockType.Normal_Diamond_Red and <= BlockType.Normal_Diamond_Orange => "Block_Diamond",
            >= BlockType.Normal_Time_Red and <= BlockType.Normal_Time_Orange => "Block_Time",
            _ => type.ToString(),
        };

        /// <summary>
        /// The index counts from 0 within each family, so a red plain block, a red diamond and a
        /// red time block all give 0 and share one group colour. Random-colour kinds give -1.
        /// </summary>
        public static int GroupColor(BlockType kind) => kind switch
        {
            >= BlockType.Normal_Red and <= BlockType.Normal_Orange => kind - BlockType.Normal_Red,
            >= BlockType.Normal_Diamond_Red and <= BlockType.Normal_Diamond_Orange => kind - BlockType.Normal_Diamond_Red,
            >= BlockType.Normal_Time_Red and <= BlockType.Normal_Time_Orange => kind - BlockType.Normal_Time_Red,
            _ => -1,
        };

        public static int Color(BlockType kind) => kind switch
        {
            >= BlockType.Bomb_B10_Red and <= BlockType.Bomb_B10_Orange => kind - BlockType.Bomb_B10_Red,
            >= BlockType.Wood_Box_Red and <= BlockType.Wood_Box_Orange => kind - BlockType.Wood_Box_Red,
            >= BlockType.Tornado_Red and <= BlockType.Tornado_Orange => kind - BlockType.Tornado_Red,
            _ => GroupColor(kind),
        };

        public static bool ReactsToPopBeside(BlockType self, BlockType popped)
        {
            // The or patterns bind tighter than &&, so the popped block must be a normal one for
            // all four kinds.
            if (IsNormal(popped) && self is BlockType.Wood_Box_Normal or BlockType.Flower or BlockType.Ice or BlockType.Barrel)
            {
                return true;
            }

            int color = GroupColor(popped);
            // Without the test for 0 or more, a pop with no colour would point at the kind just
            // before Wood_Box_Red. A popped red diamond has colour 0 and so hits red wood boxes
            // and red tornadoes.
            return color >= 0 && (self == BlockType.Wood_Box_Red + color || self == BlockType.Tornado_Red + color);
        }

        /// <summary>
        /// For wood boxes the level is the distance from Wood_Box_Normal, so that box has level 0
        /// and each coloured one a number of its own above it. A kind that no arm names, such as
        /// None, falls to the last arm and is unhurt.
        /// </summary>
        public static (HitOutcome Outcome, SoundType? Sound, HitEffect Effect, int Level, bool Flies, bool Drops, bool Passes) Hit(BlockType kind) => kind switch
        {
            >= BlockType.Normal_Random_Color and <= BlockType.Normal_Time_Orange => (HitOutcome.LeavesBoard, null, HitEffect.NormalBurst, 0, true, true, true),
            >= BlockType.Bomb_Row and <= BlockType.Bomb_B10_B10 => (HitOutcome.GoesOff, null, HitEffect.None, 0, false, false, false),
            >= BlockType.Wood_Box_Normal and <= BlockType.Wood_Box_Orange =>
                (HitOutcome.LeavesBoard, SoundType.Break_wooden, HitEffect.Wood, kind - BlockType.Wood_Box_Normal, true, true, false),
            >= BlockType.Horse and <= BlockType.Planes => (HitOutcome.Stays, null, HitEffect.None, 0, false, false, false),
            BlockType.Flower => (HitOutcome.LeavesBoard, SoundType.Flowerblock_shoot, HitEffect.Flower, 0, true, true, true),
            BlockType.Bubble => (HitOutcome.LeavesCover, SoundType.Color_bomb, HitEffect.Bubble, 0, false, true, false),
            BlockType.Chain => (HitOutcome.LeavesCover, SoundType.Rock_impact_heavy, HitEffect.Chain, 0, false, true, false),
            BlockType.Ice => (HitOutcome.LeavesBoard, SoundType.Ice_destroyed, HitEffect.Ice, 0, false, true, false),
            BlockType.Wood_Box_Steel => (HitOutcome.LeavesCover, SoundType.Ice_impact_heavy_1, HitEffect.Metal, 0, true, true, false),
            BlockType.Whisk => (HitOutcome.LeavesBoard, SoundType.Flowerblock_turn, HitEffect.Whisk, 1, true, true, true),
            >= BlockType.Tornado_Red and <= BlockType.Tornado_Orange => (HitOutcome.TurnsIntoAny, SoundType.Borrow_screen_out, HitEffect.TornadoBreak, 0, true, false, true),
            BlockType.Treasure_Close => (HitOutcome.TurnsIntoFirst, SoundType.Open_box_wood, HitEffect.Treasure, 0, false, false, false),
            BlockType.Treasure_Open => (HitOutcome.TurnsIntoFirst, SoundType.Break_wooden, HitEffect.Treasure, 0, false, false, true),
            BlockType.Pink_Diamond => (HitOutcome.LeavesBoard, null, HitEffect.None, 0, true, false, true),
            BlockType.Stone_Block => (HitOutcome.LeavesBoard, SoundType.Build_stone_5, HitEffect.Stone, 0, true, true, true),
            BlockType.Barrel => (HitOutcome.LeavesBoard, SoundType.Break_wooden, HitEffect.Barrel, 1, true, true, true),
            _ => (HitOutcome.Unhurt, null, HitEffect.None, 0, false, false, false),
        };
    }
}
