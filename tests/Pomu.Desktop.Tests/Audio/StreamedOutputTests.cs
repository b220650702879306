/*
 * Follows streamed tracks and uploaded effects through MonoGameAudioOutput: when samples are read,
 * how many tracks the device holds and when they are let go. xUnit builds the class anew for each
 * test, so the output, log and folder are not shared between tests. Streamed tracks make progress
 * only as the output is stepped, so tests start a voice and then call Until, which steps Idle
 * until a condition holds. CountingSource shows how often a track was read and can be told to
 * fail.
 */
using Pomu.Desktop.Audio.Bank;
using Pomu.Desktop.Audio.Output;
using Pomu.Engine.Audio;
using Pomu.Engine.Logging;
using Pomu.Game.Core;

namespace Pomu.Desktop.Tests.Audio;

public sealed class StreamedOutputTests : IDisposable
{
    private readonly CaptureLogSink lines = new();
    private readonly Log log = new();
    private readonly MonoGameAudioOutput output;
    private readonly string dataDir = Directory.CreateTempSubdirectory("pomu-streamed-").FullName;

    public StreamedOutputTests()
    {
        // The sink goes on before the output is built, so anything logged while the device opens
        // is captured as well.
        log.AddSink(lines);
        output = new MonoGameAudioOutput(log);
    }

    public static TheoryData<bool> Devices => new() { true, false };

    [SoundDeviceFact]
    public void A_streamed_track_is_read_when_played_loops_and_is_let_go_once_no_voice_plays_it()
    {
        var source = new CountingSource(0.05);
        var clip = new AudioClip("tune", source, streamed: true);

        var music = output.Play(clip, 0.5f, loop: true);
        // Nothing has stepped the output yet, so this sees the voice while its track is still on
        // the way.
        Assert.True(output.IsPlaying(music), "a track being read already counts as playing");
        Until(() => !output.IsWaiting(music));
        var once = output.Play(clip, 1f, loop: false);
        Assert.False(output.IsWaiting(once), "a second voice shares the device's copy");
        Until(() => !output.IsPlaying(once));
        Assert.True(output.IsPlaying(music), "the looping voice goes on past the clip's end");
        // One read and one device copy served both voices, and the end of the second did not take
        // the copy from the first.
        Assert.Equal((1, 1), (source.Reads, output.StreamedOnDevice));

        output.Stop(music);
        // No Idle comes between, so stopping the last voice must let the track go at once. Playing
        // it again then needs a second read, which the count of 2 below confirms.
        Assert.Equal(0, output.StreamedOnDevice);
        var again = output.Play(clip, 1f, loop: true);
        Until(() => !output.IsWaiting(again));
        Assert.Equal((2, 1), (source.Reads, output.StreamedOnDevice));
    }

    [SoundDeviceFact]
    public void A_track_that_ends_on_its_own_is_let_go()
    {
        var clip = new AudioClip("tune", new CountingSource(0.05), streamed: true);

        var voice = output.Play(clip, 1f, loop: false);
        Until(() => !output.IsPlaying(voice));
        // Until checks its condition before each step and stops as soon as the voice has ended, so
        // one more step gives the output its chance to let the track go.
        output.Idle();

        Assert.Equal(0, output.StreamedOnDevice);
    }

    [SoundDeviceFact]
    public void A_track_that_cannot_be_read_waits_in_silence_is_reported_once_and_plays_once_it_can()
    {
        // With no delay between attempts, the repeated reads awaited below come well within
        // Until's limit.
        output.RetryMilliseconds = 0;
        var source = new CountingSource(0.05) { Failure = "cache file damaged (checksum); making it again" };
        var clip = new AudioClip("tune", source, streamed: true);

        var music = output.Play(clip, 1f, loop: true);
        Until(() => source.Reads >= 3);
        Assert.True(output.IsPlaying(music) && output.IsWaiting(music));
        Assert.Equal(0, output.StreamedOnDevice);
        // At least three reads have failed by now, so a single warning shows that the retries are
        // not logged one by one.
        Assert.Single(lines.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("tune", StringComparison.Ordinal));

        // The voice from before must recover by itself: Play is not called again.
        source.Failure = null;
        Until(() => !output.IsWaiting(music));
        Assert.True(output.IsPlaying(music));
        Assert.Equal(1, output.StreamedOnDevice);
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void Effects_play_on_after_their_samples_are_let_go(bool withDevice)
    {
        var (clips, _) = SoundCache.LoadOrSynthesizeEffects(dataDir);
        var bank = new SynthSoundBank(clips, Task.FromResult(Array.Empty<AudioClip>()), "test");
        var device = withDevice ? output : MonoGameAudioOutput.WithoutDevice(log);

        bank.UploadEffects(device);
        // Played only after the upload, so these voices cannot depend on samples the clips still
        // hold.
        var voices = clips.Values.Take(3).Select(clip => device.Play(clip, 1f, loop: false)).ToArray();

        Assert.All(clips.Values, clip => Assert.False(clip.TryReadSamples(new short[clip.SampleCount], out _), $"{clip} is still held"));
        // Compared with IsSilent rather than withDevice, because this theory also runs on machines
        // where no device opens.
        Assert.All(voices, voice => Assert.Equal(!device.IsSilent, device.IsPlaying(voice)));
        Assert.DoesNotContain(lines.Lines, l => l.Message.Contains("cannot be read", StringComparison.Ordinal));
    }

    [Fact]
    public void A_silent_output_reads_no_track_and_plays_nothing()
    {
        using var silent = MonoGameAudioOutput.WithoutDevice(log);
        var source = new CountingSource(0.05);

        var voice = silent.Play(new AudioClip("tune", source, streamed: true), 1f, loop: true);
        silent.Idle();
        silent.SetPaused(voice, true);
        silent.SetVolume(voice, 0.5f);
        silent.Stop(voice);

        Assert.Equal((AudioVoice.None, 0, false, 0), (voice, source.Reads, silent.IsPlaying(voice), silent.StreamedOnDevice));
    }

    public void Dispose()
    {
        output.Dispose();
        Directory.Delete(dataDir, recursive: true);
    }

    /// <summary>Steps the output as the host does until <paramref name="done"/> holds, giving up after a generous wait.</summary>
    private void Until(Func<bool> done, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(done))] string what = "")
    {
        // At most 2000 steps of 5 ms or more, so about ten seconds at the least before giving up.
        // A condition that already holds costs no step, and the caller's own expression names it
        // in the failure message.
        for (int i = 0; i < 2000 && !done(); i++)
        {
            output.Idle();
            Thread.Sleep(5);
        }

        Assert.True(done(), $"the output never got to {what}");
    }
}
