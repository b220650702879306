namespace Pomu.Engine.Audio;

/// <summary>A handle to one sound started on an <see cref="IAudioOutput"/>; the default value is no voice.</summary>
public readonly record struct AudioVoice(int Id)
{
    public static readonly AudioVoice None = default;

    public bool IsValid => Id != 0;
}
