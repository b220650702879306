using SkiaSharp;

namespace Pomu.Desktop.Art;

/// <summary>
/// The lucky-spin wheel (one segment per prize, segment 0 centred at the top, the others clockwise, with a peg on
/// the rim at every segment border and middle), its pointer, its centre and the bonus-spin prize.
/// </summary>
internal static class WheelArt
{
    /// <summary>The wheel's segments; the prize table has one slot per segment.</summary>
    public const int SegmentCount = 6;

    /// <summary>Pegs on the rim per segment: one on its leading border, one in its middle.</summary>
    public const int PegsPerSegment = 2;

    // Neighbours differ in hue and in lightness, so the borders read without colour too.
    private static readonly SKColor[] Segments =
    [
        Tone.Hex(0xF2444A), Tone.Hex(0xFFD23A), Tone.Hex(0x2F93F5),
        Tone.Hex(0x8BE04E), Tone.Hex(0x9C5BEA), Tone.Hex(0xFF9A3C),
    ];

    public static void Add(SpriteBook book)
    {
        book.UiCentred("spin/wheel", 560, 560, c => Wheel(c, 0, 0, 270, true));
        book.UiCentred("spin/pointer", 96, 128, Pointer);
        book.UiCentred("spin/bonus", 100, 100, Bonus);
        book.UiCentred("spin/hub", 150, 150, c =>
        {
            using var hub = Shapes.Circle(0, 0, 66);
            Gloss.Body(c, hub, Tone.Hex(0xFFC21E), IconShapes.Icon with { Rim = 5, RimColor = Tone.Hex(0x8A4A00) });
            using var star = Shapes.Star(0, 2, 34, 16, 5, 4);
            Gloss.Body(c, star, SKColors.White, IconShapes.Icon with { Rim = 3, RimColor = Tone.Hex(0x8A4A00), Glint = 0 });
        });
    }

    public static void Wheel(SKCanvas c, float cx, float cy, float r, bool lights)
    {
        var rim = Tone.Hex(0x3A2480);
        using var disc = Shapes.Circle(cx, cy, r);
        Gloss.Shadow(c, disc, r * 0.04f, r * 0.03f, 0.45f);
        using (var ring = Ink.Vertical(cy - r, cy + r, [Tone.Hex(0xA98CFF), Tone.Hex(0x5A3AC8)]))
        {
            c.DrawPath(disc, ring);
        }

        Ink.Outline(c, disc, rim, Math.Max(2f, r * 0.025f));
        float inner = r * 0.86f;
        var rect = new SKRect(cx - inner, cy - inner, cx + inner, cy + inner);
        const float sweep = 360f / SegmentCount;
        for (int i = 0; i < SegmentCount; i++)
        {
            using var wedge = new SKPathBuilder();
            wedge.MoveTo(cx, cy);
            wedge.ArcTo(rect, -90 - (sweep / 2) + (i * sweep), sweep, false);
            wedge.Close();
            using var wp = wedge.Detach();
            float mid = (-90 + (i * sweep)) * MathF.PI / 180f;
            var far = new SKPoint(cx + (MathF.Cos(mid) * inner), cy + (MathF.Sin(mid) * inner));
            using var fill = Ink.Linear(new SKPoint(cx, cy), far, [Tone.Lighten(Segments[i], 0.35f), Segments[i], Tone.Darken(Segments[i], 0.15f)], [0f, 0.6f, 1f]);
            c.DrawPath(wp, fill);
            Ink.Outline(c, wp, Tone.White(0.85f), Math.Max(1.5f, r * 0.012f));
        }

        c.Save();
        using var face = Shapes.Circle(cx, cy, inner);
        c.ClipPath(face, SKClipOperation.Intersect, true);
        using (var gloss = Ink.Vertical(cy - inner, cy, [Tone.White(0.35f), Tone.White(0)]))
        {
            c.DrawOval(new SKRect(cx - (inner * 0.9f), cy - inner, cx + (inner * 0.9f), cy - (inner * 0.05f)), gloss);
        }

        c.Restore();
        Ink.Outline(c, face, rim, Math.Max(2f, r * 0.02f));
        if (lights)
        {
            // The pegs the pointer ticks over: bright studs on the borders, softer ones in the middles.
            int pegs = SegmentCount * PegsPerSegment;
            for (int i = 0; i < pegs; i++)
            {
                float a = (-90 - (sweep / 2) + (i * 360f / pegs)) * MathF.PI / 180f;
                float lx = cx + (MathF.Cos(a) * r * 0.93f);
                float ly = cy + (MathF.Sin(a) * r * 0.93f);
                bool border = i % PegsPerSegment == 0;
                Ink.Glow(c, lx, ly, r * 0.06f, Tone.Alpha(Tone.Hex(0xFFF2A0), border ? 0.85f : 0.55f));
                Ink.Circle(c, lx, ly, r * (border ? 0.03f : 0.022f), border ? Tone.Hex(0xFFFBE0) : Tone.Hex(0xFFD84A));
            }
        }

        using var hub = Shapes.Circle(cx, cy, r * 0.16f);
        Gloss.Body(c, hub, Tone.Hex(0xFFC21E), IconShapes.Icon with { Rim = Math.Max(2f, r * 0.03f), RimColor = Tone.Hex(0x8A4A00) });
    }

    // One more spin: a small wheel with a green plus badge.
    private static void Bonus(SKCanvas c)
    {
        Wheel(c, -4, 4, 40, false);
        using var badge = Shapes.Circle(26, -26, 20);
        Gloss.Body(c, badge, Tone.Hex(0x4FCB2E), IconShapes.Icon with { Rim = 3, RimColor = Tone.Hex(0x1E6B12) });
        using var across = Shapes.RoundRectCentred(22, 7, 3.5f, 26, -26);
        using var down = Shapes.RoundRectCentred(7, 22, 3.5f, 26, -26);
        using var plus = Shapes.Union(across, down);
        Ink.Path(c, plus, SKColors.White);
    }

    private static void Pointer(SKCanvas c)
    {
        using var pb = new SKPathBuilder();
        pb.MoveTo(0, 58);
        pb.CubicTo(-14, 30, -40, 0, -40, -22);
        pb.CubicTo(-40, -46, -22, -58, 0, -58);
        pb.CubicTo(22, -58, 40, -46, 40, -22);
        pb.CubicTo(40, 0, 14, 30, 0, 58);
        pb.Close();
        using var pointer = pb.Detach();
        Gloss.Body(c, pointer, Tone.Hex(0xF2444A), IconShapes.Icon with { Rim = 4.5f, RimColor = Tone.Hex(0x6E0C1C) });
        Ink.Circle(c, 0, -22, 14, Tone.Hex(0x6E0C1C));
        Ink.Circle(c, 0, -22, 10, Tone.Hex(0xFFE27A));
    }
}
