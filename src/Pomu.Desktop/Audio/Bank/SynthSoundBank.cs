using Pomu.Desktop.Audio.Synth;
using Pomu.Engine.Audio;
using Pomu.Game.Level;
using Pomu.Game.Level.Sound;

namespace Pomu.Desktop.Audio.Bank;

/// <summary>
/// Every clip the game plays, made by the synthesiser: the effects at start-up and the music tracks on a
/// background thread, since a track takes longer to render than a frame may wait.
/// </summary>
public sealed class SynthSoundBank : ISoundLibrary
{
    private readonly Dictionary<SoundType, AudioClip> effects = [];
    private readonly Task<AudioClip[]> music;

    public SynthSoundBank()
    {
        foreach (var (type, clip) in SoundSynthesizer.SynthesizeAll())
        {
            effects[type] = ToClip(clip);
        }

        music = Task.Run(() => Enum.GetValues<MusicTrack>()
            .AsParallel().AsOrdered()
            .Select(t => ToClip(SoundSynthesizer.SynthesizeMusic(t)))
            .ToArray());
    }

    public IReadOnlyDictionary<SoundType, AudioClip> Effects => effects;

    /// <summary>The main-menu track; waits for the music to be made, which start-up overlaps with painting.</summary>
    public AudioClip? MainMenuMusic => AllMusic()[(int)MusicTrack.MainMenu];

    public IReadOnlyList<AudioClip> GameplayMusic =>
        [AllMusic()[(int)MusicTrack.Gameplay1], AllMusic()[(int)MusicTrack.Gameplay2], AllMusic()[(int)MusicTrack.Gameplay3]];

    /// <summary>True once the music tracks are ready.</summary>
    public bool MusicReady => music.IsCompletedSuccessfully;

    public AudioClip? GetEffect(SoundType type) => effects.GetValueOrDefault(type);

    /// <summary>A music track, or null while it is still being made.</summary>
    public AudioClip? GetMusic(MusicTrack track) => MusicReady ? music.Result[(int)track] : null;

    private AudioClip[] AllMusic() => music.Result;

    private static AudioClip ToClip(SynthClip clip) => new(clip.Name, clip.Samples, clip.SampleRate);
}
