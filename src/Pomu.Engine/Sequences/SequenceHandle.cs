namespace Pomu.Engine.Sequences;

/// <summary>
/// A reference to a started sequence. Sequence objects are re-used, so a handle remembers the run it was given for
/// and goes stale, never steering a later run, once that one ends. The default handle is empty.
/// </summary>
public readonly struct SequenceHandle : IEquatable<SequenceHandle>
{
    internal SequenceHandle(Sequence sequence, int version)
    {
        Sequence = sequence;
        Version = version;
    }

    internal Sequence? Sequence { get; }

    internal int Version { get; }

    /// <summary>True while the sequence this handle was given for is still running.</summary>
    public bool IsRunning => Sequence is not null && Sequence.Version == Version && Sequence.IsRunning;

    /// <summary>True for a handle that was never given for a sequence.</summary>
    public bool IsEmpty => Sequence is null;

    public static bool operator ==(SequenceHandle a, SequenceHandle b) => a.Equals(b);

    public static bool operator !=(SequenceHandle a, SequenceHandle b) => !a.Equals(b);

    /// <summary>Stops the sequence if it is still running; its finally blocks run.</summary>
    public void Stop()
    {
        if (IsRunning)
        {
            Sequence!.RequestStop();
        }
    }

    public bool Equals(SequenceHandle other) => ReferenceEquals(Sequence, other.Sequence) && Version == other.Version;

    public override bool Equals(object? obj) => obj is SequenceHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Sequence, Version);
}
