using Pomu.Engine.Audio;
using Pomu.Game.Core;

namespace Pomu.Game.Level.Sound;

/// <summary>
/// Where the sound manager finds its clips: the host fills it from its synthesiser and sets it as a world service
/// before the sound manager is first created.
/// </summary>
public interface ISoundLibrary
{
    /// <summary>The clip of a sound effect, or null when the host has none for it.</summary>
    AudioClip? GetEffect(SoundType soundType);

    AudioClip? MainMenuMusic { get; }

    /// <summary>The level tracks; the draw at each level start picks one of the first three.</summary>
    IReadOnlyList<AudioClip> GameplayMusic { get; }
}
