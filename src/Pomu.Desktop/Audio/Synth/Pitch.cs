namespace Pomu.Desktop.Audio.Synth;

/// <summary>Equal-tempered note frequencies.</summary>
internal static class Pitch
{
    /// <summary>Frequency of a MIDI note number (69 is A4 at 440 Hz).</summary>
    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
