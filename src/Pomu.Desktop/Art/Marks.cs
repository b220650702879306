using SkiaSharp;

namespace Pomu.Desktop.Art;

/// <summary>The colours' face marks (heart, star, drop, leaf, moon, flower) and the embossed way they are drawn.</summary>
internal static class Marks
{
    public static SKPath Path(int color, float cx, float cy, float size) => color switch
    {
        0 => Shapes.Heart(cx, cy + (size * 0.03f), size),
        1 => Shapes.Star(cx, cy + (size * 0.04f), size * 0.53f, size * 0.25f, 5, size * 0.07f),
        2 => Shapes.Drop(cx, cy, size * 1.02f),
        3 => Shapes.Leaf(cx, cy, size * 1.02f),
        4 => Shapes.Moon(cx, cy, size * 1.08f),
        _ => Shapes.Flower(cx, cy, size * 1.02f),
    };

    /// <summary>Draws a mark in the raised, pale style used on block faces.</summary>
    public static void Draw(SKCanvas c, int color, float cx, float cy, float size)
    {
        using var path = Path(color, cx, cy, size);
        Raised(c, path, color, size);
        Detail(c, color, cx, cy, size);
    }

    /// <summary>A pale raised symbol: soft shadow, dark outline, light gradient and a top shine.</summary>
    public static void Raised(SKCanvas c, SKPath path, int color, float size)
    {
        var b = path.Bounds;
        Gloss.Shadow(c, path, size * 0.06f, size * 0.04f, 0.45f);
        Ink.Outline(c, path, Tone.Alpha(Palette.Rim(color), 0.9f), Math.Max(2f, size * 0.085f));
        using (var fill = Ink.Vertical(b.Top, b.Bottom, [Tone.Lighten(Palette.Light(color), 0.8f), Tone.Lighten(Palette.Light(color), 0.35f)]))
        {
            c.DrawPath(path, fill);
        }

        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        using (var moved = Ink.Offset(path, 0, -size * 0.07f))
        using (var shade = Shapes.Difference(path, moved))
        {
            Ink.Soft(c, shade, Tone.Alpha(Palette.Base(color), 0.55f), size * 0.02f);
        }

        Gloss.TopHighlight(c, b, 0.7f, 0.42f);
        c.Restore();
    }

    private static void Detail(SKCanvas c, int color, float cx, float cy, float size)
    {
        var line = Tone.Alpha(Palette.Base(color), 0.55f);
        if (color == 3)
        {
            // The leaf's vein keeps it from reading as a plain lens.
            using var vb = new SKPathBuilder();
            vb.MoveTo(cx - (size * 0.28f), cy + (size * 0.28f));
            vb.QuadTo(cx + (size * 0.02f), cy - (size * 0.02f), cx + (size * 0.32f), cy - (size * 0.32f));
            using var vein = vb.Detach();
            Ink.Outline(c, vein, line, Math.Max(1.5f, size * 0.05f));
        }
        else if (color == 5)
        {
            Ink.Circle(c, cx, cy, size * 0.14f, Tone.Alpha(Palette.Base(color), 0.7f));
            Ink.Circle(c, cx - (size * 0.04f), cy - (size * 0.04f), size * 0.05f, Tone.White(0.7f));
        }
    }
}
