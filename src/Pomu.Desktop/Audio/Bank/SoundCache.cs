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

    internal static (IReadOnlyDictionary<SoundType, AudioClip> Clips, string Source) LoadOrSynthesizeEffects(string dataDir)
    {
        string path = CacheFile.PathIn(dataDir, EffectsFileName);
        var types = Enum.GetValues<SoundType>();
        ulong key = Key("effects", types.Select(t => t.ToString()));
        var cached = CacheFile.TryRead(path, key, ReadEffects, out string? miss);
        string source = "read from the cache";
        if (cached is null)
        {
            var made = SoundSynthesizer.SynthesizeAll();
            cached = types.ToDictionary(t => t, t => Held(made[t].Name, made[t].Samples));
            source = CacheFile.TryWrite(path, key, w => WriteClips(w, types, made), out string? failure)
                ? $"synthesised (cache {miss}), cached"
                : $"synthesised (cache {miss}), not cached: {failure}";
        }

        return (cached, source);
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

    private static AudioClip Held(string name, short[] samples) => new(name, new ReleasableSamples(samples), streamed: false, SoundSynthesizer.SampleRate);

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

    private static Dictionary<SoundType, AudioClip> ReadEffects(BinaryReader r)
    {
        int count = r.ReadInt32();
        if (count != Enum.GetValues<SoundType>().Length)
        {
            throw new InvalidDataException($"{count} effects");
        }

        var clips = new Dictionary<SoundType, AudioClip>(count);
        for (int i = 0; i < count; i++)
        {
            var type = (SoundType)r.ReadInt32();
            var (name, length) = ReadHead(r);
            var samples = GC.AllocateUninitializedArray<short>(length);
            r.BaseStream.ReadExactly(System.Runtime.InteropServices.MemoryMarshal.AsBytes(samples.AsSpan()));
            if (!Enum.IsDefined(type) || !clips.TryAdd(type, Held(name, samples)))
            {
                throw new InvalidDataException($"effect {type}");
            }
        }

        return clips;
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
