namespace Pomu.Engine.Audio;

/// <summary>Finds a world's audio output; a world that was given none gets a silent one, so headless runs need no set-up.</summary>
public static class AudioOutput
{
    public static IAudioOutput Of(World world)
    {
        if (!world.Services.TryGet<IAudioOutput>(out var output))
        {
            output = new NullAudioOutput(world.Time);
            world.Services.Set(output);
        }

        return output;
    }
}
