/*
 * Plays small whole boards to their win and checks what the win does: when it may start, how many
 * spare moves turn into rockets, what bonus is paid and how long each step takes. Most tests build
 * a board with WonByFirstTap, tap the bottom-left cell, and then either let everything settle or
 * step frame by frame to catch a change. Row 0 is the bottom row, so the first text row of a
 * two-row board is row 1. Direct calls to CheckWinGame are made inside Session.Host.Enter().
 */
using Pomu.Game.Core;
using Pomu.Game.Items;
using Pomu.Game.Level;
using static Pomu.Game.Tests.Board.BoardLevel;

namespace Pomu.Game.Tests.Board;

public sealed class WinSequenceTests
{
    private const string TwoReds = """[{ "missionType": "Normal_Red", "amount": 2 }]""";

    // Flowers refill the board, so the ordinary blocks at the win are exactly the ones the picture leaves.
    private const string FlowerRefill = """[{ "spawnBlockType": "Flower", "amount": 1000 }]""";

    /// <summary>A level won by popping the two reds at the bottom left with the first move.</summary>
    private static BoardDriver WonByFirstTap(string topRow, int moves, int seed = 3) =>
        new(Make([topRow, "R R #"], moves: moves, goals: TwoReds, spawns: FlowerRefill), seed);

    [Theory]
    // Five moves left, three ordinary blocks: three rockets, two moves stay, and the list of three leaves no bonus.
    [InlineData("B G Y", 6, 3, 2, 0)]
    [InlineData("B G Y", 6, 3, 2, 0, 8)]
    // Ten moves left, two ordinary blocks and a booster: two rockets, eight moves stay, five over the list of three.
    [InlineData("B G 25", 11, 2, 8, 5)]
    [InlineData("B G 25", 11, 2, 8, 5, 8)]
    // No moves left and two rockets: nothing is fired, the rockets go off, and there is no bonus.
    [InlineData("23 G 24", 1, 0, 0, 0)]
    public void The_win_fires_a_rocket_per_move_onto_ordinary_blocks_and_pays_for_the_moves_over_the_list(
        string topRow, int moves, int rockets, int movesLeft, int bonusMoves, int seed = 3)
    {
        using var driver = WonByFirstTap(topRow, moves, seed);
        driver.TapAndSettle(0, 0);

        Assert.True(driver.Session.Game.IsWinGame);
        Assert.False(driver.Session.Game.IsGameOver);
        Assert.Equal(rockets, driver.Board.WinRocketsFired);
        Assert.Equal(movesLeft, driver.MovesLeft);
        // The bonus is 100 per column for each bonus move, so five of them on a board of three
        // columns give 1500.
        Assert.Equal(bonusMoves * driver.Board.MaxColumn * 100, driver.Board.WinBonus);
        Assert.Equal(rockets, driver.Sounds.Count(s => s == nameof(SoundType.Move_fly_to_board)));
        Assert.Equal(rockets, driver.Sounds.Count(s => s == nameof(SoundType.Block_to_booster_win_game)));
        Assert.Empty(driver.Board.GetBlocks(b => b is not null && Block.IsBomb(b.BlockType)));
        Assert.Empty(driver.Board.GetBlocks(b => b is not null && Block.IsNormalBlock(b.BlockType)));
    }

    [Fact]
    public void The_win_waits_for_a_running_blast_and_the_last_action_to_finish_starts_it()
    {
        using var driver = WonByFirstTap("B G Y", 6);
        // Raising the counter by hand stands in for a blast that has not finished; it has to be
        // lowered again before the win can start.
        driver.Board.TotalWaitingThread++;
        Assert.True(driver.Tap(0, 0));
        driver.Run(4f);

        Assert.True(driver.Session.Goals.IsComplete);
        Assert.Equal(0, driver.Session.Goals.TotalItemFlying);
        Assert.False(driver.Session.Game.IsWinGame);

        driver.Board.TotalWaitingThread--;
        // No frame is stepped between this call and the assertion, so the win has to begin at once
        // and not on some later frame.
        using (driver.Session.Host.Enter())
        {
            driver.Board.CheckWinGame();
        }

        Assert.True(driver.Session.Game.IsWinGame);
        driver.Settle();
        Assert.Equal(3, driver.Board.WinRocketsFired);
    }

    [Fact]
    public void The_win_waits_while_a_goal_item_is_still_flying()
    {
        // Three reds fly for a goal of two: the goal is met by the first two while the farthest is still in the air.
        using var driver = new BoardDriver(Make(["B G Y #", "R R R #"], moves: 6, goals: TwoReds, spawns: FlowerRefill));
        Assert.True(driver.Tap(0, 0));

        bool sawMetWhileFlying = false;
        // The loop stops at the win, and the bound of 600 frames, ten seconds at 60 frames a
        // second, makes a win that never comes fail below instead of hanging.
        for (int frame = 0; frame < 600 && !driver.Session.Game.IsWinGame; frame++)
        {
            driver.Step();
            if (driver.Session.Goals.TotalItemFlying > 0 && driver.Session.Goals.IsComplete)
            {
                sawMetWhileFlying = true;
                using (driver.Session.Host.Enter())
                {
                    driver.Board.CheckWinGame();
                }

                Assert.False(driver.Session.Game.IsWinGame);
            }
        }

        // Without this flag the test could pass without having met its case, if the goal and the
        // last flight ended on the same frame.
        Assert.True(sawMetWhileFlying);
        Assert.True(driver.Session.Game.IsWinGame);
        Assert.Equal(0, driver.Session.Goals.TotalItemFlying);
    }

    [Fact]
    public void With_no_moves_left_the_boosters_are_hit_two_seconds_into_the_win_from_the_top_and_each_goes_off_a_fifth_of_a_second_later()
    {
        using var driver = WonByFirstTap("23 G 24", 1);
        // Both references are taken before the tap because the pop moves one of them: the reds
        // under column 0 vanish and the row rocket drops to row 0, while the column rocket stays
        // in row 1 above the # cell and so is the higher one.
        var rowRocket = driver[1, 0]!;
        var columnRocket = driver[1, 2]!;
        Assert.True(driver.Tap(0, 0));

        double? won = null;
        var hit = new Dictionary<Block, double>();
        var gone = new Dictionary<Block, double>();
        for (int frame = 0; frame < 900 && gone.Count < 2; frame++)
        {
            driver.Step();
            won ??= driver.Session.Game.IsWinGame ? driver.Time : null;
            foreach (var rocket in new[] { rowRocket, columnRocket })
            {
                if (rocket.IsExploded && !hit.ContainsKey(rocket))
                {
                    hit[rocket] = driver.Time;
                    Assert.Same(rocket, driver[rocket.Row, rocket.Column]);
                }

                // A refill may put another block in the cell, so the rocket counts as gone when
                // the cell no longer holds this very object.
                if (hit.ContainsKey(rocket) && !gone.ContainsKey(rocket) && !ReferenceEquals(driver[rocket.Row, rocket.Column], rocket))
                {
                    gone[rocket] = driver.Time;
                }
            }
        }

        Assert.NotNull(won);
        Assert.Equal(2, gone.Count);
        double frameTime = 1.0 / 60;
        Assert.True(hit[columnRocket] < hit[rowRocket], "the lower rocket was hit first");
        // Times are read once per frame, so the two seconds may come out between about 1.983 and
        // 2.05.
        Assert.InRange(hit[columnRocket] - won.Value, 2.0 - frameTime, 2.0 + (3 * frameTime));
        Assert.All(gone.Keys, r => Assert.InRange(gone[r] - hit[r], 0.2 - frameTime, 0.2 + (2 * frameTime)));
        driver.Settle();
        Assert.Equal(0, driver.Board.WinBonus);
    }

    [Fact]
    public void A_win_rocket_lands_six_hundredths_of_a_second_per_unit_of_its_flight_after_leaving_the_move_counter()
    {
        // The blue pair left after the first move keeps the board from being shuffled under the rocket.
        using var driver = WonByFirstTap("B B Y", 2);
        Assert.True(driver.Tap(0, 0));
        // Two moves less the tap leave one, and the rocket takes it as it leaves, so the counter
        // reaching 0 marks the launch.
        Assert.True(driver.Session.Host.RunUntil(() => driver.Session.Game.IsWinGame && driver.MovesLeft == 0, 600));
        double launched = driver.Time;
        System.Numerics.Vector3 start;
        Dictionary<(int Row, int Column), System.Numerics.Vector3> targets;
        using (driver.Session.Host.Enter())
        {
            start = driver.Session.Banner.MoveTextPosition;
            targets = [];
            // The test does not know which block the rocket will pick, so the position of each
            // ordinary block is kept now, before one of them turns into a booster.
            for (int row = 0; row < driver.Board.MaxRow; row++)
            {
                for (int column = 0; column < driver.Board.MaxColumn; column++)
                {
                    if (driver[row, column] is { } b && Block.IsNormalBlock(b.BlockType))
                    {
                        targets[(row, column)] = b.Transform.Position;
                    }
                }
            }
        }

        bool Landed((int Row, int Column) cell) => driver[cell.Row, cell.Column] is { } b && Block.IsBomb(b.BlockType);
        Assert.True(driver.Session.Host.RunUntil(() => targets.Keys.Any(Landed), 600));

        // Single fails if more than one recorded cell holds a booster, as one rocket may change
        // just one. A flight of 5 units should take 0.3 seconds.
        double flight = System.Numerics.Vector3.Distance(start, targets[targets.Keys.Single(Landed)]) * 0.06;
        Assert.InRange(driver.Time - launched, flight - (1.0 / 60), flight + (2.0 / 60));
    }
}
