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
        var music = Task.Run(() => Enum.GetValues<MusicTrack>().AsParallel().AsOrdered().Select(t => LoadOrSynthesize(dataDir, t)).ToArray());
        return new SynthSoundBank(effects, music, source);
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
            cached = types.ToDictionary(t => t, t => ToClip(made[t]));
            source = CacheFile.TryWrite(path, key, w => WriteClips(w, cached), out string? failure)
                ? $"synthesised (cache {miss}), cached"
                : $"synthesised (cache {miss}), not cached: {failure}";
        }

        return (cached, source);
    }

    internal static AudioClip LoadOrSynthesize(string dataDir, MusicTrack track)
    {
        string path = CacheFile.PathIn(dataDir, $"music-{track}.bin");
        ulong key = Key("music", [track.ToString()]);
        var cached = CacheFile.TryRead(path, key, r => ReadClip(r), out _);
        if (cached is not null)
        {
            return cached;
        }

        var clip = ToClip(SoundSynthesizer.SynthesizeMusic(track));
        CacheFile.TryWrite(path, key, w => WriteClip(w, clip), out _);
        return clip;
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

    private static AudioClip ToClip(SynthClip clip) => new(clip.Name, clip.Samples, clip.SampleRate);

    private static void WriteClips(BinaryWriter w, IReadOnlyDictionary<SoundType, AudioClip> clips)
    {
        w.Write(clips.Count);
        foreach (var (type, clip) in clips)
        {
            w.Write((int)type);
            WriteClip(w, clip);
        }
    }

    private static void WriteClip(BinaryWriter w, AudioClip clip)
    {
        w.Write(clip.Name);
        w.Write(clip.SampleRate);
        w.Write(clip.Samples.Length);
        w.Write(System.Runtime.InteropServices.MemoryMarshal.AsBytes(clip.Samples.AsSpan()));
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
            if (!Enum.IsDefined(type) || !clips.TryAdd(type, ReadClip(r)))
            {
                throw new InvalidDataException($"effect {type}");
            }
        }

        return clips;
    }

    private static AudioClip ReadClip(BinaryReader r)
    {
        string name = r.ReadString();
        int rate = r.ReadInt32();
        int count = r.ReadInt32();
        if (rate != SoundSynthesizer.SampleRate || count is < 0 or > MaxSamples)
        {
            throw new InvalidDataException($"clip {name}: {count} samples at {rate} Hz");
        }

        var samples = GC.AllocateUninitializedArray<short>(count);
        r.BaseStream.ReadExactly(System.Runtime.InteropServices.MemoryMarshal.AsBytes(samples.AsSpan()));
        return new AudioClip(name, samples, rate);
    }
}
