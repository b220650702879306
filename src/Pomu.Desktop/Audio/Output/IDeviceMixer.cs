namespace Pomu.Desktop.Audio.Output;

/// <summary>The sound device's mixer, which runs on a thread of its own even while every voice is silent.</summary>
internal interface IDeviceMixer
{
    void Pause();

    void Resume();
}
