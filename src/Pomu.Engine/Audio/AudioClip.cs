namespace Pomu.Engine.Audio;

/// <summary>
/// A sound as 16-bit PCM samples, interleaved when it has more than one channel. The desktop synthesiser makes mono
/// clips at 44100 Hz. A clip either holds its samples (never copied, so it is cheap to share between sources) or
/// reads them from an <see cref="IAudioSampleSource"/> when the device needs them.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    /// <summary>A clip holding <paramref name="samples"/> for its whole life.</summary>
    public AudioClip(string name, short[] samples, int sampleRate = DefaultSampleRate, int channels = 1)
        : this(name, new HeldSamples(samples ?? throw new ArgumentNullException(nameof(samples))), streamed: false, sampleRate, channels)
    {
    }

    /// <summary>
    /// A clip whose samples live in <paramref name="source"/>. A <paramref name="streamed"/> clip is read again each
    /// time it starts sounding and the device lets its copy go once no voice plays it (long music); otherwise the
    /// device keeps the copy it made the first time (short, often heard effects).
    /// </summary>
    public AudioClip(string name, IAudioSampleSource source, bool streamed, int sampleRate = DefaultSampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(source);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(source.Count);
        if (source.Count % channels != 0)
        {
            throw new ArgumentException($"Clip '{name}' has {source.Count} samples, not a whole number of {channels}-channel frames.", nameof(source));
        }

        Name = name;
        Source = source;
        IsStreamed = streamed;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    /// <summary>Where the samples come from (the clip's own array for a clip that holds them).</summary>
    public IAudioSampleSource Source { get; }

    /// <summary>True when the device should hold this clip only while a voice plays it, reading it again for the next.</summary>
    public bool IsStreamed { get; }

    /// <summary>The number of samples, all channels together.</summary>
    public int SampleCount => Source.Count;

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount => SampleCount / Channels;

    /// <summary>The length in seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>A silent clip of the given length, for tests and stand-ins.</summary>
    public static AudioClip Silence(string name, float seconds, int sampleRate = DefaultSampleRate) =>
        new(name, new short[Math.Max(0, (int)MathF.Round(seconds * sampleRate))], sampleRate);

    /// <summary>Copies the samples, channel-interleaved, into <paramref name="destination"/> (<see cref="SampleCount"/> long); false with the reason when they cannot be had now.</summary>
    public bool TryReadSamples(Span<short> destination, out string? failure)
    {
        if (destination.Length != SampleCount)
        {
            throw new ArgumentException($"Clip '{Name}' has {SampleCount} samples, not {destination.Length}.", nameof(destination));
        }

        return Source.TryRead(destination, out failure);
    }

    /// <summary>A copy of the samples, channel-interleaved; throws when they cannot be had now.</summary>
    public short[] ReadSamples()
    {
        var samples = new short[SampleCount];
        return TryReadSamples(samples, out string? failure)
            ? samples
            : throw new InvalidOperationException($"Clip '{Name}' cannot be read: {failure}");
    }

    public override string ToString() => Name;

    private sealed class HeldSamples(short[] samples) : IAudioSampleSource
    {
        public int Count => samples.Length;

        public bool TryRead(Span<short> destination, out string? failure)
        {
            samples.CopyTo(destination);
            failure = null;
            return true;
        }
    }
}
