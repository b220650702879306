/*
 * Checks what comes of tapping boosters that stand side by side: a bomb with rockets, two bombs,
 * or two colour bombs. Boards are generated from a function of row and column over a chequered
 * filling in which no two neighbours match. TapAndWatch ties a hit to the cell where the block
 * started, so a shape can be compared cell by cell although blocks fall and are refilled
 * meanwhile. Two tests step the driver themselves instead, to catch states that last only from the
 * merge until the effect.
 */
using Pomu.Engine.SceneGraph;
using Pomu.Game.Board;
using Pomu.Game.Core;
using Pomu.Game.Items;
using static Pomu.Game.Tests.Board.BoardLevel;

namespace Pomu.Game.Tests.Board;

public sealed class CombinationTests
{
    private static string Checker(int row, int col) => (row + col) % 2 == 0 ? "B" : "G";

    /// <summary>
    /// The cell function returns the text of an item, or null for the chequered filling. Rows are
    /// built from 0 upward and then reversed, because a board is written top row first: with 9 rows
    /// the first string is row 8.
    /// </summary>
    private static string[] Board(int rows, int cols, Func<int, int, string?> cell) =>
        [.. Enumerable.Range(0, rows).Reverse().Select(r => string.Join(' ', Enumerable.Range(0, cols).Select(c => cell(r, c) ?? Checker(r, c))))];

    /// <summary>Taps (row, column) and runs until settled, noting the frame, from the tap, at which each block standing on the board was hit.</summary>
    private static Dictionary<(int Row, int Column), int> TapAndWatch(BoardDriver driver, int row, int column)
    {
        // Fixes each block's starting cell before the tap. A block that falls later keeps its
        // entry and a refilled one has none, so a key in the result means that the block first
        // standing there was hit.
        var cells = driver.Board.GetBlocks(b => b is not null).ToDictionary(b => b, b => (b.Row, b.Column));
        Assert.True(driver.Tap(row, column));
        var hits = new Dictionary<(int Row, int Column), int>();
        // The blocks are looked at before the first step, so a hit made by the tap itself counts
        // as frame 0.
        for (int frame = 0; frame < 1200; frame++)
        {
            foreach (var (block, cell) in cells)
            {
                if (block.IsExploded && !hits.ContainsKey(cell))
                {
                    hits[cell] = frame;
                }
            }

            driver.Step();
        }

        driver.Settle();
        return hits;
    }

    /// <summary>
    /// Rows 8 and 0 press the cross against the top and bottom edges, and row 1 cuts off the lower
    /// part of the square. The first case adds two more rockets, which must not change the shape.
    /// </summary>
    public static TheoryData<string, int, int, int> Shapes => new()
    {
        // name of the shape, the tapped booster's row, the row of its partners, how many partners
        { "three-wide cross", 4, 4, 3 },
        { "three-wide cross", 8, 8, 1 },
        { "three-wide cross", 0, 0, 1 },
        { "7x7 square", 4, 4, 1 },
        { "7x7 square", 1, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_combined_booster_hits_exactly_the_cells_of_its_shape(string shape, int row, int partnerRow, int partners)
    {
        const int column = 4;
        bool square = shape == "7x7 square";
        using var driver = new BoardDriver(Board(9, 9, (r, c) =>
        {
            if (r == row && c == column)
            {
                return Bomb.ToString();
            }

            // A cross comes from a bomb and rockets, a square from two bombs.
            return r == partnerRow && c > column && c <= column + partners ? (square ? Bomb : RowRocket).ToString() : null;
        }));
        var partnerCells = Enumerable.Range(column + 1, partners).Select(c => (partnerRow, c)).ToHashSet();
        var hits = TapAndWatch(driver, row, column);

        for (int r = 0; r < 9; r++)
        {
            for (int c = 0; c < 9; c++)
            {
                // The boosters that merge are left out of the comparison, whether or not they are
                // flagged as exploded.
                if (partnerCells.Contains((r, c)) || (r, c) == (row, column))
                {
                    continue;
                }

                // Tapped at (1, 4), the square covers rows 0 to 4 and columns 1 to 7, cut off at
                // the bottom edge. Tapped at (4, 4), the cross covers rows 3 to 5 and columns 3 to
                // 5 over their full length, which makes 45 cells.
                bool inside = square
                    ? Math.Abs(r - row) <= 3 && Math.Abs(c - column) <= 3
                    : Math.Abs(r - row) <= 1 || Math.Abs(c - column) <= 1;
                // Testing for equality fails on a missed cell inside the shape as well as on a hit
                // outside it.
                Assert.True(inside == hits.ContainsKey((r, c)), $"{shape}: cell ({r}, {c}) hit {hits.ContainsKey((r, c))}");
            }
        }

        Assert.Equal(0, driver.Board.TotalWaitingThread);
        Assert.Empty(driver.Board.GetBlocks(b => b is not null && Block.IsBomb(b.BlockType)));
    }

    [Fact]
    public void Three_rockets_and_a_bomb_merge_into_a_three_wide_cross()
    {
        // The rocket at (5, 5) touches the bomb only diagonally, so it can join only through its
        // neighbour at (4, 5).
        using var driver = new BoardDriver(Board(9, 9, (r, c) => (r, c) switch
        {
            (4, 4) => Bomb.ToString(),
            (4, 5) or (5, 5) => RowRocket.ToString(),
            (3, 4) => ColumnRocket.ToString(),
            _ => null,
        }));
        var hits = TapAndWatch(driver, 4, 4);

        Assert.True(driver.HasLogged("Get Bomb Row 3x3"));
        // Samples the ends of the outer lines: columns 3 and 5 at the bottom and top, rows 3 and 5
        // at the left and right. The two corners lie outside both arms.
        Assert.Contains((0, 3), hits.Keys);
        Assert.Contains((8, 5), hits.Keys);
        Assert.Contains((3, 0), hits.Keys);
        Assert.Contains((5, 8), hits.Keys);
        Assert.DoesNotContain((0, 0), hits.Keys);
        Assert.DoesNotContain((8, 8), hits.Keys);
    }

    [Fact]
    public void The_three_wide_cross_waits_for_its_named_event_sitting_exploded_in_its_cell()
    {
        using var driver = new BoardDriver(Board(9, 9, (r, c) => (r, c) switch
        {
            (4, 4) => Bomb.ToString(),
            (4, 5) => RowRocket.ToString(),
            _ => null,
        }));
        Assert.True(driver.Tap(4, 4));
        Block? cross = null;
        for (int frame = 0; frame < 600 && cross is null; frame++)
        {
            driver.Step();
            // The merged booster is already flagged as exploded while it waits in its cell, so the
            // flag alone does not mean that its effect has run.
            if (driver[4, 4] is { BlockType: BlockType.Bomb_Row_3x3, IsExploded: true } b)
            {
                cross = b;
            }
        }

        Assert.NotNull(cross);
        // This cell lies inside the cross, so finding it unhit shows that the clearing has not
        // begun.
        Assert.False(driver[4, 3]!.IsExploded);
        driver.Settle();
        Assert.Null(driver.Board.GetBlocks(b => b is not null && b.BlockType == BlockType.Bomb_Row_3x3).FirstOrDefault());
    }

    /// <summary>
    /// The expected passes are twice the longer side less one: 2 x 9 - 1 = 17 and 2 x 6 - 1 = 11.
    /// The first two cases differ only in the tapped cell, which must not change the count.
    /// </summary>
    [Theory]
    [InlineData(9, 9, 4, 4, 17)]
    [InlineData(9, 9, 0, 0, 17)]
    [InlineData(6, 4, 2, 1, 11)]
    public void Two_colour_bombs_send_a_wave_that_clears_the_board_in_passes_a_tenth_apart(int rows, int cols, int row, int column, int passes)
    {
        // Takes the neighbour on the right, or the one on the left when the tapped cell is in the
        // last column.
        var partner = (row, column + (column + 1 < cols ? 1 : -1));
        using var driver = new BoardDriver(Board(rows, cols, (r, c) => (r, c) == (row, column) ? ColorBombRed.ToString()
            : (r, c) == partner ? (ColorBombRed + 1).ToString() : null));
        var hits = TapAndWatch(driver, row, column);

        Assert.True(driver.HasLogged("Get Bomb b10 b10"));
        Assert.Equal(passes, driver.Board.WavePasses);

        // Every block but the two merged bombs is reached by the wave.
        hits.Remove((row, column));
        hits.Remove(partner);
        Assert.Equal(rows * cols - 2, hits.Count);

        // The wave grows outward: the farthest corner goes after every cell next to the bomb.
        var far = (row < rows / 2 ? rows - 1 : 0, column < cols / 2 ? cols - 1 : 0);
        // For (2, 1) on the board of 6 rows and 4 columns, far is (5, 3) and the neighbour
        // compared is (3, 1). The comparison is strict, so both going in one pass would fail.
        Assert.True(hits[far] > hits[(row + (row + 1 < rows ? 1 : -1), column)]);
        Assert.Equal(0, driver.Board.TotalWaitingThread);
    }

    [Fact]
    public void The_double_colour_bomb_darkens_the_board_opens_the_cut_out_with_its_wave_and_hides_it_after()
    {
        using var driver = new BoardDriver(Board(9, 9, (r, c) => (r, c) switch
        {
            (4, 4) => ColorBombRed.ToString(),
            (4, 5) => (ColorBombRed + 1).ToString(),
            _ => null,
        }));
        var backdrop = new SceneObject("B10 Background").AddComponent<B10Background>();
        var cutOut = (RectTransform)SceneObject.CreateUI("Circle", backdrop.Transform).Transform;
        cutOut.Size = new System.Numerics.Vector2(400f, 400f);
        backdrop.Configure(null, null, cutOut, null);
        // The driver is not handed the backdrop; it can be reached through Instance, so this has
        // to hold before the tap.
        Assert.Same(backdrop, B10Background.Instance);
        Assert.False(backdrop.SceneObject.ActiveSelf);

        Assert.True(driver.Tap(4, 4));
        bool shown = false;
        bool ran = false;
        for (int frame = 0; frame < 600 && !ran; frame++)
        {
            driver.Step();
            if (driver[4, 4] is { BlockType: BlockType.Bomb_B10_B10 } bomb && backdrop.SceneObject.ActiveSelf)
            {
                shown = true;
                Assert.Equal(bomb.Transform.Position.X, backdrop.OriginPosition.X, 3);
                Assert.Equal(bomb.Transform.Position.Y, backdrop.OriginPosition.Y, 3);
            }

            // Read after the origin check, so the frame in which the circle starts is still
            // compared before the loop ends.
            ran = backdrop.IsCircleRunning;
        }

        Assert.True(shown);
        Assert.True(ran);
        driver.Settle();
        Assert.False(backdrop.SceneObject.ActiveSelf);
        Assert.False(backdrop.IsCircleRunning);
    }
}
