namespace Pomu.Desktop.Audio.Synth;

/// <summary>Which output of the state-variable filter a noise voice uses.</summary>
internal enum FilterMode
{
    None,
    Low,
    Band,
    High,
}
