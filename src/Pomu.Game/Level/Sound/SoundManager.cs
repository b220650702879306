using Pomu.Engine.Audio;
using Pomu.Engine.SceneGraph;
using Pomu.Game.Core;

namespace Pomu.Game.Level.Sound;

/// <summary>
/// Plays the music on one player and the sound effects, overlapping, on another, and obeys the save data's music
/// and sound switches. A scene that brings its own players and tracks sets them before the object wakes (build it
/// inactive or as a template); whatever is still missing then is made here, with clips from the world's
/// <see cref="ISoundLibrary"/>, so the copy created on first use plays too.
/// </summary>
public sealed class SoundManager : SingletonBehaviour<SoundManager>
{
    public const string NullClipMessage = "AudioClip is null, CANNOT PLAY";

    private readonly Dictionary<SoundType, AudioClip?> audioClips = [];

    // Whether the last music call asked for music, so turning the music switch back on resumes only wanted music.
    private bool isMusicWanted;

    /// <summary>The music player.</summary>
    public AudioSource? BackgroundAudioSource { get; set; }

    /// <summary>The effects player.</summary>
    public AudioSource? GameEffectAudioSource { get; set; }

    public AudioClip? BackgroundMainMenuClip { get; set; }

    /// <summary>The level tracks; exactly the first three are drawn from.</summary>
    public AudioClip?[] BackgroundGameplayClip { get; set; } = [];

    public void PlaySound(SoundType soundType)
    {
        if (!audioClips.TryGetValue(soundType, out var clip))
        {
            World.Log.Error($"No clip is listed for {soundType}", GameContent.ErrorTag);
            return;
        }

        PlayOneShot(clip);
    }

    public void PlayOneShot(AudioClip? clip)
    {
        if (clip is null)
        {
            World.Log.Error(NullClipMessage, GameContent.ErrorTag);
            return;
        }

        if (IsSoundOn && GameEffectAudioSource is { IsActiveAndEnabled: true } effects)
        {
            effects.PlayOneShot(clip);
        }
    }

    public void PlayMainMenuClip(float volume) => StartMusic(BackgroundMainMenuClip, volume);

    public void PlayGameplayClip(float volume)
    {
        BackgroundAudioSource?.Stop();
        int r = World.OffBoardRandom.Range(0, 100);
        int track = r < 70 ? 0 : r < 85 ? 1 : 2;
        if (track >= BackgroundGameplayClip.Length)
        {
            World.Log.Error($"Gameplay track {track} is missing; three are needed", GameContent.ErrorTag);
            return;
        }

        StartMusic(BackgroundGameplayClip[track], volume);
    }

    public void StopMusic()
    {
        isMusicWanted = false;
        BackgroundAudioSource?.Stop();
    }

    public void PlayMusic()
    {
        isMusicWanted = true;
        BackgroundAudioSource?.Play();
    }

    /// <summary>Stops every effect in progress and the effects player's own clip, and switches its looping off.</summary>
    public void StopSound()
    {
        if (GameEffectAudioSource is { } effects)
        {
            effects.Stop();
            effects.Loop = false;
        }
    }

    /// <summary>Plays the effects player's own clip.</summary>
    public void PlaySound() => GameEffectAudioSource?.Play();

    public void StopAllMusic()
    {
        StopMusic();
        GameEffectAudioSource?.Stop();
    }

    public void PlayAllMusic()
    {
        PlayMusic();
        GameEffectAudioSource?.Play();
    }

    public void SettingMusicChanged()
    {
        if (BackgroundAudioSource is not { } music)
        {
            return;
        }

        bool on = IsMusicOn;
        SwitchPlayer(music, on);
        if (on && isMusicWanted && !music.IsPlaying)
        {
            music.Play();
        }
    }

    public void SettingSoundChanged()
    {
        if (GameEffectAudioSource is { } effects)
        {
            SwitchPlayer(effects, IsSoundOn);
        }
    }

    protected override void OnSingletonAwake()
    {
        World.Services.TryGet<ISoundLibrary>(out var library);
        BackgroundAudioSource ??= MakePlayer("Background Music", loop: true);
        GameEffectAudioSource ??= MakePlayer("Game Effect", loop: false);
        BackgroundMainMenuClip ??= library?.MainMenuMusic;
        if (BackgroundGameplayClip.Length == 0 && library is not null)
        {
            BackgroundGameplayClip = [.. library.GameplayMusic];
        }

        SettingMusicChanged();
        SettingSoundChanged();
        FillClips(library);
    }

    // Before the save record is loaded the switches read as their defaults, which are on.
    private static bool IsMusicOn => !SaveLoadData.HasData || SaveLoadData.Data.IsMusicOn;

    private static bool IsSoundOn => !SaveLoadData.HasData || SaveLoadData.Data.IsSoundOn;

    private void StartMusic(AudioClip? clip, float volume)
    {
        isMusicWanted = true;
        if (BackgroundAudioSource is not { } music)
        {
            return;
        }

        music.Stop();
        music.Clip = clip;
        music.Volume = volume;
        if (IsMusicOn && music.IsActiveAndEnabled)
        {
            music.Play();
        }
    }

    // A player on the manager's own object is switched alone, so the manager never switches itself off.
    private void SwitchPlayer(AudioSource player, bool on)
    {
        if (ReferenceEquals(player.SceneObject, SceneObject))
        {
            player.Enabled = on;
        }
        else
        {
            player.SceneObject.SetActive(on);
        }
    }

    private AudioSource MakePlayer(string name, bool loop)
    {
        var source = new SceneObject(name, Transform).AddComponent<AudioSource>();
        source.Loop = loop;
        return source;
    }

    private void FillClips(ISoundLibrary? library)
    {
        var datas = World.Resources.Load<GameDatas>(GameDatas.ResourcePath);
        if (datas is null)
        {
            World.Log.Error("No catalogue to take the sound table from", GameContent.ErrorTag);
            return;
        }

        foreach (var data in datas.SoundDatas)
        {
            if (!audioClips.TryAdd(data.AudioType, library?.GetEffect(data.AudioType)))
            {
                World.Log.Error($"{data.AudioType} is listed twice in the sound table", GameContent.ErrorTag);
                return;
            }
        }
    }
}
