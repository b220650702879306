using SkiaSharp;

namespace Pomu.Desktop.Art;

/// <summary>Silhouettes of the boosters, used on the group-hint faces and on the support-item icons.</summary>
internal static class Emblems
{
    /// <summary>A double-headed arrow along the row (or the column when vertical).</summary>
    public static SKPath DoubleArrow(float cx, float cy, float s, bool vertical)
    {
        float[] xs = [-0.5f, -0.2f, -0.2f, 0.2f, 0.2f, 0.5f, 0.2f, 0.2f, -0.2f, -0.2f];
        float[] ys = [0f, -0.27f, -0.1f, -0.1f, -0.27f, 0f, 0.27f, 0.1f, 0.1f, 0.27f];
        var pts = new SKPoint[xs.Length];
        for (int i = 0; i < xs.Length; i++)
        {
            pts[i] = vertical ? new SKPoint(cx + (ys[i] * s), cy + (xs[i] * s)) : new SKPoint(cx + (xs[i] * s), cy + (ys[i] * s));
        }

        return Shapes.RoundedPolygon(pts, s * 0.05f);
    }

    /// <summary>A round bomb with its fuse cap.</summary>
    public static SKPath Bomb(float cx, float cy, float s)
    {
        using var ball = Shapes.Circle(cx - (s * 0.04f), cy + (s * 0.07f), s * 0.36f);
        using var cap = Shapes.RoundRectCentred(s * 0.22f, s * 0.2f, s * 0.04f);
        cap.Transform(SKMatrix.CreateRotationDegrees(40).PostConcat(SKMatrix.CreateTranslation(cx + (s * 0.2f), cy - (s * 0.22f))));
        return Shapes.Union(ball, cap);
    }

    /// <summary>A mirror ball: a disc with a twinkle cut out of it.</summary>
    public static SKPath Disco(float cx, float cy, float s)
    {
        using var ball = Shapes.Circle(cx, cy, s * 0.42f);
        using var tb = new SKPathBuilder();
        float r = s * 0.2f;
        float x = cx + (s * 0.02f);
        float y = cy;
        tb.MoveTo(x, y - r);
        tb.QuadTo(x, y, x + r, y);
        tb.QuadTo(x, y, x, y + r);
        tb.QuadTo(x, y, x - r, y);
        tb.QuadTo(x, y, x, y - r);
        tb.Close();
        using var twinkle = tb.Detach();
        return Shapes.Difference(ball, twinkle);
    }
}
