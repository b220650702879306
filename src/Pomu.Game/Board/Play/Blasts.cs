using System.Numerics;
using Pomu.Engine.Sequences;
using Pomu.Game.Board.Grid;
using Pomu.Game.Core;
using Pomu.Game.Items;

namespace Pomu.Game.Board.Play;

/// <summary>
/// Pops beside a group, the covers taking hits, and the blasts of rockets, bombs and combined boosters, each
/// walking the cells its shape names.
/// </summary>
internal sealed class Blasts(BoardGameController board, BoardGrid grid)
{
    private readonly Stack<List<(int Row, int Column)>> spareCells = new();

    // Kept for the next pop: every block of a tapped group hits its neighbours.
    private readonly Stack<NearHits> spareNear = new();
    private Func<int, int, Vector2?>? centreOf;

    private IBoardHost Host => board.Host;

    /// <summary>
    /// Hits the neighbours of a popped block that react to its colour (a metal frame over one takes the hit for it);
    /// the others are left alone. The callback runs once every hit answered.
    /// </summary>
    public IEnumerator<Wait> DoExplosionNear(Block block, Action? callback, int minRow) =>
        (spareNear.Count > 0 ? spareNear.Pop() : new NearHits(this)).Begin(block, callback, minRow);

    /// <summary>Hits the neighbours of <paramref name="block"/> that react to its colour, each counted in <paramref name="counter"/>.</summary>
    internal void HitNeighbours(Block block, HitCounter counter, int minRow)
    {
        float rowAdd = (block.Row - minRow) / 2;
        var popped = block.BlockType;
        var poppedTraits = BlockKinds.Of(popped);
        int row = block.Row;
        int col = block.Column;
        foreach (var (r, c) in (ReadOnlySpan<(int, int)>)[(row - 1, col), (row + 1, col), (row, col - 1), (row, col + 1)])
        {
            if (grid[r, c] is not { IsExploded: false } neighbour || !neighbour.Traits.ReactsToPopOf(poppedTraits))
            {
                continue;
            }

            if (neighbour.Traits.Hit.ShieldedByMetal && grid.Cover(BoardCoverFloor.Metal, r, c) is not null)
            {
                DoExplosionCoverItem(neighbour, counter.Add());
            }
            else
            {
                neighbour.DoExplosion(popped, counter.Add(), null, rowAdd);
            }
        }
    }

    /// <summary>A pop's neighbour hits ended or stopped: kept for the next pop.</summary>
    internal void Spare(NearHits near) => spareNear.Push(near);

    /// <summary>Passes a hit to the top cover over the cell of <paramref name="blockExploded"/>: metal, else chain, else a bubble over a coloured block.</summary>
    public void DoExplosionCoverItem(Block blockExploded, Action? callback)
    {
        int row = blockExploded.Row;
        int col = blockExploded.Column;
        var cover = grid.IsOnBoard(row, col) ? grid.TopCover(row, col, Block.IsNormalBlock(blockExploded.BlockType)) : null;
        if (cover is null)
        {
            callback?.Invoke();
            return;
        }

        cover.DoExplosion(blockExploded.BlockType, callback, null, 0f);
    }

    /// <summary>
    /// A rocket's or the cross's sweep out from (row, column), one step every 0.05 s; the cross hits its own cell
    /// first. The callback runs once every reaction has ended.
    /// </summary>
    public IEnumerator<Wait> IESweep(BlastShapes.SweepPart sweep, BlockType type, Action? callback)
    {
        var (row, column) = (sweep.Row, sweep.Column);
        var at = board.CellWorldPosition(row, column);
        if (sweep.IsCross)
        {
            Host.PlayBombRowColumnExplosion(at);
        }
        else if (sweep.AlongRow)
        {
            Host.PlayBombRowExplosion(at);
        }
        else
        {
            Host.PlayBombColumnExplosion(at);
        }

        // A rocket whose own line lies off the board (a side line of the three-wide cross) has nothing to sweep.
        bool lineOff = sweep.AlongRow ? (uint)row >= (uint)grid.Rows : (uint)column >= (uint)grid.Columns;
        if (!sweep.IsCross && lineOff)
        {
            callback?.Invoke();
            yield break;
        }

        var counter = new HitCounter();
        using (var busy = board.Busy())
        {
            if (sweep.IsCross && grid[row, column] is { IsExploded: false } centre)
            {
                centre.DoExplosion(type, counter.Add(), null, 0f);
            }

            foreach (var step in BlastShapes.Sweep(grid.Rows, grid.Columns, row, column, sweep.AlongRow, sweep.AlongColumn))
            {
                foreach (var (r, c) in step)
                {
                    HitCell(r, c, type, counter, null);
                }

                yield return Wait.ForSeconds(BoardGameController.RocketStepTime);
            }

            yield return Wait.Until(counter.Finished);
            busy.End();
        }

        callback?.Invoke();
    }

    /// <summary>
    /// Hits every cell within <paramref name="radius"/> of a cell at once, all blocks dropping as if from the square's
    /// top row, then reports when every hit has finished: the bomb and the two-bomb square share it.
    /// </summary>
    public IEnumerator<Wait> IESquareBlast(int row, int col, Vector3 position, int radius, BlockType kind, float effectScale, Action? callback)
    {
        Host.PlayBomb3x3Explosion(position, effectScale);
        var counter = new HitCounter();
        int top = BlastShapes.SquareTop(grid.Rows, row, radius);
        using (var busy = board.Busy())
        {
            foreach (var (r, c) in BlastShapes.Square(grid.Rows, grid.Columns, row, col, radius))
            {
                HitCell(r, c, kind, counter, top);
            }

            yield return Wait.Until(counter.Finished);
            busy.End();
        }

        callback?.Invoke();
    }

    /// <summary>The three-wide cross: two rows, a cross and two columns set off together, counted as five part-blasts.</summary>
    public IEnumerator<Wait> IERow3x3(int row, int column, Vector3 position, Action? callback)
    {
        var parts = BlastShapes.ThreeWideCross(row, column);
        var counter = new HitCounter { Count = parts.Length };
        using (var busy = board.Busy())
        {
            Host.PlayBomb3x3Explosion(position, 1f);
            foreach (var part in parts)
            {
                board.StartSequence(IESweep(part, BlockType.Bomb_Row_3x3, counter.Done));
            }

            yield return Wait.Until(counter.Finished);
            busy.End();
        }

        callback?.Invoke();
    }

    /// <summary>The double colour bomb's wave: a disc growing by one every 0.1 s until it covers the board.</summary>
    public IEnumerator<Wait> IEWave(Block blockExploded, int row, int column, Vector3 position, Action? callback)
    {
        var counter = new HitCounter();
        using (var busy = board.Busy())
        {
            if (!blockExploded.IsExploded)
            {
                blockExploded.DoExplosion(BlockType.Bomb_B10_B10, counter.Add(), null, 0f);
            }

            if (B10Background.TryGet(out var backdrop))
            {
                backdrop.CircleRun();
            }

            // A list of its own, kept for the next wave: a second wave may start while this one runs.
            var reached = spareCells.Count > 0 ? spareCells.Pop() : new List<(int Row, int Column)>(grid.Rows * grid.Columns);
            try
            {
                var origin = new Vector2(position.X, position.Y);
                int passes = BlastShapes.WavePasses(grid.Rows, grid.Columns);
                for (int radius = 1; radius <= passes; radius++)
                {
                    board.WavePasses++;
                    BlastShapes.Wave(reached, row, column, radius, origin, centreOf ??= CentreOf);
                    foreach (var (r, c) in reached)
                    {
                        HitCell(r, c, BlockType.Bomb_B10_B10, counter, null);
                    }

                    yield return Wait.ForSeconds(BoardGameController.WaveStepTime);
                }
            }
            finally
            {
                reached.Clear();
                spareCells.Push(reached);
            }

            yield return Wait.Until(counter.Finished);
            if (B10Background.TryGet(out var shown))
            {
                shown.Hide();
            }
            busy.End();
        }

        callback?.Invoke();
    }

    // Where a cell's background stands, the wave's measure of distance; null off the board.
    private Vector2? CentreOf(int row, int column) => board.GetBackground(row, column) is { } background
        ? new Vector2(background.Transform.Position.X, background.Transform.Position.Y)
        : null;

    /// <summary>
    /// A blast reaching a cell: its main block when it is there and whole (counted), then its chain, read after the
    /// block's reaction may already have taken it. With a <paramref name="top"/> row, blocks below it drop further.
    /// </summary>
    public void HitCell(int row, int col, BlockType type, HitCounter counter, int? top)
    {
        if (grid[row, col] is { IsExploded: false } block)
        {
            block.DoExplosion(type, counter.Add(), null, top is { } t ? t - block.Row : 0f);
        }

        grid.Cover(BoardCoverFloor.Chain, row, col)?.DoExplosion(type, null, null, 0f);
    }
}
