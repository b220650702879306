namespace Pomu.Desktop.Tests.Audio;

/// <summary>The synthesiser voices whose tuning the tests measure.</summary>
public enum ProbeVoice
{
    SineTone,
    SoftSquareTone,
    SawTone,
    PianoBell,
    Pluck,
}
