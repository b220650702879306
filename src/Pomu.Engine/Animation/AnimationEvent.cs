namespace Pomu.Engine.Animation;

/// <summary>A named moment of a clip, at <see cref="Time"/> seconds from its start, with optional values for the listener.</summary>
public sealed class AnimationEvent
{
    public AnimationEvent(string name, float time, int intValue = 0, float floatValue = 0f, string? stringValue = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Time = time;
        Int = intValue;
        Float = floatValue;
        String = stringValue;
    }

    public string Name { get; }

    /// <summary>Seconds from the clip's start.</summary>
    public float Time { get; }

    public int Int { get; }

    public float Float { get; }

    public string? String { get; }

    public override string ToString() => $"{Name}@{Time}";
}
