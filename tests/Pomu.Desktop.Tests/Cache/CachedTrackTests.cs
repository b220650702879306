/*
 * Checks how a music clip recovers when its cache file goes bad after it was opened. Cached writes
 * Tune to disk and wraps it in a CachedTrack whose callback counts each remake in made. A failed
 * TryReadSamples returns false, and the remake then runs as track.Remaking, which a test must
 * await before it reads again. The last test goes through SoundCache with a real track instead.
 */
using Pomu.Desktop.Audio.Bank;
using Pomu.Desktop.Audio.Synth;
using Pomu.Desktop.Cache;
using Pomu.Engine.Audio;
using Pomu.TestSupport;

namespace Pomu.Desktop.Tests.Cache;

public sealed class CachedTrackTests : IDisposable
{
    private const ulong Key = 42;
    /// <summary>
    /// The samples climb by 7 from -9000 to 11993, inside the range of a short, so no two are equal
    /// and a shifted read shows.
    /// </summary>
    private static readonly SynthClip Tune = new("tune", SoundSynthesizer.SampleRate, Enumerable.Range(0, 3000).Select(i => (short)(i * 7 - 9000)).ToArray());
    private readonly string dataDir = Directory.CreateTempSubdirectory("pomu-track-").FullName;
    private int made;

    [Theory]
    [MemberData(nameof(CacheDamage.Kinds), MemberType = typeof(CacheDamage))]
    public async Task A_file_damaged_after_start_is_never_read_as_samples_and_is_made_again(string damage)
    {
        var (clip, track) = Cached();
        Assert.Equal(Tune.Samples, clip.ReadSamples());
        string other = CacheFile.PathIn(dataDir, "other.bin");
        CacheFile.TryWrite(other, 1, w => w.Write(new byte[100]), out _);
        CacheDamage.Apply(damage, Path(), other);

        Assert.False(clip.TryReadSamples(new short[clip.SampleCount], out string? failure));
        Assert.EndsWith("making it again", failure, StringComparison.Ordinal);
        await track.Remaking;

        Assert.Equal(Tune.Samples, clip.ReadSamples());
        // One remake was enough, and the clip is still streamed, so it went back to the file and
        // not to memory.
        Assert.Equal((1, true), (made, clip.IsStreamed));
    }

    [Fact]
    public async Task A_track_that_cannot_be_written_again_is_held_in_memory()
    {
        var (clip, track) = Cached();
        File.Delete(Path());
        // Comes after the delete, because removing a file needs write access to its folder.
        FolderWrites.Forbid(System.IO.Path.GetDirectoryName(Path())!);
        try
        {
            Assert.False(clip.TryReadSamples(new short[clip.SampleCount], out _));
            await track.Remaking;

            Assert.Equal(Tune.Samples, clip.ReadSamples());
            // With no file on disk, the samples just read can only have come from memory.
            Assert.False(File.Exists(Path()));
        }
        finally
        {
            // Access must come back even after a failed assertion, or Dispose could not delete the
            // folder.
            FolderWrites.Allow(System.IO.Path.GetDirectoryName(Path())!);
        }
    }

    [Fact]
    public void A_music_track_is_held_in_memory_where_the_cache_cannot_be_written()
    {
        // The folder has to exist before writes to it can be forbidden.
        Directory.CreateDirectory(CacheFile.PathIn(dataDir, ""));
        FolderWrites.Forbid(CacheFile.PathIn(dataDir, ""));
        try
        {
            var clip = SoundCache.LoadOrSynthesize(dataDir, MusicTrack.MainMenu);

            Assert.False(clip.IsStreamed);
            Assert.Equal(SoundSynthesizer.SynthesizeMusic(MusicTrack.MainMenu).Samples, clip.ReadSamples());
        }
        finally
        {
            FolderWrites.Allow(CacheFile.PathIn(dataDir, ""));
        }
    }

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    /// <summary>
    /// Hides System.IO.Path inside this class, which is why the tests spell that one out.
    /// </summary>
    private string Path() => CacheFile.PathIn(dataDir, "music-tune.bin");

    private (AudioClip Clip, CachedTrack Track) Cached()
    {
        Assert.True(SoundCache.TryWriteClip(Path(), Key, Tune));
        var track = new CachedTrack(Path(), Key, Tune.Name, Tune.Samples.Length, () =>
        {
            Interlocked.Increment(ref made);
            return Tune;
        });
        return (new AudioClip(Tune.Name, track, streamed: true), track);
    }
}
