using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Sequences;
using Pomu.Engine.Tweens;

namespace Pomu.Game.Items;

/// <summary>The block's place on its way: the planned path of its next fall, its cell, and what it is drawn inside.</summary>
public sealed partial class Block
{
    private WorldMask? worldMask;

    [NotCloned]
    private FallRoutine? fall;

    internal TweenHandle TweenerMoveDown { get => tweenerMoveDown; set => tweenerMoveDown = value; }

    internal SequenceHandle SequenceMoveDown { get => sequenceMoveDown; set => sequenceMoveDown = value; }

    internal Action? MoveDoneCallback { get => moveDoneCallback; set => moveDoneCallback = value; }

    internal Action? SwapDoneCallback { get => swapDoneCallback; set => swapDoneCallback = value; }

    /// <summary>Takes a copy of the path of the next fall, which ends on the cell the grid has given the block.</summary>
    public void AddPointNeedMove(List<(int Row, int Column)> points)
    {
        // Copied into the block's own list: the planner reuses its list for the next block.
        pointsMove.Clear();
        pointsMove.AddRange(points);
        SceneObject.Name = CellName(Row, Column);
        SetSortingOrder(Row);
    }

    /// <inheritdoc cref="Motion.MoveDown"/>
    public void MoveDown(Action? moveDoneCallback, List<Block> blocksMoveComplete) => Motion.MoveDown(this, moveDoneCallback, blocksMoveComplete);

    /// <summary>The block's fall routine to run now: its own, or a new one while its own is still running.</summary>
    internal FallRoutine TakeFall()
    {
        PrepareFall();
        return fall!.InUse ? new FallRoutine(this) : fall;
    }

    /// <summary>Makes the block's own fall routine now, for a pooled block whose first fall would otherwise make it.</summary>
    internal void PrepareFall() => fall ??= new FallRoutine(this);

    /// <summary>Draws the block only inside <paramref name="area"/> (world units), or everywhere when it is null.</summary>
    public void ClipTo(LayoutRect? area)
    {
        if (area is null && worldMask is null)
        {
            return;
        }

        worldMask ??= GetComponent<WorldMask>() ?? AddComponent<WorldMask>();
        worldMask.Area = area;
    }

    /// <inheritdoc cref="Motion.DoSwap"/>
    public void DoSwap(int row, int column, Vector3 localEndPosition, float moveTime1, float moveTime2, Action? callback) =>
        Motion.DoSwap(this, row, column, localEndPosition, moveTime1, moveTime2, callback);

    /// <summary>Shows the cell the grid has given the block: its name and drawing order follow the row.</summary>
    public void Swap(int row, int col)
    {
        SceneObject.Name = CellName(row, col);
        SetSortingOrder(row);
    }

    /// <summary>Stops the move under way, telling whoever waits for it that it is over.</summary>
    internal void StopMove()
    {
        if (tweenerMoveDown.IsActive && !tweenerMoveDown.IsComplete)
        {
            tweenerMoveDown.Kill();
        }

        tweenerMoveDown = default;
        if (sequenceMoveDown.IsRunning)
        {
            if (moveDoneCallback is { } pending)
            {
                moveDoneCallback = null;
                pending();
            }

            sequenceMoveDown.Stop();
        }

        sequenceMoveDown = default;
    }
}
