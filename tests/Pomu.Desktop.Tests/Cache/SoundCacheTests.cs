/*
 * Checks that sounds come back from the cache exactly as the synthesiser made them. Effects share
 * one file and are loaded together with a Source text that tells made from read; each music track
 * has a file of its own and is loaded singly. The tests load once to fill the folder, then damage,
 * replace or block the file and compare a later load, or clips already loaded, with the samples
 * expected.
 */
using Pomu.Desktop.Audio.Bank;
using Pomu.Desktop.Audio.Synth;
using Pomu.Desktop.Cache;
using Pomu.Game.Core;

namespace Pomu.Desktop.Tests.Cache;

public sealed class SoundCacheTests : IDisposable
{
    private readonly string dataDir = Directory.CreateTempSubdirectory("pomu-sound-cache-").FullName;

    [Fact]
    public void Effects_read_back_sample_for_sample_as_they_were_made()
    {
        var made = SoundCache.LoadOrSynthesizeEffects(dataDir);
        var read = SoundCache.LoadOrSynthesizeEffects(dataDir);

        Assert.StartsWith("synthesised", made.Source, StringComparison.Ordinal);
        Assert.Equal("read from the cache", read.Source);
        // One clip for each SoundType, so an effect missing from the file is noticed before the
        // loop, which looks up the clips by type.
        Assert.Equal(Enum.GetValues<SoundType>().Length, read.Clips.Count);
        foreach (var (type, clip) in made.Clips)
        {
            Assert.Equal(clip.ReadSamples(), read.Clips[type].ReadSamples());
            Assert.Equal((clip.Name, clip.SampleRate), (read.Clips[type].Name, read.Clips[type].SampleRate));
        }
    }

    [Theory]
    [MemberData(nameof(CacheDamage.Kinds), MemberType = typeof(CacheDamage))]
    public void Damaged_effects_are_made_again_and_match_the_synthesiser(string damage)
    {
        SoundCache.LoadOrSynthesizeEffects(dataDir);
        string path = CacheFile.PathIn(dataDir, SoundCache.EffectsFileName);
        string other = Path.Combine(dataDir, "other.bin");
        CacheFile.TryWrite(other, 1, w => w.Write(new byte[100]), out _);
        CacheDamage.Apply(damage, path, other);

        var remade = SoundCache.LoadOrSynthesizeEffects(dataDir);

        Assert.StartsWith("synthesised", remade.Source, StringComparison.Ordinal);
        // Compared with a fresh synthesis of one effect, so the expected samples never passed
        // through the cache.
        Assert.Equal(SoundSynthesizer.Synthesize(SoundType.Popup_in).Samples, remade.Clips[SoundType.Popup_in].ReadSamples());
        // Reading here shows that the remade effects replaced the damaged file.
        Assert.Equal("read from the cache", SoundCache.LoadOrSynthesizeEffects(dataDir).Source);
    }

    [Fact]
    public void A_music_track_is_cached_on_its_own_and_a_damaged_one_is_made_again()
    {
        var made = SoundCache.LoadOrSynthesize(dataDir, MusicTrack.Gameplay2).ReadSamples();
        string path = CacheFile.PathIn(dataDir, $"music-{MusicTrack.Gameplay2}.bin");
        var stamp = File.GetLastWriteTimeUtc(path);
        Assert.Equal(made, SoundCache.LoadOrSynthesize(dataDir, MusicTrack.Gameplay2).ReadSamples());
        // An unchanged write time shows that the second load did not write the file again; equal
        // samples alone would not tell.
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(path));
        // Loading one track must not write another's file.
        Assert.False(File.Exists(CacheFile.PathIn(dataDir, $"music-{MusicTrack.Gameplay1}.bin")));

        // This kind of damage ignores the last argument, so the path is simply given twice.
        CacheDamage.Apply("byte flipped in the middle", path, path);
        Assert.Equal(made, SoundCache.LoadOrSynthesize(dataDir, MusicTrack.Gameplay2).ReadSamples());
    }

    [Fact]
    public void Effects_read_from_the_cache_stay_what_was_checked_when_a_new_file_takes_its_place()
    {
        var read = SoundCache.LoadOrSynthesizeEffects(dataDir);
        // The file is replaced after the effects were loaded, so clips that went back to the path
        // for their samples would fail the comparison below.
        CacheFile.TryWrite(CacheFile.PathIn(dataDir, SoundCache.EffectsFileName), 1, w => w.Write(new byte[100]), out _);

        Assert.Equal(SoundSynthesizer.Synthesize(SoundType.Popup_in).Samples, read.Clips[SoundType.Popup_in].ReadSamples());
    }

    [Fact]
    public void Effects_are_held_in_memory_where_the_cache_cannot_be_written()
    {
        string folder = CacheFile.PathIn(dataDir, "");
        Directory.CreateDirectory(folder);
        FolderWrites.Forbid(folder);
        try
        {
            var made = SoundCache.LoadOrSynthesizeEffects(dataDir);

            Assert.Contains("not cached", made.Source, StringComparison.Ordinal);
            Assert.Equal(SoundSynthesizer.Synthesize(SoundType.Popup_in).Samples, made.Clips[SoundType.Popup_in].ReadSamples());
        }
        finally
        {
            // Gives write access back whatever the outcome, so that Dispose can delete the folder.
            FolderWrites.Allow(folder);
        }
    }

    public void Dispose() => Directory.Delete(dataDir, recursive: true);
}
