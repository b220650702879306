using System.Numerics;
using Pomu.Engine.Sequences;
using Pomu.Game.Core;
using Pomu.Game.Items;
using Pomu.Game.Level;
using Pomu.Game.Level.Effects;

namespace Pomu.Game.Board;

/// <summary>The blasts of the combined boosters: the cross, the three-wide cross, the 7x7 square and the double colour bomb's wave.</summary>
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

    public void DoExplosionRow3x3(Block blockExploded, Action? callback) => StartSequence(IEDoExplosionRow3x3(blockExploded, callback));

    public void DoExplosion7x7(Block blockExploded, Action? callback) => StartSequence(IEDoExplosion7x7(blockExploded, callback));

    public void DoExplosionB10B10(Block blockExploded, Action? callback) => StartSequence(IEDoExplosionB10B10(blockExploded, callback));

    /// <summary>The three-wide cross: two rows, a cross and two columns set off together, counted as five part-blasts.</summary>
    public IEnumerator<Wait> IEDoExplosionRow3x3(Block blockExploded, Action? callback) =>
        // The booster leaves its cell right after the start, so its place is read now.
        RunRow3x3(blockExploded.Row, blockExploded.Column, blockExploded.Transform.Position, callback);

    /// <summary>The 7x7 square: every cell within three of the booster at once, the lower rows dropping further.</summary>
    public IEnumerator<Wait> IEDoExplosion7x7(Block blockExploded, Action? callback) =>
        Run7x7(blockExploded.Row, blockExploded.Column, blockExploded.Transform.Position, callback);

    /// <summary>The double colour bomb's wave: a disc growing by one every 0.1 s until it covers the board.</summary>
    public IEnumerator<Wait> IEDoExplosionB10B10(Block blockExploded, Action? callback) =>
        RunB10B10(blockExploded, blockExploded.Row, blockExploded.Column, blockExploded.Transform.Position, callback);

    /// <summary>Seconds between two passes of the double colour bomb's wave.</summary>
    public const float WaveStepTime = 0.1f;

    private IEnumerator<Wait> RunRow3x3(int row, int column, Vector3 position, Action? callback)
    {
        var counter = new HitCounter { Count = 5 };
        TotalWaitingThread++;
        EffectsController.Instance?.Play_Bomb3x3Explosion(position, 1f);
        const BlockType type = BlockType.Bomb_Row_3x3;
        StartSequence(IEDoExplosionRow(type, row + 1, column, counter.Done));
        StartSequence(IEDoExplosionRow(type, row - 1, column, counter.Done));
        StartSequence(IEDoExplosionRowAndColumn(type, row, column, counter.Done));
        StartSequence(IEDoExplosionColumn(type, row, column + 1, counter.Done));
        StartSequence(IEDoExplosionColumn(type, row, column - 1, counter.Done));
        yield return Wait.Until(counter.Finished);
        TotalWaitingThread--;
        CheckWinGame();
        callback?.Invoke();
    }

    private IEnumerator<Wait> Run7x7(int row, int column, Vector3 position, Action? callback) =>
        IESquareBlast(row, column, position, 3, BlockType.Bomb_7x7, 2f, callback);

    private IEnumerator<Wait> RunB10B10(Block blockExploded, int row, int column, Vector3 position, Action? callback)
    {
        var counter = new HitCounter();
        TotalWaitingThread++;
        if (!blockExploded.IsExploded)
        {
            blockExploded.DoExplosion(BlockType.Bomb_B10_B10, counter.Add(), null, 0f);
        }

        B10Background.Instance?.CircleRun();
        int limit = 2 * Math.Max(MaxRow, MaxColumn);
        for (int radius = 1; radius < limit; radius++)
        {
            WavePasses++;
            for (int r = row - radius; r <= row + radius; r++)
            {
                for (int c = column - radius; c <= column + radius; c++)
                {
                    if (GetBackground(r, c) is not { } background)
                    {
                        continue;
                    }

                    var tile = background.Transform.Position;
                    float dx = tile.X - position.X;
                    float dy = tile.Y - position.Y;
                    if (MathF.Sqrt((dx * dx) + (dy * dy)) > radius)
                    {
                        continue;
                    }

                    HitCell(r, c, BlockType.Bomb_B10_B10, counter, null);
                }
            }

            yield return Wait.ForSeconds(WaveStepTime);
        }

        yield return Wait.Until(counter.Finished);
        TotalWaitingThread--;
        B10Background.Instance?.Hide();
        CheckWinGame();
        callback?.Invoke();
    }

    /// <summary>Passes the double colour bomb's waves have made since the board was built; read by the tests.</summary>
    internal int WavePasses { get; private set; }
}
