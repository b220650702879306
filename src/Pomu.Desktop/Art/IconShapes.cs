/*
 * Draws vector icons onto a canvas that the caller supplies, at the position and size the caller
 * picks. The glossy icons build a path and hand it to Gloss.Body with a variant of the shared Icon
 * style, while Tick and Cross stack plain strokes from Ink. Padlock mixes both and works in fixed
 * local units under a canvas transform. InterfaceArt and MapArt call into these from their sprite
 * drawing code.
 */
using SkiaSharp;

namespace Pomu.Desktop.Art;

/// <summary>Small pictures shared by the board and the interface. Each is about 100 px across at scale 1.</summary>
internal static class IconShapes
{
    /// <summary>
    /// Icons and medals take copies of this through with-expressions, so a change here reaches
    /// whichever settings they leave alone.
    /// </summary>
    public static GlossStyle Icon { get; } = new() { Rim = 3.5f, Bevel = 0.07f, Glint = 0.8f, Shadow = 0.35f };

    public static void Padlock(SKCanvas c, float cx, float cy, float scale, SKColor body, SKColor dark)
    {
        c.Save();
        c.Translate(cx, cy);
        // The scale applies to stroke widths too: at 0.36 the 17 px shackle outline comes out
        // about 6 px wide.
        c.Scale(scale);
        using (var shackle = new SKPathBuilder())
        {
            shackle.MoveTo(-22, 0);
            shackle.LineTo(-22, -22);
            shackle.CubicTo(-22, -52, 22, -52, 22, -22);
            shackle.LineTo(22, 0);
            using var sp = shackle.Detach();
            // The 17 px dark stroke goes under the 11 px steel one, which leaves 3 px of edge on
            // either side.
            Ink.Outline(c, sp, Tone.Hex(0x3A3F60), 17);
            using var steel = Ink.Stroke(SKColors.White, 11);
            steel.Shader = SKShader.CreateLinearGradient(new SKPoint(-30, 0), new SKPoint(30, 0), [Tone.Hex(0x8D97B0), Tone.Hex(0xF4F7FF), Tone.Hex(0x8D97B0)], null, SKShaderTileMode.Clamp);
            c.DrawPath(sp, steel);
        }

        // Comes after the shackle so that the body covers its open lower ends.
        using (var lockBody = Shapes.RoundRectCentred(66, 54, 14, 0, 16))
        {
            Gloss.Body(c, lockBody, body, new GlossStyle { Rim = 3.5f, RimColor = Tone.Darken(dark, 0.4f) });
        }

        using (var hole = Shapes.Union(Shapes.Circle(0, 10, 7), Shapes.RoundedPolygon([new SKPoint(-4, 12), new SKPoint(4, 12), new SKPoint(6, 28), new SKPoint(-6, 28)], 2)))
        {
            Ink.Path(c, hole, Tone.Darken(dark, 0.5f));
        }

        c.Restore();
    }

    public static void Heart(SKCanvas c, float cx, float cy, float size, SKColor color)
    {
        using var heart = Shapes.Heart(cx, cy, size);
        Gloss.Body(c, heart, color, Icon with { Rim = Math.Max(2f, size * 0.04f) });
    }

    public static void Star(SKCanvas c, float cx, float cy, float size, bool on)
    {
        using var star = Shapes.Star(cx, cy + (size * 0.04f), size * 0.5f, size * 0.25f, 5, size * 0.06f);
        if (on)
        {
            Gloss.Body(c, star, Tone.Hex(0xFFCC1E), Icon with { Rim = Math.Max(2f, size * 0.04f), RimColor = Tone.Hex(0xA04E00), Light = 0.45f });
        }
        else
        {
            Gloss.Body(c, star, Tone.Hex(0x9AA3BE), Icon with { Rim = Math.Max(2f, size * 0.04f), RimColor = Tone.Hex(0x4A5272), Glint = 0.4f, Highlight = 0.3f });
        }
    }

    public static void Gear(SKCanvas c, float cx, float cy, float r, SKColor color, SKColor rim)
    {
        var pts = new List<SKPoint>();
        const int teeth = 8;
        for (int i = 0; i < teeth * 4; i++)
        {
            // Four points make one tooth, two at full radius and two at 0.78 of it, 11.25 degrees
            // apart. The 5.6 degrees is about half a step, so twelve o'clock falls midway along
            // the slope between the last point and the first.
            float a = ((i / (teeth * 4f) * 360f) - 90f + 5.6f) * MathF.PI / 180f;
            float rr = (i % 4) is 0 or 1 ? r : r * 0.78f;
            pts.Add(new SKPoint(cx + (MathF.Cos(a) * rr), cy + (MathF.Sin(a) * rr)));
        }

        using var outer = Shapes.RoundedPolygon(pts, r * 0.07f);
        using var hole = Shapes.Circle(cx, cy, r * 0.3f);
        // Cutting the hole out of the path, not painting over it, lets the background show through
        // the middle.
        using var gear = Shapes.Difference(outer, hole);
        Gloss.Body(c, gear, color, Icon with { RimColor = rim, Rim = Math.Max(2f, r * 0.07f) });
    }

    public static void Tick(SKCanvas c, float cx, float cy, float size, SKColor color)
    {
        using var tb = new SKPathBuilder();
        tb.MoveTo(cx - (size * 0.34f), cy + (size * 0.02f));
        tb.LineTo(cx - (size * 0.1f), cy + (size * 0.26f));
        tb.LineTo(cx + (size * 0.36f), cy - (size * 0.26f));
        using var tick = tb.Detach();
        // Painted from the bottom up: shadow, dark edge, colour, thin highlight. Widths of 0.24
        // and 0.15 leave an edge of 0.045 of the size on either side.
        Ink.Outline(c, Ink.Offset(tick, 0, size * 0.05f), Tone.Shade(0.35f), size * 0.24f);
        Ink.Outline(c, tick, Tone.Darken(color, 0.55f), size * 0.24f);
        Ink.Outline(c, tick, color, size * 0.15f);
        Ink.Outline(c, Ink.Offset(tick, -size * 0.01f, -size * 0.025f), Tone.White(0.5f), size * 0.04f);
    }

    public static void Cross(SKCanvas c, float cx, float cy, float size, SKColor color, SKColor rim)
    {
        using var xb = new SKPathBuilder();
        float d = size * 0.3f;
        xb.MoveTo(cx - d, cy - d);
        xb.LineTo(cx + d, cy + d);
        xb.MoveTo(cx + d, cy - d);
        xb.LineTo(cx - d, cy + d);
        using var x = xb.Detach();
        // The rim is stroked for both bars before the colour, so no rim line cuts through the
        // crossing. At size 62 about 3 px of rim shows around the bars.
        Ink.Outline(c, x, rim, size * 0.26f);
        Ink.Outline(c, x, color, size * 0.16f);
    }

    public static void Play(SKCanvas c, float cx, float cy, float size, SKColor color, SKColor rim)
    {
        // The tip reaches 0.42 to the right and the back edge 0.3 to the left, because a
        // triangle's weight lies near its back edge. Its centroid lands at -0.06 of the size,
        // against -0.12 with equal reach.
        using var tri = Shapes.RoundedPolygon([new SKPoint(cx - (size * 0.3f), cy - (size * 0.38f)), new SKPoint(cx + (size * 0.42f), cy), new SKPoint(cx - (size * 0.3f), cy + (size * 0.38f))], size * 0.1f);
        Gloss.Body(c, tri, color, Icon with { RimColor = rim, Rim = Math.Max(2f, size * 0.045f) });
    }
}
