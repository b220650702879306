using System.Numerics;
using Pomu.Engine.SceneGraph;

namespace Pomu.Engine.Drawing;

/// <summary>
/// Turns render items into triangles, so the host's renderer only copies vertices: quads, 9-slices, horizontal,
/// vertical and radial fills, meshes and polylines. Text is left to the host, which owns the font.
/// </summary>
public static class RenderGeometry
{
    /// <summary>
    /// A box in local units that surely holds every glyph of text runs in <paramref name="size"/> units: the layout box,
    /// a line box below each run's corner and at most two font sizes of advance per character, grown by the outline.
    /// </summary>
    public static LayoutRect TextBox(LayoutRect layout, float size, ReadOnlySpan<TextRun> runs, float outline)
    {
        float pad = outline + (size * 0.5f);
        var min = layout.Min;
        var max = layout.Max;
        foreach (var run in runs)
        {
            min = Vector2.Min(min, new Vector2(run.Position.X - pad, run.Position.Y - (size * 1.5f) - pad));
            max = Vector2.Max(max, new Vector2(run.Position.X + (run.Text.Length * size * 2f) + pad, run.Position.Y + pad));
        }

        return new LayoutRect(min, max - min);
    }

    private static readonly Vector2[] Corners = [new(1, 1), new(-1, 1), new(-1, -1), new(1, -1)];

    /// <summary>Appends the item's triangles with positions in screen pixels; returns false for text.</summary>
    public static bool AppendScreen(in RenderItem item, RenderList list, GeometryBuffer buffer)
    {
        int first = buffer.VertexCount;
        if (!AppendLocal(item, list, buffer))
        {
            return false;
        }

        for (int i = first; i < buffer.VertexCount; i++)
        {
            ref var v = ref buffer.VertexAt(i);
            v.Position = Vector2.Transform(v.Position, item.LocalToScreen);
        }

        return true;
    }

    /// <summary>Appends the item's triangles with positions in its local units; returns false for text.</summary>
    public static bool AppendLocal(in RenderItem item, RenderList list, GeometryBuffer buffer)
    {
        switch (item.Kind)
        {
            case RenderKind.Quad:
                Quad(item.Rect, item.Color, item.FlipX, item.FlipY, buffer);
                return true;
            case RenderKind.SlicedQuad:
                Sliced(item.Rect, item.Sprite, item.BorderScale, item.FillCenter, item.Color, buffer);
                return true;
            case RenderKind.FilledQuad:
                Filled(item.Rect, item.FillMethod, item.FillOrigin, item.FillClockwise, item.FillAmount, item.Color, buffer);
                return true;
            case RenderKind.Mesh:
                Mesh(list.MeshVertices(item), list.MeshIndices(item), item.Color, buffer);
                return true;
            case RenderKind.Polyline:
                Polyline(list.PolylinePoints(item), item.Size, item.Closed, item.Color, buffer);
                return true;
            default:
                return false;
        }
    }

    public static void Quad(LayoutRect rect, Color color, bool flipX, bool flipY, GeometryBuffer buffer)
    {
        float u0 = flipX ? 1 : 0, u1 = flipX ? 0 : 1;
        float v0 = flipY ? 1 : 0, v1 = flipY ? 0 : 1;
        var min = rect.Min;
        var max = rect.Max;
        int a = buffer.AddVertex(new MeshVertex(min, new Vector2(u0, v0), color));
        int b = buffer.AddVertex(new MeshVertex(new Vector2(min.X, max.Y), new Vector2(u0, v1), color));
        int c = buffer.AddVertex(new MeshVertex(max, new Vector2(u1, v1), color));
        int d = buffer.AddVertex(new MeshVertex(new Vector2(max.X, min.Y), new Vector2(u1, v0), color));
        buffer.AddQuad(a, b, c, d);
    }

    /// <summary>
    /// A 9-slice: a 4 x 4 grid of vertices whose inner lines sit the sprite's borders (scaled to local units) in from
    /// the edges; when the rectangle is smaller than both borders together, the borders shrink in proportion.
    /// </summary>
    public static void Sliced(LayoutRect rect, Sprite? sprite, float borderScale, bool fillCenter, Color color, GeometryBuffer buffer)
    {
        if (sprite is null || !sprite.IsSliced)
        {
            Quad(rect, color, false, false, buffer);
            return;
        }

        var border = sprite.Border;
        Span<float> xs = stackalloc float[4];
        Span<float> ys = stackalloc float[4];
        Span<float> us = stackalloc float[4];
        Span<float> vs = stackalloc float[4];
        Lines(rect.Min.X, rect.Size.X, border.X * borderScale, border.Z * borderScale, xs);
        Lines(rect.Min.Y, rect.Size.Y, border.Y * borderScale, border.W * borderScale, ys);
        us[0] = 0;
        us[1] = border.X / sprite.Width;
        us[2] = 1 - (border.Z / sprite.Width);
        us[3] = 1;
        vs[0] = 0;
        vs[1] = border.Y / sprite.Height;
        vs[2] = 1 - (border.W / sprite.Height);
        vs[3] = 1;

        int first = buffer.VertexCount;
        for (int y = 0; y < 4; y++)
        {
            for (int x = 0; x < 4; x++)
            {
                buffer.AddVertex(new MeshVertex(new Vector2(xs[x], ys[y]), new Vector2(us[x], vs[y]), color));
            }
        }

        for (int y = 0; y < 3; y++)
        {
            for (int x = 0; x < 3; x++)
            {
                if (!fillCenter && x == 1 && y == 1)
                {
                    continue;
                }

                int a = first + (y * 4) + x;
                buffer.AddQuad(a, a + 4, a + 5, a + 1);
            }
        }
    }

    /// <summary>The visible part of a filled rectangle, with texture coordinates cut to match.</summary>
    public static void Filled(LayoutRect rect, FillMethod method, int origin, bool clockwise, float amount, Color color, GeometryBuffer buffer)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
        {
            return;
        }

        switch (method)
        {
            case FillMethod.Horizontal:
                {
                    float u0 = origin == 1 ? 1 - amount : 0, u1 = origin == 1 ? 1 : amount;
                    SubQuad(rect, u0, 0, u1, 1, color, buffer);
                    break;
                }

            case FillMethod.Vertical:
                {
                    float v0 = origin == 1 ? 1 - amount : 0, v1 = origin == 1 ? 1 : amount;
                    SubQuad(rect, 0, v0, 1, v1, color, buffer);
                    break;
                }

            default:
                Radial(rect, origin, clockwise, amount, color, buffer);
                break;
        }
    }

    /// <summary>Copies mesh vertices, multiplying their colours by the item's.</summary>
    public static void Mesh(ReadOnlySpan<MeshVertex> vertices, ReadOnlySpan<int> indices, Color color, GeometryBuffer buffer)
    {
        int first = buffer.VertexCount;
        foreach (var v in vertices)
        {
            buffer.AddVertex(v with { Color = v.Color * color });
        }

        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            if ((uint)indices[i] < (uint)vertices.Length && (uint)indices[i + 1] < (uint)vertices.Length && (uint)indices[i + 2] < (uint)vertices.Length)
            {
                buffer.AddTriangle(first + indices[i], first + indices[i + 1], first + indices[i + 2]);
            }
        }
    }

    /// <summary>One quad per segment, <paramref name="width"/> wide; texture u runs along each segment, v across.</summary>
    public static void Polyline(ReadOnlySpan<Vector2> points, float width, bool closed, Color color, GeometryBuffer buffer)
    {
        int segments = closed ? points.Length : points.Length - 1;
        float half = width / 2f;
        for (int i = 0; i < segments; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            var along = b - a;
            float length = along.Length();
            if (!(length > 1e-6f))
            {
                continue;
            }

            var normal = new Vector2(-along.Y, along.X) * (half / length);
            int p = buffer.AddVertex(new MeshVertex(a - normal, new Vector2(0, 0), color));
            int q = buffer.AddVertex(new MeshVertex(a + normal, new Vector2(0, 1), color));
            int r = buffer.AddVertex(new MeshVertex(b + normal, new Vector2(1, 1), color));
            int s = buffer.AddVertex(new MeshVertex(b - normal, new Vector2(1, 0), color));
            buffer.AddQuad(p, q, r, s);
        }
    }

    private static void Lines(float min, float size, float low, float high, Span<float> lines)
    {
        float total = low + high;
        if (total > size && total > 0)
        {
            float k = Math.Max(0, size) / total;
            low *= k;
            high *= k;
        }

        lines[0] = min;
        lines[1] = min + low;
        lines[2] = min + size - high;
        lines[3] = min + size;
    }

    private static void SubQuad(LayoutRect rect, float u0, float v0, float u1, float v1, Color color, GeometryBuffer buffer)
    {
        var p0 = rect.Min + (rect.Size * new Vector2(u0, v0));
        var p1 = rect.Min + (rect.Size * new Vector2(u1, v1));
        int a = buffer.AddVertex(new MeshVertex(p0, new Vector2(u0, v0), color));
        int b = buffer.AddVertex(new MeshVertex(new Vector2(p0.X, p1.Y), new Vector2(u0, v1), color));
        int c = buffer.AddVertex(new MeshVertex(p1, new Vector2(u1, v1), color));
        int d = buffer.AddVertex(new MeshVertex(new Vector2(p1.X, p0.Y), new Vector2(u1, v0), color));
        buffer.AddQuad(a, b, c, d);
    }

    /// <summary>
    /// A fan from the centre over the rectangle's outline, swept in the rectangle's own normalised square so a
    /// quarter of the amount always ends at the next edge's middle, whatever the aspect ratio.
    /// </summary>
    private static void Radial(LayoutRect rect, int origin, bool clockwise, float amount, Color color, GeometryBuffer buffer)
    {
        double start = (origin & 3) switch
        {
            0 => 270.0,
            1 => 0.0,
            2 => 90.0,
            _ => 180.0,
        };
        double direction = clockwise ? -1.0 : 1.0;
        double remaining = amount * 360.0;
        double current = start;

        int center = buffer.AddVertex(Point(rect, Vector2.Zero, color));
        int previous = buffer.AddVertex(Point(rect, OnSquare(current), color));
        while (remaining > 1e-9)
        {
            double corner = NextCorner(current, direction);
            double step = Math.Abs(corner - current);
            if (step >= remaining)
            {
                current += direction * remaining;
                remaining = 0;
            }
            else
            {
                current = corner;
                remaining -= step;
            }

            var s = remaining == 0 ? OnSquare(current) : SquareCorner(current);
            int next = buffer.AddVertex(Point(rect, s, color));
            buffer.AddTriangle(center, previous, next);
            previous = next;
        }
    }

    /// <summary>The next corner angle (45, 135, 225, 315 and their turns) strictly beyond <paramref name="angle"/>.</summary>
    private static double NextCorner(double angle, double direction)
    {
        const double eps = 1e-7;
        double k = direction > 0 ? Math.Floor(((angle - 45.0) / 90.0) + eps) + 1 : Math.Ceiling(((angle - 45.0) / 90.0) - eps) - 1;
        return 45.0 + (k * 90.0);
    }

    private static Vector2 SquareCorner(double angle)
    {
        int k = (int)Math.Round((angle - 45.0) / 90.0);
        return Corners[((k % 4) + 4) % 4];
    }

    private static Vector2 OnSquare(double degrees)
    {
        double r = degrees * (Math.PI / 180.0);
        double x = Math.Cos(r), y = Math.Sin(r);
        double m = Math.Max(Math.Abs(x), Math.Abs(y));
        return new Vector2((float)(x / m), (float)(y / m));
    }

    private static MeshVertex Point(LayoutRect rect, Vector2 square, Color color)
    {
        var uv = (square + Vector2.One) / 2f;
        return new MeshVertex(rect.Min + (rect.Size * uv), uv, color);
    }
}
