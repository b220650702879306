namespace Pomu.Desktop.Audio.Synth;

/// <summary>Multiplies a voice buffer by an <see cref="Envelope"/>, one vector pass per segment.</summary>
internal static class EnvelopeShaper
{
    // Every voice ends with at least this much release so a cut-off never clicks.
    private const float MinimumRelease = 0.003f;

    public static void Apply(Span<float> buffer, Envelope envelope, int rate)
    {
        var n = buffer.Length;
        var attackEnd = Math.Min(n, Math.Max(1, (int)(envelope.Attack * rate)));
        VectorMath.MultiplyRamp(buffer[..attackEnd], 0f, 1f / attackEnd);
        var holdEnd = Math.Min(n, attackEnd + (int)(envelope.Hold * rate));
        if (envelope.Decay > 0f)
        {
            VectorMath.MultiplyDecay(buffer[holdEnd..], MathF.Exp(-1f / (envelope.Decay * rate)));
        }

        var release = Math.Clamp((int)(Math.Max(envelope.Release, MinimumRelease) * rate), 1, n);
        VectorMath.MultiplyRamp(buffer[(n - release)..], 1f, -1f / release);
    }
}
