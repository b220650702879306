namespace Pomu.Engine.Animation;

/// <summary>
/// One clip set or queued on a track of an <see cref="AnimationState"/>: its own time, loop flag and speed, and its
/// notifications (raised before the state's own). A queued entry starts once its predecessor's track time reaches
/// <see cref="Delay"/>.
/// </summary>
public sealed class TrackEntry
{
    internal ClipPlayhead Playhead;
    internal double Time;
    internal double DelayTime;

    internal TrackEntry(int trackIndex, AnimationClipData clip, bool loop)
    {
        TrackIndex = trackIndex;
        Animation = clip;
        Loop = loop;
    }

    public event Action<TrackEntry>? Start;

    public event Action<TrackEntry>? End;

    /// <summary>Raised when the clip reaches its end: once when it does not loop, at every pass end when it does.</summary>
    public event Action<TrackEntry>? Complete;

    public event Action<TrackEntry, AnimationEvent>? Event;

    public AnimationClipData Animation { get; }

    public string AnimationName => Animation.Name;

    public int TrackIndex { get; }

    public bool Loop { get; set; }

    /// <summary>Speed of this entry on top of the state's.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>
    /// While current: seconds still to wait before its time starts moving. While queued: the predecessor's track time
    /// at which it takes over.
    /// </summary>
    public float Delay
    {
        get => (float)DelayTime;
        set => DelayTime = Math.Max(0f, value);
    }

    /// <summary>Seconds this entry has played (not wrapped at loop ends).</summary>
    public float TrackTime => (float)Time;

    /// <summary>The time inside the clip: wrapped when looping, held at the end otherwise.</summary>
    public float AnimationTime
    {
        get
        {
            double duration = Animation.Duration;
            if (duration <= 0)
            {
                return 0f;
            }

            return (float)(Loop ? Time % duration : Math.Min(Time, duration));
        }
    }

    /// <summary><see cref="AnimationTime"/> over the clip's length (1 for a clip of no length).</summary>
    public float NormalizedTime => Animation.Duration > 0 ? AnimationTime / Animation.Duration : 1f;

    /// <summary>The entry queued to follow this one on its track.</summary>
    public TrackEntry? Next { get; internal set; }

    /// <summary>How many times the clip has reached its end.</summary>
    public int CompletedLoops => Playhead.Pass;

    public bool IsComplete => Playhead.Pass > 0;

    /// <summary>True once the entry stopped being current (replaced, cleared or followed by its successor).</summary>
    public bool IsEnded { get; private set; }

    /// <summary>The predecessor's track time at which a queued entry would take over: its next pass end, or at once if it already ended.</summary>
    internal double TrackComplete
    {
        get
        {
            double duration = Animation.Duration;
            if (duration > 0)
            {
                if (Loop)
                {
                    return duration * (1 + Math.Floor((Time + ClipPlayhead.Epsilon) / duration));
                }

                if (Time < duration)
                {
                    return duration;
                }
            }

            return Time;
        }
    }

    public override string ToString() => $"{TrackIndex}: {Animation.Name}{(Loop ? " (loop)" : string.Empty)}";

    internal void RaiseStart() => Start?.Invoke(this);

    internal void RaiseEnd()
    {
        IsEnded = true;
        End?.Invoke(this);
    }

    internal void RaiseComplete() => Complete?.Invoke(this);

    internal void RaiseEvent(AnimationEvent e) => Event?.Invoke(this, e);
}
