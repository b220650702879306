using System.Collections.Concurrent;
using System.Reflection;
using Pomu.Engine.SceneGraph;

namespace Pomu.Engine.Core;

/// <summary>
/// The live components of a world, in the order they were enabled, and the per-frame calls into them.
/// Only components that override an update method are visited by it.
/// </summary>
internal sealed class FrameLoop
{
    private static readonly ConcurrentDictionary<Type, UpdateKinds> KindsByType = new();

    private readonly List<Component?> updates = [];
    private readonly List<Component?> fixedUpdates = [];
    private readonly List<Component?> lateUpdates = [];
    private readonly List<Component> pendingStarts = [];
    private readonly List<Component> startBatch = [];
    private bool anyRemoved;

    [Flags]
    private enum UpdateKinds
    {
        None = 0,
        Update = 1,
        Fixed = 2,
        Late = 4,
    }

    public void Register(Component c)
    {
        if (!c.IsStarted && !c.PendingStart)
        {
            c.PendingStart = true;
            pendingStarts.Add(c);
        }

        var kinds = KindsOf(c.GetType());
        if (kinds == UpdateKinds.None)
        {
            return;
        }

        // One slot index serves all three lists: a component is appended to each list it needs at the same time.
        c.UpdateSlot = updates.Count;
        updates.Add((kinds & UpdateKinds.Update) != 0 ? c : null);
        fixedUpdates.Add((kinds & UpdateKinds.Fixed) != 0 ? c : null);
        lateUpdates.Add((kinds & UpdateKinds.Late) != 0 ? c : null);
    }

    public void Unregister(Component c)
    {
        if (c.UpdateSlot >= 0)
        {
            updates[c.UpdateSlot] = null;
            fixedUpdates[c.UpdateSlot] = null;
            lateUpdates[c.UpdateSlot] = null;
            c.UpdateSlot = -1;
            anyRemoved = true;
        }
    }

    /// <summary>Makes room for <paramref name="count"/> more live components than there are now, started or not.</summary>
    public void Reserve(int count)
    {
        int want = updates.Count + count;
        updates.EnsureCapacity(want);
        fixedUpdates.EnsureCapacity(want);
        lateUpdates.EnsureCapacity(want);
        pendingStarts.EnsureCapacity(count);
        startBatch.EnsureCapacity(count);
    }

    /// <summary>Runs Start on every component enabled since the last call, before any of them updates.</summary>
    public void RunStarts()
    {
        while (pendingStarts.Count > 0)
        {
            startBatch.AddRange(pendingStarts);
            pendingStarts.Clear();
            try
            {
                foreach (var c in startBatch)
                {
                    // One disabled again before its turn starts when it is next enabled.
                    c.PendingStart = false;
                    if (c.IsLive)
                    {
                        c.RunStart();
                    }
                }
            }
            finally
            {
                startBatch.Clear();
            }
        }
    }

    public void RunUpdates() => Run(updates, UpdateKinds.Update);

    public void RunFixedUpdates() => Run(fixedUpdates, UpdateKinds.Fixed);

    public void RunLateUpdates() => Run(lateUpdates, UpdateKinds.Late);

    /// <summary>Squeezes out the slots of components that stopped running.</summary>
    public void Compact()
    {
        if (!anyRemoved)
        {
            return;
        }

        anyRemoved = false;
        int write = 0;
        for (int read = 0; read < updates.Count; read++)
        {
            var c = updates[read] ?? fixedUpdates[read] ?? lateUpdates[read];
            if (c is null)
            {
                continue;
            }

            updates[write] = updates[read];
            fixedUpdates[write] = fixedUpdates[read];
            lateUpdates[write] = lateUpdates[read];
            c.UpdateSlot = write;
            write++;
        }

        int removed = updates.Count - write;
        updates.RemoveRange(write, removed);
        fixedUpdates.RemoveRange(write, removed);
        lateUpdates.RemoveRange(write, removed);
    }

    private static void Run(List<Component?> list, UpdateKinds kind)
    {
        // Components enabled during the pass are appended and wait for the next frame, as their Start has not run.
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (c is null || !c.IsStarted)
            {
                continue;
            }

            switch (kind)
            {
                case UpdateKinds.Update: c.RunUpdate(); break;
                case UpdateKinds.Fixed: c.RunFixedUpdate(); break;
                default: c.RunLateUpdate(); break;
            }
        }
    }

    private static UpdateKinds KindsOf(Type type) => KindsByType.GetOrAdd(type, static t =>
    {
        var kinds = UpdateKinds.None;
        if (Overrides(t, "Update"))
        {
            kinds |= UpdateKinds.Update;
        }

        if (Overrides(t, "FixedUpdate"))
        {
            kinds |= UpdateKinds.Fixed;
        }

        if (Overrides(t, "LateUpdate"))
        {
            kinds |= UpdateKinds.Late;
        }

        return kinds;
    });

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, null, Type.EmptyTypes, null);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
