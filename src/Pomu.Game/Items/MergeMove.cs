using System.Numerics;
using Pomu.Engine.Tweens;

namespace Pomu.Game.Items;

/// <summary>
/// A block's part in a merge: out, away from the merge point, then in to it; the block then leaves the board counted
/// but not flying. Its owner keeps the ones that ended for the next merge, so a merge makes no callbacks.
/// </summary>
internal sealed class MergeMove
{
    private readonly Stack<MergeMove> spare;
    private readonly Action goIn;
    private readonly Action arrive;
    private Block? block;
    private Vector3 endPosIn;
    private float durationIn;
    private Action? callback;

    public MergeMove(Stack<MergeMove> spare)
    {
        this.spare = spare;
        goIn = GoIn;
        arrive = Arrive;
    }

    public void Start(Block merging, Vector3 endPosOut, float durationOut, Vector3 endPositionIn, float durationMoveIn, Action? done)
    {
        block = merging;
        endPosIn = endPositionIn;
        durationIn = durationMoveIn;
        callback = done;
        if (merging.SortingGroup is { } sortingGroup)
        {
            sortingGroup.SortingOrder += 1;
        }

        merging.Host.ShowCombinedEffect(merging, false);

        // Blocks at the board's edge move out past it before they gather; what leaves the board is not drawn.
        if (merging.Board is { } board)
        {
            merging.ClipTo(board.CellsArea());
        }

        merging.Transform.DoMove(endPosOut, durationOut).OnComplete(goIn);
    }

    private void GoIn() => block!.Transform.DoMove(endPosIn, durationIn).OnComplete(arrive);

    private void Arrive()
    {
        var merged = block!;
        var done = callback;
        block = null;
        callback = null;
        spare.Push(this);
        done?.Invoke();
        merged.DestroyBlock(Core.BlockType.None, false, 0f);
    }
}
