using Pomu.Engine.Audio;
using Pomu.Game.Core;
using Pomu.Game.Level.Sound;

namespace Pomu.Game.Tests.Support;

/// <summary>Sound libraries of silent clips, each named after its sound type or track, so tests can see what played.</summary>
public static class SilentSounds
{
    /// <summary>Short effects, "Main Menu" and "Gameplay 0" to "Gameplay 2": what a level run needs.</summary>
    public static SoundLibrary Gameplay(int tracks = 3) =>
        Library(0.05f, "Main Menu", 1f, [.. Enumerable.Range(0, tracks).Select(i => $"Gameplay {i}")]);

    /// <summary>Effects of <paramref name="effectSeconds"/>, and a minute each of "Menu" and "Track 0" to "Track 2".</summary>
    public static SoundLibrary Tracks(float effectSeconds, SoundType? without = null) =>
        Library(effectSeconds, "Menu", 60f, ["Track 0", "Track 1", "Track 2"], without);

    /// <summary>A clip for every sound type but <paramref name="without"/>, a menu piece and the gameplay tracks.</summary>
    public static SoundLibrary Library(float effectSeconds, string menu, float musicSeconds, string[] tracks, SoundType? without = null)
    {
        var effects = Enum.GetValues<SoundType>().Where(t => t != without).ToDictionary(t => t, t => AudioClip.Silence(t.ToString(), effectSeconds));
        return new SoundLibrary(effects, AudioClip.Silence(menu, musicSeconds), [.. tracks.Select(t => AudioClip.Silence(t, musicSeconds))]);
    }
}
