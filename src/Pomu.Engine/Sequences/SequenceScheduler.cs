using Pomu.Engine.SceneGraph;

namespace Pomu.Engine.Sequences;

/// <summary>Runs a world's sequences: resumes each once its wait is over, in the order they were started.</summary>
public sealed class SequenceScheduler
{
    private readonly World world;
    // Room for the sequences of a board-wide blast, so the first one grows nothing.
    private readonly List<Sequence> running = new(1024);
    private readonly Stack<Sequence> free = new();
    private readonly Dictionary<Component, int> countByOwner = new(ReferenceEqualityComparer.Instance);
    private bool anyFinished;

    internal SequenceScheduler(World world) => this.world = world;

    /// <summary>How many sequences are running now.</summary>
    public int Count { get; private set; }

    internal double GameTime => world.Time.GameTimeExact;

    internal double UnscaledTime => world.Time.UnscaledTimeExact;

    /// <summary>
    /// Makes room for <paramref name="count"/> sequences running at once, owned by as many components, so a level's
    /// busiest move takes every sequence from the pool instead of growing it then.
    /// </summary>
    public void Reserve(int count)
    {
        running.EnsureCapacity(count);
        countByOwner.EnsureCapacity(count);
        free.EnsureCapacity(count);
        for (int n = running.Count + free.Count; n < count; n++)
        {
            free.Push(new Sequence());
        }
    }

    /// <summary>Starts a sequence that belongs to no component (it stops only when it ends or is stopped).</summary>
    public SequenceHandle Start(IEnumerator<Wait> routine) => Start(null, routine);

    internal SequenceHandle Start(Component? owner, IEnumerator<Wait> routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (owner is not null && !owner.CanRunSequences)
        {
            // Nothing would ever stop it: an inactive or destroyed owner gets no more stop calls.
            world.Log.Warning($"Sequence {routine.GetType().Name} not started: '{owner.Name}' is {(owner.IsDestroyed ? "destroyed" : "inactive")}.");
            routine.Dispose();
            return default;
        }

        var seq = free.Count > 0 ? free.Pop() : new Sequence();
        seq.Begin(this, owner, routine);
        running.Add(seq);
        Count++;
        if (owner is not null)
        {
            countByOwner[owner] = countByOwner.GetValueOrDefault(owner) + 1;
        }

        var handle = new SequenceHandle(seq, seq.Version);
        seq.Step(world.Time.FrameCount);
        return handle;
    }

    internal void StopAll(Component owner)
    {
        // Sequences started while these stop (from finally blocks) are left alone; they are new runs.
        int count = running.Count;
        for (int i = 0; i < count && countByOwner.ContainsKey(owner); i++)
        {
            var seq = running[i];
            if (seq.IsRunning && ReferenceEquals(seq.Owner, owner))
            {
                seq.RequestStop();
            }
        }
    }

    internal void Tick(bool fixedPhase)
    {
        int frame = world.Time.FrameCount;
        double time = world.Time.GameTimeExact;
        double unscaled = world.Time.UnscaledTimeExact;

        // Sequences started during this pass wait for the next one.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var seq = running[i];
            if (seq.IsReady(fixedPhase, frame, time, unscaled))
            {
                seq.Step(frame);
            }
        }

        if (anyFinished)
        {
            anyFinished = false;
            int write = 0;
            for (int read = 0; read < running.Count; read++)
            {
                var seq = running[read];
                if (seq.IsRunning)
                {
                    running[write++] = seq;
                }
                else
                {
                    free.Push(seq);
                }
            }

            running.RemoveRange(write, running.Count - write);
        }
    }

    internal void OnFinished(Sequence seq)
    {
        anyFinished = true;
        Count--;
        if (seq.Owner is { } owner && countByOwner.TryGetValue(owner, out int n))
        {
            if (n <= 1)
            {
                countByOwner.Remove(owner);
            }
            else
            {
                countByOwner[owner] = n - 1;
            }
        }
    }

    internal void ReportFault(string sequence, Exception e) => world.ReportFault($"Sequence {sequence} failed", e);
}
