/*
 * Paints a plank as a vertical three-colour gradient over the path's bounds, then optional grain
 * lines and one knot clipped to the path; Nail adds a shaded round head. The variation comes from
 * Hash, so the same seed and shape repeat the same grain.
 */
using SkiaSharp;

namespace Pomu.Desktop.Art;

/// <summary>Wooden surfaces: planks with grain, and the nails that hold them.</summary>
internal static class Wood
{
    public static void Plank(SKCanvas c, SKPath shape, SKColor light, SKColor mid, SKColor dark, int seed, bool grain = true)
    {
        var b = shape.Bounds;
        using (var fill = Ink.Vertical(b.Top, b.Bottom, [light, mid, dark]))
        {
            c.DrawPath(shape, fill);
        }

        if (!grain)
        {
            return;
        }

        c.Save();
        // Grain lines start and end 2 units outside the bounds, so the clip is what trims them to
        // the plank's outline.
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        var line = Tone.Alpha(dark, 0.55f);
        float step = 9f;
        int k = 0;
        // A plank from y 0 to 40 gets lines at 5, 14, 23 and 32; the next, 41, is past the limit
        // of 38.
        for (float y = b.Top + 5; y < b.Bottom - 2; y += step, k++)
        {
            using var gb = new SKPathBuilder();
            float wobble = Hash(seed, k) * 3f;
            gb.MoveTo(b.Left - 2, y);
            gb.CubicTo(b.Left + (b.Width * 0.3f), y + wobble, b.Left + (b.Width * 0.6f), y - wobble, b.Right + 2, y + (wobble * 0.5f));
            using var g = gb.Detach();
            Ink.Outline(c, g, line, 1.4f);
        }

        // A knot or two give the plank a hand-made feel.
        float kx = b.Left + (b.Width * (0.25f + (0.5f * Hash(seed, 99))));
        float ky = b.MidY + ((Hash(seed, 7) - 0.5f) * b.Height * 0.4f);
        using (var knot = Shapes.Oval(kx, ky, 5, 2.6f))
        {
            Ink.Outline(c, knot, Tone.Alpha(dark, 0.7f), 1.6f);
        }

        c.Restore();
    }

    public static void Nail(SKCanvas c, float x, float y, float r = 3.6f)
    {
        Ink.Circle(c, x, y + 1, r + 0.8f, Tone.Shade(0.35f));
        using var head = Ink.Radial(new SKPoint(x - (r * 0.3f), y - (r * 0.3f)), r * 1.3f, [Tone.Hex(0xF2F4FA), Tone.Hex(0x9CA6BA), Tone.Hex(0x5C6478)]);
        c.DrawCircle(x, y, r, head);
    }

    /// <summary>A deterministic value in [0, 1) from two integers.</summary>
    public static float Hash(int a, int b)
    {
        // The int products overflow even for small inputs, such as a = 6, and have to wrap instead
        // of throwing.
        unchecked
        {
            uint h = (uint)((a * 374761393) + (b * 668265263));
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            // A float holds 24 bits exactly, so even 0xFFFFFF stays below 1.
            return (h & 0xFFFFFF) / 16777216f;
        }
    }
}
