/*
 * Supplies the painters for pictures laid over a board cell: a bubble, a crossed chain, three
 * grades of metal frame and a pair of portals. Add passes the SpriteBook a name, a pixel size and
 * a callback for each picture, and the callbacks draw in coordinates that run either way from (0,
 * 0), so a 128 px picture spans -64 to 64. Each painter works from back to front, because a later
 * stroke or fill hides part of an earlier one. The painters keep no state between calls; whatever
 * varies, such as strength or colour, arrives as an argument.
 */
using SkiaSharp;

namespace Pomu.Desktop.Art;

/// <summary>Covers drawn over a cell's occupant (bubble, chain, metal frames) and the teleport markers.</summary>
internal static class CoverArt
{
    public static void Add(SpriteBook book)
    {
        book.World("cover/bubble", 128, 128, Bubble);
        book.World("cover/chain", 128, 128, Chain);
        for (int strength = 1; strength <= 3; strength++)
        {
            // A for loop has one variable for its whole run, so a callback that captured strength
            // and ran after the loop would see 4. The copy gives each callback its own 1, 2 or 3;
            // the name is built at once and can use strength directly.
            int s = strength;
            book.World($"cover/metal/{strength}", 128, 128, c => Metal(c, s));
        }

        book.World("teleport/in", 128, 64, c => Portal(c, Tone.Hex(0xB46CFF), Tone.Hex(0x5A1FB0), true));
        book.World("teleport/out", 128, 64, c => Portal(c, Tone.Hex(0x4CE0C8), Tone.Hex(0x0E7E8A), false));
    }

    private static void Bubble(SKCanvas c)
    {
        using var ball = Shapes.Circle(0, 0, 60);
        // The gradient centre sits about 12.8 px up and left of the ball's. The lower right rim is
        // therefore some 72.8 px away, past the last stop at 66, and gets the full tint, while the
        // upper left rim at about 47 px has only just passed the 0.7 stop.
        using (var fill = Ink.Radial(new SKPoint(-8, -10), 66, [Tone.Alpha(Tone.Hex(0xE8F6FF), 0.08f), Tone.Alpha(Tone.Hex(0xB8E2FF), 0.22f), Tone.Alpha(Tone.Hex(0x7CC4FF), 0.6f)], [0f, 0.7f, 1f]))
        {
            c.DrawPath(ball, fill);
        }

        c.Save();
        // The sheen arc has radius 56 and width 10, so it reaches 61, one pixel beyond the ball;
        // the clip trims that.
        c.ClipPath(ball, SKClipOperation.Intersect, true);
        using (var sheen = Ink.Linear(new SKPoint(10, 60), new SKPoint(60, 10), [Tone.Alpha(Tone.Hex(0xFF8AD8), 0.45f), Tone.Alpha(Tone.Hex(0xFFF08A), 0.45f), Tone.Alpha(Tone.Hex(0x8AFFF0), 0.45f)]))
        {
            using var ring = Ink.Stroke(SKColors.White, 10);
            // Only the gradient's shader is borrowed: the stroke paint decides the shape, and the
            // shader's colours replace its white. The gradient runs between (10, 60) and (60, 10),
            // close to the two ends of the arc.
            ring.Shader = sheen.Shader;
            c.DrawArc(new SKRect(-56, -56, 56, 56), 10, 80, false, ring);
        }

        c.Restore();
        Ink.Outline(c, ball, Tone.White(0.75f), 3);
        using (var arc = Ink.Stroke(Tone.White(0.85f), 7))
        {
            c.DrawArc(new SKRect(-44, -44, 44, 44), 200, 50, false, arc);
        }

        Ink.Circle(c, -26, -40, 5, Tone.White(0.95f));
        Gloss.Twinkle(c, 34, -30, 7, Tone.White(0.8f));
    }

    private static void Chain(SKCanvas c)
    {
        // With y pointing down, 1 is the diagonal falling to the right and -1 the one rising; the
        // second is painted over the first where they cross.
        foreach (float dir in new[] { 1f, -1f })
        {
            for (int i = -3; i <= 3; i++)
            {
                // A step of 19 on both axes puts links about 27 px apart along the diagonal, less
                // than their 28 to 30 px length, so neighbours overlap.
                float t = i * 19f;
                float x = t;
                float y = t * dir;
                c.Save();
                c.Translate(x, y);
                c.RotateDegrees(45 * dir);
                // Even links show their broad side and odd ones their edge. The bit test also
                // works for negative i: -3 & 1 is 1, whereas -3 % 2 would be -1.
                bool flat = (i & 1) == 0;
                using var link = flat ? Shapes.RoundRectCentred(30, 17, 8.5f) : Shapes.RoundRectCentred(28, 7, 3.5f);
                Ink.Outline(c, link, Tone.Shade(0.45f), flat ? 9.5f : 8);
                using var steel = Ink.Stroke(SKColors.White, flat ? 6 : 5);
                // The gradient is set in the link's own rotated space, so it shades across the
                // link on both diagonals.
                steel.Shader = SKShader.CreateLinearGradient(new SKPoint(0, -10), new SKPoint(0, 10), [Tone.Hex(0xF4F7FF), Tone.Hex(0xA6B0C8), Tone.Hex(0x5E6884)], null, SKShaderTileMode.Clamp);
                c.DrawPath(link, steel);
                c.Restore();
            }
        }

        // A padlock holds the chains together in the middle.
        IconShapes.Padlock(c, 0, 2, 0.62f, Palette.Gold, Palette.GoldDark);
    }

    private static void Metal(SKCanvas c, int strength)
    {
        // The band is 12, 15 or 18 px wide for strength 1, 2 or 3, which leaves a hole of 100, 94
        // or 88 px.
        float band = 9 + (strength * 3);
        var steel = strength == 3 ? Tone.Hex(0x8791AA) : Tone.Hex(0xB3BDD2);
        using var outer = Shapes.RoundRectCentred(124, 124, 18);
        using var hole = Shapes.RoundRectCentred(124 - (band * 2), 124 - (band * 2), 10);
        // Cutting the hole out, rather than painting over it, leaves the middle transparent so
        // that the occupant shows through.
        using var frame = Shapes.Difference(outer, hole);
        Gloss.Body(c, frame, steel, new GlossStyle { Rim = 2.5f, RimColor = Tone.Hex(0x2E3650), Bevel = 0.05f, Highlight = 0.3f, Glint = 0, Shadow = 0.35f });
        if (strength >= 2)
        {
            // Corner plates.
            foreach (var (sx, sy) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            {
                using var plate = Shapes.RoundedPolygon([new SKPoint(sx * 62, sy * 62), new SKPoint(sx * 26, sy * 62), new SKPoint(sx * 62, sy * 26)], 6);
                Gloss.Body(c, plate, Tone.Darken(steel, 0.12f), new GlossStyle { Rim = 2, RimColor = Tone.Hex(0x2E3650), Glint = 0, Shadow = 0.3f, Highlight = 0.3f });
            }
        }

        if (strength == 3)
        {
            // A grate of bars across the hole.
            foreach (float p in new[] { -18f, 18f })
            {
                // At strength 3 the bars are 88 + 4 = 92 px long, so each end laps 2 px over the
                // frame and no gap shows.
                using var v = Shapes.RoundRectCentred(8, 124 - (band * 2) + 4, 3, p, 0);
                using var h = Shapes.RoundRectCentred(124 - (band * 2) + 4, 8, 3, 0, p);
                Gloss.Body(c, v, steel, new GlossStyle { Rim = 1.5f, RimColor = Tone.Hex(0x2E3650), Glint = 0, Shadow = 0.4f, Bevel = 0.2f, Highlight = 0 });
                Gloss.Body(c, h, steel, new GlossStyle { Rim = 1.5f, RimColor = Tone.Hex(0x2E3650), Glint = 0, Shadow = 0.4f, Bevel = 0.2f, Highlight = 0 });
            }
        }

        // This is the middle line of the band, 56, 54.5 or 53 px from the centre, so nails stay
        // centred on the metal as it widens.
        float o = 62 - (band / 2);
        foreach (var (x, y) in new[] { (-o, -o), (o, -o), (-o, o), (o, o) })
        {
            Wood.Nail(c, x, y, 3 + (strength * 0.6f));
        }

        if (strength >= 2)
        {
            foreach (var (x, y) in new[] { (0f, -o), (0f, o), (-o, 0f), (o, 0f) })
            {
                Wood.Nail(c, x, y, 3);
            }
        }
    }

    /// <summary>
    /// Both portals share this painter and a downward arrow; the caller's colours tell them apart,
    /// and entrance only decides whether the arrow sits 2 px lower.
    /// </summary>
    private static void Portal(SKCanvas c, SKColor light, SKColor deep, bool entrance)
    {
        Ink.Glow(c, 0, 0, 62, Tone.Alpha(light, 0.45f));
        using var ring = Shapes.Oval(0, 0, 54, 19);
        Ink.Outline(c, ring, Tone.Darken(deep, 0.4f), 12);
        using (var rim = Ink.Stroke(SKColors.White, 8))
        {
            rim.Shader = SKShader.CreateLinearGradient(new SKPoint(0, -20), new SKPoint(0, 20), [Tone.Lighten(light, 0.6f), light, deep], null, SKShaderTileMode.Clamp);
            c.DrawPath(ring, rim);
        }

        using (var inside = Shapes.Oval(0, 0, 48, 14))
        {
            // The gradient is a circle of radius 48 inside an oval only 14 px high in each
            // direction. Above and below the centre it gets no further than 14 / 48, about 0.29,
            // so those parts stay dark and only the left and right ends grow light.
            using var fill = Ink.Radial(new SKPoint(0, 0), 48, [Tone.Darken(deep, 0.6f), deep, Tone.Lighten(light, 0.2f)], [0f, 0.6f, 1f]);
            c.DrawPath(inside, fill);
        }

        // A spiral hint and an arrow show which way the blocks travel.
        using (var arc = Ink.Stroke(Tone.White(0.5f), 2.5f))
        {
            c.DrawArc(new SKRect(-34, -9, 34, 9), 200, 140, false, arc);
            c.DrawArc(new SKRect(-20, -5, 20, 5), 20, 140, false, arc);
        }

        float dy = entrance ? 0 : 2;
        using var arrow = Shapes.RoundedPolygon([new SKPoint(-9, -10 + dy), new SKPoint(9, -10 + dy), new SKPoint(9, -2 + dy), new SKPoint(16, -2 + dy), new SKPoint(0, 12 + dy), new SKPoint(-16, -2 + dy), new SKPoint(-9, -2 + dy)], 2);
        Gloss.Body(c, arrow, SKColors.White, new GlossStyle { Rim = 2, RimColor = Tone.Darken(deep, 0.3f), Glint = 0, Shadow = 0.3f, Highlight = 0 });
    }
}
