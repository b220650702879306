/*
 * Draws one oscillator voice in whole-buffer passes: phases first, then the waveform, an optional
 * low-pass, the envelope, and the mix into the canvas. The passes work in place on the canvas's
 * shared scratch buffer, so their order matters and no other voice may rent it before Mix. Phases
 * are counted in cycles from 0 to 1, and a step is the frequency divided by the sample rate.
 */
using System.Runtime.CompilerServices;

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
        // An empty span tells the later passes that this wave needs no per-sample steps.
        var stepBuffer = Oscillator.NeedsSteps(wave) ? RentSteps(n) : Span<float>.Empty;
        var target = to > 0f ? to : freq;
        // At least 1, so the exponent below never divides by zero, and at most n, so a long glide
        // still reaches its target.
        var glideLength = glide > 0 ? Math.Min(n, Math.Max(1, Samples(glide))) : n;
        var step = freq / (double)Rate;
        if (target == freq && vibratoDepth <= 0f && stepBuffer.IsEmpty)
        {
            VectorMath.WritePhaseRamp(buffer, step);
        }
        else
        {
            // The per-sample factor compounds to the full ratio: 400 to 1600 Hz over 0.4 s is
            // 4^(1/17640), applied 17640 times.
            WritePhases(buffer, stepBuffer, step, Math.Pow(target / freq, 1.0 / glideLength), glideLength, vibratoRate, vibratoDepth);
        }

        Oscillator.Shape(buffer, stepBuffer, wave);
        if (cutoff > 0f)
        {
            // A 700 Hz cutoff gives a coefficient of about 0.095.
            LowPass(buffer, 1f - MathF.Exp(-2f * MathF.PI * cutoff / Rate));
        }

        EnvelopeShaper.Apply(buffer, envelope, Rate);
        Mix(Samples(at), buffer, amp);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void WritePhases(Span<float> phases, Span<float> steps, double step, double glideFactor, int glideLength, float vibratoRate, float vibratoDepth)
    {
        var keepSteps = !steps.IsEmpty;
        var phase = 0.0;
        if (vibratoDepth <= 0f)
        {
            for (var i = 0; i < phases.Length; i++)
            {
                phases[i] = (float)phase;
                if (keepSteps)
                {
                    steps[i] = (float)step;
                }

                phase += step;
                // A single subtraction is enough only while the step stays below 1, that is, below
                // 44100 Hz.
                phase -= phase >= 1.0 ? 1.0 : 0.0;
                step *= i < glideLength ? glideFactor : 1.0;
            }

            return;
        }

        var vibratoStep = vibratoRate / (double)Rate;
        // The fade-in takes 0.12 * 44100 = 5292 samples.
        var ramp = 1.0 / Math.Max(1, Samples(VibratoFadeIn));
        var vibratoPhase = 0.0;
        for (var i = 0; i < phases.Length; i++)
        {
            // The cap holds the wobbling pitch under 19845 Hz, below half the sample rate; step
            // itself carries on the glide without vibrato.
            var instant = Math.Min(step * (1.0 + vibratoDepth * Math.Min(1.0, i * ramp) * VectorMath.Sine((float)vibratoPhase)), 0.45);
            phases[i] = (float)phase;
            if (keepSteps)
            {
                steps[i] = (float)instant;
            }

            phase += instant;
            phase -= phase >= 1.0 ? 1.0 : 0.0;
            vibratoPhase += vibratoStep;
            vibratoPhase -= vibratoPhase >= 1.0 ? 1.0 : 0.0;
            step *= i < glideLength ? glideFactor : 1.0;
        }
    }

    // Two gentle poles: enough to round off a saw or square without a resonant edge.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void LowPass(Span<float> buffer, float coefficient)
    {
        var first = 0f;
        var second = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            first += coefficient * (buffer[i] - first);
            second += coefficient * (first - second);
            buffer[i] = second;
        }
    }
}
