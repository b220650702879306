namespace Pomu.Desktop.Audio.Synth;

internal sealed partial class Canvas
{
    // Vibrato fades in over this long so held notes start steady and then sing.
    private const double VibratoFadeIn = 0.12;

    /// <summary>
    /// An oscillator voice that glides exponentially from <paramref name="freq"/> to <paramref name="to"/>
    /// over <paramref name="glide"/> seconds (the whole voice when zero), optionally with vibrato and a soft low-pass.
    /// </summary>
    public void Tone(
        double at,
        double duration,
        float freq,
        Wave wave,
        float amp,
        Envelope envelope,
        float to = 0f,
        double glide = 0,
        float vibratoRate = 0f,
        float vibratoDepth = 0f,
        float cutoff = 0f)
    {
        var n = Samples(duration);
        if (n <= 0)
        {
            return;
        }

        var buffer = Rent(n);
        var target = to > 0f ? to : freq;
        var glideLength = glide > 0 ? Math.Max(1, Samples(glide)) : n;
        var glideFactor = Math.Pow(target / freq, 1.0 / glideLength);
        var cursor = new EnvelopeCursor(envelope, n, Rate);
        var filterCoefficient = cutoff > 0f ? 1f - MathF.Exp(-2f * MathF.PI * cutoff / Rate) : 1f;
        var vibratoStep = vibratoRate / Rate;
        var vibratoRamp = 1.0 / Math.Max(1, Samples(VibratoFadeIn));
        double f = freq;
        double phase = 0;
        double vibratoPhase = 0;
        float low1 = 0f;
        float low2 = 0f;
        for (var i = 0; i < n; i++)
        {
            var instant = f;
            if (vibratoDepth > 0f)
            {
                instant *= 1.0 + vibratoDepth * Math.Min(1.0, i * vibratoRamp) * Oscillator.Sine(vibratoPhase);
                vibratoPhase += vibratoStep;
            }

            var dt = Math.Min(instant / Rate, 0.45);
            var v = Oscillator.Sample(wave, phase, dt);
            phase += dt;
            if (phase >= 1.0)
            {
                phase -= 1.0;
            }

            if (i < glideLength)
            {
                f *= glideFactor;
            }

            if (cutoff > 0f)
            {
                low1 += filterCoefficient * (v - low1);
                low2 += filterCoefficient * (low1 - low2);
                v = low2;
            }

            buffer[i] = v * cursor.Next();
        }

        Mix(Samples(at), buffer, amp);
    }
}
