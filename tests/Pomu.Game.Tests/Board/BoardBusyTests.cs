/*
 * Checks that the board's TotalWaitingThread count comes back down however the work that raised it
 * finishes. Start turns a case name into one of the board's sequences, and two theories run each
 * case, one stopping it midway and one letting it end. The last test covers the Busy scope by
 * itself.
 */
using Pomu.Engine.Sequences;
using Pomu.Game.Board;
using Pomu.Game.Core;
using static Pomu.Game.Tests.Board.BoardLevel;

namespace Pomu.Game.Tests.Board;

public sealed class BoardBusyTests
{
    private static readonly string[] Rows = ["B G B G", "G B G B", "B G B G"];

    public static TheoryData<string> Sequences => new() { "row", "column", "cross", "bomb", "fall" };

    private static IEnumerator<Wait> Start(BoardGameController board, string which) => which switch
    {
        "row" => board.IEDoExplosionRow(BlockType.Bomb_Row, 1, 0, null),
        "column" => board.IEDoExplosionColumn(BlockType.Bomb_Column, 0, 1, null),
        "cross" => board.IEDoExplosionRowAndColumn(BlockType.Bomb_Row_Column, 1, 1, null),
        "bomb" => board.IEDoExplosion3x3(board.GetMainBlock(1, 1)!, null),
        _ => board.IEMoveBlock(board.SpawnNewBlock()),
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void A_board_sequence_stopped_midway_gives_back_its_count(string which)
    {
        using var driver = new BoardDriver(Rows);
        driver.Settle();
        var board = driver.Board;
        // The falling block needs somewhere to go, so the bottom left block is destroyed and one
        // frame run before the new one is spawned.
        if (which == "fall")
        {
            board.GetMainBlock(0, 0)!.DestroyBlock(BlockType.None, false, 0f);
            driver.Step();
        }

        var handle = board.StartSequence(Start(board, which));
        Assert.True(handle.IsRunning, "the sequence ended before it could be stopped");
        // Without a raised count here, the zero at the end would prove nothing about the stop.
        Assert.True(board.TotalWaitingThread > 0, "the sequence never counted itself");

        handle.Stop();
        driver.Step(30);

        Assert.Equal(0, board.TotalWaitingThread);
    }

    [Theory]
    [MemberData(nameof(Sequences))]
    public void A_board_sequence_run_to_its_end_gives_back_its_count_once(string which)
    {
        using var driver = new BoardDriver(Rows);
        driver.Settle();
        var board = driver.Board;
        board.StartSequence(Start(board, which));
        driver.Settle();

        Assert.Equal(0, board.TotalWaitingThread);
    }

    [Fact]
    public void A_scope_ended_by_hand_and_then_disposed_lowers_the_count_once()
    {
        using var driver = new BoardDriver(Rows);
        var board = driver.Board;
        int before = board.TotalWaitingThread;
        // Two End calls and the dispose make three endings for one rise, yet the count may drop by
        // one only.
        using (var busy = board.Busy())
        {
            Assert.Equal(before + 1, board.TotalWaitingThread);
            busy.End();
            busy.End();
        }

        Assert.Equal(before, board.TotalWaitingThread);
    }
}
