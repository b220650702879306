namespace Pomu.Desktop.Audio.Synth;

/// <summary>A synthesised mono 16-bit PCM clip.</summary>
public sealed record SynthClip(string Name, int SampleRate, short[] Samples)
{
    /// <summary>Length of the clip in seconds.</summary>
    public double Seconds => (double)Samples.Length / SampleRate;
}
