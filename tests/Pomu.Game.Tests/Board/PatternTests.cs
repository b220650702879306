/*
 * Checks what the board does between moves: which booster hint the blocks of a group show, and how
 * a board without a move is shuffled, recoloured or given a rocket. Tests build a BoardDriver from
 * text rows, let it settle, then read faces, blocks and log messages; the log tells which remedy
 * ran. HasPlainMove is the tests' own check that a move exists, and uses Cells for a grid and the
 * board's CheckPoint to collect a group. The last test starts a block swap by hand and times it in
 * frames.
 */
using Pomu.Game.Board;
using Pomu.Game.Core;
using Pomu.Game.Items;
using Pomu.Game.Level.Effects;
using static Pomu.Game.Tests.Board.BoardLevel;

namespace Pomu.Game.Tests.Board;

public sealed class PatternTests
{
    /// <summary>
    /// Cell code of one diamond; a pair takes it twice, side by side.
    /// </summary>
    private const string DiamondPair = "10";

    /// <summary>Whether a group of two or more started by a plain block stands on the board: a move the check counts.</summary>
    private static bool HasPlainMove(BoardGameController board)
    {
        for (int row = 0; row < board.MaxRow; row++)
        {
            for (int col = 0; col < board.MaxColumn; col++)
            {
                // Empty cells and blocks whose type is 50 or higher are passed over and cannot
                // start a group.
                if (board.GetMainBlock(row, col) is { } block && (int)block.BlockType < 50)
                {
                    var group = new List<Block>();
                    // The list and the bool grid are new for each start, so nothing collected from
                    // one cell carries over to the next.
                    board.CheckPoint(group, Cells(board), new bool[board.MaxRow, board.MaxColumn], block.Id, block.BlockType, row, col);
                    if (group.Count >= 2)
                    {
                        return true;
                    }
                }
            }
        }

        return false;
    }

    /// <summary>
    /// Builds the [row, column] grid that CheckPoint takes; a cell without a main block stays null.
    /// </summary>
    private static Block?[,] Cells(BoardGameController board)
    {
        var cells = new Block?[board.MaxRow, board.MaxColumn];
        for (int row = 0; row < board.MaxRow; row++)
        {
            for (int col = 0; col < board.MaxColumn; col++)
            {
                cells[row, col] = board.GetMainBlock(row, col);
            }
        }

        return cells;
    }

    /// <summary>
    /// Four blues keep the plain face, five and six promise a rocket, seven and nine a bomb, and
    /// ten a colour bomb. The whole group carries the hint, not just one block of it.
    /// </summary>
    [Theory]
    [InlineData(4, "pattern/blue")]
    [InlineData(5, "hint/rocket_row/blue")]
    [InlineData(6, "hint/rocket_column/blue")]
    [InlineData(7, "hint/bomb/blue")]
    [InlineData(9, "hint/bomb/blue")]
    [InlineData(10, "hint/colorbomb/blue")]
    public void A_group_shows_the_booster_it_would_make_on_every_block(int size, string face)
    {
        // Blues fill row 0 from the left, then row 1, and the rows are reversed because the top
        // one is written first. Size 7 gives all of row 0 plus (1, 0) and (1, 1); (1, 2) then
        // becomes R, as 1 + 2 is odd.
        var rows = new[] { "R G R G R" }
            .Concat(Enumerable.Range(0, 2).Reverse().Select(r => string.Join(' ', Enumerable.Range(0, 5).Select(c => (r * 5) + c < size ? "B" : (r + c) % 2 == 0 ? "G" : "R"))))
            .ToArray();
        using var driver = new BoardDriver(rows);
        driver.Settle();

        var blues = driver.Board.GetBlocks(b => b?.BlockType == BlockType.Normal_Blue);
        Assert.Equal(size, blues.Count);
        Assert.All(blues, b => Assert.Equal(face, b.PatternSprite!.Name));
    }

    [Fact]
    public void A_group_that_shrinks_below_five_loses_its_hint()
    {
        using var driver = new BoardDriver(["R G R G R G", "B B B B B B"]);
        driver.Settle();
        Assert.Equal("hint/rocket_column/blue", driver[0, 0]!.PatternSprite!.Name);

        // Setting up columns 4 and 5 again in another colour leaves four blues in a line. No tap
        // follows, so the pattern check is started by hand and given two frames to change the
        // faces.
        driver[0, 4]!.Setup(driver.Board, 0, 0, 4);
        driver[0, 5]!.Setup(driver.Board, 0, 0, 5);
        driver.Board.StartSequence(driver.Board.IECheckPattern());
        driver.Step(2);

        Assert.All(Enumerable.Range(0, 4), c => Assert.Equal("pattern/blue", driver[0, c]!.PatternSprite!.Name));
    }

    [Fact]
    public void A_board_whose_only_pair_is_two_diamonds_is_shuffled()
    {
        using var driver = new BoardDriver(["B G B", $"{DiamondPair} {DiamondPair} G", "G B R"]);
        // Taken before settling, because the shuffle runs during it. The same set afterwards shows
        // that blocks changed cells and none was replaced.
        var before = driver.Board.GetBlocks(b => b is not null).ToHashSet();
        driver.Settle();

        Assert.Contains(driver.Log, l => l.Message == "Can not move" && l.Tag == "ZUK" && l.Level == Pomu.Engine.Logging.LogLevel.Error);
        Assert.True(driver.HasLogged("Find shuffle"));
        Assert.True(driver.HasLogged("Shuffle done"));
        Assert.True(HasPlainMove(driver.Board));
        Assert.Equal(before, driver.Board.GetBlocks(b => b is not null).ToHashSet());
    }

    [Fact]
    public void Touching_rockets_glow_but_do_not_count_as_a_move_and_keep_their_cells_in_the_shuffle()
    {
        // Effects are switched on because the glow is read from EffectsController.Instance. The
        // four plain blocks hold no pair at the start, so the shuffle has to run even though the
        // rockets touch.
        using var driver = new BoardDriver(BoardLevel.Make([$"{RowRocket} {ColumnRocket} B", "G B G"]), withEffects: true);
        var rockets = new[] { driver[1, 0]!, driver[1, 1]! };
        driver.Settle();

        Assert.True(driver.HasLogged("Find shuffle"));
        Assert.Same(rockets[0], driver[1, 0]);
        Assert.Same(rockets[1], driver[1, 1]);
        Assert.All(rockets, r => Assert.True(EffectsController.Instance!.HasCombinedEffect(r)));
        Assert.True(HasPlainMove(driver.Board));
    }

    /// <summary>
    /// The five free blocks include two blues and two greens, so a pair can be made without moving
    /// the chained one.
    /// </summary>
    [Fact]
    public void A_chained_block_keeps_its_cell_in_a_shuffle()
    {
        using var driver = new BoardDriver(["R+c G B", "G B R"]);
        var chained = driver[1, 0]!;
        driver.Settle();

        Assert.True(driver.HasLogged("Find shuffle"));
        Assert.Same(chained, driver[1, 0]);
        Assert.True(chained.IsFreezingNow);
        Assert.True(HasPlainMove(driver.Board));
    }

    /// <summary>
    /// Three blocks of three colours have no order with a pair, so one must change colour. A single
    /// "Can not move" entry shows that no second round was needed.
    /// </summary>
    [Fact]
    public void A_board_no_arrangement_can_pair_gets_one_block_recoloured()
    {
        using var driver = new BoardDriver(["R B G"]);
        driver.Settle();

        Assert.Contains(driver.Log, l => l.Message.StartsWith("Shuffle recolours the block", StringComparison.Ordinal));
        Assert.True(HasPlainMove(driver.Board));
        Assert.Equal(1, driver.CountLogged("Can not move"));
    }

    /// <summary>Boards on which no arrangement of the free blocks holds a pair, and the row rockets they end up with.</summary>
    public static TheoryData<string, string[], int> BoardsNoShuffleCanPair => new()
    {
        { "two blocks a stone apart", [$"R {Stone} B"], 1 },
        { "one block between stones", [$"{Stone} R {Stone}"], 1 },
        { "a diamond and a plain block apart", [$"{DiamondPair} {Stone} B"], 1 },
        { "a column rocket already standing", [$"R {Stone} B {Stone} {ColumnRocket}"], 0 },
    };

    /// <summary>
    /// Stones keep the free cells apart, so recolouring cannot help either, and a block is turned
    /// into a row rocket instead. The last board already has a column rocket to tap, so nothing is
    /// turned there and the count is 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(BoardsNoShuffleCanPair))]
    public void A_board_no_shuffle_can_pair_is_never_left_without_a_booster_to_tap(string what, string[] rows, int rowRockets)
    {
        using var driver = new BoardDriver(rows);
        int diamonds = driver.Board.GetBlocks(b => b is not null && b.IsDiamondBlock()).Count;
        driver.Settle();

        Assert.True(driver.HasLogged("Shuffle can not make a move"), what);
        Assert.False(driver.HasLogged("Find shuffle"), what);
        Assert.Equal(1, driver.CountLogged("Can not move"));
        var rockets = driver.Board.GetBlocks(b => b?.BlockType == BlockType.Bomb_Row);
        Assert.Equal(rowRockets, rockets.Count);
        Assert.Equal(rowRockets, driver.Log.Count(l => l.Message.StartsWith("Shuffle turns the block at", StringComparison.Ordinal)));
        // An unchanged diamond count means that the rocket took the place of a plain block.
        Assert.Equal(diamonds, driver.Board.GetBlocks(b => b is not null && b.IsDiamondBlock()).Count);

        // A lone booster has to be accepted as a move, so the board is still playable; the move
        // counter shows it.
        var booster = driver.Board.GetBlocks(b => b is not null && Block.IsBomb(b.BlockType))[0];
        driver.TapAndSettle(booster.Row, booster.Column);
        Assert.Equal(19, driver.MovesLeft);
    }

    /// <summary>
    /// The blue and the green block cannot pair with each other, while the diamonds may land side
    /// by side again after a shuffle. The limit on shuffles in a row bounds the repeats, and a
    /// plain pair must stand at the end.
    /// </summary>
    [Fact]
    public void A_board_that_keeps_offering_only_diamond_pairs_gets_a_plain_pair_made()
    {
        using var driver = new BoardDriver([$"{DiamondPair} {DiamondPair} B G"]);
        driver.Settle();

        Assert.InRange(driver.CountLogged("Can not move"), 1, BoardGameController.MaxShufflesInARow);
        Assert.True(HasPlainMove(driver.Board));
    }

    /// <summary>
    /// Three cells at 1/18 second plus 1/4 second make about 0.417 seconds, which is 25 frames at
    /// sixty a second; the range allows two more. Row 0 holds pairs from the start, so no shuffle
    /// moves the blocks first.
    /// </summary>
    [Fact]
    public void Swapping_two_blocks_three_cells_apart_takes_an_eighteenth_of_a_second_a_cell_and_a_quarter_more()
    {
        using var driver = new BoardDriver(["R G B Y", "B B G G"]);
        driver.Settle();
        var (left, right) = (driver[1, 0]!, driver[1, 3]!);
        int moves = driver.MovesLeft;
        // Picking comes first, because IESwapBlock takes no arguments and works on the picked
        // blocks.
        driver.Board.PickSwapBlocks(left, right);
        var swap = driver.Board.StartSequence(driver.Board.IESwapBlock());
        int frames = 0;
        // The swap counts as done once the board returns the right block at (1, 0). The cap of 60
        // frames makes a stuck swap fail instead of looping forever.
        while (!ReferenceEquals(driver[1, 0], right))
        {
            driver.Step();
            Assert.True(++frames < 60, "the swap never ended");
        }

        Assert.InRange(frames, 25, 27);
        Assert.Same(left, driver[1, 3]);
        Assert.Equal((1, 3), (left.Row, left.Column));
        Assert.Equal(driver.Board.CellPosition(1, 0), right.Transform.LocalPosition);
        driver.Settle();
        driver.Step(2);
        Assert.False(swap.IsRunning);
        Assert.Contains("Bomb1", driver.Sounds);
        // A swap is not a move, so the counter keeps the value read before it.
        Assert.Equal(moves, driver.MovesLeft);
    }
}
