namespace Pomu.Desktop.Audio.Synth;

internal sealed partial class Canvas
{
    // Sidebands up to about index + 1 times the modulator carry real energy; keep them below this.
    private const float SidebandCeiling = 18000f;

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

        // High notes get a gentler modulation so their sidebands do not fold back as harsh aliases.
        var modulatorHz = freq * ratio;
        index = Math.Clamp((SidebandCeiling - freq) / modulatorHz - 1f, 0f, index);

        // Built in whole-buffer passes: modulator, its decaying depth, then the carrier phase it bends.
        var buffer = Rent(n);
        var carrierStep = freq / (double)Rate;
        VectorMath.WritePhaseRamp(buffer, modulatorHz / (double)Rate);
        VectorMath.SineInPlace(buffer);
        VectorMath.MultiplyRamp(buffer, index / (2f * MathF.PI), 0f);
        VectorMath.MultiplyDecay(buffer, MathF.Exp(-1f / (Math.Max(indexDecay, 0.001f) * Rate)));
        VectorMath.AddPhaseRamp(buffer, carrierStep);
        VectorMath.SineInPlace(buffer);
        EnvelopeShaper.Apply(buffer, new Envelope(attack, 0f, decay, 0.02f), Rate);
        Mix(Samples(at), buffer, amp);
    }
}
