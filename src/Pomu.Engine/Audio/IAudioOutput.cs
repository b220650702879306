namespace Pomu.Engine.Audio;

/// <summary>
/// Where sounds actually play: the desktop host's sound device, or <see cref="NullAudioOutput"/> when there is none.
/// <see cref="AudioSource"/> talks only to this. Handles of finished or stopped voices stay safe to pass: they are
/// simply no longer playing.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Starts a voice for <paramref name="clip"/> at <paramref name="volume"/> (0..1), looping or once.</summary>
    AudioVoice Play(AudioClip clip, float volume, bool loop);

    void Stop(AudioVoice voice);

    void SetVolume(AudioVoice voice, float volume);

    /// <summary>Holds a voice where it is (true) or lets it go on (false).</summary>
    void SetPaused(AudioVoice voice, bool paused);

    /// <summary>True while the voice is sounding or paused; false once it ended or was stopped.</summary>
    bool IsPlaying(AudioVoice voice);
}
