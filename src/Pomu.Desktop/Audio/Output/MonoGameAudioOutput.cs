using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Audio;
using Pomu.Engine.Audio;
using Pomu.Engine.Logging;

namespace Pomu.Desktop.Audio.Output;

/// <summary>
/// Plays the engine's clips on the sound device through MonoGame. Without a device it goes silent after one log
/// line and keeps answering as if nothing were playing, so the game never stops for want of sound. While nothing is
/// audible (see <see cref="Idle"/>) the device's mixer is paused.
/// </summary>
public sealed class MonoGameAudioOutput : IAudioOutput, IDisposable
{
    private readonly Log log;
    private readonly ConditionalWeakTable<AudioClip, SoundEffect> effects = new();
    private readonly Dictionary<int, SoundEffectInstance> voices = [];
    private readonly List<int> finished = [];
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
            foreach (var clip in clips)
            {
                _ = effects.GetValue(clip, Create);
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

    public AudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        if (silent)
        {
            return AudioVoice.None;
        }

        Sweep();
        try
        {
            mixer?.BeforeSound();
            var effect = effects.GetValue(clip, Create);
            var instance = effect.CreateInstance();
            instance.IsLooped = loop;
            instance.Volume = Math.Clamp(volume, 0f, 1f);
            instance.Play();
            int id = ++nextId;
            voices[id] = instance;
            return new AudioVoice(id);
        }
        catch (InstancePlayLimitException)
        {
            if (!limitReported)
            {
                limitReported = true;
                log.Warning("Too many sounds at once; extra sounds are skipped.");
            }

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
        if (voices.Remove(voice.Id, out var instance))
        {
            instance.Stop();
            instance.Dispose();
        }
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (voices.TryGetValue(voice.Id, out var instance))
        {
            instance.Volume = Math.Clamp(volume, 0f, 1f);
        }
    }

    public void SetPaused(AudioVoice voice, bool paused)
    {
        if (voices.TryGetValue(voice.Id, out var instance))
        {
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
    }

    public bool IsPlaying(AudioVoice voice) =>
        voices.TryGetValue(voice.Id, out var instance) && instance.State != SoundState.Stopped;

    /// <summary>
    /// Called by the host once a step: pauses the device's mixer while every voice is paused or over (the game in the
    /// background, or simply quiet), so silence costs no mixing thread; the next sound starts it again.
    /// </summary>
    public void Idle()
    {
        if (mixer is null || silent)
        {
            return;
        }

        bool audible = false;
        foreach (var instance in voices.Values)
        {
            audible |= instance.State == SoundState.Playing;
        }

        mixer.Update(audible);
    }

    public void Dispose()
    {
        foreach (var instance in voices.Values)
        {
            instance.Dispose();
        }

        voices.Clear();
    }

    private static SoundEffect Create(AudioClip clip)
    {
        // The bytes only pass through to the sound device, so a music track's worth is borrowed, not allocated.
        int length = clip.Samples.Length * 2;
        var bytes = System.Buffers.ArrayPool<byte>.Shared.Rent(length);
        try
        {
            Buffer.BlockCopy(clip.Samples, 0, bytes, 0, length);
            if (!BitConverter.IsLittleEndian)
            {
                for (int i = 0; i < length; i += 2)
                {
                    (bytes[i], bytes[i + 1]) = (bytes[i + 1], bytes[i]);
                }
            }

            return new SoundEffect(bytes, 0, length, clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono, 0, clip.FrameCount);
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(bytes);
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
        foreach (var (id, instance) in voices)
        {
            if (instance.State == SoundState.Stopped)
            {
                finished.Add(id);
            }
        }

        foreach (var id in finished)
        {
            voices.Remove(id, out var instance);
            instance?.Dispose();
        }

        finished.Clear();
    }
}
