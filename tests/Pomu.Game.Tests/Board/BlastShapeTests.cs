/*
 * Pins the cells that BlastShapes picks for sweeps, the three-wide cross, squares and waves. Most
 * expected results are written as text by Show, so a row checks the order of cells and steps as
 * well as the cells themselves. The cross test instead rebuilds its expected cells from a distance
 * rule and sorts both sides.
 */
using System.Numerics;
using Pomu.Game.Board.Grid;

namespace Pomu.Game.Tests.Board;

public sealed class BlastShapeTests
{
    // Steps separated by " | ", cells by spaces, each cell "row,column".
    private static string Show(IEnumerable<IEnumerable<(int Row, int Column)>> steps) =>
        string.Join(" | ", steps.Select(Show));

    /// <summary>
    /// Keeps the order it is given, and an empty sequence becomes an empty string.
    /// </summary>
    private static string Show(IEnumerable<(int Row, int Column)> cells) => string.Join(' ', cells.Select(c => $"{c.Row},{c.Column}"));

    /// <summary>
    /// In the first row the sweep starts at 1,2 on five columns: distance 1 gives columns 1 and 3,
    /// distance 2 gives 0 and 4, and distance 3 is off both ends, so it stops. The start cell is
    /// never listed. Within a step the order is lower column, higher column, lower row, higher row.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 1, 2, true, false, "1,1 1,3 | 1,0 1,4")]
    [InlineData(1, 4, 0, 0, true, false, "0,1 | 0,2 | 0,3")]
    [InlineData(3, 3, 0, 1, false, true, "1,1 | 2,1")]
    [InlineData(3, 1, 2, 0, false, true, "1,0 | 0,0")]
    [InlineData(2, 3, 0, 0, true, true, "0,1 1,0 | 0,2")]
    [InlineData(4, 2, 1, 1, true, true, "1,0 0,1 2,1 | 3,1")]
    [InlineData(1, 1, 0, 0, true, true, "")]
    [InlineData(2, 1, 0, 0, true, false, "")]
    public void A_sweep_steps_out_one_cell_an_arm_while_any_arm_is_on_the_board(int rows, int columns, int row, int column, bool alongRow, bool alongColumn, string expected)
    {
        Assert.Equal(expected, Show(BlastShapes.Sweep(rows, columns, row, column, alongRow, alongColumn)));
    }

    /// <summary>
    /// Steps are counted even when they hit nothing. From column 5 on a two-column board the arm
    /// passes columns 4, 3 and 2 before reaching 1 and 0, which makes five. In the first row, row 5
    /// is off the board, yet columns 0 and 2 still make one step.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 5, 1, true, false, 1)]
    [InlineData(3, 2, 1, 5, true, true, 5)]
    [InlineData(3, 2, -2, 0, false, true, 4)]
    public void A_sweep_from_beside_the_board_keeps_its_rhythm_and_hits_no_cell_off_the_board(int rows, int columns, int row, int column, bool alongRow, bool alongColumn, int steps)
    {
        var sweep = BlastShapes.Sweep(rows, columns, row, column, alongRow, alongColumn);

        Assert.Equal(steps, sweep.Count);
        // A negative number turns into a huge one as uint, so one comparison checks both ends of
        // the range.
        Assert.All(sweep.SelectMany(s => s), c => Assert.True((uint)c.Row < (uint)rows && (uint)c.Column < (uint)columns, $"{c} is off the board"));
    }

    [Theory]
    [InlineData(5, 5, 2, 2)]
    [InlineData(3, 4, 0, 0)]
    [InlineData(4, 3, 3, 2)]
    public void The_three_wide_cross_reaches_the_three_rows_and_three_columns_through_the_booster_and_nothing_else(int rows, int columns, int row, int column)
    {
        var reached = new HashSet<(int Row, int Column)>();
        foreach (var part in BlastShapes.ThreeWideCross(row, column))
        {
            // A sweep leaves out the cell it starts from, so the cell of the cross part is added
            // by hand.
            if (part.IsCross)
            {
                reached.Add((part.Row, part.Column));
            }

            reached.UnionWith(BlastShapes.Sweep(rows, columns, part.Row, part.Column, part.AlongRow, part.AlongColumn).SelectMany(s => s));
        }

        // On a 5x5 board around 2,2 this leaves out only the four corners, so 21 cells are
        // expected.
        var expected = Enumerable.Range(0, rows).SelectMany(r => Enumerable.Range(0, columns).Select(c => (Row: r, Column: c)))
            .Where(c => Math.Abs(c.Row - row) <= 1 || Math.Abs(c.Column - column) <= 1);
        Assert.Equal(Show(expected.Order()), Show(reached.Order()));
        Assert.Single(BlastShapes.ThreeWideCross(row, column), p => p.IsCross);
    }

    /// <summary>
    /// The square is cut off at the edges: radius 3 on a 2x2 board gives its four cells, and rows 3
    /// to 5 on a five-row board give 3 and 4.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 0, 0, 1, "0,0 0,1 1,0 1,1")]
    [InlineData(3, 3, 1, 1, 1, "0,0 0,1 0,2 1,0 1,1 1,2 2,0 2,1 2,2")]
    [InlineData(2, 2, 1, 1, 3, "0,0 0,1 1,0 1,1")]
    [InlineData(5, 1, 4, 0, 1, "3,0 4,0")]
    public void A_square_hits_every_board_cell_within_its_radius_bottom_row_first(int rows, int columns, int row, int column, int radius, string expected)
    {
        Assert.Equal(expected, Show(BlastShapes.Square(rows, columns, row, column, radius)));
    }

    /// <summary>
    /// The top is row plus radius, held between 0 and the row count: 4 + 1 gives 5, 8 + 3 is held
    /// to 9, and -3 + 1 is held to 0.
    /// </summary>
    [Theory]
    [InlineData(9, 4, 1, 5)]
    [InlineData(9, 8, 3, 9)]
    [InlineData(9, -3, 1, 0)]
    public void The_rows_of_a_square_drop_from_its_top_row_kept_on_the_board(int rows, int row, int radius, int top)
    {
        Assert.Equal(top, BlastShapes.SquareTop(rows, row, radius));
    }

    [Theory]
    [InlineData(9, 7, 17)]
    [InlineData(1, 1, 1)]
    [InlineData(0, 0, 0)]
    public void The_wave_passes_until_its_disc_would_cover_a_board_twice_the_size(int rows, int columns, int passes)
    {
        Assert.Equal(passes, BlastShapes.WavePasses(rows, columns));
    }

    /// <summary>
    /// With radius 2, cell 0,2 lies exactly 2 away and is included, 1,2 is about 2.24 away and is
    /// not, and 1,1 would be in reach but has no centre.
    /// </summary>
    [Theory]
    [InlineData(1, "0,0 0,1 1,0")]
    [InlineData(2, "0,0 0,1 0,2 1,0 2,0")]
    public void A_wave_pass_reaches_the_cells_whose_centre_lies_within_its_radius_and_skips_cells_without_one(int radius, string expected)
    {
        // A 3x3 board, one unit per cell, whose centre cell is a hole; the wave starts at the corner (0, 0).
        Func<int, int, Vector2?> centreOf = (r, c) => (uint)r < 3 && (uint)c < 3 && (r, c) != (1, 1) ? new Vector2(c, r) : null;
        // The list starts with a leftover cell to show that Wave empties it before filling it.
        var reached = new List<(int Row, int Column)> { (9, 9) };
        BlastShapes.Wave(reached, 0, 0, radius, Vector2.Zero, centreOf);

        Assert.Equal(expected, Show(reached));
    }
}
