/*
 * Draws the treasure chest and its coins straight onto a canvas the caller supplies. Chest works
 * in fixed local units around (0, 0), with the box spanning -52 to 52 across and -12 to 50 down,
 * and moves and scales them to the requested place. Draw order carries the depth: an open lid and
 * the treasure come before the box, a closed lid after it, and the lock last. Coin fills the open
 * chest and can also be called alone.
 */
using SkiaSharp;

namespace Pomu.Desktop.Art;

/// <summary>The treasure chest, closed or open, shared by the board and the interface.</summary>
internal static class ChestArt
{
    public static void Chest(SKCanvas c, float cx, float cy, float scale, bool open)
    {
        c.Save();
        c.Translate(cx, cy);
        c.Scale(scale);
        var wood = Tone.Hex(0xC9642E);
        var woodLight = Tone.Hex(0xF09550);
        var woodDark = Tone.Hex(0x8A3A18);
        var gold = Palette.Gold;
        if (open)
        {
            // The lid stands up behind the box, and treasure spills light out of it.
            using var lid = Shapes.RoundRect(-50, -58, 100, 34, 14);
            Gloss.Body(c, lid, Tone.Darken(wood, 0.15f), new GlossStyle { Rim = 3, RimColor = Tone.Hex(0x4A1C0A), Glint = 0, Highlight = 0.2f });
            using var lidInner = Shapes.RoundRect(-42, -50, 84, 22, 8);
            Ink.Path(c, lidInner, Tone.Hex(0x5A220C));
            Ink.Glow(c, 0, -14, 64, Tone.Alpha(Tone.Hex(0xFFF0A0), 0.95f));
            // The lower edges of most coins fall below y = -12, the box's top, so the box painted
            // later hides them and they seem to lie inside.
            foreach (var (x, y, r) in new[] { (-24f, -14f, 11f), (-4f, -22f, 12f), (18f, -16f, 11f), (32f, -10f, 9f), (-36f, -8f, 8f), (6f, -10f, 10f) })
            {
                Coin(c, x, y, r);
            }

            using var gem = Shapes.RoundedPolygon([new SKPoint(-6, -30), new SKPoint(6, -30), new SKPoint(12, -24), new SKPoint(0, -12), new SKPoint(-12, -24)], 2);
            Gloss.Body(c, gem, Tone.Hex(0x3FD0FF), new GlossStyle { Rim = 1.5f, Glint = 0, Shadow = 0.2f });
        }

        using (var box = Shapes.RoundRect(-52, -12, 104, 62, 12))
        {
            Gloss.Shadow(c, box, 4, 3, 0.45f);
            Ink.Outline(c, box, Tone.Hex(0x4A1C0A), 6);
            c.Save();
            c.ClipPath(box, SKClipOperation.Intersect, true);
            Wood.Plank(c, box, woodLight, wood, woodDark, 5);
            // The lid repeats these x positions so that its straps line up with the box's. The
            // rectangles overrun the shape and rely on the clip.
            foreach (float x in new[] { -34f, 34f })
            {
                using var band = Ink.Linear(new SKPoint(x - 7, 0), new SKPoint(x + 7, 0), [Tone.Hex(0xFFF0A0), gold, Palette.GoldDark]);
                c.DrawRect(new SKRect(x - 7, -20, x + 7, 60), band);
            }

            Gloss.TopHighlight(c, box.Bounds, 0.3f, 0.35f);
            c.Restore();
        }

        if (!open)
        {
            // The lid ends at y = -8, overlapping the box top at -12 by 4 units. The gold strip
            // from -14 to -4 then covers the seam.
            using var lid = new SKPathBuilder();
            lid.MoveTo(-54, -8);
            lid.LineTo(-54, -30);
            lid.CubicTo(-54, -62, 54, -62, 54, -30);
            lid.LineTo(54, -8);
            lid.Close();
            using var lp = lid.Detach();
            Gloss.Shadow(c, lp, 3, 2, 0.3f);
            Ink.Outline(c, lp, Tone.Hex(0x4A1C0A), 6);
            c.Save();
            c.ClipPath(lp, SKClipOperation.Intersect, true);
            Wood.Plank(c, lp, woodLight, wood, woodDark, 9, grain: false);
            foreach (float x in new[] { -34f, 34f })
            {
                using var band = Ink.Linear(new SKPoint(x - 7, 0), new SKPoint(x + 7, 0), [Tone.Hex(0xFFF0A0), gold, Palette.GoldDark]);
                c.DrawRect(new SKRect(x - 7, -70, x + 7, 0), band);
            }

            Gloss.TopHighlight(c, lp.Bounds, 0.5f, 0.5f);
            c.Restore();
            using var rim = Ink.Vertical(-14, -4, [Tone.Hex(0xFFF0A0), Palette.GoldDark]);
            c.DrawRoundRect(new SKRect(-56, -14, 56, -4), 4, 4, rim);
        }

        // On a closed chest the plate sits 6 units higher, across the seam. The keyhole's circle
        // and slot below shift by the same 6, so change the three together.
        using (var lockPlate = Shapes.RoundRectCentred(22, 26, 6, 0, open ? 0 : -6))
        {
            Gloss.Body(c, lockPlate, gold, new GlossStyle { Rim = 2.5f, RimColor = Tone.Hex(0x7A3E08), Glint = 0.8f, Shadow = 0.3f });
        }

        Ink.Circle(c, 0, open ? -2 : -8, 3.5f, Tone.Hex(0x5A2A04));
        Ink.Line(c, 0, open ? -1 : -7, 0, open ? 6 : 0, Tone.Hex(0x5A2A04), 3);
        c.Restore();
    }

    /// <summary>
    /// Discs are layered from the back: shadow, dark edge at r, face at 0.86r, then the inner ring
    /// and glint. The order matters because each covers the middle of the one before.
    /// </summary>
    public static void Coin(SKCanvas c, float x, float y, float r)
    {
        Ink.Circle(c, x, y + (r * 0.12f), r * 1.08f, Tone.Shade(0.3f));
        Ink.Circle(c, x, y, r, Palette.GoldDark);
        using (var face = Ink.Vertical(y - r, y + r, [Tone.Hex(0xFFF5B0), Palette.Gold, Tone.Hex(0xF0A020)]))
        {
            c.DrawCircle(x, y, r * 0.86f, face);
        }

        // The ring's width has a floor of 1, so small coins keep a visible line: r = 12 gives 1.2,
        // while r = 8 would give 0.8 and gets 1. The floor applies before any canvas scale.
        Ink.Outline(c, Shapes.Circle(x, y, r * 0.6f), Tone.Alpha(Palette.GoldDark, 0.7f), Math.Max(1f, r * 0.1f));
        Ink.Circle(c, x - (r * 0.3f), y - (r * 0.35f), r * 0.18f, Tone.White(0.9f));
    }
}
