using Pomu.Engine.Audio;

namespace Pomu.Desktop.Tests.Audio;

/// <summary>A short tone that counts how often it is read and can be made to fail, as a damaged file would.</summary>
internal sealed class CountingSource(double seconds) : IAudioSampleSource
{
    private readonly short[] samples = Enumerable.Range(0, (int)(seconds * 44100)).Select(i => (short)(8000 * Math.Sin(i * 0.06))).ToArray();
    private int reads;

    public int Count => samples.Length;

    public int Reads => Volatile.Read(ref reads);

    /// <summary>While set, every read fails with this reason.</summary>
    public string? Failure { get; set; }

    public bool TryRead(Span<short> destination, out string? failure)
    {
        Interlocked.Increment(ref reads);
        failure = Failure;
        if (failure is null)
        {
            samples.CopyTo(destination);
        }

        return failure is null;
    }
}
