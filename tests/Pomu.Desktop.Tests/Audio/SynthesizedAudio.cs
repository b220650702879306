/*
 * Holds the rendered effects and music for the audio tests. Each set is made on first use, and
 * Lazy's default locking lets tests on several threads share one rendering. The theory data lists
 * only enum values, so finding the tests renders nothing.
 */
using Pomu.Desktop.Audio.Synth;
using Pomu.Game.Core;

namespace Pomu.Desktop.Tests.Audio;

/// <summary>Every clip made once per test run and shared, since the music takes a moment to render.</summary>
internal static class SynthesizedAudio
{
    private static readonly Lazy<IReadOnlyDictionary<SoundType, SynthClip>> LazyEffects = new(SoundSynthesizer.SynthesizeAll);

    private static readonly Lazy<IReadOnlyDictionary<MusicTrack, SynthClip>> LazyMusic = new(() =>
    {
        var tracks = Enum.GetValues<MusicTrack>();
        var clips = new SynthClip[tracks.Length];
        // Each pass writes only its own slot, so no lock is needed and clips stay in track order
        // for Zip.
        Parallel.For(0, tracks.Length, i => clips[i] = SoundSynthesizer.SynthesizeMusic(tracks[i]));
        return tracks.Zip(clips).ToDictionary(pair => pair.First, pair => pair.Second);
    });

    public static IReadOnlyDictionary<SoundType, SynthClip> Effects => LazyEffects.Value;

    public static IReadOnlyDictionary<MusicTrack, SynthClip> Music => LazyMusic.Value;

    public static TheoryData<SoundType> AllSoundTypes() => new(Enum.GetValues<SoundType>());

    public static TheoryData<MusicTrack> AllTracks() => new(Enum.GetValues<MusicTrack>());
}
