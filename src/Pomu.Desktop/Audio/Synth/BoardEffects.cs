/*
 * Maps a sound type to a recipe whose callback draws the effect on a canvas. Find only builds the
 * recipe; no sound is drawn until the callback runs. Each drawing method layers voices at offsets
 * in seconds from the start of the canvas, either directly or through Gestures, and the canvas
 * adds them together. A canvas that does not loop drops whatever runs past its end, so a later or
 * longer voice may need a longer recipe.
 */
using Pomu.Game.Core;

namespace Pomu.Desktop.Audio.Synth;

/// <summary>Sounds of ordinary play on the board: pops, drops, flowers and collected goals.</summary>
internal static class BoardEffects
{
    // Group pops climb a major pentatonic so bigger groups sound brighter; the open tones use a different scale.
    private static readonly int[] CloseTones = [84, 86, 88, 91];
    /// <summary>
    /// Indexed by distance from the first tone's enum value, so tone_3 plays 85; the four entries
    /// must match four consecutive enum values.
    /// </summary>
    private static readonly int[] OpenTones = [81, 83, 85, 88];

    /// <summary>
    /// Returns null for a type with no effect here. The tone lookups sit inside the lambdas, so the
    /// array is indexed when the recipe draws, not when it is found.
    /// </summary>
    public static EffectRecipe? Find(SoundType type) => type switch
    {
        >= SoundType.Scroll_close_08_tone_1 and <= SoundType.Scroll_close_08_tone_4 =>
            new(0.26, c => ClosePop(c, CloseTones[type - SoundType.Scroll_close_08_tone_1]), 0.85f),
        >= SoundType.Scroll_open_01v3333_tone_1 and <= SoundType.Scroll_open_01v3333_tone_4 =>
            new(0.24, c => OpenBloop(c, OpenTones[type - SoundType.Scroll_open_01v3333_tone_1]), 0.8f),
        SoundType.Touch_block_mismatch => new(0.22, Mismatch, 0.75f),
        SoundType.Blocks_cleared => new(0.35, BlocksCleared, 0.85f),
        SoundType.Block_drop => new(0.16, BlockDrop, 0.8f),
        SoundType.Map_get_pet => new(0.5, GetPet, 0.8f),
        SoundType.Goal_complete => new(0.9, GoalComplete, 0.85f),
        SoundType.Block_change_booster_start_play => new(0.6, BoosterStart, 0.85f),
        SoundType.Move_fly_to_board => new(0.45, MoveFly, 0.8f),
        SoundType.Block_to_booster_win_game => new(0.5, BlockToBooster, 0.85f),
        SoundType.Flowerblock_shoot => new(0.42, FlowerShoot, 0.8f),
        SoundType.Flowerblock_turn => new(0.28, FlowerTurn, 0.75f),
        SoundType.Flowerblock_touch => new(0.3, FlowerTouch, 0.75f),
        _ => null,
    };

    private static void ClosePop(Canvas c, int midi)
    {
        Gestures.Pop(c, 0, Pitch.Hz(midi), 0.9f, decay: 0.055f);
    }

    private static void OpenBloop(Canvas c, int midi)
    {
        var f = Pitch.Hz(midi);
        // Rises about nine semitones in 0.05 s, then holds f for the rest of the voice.
        c.Tone(0, 0.22, f * 0.6f, Wave.Triangle, 0.9f, new Envelope(0.004f, 0.03f, 0.05f, 0.05f), to: f, glide: 0.05);
        c.Tone(0.02, 0.15, f * 2f, Wave.Sine, 0.15f, Envelope.Perc(0.003f, 0.03f));
    }

    private static void Mismatch(Canvas c)
    {
        // With no glide given, each buzz falls over its whole length; the second starts 0.01 s
        // after the first ends.
        c.Tone(0, 0.09, 230f, Wave.SoftSquare, 0.7f, Envelope.Perc(0.003f, 0.04f), to: 205f, cutoff: 900f);
        c.Tone(0.1, 0.11, 196f, Wave.SoftSquare, 0.7f, Envelope.Perc(0.003f, 0.045f), to: 170f, cutoff: 800f);
    }

    private static void BlocksCleared(Canvas c)
    {
        for (var i = 0; i < 6; i++)
        {
            // Arguments run left to right, so each pop draws its time, pitch and level from the
            // canvas's random stream in that order; reordering them changes the sound for a given
            // seed.
            Gestures.Pop(c, 0.02 * i + 0.01 * c.NextFloat(), c.Range(700f, 1700f), c.Range(0.45f, 0.8f), decay: 0.035f);
        }
    }

    private static void BlockDrop(Canvas c)
    {
        // Falls an octave in 0.06 s and then stays at 80 Hz, under a short burst of noise.
        c.Tone(0, 0.15, 160f, Wave.Sine, 0.9f, Envelope.Perc(0.002f, 0.04f), to: 80f, glide: 0.06);
        c.Noise(0, 0.05, 0.35f, Envelope.Perc(0.0005f, 0.012f), FilterMode.Low, 1200f, 300f);
    }

    private static void GetPet(Canvas c)
    {
        c.Bell(0, 0.3, Pitch.Hz(88), 0.7f, ratio: 1f, index: 1.4f, decay: 0.08f);
        // Seven semitones above the first bell, and it ends at 0.08 + 0.42 = 0.5 s, exactly the
        // recipe's first number.
        c.Bell(0.08, 0.42, Pitch.Hz(95), 0.8f, ratio: 1f, index: 1.4f, decay: 0.12f);
    }

    private static void GoalComplete(Canvas c)
    {
        Gestures.Arpeggio(c, 0, 0.07, [84, 88, 91, 96], 0.6f, decay: 0.2f, ratio: 1f, index: 1.5f);
        Gestures.Sparkles(c, 0.25, 0.4, 8, 3000f, 6000f, 0.25f);
    }

    private static void BoosterStart(Canvas c)
    {
        // The two-octave rise is complete at 0.4 s, just before the closing pop at 0.42 s.
        c.Tone(0, 0.45, 400f, Wave.SoftSquare, 0.45f, new Envelope(0.05f, 0.3f, 0.1f, 0.08f), to: 1600f, glide: 0.4, cutoff: 3000f);
        Gestures.Sparkles(c, 0.1, 0.35, 10, 2000f, 5000f, 0.3f);
        Gestures.Pop(c, 0.42, Pitch.Hz(91), 0.7f, decay: 0.05f);
    }

    private static void MoveFly(Canvas c)
    {
        Gestures.Whoosh(c, 0, 0.3, 600f, 4000f, 0.6f, q: 2f);
        c.Bell(0.25, 0.2, Pitch.Hz(96), 0.5f, ratio: 2f, index: 0.8f, decay: 0.05f);
    }

    private static void BlockToBooster(Canvas c)
    {
        Gestures.Pop(c, 0, Pitch.Hz(79), 0.7f, decay: 0.05f);
        c.Bell(0.06, 0.4, Pitch.Hz(91), 0.6f, ratio: 3.5f, index: 1.5f, decay: 0.12f);
        Gestures.Sparkles(c, 0.08, 0.25, 6, 3000f, 6500f, 0.2f);
    }

    private static void FlowerShoot(Canvas c)
    {
        // Reaches 1500 Hz at 0.15 s, by which time the vibrato has faded in fully and swings the
        // pitch about 30 Hz either way.
        c.Tone(0, 0.3, 500f, Wave.Sine, 0.8f, new Envelope(0.01f, 0.1f, 0.08f, 0.06f), to: 1500f, glide: 0.15, vibratoRate: 9f, vibratoDepth: 0.02f);
        Gestures.Sparkles(c, 0.15, 0.2, 5, 2500f, 5000f, 0.25f);
    }

    private static void FlowerTurn(Canvas c)
    {
        c.Tone(0, 0.26, 620f, Wave.Triangle, 0.8f, new Envelope(0.01f, 0.1f, 0.06f, 0.06f), to: 820f, vibratoRate: 22f, vibratoDepth: 0.05f);
    }

    private static void FlowerTouch(Canvas c)
    {
        // Both plucks end at 0.28 s, and their sustain is below the default, so the strings die
        // away sooner.
        c.Pluck(0, 0.28, Pitch.Hz(79), 0.8f, brightness: 0.6f, sustain: 0.99f);
        c.Pluck(0.04, 0.24, Pitch.Hz(86), 0.5f, brightness: 0.5f, sustain: 0.99f);
    }
}
