/*
 * Plays small boards headless to check which cells a rocket, a bomb or a merged rocket pair hits,
 * and on which frame. Each test fills the board with a blue and green checkerboard, so no two
 * plain neighbours match, and puts its boosters into it. TapAndWatch then taps, steps one frame at
 * a time and returns the hit frame of each starting cell with the frame at which a chosen cell was
 * filled again. The expected numbers count 60 frames to the second, so a twentieth of a second is
 * 3 frames.
 */
using Pomu.Game.Items;
using static Pomu.Game.Tests.Board.BoardLevel;

namespace Pomu.Game.Tests.Board;

public sealed class BlastTests
{
    private static string Checker(int row, int col) => (row + col) % 2 == 0 ? "B" : "G";

    /// <summary>
    /// Rows come out highest index first, because a level picture starts with the top row while row
    /// 0 is the bottom one. A null from the callback falls back to the checkerboard colour.
    /// </summary>
    private static string[] Board(int rows, int cols, Func<int, int, string?> cell) =>
        [.. Enumerable.Range(0, rows).Reverse().Select(r => string.Join(' ', Enumerable.Range(0, cols).Select(c => cell(r, c) ?? Checker(r, c))))];

    /// <summary>
    /// Taps (row, column), then runs frames until <paramref name="refilled"/> is filled again (at most 120), noting the
    /// frame, counted from the tap, at which each block that stood on the board was hit, by the cell it stood in.
    /// </summary>
    private static (Dictionary<(int Row, int Column), int> Hits, int RefillFrame) TapAndWatch(BoardDriver driver, int row, int column, (int Row, int Column) refilled)
    {
        // Cells are noted before the tap, so a hit is filed under the starting cell and refill
        // blocks are not watched.
        var cells = driver.Board.GetBlocks(b => b is not null).ToDictionary(b => b, b => (b.Row, b.Column));
        Assert.True(driver.Tap(row, column));
        var hits = new Dictionary<(int Row, int Column), int>();
        // Hits are looked for before the first step, so blocks hit by the tap itself get frame 0.
        int frame = 0;
        while (true)
        {
            foreach (var (block, cell) in cells)
            {
                if (block.IsExploded && !hits.ContainsKey(cell))
                {
                    hits[cell] = frame;
                }
            }

            // The hit must be recorded first, and an exploded block still standing in the cell
            // does not count as a refill.
            if (hits.ContainsKey(refilled) && driver[refilled.Row, refilled.Column] is { IsExploded: false })
            {
                return (hits, frame);
            }

            Assert.True(frame < 120, "the board was never refilled");
            driver.Step();
            frame++;
        }
    }

    [Fact]
    public void A_row_rocket_sweeps_one_cell_further_every_twentieth_of_a_second_and_the_tap_waits_for_the_sweep()
    {
        using var driver = new BoardDriver(Board(2, 9, (r, c) => r == 0 && c == 0 ? RowRocket.ToString() : null));
        var (hits, refill) = TapAndWatch(driver, 0, 0, (0, 1));

        // The tapped cell and its neighbour go at once, then each cell takes 3 frames more: column
        // 8 is hit at (8 - 1) * 3 = 21.
        Assert.Equal([0, 0, 3, 6, 9, 12, 15, 18, 21], Enumerable.Range(0, 9).Select(c => hits[(0, c)]));
        Assert.DoesNotContain(hits.Keys, cell => cell.Row == 1);
        Assert.InRange(refill, 24, 27);
    }

    [Fact]
    public void A_rocket_reached_by_a_rocket_goes_off_a_fifth_of_a_second_later_and_reports_last()
    {
        using var driver = new BoardDriver(Board(9, 9, (r, c) => (r, c) switch
        {
            (0, 0) => RowRocket.ToString(),
            (0, 3) => ColumnRocket.ToString(),
            _ => null,
        }));
        var (hits, refill) = TapAndWatch(driver, 0, 0, (0, 1));

        // Column 3 is swept at (3 - 1) * 3 = 6. The second rocket waits 12 frames, then needs 7 *
        // 3 = 21 more from row 1 to row 8, which gives 39.
        Assert.Equal(6, hits[(0, 3)]);
        Assert.Equal(6 + 12, hits[(1, 3)]);
        Assert.Equal(6 + 12 + 21, hits[(8, 3)]);
        Assert.InRange(refill, 6 + 12 + 24, 6 + 12 + 27);
    }

    [Fact]
    public void A_bomb_in_a_corner_hits_the_four_cells_on_the_board_at_once()
    {
        using var driver = new BoardDriver(Board(3, 3, (r, c) => r == 0 && c == 0 ? Bomb.ToString() : null));
        var (hits, _) = TapAndWatch(driver, 0, 0, (0, 0));

        Assert.Equal([(0, 0), (0, 1), (1, 0), (1, 1)], hits.Keys.Order());
        Assert.All(hits.Values, frame => Assert.Equal(0, frame));
    }

    [Fact]
    public void A_cross_of_two_rockets_clears_its_row_and_column_at_the_tapped_cell()
    {
        using var driver = new BoardDriver(Board(5, 5, (r, c) => (r, c) switch
        {
            (2, 2) => RowRocket.ToString(),
            (2, 3) => ColumnRocket.ToString(),
            _ => null,
        }));
        var (hits, _) = TapAndWatch(driver, 2, 2, (0, 2));

        // The two rockets themselves merged into the cross; everything else in its row and column is hit.
        var expected = Enumerable.Range(0, 5).SelectMany(i => new[] { (2, i), (i, 2) }).Distinct().Except([(2, 2), (2, 3)]).Order();
        // Row 2 and column 2 cover nine different cells; without the two rockets seven remain.
        Assert.Equal(expected, hits.Keys.Order());
        Assert.True(driver.HasLogged("Get Bomb Row Column"));
    }
}
