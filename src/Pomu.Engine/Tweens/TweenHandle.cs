namespace Pomu.Engine.Tweens;

/// <summary>
/// A reference to one run of a tween, with the settings that shape it. Safe to keep after the tween ends: a stale
/// handle reports inactive and ignores every call, even when its tween object has been re-used.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    internal TweenHandle(Tween tween, int version)
    {
        Tween = tween;
        Version = version;
    }

    internal Tween? Tween { get; }

    internal int Version { get; }

    /// <summary>True while the tween is waiting for its delay or running.</summary>
    public bool IsActive => Live is not null;

    /// <summary>
    /// True once this run reached its end (or was killed with completion), and it stays true after the tween object
    /// is re-used, for the last <see cref="Tweens.Tween.RunHistory"/> runs of that object.
    /// </summary>
    public bool IsComplete => Tween is not null && Tween.Completed(Version);

    private Tween? Live => Tween is not null && Tween.Version == Version && Tween.Active ? Tween : null;

    public static bool operator ==(TweenHandle a, TweenHandle b) => a.Equals(b);

    public static bool operator !=(TweenHandle a, TweenHandle b) => !a.Equals(b);

    public TweenHandle SetEase(Ease ease)
    {
        if (Live is { } t)
        {
            t.Ease = ease;
            t.Curve = null;
        }

        return this;
    }

    /// <summary>Shapes the tween with a curve over normalised time [0, 1] instead of an ease.</summary>
    public TweenHandle SetEase(AnimationCurve curve)
    {
        if (Live is { } t)
        {
            t.Curve = curve;
        }

        return this;
    }

    public TweenHandle SetDelay(float seconds)
    {
        if (Live is { } t)
        {
            t.Delay = Math.Max(0f, seconds);
        }

        return this;
    }

    /// <summary>Runs the tween <paramref name="loops"/> times (-1: for ever).</summary>
    public TweenHandle SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Live is { } t)
        {
            t.Loops = loops == 0 ? 1 : loops;
            t.LoopType = type;
        }

        return this;
    }

    /// <summary>Makes the tween run on unscaled time, so it keeps going while the game is paused.</summary>
    public TweenHandle SetUpdate(bool unscaled)
    {
        if (Live is { } t)
        {
            t.Unscaled = unscaled;
        }

        return this;
    }

    /// <summary>Starts from <paramref name="from"/> instead of the value the target has when the tween begins.</summary>
    public TweenHandle From(float from) => FromVector(new System.Numerics.Vector4(from, 0, 0, 0));

    public TweenHandle From(System.Numerics.Vector3 from) => FromVector(new System.Numerics.Vector4(from, 0));

    public TweenHandle From(System.Numerics.Vector2 from) => FromVector(new System.Numerics.Vector4(from, 0, 0));

    public TweenHandle OnComplete(Action callback)
    {
        if (Live is { } t)
        {
            t.OnComplete += callback;
        }

        return this;
    }

    /// <summary>Stops the tween: at its current value, or, with <paramref name="complete"/>, at its end value with its callback.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is { } t)
        {
            t.Manager.Kill(t, complete);
        }
    }

    public bool Equals(TweenHandle other) => ReferenceEquals(Tween, other.Tween) && Version == other.Version;

    public override bool Equals(object? obj) => obj is TweenHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Tween, Version);

    private TweenHandle FromVector(System.Numerics.Vector4 from)
    {
        if (Live is { } t)
        {
            t.From = from;
            t.FromSet = true;
        }

        return this;
    }
}
