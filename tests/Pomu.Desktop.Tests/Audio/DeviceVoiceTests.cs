/*
 * Exercises the real audio output with a short clip: the mixer must wake for a new sound, and
 * repeated playing must not allocate. xUnit builds a new instance of the class for each test, so
 * each one opens its own output and Dispose closes it. Clips are preloaded before they are played.
 */
using Pomu.Desktop.Audio.Output;
using Pomu.Engine.Audio;
using Pomu.Engine.Logging;

namespace Pomu.Desktop.Tests.Audio;

public sealed class DeviceVoiceTests : IDisposable
{
    private readonly MonoGameAudioOutput output = new(new Log());
    private readonly AudioClip blip = new("blip", new short[441]);

    public void Dispose() => output.Dispose();

    [SoundDeviceFact]
    public void A_sound_started_after_silence_wakes_the_paused_mixer_at_once()
    {
        output.Preload([blip]);
        var first = output.Play(blip, 1f, loop: false);
        // The first voice must have ended before Idle is called, or the mixer would still have
        // something to play.
        Until(() => !output.IsPlaying(first));
        output.Idle();
        Assert.True(output.IsMixerPaused, "nothing audible: the mixer rests");

        var next = output.Play(blip, 1f, loop: false);

        Assert.False(output.IsMixerPaused, "the mixer must run before the sound starts, not at the next step");
        output.Stop(next);
    }

    [SoundDeviceFact]
    public void Sounds_played_again_and_again_allocate_nothing_once_their_voices_have_ended()
    {
        output.Preload([blip]);
        // A warm-up round, so that whatever is set up on first use is not counted in the measured
        // round.
        PlayAFewAndStop();

        // Counts only this thread's allocations, so work on other threads does not disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        PlayAFewAndStop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    private void PlayAFewAndStop()
    {
        // The voices are kept on the stack so that the helper adds no allocation of its own to the
        // count.
        Span<AudioVoice> playing = stackalloc AudioVoice[4];
        for (int i = 0; i < playing.Length; i++)
        {
            playing[i] = output.Play(blip, 0.5f, loop: false);
        }

        foreach (var voice in playing)
        {
            output.Stop(voice);
        }
    }

    private static void Until(Func<bool> done)
    {
        // Fails after five seconds instead of hanging if the condition never comes true.
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out");
            Thread.Sleep(5);
        }
    }
}
