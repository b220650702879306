namespace Pomu.Desktop.Audio.Synth;

/// <summary>The instrument that carries a song's melody.</summary>
internal enum LeadSound
{
    ElectricPiano,
    SoftSquare,
    Pluck,
    Mallet,
}
