namespace Pomu.Desktop.Audio.Synth;

/// <summary>The background music loops the game can play.</summary>
public enum MusicTrack
{
    MainMenu,
    Gameplay1,
    Gameplay2,
    Gameplay3,
}
