/*
 * Measures the synthesised effects as numbers, so a bad sound fails a test without anyone
 * listening. The theories run once for each SoundType and take their clips from
 * SynthesizedAudio.Effects, which renders the set on first use. Signal then turns the samples into
 * loudness, likeness or pitch, which the tests hold to fixed limits. Only the last two tests call
 * the synthesiser directly.
 */
using Pomu.Desktop.Audio.Synth;
using Pomu.Game.Core;

namespace Pomu.Desktop.Tests.Audio;

public sealed class SoundEffectTests
{
    private const double ShortestSeconds = 0.05;
    private const double LongestSeconds = 3.0;
    private const double QuietestRms = 0.02;
    /// <summary>
    /// A fraction of full scale: 0.01 lets an edge sample reach 327 of 32768.
    /// </summary>
    private const double EdgeLevel = 0.01;

    public static TheoryData<SoundType> SoundTypes => SynthesizedAudio.AllSoundTypes();

    [Theory]
    [MemberData(nameof(SoundTypes))]
    public void EffectIsAudibleOfGameLengthAndUnclipped(SoundType type)
    {
        var clip = SynthesizedAudio.Effects[type];

        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.Seconds, ShortestSeconds, LongestSeconds);
        Assert.True(Signal.Rms(clip.Samples) > QuietestRms, $"{type} is nearly silent");
        // The upper limit catches clipping, since a sample held at 32767 reads as almost 1.0.
        Assert.InRange(Signal.Peak(clip.Samples), 0.25, 0.95);
    }

    [Theory]
    [MemberData(nameof(SoundTypes))]
    public void EffectStartsAndEndsWithoutAClick(SoundType type)
    {
        var samples = SynthesizedAudio.Effects[type].Samples;
        // A clip that jumps straight from silence to a high level, or back, is heard as a click,
        // so both ends must lie near zero.
        var edges = samples.Take(4).Concat(samples.TakeLast(4));

        Assert.All(edges, s => Assert.InRange(Math.Abs(s / Signal.FullScale), 0, EdgeLevel));
    }

    [Fact]
    public void EveryEffectSoundsDifferentFromEveryOther()
    {
        var clips = SynthesizedAudio.Effects.OrderBy(pair => pair.Key).ToArray();
        var alike = new List<string>();
        for (var i = 0; i < clips.Length; i++)
        {
            for (var j = i + 1; j < clips.Length; j++)
            {
                var similarity = Signal.Similarity(clips[i].Value.Samples, clips[j].Value.Samples);
                // Similarity takes the absolute value, so an effect that is another one turned
                // upside down counts as alike too.
                if (similarity > 0.9)
                {
                    alike.Add($"{clips[i].Key} ~ {clips[j].Key} ({similarity:F2})");
                }
            }
        }

        Assert.Equal(Enum.GetValues<SoundType>().Length, clips.Length);
        Assert.Empty(alike);
    }

    [Theory]
    [InlineData(new[] { SoundType.Scroll_close_08_tone_1, SoundType.Scroll_close_08_tone_2, SoundType.Scroll_close_08_tone_3, SoundType.Scroll_close_08_tone_4 })]
    [InlineData(new[] { SoundType.Scroll_open_01v3333_tone_1, SoundType.Scroll_open_01v3333_tone_2, SoundType.Scroll_open_01v3333_tone_3, SoundType.Scroll_open_01v3333_tone_4 })]
    public void NumberedTonesRiseInPitch(SoundType[] family)
    {
        var pitches = family.Select(type => Signal.DominantFrequency(SynthesizedAudio.Effects[type].Samples, 44100)).ToArray();

        for (var i = 1; i < pitches.Length; i++)
        {
            // A semitone is about 6 %, so 3 % asks for roughly half of one: after 440 Hz the next
            // tone must pass 453 Hz. A later tone with no measurable pitch reads 0 and fails.
            Assert.True(pitches[i] > pitches[i - 1] * 1.03, $"{family[i]} ({pitches[i]:F0} Hz) is not above {family[i - 1]} ({pitches[i - 1]:F0} Hz)");
        }
    }

    [Fact]
    public void SynthesisIsDeterministic()
    {
        Assert.All(SynthesizedAudio.Effects, pair => Assert.Equal(pair.Value.Samples, SoundSynthesizer.Synthesize(pair.Key).Samples));
    }

    [Fact]
    public void UnknownSoundTypeIsRejected()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundSynthesizer.Synthesize((SoundType)999));
    }
}
