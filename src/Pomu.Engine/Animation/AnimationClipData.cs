namespace Pomu.Engine.Animation;

/// <summary>
/// One named clip: its length, whether it loops by default, its named events (kept in time order) and the pose tracks
/// that give it its look. Clips are shared data; players keep their own time.
/// </summary>
public sealed class AnimationClipData
{
    private readonly List<AnimationEvent> events = [];
    private readonly List<PoseTrack> tracks = [];

    public AnimationClipData(string name, float duration, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!(duration >= 0f) || float.IsInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, $"Clip '{name}' needs a finite length of zero or more seconds.");
        }

        Name = name;
        Duration = duration;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Duration { get; }

    /// <summary>Whether players that are not told otherwise (state machine states) repeat it.</summary>
    public bool Loop { get; }

    public IReadOnlyList<AnimationEvent> Events => events;

    public IReadOnlyList<PoseTrack> Tracks => tracks;

    /// <summary>Adds a named event at <paramref name="time"/> seconds, which must lie within the clip.</summary>
    public AnimationClipData WithEvent(string name, float time, int intValue = 0, float floatValue = 0f, string? stringValue = null) =>
        WithEvent(new AnimationEvent(name, time, intValue, floatValue, stringValue));

    public AnimationClipData WithEvent(AnimationEvent e)
    {
        if (!(e.Time >= 0f && e.Time <= Duration))
        {
            throw new ArgumentOutOfRangeException(nameof(e), e.Time, $"Event '{e.Name}' of clip '{Name}' lies outside its {Duration} s.");
        }

        // Insert after every event at the same time, so events authored at one moment fire in the order given.
        int index = events.Count;
        while (index > 0 && events[index - 1].Time > e.Time)
        {
            index--;
        }

        events.Insert(index, e);
        return this;
    }

    public AnimationClipData WithTrack(PoseTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        tracks.Add(track);
        return this;
    }

    /// <summary>Adds the pose of every track of <paramref name="part"/> (null: the whole figure) at normalised time <paramref name="t"/>.</summary>
    public void Evaluate(string? part, float t, ref PartPose pose)
    {
        foreach (var track in tracks)
        {
            if (string.Equals(track.Part, part, StringComparison.Ordinal))
            {
                track.Apply(t, ref pose);
            }
        }
    }

    public override string ToString() => Name;
}
