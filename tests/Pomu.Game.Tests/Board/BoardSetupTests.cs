/*
 * Checks how a level file becomes a board: block positions, backgrounds, covers, teleport markers,
 * border pieces and random colours. Other tests lay the same level out again after a loss or a
 * retry, and compare the grid and the number of block objects with what was there before. The last
 * ones put single blocks on the board through ChangeMainBlockOnMap. Most boards are pictures
 * passed to BoardDriver, with the top row first, while the grid counts rows from the bottom.
 */
using Pomu.Game.Board;
using Pomu.Game.Core;
using Pomu.Game.Items;
using static Pomu.Game.Tests.Board.BoardLevel;

namespace Pomu.Game.Tests.Board;

public sealed class BoardSetupTests
{
    [Fact]
    public void The_first_moves_of_a_level_take_every_block_from_the_pool_instead_of_making_one()
    {
        using var driver = new BoardDriver(["B G B G", "G B G B", "R B G B", "R R R R"]);
        // Inactive blocks are counted too, so blocks waiting in the pool are included and the
        // number grows only when a new one is made.
        int Blocks() => driver.Board.SceneObject.GetComponentsInChildren<Block>(includeInactive: true).Count;
        int made = Blocks();
        Assert.InRange(PoolObjectManager.Instance.CountOf(Block.TypeNameOf(BlockType.Normal_Red)), 8, 16);

        // Five reds make a row rocket while they fly to the goal and the refill comes down; then it goes off.
        driver.TapAndSettle(0, 0);
        // The group is the whole bottom row plus the red above its left end. The rocket appears in
        // the tapped cell, so the second tap on the same cell sets it off.
        Assert.Equal(BlockType.Bomb_Row, driver.TypeAt(0, 0));
        driver.TapAndSettle(0, 0);

        Assert.Equal(made, Blocks());
    }

    /// <summary>
    /// Row r lies at r - (rows - 1) / 2: with 8 rows the bottom is 0 - 3.5 and the top 7 - 3.5, and
    /// a single row lies at 0.
    /// </summary>
    [Theory]
    [InlineData(9, -4f, 4f)]
    [InlineData(8, -3.5f, 3.5f)]
    [InlineData(1, 0f, 0f)]
    public void Rows_are_one_unit_apart_and_centred_on_the_board(int rows, float bottom, float top)
    {
        var picture = Enumerable.Range(0, rows).Select(r => r % 2 == 0 ? "R B" : "B R").ToArray();
        using var driver = new BoardDriver(picture);

        Assert.Equal(bottom, driver[0, 0]!.Transform.LocalPosition.Y);
        Assert.Equal(top, driver[rows - 1, 0]!.Transform.LocalPosition.Y);
        Assert.Equal(-1f, driver[0, 0]!.Transform.LocalPosition.X - driver[0, 1]!.Transform.LocalPosition.X);
        // Columns are centred in the same way, so two of them lie at -0.5 and 0.5.
        Assert.Equal(-0.5f, driver[0, 0]!.Transform.LocalPosition.X);
    }

    [Fact]
    public void The_first_stored_row_is_the_top_of_the_board()
    {
        using var driver = new BoardDriver(["G R B", "R B R"]);

        Assert.Equal(BlockType.Normal_Green, driver.TypeAt(1, 0));
        Assert.Equal(BlockType.Normal_Red, driver.TypeAt(0, 2));
    }

    [Fact]
    public void Cells_under_a_hole_or_the_top_edge_get_the_full_background()
    {
        using var driver = new BoardDriver(["R # R", "B R B", ". R B"]);
        string Background(int row, int col) => driver.Board.GetBackground(row, col)?.Sprite?.Name ?? "none";

        // (2, 0) is at the top edge and (1, 1) lies under the hole, so both are full. (1, 0) has a
        // cell above it and is normal, and the hole itself has no background.
        Assert.Equal("cell/full", Background(2, 0));
        Assert.Equal("none", Background(2, 1));
        Assert.Equal("cell/full", Background(1, 1));
        Assert.Equal("cell/normal", Background(1, 0));
        // The empty cell at the bottom left holds no block but is still part of the board, so it
        // keeps its background.
        Assert.Equal("cell/normal", Background(0, 0));
        Assert.Null(driver[0, 0]);
        var cells = new[] { (2, 0), (2, 2), (1, 0), (1, 1), (1, 2), (0, 0), (0, 1), (0, 2) };
        Assert.All(cells, c => Assert.True(driver.Board.GetBackground(c.Item1, c.Item2)!.SceneObject.ActiveInHierarchy, $"the background of {c} is hidden"));
    }

    [Fact]
    public void A_chain_holds_its_block_and_may_lie_on_an_empty_cell()
    {
        using var driver = new BoardDriver(["R+c .+c B"]);

        Assert.True(driver[0, 0]!.IsFreezingNow);
        Assert.True(driver[0, 0]!.IsFreezing);
        Assert.Null(driver[0, 1]);
        // The cover is stored apart from the block, so it exists here although the cell's occupant
        // is null.
        Assert.NotNull(driver.Board.GetCover(BoardCoverFloor.Chain, 0, 1));
        Assert.False(driver[0, 2]!.IsFreezing);
        Assert.Equal("Chain row: 0 - col: 1", driver.Board.GetCover(BoardCoverFloor.Chain, 0, 1)!.SceneObject.Name);
    }

    [Fact]
    public void Teleport_markers_sit_below_the_entrance_and_above_the_exit()
    {
        using var driver = new BoardDriver(["R+in1 B", "G R+out1"]);
        var markers = driver.Board.Teleports;

        Assert.Equal(2, markers.Count);
        var entrance = markers.Single(m => m.BlockType == BlockType.Teleport_In);
        var exit = markers.Single(m => m.BlockType == BlockType.Teleport_Out);
        // The offsets are measured from the centre of the teleport's own cell: the entrance is the
        // top left cell, the exit the bottom right one.
        Assert.Equal(driver.Board.CellPosition(1, 0).Y - 1.1f, entrance.Transform.LocalPosition.Y, 4);
        Assert.Equal(driver.Board.CellPosition(0, 1).Y + 1.3f, exit.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_single_cell_has_outer_corners_and_closed_edges_all_round()
    {
        using var driver = new BoardDriver(["R"]);
        var (horizontal, vertical) = driver.Board.BorderCodes();

        // One cell gives two horizontal lines of three pieces, left, centre and right, and one row
        // of two sides. That makes eight pieces, as many as the sprites listed below.
        Assert.Equal([-2, -4, -2], Line(horizontal, 0));
        Assert.Equal([4, 4, 4], Line(horizontal, 1));
        Assert.Equal([-4, 4], Line(vertical, 0));
        var sprites = driver.Board.BorderMapItems.Select(p => p.Sprite!.Name).Order().ToArray();
        Assert.Equal(
            new[]
            {
                "border/center/end_both", "border/center/end_both", "border/left/bottom_outer", "border/left/top_outer",
                "border/right/bottom_outer", "border/right/top_outer", "border/vertical/both_ends", "border/vertical/both_ends",
            },
            sprites);
    }

    // Horizontal lines bottom up (left, centre, right piece per column), then vertical lines per row.
    public static TheoryData<string, string[], int[][], int[][]> LShapes => new()
    {
        {
            "missing its top right cell, turning its inner corner inwards",
            ["R #", "R R"],
            [[-2, -2, 0, 0, -3, -2], [0, 0, 0, 3, 4, 4], [4, 4, 4, 0, 0, 0]],
            [[-3, 0, 4], [-2, 4, 0]]
        },
        {
            "missing its top left cell, closing each side by the edges that meet it",
            ["# R", "R R"],
            [[-2, -2, 0, 0, -3, -2], [4, 4, 3, 0, 0, 0], [0, 0, 0, 4, 4, 4]],
            [[-4, 0, 3], [0, -4, 2]]
        },
    };

    /// <summary>
    /// Two rows and two columns give three horizontal lines of 2 * 3 entries and three side entries
    /// per row; a 0 means no piece. In the first shape row 1 reads [-2, 4, 0], because its right
    /// side closes after the first column and nothing follows the missing cell.
    /// </summary>
    [Theory]
    [MemberData(nameof(LShapes))]
    public void An_l_shaped_board_gets_the_border_pieces_of_its_own_corners(string shape, string[] rows, int[][] lines, int[][] sides)
    {
        using var driver = new BoardDriver(rows);
        var (horizontal, vertical) = driver.Board.BorderCodes();

        for (int j = 0; j < lines.Length; j++)
        {
            // The arrays are compared by hand so that a failure names the shape, the line and the
            // codes actually found.
            Assert.True(lines[j].SequenceEqual(Line(horizontal, j)), $"{shape}: horizontal line {j} is [{string.Join(", ", Line(horizontal, j))}]");
        }

        for (int a = 0; a < sides.Length; a++)
        {
            Assert.True(sides[a].SequenceEqual(Line(vertical, a)), $"{shape}: the sides of row {a} are [{string.Join(", ", Line(vertical, a))}]");
        }
    }

    /// <summary>
    /// A total of 0 brings all six colours into play, while 3 limits the board to the first three.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 6)]
    public void Random_colours_come_from_the_colours_in_play(int totalColor, int expected)
    {
        // Code 2 makes a cell of random colour. With 81 of them it is very unlikely that a colour
        // in play is missing, which the exact comparison below depends on.
        var rows = Enumerable.Repeat(string.Join(' ', Enumerable.Repeat("2", 9)), 9).ToArray();
        using var driver = new BoardDriver(Make(rows, colors: totalColor));
        var colours = driver.Board.GetBlocks(b => b is not null).Select(b => b.Id).Distinct().Order().ToArray();

        Assert.Equal(Enumerable.Range(0, expected), colours);
        // The colour types follow each other from Normal_Red, so the id is also the offset to the
        // block's type.
        Assert.All(driver.Board.GetBlocks(b => b is not null), b => Assert.Equal(BlockType.Normal_Red + b.Id, b.BlockType));
    }

    [Fact]
    public void Playing_the_level_again_after_a_loss_lays_the_board_out_from_its_picture()
    {
        using var driver = new BoardDriver(["B G B", "R R G"]);
        driver.TapAndSettle(0, 0);
        // The tap must have changed this cell, otherwise finding red there after the reset would
        // prove nothing.
        Assert.NotEqual(BlockType.Normal_Red, driver.TypeAt(0, 0));

        using (driver.Session.Host.Enter())
        {
            driver.Session.Game.ResetMap();
        }

        driver.Step();
        Assert.True(driver.HasLogged("Board game OnMapDataChanged"));
        Assert.Equal([BlockType.Normal_Red, BlockType.Normal_Red, BlockType.Normal_Green], [driver.TypeAt(0, 0), driver.TypeAt(0, 1), driver.TypeAt(0, 2)]);
        // Make gives a level 20 moves by default, so the move spent on the tap has been given
        // back.
        Assert.Equal(20, driver.MovesLeft);
    }

    [Fact]
    public void A_retry_lays_the_level_out_again_from_the_pool()
    {
        using var driver = new BoardDriver(["R+b B+m2 G", $"{WoodBox}+m1 R+c {TornadoRed}", "B+in1 G R+out1"]);
        driver.Settle();
        // Teleport markers are left out of the count; they are checked separately through
        // Teleports.
        int Blocks() => driver.Board.SceneObject.GetComponentsInChildren<Block>(includeInactive: true)
            .Count(b => b.BlockType is not (BlockType.Teleport_In or BlockType.Teleport_Out));
        int before = Blocks();
        var boxBefore = driver[1, 0];

        driver.Board.OnMapDataChanged();
        driver.Step();

        Assert.True(driver.HasLogged("Board game OnMapDataChanged"));
        Assert.Equal(before, Blocks());
        // The very same object must stand in the cell again, so the box was reused and not built
        // anew.
        Assert.Same(boxBefore, driver[1, 0]);
        Assert.Equal(2, driver.Board.Teleports.Count);
        Assert.Equal(0, driver.Board.TotalWaitingThread);
        Assert.True(driver[1, 1]!.IsFreezingNow);
        Assert.NotNull(driver.Board.GetCover(BoardCoverFloor.Metal, 2, 1));
    }

    /// <summary>
    /// The filter receives null for an empty cell, so it has to cope with that. All 2 * 3 cells are
    /// asked about, and the four that hold a block are returned, row 0 first.
    /// </summary>
    [Fact]
    public void Blocks_are_listed_from_the_bottom_row_up_and_empty_cells_are_asked_about_too()
    {
        using var driver = new BoardDriver(["G . B", "R B ."]);
        int asked = 0;
        var blocks = driver.Board.GetBlocks(b =>
        {
            asked++;
            return b is not null;
        });

        Assert.Equal(6, asked);
        Assert.Equal([BlockType.Normal_Red, BlockType.Normal_Blue, BlockType.Normal_Green, BlockType.Normal_Blue], blocks.Select(b => b.BlockType));
    }

    [Fact]
    public void A_pink_diamond_put_on_the_board_goes_at_once_and_cells_off_the_board_are_ignored()
    {
        string level = Make(["R .", "G R"], goals: """[{ "missionType": "Pink_Diamond", "amount": 1 }]""", spawns: """[{ "spawnBlockType": "Normal", "amount": 1000 }, { "spawnBlockType": "Treasure", "amount": 1 }]""");
        using var driver = new BoardDriver(level);
        var board = driver.Board;
        var pink = board.BlockMainTemplates.First(t => t.BlockType == BlockType.Pink_Diamond);

        // (5, 5) lies outside the 2 by 2 board, so this call must do nothing. Only the next one
        // may send a diamond off, hence the single flying item below.
        board.ChangeMainBlockOnMap(null, pink, 5, 5);
        board.ChangeMainBlockOnMap(null, pink, 1, 1);

        Assert.Null(driver[1, 1]);
        Assert.Equal(1, driver.Session.Goals.TotalItemFlying);
        driver.Settle();
        // The goal of one is lowered to 0 by the time the board has settled, after the diamond's
        // flight.
        Assert.Equal(0, driver.Session.Goals.AmountBlock[0]);
    }

    [Fact]
    public void A_colour_bomb_put_on_the_board_takes_a_colour_in_play_and_shows_it()
    {
        using var driver = new BoardDriver(Make([". . . . . .", "R B G R B G"], colors: 3));
        var red = driver.Board.BlockMainTemplates.First(t => t.BlockType == BlockType.Bomb_B10_Red);
        for (int col = 0; col < 6; col++)
        {
            driver.Board.ChangeMainBlockOnMap(null, red, 1, col);
        }

        var bombs = Enumerable.Range(0, 6).Select(c => driver[1, c]!).ToList();
        // The red template is passed in each time, yet the bomb's type must follow the colour id
        // it was given. With three colours in play that id is 0, 1 or 2.
        Assert.All(bombs, b => Assert.Equal(BlockType.Bomb_B10_Red + b.Id, b.BlockType));
        Assert.All(bombs, b => Assert.InRange(b.Id, 0, 2));
    }

    /// <summary>
    /// Copies one line out of the two-dimensional array; the first index selects the line, the
    /// second runs along it.
    /// </summary>
    private static int[] Line(int[,] grid, int index) => [.. Enumerable.Range(0, grid.GetLength(1)).Select(i => grid[index, i])];
}
