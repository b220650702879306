/*
 * Checks the parts the sounds are built from: the pitch of each voice, the wrapping of a looping
 * canvas and the fast sine. The pitch test draws one note on a Canvas, finishes it into a clip
 * with ClipFinisher and measures that with Signal.DominantFrequency. The other two compare
 * computed values directly.
 */
using Pomu.Desktop.Audio.Synth;

namespace Pomu.Desktop.Tests.Audio;

public sealed class VoiceTests
{
    [Theory]
    [InlineData(ProbeVoice.SineTone, 1000f)]
    [InlineData(ProbeVoice.SoftSquareTone, 300f)]
    [InlineData(ProbeVoice.SawTone, 220f)]
    [InlineData(ProbeVoice.PianoBell, 440f)]
    [InlineData(ProbeVoice.Pluck, 110f)]
    [InlineData(ProbeVoice.Pluck, 440f)]
    [InlineData(ProbeVoice.Pluck, 1318.5f)]
    public void VoicesPlayInTune(ProbeVoice voice, float freq)
    {
        var canvas = new Canvas(Canvas.Samples(0.5), loop: false, seed: 7);
        var envelope = Envelope.Held(0.005f, 0.02f);
        switch (voice)
        {
            case ProbeVoice.SineTone:
                canvas.Tone(0, 0.5, freq, Wave.Sine, 1f, envelope);
                break;
            case ProbeVoice.SoftSquareTone:
                canvas.Tone(0, 0.5, freq, Wave.SoftSquare, 1f, envelope);
                break;
            case ProbeVoice.SawTone:
                canvas.Tone(0, 0.5, freq, Wave.Saw, 1f, envelope);
                break;
            case ProbeVoice.PianoBell:
                canvas.Bell(0, 0.5, freq, 1f, ratio: 1f, index: 1f);
                break;
            default:
                canvas.Pluck(0, 0.5, freq, 1f);
                break;
        }

        var clip = ClipFinisher.Effect("probe", canvas.Data, 0.8f);
        var measured = Signal.DominantFrequency(clip.Samples, clip.SampleRate, lowHz: 60, highHz: 4000);

        // One per cent is far less than a semitone, and it needs the measurement's placing between
        // whole lags. At 44100 Hz, 1318.5 Hz has a period of 33.45 samples, and the whole lag 33
        // would read 1336 Hz, already out of range. A clip with no pitch found reads 0 and fails.
        Assert.InRange(measured, freq * 0.99, freq * 1.01);
    }

    [Fact]
    public void LoopingCanvasWrapsWhatRunsPastItsEnd()
    {
        var canvas = new Canvas(1000, loop: true, seed: 1);
        var block = Enumerable.Repeat(1f, 300).ToArray();

        // Samples 900 to 999 take the first 100 values and the other 200 land on 0 to 199, each 1
        // × 0.5.
        canvas.Mix(900, block, 0.5f);

        Assert.All(canvas.Data.Take(200), v => Assert.Equal(0.5f, v));
        Assert.All(canvas.Data.Skip(200).Take(700), v => Assert.Equal(0f, v));
        Assert.All(canvas.Data.Skip(900), v => Assert.Equal(0.5f, v));
    }

    [Theory]
    [InlineData(-1.3f)]
    [InlineData(-0.25f)]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(0.26f)]
    [InlineData(0.5f)]
    [InlineData(0.74f)]
    [InlineData(0.9999f)]
    [InlineData(2.6f)]
    public void FastSineMatchesTheLibrarySine(float phase)
    {
        // The phase counts whole turns, not radians, so 2.6 must give the same as 0.6 and -1.3 the
        // same as 0.7.
        var expected = Math.Sin(2 * Math.PI * phase);
        var lanes = new System.Numerics.Vector<float>(phase);

        Assert.Equal(expected, VectorMath.Sine(phase), 4);
        Assert.Equal(expected, VectorMath.Sine(lanes)[0], 4);
    }
}
