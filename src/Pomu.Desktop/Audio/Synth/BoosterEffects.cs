/*
 * Maps a booster's sound type to a recipe whose callback draws the effect. The drawing methods
 * keep no state of their own: they place tones, bells and noise on the canvas they are given, and
 * leave whooshes, booms, crackles, sparkles and arpeggios to Gestures. Overlapping voices simply
 * add up, so raising one amplitude shifts the balance of the whole effect.
 */
using Pomu.Game.Core;

namespace Pomu.Desktop.Audio.Synth;

/// <summary>Rockets, bombs, colour bombs and their combinations.</summary>
internal static class BoosterEffects
{
    /// <summary>
    /// Returns null for a type with no effect here. Recipes that leave out the last number take
    /// EffectRecipe's default for it.
    /// </summary>
    public static EffectRecipe? Find(SoundType type) => type switch
    {
        SoundType.Rocket_row => new(0.55, RocketRow),
        SoundType.Rocket_column => new(0.55, RocketColumn),
        SoundType.Rocket_rocket => new(0.8, RocketRocket),
        SoundType.Bomb1 => new(1.0, c => Gestures.Boom(c, 0, 1f, 1f)),
        SoundType.Bomb_bomb => new(1.9, BombBomb),
        SoundType.Rocket_bomb => new(1.5, RocketBomb),
        SoundType.Disco_disco => new(2.2, DiscoDisco),
        SoundType.Disco_Rocket => new(1.5, DiscoRocket),
        SoundType.Color_bomb => new(0.95, ColorBomb, 0.9f),
        SoundType.Disco_ball => new(1.0, DiscoBall, 0.9f),
        SoundType.Creat_bomb_rocket => new(0.55, CreateBombRocket, 0.85f),
        SoundType.Creat_disco_ball => new(0.9, CreateDiscoBall, 0.85f),
        _ => null,
    };

    private static void RocketRow(Canvas c)
    {
        Gestures.Whoosh(c, 0, 0.5, 400f, 3800f, 0.9f, q: 1.1f);
        c.Tone(0, 0.4, 260f, Wave.Saw, 0.25f, new Envelope(0.02f, 0.1f, 0.12f, 0.1f), to: 900f, cutoff: 1800f);
        Gestures.Crackle(c, 0.05, 0.35, 10, 0.25f, 2000f, 6000f);
    }

    private static void RocketColumn(Canvas c)
    {
        // Runs the opposite way to RocketRow: the whoosh and the saw both sweep down instead of
        // up, which tells the two directions apart by ear.
        Gestures.Whoosh(c, 0, 0.5, 3200f, 500f, 0.9f, q: 1.3f);
        c.Tone(0, 0.4, 1100f, Wave.Saw, 0.22f, new Envelope(0.02f, 0.1f, 0.12f, 0.1f), to: 320f, cutoff: 1600f);
        Gestures.Crackle(c, 0.05, 0.35, 10, 0.25f, 1500f, 5000f);
    }

    private static void RocketRocket(Canvas c)
    {
        Gestures.Whoosh(c, 0, 0.6, 400f, 4000f, 0.75f, q: 1.2f);
        // Sweeps down while the first whoosh sweeps up, so the two cross.
        Gestures.Whoosh(c, 0.08, 0.6, 3800f, 450f, 0.75f, q: 1.2f);
        c.Tone(0, 0.25, 1800f, Wave.Square, 0.2f, Envelope.Perc(0.002f, 0.08f), to: 300f, cutoff: 4000f);
        Gestures.Crackle(c, 0.1, 0.5, 16, 0.25f, 2000f, 7000f);
    }

    private static void BombBomb(Canvas c)
    {
        Gestures.Boom(c, 0, 1.5f, 1f);
        Gestures.Boom(c, 0.14, 1.2f, 0.8f);
        Gestures.Crackle(c, 0.1, 0.9, 30, 0.2f, 800f, 4000f);
    }

    private static void RocketBomb(Canvas c)
    {
        Gestures.Whoosh(c, 0, 0.3, 500f, 3500f, 0.6f);
        // Starts before the 0.3 s whoosh is over, so no gap opens between flight and blast.
        Gestures.Boom(c, 0.2, 1.2f, 1f);
        Gestures.Crackle(c, 0.25, 0.6, 18, 0.2f, 1200f, 5000f);
    }

    private static void DiscoDisco(Canvas c)
    {
        // A major chord climbs through three octaves; the answering run down starts together with
        // the boom at 0.5 s.
        Gestures.Arpeggio(c, 0, 0.045, [72, 76, 79, 84, 88, 91, 96, 100, 103, 108], 0.4f, decay: 0.18f);
        Gestures.Arpeggio(c, 0.5, 0.05, [103, 100, 96, 91, 88, 84], 0.35f, decay: 0.2f, ratio: 2f);
        Gestures.Whoosh(c, 0.1, 0.6, 800f, 6000f, 0.35f);
        Gestures.Boom(c, 0.5, 1.3f, 0.8f);
        Gestures.Sparkles(c, 0.55, 1.2, 30, 2500f, 8000f, 0.25f, 0.12f);
    }

    private static void DiscoRocket(Canvas c)
    {
        Gestures.Arpeggio(c, 0, 0.05, [76, 79, 83, 88, 91, 95], 0.4f, decay: 0.16f);
        for (var i = 0; i < 4; i++)
        {
            // Shots start at 0.30, 0.42, 0.54 and 0.66 s. Each tone lasts 0.18 s, so it overlaps
            // the next by 0.06 s.
            var at = 0.3 + i * 0.12;
            c.Tone(at, 0.18, 2200f, Wave.Square, 0.2f, Envelope.Perc(0.002f, 0.06f), to: 450f, cutoff: 5000f);
            Gestures.Whoosh(c, at, 0.3, 600f, 3500f, 0.35f);
        }

        Gestures.Sparkles(c, 0.3, 0.9, 16, 3000f, 7000f, 0.2f);
    }

    private static void ColorBomb(Canvas c)
    {
        Gestures.Arpeggio(c, 0, 0.06, [101, 98, 94, 89, 86, 82, 77], 0.45f, decay: 0.14f, ratio: 2.5f);
        for (var i = 0; i < 3; i++)
        {
            // Starts are 0.15 s apart and each zap lasts 0.12 s, so they stay separate.
            c.Tone(0.05 + i * 0.15, 0.12, 3000f, Wave.Triangle, 0.22f, Envelope.Perc(0.002f, 0.04f), to: 900f);
        }

        Gestures.Sparkles(c, 0.1, 0.6, 10, 3500f, 8000f, 0.2f);
    }

    private static void DiscoBall(Canvas c)
    {
        for (var i = 0; i < 8; i++)
        {
            // Climbs in whole tones from 84 to 98. Each note begins an octave high and slides down
            // to f over its 0.12 s.
            var f = Pitch.Hz(84 + 2 * i);
            c.Tone(i * 0.07, 0.12, f * 2f, Wave.SoftSquare, 0.35f, Envelope.Perc(0.002f, 0.04f), to: f, cutoff: 6000f);
        }

        Gestures.Sparkles(c, 0, 0.8, 18, 3000f, 8000f, 0.25f);
        c.Noise(0, 0.9, 0.12f, new Envelope(0.1f, 0.4f, 0.15f, 0.2f), FilterMode.High, 6000f, 9000f);
    }

    private static void CreateBombRocket(Canvas c)
    {
        c.Tone(0, 0.35, 220f, Wave.Saw, 0.5f, new Envelope(0.03f, 0.25f, 0.1f, 0.06f), to: 880f, cutoff: 2500f);
        // Slightly detuned from the first saw: the pair beats at 2 Hz at the start and at 4 Hz by
        // the end, which thickens the rise.
        c.Tone(0, 0.35, 222f, Wave.Saw, 0.35f, new Envelope(0.03f, 0.25f, 0.1f, 0.06f), to: 884f, cutoff: 2000f);
        // With A at 440 Hz this note is 1760 Hz, and Bell's sideband limit cuts the index from 1.8
        // to (18000 - 1760) / 6160 - 1, about 1.64.
        c.Bell(0.32, 0.23, Pitch.Hz(93), 0.6f, ratio: 3.5f, index: 1.8f, decay: 0.07f);
    }

    private static void CreateDiscoBall(Canvas c)
    {
        Gestures.Arpeggio(c, 0, 0.06, [84, 88, 91, 96, 100], 0.55f, decay: 0.16f, ratio: 3.5f, index: 1.2f);
        // The 0.2 s attack makes the noise swell in behind the arpeggio while its band sweeps from
        // 3000 to 9000 Hz.
        c.Noise(0, 0.8, 0.15f, new Envelope(0.2f, 0.2f, 0.15f, 0.2f), FilterMode.Band, 3000f, 9000f, 1.5f);
        Gestures.Sparkles(c, 0.25, 0.5, 12, 3000f, 7500f, 0.25f);
    }
}
