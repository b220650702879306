/*
 * Checks how blocks fall and how columns are refilled, on boards small enough to work out by hand.
 * A test pops a group or calls SpawnNewBlock directly, then looks at where particular block
 * objects went. Blocks pass holes, are held up by chained and frozen cells, and move to another
 * column through a linked pair of in and out markers. PointsMove gives a block's route as (row,
 * column) points, while its transform shows where it is drawn, so route and timing can be checked
 * separately.
 */
using Pomu.Game.Board;
using Pomu.Game.Core;
using Pomu.Game.Items;
using static Pomu.Game.Tests.Board.BoardLevel;

namespace Pomu.Game.Tests.Board;

public sealed class GravityTests
{
    [Fact]
    public void Blocks_fall_past_a_hole_and_refill_passes_it_too()
    {
        using var driver = new BoardDriver(["G B", "G #", "B G", "R R"]);
        // Blue stands above the hole at (2, 1). Once the reds are gone, the green of its column
        // drops from row 1 to row 0 and blue from row 3 to row 1, passing the hole, which stays
        // empty.
        var blue = driver[3, 1]!;
        driver.TapAndSettle(0, 0);

        Assert.Equal(BlockType.Normal_Green, driver.TypeAt(0, 1));
        Assert.Same(blue, driver[1, 1]);
        Assert.Equal(driver.Board.CellPosition(1, 1), blue.Transform.LocalPosition);
        Assert.NotNull(driver[3, 1]);
        Assert.Null(driver[2, 1]);
    }

    [Theory]
    [InlineData("R+c")]
    [InlineData("57")]
    public void A_chained_or_frozen_block_stops_the_fall_and_the_refill_below_it(string holder)
    {
        // The holder is at (2, 0). The green below it falls to row 0 and leaves (1, 0) empty,
        // since neither the holder nor the blue above it may come down.
        using var driver = new BoardDriver(["B G", $"{holder} G", "G B", "R R"]);
        driver.TapAndSettle(0, 0);

        Assert.Equal(BlockType.Normal_Green, driver.TypeAt(0, 0));
        Assert.Null(driver[1, 0]);
        Assert.Equal(BlockType.Normal_Blue, driver.TypeAt(3, 0));
        Assert.NotNull(driver[2, 0]);
    }

    [Fact]
    public void Blocks_above_an_entrance_come_out_above_its_exit_and_refill_lands_on_the_entrance_when_the_exit_is_taken()
    {
        using var driver = new BoardDriver(["B #", "G+in1 #", "# R+out1", "# R"]);
        var green = driver[2, 0]!;
        var blue = driver[3, 0]!;
        Assert.True(driver.Tap(0, 1));
        Assert.True(driver.Session.Host.RunUntil(() => ReferenceEquals(driver[0, 1], green), 60));

        // Green leaves the entrance through the point below it, (1, 0), reappears at (2, 1) above
        // the exit and ends at (0, 1). Blue takes the same way but stops in the exit cell (1, 1),
        // because green has the cell below.
        Assert.Equal([(2, 0), (1, 0), (2, 1), (0, 1)], green.PointsMove);
        Assert.Equal([(3, 0), (1, 0), (2, 1), (1, 1)], blue.PointsMove);
        Assert.Same(blue, driver[1, 1]);
        // New blocks start above the four rows of the board: the one bound for row 2 at row 6, the
        // one bound for row 3 at row 7.
        Assert.Equal([(6, 0), (2, 0)], driver[2, 0]!.PointsMove);
        Assert.Equal([(7, 0), (3, 0)], driver[3, 0]!.PointsMove);
        driver.Settle();
        // Four of the eight cells are not holes, so four blocks mean a full board.
        Assert.Equal(4, driver.Board.GetBlocks(b => b is not null).Count);
    }

    [Fact]
    public void A_column_topped_by_an_exit_is_refilled_through_its_teleport()
    {
        using var driver = new BoardDriver(["G+in1 #", "# R+out1", "# R"]);
        Assert.True(driver.Tap(0, 1));
        Assert.True(driver.Session.Host.RunUntil(() => driver[1, 1] is not null, 60));
        var arrived = driver[1, 1]!;

        // The new block starts above the entrance's column, at row 5 over a board of three rows,
        // and takes the teleport to the exit cell. The old green has gone ahead of it to (0, 1).
        Assert.Equal([(5, 0), (1, 0), (2, 1), (1, 1)], arrived.PointsMove);
        Assert.Equal(BlockType.Normal_Green, driver.TypeAt(0, 1));
        Assert.NotNull(driver[2, 0]);
        driver.Settle();
        Assert.Equal(3, driver.Board.GetBlocks(b => b is not null).Count);
    }

    [Fact]
    public void Refill_through_a_teleport_whose_exit_is_chained_lands_below_the_exit_and_then_in_the_entrance()
    {
        // One colour in play, so the refilled top row of the two right columns is a red pair to tap next.
        using var driver = new BoardDriver(Make([".+in1 # B G", "# .+out1+c B G", "# . R R"], colors: 1));
        // The pair popped here is in the right-hand columns. The teleport's own columns hold no
        // blocks yet, so whatever appears there is refill.
        driver.TapAndSettle(0, 2);

        // A single block came through: it went past the chained exit to (0, 1) and left both the
        // exit and the entrance empty.
        Assert.NotNull(driver[0, 1]);
        Assert.Null(driver[1, 1]);
        Assert.Null(driver[2, 0]);
        Assert.DoesNotContain(driver.Log, l => l.Message.Contains("found no free cell", StringComparison.Ordinal));

        // With the cell below the exit taken, the next block stays in the entrance.
        driver.TapAndSettle(2, 2);
        Assert.NotNull(driver[2, 0]);
        Assert.DoesNotContain(driver.Log, l => l.Message.Contains("found no free cell", StringComparison.Ordinal));
    }

    [Fact]
    public void A_limited_refill_rule_is_drawn_as_often_as_the_unlimited_one_until_its_budget_is_spent()
    {
        var rows = Enumerable.Repeat(". . . . .", 5).ToArray();
        string level = Make(rows, goals: """[{ "missionType": "Normal_Diamond_Red", "amount": 3 }]""", spawns: """[{ "spawnBlockType": "Normal", "amount": 1000 }, { "spawnBlockType": "Normal_Diamond", "amount": 3 }]""");
        using var driver = new BoardDriver(level);
        var made = new List<Block>();
        for (int i = 0; i < 4; i++)
        {
            // The expected 100 blocks are four rounds over 25 empty cells, enough draws to use up
            // the budget of 3 diamonds.
            made.AddRange(driver.Board.SpawnNewBlock());
        }

        Assert.Equal(100, made.Count);
        Assert.Equal(3, made.Count(b => b.IsDiamondBlock()));
        Assert.All(made.Where(b => !b.IsDiamondBlock()), b => Assert.InRange((int)b.BlockType, 1, 3));
        int firstDiamond = made.FindIndex(b => b.IsDiamondBlock());
        // With an even draw between the two rules, 13 misses in a row have a chance of 1 in 8192.
        // A draw weighted by amount, 3 against 1000, would rarely give a diamond this early.
        Assert.InRange(firstDiamond, 0, 12);
    }

    [Fact]
    public void A_column_whose_fixed_kind_is_tornado_drops_only_tornadoes_of_colours_in_play()
    {
        string level = Make([". R", ". B", ". G"], goals: """[{ "missionType": "Tornado_All_Color", "amount": 3 }]""", special: """["Tornado"]""");
        using var driver = new BoardDriver(level);
        // Column 0 is the empty one, and the single entry of the special list applies to it. Two
        // rounds of three cells make the 6 blocks.
        var made = driver.Board.SpawnNewBlock().Concat(driver.Board.SpawnNewBlock()).ToList();

        Assert.Equal(6, made.Count);
        Assert.All(made, b => Assert.InRange(b.BlockType, BlockType.Tornado_Red, BlockType.Tornado_Green));
        Assert.All(made, b => Assert.Equal(0, b.Column));
    }

    [Fact]
    public void A_toy_landing_on_its_delivery_cell_is_collected_and_its_cell_refilled()
    {
        string level = Make(["B G", $"{Horse} G", "R R"], goals: """[{ "missionType": "Horse", "amount": 1 }]""");
        using var driver = new BoardDriver(level);
        // Popping the reds drops the toy from (1, 0) to the bottom cell, where it is collected.
        // That meets the level's one goal, so the game counts as won.
        driver.TapAndSettle(0, 0);

        Assert.Empty(driver.Board.GetBlocks(b => b?.BlockType == BlockType.Horse));
        Assert.Equal(0, driver.Session.Goals.AmountBlock[0]);
        Assert.NotNull(driver[0, 0]);
        Assert.NotNull(driver[2, 0]);
        Assert.True(driver.Session.Game.IsWinGame);
    }

    [Fact]
    public void A_block_falls_with_its_own_routine_again_and_again_and_with_another_only_while_its_own_runs()
    {
        using var driver = new BoardDriver(["B", "G", "R", "R"]);
        var green = driver[2, 0]!;
        var own = green.TakeFall();
        Assert.True(driver.Tap(0, 0));
        Assert.True(driver.Session.Host.RunUntil(() => green.SequenceMoveDown.IsRunning, 60));
        // While the block's own routine is running it has to hand out a different one. After
        // landing, the object taken at the start comes back.
        Assert.NotSame(own, green.TakeFall());

        driver.Settle();
        Assert.Same(own, green.TakeFall());
        Assert.Equal(driver.Board.CellPosition(0, 0), green.Transform.LocalPosition);
    }

    [Fact]
    public void Existing_blocks_fall_a_quarter_second_a_row_and_refill_blocks_faster_one_after_another()
    {
        using var driver = new BoardDriver(["B", "G", "R", "R"]);
        var green = driver[2, 0]!;
        Assert.True(driver.Tap(0, 0));
        Assert.True(driver.Session.Host.RunUntil(() => green.PointsMove.Count > 0, 60));
        // The board has rows 0 to 3, so a route that begins at row 6 or higher marks a new block.
        // Sorting by that row puts the one that sets off first in front.
        var refill = driver.Board.GetBlocks(b => b is not null && b.PointsMove.Count > 0 && b.PointsMove[0].Row >= 6)
            .OrderBy(b => b.PointsMove[0].Row).ToList();
        Assert.Equal(2, refill.Count);
        var watched = new List<Block> { green, refill[0], refill[1] };
        var from = watched.ToDictionary(b => b, b => b.Transform.LocalPosition);
        // Row and Column already name the destination while the block is still drawn at its start,
        // so the landing position is known in advance.
        var to = watched.ToDictionary(b => b, b => driver.Board.CellPosition(b.Row, b.Column));
        var started = new Dictionary<Block, double>();
        var landed = new Dictionary<Block, double>();
        for (int frame = 0; frame < 180 && landed.Count < watched.Count; frame++)
        {
            driver.Step();
            foreach (var block in watched)
            {
                var at = block.Transform.LocalPosition;
                // A start is the first step at which the block has left its place, and a landing
                // needs exact equality with the target position. Both are sampled once per step,
                // hence the tolerance below.
                if (!started.ContainsKey(block) && at != from[block])
                {
                    started[block] = driver.Time;
                }

                if (!landed.ContainsKey(block) && at == to[block])
                {
                    landed[block] = driver.Time;
                }
            }
        }

        // Green falls two rows at 0.25 s each. The first new block covers four rows, from 6 to 2,
        // at 0.55 of that time per row, which is 0.55 s. The second sets off 0.25 s after the
        // first.
        Assert.Equal(0.5, landed[green] - started[green], 0.02);
        Assert.Equal(4 * 0.25 * 0.55, landed[refill[0]] - started[refill[0]], 0.02);
        Assert.Equal(0.25, started[refill[1]] - started[refill[0]], 0.02);
    }

    [Fact]
    public void An_empty_chained_cell_on_top_of_a_column_lets_no_refill_down_past_it()
    {
        // One colour in play, so the refill of the first column leaves a pair to tap and no shuffle moves blocks about.
        using var driver = new BoardDriver(Make(["B .+c G G", "G B B Y", "R R G Y"], colors: 1));
        var blue = driver[1, 1]!;
        driver.TapAndSettle(0, 0);

        // Blue drops from (1, 1) to (0, 1) and nothing follows it, because the chained cell at (2,
        // 1) is the column's way in. That cell stays empty too and keeps its chain.
        Assert.Same(blue, driver[0, 1]);
        Assert.Null(driver[1, 1]);
        Assert.Null(driver[2, 1]);
        Assert.NotNull(driver.Board.GetCover(BoardCoverFloor.Chain, 2, 1));
        Assert.NotNull(driver[2, 0]);
        Assert.DoesNotContain(driver.Log, l => l.Message.Contains("found no free cell", StringComparison.Ordinal));
    }

    [Fact]
    public void A_toy_is_delivered_at_the_bottom_of_the_column_beyond_its_teleport()
    {
        string level = Make([$"{Horse}+in1 #", "# R+out1", "# R"], goals: """[{ "missionType": "Horse", "amount": 1 }]""");
        using var driver = new BoardDriver(level);
        var horse = driver[2, 0]!;
        driver.Step(2);
        // The delivery cell is known before any tap, and it lies in column 1, where the teleport
        // leads, not in the toy's own column.
        Assert.Equal((0, 1), horse.PointCompleteMission);

        driver.TapAndSettle(0, 1);
        Assert.Empty(driver.Board.GetBlocks(b => b?.BlockType == BlockType.Horse));
        Assert.Equal(0, driver.Session.Goals.AmountBlock[0]);
        Assert.True(driver.Session.Game.IsWinGame);
    }
}
