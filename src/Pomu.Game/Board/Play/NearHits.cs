using Pomu.Engine.Sequences;
using Pomu.Game.Items;

namespace Pomu.Game.Board.Play;

/// <summary>
/// A popped block's hits on its neighbours and the wait until every one answered, then the callback. The blasts keep
/// the ones that ended for the next pop, so a tapped group makes no routines or counters.
/// </summary>
internal sealed class NearHits(Blasts blasts) : KeptRoutine
{
    private HitCounter counter = new();
    private Block? block;
    private Action? callback;
    private int minRow;
    private int stage;

    public NearHits Begin(Block popped, Action? done, int lowestRow)
    {
        block = popped;
        callback = done;
        minRow = lowestRow;
        stage = 0;
        return this;
    }

    public override bool MoveNext()
    {
        switch (stage++)
        {
            case 0:
                blasts.HitNeighbours(block!, counter, minRow);
                Current = Wait.Until(counter.Finished);
                return true;
            case 1:
                callback?.Invoke();
                return false;
            default:
                return false;
        }
    }

    public override void Dispose()
    {
        // Hits still out when it was stopped may answer later; they must not count for the next pop.
        if (counter.Count != 0)
        {
            counter = new HitCounter();
        }

        block = null;
        callback = null;
        blasts.Spare(this);
    }
}
