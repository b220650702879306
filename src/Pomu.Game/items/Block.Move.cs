using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Sequences;
using Pomu.Engine.Tweens;
using Pomu.Game.Core;
using Pomu.Game.Level.Effects;

namespace Pomu.Game.Items;

/// <summary>The block's own movements: falls along a path, the merge into a booster and the shuffle's swap.</summary>
public sealed partial class Block
{
    private WorldMask? worldMask;

    /// <summary>Takes a copy of the path of the next fall, which ends on the cell the grid has given the block.</summary>
    public void AddPointNeedMove(List<(int Row, int Column)> points)
    {
        pointsMove = [.. points];
        SceneObject.Name = CellName(Row, Column);
        SetSortingOrder(Row);
    }

    /// <summary>Starts the move along the path; a move still running reports at once and starts again from the path's first cell.</summary>
    public void MoveDown(Action? moveDoneCallback, List<Block> blocksMoveComplete)
    {
        if (tweenerMoveDown.IsActive && !tweenerMoveDown.IsComplete)
        {
            tweenerMoveDown.Kill();
        }

        tweenerMoveDown = default;
        if (sequenceMoveDown.IsRunning)
        {
            if (this.moveDoneCallback is { } pending)
            {
                this.moveDoneCallback = null;
                pending();
            }

            sequenceMoveDown.Stop();
        }

        sequenceMoveDown = default;
        sequenceMoveDown = StartSequence(IEMoveDown(moveDoneCallback, blocksMoveComplete));
    }

    public IEnumerator<Wait> IEMoveDown(Action? moveDoneCallback, List<Block> blocksMoveComplete)
    {
        this.moveDoneCallback = moveDoneCallback;
        if (pointsMove.Count > 0 && boardGame is { } board)
        {
            EffectsController.Instance?.Play_CombinedEffect(this, false);
            int firstRow = pointsMove[0].Row;
            bool isNewBlock = firstRow >= board.MaxRow + 2;
            if (firstRow > board.MaxRow)
            {
                // Refill blocks of one column leave one after another.
                yield return Wait.ForSeconds(board.TimeDelayDrop * (firstRow - board.MaxRow - 2));
            }

            float scale = isNewBlock ? board.TimeScaleMoveForNewBlock : 1f;
            for (int i = 0; i + 1 < pointsMove.Count; i += 2)
            {
                var (fromRow, fromColumn) = pointsMove[i];
                var (toRow, toColumn) = pointsMove[i + 1];

                // A refill block comes into view out of the top of its column, not over the sky above the board.
                ClipTo(isNewBlock && i == 0 ? board.EntryArea(fromColumn) : null);
                Transform.LocalPosition = board.CellPosition(fromRow, fromColumn);
                float duration = board.BaseTimeMovePerRow * (fromRow - toRow) * scale;
                tweenerMoveDown = Transform.DoLocalMove(board.CellPosition(toRow, toColumn), Math.Max(0f, duration));
                yield return Wait.For(tweenerMoveDown);
            }

            ClipTo(null);
        }

        if (IsToy(blockType) && (Row, Column) == pointCompleteMission)
        {
            blocksMoveComplete.Add(this);
        }

        var done = this.moveDoneCallback;
        this.moveDoneCallback = null;
        pointsMove.Clear();
        tweenerMoveDown = default;
        done?.Invoke();
    }

    /// <summary>The merge: out, away from the merge point, then in to it; the block then leaves the board counted but not flying.</summary>
    public void DoMerge(Vector3 endPosOut, float durationOut, Vector3 endPosIn, float durationIn, Action? callback)
    {
        if (sortingGroup is not null)
        {
            sortingGroup.SortingOrder += 1;
        }

        EffectsController.Instance?.Play_CombinedEffect(this, false);

        // Blocks at the board's edge move out past it before they gather; what leaves the board is not drawn.
        if (boardGame is { } board)
        {
            ClipTo(board.CellsArea());
        }

        Transform.DoMove(endPosOut, durationOut).OnComplete(() =>
            Transform.DoMove(endPosIn, durationIn).OnComplete(() =>
            {
                callback?.Invoke();
                DestroyBlock(BlockType.None, false, 0f);
            }));
    }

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

    /// <summary>The shuffle's move to a new cell: a small wind-up, an overshoot and the settle.</summary>
    public void DoSwap(int row, int column, Vector3 localEndPosition, float moveTime1, float moveTime2, Action? callback)
    {
        var start = Transform.LocalPosition;
        var offset = (localEndPosition - start) * 0.1f;
        swapDoneCallback = callback;
        Transform.DoLocalMove(start - offset, moveTime1).OnComplete(() =>
            Transform.DoLocalMove(localEndPosition + offset, moveTime2).OnComplete(() =>
                Transform.DoLocalMove(localEndPosition, moveTime1).OnComplete(() =>
                {
                    Swap(row, column);
                    var done = swapDoneCallback;
                    swapDoneCallback = null;
                    done?.Invoke();
                })));
    }

    /// <summary>Shows the cell the grid has given the block: its name and drawing order follow the row.</summary>
    public void Swap(int row, int col)
    {
        SceneObject.Name = CellName(row, col);
        SetSortingOrder(row);
    }
}
