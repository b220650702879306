using Pomu.Engine.Sequences;
using Pomu.Engine.Tweens;
using Pomu.Game.Board;

namespace Pomu.Game.Items;

/// <summary>
/// A block's fall along its planned cells: the refill's wait for its turn in the column, one move a stretch of the
/// path, then the arrival. Each block keeps one and runs it again for its next fall, so a refill of the whole board
/// makes no routine objects; a fall started while the block's own is still running gets one of its own.
/// </summary>
internal sealed class FallRoutine(Block block) : KeptRoutine
{
    private Action? moveDoneCallback;
    private List<Block> blocksMoveComplete = null!;
    private BoardGameController? board;
    private Stage stage;
    private int segment;
    private bool isNewBlock;
    private float scale;

    private enum Stage
    {
        Start,
        Path,
        Arrive,
        Over,
    }

    public bool InUse { get; private set; }

    public FallRoutine Begin(Action? moveDone, List<Block> moveComplete)
    {
        moveDoneCallback = moveDone;
        blocksMoveComplete = moveComplete;
        stage = Stage.Start;
        segment = 0;
        InUse = true;
        return this;
    }

    public override bool MoveNext()
    {
        switch (stage)
        {
            case Stage.Start:
                block.MoveDoneCallback = moveDoneCallback;
                if (block.PointsMove.Count > 0 && block.Board is { } b)
                {
                    board = b;
                    block.Host.ShowCombinedEffect(block, false);
                    int firstRow = block.PointsMove[0].Row;
                    isNewBlock = firstRow >= b.MaxRow + 2;
                    scale = isNewBlock ? b.TimeScaleMoveForNewBlock : 1f;
                    stage = Stage.Path;
                    if (firstRow > b.MaxRow)
                    {
                        // Refill blocks of one column leave one after another.
                        Current = Wait.ForSeconds(b.TimeDelayDrop * (firstRow - b.MaxRow - 2));
                        return true;
                    }

                    return MoveNext();
                }

                stage = Stage.Arrive;
                return MoveNext();

            case Stage.Path:
                if (segment + 1 < block.PointsMove.Count)
                {
                    var (fromRow, fromColumn) = block.PointsMove[segment];
                    var (toRow, toColumn) = block.PointsMove[segment + 1];

                    // A refill block comes into view out of the top of its column, not over the sky above the board.
                    block.ClipTo(isNewBlock && segment == 0 ? board!.EntryArea(fromColumn) : null);
                    block.Transform.LocalPosition = board!.CellPosition(fromRow, fromColumn);
                    float duration = board.BaseTimeMovePerRow * (fromRow - toRow) * scale;
                    block.TweenerMoveDown = block.Transform.DoLocalMove(board.CellPosition(toRow, toColumn), Math.Max(0f, duration));
                    segment += 2;
                    Current = Wait.For(block.TweenerMoveDown);
                    return true;
                }

                block.ClipTo(null);
                stage = Stage.Arrive;
                return MoveNext();

            case Stage.Arrive:
                stage = Stage.Over;
                Motion.Arrive(block, blocksMoveComplete);
                return false;

            default:
                return false;
        }
    }

    /// <summary>Called once by the sequence that ran it, ended or stopped: the block may run it again.</summary>
    public override void Dispose()
    {
        InUse = false;
        moveDoneCallback = null;
        blocksMoveComplete = null!;
        board = null;
    }
}
