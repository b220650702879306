/*
 * Checks single blocks: their naming and kind ranges, their counters and lives, what pooling
 * resets, and how they answer a tap. The first tests call static helpers on Block. The others
 * build a small board from rows of text through BoardDriver, act on one block or tap a cell, step
 * the game and read the block, the sounds and the moves left. Text rows are listed from the top,
 * while the driver's row 0 is the bottom one.
 */
using Pomu.Game.Core;
using Pomu.Game.Tests.Board;
using static Pomu.Game.Tests.Board.BoardLevel;

namespace Pomu.Game.Tests.Items;

public sealed class BlockTests
{
    /// <summary>
    /// Colours of a family share a key because one pooled block can be recoloured for any of them.
    /// A random-colour kind does not count as part of its family.
    /// </summary>
    [Theory]
    [InlineData(BlockType.Normal_Red, "Block_Normal")]
    [InlineData(BlockType.Normal_Blue, "Block_Normal")]
    [InlineData(BlockType.Normal_Diamond_Orange, "Block_Diamond")]
    [InlineData(BlockType.Normal_Time_Green, "Block_Time")]
    [InlineData(BlockType.Tornado_Red, "Tornado_Red")]
    [InlineData(BlockType.Wood_Box_Steel, "Wood_Box_Steel")]
    [InlineData(BlockType.Normal_Random_Color, "Normal_Random_Color")]
    public void Each_coloured_family_shares_one_pool_key_and_other_kinds_use_their_name(BlockType type, string key) =>
        Assert.Equal(key, Game.Items.Block.TypeNameOf(type));

    /// <summary>
    /// The cases sit on both sides of the limits: row 63 and column 15 are the last inside, 64, 16
    /// and -1 are outside.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "0 0")]
    [InlineData(12, 7, "12 7")]
    [InlineData(63, 15, "63 15")]
    [InlineData(64, 3, "64 3")]
    [InlineData(3, 16, "3 16")]
    [InlineData(-1, 2, "-1 2")]
    public void A_block_is_named_after_its_cell_and_a_cell_of_the_board_always_by_the_same_text(int row, int col, string name)
    {
        Assert.Equal(name, Game.Items.Block.CellName(row, col));
        // Inside the board the same string instance must come back, so naming a block there makes
        // no new text. Outside it, only the wording is checked.
        if (row is >= 0 and < 64 && col is >= 0 and < 16)
        {
            Assert.Same(Game.Items.Block.CellName(row, col), Game.Items.Block.CellName(row, col));
        }
    }

    [Theory]
    [InlineData(BlockType.None, false, false)]
    [InlineData(BlockType.Empty, false, false)]
    [InlineData(BlockType.Normal_Random_Color, true, false)]
    [InlineData(BlockType.Normal_Time_Orange, true, false)]
    [InlineData(BlockType.Bomb_Row, false, true)]
    [InlineData(BlockType.Bomb_7x7, false, true)]
    [InlineData(BlockType.Bomb_B10_Orange, false, true)]
    [InlineData(BlockType.Bomb_B10_B10, false, false)]
    [InlineData(BlockType.Wood_Box_Normal, false, false)]
    public void The_kind_ranges_leave_out_none_empty_and_the_double_colour_bomb(BlockType type, bool normal, bool bomb)
    {
        Assert.Equal(normal, Game.Items.Block.IsNormalBlock(type));
        Assert.Equal(bomb, Game.Items.Block.IsBomb(type));
    }

    /// <summary>
    /// The next index wraps at the number of colours in play: colour 3 of 4 goes to 0, colour 1 of
    /// 4 to 2.
    /// </summary>
    [Theory]
    [InlineData(5, 6, 0)]
    [InlineData(3, 4, 0)]
    [InlineData(1, 4, 2)]
    public void A_diamond_block_moves_on_to_the_next_colour_in_play(int color, int colors, int next)
    {
        using var driver = new BoardDriver([$"{DiamondRed + color} R"]);
        var diamond = driver[0, 0]!;
        diamond.ChangeColorBlock(colors);

        // The index, the kind and the picture have to change together, or the block would look
        // like one colour and match as another.
        Assert.Equal(next, diamond.Id);
        Assert.Equal(BlockType.Normal_Diamond_Red + next, diamond.BlockType);
        Assert.Equal(Game.Core.GameDatas.AllSpriteBlock[BlockType.Normal_Diamond_Red + next], diamond.PatternSprite);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_time_block_reaching_zero_loses_the_level_unless_it_is_lost_already(bool lostBefore)
    {
        using var driver = new BoardDriver([$"{TimeRed} B"]);
        var game = driver.Session.Game;
        int losses = 0;
        // Added before the early GameOver, so that loss is counted as well and the total must stay
        // at 1.
        EventDispatcher.Instance.AddListener(EventID.Game_Lose, _ => losses++);
        if (lostBefore)
        {
            game.GameOver(true);
        }

        var time = driver[0, 0]!;
        // A time block starts at 30, so 29 ticks leave it at 1, the last value at which the level
        // is not yet lost.
        for (int i = 0; i < 29; i++)
        {
            time.ChangeTimeCountdown();
        }

        Assert.Equal("1", time.TimeText);
        Assert.Equal(lostBefore ? 1 : 0, losses);
        time.ChangeTimeCountdown();

        Assert.Equal("0", time.TimeText);
        Assert.True(game.IsGameOver);
        Assert.Equal(1, losses);
    }

    [Fact]
    public void A_pooled_time_block_shows_thirty_moves_again()
    {
        using var driver = new BoardDriver([$"{TimeRed} B", "G B"]);
        var time = driver[1, 0]!;
        time.ChangeTimeCountdown();
        time.ChangeTimeCountdown();
        // Rebuilds the board, which sends the blocks to the pool and takes them out again.
        driver.Board.OnMapDataChanged();

        var again = driver[1, 0]!;
        // Without this check, a newly made block would also show 30 and the test would prove
        // nothing about reuse.
        Assert.Same(time, again);
        Assert.Equal("30", again.TimeText);
        Assert.Equal(30, again.CurrentTimeCountdown);
    }

    [Fact]
    public void A_reused_block_with_three_lives_starts_again_at_three()
    {
        using var driver = new BoardDriver([$"{WoodBox} R R"]);
        var box = driver[0, 0]!;
        // Popping the two reds beside the box costs it one life, from 3 to 2.
        driver.TapAndSettle(0, 1);
        Assert.Equal(2, box.CurrentLife);

        driver.Board.OnMapDataChanged();
        var again = driver[0, 0]!;
        Assert.Same(box, again);
        Assert.Equal(3, again.CurrentLife);
        // The picture has to go back with the life count, since the box was drawn damaged before
        // it was pooled.
        Assert.Equal("obstacle/wood_box/3", again.MainSprite!.Name);
    }

    [Theory]
    [InlineData(Red, true)]
    [InlineData(DiamondRed, false)]
    [InlineData(TimeRed, false)]
    [InlineData(RowRocket, false)]
    public void Only_a_plain_block_takes_a_hint_face(int tile, bool changes)
    {
        using var driver = new BoardDriver([$"{tile} B"]);
        var block = driver[0, 0]!;
        var before = block.PatternSprite;
        var hint = driver.Session.World.Sprites.Get("hint/bomb/red");
        block.ChangePattern(hint);

        Assert.Equal(changes ? hint : before, block.PatternSprite);
        // Passing null takes the hint away and restores the block's own picture. For kinds that
        // refused the hint, it changes nothing.
        block.ChangePattern(null);
        Assert.Equal(before, block.PatternSprite);
    }

    [Theory]
    [InlineData(RowRocket, true, "idle")]
    [InlineData(Flower, true, "idle")]
    [InlineData(TornadoBlue, true, "idle")]
    [InlineData(Horse, true, "idle")]
    [InlineData(Penguin, true, "idle")]
    [InlineData(Ice, false, null)]
    [InlineData(Red, false, null)]
    [InlineData(Stone, false, null)]
    public void Animated_kinds_show_their_skeleton_at_rest(int tile, bool animated, string? clip)
    {
        using var driver = new BoardDriver([$"{tile} B", "B G"]);
        var block = driver[1, 0]!;

        Assert.Equal(animated, block.IsSkeletonShown);
        Assert.Equal(clip, block.CurrentAnimationName);
    }

    [Fact]
    public void Ice_and_penguins_are_ice_sources_and_toys_learn_their_delivery_cell()
    {
        using var driver = new BoardDriver([$"{Horse} {Ice}", $"R {Penguin}", "# B"]);
        driver.Step(3);

        // The list runs from the bottom row up: the penguin at row 1 comes before the ice at row
        // 2.
        Assert.Equal([driver[1, 1]!, driver[2, 1]!], driver.Board.IceBlocks);
        // The "#" takes the bottom cell of column 0, so the toy's delivery cell is the one above
        // it, (1, 0).
        Assert.Equal((1, 0), driver[2, 0]!.PointCompleteMission);
    }

    [Theory]
    [InlineData(Red, "Touch_block_mismatch")]
    [InlineData(Stone, "Stone_hit")]
    public void A_tap_that_pops_nothing_shakes_the_block_for_a_moment(int tile, string sound)
    {
        using var driver = new BoardDriver([$"{tile} B", "G R"]);
        var block = driver[1, 0]!;
        var states = new List<string>();
        // Subscribed before the tap because the shake is already over once the board has settled;
        // by then the current state is Idle again.
        block.Animator!.StateEntered += (state, _) => states.Add(state);
        driver.TapAndSettle(1, 0);

        Assert.Contains("Cannot Eat", states);
        Assert.Equal("Idle", block.Animator.CurrentStateName);
        Assert.False(block.Animator.GetBool(Game.Items.Block.Param_CannotEat));
        Assert.Contains(sound, driver.Sounds);
        Assert.Equal(1, driver.CountLogged("DoCannotExplosion"));
        // A tap that pops nothing costs no move.
        Assert.Equal(20, driver.MovesLeft);
    }

    [Theory]
    [InlineData(Flower, "Flowerblock_touch")]
    [InlineData(Horse, null)]
    public void A_refused_flower_or_toy_plays_its_action_and_rests_again(int tile, string? sound)
    {
        using var driver = new BoardDriver([$"{tile} B", "G R"]);
        var block = driver[1, 0]!;
        Assert.True(driver.Tap(1, 0));
        driver.Step();

        // Checked one step after the tap, while the action clip is still playing; a second later
        // the block must be back at rest.
        Assert.Equal("action", block.CurrentAnimationName);
        if (sound is not null)
        {
            Assert.Contains(sound, driver.Sounds);
        }

        driver.Run(1f);
        Assert.Equal("idle", block.CurrentAnimationName);
    }

    [Fact]
    public void An_exploded_block_and_every_block_after_the_goals_are_met_ignore_taps()
    {
        string level = Make(["R R B", "G G B"], goals: """[{ "missionType": "Normal_Green", "amount": 2 }]""");
        using var driver = new BoardDriver(level);
        // This red has a red neighbour and would pop if it were not marked as exploded.
        driver[1, 0]!.IsExploded = true;
        // Tap returns true because the block was reached; that the tap had no effect shows only in
        // the board and the moves left.
        Assert.True(driver.Tap(1, 0));
        driver.Step();
        Assert.False(driver.Board.IsMovingBlock);
        Assert.Equal(20, driver.MovesLeft);

        // The mark is cleared so that the board can settle normally when the two greens pop and
        // meet the goal.
        driver[1, 0]!.IsExploded = false;
        driver.TapAndSettle(0, 0);
        Assert.True(driver.Session.Goals.IsComplete);
        // Read after the winning move, so only the tap that follows is judged.
        int moves = driver.MovesLeft;
        // Calls the block's own handler directly, so it is the block that must refuse the tap.
        driver[1, 2]!.OnPointerDown(default);
        driver.Step();
        Assert.False(driver.Board.IsMovingBlock);
        Assert.Equal(moves, driver.MovesLeft);
    }
}
