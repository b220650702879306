using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Audio;
using Pomu.Engine.Audio;
using Pomu.Engine.Logging;

namespace Pomu.Desktop.Audio.Output;

/// <summary>
/// Plays the engine's clips on the sound device through MonoGame. Without a device it goes silent after one log
/// line and keeps answering as if nothing were playing, so the game never stops for want of sound. While nothing is
/// audible (see <see cref="Idle"/>) the device's mixer is paused. The device keeps its copy of an ordinary clip for
/// the session; a streamed clip is read off the main thread each time it starts and its copy is let go once no voice
/// plays it.
/// </summary>
public sealed class MonoGameAudioOutput : IAudioOutput, IDisposable
{
    private readonly Log log;
    private readonly ConditionalWeakTable<AudioClip, SoundEffect> effects = new();
    private readonly Dictionary<AudioClip, Stream> streams = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = [];
    private readonly HashSet<AudioClip> unreadable = new(ReferenceEqualityComparer.Instance);
    private readonly List<int> finished = [];

    // Instances and voices of sounds that ended wait here for the next play, so a move's sounds allocate nothing.
    private readonly Dictionary<SoundEffect, Stack<SoundEffectInstance>> idleInstances = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<Voice> idleVoices = new();
    private readonly MixerHold? mixer;
    private int nextId;
    private bool silent;
    private bool limitReported;

    public MonoGameAudioOutput(Log log)
    {
        this.log = log;
        try
        {
            // A tiny silent effect makes MonoGame open the device now rather than at the first sound.
            using var probe = new SoundEffect(new byte[64], 44100, AudioChannels.Mono);
            SoundEffect.MasterVolume = 1f;
            mixer = OpenAlMixer.Find() is { } device ? new MixerHold(device) : null;
        }
        catch (Exception e) when (IsNoDevice(e))
        {
            GoSilent(e);
        }
    }

    /// <summary>
    /// Hands <paramref name="clips"/> to the device now, at start-up, so no move pays for copying a sound the first
    /// time it is heard (the copy and the upload would otherwise fall in the frame of a tap).
    /// </summary>
    public void Preload(IEnumerable<AudioClip> clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        if (silent)
        {
            return;
        }

        try
        {
            AudioClip? first = null;
            foreach (var clip in clips)
            {
                if (Kept(clip) is not null)
                {
                    first ??= clip;
                }
            }

            // One silent play now, so the first sound of a move does not compile the way to the device.
            if (first is not null)
            {
                Stop(Play(first, 0f, loop: false));
            }
        }
        catch (Exception e) when (IsNoDevice(e))
        {
            GoSilent(e);
        }
    }

    /// <summary>Whether the device's mixer is paused now, as nothing is audible.</summary>
    public bool IsMixerPaused => mixer?.IsPaused ?? false;

    /// <summary>True once the output found no sound device and plays nothing.</summary>
    public bool IsSilent => silent;

    /// <summary>How long a streamed clip that could not be read waits before it is tried again.</summary>
    internal long RetryMilliseconds { get; set; } = 1000;

    /// <summary>How many streamed clips the device holds a copy of now.</summary>
    internal int StreamedOnDevice
    {
        get
        {
            int n = 0;
            foreach (var stream in streams.Values)
            {
                n += stream.Effect is null ? 0 : 1;
            }

            return n;
        }
    }

    /// <summary>True while the voice waits for its clip to be read (it counts as playing meanwhile).</summary>
    internal bool IsWaiting(AudioVoice voice) => voices.TryGetValue(voice.Id, out var v) && v.Instance is null;

    public AudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (silent)
        {
            return AudioVoice.None;
        }

        Sweep();
        try
        {
            var voice = idleVoices.TryPop(out var spare) ? spare : new Voice();
            voice.Reset(clip, Math.Clamp(volume, 0f, 1f), loop);
            var effect = clip.IsStreamed ? StreamOf(clip).Effect : Kept(clip);
            if (effect is not null)
            {
                Start(voice, effect);
            }
            else if (!clip.IsStreamed)
            {
                idleVoices.Push(voice);
                return AudioVoice.None;
            }

            int id = ++nextId;
            voices[id] = voice;
            return new AudioVoice(id);
        }
        catch (InstancePlayLimitException)
        {
            ReportLimit();
            return AudioVoice.None;
        }
        catch (Exception e) when (IsNoDevice(e))
        {
            GoSilent(e);
            return AudioVoice.None;
        }
    }

    public void Stop(AudioVoice voice)
    {
        if (voices.Remove(voice.Id, out var v))
        {
            bool streamed = v.Clip.IsStreamed;
            Retire(v);
            if (streamed)
            {
                ReleaseUnused();
            }
        }
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (voices.TryGetValue(voice.Id, out var v))
        {
            v.Volume = Math.Clamp(volume, 0f, 1f);
            if (v.Instance is { } instance)
            {
                instance.Volume = v.Volume;
            }
        }
    }

    public void SetPaused(AudioVoice voice, bool paused)
    {
        if (!voices.TryGetValue(voice.Id, out var v))
        {
            return;
        }

        v.Paused = paused;
        if (v.Instance is not { } instance)
        {
            return;
        }

        if (paused && instance.State == SoundState.Playing)
        {
            instance.Pause();
        }
        else if (!paused && instance.State == SoundState.Paused)
        {
            mixer?.BeforeSound();
            instance.Resume();
        }
    }

    public bool IsPlaying(AudioVoice voice) => voices.TryGetValue(voice.Id, out var v) && !v.IsOver;

    /// <summary>
    /// Called by the host once a step: starts the voices whose streamed clip has been read, lets go of the device's
    /// copy of a streamed clip no voice plays any more, and pauses the device's mixer while every voice is paused or
    /// over (the game in the background, or simply quiet), so silence costs no mixing thread; the next sound starts it
    /// again.
    /// </summary>
    public void Idle()
    {
        if (silent)
        {
            return;
        }

        try
        {
            if (streams.Count > 0)
            {
                PumpStreams();
                Sweep();
            }
        }
        catch (Exception e) when (IsNoDevice(e))
        {
            GoSilent(e);
            return;
        }

        if (mixer is null)
        {
            return;
        }

        bool audible = false;
        foreach (var v in voices.Values)
        {
            audible |= v.Instance?.State == SoundState.Playing;
        }

        mixer.Update(audible);
    }

    public void Dispose()
    {
        foreach (var v in voices.Values)
        {
            v.Instance?.Dispose();
        }

        voices.Clear();
        foreach (var spares in idleInstances.Values)
        {
            foreach (var instance in spares)
            {
                instance.Dispose();
            }
        }

        idleInstances.Clear();
        foreach (var stream in streams.Values)
        {
            stream.Effect?.Dispose();
        }

        streams.Clear();

        // The device outlives this output: leaving its mixer paused would hold every later sound still.
        mixer?.BeforeSound();
    }

    /// <summary>An output with no device, as on a machine without sound (for tests).</summary>
    internal static MonoGameAudioOutput WithoutDevice(Log log)
    {
        var output = new MonoGameAudioOutput(log);
        output.GoSilent(new NoAudioHardwareException("no sound device was asked for"));
        return output;
    }

    private SoundEffect? Kept(AudioClip clip)
    {
        if (effects.TryGetValue(clip, out var effect))
        {
            return effect;
        }

        // The bytes only pass through to the sound device, so they are borrowed, not allocated.
        int length = clip.SampleCount * 2;
        var bytes = System.Buffers.ArrayPool<byte>.Shared.Rent(length);
        try
        {
            if (!clip.TryReadSamples(MemoryMarshal.Cast<byte, short>(bytes.AsSpan(0, length)), out string? failure))
            {
                ReportUnreadable(clip, failure);
                return null;
            }

            effect = ToDevice(clip, bytes, length);
            effects.AddOrUpdate(clip, effect);
            return effect;
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(bytes);
        }
    }

    private Stream StreamOf(AudioClip clip)
    {
        if (!streams.TryGetValue(clip, out var stream))
        {
            stream = new Stream { Reading = ReadOffThread(clip) };
            streams[clip] = stream;
        }

        return stream;
    }

    // The whole clip is read and checked on a worker; only the hand-over to the device stays on the main thread.
    private static Task<(byte[]? Bytes, string? Failure)> ReadOffThread(AudioClip clip) => Task.Run(() =>
    {
        var bytes = GC.AllocateUninitializedArray<byte>(clip.SampleCount * 2);
        return clip.TryReadSamples(MemoryMarshal.Cast<byte, short>(bytes.AsSpan()), out string? failure)
            ? ((byte[]?)bytes, (string?)null)
            : (null, failure);
    });

    private void PumpStreams()
    {
        foreach (var (clip, stream) in streams)
        {
            if (stream.Reading is { IsCompleted: true } reading)
            {
                stream.Reading = null;
                var (bytes, failure) = reading.IsCompletedSuccessfully ? reading.Result : (null, reading.Exception?.InnerException?.Message);
                if (bytes is null)
                {
                    ReportUnreadable(clip, failure);
                    stream.RetryAt = Environment.TickCount64 + RetryMilliseconds;
                    continue;
                }

                unreadable.Remove(clip);
                stream.Effect = ToDevice(clip, bytes, bytes.Length);
                StartWaiting(clip, stream.Effect);
            }
            else if (stream.Reading is null && stream.Effect is null && Environment.TickCount64 >= stream.RetryAt)
            {
                stream.Reading = ReadOffThread(clip);
            }
        }
    }

    private void StartWaiting(AudioClip clip, SoundEffect effect)
    {
        foreach (var v in voices.Values)
        {
            if (v.Instance is null && !v.IsOver && ReferenceEquals(v.Clip, clip))
            {
                try
                {
                    Start(v, effect);
                }
                catch (InstancePlayLimitException)
                {
                    ReportLimit();
                    v.Dropped = true;
                }
            }
        }
    }

    private void Start(Voice voice, SoundEffect effect)
    {
        // The mixer may be paused by silence; it must run before the sound starts, not a frame later.
        mixer?.BeforeSound();
        var instance = idleInstances.TryGetValue(effect, out var spares) && spares.TryPop(out var spare) ? spare : effect.CreateInstance();
        instance.IsLooped = voice.Loop;
        instance.Volume = voice.Volume;
        instance.Play();
        if (voice.Paused)
        {
            instance.Pause();
        }

        voice.Instance = instance;
    }

    private static SoundEffect ToDevice(AudioClip clip, byte[] bytes, int length)
    {
        if (!BitConverter.IsLittleEndian)
        {
            for (int i = 0; i < length; i += 2)
            {
                (bytes[i], bytes[i + 1]) = (bytes[i + 1], bytes[i]);
            }
        }

        return new SoundEffect(bytes, 0, length, clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono, 0, clip.FrameCount);
    }

    /// <summary>Lets go of every streamed clip no voice plays (or waits for) any more.</summary>
    private void ReleaseUnused()
    {
        foreach (var (clip, stream) in streams)
        {
            bool used = false;
            foreach (var v in voices.Values)
            {
                used |= ReferenceEquals(v.Clip, clip) && !v.IsOver;
            }

            if (!used)
            {
                stream.Effect?.Dispose();
                streams.Remove(clip);
            }
        }
    }

    private void ReportUnreadable(AudioClip clip, string? failure)
    {
        if (unreadable.Add(clip))
        {
            log.Warning($"Sound {clip.Name} cannot be read ({failure}); it stays silent until it can be.");
        }
    }

    private void ReportLimit()
    {
        if (!limitReported)
        {
            limitReported = true;
            log.Warning("Too many sounds at once; extra sounds are skipped.");
        }
    }

    private static bool IsNoDevice(Exception e) =>
        e is NoAudioHardwareException || e is TypeInitializationException { InnerException: NoAudioHardwareException }
        || e.GetType().Name.Contains("NoAudioHardware", StringComparison.Ordinal);

    private void GoSilent(Exception e)
    {
        if (silent)
        {
            return;
        }

        silent = true;
        log.Warning($"No sound device ({e.GetType().Name}: {e.Message}); the game runs silent.");
        Dispose();
    }

    private void Sweep()
    {
        bool streamedEnded = false;
        foreach (var (id, v) in voices)
        {
            if (v.IsOver)
            {
                finished.Add(id);
            }
        }

        foreach (var id in finished)
        {
            if (voices.Remove(id, out var v))
            {
                streamedEnded |= v.Clip.IsStreamed;
                Retire(v);
            }
        }

        finished.Clear();
        if (streamedEnded)
        {
            ReleaseUnused();
        }
    }

    /// <summary>
    /// Ends a voice that left the table: an ordinary clip's instance is stopped and kept for the next play of its
    /// effect (a few per effect; a streamed clip's goes with its effect), and the voice is kept for the next sound.
    /// </summary>
    private void Retire(Voice v)
    {
        if (v.Instance is { } instance)
        {
            instance.Stop();
            if (!v.Clip.IsStreamed && effects.TryGetValue(v.Clip, out var effect))
            {
                if (!idleInstances.TryGetValue(effect, out var spares))
                {
                    spares = new Stack<SoundEffectInstance>();
                    idleInstances[effect] = spares;
                }

                if (spares.Count < SparesPerEffect)
                {
                    spares.Push(instance);
                    instance = null;
                }
            }

            instance?.Dispose();
        }

        v.Reset(null, 0f, false);
        idleVoices.Push(v);
    }

    private const int SparesPerEffect = 8;

    /// <summary>One voice: its instance on the device, or none yet while its streamed clip is being read.</summary>
    private sealed class Voice
    {
        public AudioClip Clip { get; private set; } = null!;

        public SoundEffectInstance? Instance { get; set; }

        public float Volume { get; set; }

        public bool Loop { get; private set; }

        public bool Paused { get; set; }

        /// <summary>Set when the device refused to start it once its clip was read.</summary>
        public bool Dropped { get; set; }

        public bool IsOver => Dropped || Instance?.State == SoundState.Stopped;

        public void Reset(AudioClip? clip, float volume, bool loop)
        {
            Clip = clip!;
            Instance = null;
            Volume = volume;
            Loop = loop;
            Paused = false;
            Dropped = false;
        }
    }

    /// <summary>A streamed clip wanted by at least one voice: being read, waiting to be tried again, or on the device.</summary>
    private sealed class Stream
    {
        public Task<(byte[]? Bytes, string? Failure)>? Reading { get; set; }

        public SoundEffect? Effect { get; set; }

        public long RetryAt { get; set; }
    }
}
