namespace Pomu.Desktop.Audio.Synth;

internal sealed partial class Canvas
{
    /// <summary>
    /// A two-operator FM voice: <paramref name="ratio"/> near 1 gives an electric piano, 3.5 a bell, 4 a mallet.
    /// The modulation index decays faster than the tone, so the strike is bright and the ring is pure.
    /// </summary>
    public void Bell(
        double at,
        double duration,
        float freq,
        float amp,
        float ratio = 3.5f,
        float index = 2f,
        float decay = 0.5f,
        float indexDecay = 0.15f,
        float attack = 0.002f)
    {
        var n = Samples(duration);
        if (n <= 0)
        {
            return;
        }

        var buffer = Rent(n);
        var cursor = new EnvelopeCursor(new Envelope(attack, 0f, decay, 0.02f), n, Rate);
        var carrierStep = (double)freq / Rate;
        var modulatorStep = carrierStep * ratio;
        var depth = index / (2f * MathF.PI);
        var depthFactor = MathF.Exp(-1f / (Math.Max(indexDecay, 0.001f) * Rate));
        double carrier = 0;
        double modulator = 0;
        for (var i = 0; i < n; i++)
        {
            var offset = depth * Oscillator.Sine(modulator);
            buffer[i] = Oscillator.Sine(carrier + offset + 1.0) * cursor.Next();
            depth *= depthFactor;
            carrier += carrierStep;
            modulator += modulatorStep;
            if (carrier >= 1.0)
            {
                carrier -= 1.0;
            }

            if (modulator >= 1.0)
            {
                modulator -= 1.0;
            }
        }

        Mix(Samples(at), buffer, amp);
    }
}
