using System.Runtime.InteropServices;
using Pomu.Desktop.Audio.Synth;
using Pomu.Desktop.Cache;
using Pomu.Engine.Audio;

namespace Pomu.Desktop.Audio.Bank;

/// <summary>
/// A music track read from its cache file, checked against the file's digest, each time the device needs it, so no
/// copy stays in memory between plays. A file found damaged or missing is made again in the background; until it is,
/// the track cannot be read (silent, never noise). Where the remade track cannot be written it is held in memory.
/// </summary>
internal sealed class CachedTrack : IAudioSampleSource
{
    private readonly object gate = new();
    private readonly string path;
    private readonly ulong key;
    private readonly string name;
    private readonly Func<SynthClip> make;
    private Task? remaking;
    private short[]? held;

    public CachedTrack(string path, ulong key, string name, int count, Func<SynthClip> make)
    {
        this.path = path;
        this.key = key;
        this.name = name;
        this.make = make;
        Count = count;
    }

    public int Count { get; }

    /// <summary>The remaking of a damaged file, or a finished task when none was needed (for tests).</summary>
    public Task Remaking
    {
        get
        {
            lock (gate)
            {
                return remaking ?? Task.CompletedTask;
            }
        }
    }

    public bool TryRead(Span<short> destination, out string? failure)
    {
        short[]? inMemory;
        Task? busy;
        lock (gate)
        {
            inMemory = held;
            busy = remaking;
        }

        if (inMemory is not null)
        {
            inMemory.CopyTo(destination);
            failure = null;
            return true;
        }

        if (busy is { IsCompleted: false })
        {
            failure = "being made again";
            return false;
        }

        if (CacheFile.TryReadInto(path, key, SameHead, MemoryMarshal.AsBytes(destination), out string? miss))
        {
            failure = null;
            return true;
        }

        lock (gate)
        {
            if (remaking is null || remaking.IsCompleted)
            {
                remaking = Task.Run(Remake);
            }
        }

        failure = $"cache file {miss}; making it again";
        return false;
    }

    private bool SameHead(BinaryReader r) => r.ReadString() == name && r.ReadInt32() == SoundSynthesizer.SampleRate && r.ReadInt32() == Count;

    private void Remake()
    {
        var clip = make();
        if (clip.Samples.Length != Count)
        {
            throw new InvalidOperationException($"Track {name} was made {clip.Samples.Length} samples long, not {Count}.");
        }

        if (!SoundCache.TryWriteClip(path, key, clip))
        {
            lock (gate)
            {
                held = clip.Samples;
            }
        }
    }
}
