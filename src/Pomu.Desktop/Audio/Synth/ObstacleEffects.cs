/*
 * Draws the sounds of ice, stone, wood and boxes being struck or broken. Find pairs a sound type
 * with a length, a drawing method and sometimes a lower peak level, or returns null for a type not
 * held here. Stone and ice are built on the shared knock and shatter gestures, while wood adds its
 * own WoodKnock. Pitch, decay and the number of crackle grains set how heavy an object seems.
 */
using Pomu.Game.Core;

namespace Pomu.Desktop.Audio.Synth;

/// <summary>Obstacles being hit and cleared: ice, stone, wood and boxes.</summary>
internal static class ObstacleEffects
{
    /// <summary>
    /// Recipe lengths must cover the latest layer: a Knock lasts six times its decay, so StoneHit
    /// needs 0.132 s and gets 0.16 s. Recipes without a third argument use level 1.
    /// </summary>
    public static EffectRecipe? Find(SoundType type) => type switch
    {
        SoundType.Ice_destroyed => new(0.7, c => Gestures.Shatter(c, 0, 1f, 0.9f)),
        SoundType.Ice_impact_heavy_1 => new(0.8, IceImpactHeavy),
        SoundType.Rock_impact_heavy => new(0.55, RockImpactHeavy),
        SoundType.Rock_impact_medium => new(0.34, RockImpactMedium, 0.9f),
        SoundType.Build_stone_5 => new(0.4, BuildStoneFive, 0.85f),
        SoundType.Build_stone_3 => new(0.27, BuildStoneThree, 0.85f),
        SoundType.Stone_hit => new(0.16, StoneHit, 0.8f),
        SoundType.Build_wood => new(0.26, BuildWood, 0.85f),
        SoundType.Build_wood_6 => new(0.4, BuildWoodSix, 0.85f),
        SoundType.Break_wooden => new(0.6, BreakWooden),
        SoundType.Open_box_wood => new(0.55, OpenBoxWood, 0.85f),
        SoundType.Gift_box_open => new(1.1, GiftBoxOpen, 0.85f),
        _ => null,
    };

    private static void IceImpactHeavy(Canvas c)
    {
        Gestures.Knock(c, 0, 190f, 0.9f, 0.05f);
        c.Noise(0, 0.08, 0.6f, Envelope.Perc(0.0005f, 0.015f), FilterMode.High, 4000f);
        // The shatter trails the blow by 30 ms so the impact is heard first. Its counts scale with
        // size and are truncated: 0.8 gives 20 crackle grains and 11 sparkles.
        Gestures.Shatter(c, 0.03, 0.8f, 0.7f);
    }

    private static void RockImpactHeavy(Canvas c)
    {
        // The lowest knock here with the longest decay, which makes it the heaviest; its body
        // lasts 0.48 s of the 0.55 s recipe.
        Gestures.Knock(c, 0, 105f, 1f, 0.08f);
        c.Noise(0, 0.45, 0.5f, Envelope.Perc(0.002f, 0.09f), FilterMode.Low, 900f, 200f, 0.9f);
        Gestures.Crackle(c, 0.01, 0.3, 22, 0.35f, 300f, 1800f);
    }

    private static void RockImpactMedium(Canvas c)
    {
        Gestures.Knock(c, 0, 175f, 0.9f, 0.045f);
        Gestures.Crackle(c, 0.01, 0.2, 12, 0.3f, 500f, 2500f);
    }

    private static void BuildStoneFive(Canvas c)
    {
        Gestures.Knock(c, 0, 330f, 0.9f, 0.03f);
        Gestures.Knock(c, 0.11, 270f, 0.8f, 0.035f);
        // The debris starts 10 ms after the second knock, so it seems to come from that one.
        Gestures.Crackle(c, 0.12, 0.15, 8, 0.25f, 800f, 3000f);
    }

    private static void BuildStoneThree(Canvas c)
    {
        Gestures.Knock(c, 0, 430f, 0.9f, 0.028f);
        Gestures.Crackle(c, 0.005, 0.12, 7, 0.3f, 1000f, 3500f);
    }

    private static void StoneHit(Canvas c)
    {
        Gestures.Knock(c, 0, 240f, 0.9f, 0.022f);
    }

    private static void BuildWood(Canvas c)
    {
        WoodKnock(c, 0, 620f, 0.9f);
        // Lower and softer than the first knock, so the pair sounds like a piece settling.
        WoodKnock(c, 0.09, 560f, 0.7f);
    }

    private static void BuildWoodSix(Canvas c)
    {
        // Pitch rises over three evenly spaced knocks, the last also the loudest; it ends at 0.28
        // s.
        WoodKnock(c, 0, 450f, 0.8f);
        WoodKnock(c, 0.08, 540f, 0.8f);
        WoodKnock(c, 0.16, 660f, 0.9f);
    }

    private static void BreakWooden(Canvas c)
    {
        c.Noise(0, 0.06, 0.9f, Envelope.Perc(0.0003f, 0.012f), FilterMode.High, 1800f);
        Gestures.Knock(c, 0, 140f, 0.8f, 0.06f);
        Gestures.Crackle(c, 0.01, 0.4, 40, 0.5f, 900f, 4500f);
        // Two weaker knocks after the main break stand for pieces landing while the crackle is
        // still running.
        WoodKnock(c, 0.12, 380f, 0.4f);
        WoodKnock(c, 0.21, 470f, 0.3f);
    }

    private static void OpenBoxWood(Canvas c)
    {
        // The creak: a filtered saw whose rapid 30 Hz vibrato roughens it as it slides up. It
        // lasts until 0.26 s, overlapping the knock at 0.25 s so no gap opens between them.
        c.Tone(0, 0.26, 300f, Wave.Saw, 0.3f, new Envelope(0.04f, 0.1f, 0.08f, 0.06f), to: 430f, vibratoRate: 30f, vibratoDepth: 0.04f, cutoff: 1400f);
        WoodKnock(c, 0.25, 380f, 0.9f);
        c.Tone(0.25, 0.25, 130f, Wave.Sine, 0.6f, Envelope.Perc(0.002f, 0.05f), to: 90f);
    }

    private static void GiftBoxOpen(Canvas c)
    {
        Gestures.Crackle(c, 0, 0.25, 30, 0.35f, 1500f, 5000f);
        // Notes start 0.07 s apart from 0.2 s, so the last begins at 0.48 s, close to where the
        // sparkles set in.
        Gestures.Arpeggio(c, 0.2, 0.07, [79, 84, 88, 91, 96], 0.55f, decay: 0.2f, ratio: 1f, index: 1.4f);
        Gestures.Sparkles(c, 0.45, 0.5, 14, 3000f, 7000f, 0.25f);
    }

    // Wood rings briefly with a hollow odd-partial body, unlike stone's dull thud.
    private static void WoodKnock(Canvas c, double at, float freq, float amp)
    {
        // The three layers scale with freq: 380 Hz adds an overtone at 912 Hz and a contact click
        // centred on 1520 Hz. This one is the longest, so a knock ends 0.12 s after its start.
        c.Tone(at, 0.12, freq, Wave.Triangle, amp, Envelope.Perc(0.0008f, 0.018f), to: freq * 0.97f);
        c.Tone(at, 0.08, freq * 2.4f, Wave.Sine, amp * 0.35f, Envelope.Perc(0.0008f, 0.01f));
        c.Noise(at, 0.02, amp * 0.4f, Envelope.Perc(0.0003f, 0.004f), FilterMode.Band, freq * 4f, q: 1.5f);
    }
}
