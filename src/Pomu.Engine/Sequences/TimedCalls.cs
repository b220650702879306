using Pomu.Engine.SceneGraph;

namespace Pomu.Engine.Sequences;

/// <summary>Delayed and repeating calls, each owned by the component that scheduled it.</summary>
public sealed class TimedCalls
{
    private readonly World world;
    private readonly List<Entry> entries = [];
    private readonly Stack<Entry> free = new();
    private bool anyRemoved;

    internal TimedCalls(World world) => this.world = world;

    /// <summary>How many calls are pending.</summary>
    public int Count { get; private set; }

    /// <summary>Makes room for <paramref name="count"/> calls pending at once, so a level's busiest move takes every one from the pool.</summary>
    public void Reserve(int count)
    {
        entries.EnsureCapacity(count);
        free.EnsureCapacity(count);
        for (int n = entries.Count + free.Count; n < count; n++)
        {
            free.Push(new Entry());
        }
    }

    internal void Schedule(Component owner, Action action, float delay, float rate)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (owner.IsDestroyed)
        {
            // A destroyed owner is never cancelled again, so its call would outlive it.
            world.Log.Warning($"Timed call {action.Method.Name} not scheduled: {owner} is destroyed.");
            return;
        }

        var e = free.Count > 0 ? free.Pop() : new Entry();
        e.Owner = owner;
        e.Action = action;
        e.Due = world.Time.GameTimeExact + Math.Max(0f, delay);
        e.Rate = rate;
        e.ScheduledFrame = world.Time.FrameCount;
        e.Alive = true;
        entries.Add(e);
        Count++;
    }

    internal void Cancel(Component owner, Action action)
    {
        foreach (var e in entries)
        {
            if (e.Alive && ReferenceEquals(e.Owner, owner) && e.Action.Equals(action))
            {
                Kill(e);
            }
        }
    }

    internal void CancelAll(Component owner)
    {
        foreach (var e in entries)
        {
            if (e.Alive && ReferenceEquals(e.Owner, owner))
            {
                Kill(e);
            }
        }
    }

    internal bool IsPending(Component owner, Action action)
    {
        foreach (var e in entries)
        {
            if (e.Alive && ReferenceEquals(e.Owner, owner) && e.Action.Equals(action))
            {
                return true;
            }
        }

        return false;
    }

    internal void Tick()
    {
        double now = world.Time.GameTimeExact;
        int frame = world.Time.FrameCount;

        // Calls scheduled by these calls are appended and wait for a later frame.
        int count = entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = entries[i];
            if (!e.Alive || e.ScheduledFrame == frame || now < e.Due - 1e-6)
            {
                continue;
            }

            var action = e.Action;
            if (e.Rate > 0)
            {
                // A repeating call fires at most once a frame; a long frame does not make it fire in a burst.
                e.Due += e.Rate;
                if (e.Due < now - e.Rate)
                {
                    e.Due = now;
                }
            }
            else
            {
                Kill(e);
            }

            try
            {
                action();
            }
            catch (Exception ex)
            {
                world.ReportFault($"Timed call {action.Method.Name} on {e.Owner} failed", ex);
            }
        }

        if (anyRemoved)
        {
            anyRemoved = false;
            int write = 0;
            for (int read = 0; read < entries.Count; read++)
            {
                var e = entries[read];
                if (e.Alive)
                {
                    entries[write++] = e;
                }
                else
                {
                    e.Owner = null!;
                    e.Action = null!;
                    free.Push(e);
                }
            }

            entries.RemoveRange(write, entries.Count - write);
        }
    }

    private void Kill(Entry e)
    {
        e.Alive = false;
        anyRemoved = true;
        Count--;
    }

    private sealed class Entry
    {
        public Component Owner = null!;
        public Action Action = null!;
        public double Due;
        public float Rate;
        public int ScheduledFrame;
        public bool Alive;
    }
}
