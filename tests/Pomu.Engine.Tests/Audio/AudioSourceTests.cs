/*
 * Checks how an AudioSource starts, mixes, pauses and stops its voices. AddSource makes a source
 * in the current TestWorld and hands back the world's NullAudioOutput, which plays no sound but
 * counts voices and logs each play, so tests can see what the source asked for. Time passes only
 * through w.Run, at 60 frames a second, and voices end as those frames go by.
 */
using Pomu.Engine.Audio;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Tests.Hosting;

namespace Pomu.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// At 60 frames a second the clips last 30, 15 and 120 frames, and the frame counts in the
    /// tests rest on that.
    /// </summary>
    private static readonly AudioClip Pop = AudioClip.Silence("pop", 0.5f);
    private static readonly AudioClip Ding = AudioClip.Silence("ding", 0.25f);
    private static readonly AudioClip Music = AudioClip.Silence("music", 2f);

    [Fact]
    public void One_shots_overlap_each_other_and_the_sources_own_clip()
    {
        using var w = new TestWorld();
        var (source, output) = AddSource(Music);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Pop);
        // Puts six frames between the two pops so that they end at different times.
        w.Run(6);
        source.PlayOneShot(Pop);
        source.PlayOneShot(Ding);

        Assert.Equal(2, output.CountPlaying("pop"));
        Assert.Equal(1, output.CountPlaying("ding"));
        Assert.Equal(3, source.OneShotCount);
        Assert.True(source.IsPlaying);

        // The first pop ends half a second after it started; the music loops on.
        w.Run(26);
        // This is frame 32: the first pop ended at 30 and the ding at 6 + 15 = 21, but the second
        // pop lasts until 36.
        Assert.Equal(1, output.CountPlaying("pop"));
        Assert.Equal(0, output.CountPlaying("ding"));
        Assert.Equal(1, source.OneShotCount);
        Assert.True(source.IsPlaying);
    }

    /// <summary>
    /// Half a second is exactly 30 frames, so the clip still plays after 29 and has ended after 30.
    /// Looping, it is still going after 600, which is 20 passes.
    /// </summary>
    [Theory]
    [InlineData(false, 30, false)]
    [InlineData(false, 29, true)]
    [InlineData(true, 600, true)]
    public void A_clip_plays_for_its_length_unless_it_loops(bool loop, int frames, bool playing)
    {
        using var w = new TestWorld();
        var (source, _) = AddSource(Pop);
        source.Loop = loop;
        source.Play();
        w.Run(frames);
        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void Stop_ends_a_loop_and_every_one_shot()
    {
        using var w = new TestWorld();
        var (source, output) = AddSource(Music);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Pop);
        w.Run(3);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, output.PlayingCount);
        // The log keeps its entries after the voices stop, so it still shows what was started and
        // in which order.
        Assert.Equal(["music", "pop"], output.PlayLog.Select(r => r.ClipName));
        Assert.True(output.PlayLog[0].Loop);
    }

    /// <summary>One-shots play at the source's volume times their scale, and follow later volume and mute changes.</summary>
    [Theory]
    [InlineData(1f, 1f, false, 1f, 1f)]
    [InlineData(0.5f, 0.5f, false, 0.5f, 0.25f)]
    [InlineData(0.8f, 2f, false, 0.8f, 1f)]
    [InlineData(0.8f, 1f, true, 0f, 0f)]
    public void Volume_and_mute_reach_every_voice(float volume, float scale, bool mute, float mainVolume, float shotVolume)
    {
        using var w = new TestWorld();
        var (source, output) = AddSource(Music);
        source.Play();
        source.PlayOneShot(Pop, scale);
        // Volume and mute change only after both voices have started, so the output shows whether
        // running voices follow.
        source.Volume = volume;
        source.Mute = mute;

        Assert.Equal(mainVolume, output.GetVolume(source.Voice), 4);
        // Play was logged first, so entry 1 is the one-shot. Its volume is capped at 1: 0.8 x 2
        // gives 1.6 and is heard as 1.
        Assert.Equal(shotVolume, output.GetVolume(output.PlayLog[1].Voice), 4);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void A_source_that_stops_running_stops_its_voices(string how)
    {
        using var w = new TestWorld();
        var (source, output) = AddSource(Music);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Pop);
        switch (how)
        {
            case "disable":
                source.Enabled = false;
                break;
            case "deactivate":
                source.SceneObject.SetActive(false);
                break;
            default:
                source.SceneObject.Destroy();
                break;
        }

        // One frame passes before the count, so that each way of stopping has taken effect.
        w.Run(1);
        Assert.Equal(0, output.PlayingCount);
    }

    [Fact]
    public void An_inactive_source_plays_nothing_and_plays_its_clip_on_enable_when_asked()
    {
        using var w = new TestWorld();
        var (source, output) = AddSource(Music);
        source.SceneObject.SetActive(false);
        source.Play();
        source.PlayOneShot(Pop);
        Assert.Empty(output.PlayLog);

        // Set while the object is inactive, so activating it is what starts the clip. The log then
        // holds only "music", which shows that the earlier calls were dropped and not queued.
        source.PlayOnAwake = true;
        source.SceneObject.SetActive(true);
        Assert.True(source.IsPlaying);
        Assert.Equal(["music"], output.PlayLog.Select(r => r.ClipName));
    }

    [Fact]
    public void A_paused_source_holds_its_place_and_goes_on_when_unpaused()
    {
        using var w = new TestWorld();
        var (source, _) = AddSource(Pop);
        source.Play();
        w.Run(20);
        source.Pause();
        // The pause lasts longer than the clip, so time that leaked through would have ended it.
        // With 20 frames played, 9 more make 29 and the tenth reaches the end at 30.
        w.Run(60);
        Assert.True(source.IsPaused);

        source.UnPause();
        w.Run(9);
        Assert.True(source.IsPlaying);
        w.Run(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_world_without_an_output_gets_a_silent_one_that_keeps_a_bounded_log()
    {
        using var w = new TestWorld();
        var output = Assert.IsType<NullAudioOutput>(AudioOutput.Of(w.World));
        // Asking again gives the same output, so all sources of a world share one.
        Assert.Same(output, AudioOutput.Of(w.World));
        output.MaxLogEntries = 10;
        for (int i = 0; i < 25; i++)
        {
            output.Play(i % 2 == 0 ? Pop : Ding, 1f, loop: false);
        }

        // Trimming may drop several old entries at once, so the count is only held between 5 and
        // 10.
        Assert.InRange(output.PlayLog.Count, 5, 10);
        // The newest entry must survive trimming. The last i is 24, which is even, so it is "pop",
        // and voice 25 shows that numbering starts at 1.
        Assert.Equal(new AudioPlayRecord(new AudioVoice(25), "pop", 1f, false, 0), output.PlayLog[^1]);
        // No frame has run, so no voice has ended; trimming the log does not touch the playing
        // voices.
        Assert.Equal(25, output.PlayingCount);
    }

    [Fact]
    public void Clips_know_their_length_and_refuse_broken_frames()
    {
        // 88,200 samples over two channels make 44,100 frames, one second at this rate.
        var stereo = new AudioClip("stereo", new short[44100 * 2], 44100, channels: 2);
        Assert.Equal(1f, stereo.Length, 5);
        Assert.Equal(44100, stereo.FrameCount);
        Assert.Throws<ArgumentException>(() => new AudioClip("odd", new short[3], 44100, channels: 2));
    }

    private static (AudioSource Source, NullAudioOutput Output) AddSource(AudioClip clip)
    {
        var source = new SceneObject("player").AddComponent<AudioSource>();
        source.Clip = clip;
        // The cast holds because no test gives the world another output.
        return (source, (NullAudioOutput)AudioOutput.Of(source.World));
    }
}
