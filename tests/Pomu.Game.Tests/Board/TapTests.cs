/*
 * Covers what one tap does to a group of blocks, a lone block, an obstacle, boosters and chests,
 * and when the next tap is let in. Most tests build a small board, tap a cell, let it settle, and
 * then read the log line that names the branch taken, the moves left from the starting 20 and the
 * blocks on the board. The last tests step through the fall instead: IsMovingBlock tells whether
 * taps are kept out, and TotalWaitingThread stays above zero while blocks still fall. Board
 * strings run from the top row down, while tap rows count from the bottom.
 */
using Pomu.Game.Core;
using Pomu.Game.Items;
using static Pomu.Game.Tests.Board.BoardLevel;

namespace Pomu.Game.Tests.Board;

public sealed class TapTests
{
    /// <summary>A 5 x 5 board whose bottom rows start with <paramref name="reds"/> red blocks; the rest is a blue and green checkerboard.</summary>
    private static string[] RedGroup(int reds)
    {
        var rows = new string[5];
        for (int r = 4; r >= 0; r--)
        {
            var cells = new string[5];
            for (int c = 0; c < 5; c++)
            {
                // The reds fill the bottom row from the left and then the row above: 7 reds take
                // all of row 0 and the first two cells of row 1. Only those two rows can be red,
                // so ten is the largest group.
                cells[c] = r <= 1 && (r * 5) + c < reds ? "R" : (r + c) % 2 == 0 ? "B" : "G";
            }

            // Row 0 is the bottom of the board but the last string of the array, hence the flip.
            rows[4 - r] = string.Join(' ', cells);
        }

        return rows;
    }

    /// <summary>
    /// The sizes sit on the edges of each result: 2 and 4 just pop, 5 makes a row rocket, 6 a
    /// column rocket, 7 and 9 a 3x3 bomb, and 10 a colour bomb in the group's own red.
    /// </summary>
    [Theory]
    [InlineData(2, "Can eat normal", BlockType.Empty)]
    [InlineData(4, "Can eat normal", BlockType.Empty)]
    [InlineData(5, "Get Bomb Row", BlockType.Bomb_Row)]
    [InlineData(6, "Get Bomb Column", BlockType.Bomb_Column)]
    [InlineData(7, "Get Bomb 3x3", BlockType.Bomb_3x3)]
    [InlineData(9, "Get Bomb 3x3", BlockType.Bomb_3x3)]
    [InlineData(10, "Get Bomb B10", BlockType.Bomb_B10_Red)]
    public void A_group_pops_or_becomes_the_booster_its_size_makes_at_the_tapped_cell(int size, string line, BlockType booster)
    {
        using var driver = new BoardDriver(RedGroup(size));
        driver.TapAndSettle(0, 0);

        Assert.True(driver.HasLogged("Number block can eat: " + size));
        Assert.True(driver.HasLogged(line));
        Assert.Equal(19, driver.Session.Game.CurrentTotalMove);
        var boosters = driver.Board.GetBlocks(b => b is not null && Block.IsBomb(b.BlockType));
        if (booster == BlockType.Empty)
        {
            Assert.Empty(boosters);
        }
        else
        {
            Assert.Equal(booster, Assert.Single(boosters).BlockType);
            // The group spans several cells, so finding the booster at (0, 0) shows that it forms
            // where the tap was.
            Assert.Equal(booster, driver.TypeAt(0, 0));
        }
    }

    [Fact]
    public void A_lone_block_shakes_spends_nothing_and_leaves_input_free()
    {
        using var driver = new BoardDriver(["R B G", "B G G"]);
        var before = driver.Board.GetBlocks(b => b is not null);
        driver.TapAndSettle(1, 0);

        Assert.True(driver.HasLogged("CAN NOT EAT"));
        Assert.Equal(20, driver.MovesLeft);
        Assert.False(driver.Board.IsMovingBlock);
        Assert.Equal(0, driver.Board.TotalWaitingThread);
        // The same blocks in the same order as before the tap: nothing popped, moved or was
        // refilled.
        Assert.Equal(before, driver.Board.GetBlocks(b => b is not null));
    }

    [Fact]
    public void Plain_diamond_and_time_blocks_of_one_colour_pop_together_for_one_move()
    {
        using var driver = new BoardDriver([$"B G B", $"R {DiamondRed} {TimeRed}"]);
        driver.TapAndSettle(0, 0);

        Assert.True(driver.HasLogged("Number block can eat: 3"));
        Assert.Equal(19, driver.MovesLeft);
        // Both counters must drop when such blocks pop with plain ones, or the board would go on
        // counting blocks that are gone.
        Assert.Equal(0, driver.Board.NumberDiamondBlocks);
        Assert.Equal(0, driver.Board.NumberTimeBlocks);
    }

    [Theory]
    [InlineData(WoodBox)]
    [InlineData(Horse)]
    [InlineData(Stone)]
    public void Tapping_an_obstacle_is_refused_with_a_shake(int tile)
    {
        using var driver = new BoardDriver([$"{tile} B", "B R"]);
        driver.TapAndSettle(1, 0);

        Assert.True(driver.HasLogged("Can NOT eat"));
        // An obstacle is turned away before any group is counted, which sets this refusal apart
        // from that of a lone block.
        Assert.False(driver.HasLogged("Number block can eat: 1"));
        Assert.Equal(20, driver.MovesLeft);
        Assert.False(driver.Board.IsMovingBlock);
    }

    [Fact]
    public void A_lone_booster_goes_off_by_itself_and_spends_a_move()
    {
        using var driver = new BoardDriver(["B G B", $"G {ColumnRocket} G", "B R B"]);
        int boosters = 0;
        // Counts the event as well as the log line, because a booster set off alone must report
        // its use exactly once.
        EventDispatcher.Instance.AddListener(EventID.Use_Booster, _ => boosters++);
        driver.TapAndSettle(1, 1);

        Assert.True(driver.HasLogged("Explosion 1 bomb block"));
        Assert.Equal(1, boosters);
        Assert.Equal(19, driver.MovesLeft);
        Assert.Contains("Rocket_column", driver.Sounds);
        Assert.Empty(driver.Board.GetBlocks(b => b is not null && Block.IsBomb(b.BlockType)));
    }

    /// <summary>
    /// Each pair is given as the tapped booster and its right-hand neighbour. The colour bomb comes
    /// first in one case and second in another, so the combination cannot depend on which of the
    /// two was tapped.
    /// </summary>
    [Theory]
    [InlineData(RowRocket, ColumnRocket, "Get Bomb Row Column")]
    [InlineData(Bomb, RowRocket, "Get Bomb Row 3x3")]
    [InlineData(Bomb, Bomb, "Get Bomb 7x7")]
    [InlineData(ColorBombRed, ColorBombRed + 1, "Get Bomb b10 b10")]
    [InlineData(ColorBombRed, Bomb, "Get Bomb b10 3x3")]
    [InlineData(ColumnRocket, ColorBombRed + 2, "Get Bomb b10 row or column")]
    public void Touching_boosters_merge_into_their_combination_which_goes_off(int tapped, int other, string line)
    {
        using var driver = new BoardDriver(["B G B G", $"G {tapped} {other} B", "B R B G"]);
        driver.TapAndSettle(1, 1);

        Assert.True(driver.HasLogged(line));
        Assert.Equal(19, driver.MovesLeft);
        Assert.Empty(driver.Board.GetBlocks(b => b is not null && Block.IsBomb(b.BlockType)));
    }

    [Fact]
    public void A_colour_bomb_touching_a_bomb_and_a_rocket_sorts_the_bomb_second()
    {
        // The tapped rocket touches only the colour bomb, and the bomb joins the group through it.
        // The bomb must still be preferred as the colour bomb's partner, though the rocket was
        // tapped and stands nearer to the tap.
        using var driver = new BoardDriver(["B G B G", $"G {RowRocket} {ColorBombRed} {Bomb}", "B R B G"]);
        driver.TapAndSettle(1, 1);

        Assert.True(driver.HasLogged("Get Bomb b10 3x3"));
    }

    [Theory]
    [InlineData(TreasureClosed, "Get Treasure Open", BlockType.Treasure_Open)]
    [InlineData(TreasureOpen, "Get Pink Diamond", BlockType.Empty)]
    public void Two_chests_side_by_side_open_or_become_a_pink_diamond_at_the_tapped_cell(int chest, string line, BlockType left)
    {
        // A goal of two keeps the level unwon, so the win's rockets do not spend the moves counted here.
        string level = Make(["B G B", $"{chest} {chest} G"], goals: """[{ "missionType": "Pink_Diamond", "amount": 2 }]""");
        using var driver = new BoardDriver(level);
        driver.TapAndSettle(0, 0);

        Assert.True(driver.HasLogged(line));
        Assert.Equal(19, driver.MovesLeft);
        if (left == BlockType.Empty)
        {
            // The pink diamond is collected and not left on the board, so it shows in the first
            // goal's remaining amount, which goes from 2 to 1.
            Assert.Equal(1, driver.Session.Goals.AmountBlock[0]);
        }
        else
        {
            Assert.Equal(left, driver.TypeAt(0, 0));
        }
    }

    [Theory]
    [InlineData(TreasureClosed, "CAN NOT EAT 1 Treasure_Close. Need 2 Treasure_Close")]
    [InlineData(TreasureOpen, "CAN NOT EAT 1 Treasure_Open. Need 2 Treasure_Open")]
    public void A_lone_chest_is_refused(int chest, string line)
    {
        using var driver = new BoardDriver(["B G B", $"{chest} B G"]);
        driver.TapAndSettle(0, 0);

        Assert.True(driver.HasLogged(line));
        Assert.Equal(20, driver.MovesLeft);
        Assert.False(driver.Board.IsMovingBlock);
    }

    [Fact]
    public void After_a_plain_pop_the_next_tap_is_taken_while_the_blocks_still_fall()
    {
        using var driver = new BoardDriver(["B B G R", "G R B G", "B G R B", "R R R G"]);
        Assert.True(driver.Tap(0, 0));
        // Waits only until taps are let in again, not until the board settles, so that the fall is
        // caught in progress.
        Assert.True(driver.Session.Host.RunUntil(() => !driver.Board.IsMovingBlock, 120));

        Assert.True(driver.Board.TotalWaitingThread > 0, "the fall had already ended");
        // The tap popped four reds, and the two blues at the top of columns 0 and 1 moved from row
        // 3 to row 2. The grid holds these new places while the blocks are still on their way, so
        // the pair can be tapped there already.
        Assert.Equal(BlockType.Normal_Blue, driver.TypeAt(2, 1));
        Assert.True(driver.Tap(2, 0));
        driver.Settle();
        // Both taps counted: 20 - 2 = 18.
        Assert.Equal(18, driver.MovesLeft);
    }

    [Fact]
    public void A_merge_keeps_taps_out_until_its_fall_has_ended()
    {
        using var driver = new BoardDriver(RedGroup(5));
        Assert.True(driver.Tap(0, 0));
        while (driver.Board.TotalWaitingThread > 0)
        {
            // Checked on each frame of the wait: unlike a plain pop, a merge must not release the
            // input partway through the fall.
            Assert.True(driver.Board.IsMovingBlock);
            driver.Step();
        }

        driver.Settle();
        Assert.Equal(19, driver.MovesLeft);
    }

    /// <summary>
    /// Each entry names what keeps the input closed, for the failure message, and gives its board.
    /// The blocks are those of the plain-pop test, with one cell replaced or a teleport column
    /// added on the right, so the same tap pops the same four reds.
    /// </summary>
    public static TheoryData<string, string[]> BoardsThatHoldInputUntilTheFallEnds => new()
    {
        { "a diamond block", ["B B G 10", "G R B G", "B G R B", "R R R G"] },
        { "a time block", ["B B G 17", "G R B G", "B G R B", "R R R G"] },
        { "a teleport", ["B B G R G+in1", "G R B G #", "B G R B #", "R R R G B+out1"] },
    };

    [Theory]
    [MemberData(nameof(BoardsThatHoldInputUntilTheFallEnds))]
    public void A_plain_pop_on_a_board_with_diamonds_time_blocks_or_teleports_keeps_taps_out_until_its_fall_has_ended(string holder, string[] rows)
    {
        using var driver = new BoardDriver(rows);
        Assert.True(driver.Tap(0, 0));
        Assert.True(driver.Session.Host.RunUntil(() => !driver.Board.IsMovingBlock, 240));

        // The reverse of the plain-pop test: by the time input comes back, the count of waiting
        // work must already be down to zero.
        Assert.True(driver.Board.TotalWaitingThread <= 0, $"with {holder}, input came back while the blocks still fell");
        Assert.True(driver.HasLogged("Can eat normal"));
        Assert.Equal(19, driver.MovesLeft);
    }
}
