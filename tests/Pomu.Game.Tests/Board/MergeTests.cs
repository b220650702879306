/*
 * Checks what happens to the blocks of a tapped group: large groups merge into a booster at the
 * tapped cell, goals are credited, and timers, colour changes and bubbles end with their blocks.
 * Where a block's own state matters, the test takes hold of it before the tap, because its cell
 * belongs to another block afterwards.
 */
using Pomu.Game.Core;
using static Pomu.Game.Tests.Board.BoardLevel;

namespace Pomu.Game.Tests.Board;

public sealed class MergeTests
{
    [Fact]
    public void Twelve_red_blocks_gather_at_the_tapped_cell_into_a_red_colour_bomb_and_count_at_once()
    {
        using var driver = new BoardDriver(["B G B G", "R R R R", "R R R R", "R R R R"]);
        Assert.True(driver.Tap(0, 0));
        int frames = 0;
        while (driver.TypeAt(0, 0) != BlockType.Bomb_B10_Red)
        {
            Assert.Equal(0, driver.Session.Goals.TotalItemFlying);
            driver.Step();
            Assert.True(++frames < 60, "no colour bomb was made");
        }

        Assert.InRange(frames, 30, 33);
        Assert.Equal(0, driver[0, 0]!.Id);
        // i / 4 is the row and i % 4 the column, so the twelve values walk rows 0 to 2. The bomb's
        // cell is the only one not empty, which shows that no refill has come yet.
        Assert.Equal(11, Enumerable.Range(0, 12).Count(i => driver[i / 4, i % 4] is null));
        // Read before the board settles: the goal is already credited although nothing is in
        // flight.
        Assert.Equal(488, driver.Session.Goals.AmountBlock[0]);
        Assert.Equal(0, driver.Session.Goals.TotalItemFlying);

        driver.Settle();
        Assert.Equal(16, driver.Board.GetBlocks(b => b is not null).Count);
        Assert.Equal(BlockType.Bomb_B10_Red, driver.TypeAt(0, 0));
    }

    [Fact]
    public void A_time_block_merged_into_a_rocket_stops_counting_down()
    {
        using var driver = new BoardDriver(["B G B G", "G B G B", "R R R B", $"R R {TimeRed} G"]);
        // Six connected reds, this one included, make the column rocket.
        var time = driver[0, 2]!;
        Assert.Equal(1, driver.Board.NumberTimeBlocks);
        driver.TapAndSettle(0, 0);

        Assert.Equal(BlockType.Bomb_Column, driver.TypeAt(0, 0));
        Assert.Equal(0, driver.Board.NumberTimeBlocks);
        Assert.Equal(30, time.CurrentTimeCountdown);
        Assert.False(time.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_diamond_block_popped_with_its_group_stops_changing_colour_between_moves()
    {
        using var driver = new BoardDriver(["B G B", $"R {DiamondRed} G"]);
        var diamond = driver[0, 1]!;
        Assert.Equal(1, driver.Board.NumberDiamondBlocks);
        driver.TapAndSettle(0, 0);

        Assert.Equal(0, driver.Board.NumberDiamondBlocks);
        Assert.NotSame(diamond, driver[0, 1]);
        // The popped diamond still has its red id and type, so no colour change reached it after
        // it left the board.
        Assert.Equal(0, diamond.Id);
        Assert.Equal(BlockType.Normal_Diamond_Red, diamond.BlockType);
    }

    [Fact]
    public void Merging_pops_the_bubbles_over_the_group()
    {
        // The bubbles are at (1, 0) and (0, 2), both over members of the group of six.
        using var driver = new BoardDriver(["B G B G", "G B G B", "R+b R R B", "R R R+b G"]);
        driver.TapAndSettle(0, 0);

        Assert.Equal(BlockType.Bomb_Column, driver.TypeAt(0, 0));
        Assert.Equal("", driver.Session.Snapshot().CoverAt(1, 0));
        Assert.Equal("", driver.Session.Snapshot().CoverAt(0, 2));
    }
}
