using Pomu.Engine.SceneGraph;

namespace Pomu.Engine.Audio;

/// <summary>
/// Plays sounds through the world's <see cref="IAudioOutput"/>: its own <see cref="Clip"/> once or looping, and any
/// number of overlapping one-shots. It sounds only while its object is active and it is enabled: disabling or
/// destroying it stops every voice it started.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>Room for the sounds of a busy move from the start, so the first one-shots never grow the list mid-frame.</summary>
    private readonly List<OneShot> oneShots = new(16);
    private AudioVoice voice;
    private float volume = 1f;
    private bool mute;
    private bool paused;

    public AudioClip? Clip { get; set; }

    /// <summary>0..1; changing it changes the voices already playing.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            ApplyVolumes();
        }
    }

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            ApplyVolumes();
        }
    }

    /// <summary>Whether <see cref="Play"/> repeats the clip until stopped; read when it starts.</summary>
    public bool Loop { get; set; }

    /// <summary>Starts <see cref="Clip"/> every time the source is enabled (off unless set).</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True while the source's own clip sounds (or is paused); one-shots do not count.</summary>
    public bool IsPlaying => voice.IsValid && Output.IsPlaying(voice);

    public bool IsPaused => paused && IsPlaying;

    /// <summary>The number of one-shots still sounding.</summary>
    public int OneShotCount
    {
        get
        {
            Prune();
            return oneShots.Count;
        }
    }

    /// <summary>The voice of the source's own clip (for hosts and tests); <see cref="AudioVoice.None"/> when it has none.</summary>
    public AudioVoice Voice => voice;

    // Looked up each time, so an output the host installs after the scene was built is still the one used.
    private IAudioOutput Output => AudioOutput.Of(World);

    /// <summary>Starts <see cref="Clip"/> from its beginning, replacing the source's own previous play; one-shots go on.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled || Clip is null)
        {
            return;
        }

        StopVoice();
        paused = false;
        voice = Output.Play(Clip, MainVolume, Loop);
    }

    /// <summary>Plays <paramref name="clip"/> once at <see cref="Volume"/> x <paramref name="volumeScale"/>, over whatever is playing.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled || clip is null)
        {
            return;
        }

        Prune();
        float scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        oneShots.Add(new OneShot(Output.Play(clip, mute ? 0f : Math.Min(1f, volume * scale), loop: false), scale));
    }

    /// <summary>Stops the source's clip and every one-shot it started.</summary>
    public void Stop()
    {
        StopVoice();
        foreach (var shot in oneShots)
        {
            Output.Stop(shot.Voice);
        }

        oneShots.Clear();
        paused = false;
    }

    /// <summary>Holds every voice of the source where it is.</summary>
    public void Pause() => SetPaused(true);

    public void UnPause() => SetPaused(false);

    protected override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    protected internal override void OnCloned(Component source)
    {
        // A clone of a playing source must not think it owns the original's voices.
        voice = AudioVoice.None;
        oneShots.Clear();
        paused = false;
    }

    private float MainVolume => mute ? 0f : volume;

    private void SetPaused(bool value)
    {
        if (paused == value)
        {
            return;
        }

        paused = value;
        if (voice.IsValid)
        {
            Output.SetPaused(voice, value);
        }

        foreach (var shot in oneShots)
        {
            Output.SetPaused(shot.Voice, value);
        }
    }

    private void StopVoice()
    {
        if (voice.IsValid)
        {
            Output.Stop(voice);
            voice = AudioVoice.None;
        }
    }

    private void ApplyVolumes()
    {
        if (!voice.IsValid && oneShots.Count == 0)
        {
            return;
        }

        var output = Output;
        if (voice.IsValid)
        {
            output.SetVolume(voice, MainVolume);
        }

        Prune();
        foreach (var shot in oneShots)
        {
            output.SetVolume(shot.Voice, mute ? 0f : Math.Min(1f, volume * shot.Scale));
        }
    }

    private void Prune()
    {
        if (oneShots.Count == 0)
        {
            return;
        }

        var output = Output;

        // A plain loop: a predicate lambda would allocate on every call.
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            if (!output.IsPlaying(oneShots[i].Voice))
            {
                oneShots.RemoveAt(i);
            }
        }
    }

    private readonly record struct OneShot(AudioVoice Voice, float Scale);
}
