/*
 * Builds the outlines that the painters fill, stroke and clip with. Each method that returns a
 * path makes a new one, even when it combines or transforms others, so the caller owns the result
 * and disposes it, while the paths passed in stay the caller's and are not changed. Basic outlines
 * go through a builder that is disposed once Detach has handed over the path; moons, flowers and
 * the set operations use Skia's path operations, which can yield null, and each supplies a
 * fallback so that callers get a path.
 */
using SkiaSharp;

namespace Pomu.Desktop.Art;

/// <summary>Path builders for the shapes the art is made of. Sizes are full widths; y grows downwards.</summary>
internal static class Shapes
{
    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        using var p = new SKPathBuilder();
        p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r, SKPathDirection.Clockwise);
        return p.Detach();
    }

    /// <summary>
    /// Size comes before position here, unlike in Circle and Oval: (72, 16, 6, 0, 22) becomes a
    /// rectangle from (-36, 14), 72 wide and 16 high.
    /// </summary>
    public static SKPath RoundRectCentred(float w, float h, float r, float cx = 0, float cy = 0) =>
        RoundRect(cx - (w / 2), cy - (h / 2), w, h, r);

    public static SKPath Circle(float cx, float cy, float r)
    {
        using var p = new SKPathBuilder();
        p.AddCircle(cx, cy, r, SKPathDirection.Clockwise);
        return p.Detach();
    }

    /// <summary>
    /// rx and ry are half-widths, so the oval is 2 * rx wide and 2 * ry high.
    /// </summary>
    public static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        using var p = new SKPathBuilder();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry), SKPathDirection.Clockwise);
        return p.Detach();
    }

    /// <summary>A polygon whose corners are rounded by a quadratic curve through each vertex.</summary>
    public static SKPath RoundedPolygon(IReadOnlyList<SKPoint> points, float radius)
    {
        using var p = new SKPathBuilder();
        int n = points.Count;
        for (int i = 0; i < n; i++)
        {
            // The modulo closes the ring: with four points, the first corner's neighbour is point
            // 3 and the last corner's is point 0.
            var prev = points[(i + n - 1) % n];
            var cur = points[i];
            var next = points[(i + 1) % n];
            var a = Toward(cur, prev, radius);
            var b = Toward(cur, next, radius);
            if (i == 0)
            {
                p.MoveTo(a);
            }
            else
            {
                p.LineTo(a);
            }

            // The vertex is only the control point, so the curve passes inside it: at a square
            // corner with radius 4 it comes no nearer than 1 unit in from each edge.
            p.QuadTo(cur, b);
        }

        p.Close();
        return p.Detach();
    }

    public static SKPath Polygon(IReadOnlyList<SKPoint> points)
    {
        using var p = new SKPathBuilder();
        p.AddPoly(points.ToArray(), true);
        return p.Detach();
    }

    /// <summary>
    /// Points alternate between the outer and inner radius, 180 / count degrees apart. With count 5
    /// that is ten points at 36 degrees, and the default rotation of -90 puts the first tip
    /// straight up.
    /// </summary>
    public static SKPoint[] StarPoints(float cx, float cy, float outer, float inner, int count, float rotationDeg = -90f)
    {
        var pts = new SKPoint[count * 2];
        for (int i = 0; i < count * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = (rotationDeg + (i * 180f / count)) * MathF.PI / 180f;
            pts[i] = new SKPoint(cx + (r * MathF.Cos(a)), cy + (r * MathF.Sin(a)));
        }

        return pts;
    }

    public static SKPath Star(float cx, float cy, float outer, float inner, int count = 5, float round = 0f) =>
        round > 0 ? RoundedPolygon(StarPoints(cx, cy, outer, inner, count), round) : Polygon(StarPoints(cx, cy, outer, inner, count));

    /// <summary>
    /// The same walk with one radius and steps of 360 / count: count 4 gives top, right, bottom,
    /// left.
    /// </summary>
    public static SKPoint[] RegularPoints(float cx, float cy, float r, int count, float rotationDeg = -90f)
    {
        var pts = new SKPoint[count];
        for (int i = 0; i < count; i++)
        {
            float a = (rotationDeg + (i * 360f / count)) * MathF.PI / 180f;
            pts[i] = new SKPoint(cx + (r * MathF.Cos(a)), cy + (r * MathF.Sin(a)));
        }

        return pts;
    }

    /// <summary>A heart of width s centred on (cx, cy).</summary>
    public static SKPath Heart(float cx, float cy, float s)
    {
        // P turns fractions of s into canvas points. With s = 100 the heart is 100 wide but only
        // 84 high, from -44 to 40, with its notch at -27. The left and right halves mirror each
        // other, so a changed control point needs its twin changed too.
        using var p = new SKPathBuilder();
        p.MoveTo(P(0, 0.40f));
        p.CubicTo(P(-0.16f, 0.27f), P(-0.5f, 0.08f), P(-0.5f, -0.14f));
        p.CubicTo(P(-0.5f, -0.33f), P(-0.37f, -0.44f), P(-0.24f, -0.44f));
        p.CubicTo(P(-0.12f, -0.44f), P(-0.04f, -0.37f), P(0, -0.27f));
        p.CubicTo(P(0.04f, -0.37f), P(0.12f, -0.44f), P(0.24f, -0.44f));
        p.CubicTo(P(0.37f, -0.44f), P(0.5f, -0.33f), P(0.5f, -0.14f));
        p.CubicTo(P(0.5f, 0.08f), P(0.16f, 0.27f), P(0, 0.40f));
        p.Close();
        return p.Detach();

        SKPoint P(float x, float y) => new(cx + (x * s), cy + (y * s));
    }

    /// <summary>A water drop of height s, tip up.</summary>
    public static SKPath Drop(float cx, float cy, float s)
    {
        using var p = new SKPathBuilder();
        // From tip to base the drop takes up 0.96 of s, and it is 0.68 of s wide.
        p.MoveTo(P(0, -0.5f));
        p.CubicTo(P(0.1f, -0.3f), P(0.34f, -0.1f), P(0.34f, 0.12f));
        p.CubicTo(P(0.34f, 0.32f), P(0.19f, 0.46f), P(0, 0.46f));
        p.CubicTo(P(-0.19f, 0.46f), P(-0.34f, 0.32f), P(-0.34f, 0.12f));
        p.CubicTo(P(-0.34f, -0.1f), P(-0.1f, -0.3f), P(0, -0.5f));
        p.Close();
        return p.Detach();

        SKPoint P(float x, float y) => new(cx + (x * s), cy + (y * s));
    }

    /// <summary>A leaf of size s pointing to the upper right.</summary>
    public static SKPath Leaf(float cx, float cy, float s)
    {
        using var p = new SKPathBuilder();
        // Runs from the stem end at the lower left to the tip at the upper right and back, so
        // mirroring the path is enough to turn the leaf to the left.
        p.MoveTo(P(-0.36f, 0.36f));
        p.CubicTo(P(-0.46f, -0.08f), P(-0.1f, -0.44f), P(0.44f, -0.44f));
        p.CubicTo(P(0.44f, 0.1f), P(0.08f, 0.46f), P(-0.36f, 0.36f));
        p.Close();
        return p.Detach();

        SKPoint P(float x, float y) => new(cx + (x * s), cy + (y * s));
    }

    /// <summary>A crescent moon of size s, opening to the upper right.</summary>
    public static SKPath Moon(float cx, float cy, float s)
    {
        // The crescent is what remains of a disc after a smaller one, shifted right and up, is cut
        // away. For s = 88 the radii are about 38.7 and 31.7 and the shift about 24, more than
        // their difference, so the cut breaks through the edge.
        using var outer = Circle(cx, cy, s * 0.44f);
        using var inner = Circle(cx + (s * 0.22f), cy - (s * 0.16f), s * 0.36f);
        return outer.Op(inner, SKPathOp.Difference) ?? new SKPath();
    }

    /// <summary>A five-petal flower of size s.</summary>
    public static SKPath Flower(float cx, float cy, float s, int petals = 5, float petalRadius = 0.19f, float ring = 0.25f)
    {
        // The petals are centred on the rim of this middle disc, so with the defaults the flower
        // reaches 0.44 of s from its centre.
        var result = Circle(cx, cy, s * ring);
        for (int i = 0; i < petals; i++)
        {
            float a = ((-90f + (i * 360f / petals)) * MathF.PI) / 180f;
            using var petal = Circle(cx + (MathF.Cos(a) * s * ring), cy + (MathF.Sin(a) * s * ring), s * petalRadius);
            var merged = result.Op(petal, SKPathOp.Union);
            // If a union fails, that petal is left out and the shape so far is kept; otherwise the
            // old path is disposed before it is replaced.
            if (merged != null)
            {
                result.Dispose();
                result = merged;
            }
        }

        return result;
    }

    /// <summary>
    /// If the operation fails, Union and Difference return a copy of a, while Intersect returns an
    /// empty path.
    /// </summary>
    public static SKPath Union(SKPath a, SKPath b) => a.Op(b, SKPathOp.Union) ?? new SKPath(a);

    public static SKPath Difference(SKPath a, SKPath b) => a.Op(b, SKPathOp.Difference) ?? new SKPath(a);

    public static SKPath Intersect(SKPath a, SKPath b) => a.Op(b, SKPathOp.Intersect) ?? new SKPath();

    public static SKPath Transformed(SKPath path, SKMatrix m)
    {
        // Transform changes a path in place, so it works on a copy.
        var p = new SKPath(path);
        p.Transform(m);
        return p;
    }

    /// <summary>
    /// The endpoints may come in any order. From (0, 0) to (10, 0) with radius 3 gives a box from
    /// (-3, -3), 16 wide and 6 high; a slanted pair gives an upright rounded box around both ends.
    /// </summary>
    public static SKPath Capsule(float x0, float y0, float x1, float y1, float radius)
    {
        float l = Math.Min(x0, x1);
        float t = Math.Min(y0, y1);
        float r = Math.Max(x0, x1);
        float b = Math.Max(y0, y1);
        return RoundRect(l - radius, t - radius, r - l + (2 * radius), b - t + (2 * radius), radius);
    }

    private static SKPoint Toward(SKPoint from, SKPoint to, float distance)
    {
        float dx = to.X - from.X;
        float dy = to.Y - from.Y;
        float len = MathF.Sqrt((dx * dx) + (dy * dy));
        // Stopping at half the edge keeps the roundings at its two ends from crossing: on an edge
        // of 10, a distance of 8 becomes 5. Coinciding points return from, which avoids dividing
        // by zero.
        float d = Math.Min(distance, len / 2f);
        return len <= 0 ? from : new SKPoint(from.X + (dx / len * d), from.Y + (dy / len * d));
    }
}
