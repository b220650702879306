/*
 * Checks that the board's settled flag agrees with what a test can see for itself. One test taps,
 * steps 600 frames and holds the flag against its own sign of running work: blocks away from their
 * cells, rocket targets not yet hit, or goal items in flight. The other cuts a tap short with
 * StopAllSequences and expects the board to settle and take taps again. Both read the flag through
 * IsSettled, which enters the session's host first.
 */
using System.Numerics;
using static Pomu.Game.Tests.Board.BoardLevel;

namespace Pomu.Game.Tests.Board;

public sealed class SettledTests
{
    private const string BlueGoal = """[{ "missionType": "Normal_Blue", "amount": 500 }]""";

    /// <summary>What is tapped, and how a test sees for itself that it still runs, without asking the board.</summary>
    public static TheoryData<string> Runs => new() { "fall", "rocket", "goal flight" };

    private static BoardDriver Board(string what) => what switch
    {
        // The pair at the bottom pops; the column above it falls.
        "fall" => new BoardDriver(Make(["G R G", "R G R", "B B G"], goals: BlueGoal)),
        "rocket" => new BoardDriver(Make(["G G R B", "R B R G", $"{RowRocket} R G R"], goals: BlueGoal)),
        _ => new BoardDriver(Make(["G R G", "R G R", "B B G"], goals: BlueGoal)),
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_board_is_not_settled_while_anything_runs_and_is_once_all_has_ended(string what)
    {
        using var driver = Board(what);
        driver.Settle();
        // The row is captured before the tap, because its cells may hold other blocks once the
        // rocket has gone off.
        var rocketRow = Enumerable.Range(0, driver.Board.MaxColumn).Select(c => driver[0, c]!).ToList();
        var hit = new HashSet<Pomu.Game.Items.Block>();
        Assert.True(driver.Tap(0, 0));

        int seenRunning = 0;
        for (int frame = 0; frame < 600; frame++)
        {
            driver.Step();
            // Hits add up over the frames, so a block seen exploded once stays counted whatever
            // becomes of it later.
            hit.UnionWith(rocketRow.Where(b => b.IsExploded));
            bool running = what switch
            {
                "fall" => AnyBlockAwayFromItsCell(driver),
                "rocket" => hit.Count < rocketRow.Count,
                _ => driver.Session.Goals.TotalItemFlying > 0,
            };

            // Only one direction is checked here: a frame with nothing seen running may still be
            // unsettled, since other work can be pending.
            if (running)
            {
                seenRunning++;
                Assert.False(IsSettled(driver), $"settled at frame {frame} while the {what} still runs");
            }
        }

        // Without this, the loop could pass without having compared a single frame.
        Assert.True(seenRunning > 0, $"the {what} was never seen running");
        Assert.True(IsSettled(driver));
        Assert.Equal(19, driver.MovesLeft);
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(2, 20)]
    [InlineData(5, 1)]
    [InlineData(5, 30)]
    public void A_tap_stopped_midway_leaves_the_board_settled_and_taking_taps(int reds, int framesBeforeStop)
    {
        // Two reds give the bottom row R R B G B and a plain pop; five fill the row and merge into
        // a booster.
        var bottom = string.Join(' ', Enumerable.Range(0, 5).Select(c => c < reds ? "R" : c % 2 == 0 ? "B" : "G"));
        using var driver = new BoardDriver(Make(["G B G B G", "B G B G B", bottom], goals: BlueGoal));
        driver.Settle();
        Assert.True(driver.Tap(0, 0));
        driver.Step(framesBeforeStop);

        using (driver.Session.Host.Enter())
        {
            driver.Board.StopAllSequences();
        }

        driver.Step(240);
        Assert.True(IsSettled(driver), "a stopped tap kept the board from settling");
        Assert.True(driver.Session.AcceptsTap, "a stopped tap kept the input locked");
    }

    private static bool IsSettled(BoardDriver driver)
    {
        using (driver.Session.Host.Enter())
        {
            return driver.Board.IsSettled;
        }
    }

    private static bool AnyBlockAwayFromItsCell(BoardDriver driver)
    {
        var board = driver.Board;
        for (int row = 0; row < board.MaxRow; row++)
        {
            for (int col = 0; col < board.MaxColumn; col++)
            {
                if (board.GetMainBlock(row, col) is { } block
                    && Vector3.Distance(block.Transform.LocalPosition, board.CellPosition(row, col)) > 0.01f)
                {
                    return true;
                }
            }
        }

        return false;
    }
}
