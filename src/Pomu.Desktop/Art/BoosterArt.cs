/*
 * Registers the booster sprites and draws them from three reusable shapes: Rocket, Bomb and Disco.
 * Single boosters use 128-pixel pictures; the combined ones use 192 and layer the same shapes over
 * a glow, later calls covering earlier ones. RocketPair places two Rocket calls tail to tail,
 * while Bomb and Disco work directly from a centre and radius. Canvas changes are wrapped in Save
 * and Restore, so a shape leaves the caller's transform and clip as it found them.
 */
using SkiaSharp;

namespace Pomu.Desktop.Art;

/// <summary>Rockets, the bomb, the colour bombs (mirror balls) and the four combined boosters.</summary>
internal static class BoosterArt
{
    public static void Add(SpriteBook book)
    {
        book.World("booster/rocket_row", 128, 128, c => RocketPair(c, 0, 0, 0));
        book.World("booster/rocket_column", 128, 128, c => RocketPair(c, 0, 0, 90));
        book.World("booster/bomb", 128, 128, c => Bomb(c, 0, 4, 40));
        for (int i = 0; i < 6; i++)
        {
            // Each callback needs its own copy, because the lambdas would otherwise share the
            // loop's i and see its final value.
            int color = i;
            book.World($"booster/colorbomb/{Palette.ColorNames[i]}", 128, 128, c => Disco(c, 0, 0, 46, color));
        }

        // A colour of -1 selects the many-coloured ball, which carries no mark.
        book.World("goal/colorbomb_all_color", 128, 128, c => Disco(c, 0, 0, 46, -1));
        book.World("booster/row_column", 192, 192, c =>
        {
            // The glow radius of 92 stays just inside the picture's half width of 96. The upright
            // pair is drawn first, so the level pair crosses over it.
            Ink.Glow(c, 0, 0, 92, Tone.Alpha(Palette.Gold, 0.55f));
            RocketPair(c, 0, 0, 90, 1.25f);
            RocketPair(c, 0, 0, 0, 1.25f);
        });
        book.World("booster/row_bomb", 192, 192, c =>
        {
            Ink.Glow(c, 0, 0, 94, Tone.Alpha(Tone.Hex(0xFF7A3D), 0.6f));
            RocketPair(c, 0, 0, 90, 1.35f);
            RocketPair(c, 0, 0, 0, 1.35f);
            Bomb(c, 0, 4, 38);
        });
        book.World("booster/bomb_7x7", 192, 192, c =>
        {
            Ink.Glow(c, 0, 0, 94, Tone.Alpha(Tone.Hex(0xFF5A3D), 0.6f));
            // The smaller bomb goes first and is partly hidden by the larger one, which then reads
            // as nearer.
            Bomb(c, -22, 16, 40);
            Bomb(c, 24, 0, 50);
        });
        book.World("booster/colorbomb_double", 192, 192, c =>
        {
            Ink.Glow(c, 0, 0, 94, Tone.Alpha(Tone.Hex(0xFFFFFF), 0.65f));
            Disco(c, -26, 18, 44, -1);
            Disco(c, 24, -12, 50, -1);
        });
    }

    /// <summary>Two rockets back to back, pointing both ways along the given angle (0 = the row).</summary>
    public static void RocketPair(SKCanvas c, float cx, float cy, float angle, float scale = 1f)
    {
        // Translating before rotating and scaling keeps the pair centred on (cx, cy) whatever the
        // angle and scale.
        c.Save();
        c.Translate(cx, cy);
        c.RotateDegrees(angle);
        c.Scale(scale);
        Ink.Glow(c, 0, 0, 20, Tone.Alpha(Tone.Hex(0xFFE27A), 0.9f));
        // A 62-long rocket centred at 31 spans 0 to 62, and the second mirrors it, so the tails
        // meet in the middle over the glow. At scale 1.25 the tips reach 77.5.
        Rocket(c, 31, 0, 62, 0);
        Rocket(c, -31, 0, 62, 180);
        c.Restore();
    }

    /// <summary>One rocket of the given length, its nose pointing along the angle.</summary>
    public static void Rocket(SKCanvas c, float cx, float cy, float length, float angle)
    {
        c.Save();
        c.Translate(cx, cy);
        c.RotateDegrees(angle);
        // From here the nose points along +x. l is half the length and w half the body's width: a
        // length of 62 gives 31 and 15.5, so the fins, at 1.85w, stand out about 13 beyond the
        // body.
        float l = length / 2f;
        float w = length * 0.25f;
        var red = Tone.Hex(0xF23A3A);

        // Fins first, so the body sits over their roots.
        using (var fb = new SKPathBuilder())
        {
            fb.MoveTo(-l * 0.35f, -w);
            fb.LineTo(-l * 0.92f, -w * 1.85f);
            fb.QuadTo(-l * 1.02f, -w * 1.2f, -l * 0.95f, -w * 0.5f);
            fb.Close();
            fb.MoveTo(-l * 0.35f, w);
            fb.LineTo(-l * 0.92f, w * 1.85f);
            fb.QuadTo(-l * 1.02f, w * 1.2f, -l * 0.95f, w * 0.5f);
            fb.Close();
            using var fins = fb.Detach();
            Gloss.Body(c, fins, red, new GlossStyle { Rim = 2, Bevel = 0.08f, Glint = 0, Shadow = 0.25f });
        }

        using (var bb = new SKPathBuilder())
        {
            bb.MoveTo(-l * 0.92f, -w * 0.8f);
            bb.QuadTo(-l * 0.92f, -w, -l * 0.7f, -w);
            bb.LineTo(l * 0.2f, -w);
            bb.CubicTo(l * 0.55f, -w, l * 0.85f, -w * 0.5f, l, 0);
            bb.CubicTo(l * 0.85f, w * 0.5f, l * 0.55f, w, l * 0.2f, w);
            bb.LineTo(-l * 0.7f, w);
            bb.QuadTo(-l * 0.92f, w, -l * 0.92f, w * 0.8f);
            bb.Close();
            using var body = bb.Detach();
            Gloss.Body(c, body, Tone.Hex(0xF4F6FF), new GlossStyle { Rim = 2.2f, RimColor = Tone.Hex(0x4A3C78), Dark = 0.35f, Bevel = 0.1f, Glint = 0, Shadow = 0.3f });
            c.Save();
            c.ClipPath(body, SKClipOperation.Intersect, true);
            // Nose and tail band are plain rectangles, larger than the body on purpose; the clip
            // gives them its curved outline.
            using (var nose = Ink.Vertical(-w, w, [Tone.Hex(0xFF7A6E), red, Tone.Hex(0xB01830)]))
            {
                c.DrawRect(new SKRect(l * 0.42f, -w * 2, l * 1.1f, w * 2), nose);
            }

            using (var band = Ink.Vertical(-w, w, [Tone.Hex(0xFF7A6E), red, Tone.Hex(0xB01830)]))
            {
                c.DrawRect(new SKRect(-l * 0.95f, -w * 2, -l * 0.72f, w * 2), band);
            }

            Gloss.TopHighlight(c, new SKRect(-l, -w, l, w), 0.6f, 0.5f);
            c.Restore();
            // The coloured rectangles have painted over the inner part of the rim, so it is drawn
            // again, after Restore so that the clip does not cut off its outer part.
            Ink.Outline(c, body, Tone.Hex(0x4A3C78), 2.2f);
        }

        Ink.Circle(c, l * 0.05f, 0, w * 0.56f, Tone.Hex(0x4A3C78));
        using (var glass = Ink.Radial(new SKPoint(-w * 0.1f, -w * 0.2f), w * 0.6f, [Tone.Hex(0xBFF0FF), Tone.Hex(0x3AA8F0), Tone.Hex(0x1D5FC0)], [0f, 0.5f, 1f]))
        {
            c.DrawCircle(l * 0.05f, 0, w * 0.42f, glass);
        }

        Ink.Circle(c, l * 0.0f, -w * 0.14f, w * 0.13f, Tone.White(0.9f));
        c.Restore();
    }

    /// <summary>
    /// Every offset is a multiple of r, so the bomb scales as a whole. The spark's centre lies
    /// 1.14r right of and 1.12r above the ball's centre, so the art reaches well beyond r on that
    /// side, and callers must leave room for it.
    /// </summary>
    public static void Bomb(SKCanvas c, float cx, float cy, float r)
    {
        var navy = Tone.Hex(0x3B3F78);
        using var ball = Shapes.Circle(cx, cy, r);
        Gloss.Body(c, ball, navy, new GlossStyle { Light = 0.35f, Bevel = 0.07f, Highlight = 0.5f, HighlightHeight = 0.45f, Glint = 0.9f, RimColor = Tone.Hex(0x171536) });

        // The fuse cap and the burning fuse sit at the upper right.
        c.Save();
        c.Translate(cx + (r * 0.58f), cy - (r * 0.6f));
        c.RotateDegrees(40);
        using (var cap = Shapes.RoundRectCentred(r * 0.5f, r * 0.36f, r * 0.08f))
        {
            Gloss.Body(c, cap, Tone.Hex(0xC7CEDF), new GlossStyle { Rim = 2, RimColor = Tone.Hex(0x2C2A50), Glint = 0, Bevel = 0.1f, Shadow = 0.2f });
        }

        c.Restore();
        using (var fb = new SKPathBuilder())
        {
            fb.MoveTo(cx + (r * 0.72f), cy - (r * 0.78f));
            fb.QuadTo(cx + (r * 0.86f), cy - (r * 1.18f), cx + (r * 1.12f), cy - (r * 1.1f));
            using var fuse = fb.Detach();
            // The same curve is stroked twice, dark and then light at half the width, which leaves
            // a dark edge on both sides.
            Ink.Outline(c, fuse, Tone.Hex(0x5A3A20), r * 0.16f);
            Ink.Outline(c, fuse, Tone.Hex(0xC99A5A), r * 0.08f);
        }

        float sx = cx + (r * 1.14f);
        float sy = cy - (r * 1.12f);
        Ink.Glow(c, sx, sy, r * 0.5f, Tone.Alpha(Tone.Hex(0xFFD34A), 0.95f));
        using (var spark = Shapes.Star(sx, sy, r * 0.3f, r * 0.12f, 6, 0))
        {
            Ink.Path(c, spark, Tone.Hex(0xFFF3A0));
        }

        Ink.Circle(c, sx, sy, r * 0.08f, SKColors.White);
    }

    /// <summary>A mirror ball in one colour (or every colour for -1), with the colour's mark in the middle.</summary>
    public static void Disco(SKCanvas c, float cx, float cy, float r, int color)
    {
        // Colour indexes below zero never reach Palette or Marks: each such use is behind a color
        // >= 0 test with a fixed shade, the cycling palette or no mark instead. Keep that when
        // adding to this method.
        using var ball = Shapes.Circle(cx, cy, r);
        Gloss.Shadow(c, ball, r * 0.08f, r * 0.06f, 0.45f);
        var rim = color >= 0 ? Palette.Rim(color) : Tone.Hex(0x3A2A6E);
        Ink.Circle(c, cx, cy, r + 3, rim);
        c.Save();
        c.ClipPath(ball, SKClipOperation.Intersect, true);
        var baseColor = color >= 0 ? Palette.Base(color) : Tone.Hex(0x8C7CF0);
        using (var fill = Ink.Radial(new SKPoint(cx - (r * 0.3f), cy - (r * 0.35f)), r * 1.5f, [Tone.Lighten(baseColor, 0.55f), baseColor, Tone.Darken(baseColor, 0.35f)], [0f, 0.5f, 1f]))
        {
            c.DrawCircle(cx, cy, r, fill);
        }

        // Mirror tiles: a grid bent by the sphere, each tile lit a little differently.
        int rows = 7;
        for (int row = 0; row < rows; row++)
        {
            // v0 and v1 are equal steps of latitude from -1 to 1, and the sine turns them into
            // heights, so rows thin out towards the poles. With r = 46 the middle row is about 20
            // pixels high and the top one under 5.
            float v0 = -1f + (2f * row / rows);
            float v1 = -1f + (2f * (row + 1) / rows);
            float y0 = cy + (MathF.Sin(v0 * MathF.PI / 2) * r);
            float y1 = cy + (MathF.Sin(v1 * MathF.PI / 2) * r);
            float vm = (v0 + v1) / 2f;
            float half = MathF.Cos(vm * MathF.PI / 2) * r;
            // Columns follow the row's width: the seven rows get 3, 5, 7, 8, 7, 5 and 3 tiles.
            // Without the minimum of 3 the polar rows would round to 2.
            int cols = Math.Max(3, (int)MathF.Round(half / r * 8));
            for (int col = 0; col < cols; col++)
            {
                float u0 = -1f + (2f * col / cols);
                float u1 = -1f + (2f * (col + 1) / cols);
                float x0 = cx + (MathF.Sin(u0 * MathF.PI / 2) * half);
                float x1 = cx + (MathF.Sin(u1 * MathF.PI / 2) * half);
                // A fixed formula instead of a random number, so the ball looks the same on each
                // render. Row 3, column 1 gives 37 % 5 = 2, which lightens a one-colour tile by
                // 0.16.
                int hash = ((row * 7) + (col * 13) + (row * col)) % 5;
                var tileColor = color >= 0
                    ? Tone.Lighten(baseColor, 0.08f * hash)
                    : Tone.Lighten(Palette.Base((row + col) % 6), 0.1f * (hash % 3));
                // Negative towards the upper left, positive towards the lower right. The first
                // tile of the top row gets about -0.70 and is lightened by 0.35; its opposite at
                // the bottom is darkened as much.
                float shade = ((u0 + u1) / 2f * 0.4f) + (vm * 0.5f);
                tileColor = shade > 0 ? Tone.Darken(tileColor, shade * 0.5f) : Tone.Lighten(tileColor, -shade * 0.5f);
                using var tile = Ink.Fill(tileColor);
                // The inset leaves a 1.6-pixel gap between tiles where the ball's own gradient
                // shows. It does not scale with r: below a radius of about 16 the polar rows would
                // have no height left.
                c.DrawRect(new SKRect(x0 + 0.8f, y0 + 0.8f, x1 - 0.8f, y1 - 0.8f), tile);
            }
        }

        Gloss.TopHighlight(c, ball.Bounds, 0.55f, 0.45f);
        c.Restore();
        Gloss.Twinkle(c, cx - (r * 0.42f), cy - (r * 0.42f), r * 0.26f, SKColors.White);
        Gloss.Twinkle(c, cx + (r * 0.5f), cy + (r * 0.3f), r * 0.14f, Tone.White(0.9f));
        if (color >= 0)
        {
            Marks.Draw(c, color, cx + (r * 0.04f), cy + (r * 0.06f), r * 0.72f);
        }
    }
}
