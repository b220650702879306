using System.Numerics;
using Pomu.Engine.Sequences;
using Pomu.Engine.Tweens;

namespace Pomu.Game.Items;

/// <summary>The paths a block travels: the fall along its planned cells and the shuffle's swap (the merge is <see cref="MergeMove"/>).</summary>
internal static class Motion
{
    /// <summary>Starts the move along the path; a move still running reports at once and starts again from the path's first cell.</summary>
    public static void MoveDown(Block block, Action? moveDoneCallback, List<Block> blocksMoveComplete)
    {
        block.StopMove();
        if (block.PointsMove.Count == 0 && block.CanRunSequences)
        {
            // A fall moves every block of the board, most of them nowhere: those arrive at once, as their move would
            // within the frame it started in, without a sequence of their own.
            block.MoveDoneCallback = moveDoneCallback;
            Arrive(block, blocksMoveComplete);
            return;
        }

        block.SequenceMoveDown = block.StartSequence(IEMoveDown(block, moveDoneCallback, blocksMoveComplete));
    }

    /// <summary>The fall as a routine: the block's own, run again, unless its own is still running.</summary>
    public static IEnumerator<Wait> IEMoveDown(Block block, Action? moveDoneCallback, List<Block> blocksMoveComplete) =>
        block.TakeFall().Begin(moveDoneCallback, blocksMoveComplete);

    // The end of a move: a toy on its last cell is counted, and whoever waits for the move is told.
    internal static void Arrive(Block block, List<Block> blocksMoveComplete)
    {
        if (block.Traits.IsToy && (block.Row, block.Column) == block.PointCompleteMission)
        {
            blocksMoveComplete.Add(block);
        }

        var done = block.MoveDoneCallback;
        block.MoveDoneCallback = null;
        block.PointsMove.Clear();
        block.TweenerMoveDown = default;
        done?.Invoke();
    }

    /// <summary>A block leaving the board in the middle of a move or a swap still tells whoever waits for it.</summary>
    public static void ReportUnfinished(Block block)
    {
        if (block.MoveDoneCallback is { } moved)
        {
            block.MoveDoneCallback = null;
            moved();
        }

        if (block.SwapDoneCallback is { } swapped)
        {
            block.SwapDoneCallback = null;
            swapped();
        }
    }

    /// <summary>The shuffle's move to a new cell: a small wind-up, an overshoot and the settle.</summary>
    public static void DoSwap(Block block, int row, int column, Vector3 localEndPosition, float moveTime1, float moveTime2, Action? callback)
    {
        var transform = block.Transform;
        var start = transform.LocalPosition;
        var offset = (localEndPosition - start) * 0.1f;
        block.SwapDoneCallback = callback;
        transform.DoLocalMove(start - offset, moveTime1).OnComplete(() =>
            transform.DoLocalMove(localEndPosition + offset, moveTime2).OnComplete(() =>
                transform.DoLocalMove(localEndPosition, moveTime1).OnComplete(() =>
                {
                    block.Swap(row, column);
                    var done = block.SwapDoneCallback;
                    block.SwapDoneCallback = null;
                    done?.Invoke();
                })));
    }
}
