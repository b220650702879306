namespace Pomu.Desktop.Audio.Output;

/// <summary>
/// Stops the device's mixer while nothing can be heard (every voice paused or over, as while the game is in the
/// background), so a silent game wakes no thread many times a second, and starts it again before the next sound.
/// </summary>
internal sealed class MixerHold(IDeviceMixer mixer)
{
    public bool IsPaused { get; private set; }

    /// <summary>Pauses the mixer when nothing is audible; a sound that starts must call <see cref="BeforeSound"/> first.</summary>
    public void Update(bool anyAudible)
    {
        if (!anyAudible && !IsPaused)
        {
            mixer.Pause();
            IsPaused = true;
        }
        else if (anyAudible)
        {
            BeforeSound();
        }
    }

    /// <summary>Starts the mixer again if it was paused, before a voice is played or let go on.</summary>
    public void BeforeSound()
    {
        if (IsPaused)
        {
            mixer.Resume();
            IsPaused = false;
        }
    }
}
