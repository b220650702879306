/*
 * Checks what a colour bomb does when it is tapped alone, beside a rocket or beside a bomb, on
 * small boards written as text. Rows are listed top first, so the last string is row 0 and the
 * bomb stands at (0, 0). The tests that care about timing or about short-lived boosters step the
 * BoardDriver frame by frame and record what they see, because the evidence is gone once the board
 * has refilled. Each test ends on a settled board and expects TotalWaitingThread to be back at 0.
 */
using Pomu.Game.Board;
using Pomu.Game.Core;
using Pomu.Game.Items;
using Pomu.Game.Level.Effects;
using static Pomu.Game.Tests.Board.BoardLevel;

namespace Pomu.Game.Tests.Board;

public sealed class ColorBombTests
{
    private static bool IsRocket(BlockType type) => type is BlockType.Bomb_Row or BlockType.Bomb_Column;

    // The red blocks of the board below, on distinct rows and columns.
    private static readonly (int Row, int Column)[] RedCells = [(4, 2), (2, 3), (1, 4)];

    /// <summary>A red colour bomb at the bottom left touching <paramref name="partner"/>, with reds only at <see cref="RedCells"/>.</summary>
    private static string[] ColorBombWith(int partner) =>
    [
        "B G R G B",
        "G B G B G",
        "B G B R B",
        "G B G B R",
        $"{ColorBombRed} {partner} G B G",
    ];

    /// <summary>A 5x5 board with a red colour bomb at the bottom left and <paramref name="reds"/> red blocks filled in from the top.</summary>
    private static string[] BoardWithReds(int reds)
    {
        var rows = new List<string>();
        // Counts down the reds still to place. With reds = 4 the top row becomes R R R R B and the
        // rest is chequered. The bomb's cell takes none, so at most 24 reds fit.
        int left = reds;
        for (int r = 4; r >= 0; r--)
        {
            var cells = new List<string>();
            for (int c = 0; c < 5; c++)
            {
                if (r == 0 && c == 0)
                {
                    cells.Add(ColorBombRed.ToString());
                }
                else if (left > 0)
                {
                    cells.Add("R");
                    left--;
                }
                else
                {
                    // Neighbouring cells differ in the parity of row + column, so the blues and
                    // greens never form a pair.
                    cells.Add((r + c) % 2 == 0 ? "B" : "G");
                }
            }

            rows.Add(string.Join(' ', cells));
        }

        return [.. rows];
    }

    /// <summary>
    /// Both cases share one total: 20 bolts x 6 frames and 4 bolts x 30 frames are each 120 frames,
    /// so fewer targets mean wider gaps.
    /// </summary>
    [Theory]
    [InlineData(20, 6)]
    [InlineData(4, 30)]
    public void A_colour_bomb_spreads_its_bolts_over_two_seconds_then_its_targets_go_in_one_frame(int reds, int framesApart)
    {
        using var driver = new BoardDriver(Make(BoardWithReds(reds)), withEffects: true);
        // Taken before the tap, so the list keeps the very blocks that stood there and refilled
        // reds cannot join it. The count check also confirms that id 0 selects the reds.
        var targets = driver.Board.GetAllBlockNormalSameID(0);
        Assert.Equal(reds, targets.Count);
        Assert.True(driver.Tap(0, 0));

        var boltFrames = new List<int>();
        var hitFrames = new Dictionary<Block, int>();
        for (int frame = 0; frame < 400; frame++)
        {
            int drawn = EffectsController.Instance!.LightningsB10.Count;
            // Adds one entry per new bolt, so two bolts drawn in one frame would give a gap of 0
            // and fail below. Counting stops once a target has been hit. Bolts are read before
            // hits, so a bolt that shows up in the hit frame is still recorded and breaks the
            // strict comparison at the end.
            while (drawn > boltFrames.Count && hitFrames.Count == 0)
            {
                boltFrames.Add(frame);
            }

            foreach (var target in targets)
            {
                if (target.IsExploded && !hitFrames.ContainsKey(target))
                {
                    hitFrames[target] = frame;
                }
            }

            driver.Step();
        }

        Assert.Equal(reds, boltFrames.Count);
        // Pairs each bolt with the next one: frames 10, 16 and 22 would give the gaps 6 and 6.
        var gaps = boltFrames.Zip(boltFrames.Skip(1), (a, b) => b - a).ToList();
        Assert.All(gaps, gap => Assert.InRange(gap, framesApart - 1, framesApart + 1));

        // The targets wait for the bomb's named event and all go together after the last bolt.
        Assert.Equal(reds, hitFrames.Count);
        Assert.Single(hitFrames.Values.Distinct());
        Assert.True(hitFrames.Values.First() > boltFrames[^1]);
        driver.Settle();
        Assert.Empty(driver.Board.GetBlocks(b => b is not null && Block.IsBomb(b.BlockType)));
        Assert.Equal(0, driver.Board.TotalWaitingThread);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_colour_bomb_with_no_block_of_its_colour_still_finishes_and_leaves(bool withRocket)
    {
        using var driver = new BoardDriver([
            "B G B G",
            "G B G B",
            $"{ColorBombRed} {(withRocket ? ColumnRocket.ToString() : "G")} B G",
        ]);
        driver.TapAndSettle(0, 0);

        // IsBomb covers rockets as well, so in the second case the partner has to be gone too.
        Assert.Empty(driver.Board.GetBlocks(b => b is not null && Block.IsBomb(b.BlockType)));
        Assert.Equal(0, driver.Board.TotalWaitingThread);
        Assert.Equal(19, driver.MovesLeft);
    }

    [Fact]
    public void A_colour_bomb_and_a_rocket_turn_the_targets_into_rockets_that_go_off_top_first()
    {
        // Targets on distinct rows and columns, so no rocket reaches another and each one goes off on its own turn.
        using var driver = new BoardDriver(ColorBombWith(ColumnRocket));
        var targetCells = RedCells;
        Assert.True(driver.Tap(0, 0));

        var rockets = new Dictionary<Block, (int Row, int Column)>();
        var goneOff = new Dictionary<Block, int>();
        for (int frame = 0; frame < 1200; frame++)
        {
            foreach (var cell in targetCells)
            {
                // A rocket is registered only while it is unexploded, and before the explosion
                // check of the same frame, so its cell is known by the time it goes off.
                if (driver[cell.Item1, cell.Item2] is { } b && IsRocket(b.BlockType) && !rockets.ContainsKey(b) && !b.IsExploded)
                {
                    rockets[b] = cell;
                }
            }

            foreach (var rocket in rockets.Keys)
            {
                if (rocket.IsExploded && !goneOff.ContainsKey(rocket))
                {
                    goneOff[rocket] = frame;
                }
            }

            driver.Step();
        }

        driver.Settle();
        Assert.True(driver.HasLogged("Get Bomb b10 row or column"));
        Assert.Equal(targetCells.Order(), rockets.Values.Order());
        // Sorting by frame gives the order of the explosions, and RedCells is already listed from
        // row 4 down to row 1. The sort is stable, so a tie could pass here by luck; the distinct
        // count below rules that out.
        var order = goneOff.OrderBy(p => p.Value).Select(p => rockets[p.Key]).ToList();
        Assert.Equal(targetCells, order);
        Assert.Equal(3, goneOff.Values.Distinct().Count());
        Assert.Empty(driver.Board.GetBlocks(b => b is not null && Block.IsBomb(b.BlockType)));
        Assert.Equal(0, driver.Board.TotalWaitingThread);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_chained_target_goes_with_its_chain(bool withRocket)
    {
        using var driver = new BoardDriver([
            "B G B G B",
            "G B R+c B G",
            "B G B G B",
            $"{ColorBombRed} {(withRocket ? ColumnRocket.ToString() : "G")} G B G",
        ]);
        // Held from before the tap, because another block may stand in the cell once the board has
        // settled.
        var chained = driver[2, 2]!;
        Assert.NotNull(driver.Board.GetCover(BoardCoverFloor.Chain, 2, 2));
        driver.TapAndSettle(0, 0);

        Assert.True(chained.IsExploded || driver[2, 2] != chained);
        Assert.Null(driver.Board.GetCover(BoardCoverFloor.Chain, 2, 2));
        Assert.Equal(0, driver.Board.TotalWaitingThread);
    }

    [Theory]
    [InlineData(Bomb, "Get Bomb b10 3x3")]
    [InlineData(ColumnRocket, "Get Bomb b10 row or column")]
    public void A_colour_bomb_turns_every_target_into_a_booster_of_its_partners_kind(int partner, string line)
    {
        using var driver = new BoardDriver(ColorBombWith(partner));
        var targetCells = RedCells;
        Assert.True(driver.Tap(0, 0));

        // The first booster each target cell shows, before any of them goes off and the board refills.
        var made = new Dictionary<(int, int), BlockType>();
        // The frame limit only ends the search. A cell that never showed a booster is caught by
        // the comparison of keys after the loop.
        for (int frame = 0; frame < 1200 && made.Count < targetCells.Length; frame++)
        {
            driver.Step();
            foreach (var (row, column) in targetCells)
            {
                if (driver[row, column] is { } b && Block.IsBomb(b.BlockType) && !made.ContainsKey((row, column)))
                {
                    made[(row, column)] = b.BlockType;
                }
            }
        }

        driver.Settle();
        Assert.True(driver.HasLogged(line));
        Assert.Equal(targetCells.Order(), made.Keys.Order());
        // A bomb as partner has to give exactly Bomb_3x3, while a rocket as partner may give
        // rockets of either direction.
        Assert.All(made.Values, t => Assert.True(partner == Bomb ? t == BlockType.Bomb_3x3 : IsRocket(t), $"a target became {t}"));
        Assert.Equal(0, driver.Board.TotalWaitingThread);
    }
}
