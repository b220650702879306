using System.Numerics;
using Pomu.Engine.Sequences;
using Pomu.Game.Core;
using Pomu.Game.Items;
using Pomu.Game.Level.Effects;

namespace Pomu.Game.Board;

/// <summary>Pops beside a group, the covers taking hits, and the blasts of rockets and bombs.</summary>
public sealed partial class BoardGameController
{
    /// <summary>Seconds between two steps of a rocket's sweep.</summary>
    public const float RocketStepTime = 0.05f;

    /// <summary>Tells the four neighbours of a popped block which colour popped beside them; the callback runs once they all answered.</summary>
    public IEnumerator<Wait> DoExplosionNear(Block block, Action? callback, int minRow, int minColumn)
    {
        var counter = new HitCounter();
        float rowAdd = (block.Row - minRow) / 2;
        var popped = block.BlockType;
        int row = block.Row;
        int col = block.Column;
        foreach (var (r, c) in (ReadOnlySpan<(int, int)>)[(row - 1, col), (row + 1, col), (row, col - 1), (row, col + 1)])
        {
            if (GetMainBlock(r, c) is { } neighbour)
            {
                neighbour.DoExplosionNear(popped, counter.Add(), rowAdd);
            }
        }

        yield return Wait.Until(counter.Finished);
        callback?.Invoke();
    }

    /// <summary>Passes a hit to the top cover over the cell of <paramref name="blockExploded"/>: metal, else chain, else a bubble over a coloured block.</summary>
    public void DoExplosionCoverItem(Block blockExploded, Action? callback)
    {
        int row = blockExploded.Row;
        int col = blockExploded.Column;
        if (!IsOnBoard(row, col))
        {
            callback?.Invoke();
            return;
        }

        var cover = metalsOnMap[row, col] ?? chainsOnMap[row, col]
            ?? (Block.IsNormalBlock(blockExploded.BlockType) ? bubblesOnMap[row, col] : null);
        if (cover is null)
        {
            callback?.Invoke();
            return;
        }

        cover.DoExplosion(blockExploded.BlockType, callback, null, 0f);
    }

    /// <summary>True when a metal frame lies on the cell.</summary>
    public bool HasMetal(int row, int col) => metalsOnMap[row, col] is not null;

    /// <summary>Takes a cover off its grid (<see cref="BoardCoverFloor"/>); losing the chain frees the block under it.</summary>
    public void ChangeCoverBlockOnMap(int floor, int row, int col)
    {
        if (!IsOnBoard(row, col))
        {
            return;
        }

        switch (floor)
        {
            case BoardCoverFloor.Metal:
                metalsOnMap[row, col] = null;
                break;
            case BoardCoverFloor.Bubble:
                bubblesOnMap[row, col] = null;
                break;
            case BoardCoverFloor.Chain:
                chainsOnMap[row, col] = null;
                mainBlocksOnMap[row, col]?.IsFreezingNow = false;
                break;
        }
    }

    public void DoExplosionRow(Block blockExploded, Action? callback) =>
        StartSequence(IEDoExplosionRow(blockExploded.BlockType, blockExploded.Row, blockExploded.Column, callback));

    public void DoExplosionColumn(Block blockExploded, Action? callback) =>
        StartSequence(IEDoExplosionColumn(blockExploded.BlockType, blockExploded.Row, blockExploded.Column, callback));

    public void DoExplosion3x3(Block blockExploded, Action? callback) => StartSequence(IEDoExplosion3x3(blockExploded, callback));

    /// <summary>A row blast sweeping out from (row, column) one cell a side every 0.05 s; the callback runs once every reaction has ended.</summary>
    public IEnumerator<Wait> IEDoExplosionRow(BlockType blockExplodedType, int row, int column, Action? callback)
    {
        EffectsController.Instance?.Play_BombRowExplosion(CellWorldPosition(row, column));
        if (row < 0 || row >= MaxRow)
        {
            callback?.Invoke();
            yield break;
        }

        TotalWaitingThread++;
        var counter = new HitCounter();
        int left = column - 1;
        int right = column + 1;
        while (left >= 0 || right < MaxColumn)
        {
            if (left >= 0)
            {
                HitCell(row, left, blockExplodedType, counter, null);
            }

            if (right < MaxColumn)
            {
                HitCell(row, right, blockExplodedType, counter, null);
            }

            left--;
            right++;
            yield return Wait.ForSeconds(RocketStepTime);
        }

        yield return Wait.Until(counter.Finished);
        TotalWaitingThread--;
        CheckWinGame();
        callback?.Invoke();
    }

    /// <summary>The column blast: the row blast turned upright.</summary>
    public IEnumerator<Wait> IEDoExplosionColumn(BlockType blockExplodedType, int row, int column, Action? callback)
    {
        EffectsController.Instance?.Play_BombColumnExplosion(CellWorldPosition(row, column));
        if (column < 0 || column >= MaxColumn)
        {
            callback?.Invoke();
            yield break;
        }

        TotalWaitingThread++;
        var counter = new HitCounter();
        int down = row - 1;
        int up = row + 1;
        while (down >= 0 || up < MaxRow)
        {
            if (down >= 0)
            {
                HitCell(down, column, blockExplodedType, counter, null);
            }

            if (up < MaxRow)
            {
                HitCell(up, column, blockExplodedType, counter, null);
            }

            down--;
            up++;
            yield return Wait.ForSeconds(RocketStepTime);
        }

        yield return Wait.Until(counter.Finished);
        TotalWaitingThread--;
        CheckWinGame();
        callback?.Invoke();
    }

    /// <summary>The bomb: all nine cells around the block at once, the lower rows dropping further before they fly.</summary>
    public IEnumerator<Wait> IEDoExplosion3x3(Block blockExploded, Action? callback) =>
        IESquareBlast(blockExploded.Row, blockExploded.Column, blockExploded.Transform.Position, 1, BlockType.Bomb_3x3, 1f, callback);

    /// <summary>
    /// Hits every cell within <paramref name="radius"/> of a cell at once, all blocks dropping as if from the square's
    /// top row, then reports when every hit has finished: the bomb and the two-bomb square share it.
    /// </summary>
    private IEnumerator<Wait> IESquareBlast(int row, int col, Vector3 position, int radius, BlockType kind, float effectScale, Action? callback)
    {
        EffectsController.Instance?.Play_Bomb3x3Explosion(position, effectScale);
        var counter = new HitCounter();
        int top = Math.Clamp(row + radius, 0, MaxRow);
        TotalWaitingThread++;
        for (int r = row - radius; r <= row + radius; r++)
        {
            for (int c = col - radius; c <= col + radius; c++)
            {
                if (IsOnBoard(r, c))
                {
                    HitCell(r, c, kind, counter, top);
                }
            }
        }

        yield return Wait.Until(counter.Finished);
        TotalWaitingThread--;
        CheckWinGame();
        callback?.Invoke();
    }

    /// <summary>
    /// A blast reaching a cell: its main block when it is there and whole (counted), then its chain, read after the
    /// block's reaction may already have taken it. With a <paramref name="top"/> row, blocks below it drop further.
    /// </summary>
    internal void HitCell(int row, int col, BlockType type, HitCounter counter, int? top)
    {
        if (mainBlocksOnMap[row, col] is { IsExploded: false } block)
        {
            block.DoExplosion(type, counter.Add(), null, top is { } t ? t - block.Row : 0f);
        }

        chainsOnMap[row, col]?.DoExplosion(type, null, null, 0f);
    }
}
