using Pomu.Engine.Tweens;

namespace Pomu.Engine.Sequences;

/// <summary>
/// What a sequence waits for before it goes on. A value type, so yielding one allocates nothing.
/// A sequence never resumes in the frame it yielded in; a wait for seconds resumes on the first frame whose game time
/// has reached the target.
/// </summary>
public readonly struct Wait
{
    internal readonly WaitKind Kind;
    internal readonly double Seconds;
    internal readonly object? Target;
    internal readonly int Version;

    private Wait(WaitKind kind, double seconds = 0, object? target = null, int version = 0)
    {
        Kind = kind;
        Seconds = seconds;
        Target = target;
        Version = version;
    }

    /// <summary>Resume in the next frame.</summary>
    public static Wait NextFrame => default;

    /// <summary>Resume after the next fixed step.</summary>
    public static Wait FixedStep => new(WaitKind.FixedStep);

    /// <summary>Resume once <paramref name="seconds"/> of game time have passed.</summary>
    public static Wait ForSeconds(float seconds) => new(WaitKind.Seconds, seconds);

    /// <summary>Resume once <paramref name="seconds"/> of unscaled time have passed.</summary>
    public static Wait ForSecondsRealtime(float seconds) => new(WaitKind.SecondsRealtime, seconds);

    /// <summary>Resume in the first frame (from the next one on) in which <paramref name="condition"/> holds.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, target: condition ?? throw new ArgumentNullException(nameof(condition)));

    /// <summary>Resume in the first frame (from the next one on) in which <paramref name="condition"/> no longer holds.</summary>
    public static Wait While(Func<bool> condition) => new(WaitKind.While, target: condition ?? throw new ArgumentNullException(nameof(condition)));

    /// <summary>Resume once the tween has completed or been killed.</summary>
    public static Wait For(TweenHandle tween) => new(WaitKind.Tween, target: tween.Tween, version: tween.Version);

    /// <summary>Resume once another running sequence has ended.</summary>
    public static Wait For(SequenceHandle sequence) => new(WaitKind.Sequence, target: sequence.Sequence, version: sequence.Version);

    /// <summary>Run <paramref name="routine"/> inside this sequence, at once, and go on when it ends.</summary>
    public static Wait For(IEnumerator<Wait> routine) => new(WaitKind.Nested, target: routine ?? throw new ArgumentNullException(nameof(routine)));

    public override string ToString() => Kind switch
    {
        WaitKind.Seconds or WaitKind.SecondsRealtime => $"{Kind}({Seconds})",
        _ => Kind.ToString(),
    };
}
