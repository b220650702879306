/*
 * Registers the per-colour block sprites with a SpriteBook: for each of six colours it queues a
 * body, a mark, two overlays and four hint faces, each as a named drawing callback. The callbacks
 * draw around (0, 0) and take their shades from Palette by colour index, so the index and the name
 * in the sprite key must stay in step. Body goes through BodyPath and ColoredBody, which also
 * accepts other outlines. The hints go through Hint and Raise, and CornerMark finishes both
 * overlays and hints so the colour stays readable.
 */
using SkiaSharp;

namespace Pomu.Desktop.Art;

/// <summary>Blocks, their face marks, the diamond and clock overlays, and the group-hint faces.</summary>
internal static class BlockArt
{
    /// <summary>Side of a block body in pixels: about 0.95 of its 128-pixel cell.</summary>
    public const float Side = 120f;

    public static void Add(SpriteBook book)
    {
        for (int i = 0; i < 6; i++)
        {
            // The loop has one i shared by its lambdas, so a callback run after the loop would
            // read 6; this copy keeps each callback on its own colour.
            int color = i;
            string n = Palette.ColorNames[i];
            book.World($"block/{n}", 128, 128, c => Body(c, color));
            book.World($"pattern/{n}", 128, 128, c => Marks.Draw(c, color, 0, -1, 62));
            book.World($"overlay/diamond/{n}", 128, 128, c => Diamond(c, color));
            book.World($"overlay/clock/{n}", 128, 128, c => Clock(c, color));
            book.World($"hint/rocket_row/{n}", 128, 128, c => Hint(c, color, (cc, col) => Raise(cc, col, Emblems.DoubleArrow(4, 3, 76, false))));
            book.World($"hint/rocket_column/{n}", 128, 128, c => Hint(c, color, (cc, col) => Raise(cc, col, Emblems.DoubleArrow(4, 3, 76, true))));
            book.World($"hint/bomb/{n}", 128, 128, c => Hint(c, color, (cc, col) => Raise(cc, col, Emblems.Bomb(6, 6, 74))));
            book.World($"hint/colorbomb/{n}", 128, 128, c => Hint(c, color, (cc, col) => Raise(cc, col, Emblems.Disco(5, 5, 68))));
        }
    }

    public static SKPath BodyPath() => Shapes.RoundRectCentred(Side, Side, 27, 0, -1.5f);

    /// <summary>The plain block body in one colour.</summary>
    public static void Body(SKCanvas c, int color)
    {
        using var path = BodyPath();
        ColoredBody(c, path, color);
    }

    /// <summary>
    /// Shadow and rim come first, so the fill covers whatever part of the rim lies inside the path.
    /// Sizes follow the shorter side s: the 120-pixel block gets a rim of 8.4. From style only
    /// Highlight is read here; null means GlossStyle.Default.
    /// </summary>
    public static void ColoredBody(SKCanvas c, SKPath path, int color, GlossStyle? style = null)
    {
        var o = style ?? GlossStyle.Default;
        var b = path.Bounds;
        float s = Math.Min(b.Width, b.Height);
        Gloss.Shadow(c, path, s * 0.03f, s * 0.022f, 0.4f);
        Ink.Outline(c, path, Palette.Rim(color), s * 0.07f);
        using (var fill = Ink.Vertical(b.Top, b.Bottom, [Palette.Light(color), Palette.Base(color), Palette.Base(color), Palette.Dark(color)], [0f, 0.38f, 0.62f, 1f]))
        {
            c.DrawPath(path, fill);
        }

        // The clip keeps the softened edges of the shading below from spilling over the rim.
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        // Subtracting a copy moved up by 8% of s leaves a thin crescent along the lower edge,
        // which is 9.6 pixels deep on a block. The next step moves the copy down instead, to light
        // the upper edge.
        using (var moved = Ink.Offset(path, 0, -s * 0.08f))
        using (var shade = Shapes.Difference(path, moved))
        {
            Ink.Soft(c, shade, Tone.Alpha(Palette.Dark(color), 0.9f), s * 0.02f);
        }

        using (var moved = Ink.Offset(path, 0, s * 0.05f))
        using (var light = Shapes.Difference(path, moved))
        {
            Ink.Soft(c, light, Tone.White(0.5f), s * 0.015f);
        }

        if (o.Highlight > 0)
        {
            Gloss.TopHighlight(c, b, o.Highlight * 0.8f, 0.42f);
        }

        using (var glint = Shapes.Oval(b.Left + (b.Width * 0.22f), b.Top + (b.Height * 0.17f), s * 0.07f, s * 0.045f))
        {
            Ink.Soft(c, glint, Tone.White(0.9f), s * 0.01f);
        }

        c.Restore();
    }

    /// <summary>A small copy of the colour's mark in the corner, like the index of a playing card.</summary>
    public static void CornerMark(SKCanvas c, int color)
    {
        Marks.Draw(c, color, -35, -36, 28);
    }

    /// <summary>
    /// The corner mark goes on last, so a large emblem cannot cover it.
    /// </summary>
    private static void Hint(SKCanvas c, int color, Action<SKCanvas, int> emblem)
    {
        emblem(c, color);
        CornerMark(c, color);
    }

    /// <summary>
    /// Takes ownership of the path and disposes it, so callers must build a new one for each
    /// drawing.
    /// </summary>
    private static void Raise(SKCanvas c, int color, SKPath path)
    {
        using (path)
        {
            Marks.Raised(c, path, color, 64);
        }
    }

    private static void Diamond(SKCanvas c, int color)
    {
        float cy = 4;
        var top = new[] { new SKPoint(-22, cy - 28), new SKPoint(22, cy - 28), new SKPoint(40, cy - 10), new SKPoint(0, cy + 36), new SKPoint(-40, cy - 10) };
        using var gem = Shapes.RoundedPolygon(top, 4);
        var light = Tone.Lighten(Palette.Light(color), 0.55f);
        var mid = Tone.Lighten(Palette.Light(color), 0.15f);
        var deep = Palette.Base(color);
        Gloss.Shadow(c, gem, 4, 3, 0.45f);
        Ink.Outline(c, gem, Palette.Rim(color), 6);
        Ink.Path(c, gem, mid);
        c.Save();
        c.ClipPath(gem, SKClipOperation.Intersect, true);
        // The six facets tile the gem from shared points: with cy = 4 the girdle lies at y = -6
        // and the tip at y = 40. Move a shared point in every facet and in the outline together,
        // or gaps show the mid tone. The clip trims their sharp corners to the rounded outline.
        Facet(c, light, new SKPoint(-22, cy - 28), new SKPoint(22, cy - 28), new SKPoint(12, cy - 10), new SKPoint(-12, cy - 10));
        Facet(c, Tone.Lighten(light, 0.4f), new SKPoint(-22, cy - 28), new SKPoint(-12, cy - 10), new SKPoint(-40, cy - 10));
        Facet(c, mid, new SKPoint(22, cy - 28), new SKPoint(40, cy - 10), new SKPoint(12, cy - 10));
        Facet(c, Tone.Lighten(mid, 0.3f), new SKPoint(-40, cy - 10), new SKPoint(-12, cy - 10), new SKPoint(0, cy + 36));
        Facet(c, Tone.Mix(mid, deep, 0.3f), new SKPoint(-12, cy - 10), new SKPoint(12, cy - 10), new SKPoint(0, cy + 36));
        Facet(c, deep, new SKPoint(12, cy - 10), new SKPoint(40, cy - 10), new SKPoint(0, cy + 36));
        c.Restore();
        Gloss.Twinkle(c, -16, cy - 20, 9, Tone.White(0.95f));
        Gloss.Twinkle(c, 24, cy + 4, 5, Tone.White(0.8f));
        CornerMark(c, color);
    }

    private static void Facet(SKCanvas c, SKColor color, params SKPoint[] pts)
    {
        using var p = Shapes.Polygon(pts);
        Ink.Path(c, p, color);
        Ink.Outline(c, p, Tone.White(0.35f), 1.2f);
    }

    private static void Clock(SKCanvas c, int color)
    {
        float cx = 3;
        float cy = 3;
        using var face = Shapes.Circle(cx, cy, 37);
        Gloss.Shadow(c, face, 4, 3, 0.45f);
        // Discs are stacked from large to small: 41, 38 and 31 leave a 3-pixel rim and a 7-pixel
        // ring visible.
        Ink.Circle(c, cx, cy, 41, Palette.Rim(color));
        using (var ring = Ink.Vertical(cy - 40, cy + 40, [Tone.Lighten(Palette.Light(color), 0.4f), Palette.Dark(color)]))
        {
            c.DrawCircle(cx, cy, 38, ring);
        }

        using (var dial = Ink.Vertical(cy - 31, cy + 31, [SKColors.White, Tone.Hex(0xE6ECF8)]))
        {
            c.DrawCircle(cx, cy, 31, dial);
        }

        for (int i = 0; i < 12; i++)
        {
            // Angles run clockwise from twelve, hence sine for x and minus cosine for y. For i = 3
            // the tick runs right from x = 24 to x = 30 at y = 3; every third tick starts further
            // in, at 21 instead of 25.
            float a = i * MathF.PI / 6f;
            float r0 = i % 3 == 0 ? 21f : 25f;
            Ink.Line(c, cx + (MathF.Sin(a) * r0), cy - (MathF.Cos(a) * r0), cx + (MathF.Sin(a) * 27), cy - (MathF.Cos(a) * 27), Tone.Alpha(Palette.Ink, i % 3 == 0 ? 0.8f : 0.35f), i % 3 == 0 ? 3.5f : 2f);
        }

        Ink.Line(c, cx, cy, cx, cy - 19, Palette.Ink, 5);
        Ink.Line(c, cx, cy, cx + 13, cy + 6, Palette.Dark(color), 4.5f);
        // Drawn after the hands to cover the point where they meet.
        Ink.Circle(c, cx, cy, 5, Palette.Rim(color));
        c.Save();
        c.ClipPath(face, SKClipOperation.Intersect, true);
        Gloss.TopHighlight(c, face.Bounds, 0.55f, 0.4f);
        c.Restore();
        CornerMark(c, color);
    }
}
