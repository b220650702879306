using Pomu.Engine.Sequences;

namespace Pomu.Engine.Animation;

/// <summary>
/// Plays a skeleton's clips on numbered tracks. Setting a clip replaces a track's current entry at once; adding one
/// queues it behind the last entry. Notifications (start, end, complete, named events) are raised during
/// <see cref="Update"/> in time order, on the entry first and then on the state, and a handler may set, add or clear
/// animations safely. Without cross-fades, an entry ends before its successor starts.
/// </summary>
public sealed class AnimationState
{
    private readonly List<TrackEntry?> tracks = [];

    public AnimationState(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
    }

    public event Action<TrackEntry>? Start;

    public event Action<TrackEntry>? End;

    /// <summary>Raised at every end of a clip: once for one that does not loop, at each pass end for a looping one.</summary>
    public event Action<TrackEntry>? Complete;

    public event Action<TrackEntry, AnimationEvent>? Event;

    public SkeletonData Data { get; }

    /// <summary>Speed of every track.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>One more than the highest track index ever used.</summary>
    public int TrackCount => tracks.Count;

    /// <summary>The track's current entry, or null.</summary>
    public TrackEntry? GetCurrent(int trackIndex) => trackIndex >= 0 && trackIndex < tracks.Count ? tracks[trackIndex] : null;

    /// <summary>Replaces the track's current entry (and drops its queue) with <paramref name="animationName"/> from its start.</summary>
    public TrackEntry SetAnimation(int trackIndex, string animationName, bool loop) =>
        SetAnimation(trackIndex, Data.GetClip(animationName), loop);

    public TrackEntry SetAnimation(int trackIndex, AnimationClipData clip, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentOutOfRangeException.ThrowIfNegative(trackIndex);
        var entry = new TrackEntry(trackIndex, clip, loop);
        SetCurrent(trackIndex, entry);
        return entry;
    }

    /// <summary>
    /// Queues <paramref name="animationName"/> behind the track's last entry. A positive <paramref name="delay"/> is the
    /// predecessor's track time at which it starts; zero or less counts from the predecessor's end (its next pass end when
    /// it loops), so 0 follows on seamlessly. On an empty track it starts at once, after <paramref name="delay"/> seconds.
    /// </summary>
    public TrackEntry AddAnimation(int trackIndex, string animationName, bool loop, float delay) =>
        AddAnimation(trackIndex, Data.GetClip(animationName), loop, delay);

    public TrackEntry AddAnimation(int trackIndex, AnimationClipData clip, bool loop, float delay)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentOutOfRangeException.ThrowIfNegative(trackIndex);
        var entry = new TrackEntry(trackIndex, clip, loop);
        var last = GetCurrent(trackIndex);
        if (last is null)
        {
            entry.Delay = delay;
            SetCurrent(trackIndex, entry);
            return entry;
        }

        while (last.Next is not null)
        {
            last = last.Next;
        }

        entry.DelayTime = delay > 0 ? delay : Math.Max(0, delay + last.TrackComplete);
        last.Next = entry;
        return entry;
    }

    /// <summary>Ends the track's current entry and forgets its queue; the track is then empty.</summary>
    public void ClearTrack(int trackIndex)
    {
        var entry = GetCurrent(trackIndex);
        if (entry is null)
        {
            return;
        }

        tracks[trackIndex] = null;
        entry.Next = null;
        RaiseEnd(entry);
    }

    public void ClearTracks()
    {
        for (int i = 0; i < tracks.Count; i++)
        {
            ClearTrack(i);
        }
    }

    /// <summary>Moves every track on by <paramref name="delta"/> seconds, raising notifications as their moments pass.</summary>
    public void Update(float delta)
    {
        double scaled = delta * (double)TimeScale;
        if (!(scaled > 0))
        {
            return;
        }

        for (int i = 0; i < tracks.Count; i++)
        {
            UpdateTrack(i, scaled);
        }
    }

    /// <summary>Adds the pose of <paramref name="part"/> (null: the whole figure) from every track's current clip.</summary>
    public void EvaluatePose(string? part, ref PartPose pose)
    {
        foreach (var entry in tracks)
        {
            entry?.Animation.Evaluate(part, entry.NormalizedTime, ref pose);
        }
    }

    /// <summary>For a sequence: waits until the next named event (of that name, when given) is raised.</summary>
    public IEnumerator<Wait> WaitForEvent(string? eventName = null)
    {
        bool raised = false;
        void OnEvent(TrackEntry entry, AnimationEvent e) => raised |= eventName is null || e.Name == eventName;

        Event += OnEvent;
        try
        {
            while (!raised)
            {
                yield return Wait.NextFrame;
            }
        }
        finally
        {
            Event -= OnEvent;
        }
    }

    /// <summary>For a sequence: waits until <paramref name="entry"/> completes (or ends without completing).</summary>
    public static IEnumerator<Wait> WaitForComplete(TrackEntry entry)
    {
        int passes = entry.CompletedLoops;
        while (entry.CompletedLoops == passes && !entry.IsEnded)
        {
            yield return Wait.NextFrame;
        }
    }

    private void SetCurrent(int trackIndex, TrackEntry entry)
    {
        while (tracks.Count <= trackIndex)
        {
            tracks.Add(null);
        }

        var old = tracks[trackIndex];
        tracks[trackIndex] = entry;
        if (old is not null)
        {
            old.Next = null;
            RaiseEnd(old);
        }

        if (ReferenceEquals(tracks[trackIndex], entry))
        {
            RaiseStart(entry);
        }
    }

    private void UpdateTrack(int index, double delta)
    {
        var entry = tracks[index];
        while (entry is not null)
        {
            double scaled = delta * entry.TimeScale;
            if (entry.DelayTime > 0)
            {
                if (scaled <= entry.DelayTime)
                {
                    entry.DelayTime -= scaled;
                    return;
                }

                scaled -= entry.DelayTime;
                entry.DelayTime = 0;
            }

            double target = entry.Time + scaled;
            if (!Advance(index, entry, target))
            {
                return;
            }

            // The successor takes over with whatever time is left of the frame.
            var next = entry.Next!;
            double leftover = entry.TimeScale > 0 ? Math.Max(0, target - entry.Time) / entry.TimeScale : 0;
            entry.Next = null;
            tracks[index] = next;
            next.DelayTime = 0;
            RaiseEnd(entry);
            if (!ReferenceEquals(tracks[index], next))
            {
                return;
            }

            RaiseStart(next);
            if (!ReferenceEquals(tracks[index], next))
            {
                return;
            }

            entry = next;
            delta = leftover;
        }
    }

    /// <summary>Raises the entry's moments up to <paramref name="target"/>; true when its queued successor is due.</summary>
    private bool Advance(int index, TrackEntry entry, double target)
    {
        while (true)
        {
            // Checked anew after every notification: a handler may have queued a successor.
            var next = entry.Next;
            bool switching = next is not null && next.DelayTime <= target + ClipPlayhead.Epsilon;
            double limit = switching ? Math.Max(next!.DelayTime, entry.Time) : target;
            if (!entry.Playhead.Next(entry.Animation, entry.Loop, limit, out double at, out var e))
            {
                entry.Time = Math.Max(entry.Time, limit);
                return switching;
            }

            // Handlers see the time of the moment being raised, so what they queue lines up with it.
            entry.Time = Math.Max(entry.Time, at);
            if (e is null)
            {
                RaiseComplete(entry);
            }
            else
            {
                RaiseEvent(entry, e);
            }

            if (!ReferenceEquals(tracks[index], entry))
            {
                return false;
            }

            if (e is null && switching && ReferenceEquals(entry.Next, next) && at >= limit - ClipPlayhead.Epsilon)
            {
                // The successor starts exactly at this pass end: the next pass's first events belong to no one.
                entry.Time = Math.Max(entry.Time, limit);
                return true;
            }
        }
    }

    private void RaiseStart(TrackEntry entry)
    {
        entry.RaiseStart();
        Start?.Invoke(entry);
    }

    private void RaiseEnd(TrackEntry entry)
    {
        entry.RaiseEnd();
        End?.Invoke(entry);
    }

    private void RaiseComplete(TrackEntry entry)
    {
        entry.RaiseComplete();
        Complete?.Invoke(entry);
    }

    private void RaiseEvent(TrackEntry entry, AnimationEvent e)
    {
        entry.RaiseEvent(e);
        Event?.Invoke(entry, e);
    }
}
