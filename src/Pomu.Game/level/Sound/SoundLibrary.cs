using Pomu.Engine.Audio;

namespace Pomu.Game.Level.Sound;

/// <summary>A sound library over clips already made, by sound type; what the host and tests hand the world.</summary>
public sealed class SoundLibrary(IReadOnlyDictionary<SoundType, AudioClip> effects, AudioClip? mainMenuMusic, IReadOnlyList<AudioClip> gameplayMusic)
    : ISoundLibrary
{
    public AudioClip? MainMenuMusic { get; } = mainMenuMusic;

    public IReadOnlyList<AudioClip> GameplayMusic { get; } = gameplayMusic;

    public AudioClip? GetEffect(SoundType soundType) => effects.TryGetValue(soundType, out var clip) ? clip : null;
}
