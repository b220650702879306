namespace Pomu.Engine.Audio;

/// <summary>
/// Where a clip's samples come from when they are not held by the clip itself: a cache file read each time the
/// device needs them, or samples let go once the device has its own copy. Only an output reads them.
/// </summary>
public interface IAudioSampleSource
{
    /// <summary>How many samples (all channels) the source gives; fixed for its life.</summary>
    int Count { get; }

    /// <summary>
    /// Fills <paramref name="destination"/> (exactly <see cref="Count"/> long) with the samples; false, with the
    /// reason, when they cannot be had now (damaged, being made again, let go), and a caller may try again later.
    /// May be called on any thread.
    /// </summary>
    bool TryRead(Span<short> destination, out string? failure);
}
