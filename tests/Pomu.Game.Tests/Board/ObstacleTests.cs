/*
 * Checks the obstacles that act once per move: ice and penguins that spread, time blocks that
 * count down and diamonds that change colour. Tests tap a BoardDriver built from text rows, top
 * row first with row 0 at the bottom, and let it settle before reading the board. IceOnBoard
 * counts the ice standing in cells, while the board's own IceBlocks list also holds penguins as
 * sources, so the two counts can differ. Tests with several moves pick the next tap with FindPair,
 * because the refilled blocks are not laid out in the test.
 */
using Pomu.Game.Core;
using Pomu.Game.Items;
using static Pomu.Game.Tests.Board.BoardLevel;

namespace Pomu.Game.Tests.Board;

public sealed class ObstacleTests
{
    private static List<Block> IceOnBoard(BoardDriver driver) =>
        driver.Board.GetBlocks(b => b is not null && b.BlockType == BlockType.Ice);

    /// <summary>
    /// Tapping (3, 0) pops the red pair and breaks the ice under it at (2, 0). The ice at (2, 3)
    /// has plain neighbours to cover but must not spread in that move, whichever seed is used.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(11)]
    public void A_move_that_breaks_ice_spreads_none_even_from_other_ice(int seed)
    {
        using var driver = new BoardDriver(
            [
                "R R G B G",
                $"{Ice} G B {Ice} B",
                "B G B G B",
                "G B G B G",
            ],
            seed);
        driver.TapAndSettle(3, 0);

        var ice = Assert.Single(IceOnBoard(driver));
        Assert.Equal((2, 3), (ice.Row, ice.Column));
        Assert.Equal([ice], driver.Board.IceBlocks);
        Assert.True(driver.Board.HasBlockIceDestroyed);
    }

    /// <summary>
    /// The tap at (3, 0) touches neither source, so no ice breaks and one spread is due. It goes
    /// from (2, 3) up to (3, 3) under each seed, though the cells beside and below the source hold
    /// plain blocks too.
    /// </summary>
    [Theory]
    [InlineData(Ice, 1)]
    [InlineData(Ice, 2)]
    [InlineData(Ice, 5)]
    [InlineData(Ice, 9)]
    [InlineData(Penguin, 1)]
    [InlineData(Penguin, 2)]
    [InlineData(Penguin, 5)]
    [InlineData(Penguin, 9)]
    public void One_ice_spreads_upward_from_the_source_with_a_free_neighbour_and_a_blocked_one_is_skipped(int source, int seed)
    {
        // The ice in the corner is walled in by stones and the edge, so only the other source can spread.
        using var driver = new BoardDriver(
            [
                "R R G B G",
                $"B G B {source} B",
                $"{Stone} B G B G",
                $"{Ice} {Stone} G B G",
            ],
            seed);
        var coveredBefore = driver[3, 3];
        driver.TapAndSettle(3, 0);

        var fresh = driver[3, 3];
        Assert.NotNull(fresh);
        Assert.Equal(BlockType.Ice, fresh.BlockType);
        // Spreading puts a new block with Id 0 into the cell instead of changing the covered one,
        // whose scene object is left inactive.
        Assert.Equal(0, fresh.Id);
        Assert.NotSame(coveredBefore, fresh);
        // An ice source gives 3: the corner, the source and the new one. A penguin is not of type
        // Ice, so there it is 2, yet IceBlocks has 3 entries either way.
        Assert.Equal(source == Ice ? 3 : 2, IceOnBoard(driver).Count);
        Assert.Equal(BlockType.Ice, driver.TypeAt(0, 0));
        Assert.Equal(source == Penguin ? BlockType.Penguin : BlockType.Ice, driver.TypeAt(2, 3));
        Assert.Equal(3, driver.Board.IceBlocks.Count);
        Assert.Contains(driver[2, 3]!, driver.Board.IceBlocks);
        Assert.False(driver.Board.HasBlockIceDestroyed);
        Assert.False(coveredBefore!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_penguin_stays_a_source_over_several_moves()
    {
        using var driver = new BoardDriver(
            [
                "R R G B G",
                $"B G B {Penguin} B",
                "G B G B G",
                "B G B G B",
            ]);
        driver.TapAndSettle(3, 0);
        int afterOne = IceOnBoard(driver).Count;
        Assert.Equal(1, afterOne);

        // The next move must not break the new ice, so it pops a pair far from it if one exists.
        var pair = FindPair(driver, b => b.Row + b.Column <= 3);
        // The start board alternates blue and green where row plus column is at most 3, so a pair
        // there has to come from the block that dropped into (3, 0) or from a shuffle.
        Assert.NotNull(pair);
        driver.TapAndSettle(pair.Value.Row, pair.Value.Column);

        Assert.Equal(BlockType.Penguin, driver.TypeAt(2, 3));
        Assert.Contains(driver[2, 3]!, driver.Board.IceBlocks);
        Assert.True(IceOnBoard(driver).Count >= 1);
    }

    /// <summary>
    /// Tapping (0, 0) pops the red block together with the time block at (0, 1), so no countdown is
    /// left to end the level. Tapping (1, 0) pops the blue pair above it instead, and the count of
    /// 1 runs out.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 0, true)]
    public void A_time_block_on_its_last_move_ends_the_level_unless_the_move_popped_it(int tapRow, int tapColumn, bool lost)
    {
        using var driver = new BoardDriver(
            [
                "B B G",
                $"R {TimeRed} G",
            ]);
        var time = driver[0, 1]!;
        // Starting at 1 makes one call fewer than the start value, which leaves exactly one move
        // on the block.
        for (int i = 1; i < Block.TimeCountdownStart; i++)
        {
            time.ChangeTimeCountdown();
        }

        Assert.Equal(1, time.CurrentTimeCountdown);
        Assert.False(driver.Session.Game.IsGameOver);
        driver.TapAndSettle(tapRow, tapColumn);

        Assert.Equal(lost, driver.Session.Game.IsGameOver);
        Assert.Equal(lost ? 1 : 0, driver.Board.NumberTimeBlocks);
    }

    [Fact]
    public void A_diamond_block_on_a_four_colour_level_cycles_through_the_colours_once_per_move()
    {
        using var driver = new BoardDriver(
            BoardLevel.Make(
                [
                    "B B G G Y",
                    "Y Y B B G",
                    $"G G Y {DiamondRed} B",
                    "B B G G Y",
                ],
                colors: 4));
        var diamond = driver[1, 3]!;
        var seen = new List<int> { diamond.Id };
        for (int move = 0; move < 5; move++)
        {
            // Pairs in the diamond's current colour are avoided, as the diamond could join such a
            // group and be popped.
            var pair = FindPair(driver, b => b.Id != diamond.Id && !b.IsDiamondBlock());
            Assert.NotNull(pair);
            driver.TapAndSettle(pair.Value.Row, pair.Value.Column);
            // Pops below the diamond can make it fall, so its cell is looked up from its own Row
            // and Column.
            Assert.Same(diamond, driver[diamond.Row, diamond.Column]);
            seen.Add(diamond.Id);
            Assert.Equal(BlockType.Normal_Diamond_Red + diamond.Id, diamond.BlockType);
        }

        // The starting colour and five moves give six entries; with four colours, the step after 3
        // returns to 0.
        Assert.Equal([0, 1, 2, 3, 0, 1], seen);
    }

    /// <summary>A cell of a plain block that the filter accepts and that has a neighbour of its colour.</summary>
    private static (int Row, int Column)? FindPair(BoardDriver driver, Func<Block, bool> accept)
    {
        foreach (var block in driver.Board.GetBlocks(b => b is not null && Block.IsNormalBlock(b.BlockType) && !b.IsExploded))
        {
            if (!accept(block))
            {
                continue;
            }

            foreach (var (dr, dc) in new[] { (0, 1), (1, 0), (0, -1), (-1, 0) })
            {
                // At an edge this asks for a cell outside the board and relies on the driver
                // giving null there. Both cells have to pass the filter, not just the first.
                if (driver[block.Row + dr, block.Column + dc] is { } other && Block.IsNormalBlock(other.BlockType)
                    && other.Id == block.Id && accept(other))
                {
                    return (block.Row, block.Column);
                }
            }
        }

        return null;
    }
}
