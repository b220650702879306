using Pomu.Engine.Audio;

namespace Pomu.Desktop.Audio.Bank;

/// <summary>An effect's samples, held only until the device has its own copy, so they are not kept twice.</summary>
internal sealed class ReleasableSamples : IAudioSampleSource, IReleasable
{
    private short[]? samples;

    public ReleasableSamples(short[] samples)
    {
        this.samples = samples;
        Count = samples.Length;
    }

    public int Count { get; }

    public bool IsReleased => Volatile.Read(ref samples) is null;

    public bool TryRead(Span<short> destination, out string? failure)
    {
        if (Volatile.Read(ref samples) is not { } held)
        {
            failure = "let go once the sound device had its copy";
            return false;
        }

        held.CopyTo(destination);
        failure = null;
        return true;
    }

    public void Release() => Volatile.Write(ref samples, null);
}
