/*
 * Checks the synthesized music for length, loudness, clean looping, variety and repeatability.
 * Clips come from SynthesizedAudio.Music, keyed by track, and Signal does the measuring. Most
 * tests run once per track from Tracks; the last two compare clips with each other or with a new
 * synthesis.
 */
using Pomu.Desktop.Audio.Synth;

namespace Pomu.Desktop.Tests.Audio;

public sealed class MusicTests
{
    public static TheoryData<MusicTrack> Tracks => SynthesizedAudio.AllTracks();

    [Theory]
    [MemberData(nameof(Tracks))]
    public void TrackIsAtLeastThirtySecondsAtAModerateUnclippedLevel(MusicTrack track)
    {
        var clip = SynthesizedAudio.Music[track];

        Assert.Equal(44100, clip.SampleRate);
        Assert.True(clip.Seconds >= 30, $"{track} lasts only {clip.Seconds:F1} s");
        Assert.InRange(Signal.Peak(clip.Samples), 0.3, 0.8);
        Assert.InRange(Signal.Rms(clip.Samples), 0.04, 0.3);
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void LoopPointJoinsWithoutAJump(MusicTrack track)
    {
        var samples = SynthesizedAudio.Music[track].Samples;
        // When the track loops, the first sample follows the last, so their difference is the step
        // heard at the seam. It may be no larger than the track's mean step between samples.
        var jump = Math.Abs(samples[^1] - samples[0]) / Signal.FullScale;

        Assert.True(jump <= Signal.MeanAbsoluteStep(samples), $"{track} jumps by {jump:F4} at the loop point");
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void LoopKeepsPlayingAcrossItsEnds(MusicTrack track)
    {
        var samples = SynthesizedAudio.Music[track].Samples;
        // Half a second, 22050 samples at the rate the first test requires.
        var half = 44100 / 2;
        var whole = Signal.Rms(samples);

        // Compares the level at each end with the whole track's: with an overall level of 0.1,
        // each end must exceed 0.03.
        Assert.True(Signal.Rms(samples.AsSpan(0, half)) > 0.3 * whole, $"{track} fades in");
        Assert.True(Signal.Rms(samples.AsSpan(samples.Length - half)) > 0.3 * whole, $"{track} fades out");
    }

    [Fact]
    public void TracksAreDifferentSongs()
    {
        var clips = SynthesizedAudio.Music.Values.ToArray();
        for (var i = 0; i < clips.Length; i++)
        {
            // Starting at i + 1 compares each pair once and never a clip with itself.
            for (var j = i + 1; j < clips.Length; j++)
            {
                Assert.True(Signal.Similarity(clips[i].Samples, clips[j].Samples) < 0.5, $"{clips[i].Name} sounds like {clips[j].Name}");
            }
        }
    }

    [Fact]
    public void MusicIsDeterministic()
    {
        // Synthesizes one track afresh and compares it sample by sample with the clip already
        // held.
        Assert.Equal(SynthesizedAudio.Music[MusicTrack.Gameplay2].Samples, SoundSynthesizer.SynthesizeMusic(MusicTrack.Gameplay2).Samples);
    }
}
