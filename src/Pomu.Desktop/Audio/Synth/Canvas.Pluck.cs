using System.Runtime.CompilerServices;

namespace Pomu.Desktop.Audio.Synth;

internal sealed partial class Canvas
{
    /// <summary>
    /// A plucked string (Karplus-Strong): a noise burst circulating in a tuned delay line with a gentle low-pass.
    /// <paramref name="brightness"/> in (0, 1] shapes the burst; <paramref name="sustain"/> is the loss per trip.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Pluck(double at, double duration, float freq, float amp, float brightness = 0.5f, float sustain = 0.996f)
    {
        var n = Samples(duration);
        if (n <= 0)
        {
            return;
        }

        // The two-point average in the loop adds half a sample; a first-order all-pass supplies the fraction.
        var period = Rate / (double)freq - 0.5;
        var whole = Math.Max(2, (int)Math.Floor(period - 0.1));
        var fraction = period - whole;
        var allpass = (float)((1.0 - fraction) / (1.0 + fraction));
        var line = new float[whole];
        var noise = new XorShift32(NextSeed());
        var smooth = 0f;
        var mean = 0f;
        for (var i = 0; i < whole; i++)
        {
            smooth += brightness * (noise.NextSigned() - smooth);
            line[i] = smooth;
            mean += smooth;
        }

        // Centre the burst and bring it to full scale, so brightness changes the colour and not the level.
        mean /= whole;
        var peak = 1e-6f;
        for (var i = 0; i < whole; i++)
        {
            line[i] -= mean;
            peak = Math.Max(peak, Math.Abs(line[i]));
        }

        for (var i = 0; i < whole; i++)
        {
            line[i] /= peak;
        }

        var buffer = Rent(n);
        var previous = 0f;
        var apIn = 0f;
        var apOut = 0f;
        var position = 0;
        for (var i = 0; i < n; i++)
        {
            var current = line[position];
            var averaged = sustain * 0.5f * (current + previous);
            previous = current;
            var shifted = allpass * averaged + apIn - allpass * apOut;
            apIn = averaged;
            apOut = shifted;
            line[position] = shifted;
            position = position + 1 == whole ? 0 : position + 1;
            buffer[i] = current;
        }

        EnvelopeShaper.Apply(buffer, Envelope.Held(0.001f, 0.03f), Rate);
        Mix(Samples(at), buffer, amp);
    }
}
