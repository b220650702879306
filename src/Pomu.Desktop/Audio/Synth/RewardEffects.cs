/*
 * Draws the star chimes, jingles and win and lose cues from bells, plucks, brass and filtered
 * tones. Find maps a sound type to a length, a drawing and a level, or to null when the type is
 * not held here. Most jingles are a quick run of notes followed by a longer chord or note, with
 * sparkles scattered over it. Run notes are placed by index times a fixed step, so changing a step
 * or a note count also means moving the start of whatever follows.
 */
using Pomu.Game.Core;

namespace Pomu.Desktop.Audio.Synth;

/// <summary>Stars, jingles and the win and lose cues.</summary>
internal static class RewardEffects
{
    public static EffectRecipe? Find(SoundType type) => type switch
    {
        SoundType.Get_star_1 => new(0.8, c => StarChime(c, 88, 1)),
        SoundType.Get_star_2 => new(0.85, c => StarChime(c, 91, 2)),
        SoundType.Get_star_3 => new(0.9, c => StarChime(c, 96, 3)),
        SoundType.Star => new(1.0, Star, 0.9f),
        SoundType.High_score => new(1.4, HighScore, 0.9f),
        SoundType.Unlock_spin_rank => new(1.5, UnlockSpin, 0.9f),
        SoundType.Popup_clear => new(1.7, PopupClear, 0.9f),
        SoundType.Popup_clear_2 => new(2.0, PopupClearTwo, 0.9f),
        SoundType.Popup_fail => new(2.4, PopupFail, 0.85f),
        SoundType.GameWinAnouncment => new(2.9, WinFanfare),
        _ => null,
    };

    /// <summary>
    /// Grows richer with the star count: the base note and its octave sound for one star, a fifth
    /// (midi + 7) joins from two, and sparkles number 7, 10 or 13.
    /// </summary>
    private static void StarChime(Canvas c, int midi, int stars)
    {
        c.Bell(0, 0.7, Pitch.Hz(midi), 0.7f, ratio: 3.5f, index: 1.6f, decay: 0.22f, indexDecay: 0.06f);
        c.Bell(0.005, 0.6, Pitch.Hz(midi + 12), 0.25f, ratio: 1f, index: 1f, decay: 0.15f);
        if (stars >= 2)
        {
            c.Bell(0.06, 0.6, Pitch.Hz(midi + 7), 0.35f, ratio: 1f, index: 1.2f, decay: 0.18f);
        }

        Gestures.Sparkles(c, 0.05, 0.4, 4 + 3 * stars, 3500f, 8000f, 0.2f);
    }

    private static void Star(Canvas c)
    {
        // All three bells start at 0, so this is a struck C major chord and not a run.
        foreach (var midi in (ReadOnlySpan<int>)[84, 88, 91])
        {
            c.Bell(0, 0.9, Pitch.Hz(midi), 0.45f, ratio: 1f, index: 1.6f, decay: 0.3f, indexDecay: 0.08f);
        }

        c.Noise(0, 0.8, 0.1f, new Envelope(0.15f, 0.1f, 0.2f, 0.2f), FilterMode.High, 7000f);
        Gestures.Sparkles(c, 0.05, 0.6, 12, 3000f, 8000f, 0.22f);
    }

    private static void HighScore(Canvas c)
    {
        ReadOnlySpan<int> run = [72, 76, 79, 84, 88, 91];
        for (var i = 0; i < run.Length; i++)
        {
            // The sixth note starts at 0.4 s and ends at 0.52 s, just overlapping the long top
            // note at 0.5 s.
            c.Tone(i * 0.08, 0.12, Pitch.Hz(run[i]), Wave.SoftSquare, 0.4f, Envelope.Perc(0.004f, 0.06f), cutoff: 5000f);
        }

        c.Tone(0.5, 0.85, Pitch.Hz(96), Wave.SoftSquare, 0.45f, new Envelope(0.01f, 0.25f, 0.3f, 0.2f), vibratoRate: 6f, vibratoDepth: 0.01f, cutoff: 5000f);
        c.Bell(0.5, 0.8, Pitch.Hz(84), 0.4f, ratio: 1f, index: 1.5f, decay: 0.25f);
        Gestures.Sparkles(c, 0.5, 0.6, 10, 3000f, 7000f, 0.18f);
    }

    private static void UnlockSpin(Canvas c)
    {
        ReadOnlySpan<int> cycle = [79, 83, 86, 91];
        var t = 0.0;
        var step = 0.09;
        for (var i = 0; i < 14; i++)
        {
            // The four notes repeat, and integer division lifts them an octave from i = 8 on: i =
            // 9 plays 83 + 12 = 95.
            c.Pluck(t, 0.2, Pitch.Hz(cycle[i % cycle.Length] + 12 * (i / 8)), 0.45f, brightness: 0.7f, sustain: 0.99f);
            t += step;
            // Each gap is 0.9 times the last, so the plucks speed up from 0.09 s apart to about
            // 0.02 s. After 14 of them t is about 0.69 s, where the final bell lands.
            step *= 0.9;
        }

        c.Bell(t, 0.9, Pitch.Hz(98), 0.7f, ratio: 3.5f, index: 2f, decay: 0.25f);
        Gestures.Sparkles(c, t, 0.5, 12, 3000f, 8000f, 0.22f);
    }

    private static void PopupClear(Canvas c)
    {
        ReadOnlySpan<int> run = [72, 76, 79, 84];
        for (var i = 0; i < run.Length; i++)
        {
            c.Pluck(i * 0.1, 0.5, Pitch.Hz(run[i]), 0.6f, brightness: 0.7f);
        }

        foreach (var midi in (ReadOnlySpan<int>)[84, 88, 91])
        {
            // The chord falls on the beat after the four plucks, 4 * 0.1 s, and its bells end at
            // 1.65 s, inside the 1.7 s recipe.
            c.Bell(0.4, 1.25, Pitch.Hz(midi), 0.35f, ratio: 1f, index: 1.4f, decay: 0.4f, indexDecay: 0.1f);
        }

        Gestures.Sparkles(c, 0.4, 0.8, 10, 3000f, 7000f, 0.2f);
    }

    private static void PopupClearTwo(Canvas c)
    {
        ReadOnlySpan<int> run = [77, 81, 84, 89, 93];
        for (var i = 0; i < run.Length; i++)
        {
            c.Bell(i * 0.09, 0.4, Pitch.Hz(run[i]), 0.5f, ratio: 1f, index: 1.8f, decay: 0.12f);
        }

        foreach (var midi in (ReadOnlySpan<int>)[77, 81, 84, 89])
        {
            // The brass enters one step after the last bell, 5 * 0.09 s, and plays an octave below
            // the listed notes, from 65 to 77.
            Gestures.Brass(c, 0.45, 1.3, midi - 12, 0.22f);
        }

        Gestures.Sparkles(c, 0.45, 1.2, 18, 3000f, 8000f, 0.2f);
    }

    private static void PopupFail(Canvas c)
    {
        ReadOnlySpan<int> fall = [67, 66, 65];
        for (var i = 0; i < fall.Length; i++)
        {
            // Notes of 0.34 s placed 0.38 s apart leave a short silence between them, and each
            // sags by one percent.
            SadNote(c, i * 0.38, 0.34, Pitch.Hz(fall[i]), Pitch.Hz(fall[i]) * 0.99f);
        }

        // The last note takes the fourth slot at 1.14 s and slides from about 330 Hz to 317 Hz,
        // less than a semitone, with five times the default vibrato.
        SadNote(c, 3 * 0.38, 1.15, Pitch.Hz(64), Pitch.Hz(63) * 1.02f, vibrato: 0.02f);
    }

    private static void SadNote(Canvas c, double at, double duration, float freq, float to, float vibrato = 0.004f)
    {
        // The envelope scales with duration, so short and long notes keep the same outline: half
        // of it is hold and the last 30 percent release.
        var envelope = new Envelope(0.04f, (float)duration * 0.5f, (float)duration * 0.6f, (float)duration * 0.3f);
        c.Tone(at, duration, freq, Wave.Saw, 0.45f, envelope, to: to, vibratoRate: 5f, vibratoDepth: vibrato, cutoff: 1100f);
        // Halving both the start and the target keeps this layer an octave below throughout the
        // slide.
        c.Tone(at, duration, freq * 0.5f, Wave.Triangle, 0.35f, envelope, to: to * 0.5f);
    }

    private static void WinFanfare(Canvas c)
    {
        // Three short G4 calls lead to a held C5, then a brief E5 leads into the closing chord at
        // 1.12 s.
        Gestures.Brass(c, 0.0, 0.12, 67, 0.5f);
        Gestures.Brass(c, 0.14, 0.12, 67, 0.5f);
        Gestures.Brass(c, 0.28, 0.12, 67, 0.5f);
        Gestures.Brass(c, 0.42, 0.5, 72, 0.55f);
        Gestures.Brass(c, 0.95, 0.15, 76, 0.5f);
        foreach (var midi in (ReadOnlySpan<int>)[79, 76, 72, 48])
        {
            Gestures.Brass(c, 1.12, 1.5, midi, 0.35f);
        }

        // The low thumps share their start times with the held note and the final chord, so move
        // them together.
        c.Tone(0.42, 0.5, 65f, Wave.Sine, 0.6f, Envelope.Perc(0.003f, 0.15f), to: 55f);
        c.Tone(1.12, 0.9, 65f, Wave.Sine, 0.7f, Envelope.Perc(0.003f, 0.25f), to: 52f);
        c.Noise(1.12, 1.4, 0.1f, Envelope.Perc(0.002f, 0.4f), FilterMode.High, 6000f);
        Gestures.Sparkles(c, 1.15, 1.4, 24, 3000f, 8000f, 0.22f, 0.14f);
    }
}
