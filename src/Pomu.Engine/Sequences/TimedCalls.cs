using Pomu.Engine.SceneGraph;

namespace Pomu.Engine.Sequences;

/// <summary>Delayed and repeating calls, each owned by the component that scheduled it.</summary>
public sealed class TimedCalls
{
    private readonly World world;
    private readonly List<Entry> entries = [];
    private bool anyRemoved;

    internal TimedCalls(World world) => this.world = world;

    public int Count => entries.Count(e => e.Alive);

    internal void Schedule(Component owner, Action action, float delay, float rate)
    {
        entries.Add(new Entry
        {
            Owner = owner,
            Action = action,
            Due = world.Time.GameTimeExact + Math.Max(0f, delay),
            Rate = rate,
            ScheduledFrame = world.Time.FrameCount,
            Alive = true,
        });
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

    internal bool IsPending(Component owner, Action action) =>
        entries.Exists(e => e.Alive && ReferenceEquals(e.Owner, owner) && e.Action.Equals(action));

    internal void Tick()
    {
        double now = world.Time.GameTimeExact;
        int frame = world.Time.FrameCount;
        int count = entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = entries[i];
            if (!e.Alive || e.ScheduledFrame == frame || now < e.Due - 1e-6)
            {
                continue;
            }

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
                e.Action();
            }
            catch (Exception ex)
            {
                world.ReportFault($"Timed call {e.Action.Method.Name} on {e.Owner} failed", ex);
            }
        }

        if (anyRemoved)
        {
            anyRemoved = false;
            entries.RemoveAll(static e => !e.Alive);
        }
    }

    private void Kill(Entry e)
    {
        e.Alive = false;
        anyRemoved = true;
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
