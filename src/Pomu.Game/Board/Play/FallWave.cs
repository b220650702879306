using Pomu.Engine.Sequences;
using Pomu.Game.Items;

namespace Pomu.Game.Board.Play;

/// <summary>
/// One fall of the board: every block's path planned and its move started, the wait until all have landed, the toys
/// they delivered collected, and a fall again when any were. The board keeps the ones that ended and runs the next
/// fall with one of them, so a move's falls make no routine, list or callback.
/// </summary>
internal sealed class FallWave : KeptRoutine
{
    private readonly BoardGameController board;
    private readonly RefillAndFall fall;
    private readonly List<Block> itemsMoveComplete = [];
    private readonly Action moved;
    private readonly Func<bool> allMoved;
    private BoardBusy busy;
    private int numberBlocksMove;
    private int stage;

    public FallWave(BoardGameController board, RefillAndFall fall, int cells)
    {
        this.board = board;
        this.fall = fall;
        BlocksNew = new List<Block>(cells);
        moved = () => numberBlocksMove--;
        allMoved = () => numberBlocksMove <= 0;
    }

    /// <summary>The refill blocks this fall brings in, made above the board before it starts.</summary>
    public List<Block> BlocksNew { get; }

    public override bool MoveNext()
    {
        switch (stage)
        {
            case 0:
                stage = 1;
                busy = board.Busy();
                // Blocks with nowhere to go arrive within the call, counting down before the count is added.
                int started = fall.StartMoves(BlocksNew, moved, itemsMoveComplete);
                numberBlocksMove += started;
                Current = Wait.Until(allMoved);
                return true;

            case 1:
                stage = 2;
                busy.End();
                if (fall.CollectDelivered(itemsMoveComplete))
                {
                    Current = Wait.For(fall.Refill());
                    return true;
                }

                return false;

            default:
                return false;
        }
    }

    /// <summary>Called once by the sequence that ran it, ended or stopped; a stopped fall gives its busy count back.</summary>
    public override void Dispose()
    {
        busy.Dispose();
        busy = default;
        stage = 0;
        numberBlocksMove = 0;
        BlocksNew.Clear();
        itemsMoveComplete.Clear();
        fall.Spare(this);
    }
}
