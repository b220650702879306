namespace Pomu.Game.Board;

/// <summary>
/// One board sequence in flight, counted in <see cref="BoardGameController.TotalWaitingThread"/> from its start to
/// its end. A sequence holds it in a <c>using</c>, so that a stopped sequence, whose <c>finally</c> runs, lowers the
/// count too; <see cref="End"/> is the normal end, which also asks whether the level is won now.
/// </summary>
public struct BoardBusy : IDisposable
{
    private BoardGameController? board;

    internal BoardBusy(BoardGameController board)
    {
        this.board = board;
        board.TotalWaitingThread++;
    }

    /// <summary>The sequence is done: the count goes down and the win is checked, once.</summary>
    public void End()
    {
        if (board is { } b)
        {
            board = null;
            b.TotalWaitingThread--;
            b.CheckWinGame();
        }
    }

    /// <summary>A sequence stopped before its end only gives its count back: nothing it set out to do has happened.</summary>
    public void Dispose()
    {
        if (board is { } b)
        {
            board = null;
            b.TotalWaitingThread--;
        }
    }
}
