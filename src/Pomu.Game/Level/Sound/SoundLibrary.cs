using Pomu.Engine.Audio;
using Pomu.Game.Core;

namespace Pomu.Game.Level.Sound;

/// <summary>A sound library over clips already made, by sound type; what the host and tests hand the world.</summary>
public sealed class SoundLibrary(IReadOnlyDictionary<SoundType, AudioClip> effects, AudioClip? mainMenuMusic, IReadOnlyList<AudioClip> gameplayMusic)
    : ISoundLibrary
{
    public AudioClip? MainMenuMusic { get; } = mainMenuMusic;

    public IReadOnlyList<AudioClip> GameplayMusic { get; } = gameplayMusic;

    public AudioClip? GetEffect(SoundType soundType) => effects.TryGetValue(soundType, out var clip) ? clip : null;

    /// <summary>A short silence for every sound and track: for worlds that play nothing aloud but must lack nothing.</summary>
    public static SoundLibrary Silent()
    {
        var silent = Enum.GetValues<SoundType>().ToDictionary(t => t, t => AudioClip.Silence(t.ToString(), 0.01f));
        AudioClip[] tracks = [AudioClip.Silence("Gameplay 0", 0.01f), AudioClip.Silence("Gameplay 1", 0.01f), AudioClip.Silence("Gameplay 2", 0.01f)];
        return new SoundLibrary(silent, AudioClip.Silence("Main Menu", 0.01f), tracks);
    }
}
