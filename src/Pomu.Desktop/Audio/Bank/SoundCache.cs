using Pomu.Desktop.Audio.Synth;
using Pomu.Desktop.Cache;
using Pomu.Engine.Audio;
using Pomu.Game.Core;

namespace Pomu.Desktop.Audio.Bank;

/// <summary>
/// The synthesised effects and music kept in the data folder's cache: the effects in one file, each music track in
/// its own, so only what is missing or stale is made again. Keys cover the synthesiser's code and the list of clips;
/// a damaged file is made again and rewritten.
/// </summary>
public static class SoundCache
{
    public const string EffectsFileName = "sounds.bin";

    /// <summary>The most samples one clip may claim; a larger count marks a damaged file.</summary>
    private const int MaxSamples = 60 * 10 * SoundSynthesizer.SampleRate;

    /// <summary>Reads or makes the effects now and the music in the background.</summary>
    public static SynthSoundBank LoadOrSynthesize(string dataDir)
    {
        var (effects, source) = LoadOrSynthesizeEffects(dataDir);

        // One plain task per track: a parallel query would load its whole library for four items.
        var tracks = Enum.GetValues<MusicTrack>();
        var loads = new Task<AudioClip>[tracks.Length];
        for (int i = 0; i < tracks.Length; i++)
        {
            var track = tracks[i];
            loads[i] = Task.Run(() => LoadOrSynthesize(dataDir, track));
        }

        return new SynthSoundBank(effects, Task.WhenAll(loads), source);
    }

    /// <summary>
    /// The effects, read out of the checked cache file by the sound device when it takes its copies; made and written
    /// when the file is missing, stale or damaged, and held in memory (until the device has them) only when the file
    /// cannot be written or read back.
    /// </summary>
    internal static (IReadOnlyDictionary<SoundType, AudioClip> Clips, string Source) LoadOrSynthesizeEffects(string dataDir)
    {
        string path = CacheFile.PathIn(dataDir, EffectsFileName);
        var types = Enum.GetValues<SoundType>();
        ulong key = Key("effects", types.Select(t => t.ToString()));
        if (OpenEffects(path, key, out string? miss) is { } cached)
        {
            return (cached, "read from the cache");
        }

        var made = SoundSynthesizer.SynthesizeAll();
        if (!CacheFile.TryWrite(path, key, w => WriteClips(w, types, made), out string? failure))
        {
            return (Held(types, made), $"synthesised (cache {miss}), not cached: {failure}");
        }

        // Read back through the file just written, so the synthesised samples can go as soon as this returns.
        return (OpenEffects(path, key, out _) ?? Held(types, made), $"synthesised (cache {miss}), cached");
    }

    /// <summary>
    /// A music track read from its cache file whenever it is played, after checking the whole file now; made and
    /// written when the file is missing, stale or damaged, and held in memory only when it cannot be written.
    /// </summary>
    internal static AudioClip LoadOrSynthesize(string dataDir, MusicTrack track)
    {
        string path = CacheFile.PathIn(dataDir, $"music-{track}.bin");
        ulong key = Key("music", [track.ToString()]);
        if (CheckedHead(path, key) is { } head)
        {
            return Streamed(path, key, track, head.Name, head.Count);
        }

        var made = SoundSynthesizer.SynthesizeMusic(track);
        return TryWriteClip(path, key, made)
            ? Streamed(path, key, track, made.Name, made.Samples.Length)
            : new AudioClip(made.Name, made.Samples, made.SampleRate);
    }

    internal static bool TryWriteClip(string path, ulong key, SynthClip clip) =>
        CacheFile.TryWrite(path, key, w => WriteClip(w, clip.Name, clip.SampleRate, clip.Samples), out _);

    private static AudioClip Streamed(string path, ulong key, MusicTrack track, string name, int count) =>
        new(name, new CachedTrack(path, key, name, count, () => SoundSynthesizer.SynthesizeMusic(track)), streamed: true, SoundSynthesizer.SampleRate);

    private static (string Name, int Count)? CheckedHead(string path, ulong key)
    {
        if (CacheFile.TryOpenChecked(path, key, r => ReadHead(r), out _) is not var (head, file, offset))
        {
            return null;
        }

        using (file)
        {
            return file.Length - offset - sizeof(ulong) == head.Count * 2L ? head : null;
        }
    }

    private static ulong Key(string product, IEnumerable<string> names)
    {
        var key = new CacheKey(product).Add(SoundSynthesizer.SampleRate);
        foreach (var name in names)
        {
            key.Add(name);
        }

        return key.Value;
    }

    private static Dictionary<SoundType, AudioClip> Held(SoundType[] types, IReadOnlyDictionary<SoundType, SynthClip> made) =>
        types.ToDictionary(t => t, t => new AudioClip(made[t].Name, new ReleasableSamples(made[t].Samples), streamed: false, SoundSynthesizer.SampleRate));

    private static void WriteClips(BinaryWriter w, SoundType[] types, IReadOnlyDictionary<SoundType, SynthClip> clips)
    {
        w.Write(types.Length);
        foreach (var type in types)
        {
            w.Write((int)type);
            WriteClip(w, clips[type].Name, clips[type].SampleRate, clips[type].Samples);
        }
    }

    private static void WriteClip(BinaryWriter w, string name, int rate, short[] samples)
    {
        w.Write(name);
        w.Write(rate);
        w.Write(samples.Length);
        w.Write(System.Runtime.InteropServices.MemoryMarshal.AsBytes(samples.AsSpan()));
    }

    private static Dictionary<SoundType, AudioClip>? OpenEffects(string path, ulong key, out string? miss)
    {
        if (CacheFile.TryOpenChecked(path, key, ReadEffectEntries, out miss) is not var (entries, file, offset))
        {
            return null;
        }

        if (file.Length - offset != sizeof(ulong))
        {
            file.Dispose();
            miss = "of the wrong size";
            return null;
        }

        var shared = new EffectFile(file);
        return entries.ToDictionary(e => e.Type, e => new AudioClip(e.Name, shared.Slice(e.Offset, e.Count), streamed: false, SoundSynthesizer.SampleRate));
    }

    /// <summary>Where each effect's samples lie in the file; reading past them lets the file's digest cover them.</summary>
    private static List<(SoundType Type, string Name, long Offset, int Count)> ReadEffectEntries(BinaryReader r)
    {
        int count = r.ReadInt32();
        if (count != Enum.GetValues<SoundType>().Length)
        {
            throw new InvalidDataException($"{count} effects");
        }

        var entries = new List<(SoundType Type, string Name, long Offset, int Count)>(count);
        var seen = new HashSet<SoundType>();
        Span<byte> scratch = stackalloc byte[4096];
        for (int i = 0; i < count; i++)
        {
            var type = (SoundType)r.ReadInt32();
            var (name, length) = ReadHead(r);
            if (!Enum.IsDefined(type) || !seen.Add(type))
            {
                throw new InvalidDataException($"effect {type}");
            }

            entries.Add((type, name, r.BaseStream.Position, length));
            for (long rest = length * 2L; rest > 0; rest -= scratch.Length)
            {
                r.BaseStream.ReadExactly(scratch[..(int)Math.Min(rest, scratch.Length)]);
            }
        }

        return entries;
    }

    private static (string Name, int Count) ReadHead(BinaryReader r)
    {
        string name = r.ReadString();
        int rate = r.ReadInt32();
        int count = r.ReadInt32();
        if (rate != SoundSynthesizer.SampleRate || count is < 0 or > MaxSamples)
        {
            throw new InvalidDataException($"clip {name}: {count} samples at {rate} Hz");
        }

        return (name, count);
    }
}
