using Pomu.Engine.Sequences;
using Pomu.Game.Core;
using Pomu.Game.Items;
using Pomu.Game.Level;
using Pomu.Game.Level.Effects;

namespace Pomu.Game.Board;

/// <summary>The cross of two rockets, and for now the stand-in blasts of the other combined boosters and the colour bomb.</summary>
public sealed partial class BoardGameController
{
    public void DoExplosionRowAndColumn(Block blockExploded, Action? callback) =>
        StartSequence(IEDoExplosionRowAndColumn(blockExploded.BlockType, blockExploded.Row, blockExploded.Column, callback));

    /// <summary>The cross: its own cell at once, then a row and a column sweeping out together, one cell every 0.05 s.</summary>
    public IEnumerator<Wait> IEDoExplosionRowAndColumn(BlockType blockExplodedType, int row, int column, Action? callback)
    {
        EffectsController.Instance?.Play_BombRowColumnExplosion(CellWorldPosition(row, column));
        var counter = new HitCounter();
        int left = column - 1;
        int right = column + 1;
        int down = row - 1;
        int up = row + 1;
        TotalWaitingThread++;
        if (GetMainBlock(row, column) is { IsExploded: false } centre)
        {
            centre.DoExplosion(blockExplodedType, counter.Add(), null, 0f);
        }

        while (left >= 0 || right < MaxColumn || down >= 0 || up < MaxRow)
        {
            if (left >= 0 && IsOnBoard(row, left))
            {
                HitCell(row, left, blockExplodedType, counter, null);
            }

            if (right < MaxColumn && IsOnBoard(row, right))
            {
                HitCell(row, right, blockExplodedType, counter, null);
            }

            if (down >= 0 && IsOnBoard(down, column))
            {
                HitCell(down, column, blockExplodedType, counter, null);
            }

            if (up < MaxRow && IsOnBoard(up, column))
            {
                HitCell(up, column, blockExplodedType, counter, null);
            }

            down--;
            up++;
            left--;
            right++;
            yield return Wait.ForSeconds(RocketStepTime);
        }

        yield return Wait.Until(counter.Finished);
        TotalWaitingThread--;
        CheckWinGame();
        callback?.Invoke();
    }

    /// <summary>
    /// The blast of a rocket-and-bomb, a 7x7 bomb, a double colour bomb or a colour bomb. Until their own blasts come,
    /// the bombs go off as a bomb and the colour bombs strike every block of their colour at once.
    /// </summary>
    internal void DoExplosionCombined(Block blockExploded, Block? blockNeedSpawn, Action? callback)
    {
        if (blockExploded.BlockType is BlockType.Bomb_Row_3x3 or BlockType.Bomb_7x7)
        {
            PlaySound(SoundType.Bomb1);
            DoExplosion3x3(blockExploded, callback);
            return;
        }

        if (blockNeedSpawn is null)
        {
            PlaySound(SoundType.Disco_ball);
        }

        StartSequence(IEDoExplosionB10(blockExploded, callback));
    }

    /// <summary>Stand-in for the colour bomb's blast: every block of its colour is struck in the same frame.</summary>
    private IEnumerator<Wait> IEDoExplosionB10(Block blockExploded, Action? callback)
    {
        var targets = GetAllBlockNormalSameID(blockExploded.Id);
        var counter = new HitCounter();
        TotalWaitingThread++;
        foreach (var target in targets)
        {
            if (!target.IsExploded)
            {
                target.DoExplosion(BlockType.Bomb_B10_Red, counter.Add(), null, 0f);
            }
        }

        yield return Wait.Until(counter.Finished);
        TotalWaitingThread--;
        CheckWinGame();
        callback?.Invoke();
    }
}
