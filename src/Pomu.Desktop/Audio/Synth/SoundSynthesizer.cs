using System.Collections.Concurrent;
using Pomu.Game.Core;

namespace Pomu.Desktop.Audio.Synth;

/// <summary>
/// Makes every sound effect and music loop of the game from code: deterministic mono 16-bit PCM at 44.1 kHz,
/// with no files and no shared randomness.
/// </summary>
public static class SoundSynthesizer
{
    public const int SampleRate = Canvas.Rate;

    // Effects peak a little under full scale; each recipe may sit lower still.
    private const float EffectPeak = 0.89f;

    /// <summary>The clip for one sound effect.</summary>
    public static SynthClip Synthesize(SoundType type)
    {
        var recipe = RecipeFor(type);
        var canvas = Canvas.ForSeconds(recipe.Seconds, Seed(type));
        recipe.Draw(canvas);
        return ClipFinisher.Effect(type.ToString(), canvas.Data, EffectPeak * recipe.Level);
    }

    /// <summary>Every sound effect, made in parallel.</summary>
    public static IReadOnlyDictionary<SoundType, SynthClip> SynthesizeAll()
    {
        var clips = new ConcurrentDictionary<SoundType, SynthClip>();
        Parallel.ForEach(Enum.GetValues<SoundType>(), type => clips[type] = Synthesize(type));
        return clips;
    }

    /// <summary>A music loop: a whole number of bars whose last sample flows into its first.</summary>
    public static SynthClip SynthesizeMusic(MusicTrack track) => MusicRenderer.Render(SongBook.For(track));

    /// <summary>Writes a clip as a 16-bit mono WAVE file, for listening and inspection tools.</summary>
    public static void WriteWav(SynthClip clip, string path)
    {
        using var stream = File.Create(path);
        WavWriter.Write(clip, stream);
    }

    private static EffectRecipe RecipeFor(SoundType type) =>
        UiEffects.Find(type)
        ?? BoardEffects.Find(type)
        ?? BoosterEffects.Find(type)
        ?? ObstacleEffects.Find(type)
        ?? RewardEffects.Find(type)
        ?? FireworkEffects.Find(type)
        ?? throw new ArgumentOutOfRangeException(nameof(type), type, "No sound is made for this type.");

    private static uint Seed(SoundType type) => 0x9E3779B9u ^ ((uint)type * 2654435761u + 0x85EBCA6Bu);
}
