/*
 * Registers and paints the parts of the settings tab. The track and knob are painted from their
 * top-left corner and the two icons from their centre, so their coordinates can't be exchanged.
 * All of them start from the shared icon gloss with this class's rim colour and change single
 * settings through copies.
 */
using SkiaSharp;

namespace Pomu.Desktop.Art;

/// <summary>The settings tab's switch (a track painted pale, so the game can tint it, and its knob) and its two extra icons.</summary>
internal static class SettingsArt
{
    private static readonly SKColor Outline = Tone.Hex(0x2B2160);

    private static GlossStyle Style => IconShapes.Icon with { RimColor = Outline };

    public static void Add(SpriteBook book)
    {
        book.Ui("ui/switch/track", 150, 76, Track);
        book.Ui("ui/switch/knob", 64, 64, Knob);
        book.UiCentred("icon/bell", 100, 100, Bell);
        book.UiCentred("icon/moon", 100, 100, c =>
        {
            using var moon = Shapes.Moon(0, 2, 88);
            Gloss.Body(c, moon, Tone.Hex(0xFFD84A), Style);
        });
    }

    private static void Track(SKCanvas c)
    {
        // A radius of 35 is half the height of 70, which makes the ends full half circles; the
        // groove, inset by 9 on every side, does the same with 26 and 52.
        using var body = Shapes.RoundRect(3, 3, 144, 70, 35);
        Gloss.Body(c, body, Tone.Hex(0xF4F6FA), Style with { Glint = 0, Shadow = 0.2f });

        // A sunken groove, so the knob reads as sitting in the track.
        using var groove = Shapes.RoundRect(12, 12, 126, 52, 26);
        using var shade = Ink.Fill(Tone.Alpha(Tone.Hex(0x8890A8), 0.35f));
        c.DrawPath(groove, shade);
    }

    private static void Knob(SKCanvas c)
    {
        using var ring = Shapes.Circle(32, 33, 28);
        Gloss.Shadow(c, ring, 2, 3, 0.35f);
        Gloss.Body(c, ring, SKColors.White, Style with { Glint = 0.9f });
    }

    private static void Bell(SKCanvas c)
    {
        var gold = Tone.Hex(0xFFC21E);
        // The clapper is painted first, so the bell hides whatever of it lies above the rim at y =
        // 26.
        using (var clapper = Shapes.Circle(0, 34, 10))
        {
            Gloss.Body(c, clapper, Tone.Hex(0xD9820A), Style with { Glint = 0 });
        }

        using (var bell = Shapes.RoundedPolygon([new SKPoint(0, -40), new SKPoint(24, -26), new SKPoint(28, 6), new SKPoint(42, 26), new SKPoint(-42, 26), new SKPoint(-28, 6), new SKPoint(-24, -26)], 10))
        {
            Gloss.Body(c, bell, gold, Style);
        }

        // Covers the bell's top corner, which the rounding has flattened.
        using var knob = Shapes.Circle(0, -40, 7);
        Gloss.Body(c, knob, gold, Style with { Glint = 0 });
    }
}
