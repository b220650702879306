/*
 * Wraps SkiaSharp painting in two layers. The factories return a new antialiased paint that the
 * caller owns and disposes, and the drawing helpers create such a paint for one call and release
 * it afterwards. The Path overload that takes a paint leaves that paint to its owner.
 */
using SkiaSharp;

namespace Pomu.Desktop.Art;

/// <summary>Paint factories and one-line fills, so the art reads as shapes and colours.</summary>
internal static class Ink
{
    public static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Color = c, Style = SKPaintStyle.Fill };

    /// <summary>
    /// A stroke is centred on its path, so half the width falls outside the shape; art that fills
    /// after stroking keeps just that outer half.
    /// </summary>
    public static SKPaint Stroke(SKColor c, float width, SKStrokeCap cap = SKStrokeCap.Round) => new()
    {
        IsAntialias = true,
        Color = c,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = cap,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// A sigma of zero or less sets no mask filter and gives a plain sharp fill.
    /// </summary>
    public static SKPaint Blurred(SKColor c, float sigma) => new()
    {
        IsAntialias = true,
        Color = c,
        MaskFilter = sigma > 0 ? SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma) : null,
    };

    /// <summary>
    /// Null stops spread the colours evenly; otherwise there must be one stop per colour. Clamp
    /// continues the end colours past both points.
    /// </summary>
    public static SKPaint Linear(SKPoint from, SKPoint to, SKColor[] colors, float[]? stops = null) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(from, to, colors, stops, SKShaderTileMode.Clamp),
    };

    public static SKPaint Vertical(float top, float bottom, SKColor[] colors, float[]? stops = null) =>
        Linear(new SKPoint(0, top), new SKPoint(0, bottom), colors, stops);

    public static SKPaint Radial(SKPoint centre, float radius, SKColor[] colors, float[]? stops = null) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(centre, Math.Max(radius, 0.01f), colors, stops, SKShaderTileMode.Clamp),
    };

    public static void Path(SKCanvas c, SKPath p, SKColor color)
    {
        using var paint = Fill(color);
        c.DrawPath(p, paint);
    }

    public static void Path(SKCanvas c, SKPath p, SKPaint paint) => c.DrawPath(p, paint);

    public static void Line(SKCanvas c, float x0, float y0, float x1, float y1, SKColor color, float width)
    {
        using var paint = Stroke(color, width);
        c.DrawLine(x0, y0, x1, y1, paint);
    }

    public static void Outline(SKCanvas c, SKPath p, SKColor color, float width)
    {
        using var paint = Stroke(color, width);
        c.DrawPath(p, paint);
    }

    public static void Circle(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var paint = Fill(color);
        c.DrawCircle(x, y, r, paint);
    }

    public static void Glow(SKCanvas c, float x, float y, float r, SKColor color)
    {
        // Alpha drops to 45% at 0.4 of the radius (255 becomes 114) and reaches zero exactly at
        // the circle's edge, so no hard rim shows.
        using var paint = Radial(new SKPoint(x, y), r, [color, color.WithAlpha((byte)(color.Alpha * 0.45f)), color.WithAlpha(0)], [0f, 0.4f, 1f]);
        c.DrawCircle(x, y, r, paint);
    }

    public static void Soft(SKCanvas c, SKPath p, SKColor color, float sigma)
    {
        using var paint = Blurred(color, sigma);
        c.DrawPath(p, paint);
    }

    public static SKPath Offset(SKPath p, float dx, float dy)
    {
        // SKPath.Offset moves a path in place, so the shift is made on a copy and the caller's
        // path stays where it was.
        var copy = new SKPath(p);
        copy.Offset(dx, dy);
        return copy;
    }
}
