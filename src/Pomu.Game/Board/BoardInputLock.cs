namespace Pomu.Game.Board;

/// <summary>
/// Taps kept out while a tap, a support item or a shuffle is resolved (<see cref="BoardGameController.IsMovingBlock"/>).
/// A sequence holds it in a <c>using</c>, so that a stopped sequence, whose <c>finally</c> runs, frees the input too;
/// <see cref="Release"/> frees it at the point the sequence lets the next tap in.
/// </summary>
public struct BoardInputLock : IDisposable
{
    private BoardGameController? board;

    internal BoardInputLock(BoardGameController board)
    {
        this.board = board;
        board.IsMovingBlock = true;
    }

    /// <summary>Lets taps in again, once; a lock that was not taken (see <see cref="BoardGameController.LockInputUnlessLocked"/>) does nothing.</summary>
    public void Release()
    {
        if (board is { } b)
        {
            board = null;
            b.IsMovingBlock = false;
        }
    }

    public void Dispose() => Release();
}
