/*
 * Maps menu, button and popup sound types to recipes, each a length in seconds, a draw method and
 * a level, and holds those draw methods. SoundSynthesizer calls Find, creates a canvas of the
 * recipe's length, lets the draw method layer tones, bells, noise and whooshes on it, then passes
 * 0.89 times the level to the finisher. Amplitudes inside a draw method therefore set the balance
 * between its layers, while the recipe's level sets how loud the finished clip is asked to be.
 */
using Pomu.Game.Core;

namespace Pomu.Desktop.Audio.Synth;

/// <summary>Menu, button and popup sounds: short, soft and never tiring.</summary>
internal static class UiEffects
{
    /// <summary>
    /// Returns null for a type with no recipe here, which lets the caller's ?? chain try the next
    /// table. Ui_select, for example, gets 0.07 s and level 0.6, so its clip is finished with a
    /// peak of 0.89 × 0.6 = 0.534.
    /// </summary>
    public static EffectRecipe? Find(SoundType type) => type switch
    {
        SoundType.Switch_tab => new(0.18, SwitchTab, 0.7f),
        SoundType.Popup_in => new(0.3, PopupIn, 0.75f),
        SoundType.Popup_out => new(0.28, PopupOut, 0.75f),
        SoundType.Popup_open => new(0.45, PopupOpen, 0.75f),
        SoundType.Popup_close => new(0.4, PopupClose, 0.75f),
        SoundType.Ui_select => new(0.07, UiSelect, 0.6f),
        SoundType.Common_click => new(0.06, CommonClick, 0.6f),
        SoundType.Booster_select_deselect => new(0.22, BoosterSelect, 0.7f),
        SoundType.Ui_button_close => new(0.14, ButtonClose, 0.65f),
        SoundType.Ui_enterarea_02 => new(0.3, EnterArea, 0.6f),
        SoundType.Card_select_2 => new(0.16, CardSelect, 0.7f),
        SoundType.Borrow_screen_out => new(0.6, ScreenOut, 0.7f),
        SoundType.Swish => new(0.3, Swish, 0.75f),
        SoundType.Select_level_bird_jump_01 => new(0.32, BirdJump, 0.75f),
        _ => null,
    };

    private static void SwitchTab(Canvas c)
    {
        Gestures.Whoosh(c, 0, 0.16, 900f, 3800f, 0.7f, q: 1.8f);
        c.Tone(0.05, 0.08, 1320f, Wave.Triangle, 0.35f, Envelope.Perc(0.002f, 0.02f));
    }

    /// <summary>
    /// The tone climbs from 330 to 780 Hz in the first 0.16 s, and the quiet whoosh rises with it;
    /// PopupOut runs both downwards.
    /// </summary>
    private static void PopupIn(Canvas c)
    {
        c.Tone(0, 0.26, 330f, Wave.Sine, 0.8f, new Envelope(0.01f, 0.05f, 0.1f, 0.08f), to: 780f, glide: 0.16);
        Gestures.Whoosh(c, 0, 0.22, 600f, 2400f, 0.25f);
    }

    private static void PopupOut(Canvas c)
    {
        c.Tone(0, 0.25, 760f, Wave.Sine, 0.8f, new Envelope(0.005f, 0.04f, 0.08f, 0.08f), to: 300f, glide: 0.16);
        Gestures.Whoosh(c, 0, 0.2, 2200f, 500f, 0.25f);
    }

    /// <summary>
    /// Two overlapping bells rise from note 72 to 79. The second starts at 0.09 s and lasts 0.35 s,
    /// ending at 0.44 s, just inside the recipe's 0.45 s, so lengthen both together.
    /// </summary>
    private static void PopupOpen(Canvas c)
    {
        c.Bell(0, 0.25, Pitch.Hz(72), 0.6f, ratio: 1f, index: 1.2f, decay: 0.1f);
        c.Bell(0.09, 0.35, Pitch.Hz(79), 0.7f, ratio: 1f, index: 1.2f, decay: 0.14f);
        Gestures.Whoosh(c, 0, 0.2, 800f, 2600f, 0.15f);
    }

    /// <summary>
    /// Plays PopupOpen's two notes in reverse order with a falling whoosh, so the pair sounds like
    /// opposites; change their pitches together.
    /// </summary>
    private static void PopupClose(Canvas c)
    {
        c.Bell(0, 0.2, Pitch.Hz(79), 0.6f, ratio: 1f, index: 1f, decay: 0.08f);
        c.Bell(0.08, 0.3, Pitch.Hz(72), 0.7f, ratio: 1f, index: 1f, decay: 0.12f);
        Gestures.Whoosh(c, 0, 0.2, 2400f, 700f, 0.15f);
    }

    /// <summary>
    /// A 10 ms noise burst gives the attack its tick, while the tone's short downward glide carries
    /// the pitch.
    /// </summary>
    private static void UiSelect(Canvas c)
    {
        c.Tone(0, 0.06, 1250f, Wave.Sine, 0.8f, Envelope.Perc(0.001f, 0.012f), to: 1050f, glide: 0.02);
        c.Noise(0, 0.01, 0.25f, Envelope.Perc(0.0003f, 0.002f), FilterMode.Band, 4000f, q: 1f);
    }

    private static void CommonClick(Canvas c)
    {
        c.Tone(0, 0.05, 720f, Wave.Triangle, 0.8f, Envelope.Perc(0.001f, 0.01f), to: 560f, glide: 0.015);
        c.Noise(0, 0.012, 0.3f, Envelope.Perc(0.0003f, 0.003f), FilterMode.Band, 2500f, q: 1.2f);
    }

    private static void BoosterSelect(Canvas c)
    {
        c.Tone(0, 0.09, Pitch.Hz(76), Wave.SoftSquare, 0.5f, Envelope.Perc(0.003f, 0.04f));
        c.Tone(0.08, 0.13, Pitch.Hz(83), Wave.SoftSquare, 0.5f, Envelope.Perc(0.003f, 0.05f));
    }

    private static void ButtonClose(Canvas c)
    {
        c.Tone(0, 0.13, 420f, Wave.Sine, 0.9f, Envelope.Perc(0.002f, 0.035f), to: 190f, glide: 0.08);
        c.Noise(0, 0.015, 0.25f, Envelope.Perc(0.0003f, 0.003f), FilterMode.Band, 1500f, q: 1f);
    }

    private static void EnterArea(Canvas c)
    {
        c.Bell(0, 0.28, Pitch.Hz(93), 0.7f, ratio: 2f, index: 0.9f, decay: 0.07f, indexDecay: 0.02f);
        c.Tone(0, 0.1, Pitch.Hz(81), Wave.Sine, 0.3f, Envelope.Perc(0.002f, 0.03f));
    }

    private static void CardSelect(Canvas c)
    {
        c.Noise(0, 0.06, 0.6f, Envelope.Perc(0.001f, 0.012f), FilterMode.High, 3000f, 6000f);
        c.Tone(0.01, 0.14, 900f, Wave.Triangle, 0.5f, Envelope.Perc(0.002f, 0.04f), to: 1200f, glide: 0.05);
    }

    private static void ScreenOut(Canvas c)
    {
        Gestures.Whoosh(c, 0, 0.58, 3000f, 250f, 0.9f, q: 1.1f);
        c.Tone(0, 0.5, 500f, Wave.Sine, 0.2f, new Envelope(0.1f, 0f, 0.15f, 0.2f), to: 150f);
    }

    /// <summary>
    /// Made from one noise layer alone, with the band sweeping from 700 to 5000 Hz.
    /// </summary>
    private static void Swish(Canvas c)
    {
        c.Noise(0, 0.28, 0.9f, new Envelope(0.09f, 0f, 0.05f, 0.12f), FilterMode.Band, 700f, 5000f, 2.2f);
    }

    private static void BirdJump(Canvas c)
    {
        c.Tone(0, 0.3, 320f, Wave.Triangle, 0.8f, new Envelope(0.005f, 0.1f, 0.08f, 0.08f), to: 980f, glide: 0.14, vibratoRate: 18f, vibratoDepth: 0.03f);
        c.Noise(0, 0.02, 0.2f, Envelope.Perc(0.0005f, 0.004f), FilterMode.Band, 2000f, q: 1f);
    }
}
