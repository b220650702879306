namespace Pomu.Desktop.Audio.Synth;

/// <summary>
/// Amplitude shape of a voice, in seconds: a linear attack, a hold at full level, an exponential decay
/// with time constant <see cref="Decay"/> (zero or less sustains), and a linear release over the voice's last moments.
/// </summary>
internal readonly record struct Envelope(float Attack, float Hold, float Decay, float Release)
{
    /// <summary>A struck sound: fast attack then exponential decay.</summary>
    public static Envelope Perc(float attack, float decay) => new(attack, 0f, decay, 0.006f);

    /// <summary>A held sound that fades in and out.</summary>
    public static Envelope Held(float attack, float release) => new(attack, 0f, 0f, release);
}
