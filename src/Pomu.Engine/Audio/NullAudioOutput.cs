using Pomu.Engine.Core;

namespace Pomu.Engine.Audio;

/// <summary>
/// Silent output for headless runs and machines without a sound device. It still keeps every voice for as long as
/// it would sound (measured on the world's unscaled clock, as a real device plays in real time), so a test can ask
/// what is playing, and it keeps a log of what was started.
/// </summary>
public sealed class NullAudioOutput : IAudioOutput
{
    private readonly Func<double> clock;
    private readonly Dictionary<int, VoiceState> voices = [];
    private readonly List<AudioPlayRecord> log = [];
    private int nextId;

    /// <summary>Measures voices on <paramref name="time"/>'s unscaled clock.</summary>
    public NullAudioOutput(Time time)
        : this(() => time.UnscaledTimeExact)
    {
    }

    /// <summary>Measures voices on <paramref name="clock"/> (seconds).</summary>
    public NullAudioOutput(Func<double> clock) => this.clock = clock;

    /// <summary>The log keeps at most this many entries, dropping the oldest half when full, so a long bot run stays small.</summary>
    public int MaxLogEntries { get; set; } = 4096;

    /// <summary>Every voice started, oldest first.</summary>
    public IReadOnlyList<AudioPlayRecord> PlayLog => log;

    /// <summary>The number of voices sounding or paused now.</summary>
    public int PlayingCount
    {
        get
        {
            int n = 0;
            foreach (var (id, _) in voices)
            {
                if (IsPlaying(new AudioVoice(id)))
                {
                    n++;
                }
            }

            return n;
        }
    }

    public AudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Sweep();
        var voice = new AudioVoice(++nextId);
        double now = clock();
        voices[voice.Id] = new VoiceState { Clip = clip, Volume = Clamp(volume), Loop = loop, StartedAt = now, PausedAt = double.NaN };
        if (log.Count >= Math.Max(1, MaxLogEntries))
        {
            log.RemoveRange(0, (log.Count + 1) / 2);
        }

        log.Add(new AudioPlayRecord(voice, clip.Name, Clamp(volume), loop, now));
        return voice;
    }

    public void Stop(AudioVoice voice) => voices.Remove(voice.Id);

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (voices.TryGetValue(voice.Id, out var state))
        {
            voices[voice.Id] = state with { Volume = Clamp(volume) };
        }
    }

    public void SetPaused(AudioVoice voice, bool paused)
    {
        if (!voices.TryGetValue(voice.Id, out var state) || !IsPlaying(voice) || paused == state.IsPaused)
        {
            return;
        }

        double now = clock();
        voices[voice.Id] = paused
            ? state with { PausedAt = now }
            : state with { PausedAt = double.NaN, PausedTotal = state.PausedTotal + (now - state.PausedAt) };
    }

    public bool IsPlaying(AudioVoice voice) =>
        voices.TryGetValue(voice.Id, out var state) && (state.Loop || state.Position(clock()) < state.Clip.Length);

    public bool IsPaused(AudioVoice voice) => IsPlaying(voice) && voices[voice.Id].IsPaused;

    /// <summary>The voice's volume, or 0 when it is not playing.</summary>
    public float GetVolume(AudioVoice voice) => IsPlaying(voice) ? voices[voice.Id].Volume : 0f;

    /// <summary>The clip of a playing voice, or null.</summary>
    public AudioClip? GetClip(AudioVoice voice) => IsPlaying(voice) ? voices[voice.Id].Clip : null;

    /// <summary>How many voices of the named clip are sounding or paused now.</summary>
    public int CountPlaying(string clipName)
    {
        int n = 0;
        foreach (var (id, state) in voices)
        {
            if (state.Clip.Name == clipName && IsPlaying(new AudioVoice(id)))
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>How many times the named clip was started (as far as the log reaches).</summary>
    public int TimesPlayed(string clipName)
    {
        int n = 0;
        foreach (var record in log)
        {
            if (record.ClipName == clipName)
            {
                n++;
            }
        }

        return n;
    }

    public void ClearLog() => log.Clear();

    private static float Clamp(float volume) => float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);

    private void Sweep()
    {
        foreach (var (id, _) in voices)
        {
            if (!IsPlaying(new AudioVoice(id)))
            {
                voices.Remove(id);
            }
        }
    }

    private readonly record struct VoiceState
    {
        public required AudioClip Clip { get; init; }

        public float Volume { get; init; }

        public bool Loop { get; init; }

        public double StartedAt { get; init; }

        public double PausedAt { get; init; }

        public double PausedTotal { get; init; }

        public bool IsPaused => !double.IsNaN(PausedAt);

        public double Position(double now) => (IsPaused ? PausedAt : now) - StartedAt - PausedTotal;
    }
}
