/*
 * Paints the board's obstacles as vector shapes on a Skia canvas, one 128-pixel cell each. Add
 * only registers names and paint callbacks with the SpriteBook; the drawing happens later, when a
 * callback is handed a canvas whose origin has been moved to the sprite's centre, so coordinates
 * run from about -64 to 64 with y growing downwards. The painters keep no state between calls and
 * work from back to front, so the order of statements decides which shape covers which. Each Save
 * is paired with a Restore, without which a clip or turn would leak into the shapes that follow.
 */
using SkiaSharp;

namespace Pomu.Desktop.Art;

/// <summary>The board's obstacles other than wood boxes and toys.</summary>
internal static class ObstacleArt
{
    /// <summary>
    /// Names must be unique across the whole book, because SpriteBook.Add throws on a repeat. The 2
    /// or 1 that ends a name matches the life passed to its painter.
    /// </summary>
    public static void Add(SpriteBook book)
    {
        book.World("obstacle/flower", 128, 128, Flower);
        book.World("obstacle/whisk/2", 128, 128, c => Whisk(c, 2));
        book.World("obstacle/whisk/1", 128, 128, c => Whisk(c, 1));
        for (int i = 0; i < 6; i++)
        {
            // The callback runs after the loop has ended, when i is already 6, so it needs its own
            // copy; capturing i would index past the six palette entries. The name is built at
            // once and can use i directly.
            int color = i;
            book.World($"obstacle/tornado/{Palette.ColorNames[i]}", 128, 128, c => Tornado(c, color));
        }

        // A negative colour makes Tornado give every band its own palette colour.
        book.World("goal/tornado_all_color", 128, 128, c => Tornado(c, -1));
        book.World("obstacle/treasure_closed", 128, 128, c => ChestArt.Chest(c, 0, 4, 1f, false));
        book.World("obstacle/treasure_open", 128, 128, c => ChestArt.Chest(c, 0, 4, 1f, true));
        book.World("obstacle/pink_diamond", 128, 128, c => Gem(c, 0, 2, 1.25f, Tone.Hex(0xFFB3DA), Palette.Pink, Tone.Hex(0xC0186A), Tone.Hex(0x7A0A44)));
        book.World("obstacle/stone", 128, 128, Stone);
        book.World("obstacle/barrel/2", 128, 128, c => Barrel(c, 2));
        book.World("obstacle/barrel/1", 128, 128, c => Barrel(c, 1));
        book.World("obstacle/penguin", 128, 128, Penguin);
        book.World("obstacle/ice", 128, 128, Ice);
    }

    /// <summary>A brilliant-cut gem, seen from the front, scaled around (cx, cy).</summary>
    public static void Gem(SKCanvas c, float cx, float cy, float scale, SKColor light, SKColor mid, SKColor deep, SKColor rim)
    {
        // Everything below is scaled too, so at scale 1.25 the gem's 80 units of width become 100
        // pixels and the rim width of 6 becomes 7.5.
        c.Save();
        c.Translate(cx, cy);
        c.Scale(scale);
        var pts = new[] { new SKPoint(-22, -26), new SKPoint(22, -26), new SKPoint(40, -8), new SKPoint(0, 38), new SKPoint(-40, -8) };
        using var gem = Shapes.RoundedPolygon(pts, 4);
        Gloss.Shadow(c, gem, 4, 3, 0.45f);
        Ink.Outline(c, gem, rim, 6);
        Ink.Path(c, gem, mid);
        // The facets have sharp corners while the gem's are rounded, so they are clipped to it.
        // The inner Save lets the clip be dropped while the move and scale stay in force for the
        // twinkles.
        c.Save();
        c.ClipPath(gem, SKClipOperation.Intersect, true);
        // Six facets tile the polygon around two shared points, (-12, -8) and (12, -8): three
        // above y = -8 and three below that meet at (0, 38). Moving a shared point means changing
        // it in every facet that uses it.
        Facet(c, Tone.Lighten(light, 0.3f), new(-22, -26), new(22, -26), new(12, -8), new(-12, -8));
        Facet(c, Tone.Lighten(light, 0.6f), new(-22, -26), new(-12, -8), new(-40, -8));
        Facet(c, light, new(22, -26), new(40, -8), new(12, -8));
        Facet(c, Tone.Mix(light, mid, 0.4f), new(-40, -8), new(-12, -8), new(0, 38));
        Facet(c, mid, new(-12, -8), new(12, -8), new(0, 38));
        Facet(c, deep, new(12, -8), new(40, -8), new(0, 38));
        c.Restore();
        Gloss.Twinkle(c, -15, -18, 9, Tone.White(0.95f));
        Gloss.Twinkle(c, 22, 4, 5, Tone.White(0.8f));
        c.Restore();
    }

    private static void Facet(SKCanvas c, SKColor color, params SKPoint[] pts)
    {
        using var p = Shapes.Polygon(pts);
        Ink.Path(c, p, color);
        Ink.Outline(c, p, Tone.White(0.35f), 1.2f);
    }

    private static void Flower(SKCanvas c)
    {
        // A daisy in a little pot: many narrow petals, unlike the orange block's round five-petal mark.
        using (var pot = Shapes.RoundedPolygon([new SKPoint(-30, 22), new SKPoint(30, 22), new SKPoint(24, 58), new SKPoint(-24, 58)], 6))
        {
            Gloss.Body(c, pot, Tone.Hex(0xE0703A), new GlossStyle { Rim = 2.5f, Glint = 0 });
        }

        // The lip spans y 14 to 30 and is painted second, so it hides the pot's top edge at 22.
        using (var lip = Shapes.RoundRectCentred(72, 16, 6, 0, 22))
        {
            Gloss.Body(c, lip, Tone.Hex(0xF08A4E), new GlossStyle { Rim = 2.5f, Glint = 0, Shadow = 0.3f });
        }

        // The wide dark line goes first; the narrower one over it leaves 1.5 units of dark edge on
        // each side.
        Ink.Line(c, 0, 14, 0, -6, Tone.Hex(0x1F7A2A), 7);
        Ink.Line(c, 0, 14, 0, -6, Tone.Hex(0x44B84A), 4);
        foreach (float side in new[] { -1f, 1f })
        {
            using var leaf = Shapes.Leaf(side * 16, 6, 26);
            // Shapes.Leaf points to the upper right. Scaling x by side about the leaf's own centre
            // mirrors the left one (-1) and leaves the right one (+1) as it is, so both grow
            // outwards from the stem.
            using var flipped = Shapes.Transformed(leaf, SKMatrix.CreateScale(side, 1, side * 16, 6));
            Gloss.Body(c, flipped, Tone.Hex(0x4CC24E), new GlossStyle { Rim = 2, Glint = 0, Shadow = 0.2f });
        }

        const float cy = -22;
        Ink.Glow(c, 0, cy, 52, Tone.Alpha(Tone.Hex(0xFFF1A8), 0.6f));
        // Twelve petals at 30 degrees fill the circle. The canvas turns about the flower's centre,
        // so one upright petal and its gradient serve for every direction.
        for (int i = 0; i < 12; i++)
        {
            c.Save();
            c.Translate(0, cy);
            c.RotateDegrees(i * 30);
            using var petal = Shapes.RoundRectCentred(15, 32, 7.5f, 0, -20);
            Ink.Outline(c, petal, Tone.Hex(0xC2306E), 4);
            // The stops match the petal's own extent, y -36 to -4, which puts white at the tip and
            // pink at the inner end.
            using var fill = Ink.Vertical(-36, -4, [Tone.Hex(0xFFFFFF), Tone.Hex(0xFFB7D6)]);
            c.DrawPath(petal, fill);
            c.Restore();
        }

        // Painted last, because its radius of 13 covers the petals' inner ends, which stop 4 units
        // from the centre.
        using var heart = Shapes.Circle(0, cy, 13);
        Gloss.Body(c, heart, Tone.Hex(0xFFC21C), new GlossStyle { Rim = 2.5f, RimColor = Tone.Hex(0x9A5200), Shadow = 0.3f });
    }

    private static void Whisk(SKCanvas c, int life)
    {
        c.Save();
        c.RotateDegrees(-18);
        var steel = Tone.Hex(0x6C7894);
        var bright = Tone.Hex(0xEEF2FA);
        // Life 2 draws four even loops; life 1 draws three slightly narrower ones, the middle one
        // bent.
        int loops = life == 2 ? 4 : 3;
        for (int i = 0; i < loops; i++)
        {
            // Sampling the middle of each step keeps the sine above zero and the widths symmetric:
            // with four loops t is 0.125, 0.375, 0.625 and 0.875, giving widths of about 23.6,
            // 48.5, 48.5 and 23.6.
            float t = (i + 0.5f) / loops;
            float width = 46 * MathF.Sin(t * MathF.PI) * (life == 2 ? 1f : 0.9f) + 6;
            using var wb = new SKPathBuilder();
            // With three loops, index 1 is the widest; its tip moves 8.4 units to the right (14 *
            // 0.6).
            float bend = life == 1 && i == 1 ? 14 : 0;
            wb.MoveTo(-4, 8);
            wb.CubicTo(-width, -6, -width * 0.8f + bend, -60, bend * 0.6f, -60);
            wb.CubicTo(width * 0.8f + bend, -60, width, -6, 4, 8);
            using var wire = wb.Detach();
            // Three strokes of falling width build a round wire: a soft dark edge, the steel, then
            // a bright core.
            Ink.Outline(c, wire, Tone.Shade(0.25f), 6);
            Ink.Outline(c, wire, steel, 5);
            Ink.Outline(c, wire, bright, 2);
        }

        // The ring spans y 3 to 17 and hides the open wire ends at y = 8; the handle, painted
        // next, starts at 15 and overlaps the ring's lower edge.
        using (var ring = Shapes.RoundRectCentred(22, 14, 6, 0, 10))
        {
            Gloss.Body(c, ring, Tone.Hex(0xB7C0D6), new GlossStyle { Rim = 2, RimColor = Tone.Hex(0x3C4660), Glint = 0 });
        }

        using (var handle = Shapes.RoundRectCentred(20, 46, 10, 0, 38))
        {
            Gloss.Body(c, handle, life == 2 ? Tone.Hex(0xFF6F91) : Tone.Hex(0xD9587A), new GlossStyle { Rim = 2.5f, Shadow = 0.35f });
        }

        Ink.Circle(c, 0, 54, 3.5f, Tone.Hex(0x7A1A3A));
        c.Restore();
    }

    /// <summary>
    /// A colour from 0 to 5 paints the whole funnel in that colour and adds its mark; a negative
    /// one runs through the palette, from index 0 at the bottom to 5 at the top.
    /// </summary>
    private static void Tornado(SKCanvas c, int color)
    {
        Ink.Glow(c, 0, 0, 62, Tone.White(0.35f));
        for (int i = 0; i < 6; i++)
        {
            // t goes from 0 at the foot to 1 at the top: y rises from 44 to -42 and the width
            // grows from 20 to 100, while the sine sways each band up to 6 units sideways.
            float t = i / 5f;
            float y = 44 - (t * 86);
            float w = 20 + (t * 80);
            float x = MathF.Sin(t * 5f) * 6f;
            // The band index doubles as a palette index here, so the number of bands must not
            // exceed the number of colours.
            int col = color >= 0 ? color : i;
            using var band = Shapes.RoundRectCentred(w, 17 + (t * 5), 9 + (t * 2.5f), x, y);
            Gloss.Shadow(c, band, 2, 2, 0.3f);
            Ink.Outline(c, band, Palette.Rim(col), 4);
            // The gradient runs from the band's own left edge to its right edge, so narrow and
            // wide bands get the same rounded shading.
            using var fill = Ink.Linear(new SKPoint(x - (w / 2), 0), new SKPoint(x + (w / 2), 0), [Palette.Dark(col), Palette.Light(col), Palette.Base(col), Palette.Dark(col)], [0f, 0.35f, 0.7f, 1f]);
            c.DrawPath(band, fill);
            using var swirl = new SKPathBuilder();
            swirl.MoveTo(x - (w * 0.4f), y + 2);
            swirl.QuadTo(x, y - 6, x + (w * 0.35f), y - 2);
            using var sp = swirl.Detach();
            Ink.Outline(c, sp, Tone.White(0.65f), 2.5f);
        }

        if (color >= 0)
        {
            Marks.Draw(c, color, 2, 12, 30);
        }
    }

    private static void Stone(SKCanvas c)
    {
        var pts = new[] { new SKPoint(-52, 12), new SKPoint(-40, -34), new SKPoint(-6, -52), new SKPoint(34, -42), new SKPoint(54, -6), new SKPoint(46, 40), new SKPoint(8, 54), new SKPoint(-38, 46) };
        using var rock = Shapes.RoundedPolygon(pts, 16);
        Gloss.Body(c, rock, Tone.Hex(0x9AA0B4), new GlossStyle { Light = 0.35f, Dark = 0.35f, Bevel = 0.08f, Highlight = 0.35f, RimColor = Tone.Hex(0x3C4058) });
        c.Save();
        c.ClipPath(rock, SKClipOperation.Intersect, true);
        // Each pit is a pale disc with a dark one 1.5 units higher on top, so a thin light
        // crescent stays visible along the lower edge.
        foreach (var (x, y, r) in new[] { (-22f, 18f, 9f), (20f, 26f, 6f), (26f, -12f, 7f), (-8f, -22f, 4f) })
        {
            Ink.Circle(c, x, y + 1.5f, r, Tone.Alpha(Tone.Hex(0xF2F4FA), 0.35f));
            Ink.Circle(c, x, y, r, Tone.Alpha(Tone.Hex(0x4A4E66), 0.45f));
        }

        c.Restore();
        using var cb = new SKPathBuilder();
        // The crack starts at the rock's top vertex, which the rounding has cut back, and is drawn
        // after the clip is released, so it is not trimmed at the edge.
        cb.MoveTo(-6, -52);
        cb.LineTo(0, -30);
        cb.LineTo(-10, -14);
        using var crack = cb.Detach();
        Ink.Outline(c, crack, Tone.Hex(0x3C4058), 2.5f);
    }

    private static void Barrel(SKCanvas c, int life)
    {
        using var bb = new SKPathBuilder();
        bb.MoveTo(-34, -52);
        bb.LineTo(34, -52);
        // The control point at x = 56 only pulls the side outwards; halfway along, the curve
        // reaches x = 45 (0.5 * 34 + 0.5 * 56).
        bb.QuadTo(56, 0, 34, 54);
        bb.LineTo(-34, 54);
        bb.QuadTo(-56, 0, -34, -52);
        bb.Close();
        using var body = bb.Detach();
        Gloss.Shadow(c, body, 4, 3, 0.45f);
        Ink.Outline(c, body, Palette.WoodRim, 7);
        c.Save();
        // Staves, hoops and the loose strap are drawn wider or taller than the barrel and rely on
        // this clip for their curved ends.
        c.ClipPath(body, SKClipOperation.Intersect, true);
        for (int i = 0; i < 5; i++)
        {
            // Five steps of 19.2 cover x -48 to 48, enough for the belly at 45; each stave is 17.6
            // wide, leaving a gap of 1.6 to the next.
            float x0 = -48 + (i * 19.2f);
            using var stave = Shapes.RoundRect(x0 + 0.8f, -60, 17.6f, 120, 3);
            // The gradient spans the whole barrel rather than one stave, so together the staves
            // shade as a single round body.
            using var fill = Ink.Linear(new SKPoint(-48, 0), new SKPoint(48, 0), [Palette.WoodDark, Palette.WoodLight, Palette.Wood, Palette.WoodDark], [0f, 0.35f, 0.7f, 1f]);
            c.DrawPath(stave, fill);
            Ink.Outline(c, stave, Tone.Alpha(Palette.WoodRim, 0.6f), 1.5f);
        }

        Gloss.TopHighlight(c, body.Bounds, 0.25f, 0.3f);
        foreach (float y in new[] { -30f, 30f })
        {
            if (life == 1 && y > 0)
            {
                continue;
            }

            using var hoop = Ink.Vertical(y - 6, y + 6, [Tone.Hex(0xE6EBF5), Tone.Hex(0x8C96AE), Tone.Hex(0x4C5670)]);
            c.DrawRect(new SKRect(-60, y - 6, 60, y + 6), hoop);
            Ink.Line(c, -60, y + 6, 60, y + 6, Tone.Shade(0.4f), 1.5f);
        }

        if (life == 1)
        {
            // The lower hoop has burst: a loose strap and a split stave.
            using var lb = new SKPathBuilder();
            lb.MoveTo(-60, 30);
            lb.QuadTo(-20, 36, -8, 46);
            using var loose = lb.Detach();
            Ink.Outline(c, loose, Tone.Hex(0x4C5670), 9);
            Ink.Outline(c, loose, Tone.Hex(0xB8C0D4), 5);
            using var cb = new SKPathBuilder();
            cb.MoveTo(10, 54);
            cb.LineTo(16, 34);
            cb.LineTo(8, 18);
            cb.LineTo(14, 2);
            using var crack = cb.Detach();
            // The pale stroke is wider than the dark one over it, which leaves a light edge along
            // the split.
            Ink.Outline(c, crack, Tone.White(0.3f), 4.5f);
            Ink.Outline(c, crack, Tone.Hex(0x3A1C08), 2.6f);
        }

        c.Restore();
        // Drawn after the clip is gone, because the oval reaches up to y = -55 while the body
        // starts at -52.
        using (var lid = Shapes.Oval(0, -50, 34, 5))
        {
            Ink.Path(c, lid, Tone.Alpha(Palette.WoodRim, 0.5f));
        }
    }

    private static void Penguin(SKCanvas c)
    {
        var navy = Tone.Hex(0x2F3A66);
        // The feet come before the body, whose lower end at y = 56 covers their upper part.
        foreach (float side in new[] { -1f, 1f })
        {
            using var foot = Shapes.Oval(side * 16, 52, 14, 7);
            Gloss.Body(c, foot, Tone.Hex(0xFF9A1E), new GlossStyle { Rim = 2, Glint = 0, Shadow = 0.3f });
        }

        using (var body = Shapes.Oval(0, 6, 44, 50))
        {
            Gloss.Body(c, body, navy, new GlossStyle { Light = 0.35f, RimColor = Tone.Hex(0x141833) });
        }

        foreach (float side in new[] { -1f, 1f })
        {
            c.Save();
            c.Translate(side * 42, 14);
            // Opposite turns on the two sides swing the lower tips of both wings outwards.
            c.RotateDegrees(side * -20);
            using var wing = Shapes.Oval(0, 0, 9, 24);
            Gloss.Body(c, wing, Tone.Darken(navy, 0.15f), new GlossStyle { Rim = 2, Glint = 0, Shadow = 0.2f });
            c.Restore();
        }

        using (var belly = Shapes.Oval(0, 16, 30, 36))
        {
            using var fill = Ink.Vertical(-20, 52, [SKColors.White, Tone.Hex(0xDCE6F6)]);
            c.DrawPath(belly, fill);
        }

        // The circles overlap by 6 units in the middle, so the union is one white patch with a dip
        // between the eyes.
        using (var face = Shapes.Union(Shapes.Circle(-13, -18, 16), Shapes.Circle(13, -18, 16)))
        {
            Ink.Path(c, face, SKColors.White);
        }

        foreach (float side in new[] { -1f, 1f })
        {
            Ink.Circle(c, side * 12, -20, 7, Palette.Ink);
            // The offset of -2 is not multiplied by side, so both eyes catch the light on the same
            // side.
            Ink.Circle(c, (side * 12) - 2, -23, 2.6f, SKColors.White);
            Ink.Circle(c, side * 22, -6, 5, Tone.Alpha(Tone.Hex(0xFF7FA0), 0.55f));
        }

        using (var beak = Shapes.RoundedPolygon([new SKPoint(-9, -10), new SKPoint(9, -10), new SKPoint(0, 2)], 3))
        {
            Gloss.Body(c, beak, Tone.Hex(0xFFA51E), new GlossStyle { Rim = 1.8f, Glint = 0, Shadow = 0.2f });
        }
    }

    private static void Ice(SKCanvas c)
    {
        using var cube = Shapes.RoundRectCentred(118, 118, 20, 0, -1.5f);
        Gloss.Shadow(c, cube, 3, 3, 0.3f);
        Ink.Outline(c, cube, Tone.Alpha(Tone.Hex(0x2F7FC8), 0.95f), 6);
        // All three stops are slightly transparent, so what lies beneath the cube still shows
        // faintly.
        using (var fill = Ink.Linear(new SKPoint(-60, -60), new SKPoint(60, 60), [Tone.Alpha(Tone.Hex(0xE8FAFF), 0.92f), Tone.Alpha(Tone.Hex(0x9ADCFF), 0.85f), Tone.Alpha(Tone.Hex(0x5AB4F0), 0.9f)], [0f, 0.55f, 1f]))
        {
            c.DrawPath(cube, fill);
        }

        c.Save();
        c.ClipPath(cube, SKClipOperation.Intersect, true);
        using (var inner = Shapes.RoundRectCentred(92, 92, 14, 0, -1.5f))
        {
            Ink.Outline(c, inner, Tone.White(0.55f), 3);
        }

        using (var sheen = new SKPathBuilder())
        {
            // The band's corners lie just outside the cube, and the clip cuts them flush with its
            // edge.
            sheen.MoveTo(-60, 10);
            sheen.LineTo(10, -62);
            sheen.LineTo(34, -62);
            sheen.LineTo(-60, 34);
            sheen.Close();
            using var sp = sheen.Detach();
            Ink.Path(c, sp, Tone.White(0.4f));
        }

        using (var frost = new SKPathBuilder())
        {
            // Each MoveTo starts a separate stroke, so one path holds three unconnected scratches.
            frost.MoveTo(22, 20);
            frost.LineTo(36, 10);
            frost.MoveTo(28, 28);
            frost.LineTo(44, 26);
            frost.MoveTo(16, 34);
            frost.LineTo(20, 48);
            using var fp = frost.Detach();
            Ink.Outline(c, fp, Tone.White(0.75f), 2.5f);
        }

        c.Restore();
        Gloss.Twinkle(c, -34, -34, 10, SKColors.White);
        Gloss.Twinkle(c, 30, 34, 6, Tone.White(0.9f));
    }
}
