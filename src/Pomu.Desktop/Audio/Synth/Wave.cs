namespace Pomu.Desktop.Audio.Synth;

/// <summary>Oscillator shapes for tones.</summary>
internal enum Wave
{
    Sine,
    Triangle,
    Square,
    Saw,
    SoftSquare,
    Warm,
}
