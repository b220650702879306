using SkiaSharp;

namespace Pomu.Desktop.Art;

/// <summary>
/// The house look shared by every object: a soft drop shadow, a darker rim, a top-lit gradient, a bevel (light top
/// edge, shaded bottom edge), a glossy top highlight and a small glint.
/// </summary>
internal static class Gloss
{
    public static void Body(SKCanvas c, SKPath path, SKColor baseColor, GlossStyle? style = null)
    {
        var o = style ?? GlossStyle.Default;
        var b = path.Bounds;
        float s = Math.Min(b.Width, b.Height);
        float rimWidth = o.Rim >= 0 ? o.Rim : Math.Max(2f, s * 0.045f);

        if (o.Shadow > 0)
        {
            Shadow(c, path, s * 0.05f, s * 0.035f, o.Shadow);
        }

        var rim = o.RimColor ?? Tone.Darken(baseColor, 0.5f);
        if (rimWidth > 0)
        {
            Ink.Outline(c, path, rim, rimWidth * 2f);
        }

        using (var fill = Ink.Vertical(b.Top, b.Bottom, [Tone.Lighten(baseColor, o.Light), baseColor, Tone.Darken(baseColor, o.Dark)], [0f, 0.5f, 1f]))
        {
            c.DrawPath(path, fill);
        }

        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        float bevel = s * o.Bevel;
        if (bevel > 0)
        {
            using (var moved = Ink.Offset(path, 0, -bevel))
            using (var shade = Shapes.Difference(path, moved))
            {
                Ink.Soft(c, shade, Tone.Alpha(Tone.Darken(baseColor, 0.45f), 0.55f), bevel * 0.35f);
            }

            using (var moved = Ink.Offset(path, 0, bevel * 0.8f))
            using (var light = Shapes.Difference(path, moved))
            {
                Ink.Soft(c, light, Tone.White(0.45f), bevel * 0.3f);
            }
        }

        if (o.Highlight > 0)
        {
            TopHighlight(c, b, o.Highlight, o.HighlightHeight);
        }

        if (o.Glint > 0)
        {
            using var glint = Shapes.Oval(b.Left + (b.Width * 0.27f), b.Top + (b.Height * 0.2f), s * 0.075f, s * 0.05f);
            Ink.Soft(c, glint, Tone.White(o.Glint), s * 0.012f);
        }

        c.Restore();
    }

    /// <summary>A soft shadow under a shape, offset downwards.</summary>
    public static void Shadow(SKCanvas c, SKPath path, float dy, float sigma, float alpha)
    {
        using var moved = Ink.Offset(path, 0, dy);
        Ink.Soft(c, moved, Tone.Shade(alpha), sigma);
    }

    /// <summary>A white glossy band over the top part of a shape (call inside a clip to the shape).</summary>
    public static void TopHighlight(SKCanvas c, SKRect b, float strength, float height = 0.46f)
    {
        var r = new SKRect(b.Left + (b.Width * 0.1f), b.Top + (b.Height * 0.05f), b.Right - (b.Width * 0.1f), b.Top + (b.Height * height));
        float radius = Math.Min(r.Width, r.Height) * 0.5f;
        using var paint = Ink.Vertical(r.Top, r.Bottom, [Tone.White(strength), Tone.White(strength * 0.35f), Tone.White(0)], [0f, 0.55f, 1f]);
        c.DrawRoundRect(r, radius, radius, paint);
    }

    /// <summary>A four-pointed twinkle, used on gems, coins and sparkles.</summary>
    public static void Twinkle(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var pb = new SKPathBuilder();
        pb.MoveTo(x, y - r);
        pb.QuadTo(x, y, x + r, y);
        pb.QuadTo(x, y, x, y + r);
        pb.QuadTo(x, y, x - r, y);
        pb.QuadTo(x, y, x, y - r);
        pb.Close();
        using var p = pb.Detach();
        Ink.Path(c, p, color);
    }
}
