/*
 * Tests BoardGrid directly, on grids taken from freshly loaded boards and without a tap. The cases
 * cover the flood fill that finds a group, the calls that place, move and remove blocks, the
 * covers lying over a cell, and reads outside the board. Coordinates are row then column with row
 * 0 at the bottom, so the last string of a picture is row 0.
 */
using Pomu.Game.Board;
using Pomu.Game.Board.Grid;
using Pomu.Game.Core;
using Pomu.Game.Items;
using static Pomu.Game.Tests.Board.BoardLevel;

namespace Pomu.Game.Tests.Board;

public sealed class BoardGridTests
{
    // Rows top first: a red group of three in an L, a lone red, boosters touching, two closed chests side by side.
    private static readonly string[] Mixed =
    [
        $"R B {RowRocket} {Bomb}",
        $"R R G {ColumnRocket}",
        $"B G {TreasureClosed} {TreasureClosed}",
        "G R B G",
    ];

    /// <summary>
    /// Boosters of different kinds join: (3,2), (3,3) and (2,3) form one group. Diagonals do not
    /// count, so the green at (1,1) stays alone although (2,2) and (0,0) are green too.
    /// </summary>
    public static TheoryData<int, int, string> Groups => new()
    {
        { 2, 0, "2,0 2,1 3,0" },
        { 0, 1, "0,1" },
        { 3, 2, "2,3 3,2 3,3" },
        { 1, 2, "1,2 1,3" },
        { 1, 1, "1,1" },
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void The_flood_fill_joins_one_colour_any_boosters_or_chests_of_one_kind(int row, int column, string expected)
    {
        using var driver = new BoardDriver(Mixed);
        var grid = driver.Board.Grid;
        var start = grid[row, column]!;
        var group = new List<Block>();
        // The fill gets a fresh visited array of the grid's size. Its result is sorted before
        // comparing, so the order in which cells are found does not matter.
        BoardGrid.FloodFill(group, grid.Cells, new bool[grid.Rows, grid.Columns], start.Id, start.BlockType, row, column);

        Assert.Equal(expected, string.Join(' ', group.Select(b => (b.Row, b.Column)).Order().Select(c => $"{c.Row},{c.Column}")));
    }

    [Fact]
    public void A_placed_block_reads_the_cell_the_grid_gave_it_and_its_old_cell_keeps_its_occupant()
    {
        using var driver = new BoardDriver(["R B", "G Y"]);
        var grid = driver.Board.Grid;
        var red = grid[1, 0]!;
        var yellow = grid[0, 1]!;

        // Place writes the new cell and the block's own coordinates but does not clear the old
        // cell, so red stands in both until something empties (1, 0).
        grid.Place(red, 0, 1);

        Assert.Equal((0, 1), (red.Row, red.Column));
        Assert.Same(red, grid[0, 1]);
        Assert.Same(red, grid[1, 0]);
        // Yellow was overwritten at (0, 1), so its leaving must not remove red, the cell's present
        // occupant.
        grid.Leave(yellow);
        Assert.Same(red, grid[0, 1]);
    }

    [Fact]
    public void A_move_empties_the_old_cell_and_a_block_that_left_no_longer_empties_the_cell_another_took()
    {
        using var driver = new BoardDriver(["R B", "G Y"]);
        var grid = driver.Board.Grid;
        var green = grid[0, 0]!;
        // Red is taken out first, so green moves into an empty cell.
        grid.Empty(1, 0);

        grid.Move(0, 0, 1, 0);

        Assert.Null(grid[0, 0]);
        Assert.Same(green, grid[1, 0]);
        Assert.Equal((1, 0), (green.Row, green.Column));
        grid.Leave(green);
        Assert.Null(grid[1, 0]);
        // The source cell is empty by now, and moving nothing is an error rather than a silent
        // no-op.
        Assert.Throws<InvalidOperationException>(() => grid.Move(0, 0, 1, 0));
    }

    [Theory]
    [InlineData("R+c", true)]
    [InlineData("R+b", false)]
    [InlineData("R", false)]
    public void A_chain_holds_the_block_under_it_until_it_is_taken_off(string cell, bool held)
    {
        using var driver = new BoardDriver([$"{cell} B", "G Y"]);
        var grid = driver.Board.Grid;
        var block = grid[1, 0]!;

        Assert.Equal(held, block.IsFreezing);
        Assert.Equal(held, grid.IsChained(1, 0));
        // This also runs for the cells without a chain, where removing it must change nothing.
        grid.RemoveCover(BoardCoverFloor.Chain, 1, 0);
        Assert.False(block.IsFreezing);
        Assert.Null(grid.Cover(BoardCoverFloor.Chain, 1, 0));
    }

    [Theory]
    [InlineData("R+b", true, BoardCoverFloor.Bubble)]
    [InlineData("R+b", false, 0)]
    [InlineData("R+c+m2", true, BoardCoverFloor.Metal)]
    [InlineData("R+b+c", true, BoardCoverFloor.Chain)]
    [InlineData("R", true, 0)]
    public void A_hit_reaches_metal_then_chain_then_a_bubble_over_a_coloured_block(string cell, bool overColoured, int floor)
    {
        using var driver = new BoardDriver([$"{cell} B", "G Y"]);
        var grid = driver.Board.Grid;
        var reached = grid.TopCover(1, 0, overColoured);

        // A floor of 0 in the data means that no cover is reached, as when a bubble is hit with
        // overColoured false.
        if (floor == 0)
        {
            Assert.Null(reached);
        }
        else
        {
            Assert.NotNull(reached);
            Assert.Same(grid.Cover(floor, 1, 0), reached);
        }
    }

    [Fact]
    public void Cells_off_the_board_have_no_occupant_no_cover_and_no_tile()
    {
        using var driver = new BoardDriver(["R #", "G Y"]);
        var grid = driver.Board.Grid;

        Assert.Null(grid[-1, 0]);
        Assert.Null(grid[0, 2]);
        Assert.Null(grid.Cover(BoardCoverFloor.Metal, 2, 0));
        Assert.Null(grid.Cover(99, 0, 0));
        Assert.Equal(default, grid.Tile(5, 5));
        Assert.False(grid.CellExists(1, 1));
        Assert.True(grid.CellExists(1, 0));
        // These two calls have no assertion after them; the test passes if they do not throw.
        grid.Empty(-1, 7);
        grid.RemoveCover(BoardCoverFloor.Chain, 9, 9);
    }
}
