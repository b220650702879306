using Pomu.Desktop.Audio.Output;
using Pomu.Desktop.Audio.Synth;
using Pomu.Engine.Audio;
using Pomu.Game.Core;
using Pomu.Game.Level.Sound;

namespace Pomu.Desktop.Audio.Bank;

/// <summary>
/// Every clip the game plays, made by the synthesiser or read from its cache (see <see cref="SoundCache"/>): the
/// effects at start-up and the music tracks on a background thread, since a track takes longer to make than a frame
/// may wait.
/// </summary>
public sealed class SynthSoundBank : ISoundLibrary
{
    private readonly IReadOnlyDictionary<SoundType, AudioClip> effects;
    private readonly Task<AudioClip[]> music;

    internal SynthSoundBank(IReadOnlyDictionary<SoundType, AudioClip> effects, Task<AudioClip[]> music, string source)
    {
        this.effects = effects;
        this.music = music;
        Source = source;
    }

    public IReadOnlyDictionary<SoundType, AudioClip> Effects => effects;

    /// <summary>Where the effects came from, for the start-up log.</summary>
    public string Source { get; }

    /// <summary>The main-menu track; waits for the music to be made, which start-up overlaps with painting.</summary>
    public AudioClip? MainMenuMusic => AllMusic()[(int)MusicTrack.MainMenu];

    public IReadOnlyList<AudioClip> GameplayMusic =>
        [AllMusic()[(int)MusicTrack.Gameplay1], AllMusic()[(int)MusicTrack.Gameplay2], AllMusic()[(int)MusicTrack.Gameplay3]];

    /// <summary>True once the music tracks are ready.</summary>
    public bool MusicReady => music.IsCompletedSuccessfully;

    /// <summary>
    /// Hands every effect to the device (or to none, when the game is silent) and lets go of their samples, so they
    /// are held once, by the device; later plays use its copies.
    /// </summary>
    public void UploadEffects(MonoGameAudioOutput output)
    {
        output.Preload(effects.Values);
        foreach (var clip in effects.Values)
        {
            (clip.Source as IReleasable)?.Release();
        }
    }

    public AudioClip? GetEffect(SoundType type) => effects.GetValueOrDefault(type);

    /// <summary>A music track, or null while it is still being made.</summary>
    public AudioClip? GetMusic(MusicTrack track) => MusicReady ? music.Result[(int)track] : null;

    private AudioClip[] AllMusic() => music.Result;
}
