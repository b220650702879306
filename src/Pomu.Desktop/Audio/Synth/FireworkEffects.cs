/*
 * Draws three firework sounds by layering canvas tones with the shared boom, crackle and sparkle
 * gestures. Find maps a sound type to its length and drawing method, or to null when the type is
 * not held here. Start times inside a drawing are seconds from the start of the effect, so moving
 * a layer later may need a longer recipe.
 */
using Pomu.Game.Core;

namespace Pomu.Desktop.Audio.Synth;

/// <summary>Celebration fireworks: whistling launches, bursts and crackling sparks.</summary>
internal static class FireworkEffects
{
    public static EffectRecipe? Find(SoundType type) => type switch
    {
        SoundType.Fireworks2 => new(1.7, Fireworks),
        SoundType.Fireworksrack_tapped_03 => new(2.1, FireworksRack),
        SoundType.Fireworksn => new(1.7, FireworksBurst),
        _ => null,
    };

    private static void Fireworks(Canvas c)
    {
        c.Tone(0, 0.55, 700f, Wave.Sine, 0.3f, new Envelope(0.05f, 0.3f, 0.1f, 0.08f), to: 2600f, vibratoRate: 25f, vibratoDepth: 0.01f);
        // The boom starts just as the 0.55 s whistle ends.
        Gestures.Boom(c, 0.55, 0.6f, 0.9f);
        Gestures.Crackle(c, 0.6, 0.9, 60, 0.45f, 1500f, 7000f);
    }

    private static void FireworksRack(Canvas c)
    {
        for (var i = 0; i < 3; i++)
        {
            // Launches start at 0, 0.25 and 0.5 s and burst half a second later, so the last
            // crackle is over by about 1.74 s of the 2.1 s.
            var launch = i * 0.25;
            c.Tone(launch, 0.12, 180f, Wave.Sine, 0.5f, Envelope.Perc(0.002f, 0.03f), to: 90f);
            c.Tone(launch, 0.3, 900f + 250f * i, Wave.Sine, 0.2f, new Envelope(0.02f, 0.15f, 0.08f, 0.06f), to: 2400f + 300f * i);
            Gestures.Boom(c, launch + 0.5, 0.45f, 0.7f);
            Gestures.Crackle(c, launch + 0.52, 0.7, 30, 0.35f, 1800f, 7000f);
        }
    }

    private static void FireworksBurst(Canvas c)
    {
        Gestures.Boom(c, 0, 0.8f, 1f);
        Gestures.Crackle(c, 0.05, 1.4, 90, 0.4f, 1500f, 8000f);
        Gestures.Sparkles(c, 0.1, 1.1, 14, 2500f, 6000f, 0.2f, 0.15f);
    }
}
