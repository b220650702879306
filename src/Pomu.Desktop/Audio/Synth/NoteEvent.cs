namespace Pomu.Desktop.Audio.Synth;

/// <summary>A note of a song, placed in beats from the start of the loop.</summary>
internal readonly record struct NoteEvent(double Beat, double Beats, int Midi, float Velocity);
