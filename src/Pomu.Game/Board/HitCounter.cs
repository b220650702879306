namespace Pomu.Game.Board;

/// <summary>
/// Counts the hits an action has handed out and not yet heard back from; <see cref="Done"/> is the one-shot callback
/// each hit gets, made once so a blast of dozens of blocks hands the same one to all. Only the sequence that handed
/// the hits out waits on it; to everyone else that sequence's <see cref="BoardBusy"/> scope stands for them.
/// </summary>
internal sealed class HitCounter
{
    public HitCounter()
    {
        Done = () => Count--;
        Finished = () => Count <= 0;
    }

    public int Count { get; set; }

    public Action Done { get; }

    /// <summary>The condition a sequence waits on: every hit has reported.</summary>
    public Func<bool> Finished { get; }

    /// <summary>Counts one more hit and gives its callback.</summary>
    public Action Add()
    {
        Count++;
        return Done;
    }
}
