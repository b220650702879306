/*
 * Registers the interface sprites with a SpriteBook and holds the code that paints them. Add gives
 * the book a key, a pixel size, a drawing callback and, for stretchable pieces, slice borders. The
 * callbacks work from the top left corner and layer their shapes from back to front: shadow, fill,
 * clipped gloss, outline. Buttons take their colours from four parallel arrays through one shared
 * index, which Light, Base and Rim also expose to other code.
 */
using SkiaSharp;

namespace Pomu.Desktop.Art;

/// <summary>Panels, ribbon, buttons, tab bar and the in-level heads-up display pieces (1 px per canvas unit).</summary>
internal static class InterfaceArt
{
    /// <summary>
    /// The position of a name here is the index k used by the four arrays below, and the name
    /// itself ends the sprite key. A new colour needs an entry at the same position in each array,
    /// or drawing it fails with an index error.
    /// </summary>
    public static readonly string[] ButtonColors = ["green", "blue", "red", "yellow", "grey"];

    private static readonly SKColor[] ButtonLight = [Tone.Hex(0x9CF25A), Tone.Hex(0x7AD0FF), Tone.Hex(0xFF9A8E), Tone.Hex(0xFFEB7A), Tone.Hex(0xE2E7F0)];
    private static readonly SKColor[] ButtonBase = [Tone.Hex(0x4FCB2E), Tone.Hex(0x2F93F5), Tone.Hex(0xF2444A), Tone.Hex(0xFFC21E), Tone.Hex(0xA9B2C6)];
    private static readonly SKColor[] ButtonDark = [Tone.Hex(0x2A8A1A), Tone.Hex(0x1A58C0), Tone.Hex(0xB01E30), Tone.Hex(0xD9820A), Tone.Hex(0x6E7890)];
    private static readonly SKColor[] ButtonRim = [Tone.Hex(0x175410), Tone.Hex(0x10357A), Tone.Hex(0x6E0C1C), Tone.Hex(0x8A4A00), Tone.Hex(0x40485C)];

    public static void Add(SpriteBook book)
    {
        book.Ui("ui/panel", 192, 192, c => Panel(c, 192, 192), SliceBorders.All(72));
        book.Ui("ui/panel/inner", 96, 96, c => InnerPanel(c, 96, 96), SliceBorders.All(32));
        // The 120 px side borders are wider than the tails, which end 70 px in, so the folds and
        // notches stay out of the stretched middle.
        book.Ui("ui/ribbon", 360, 120, Ribbon, new SliceBorders(120, 0, 120, 0));
        for (int i = 0; i < ButtonColors.Length; i++)
        {
            // The callbacks capture k, not i. A for loop has a single i, so a callback run after
            // the loop would see 5 and index past the arrays; k is fresh on each pass.
            int k = i;
            book.Ui($"ui/button/{ButtonColors[i]}", 200, 104, c => Button(c, 200, 104, k), new SliceBorders(48, 40, 48, 52));
            book.Ui($"ui/button_round/{ButtonColors[i]}", 112, 116, c => RoundButton(c, 112, 116, k));
        }

        book.Ui("ui/close", 92, 96, c =>
        {
            // Index 2 is red, and the cross borrows the same red rim. The button's face is centred
            // at y 45 for this width, so the cross at 42 sits 3 px above its middle.
            RoundButton(c, 92, 96, 2);
            IconShapes.Cross(c, 46, 42, 62, SKColors.White, ButtonRim[2]);
        });
        book.Ui("ui/tabbar", 240, 150, TabBar, new SliceBorders(60, 40, 60, 40));
        book.Ui("ui/tab/selected", 150, 140, TabSelected);
        book.Ui("ui/top_banner", 240, 220, TopBanner, new SliceBorders(70, 40, 70, 90));
        book.Ui("ui/goal_slot", 120, 120, c => Slot(c, 120, 120, Tone.Hex(0x2A3A8C), Tone.Hex(0x4A64C8)), SliceBorders.All(40));
        book.Ui("ui/move_bubble", 170, 170, MoveBubble);
        book.Ui("ui/star_meter/frame", 300, 48, StarFrame, new SliceBorders(24, 20, 24, 20));
        book.Ui("ui/star_meter/fill", 100, 32, StarFill, new SliceBorders(16, 12, 16, 12));
        book.Ui("ui/star_meter/glow", 140, 64, c => Ink.Glow(c, 70, 32, 64, Tone.Hex(0xFFF2A0)));
        book.Ui("ui/star_meter/marker", 64, 64, c => IconShapes.Star(c, 32, 32, 58, true));
        book.Ui("ui/slot/grey", 130, 130, c => Slot(c, 130, 130, Tone.Hex(0x6E7890), Tone.Hex(0xB4BCD0)), SliceBorders.All(44));
        book.Ui("ui/slot/green", 130, 130, c => Slot(c, 130, 130, Tone.Hex(0x2A8A1A), Tone.Hex(0x7AE04E)), SliceBorders.All(44));
        book.Ui("ui/padlock", 84, 96, c => IconShapes.Padlock(c, 42, 52, 1f, Tone.Hex(0xFFC21E), Tone.Hex(0xB06A00)));
        // The 24 px border is larger than the 22 px corner radius, which keeps the rounding out of
        // the stretched part.
        book.Ui("ui/white", 64, 64, c =>
        {
            using var p = Ink.Fill(SKColors.White);
            c.DrawRoundRect(new SKRect(0, 0, 64, 64), 22, 22, p);
        }, SliceBorders.All(24));
        book.Ui("ui/circle", 128, 128, c =>
        {
            using var p = Ink.Fill(SKColors.White);
            // A radius of 63.5 leaves half a pixel inside the 128 px canvas for the antialiased
            // edge.
            c.DrawCircle(64, 64, 63.5f, p);
        });
    }

    /// <summary>
    /// These three getters take a ButtonColors index, so 0 gives the green shades; an index outside
    /// the array throws.
    /// </summary>
    public static SKColor Light(int k) => ButtonLight[k];

    public static SKColor Base(int k) => ButtonBase[k];

    public static SKColor Rim(int k) => ButtonRim[k];

    private static void Panel(SKCanvas c, float w, float h)
    {
        // The extra room at the bottom is for the shadow. At 192 px the panel ends at y 182 and
        // its shadow, moved down by 6, at 188 before blurring.
        var outer = new SKRect(6, 4, w - 6, h - 10);
        using var shadow = Shapes.RoundRect(outer.Left, outer.Top + 6, outer.Width, outer.Height, 48);
        Ink.Soft(c, shadow, Tone.Shade(0.35f), 4);
        using var rim = Shapes.RoundRect(outer.Left, outer.Top, outer.Width, outer.Height, 48);
        using (var fill = Ink.Vertical(outer.Top, outer.Bottom, [Tone.Hex(0x7F74E8), Tone.Hex(0x5142B8)]))
        {
            c.DrawPath(rim, fill);
        }

        // The inset is 12 px, but 14 at the bottom, which makes the purple frame slightly heavier
        // there.
        var inner = new SKRect(outer.Left + 12, outer.Top + 12, outer.Right - 12, outer.Bottom - 14);
        using var body = Shapes.RoundRect(inner.Left, inner.Top, inner.Width, inner.Height, 38);
        using (var fill = Ink.Vertical(inner.Top, inner.Bottom, [Tone.Hex(0xFFFDF6), Tone.Hex(0xFCEFD8)]))
        {
            c.DrawPath(body, fill);
        }

        Ink.Outline(c, body, Tone.Hex(0x3A2C8C), 3);
        // The gradient starts at the panel's top, 3 px above the band, so the band begins at about
        // 0.43 white instead of the full 0.55.
        using (var glossRim = Ink.Vertical(outer.Top, outer.Top + 14, [Tone.White(0.55f), Tone.White(0)]))
        {
            using var band = Shapes.RoundRect(outer.Left + 14, outer.Top + 3, outer.Width - 28, 10, 5);
            c.DrawPath(band, glossRim);
        }

        Ink.Outline(c, rim, Tone.Hex(0x2A1C72), 3);
    }

    private static void InnerPanel(SKCanvas c, float w, float h)
    {
        using var box = Shapes.RoundRect(2, 2, w - 4, h - 4, 26);
        using var fill = Ink.Vertical(2, h - 2, [Tone.Hex(0xF1DFC2), Tone.Hex(0xF8EBD6)]);
        c.DrawPath(box, fill);
        using var shade = Ink.Vertical(2, 14, [Tone.Alpha(Tone.Hex(0x8A6A40), 0.35f), Tone.Alpha(Tone.Hex(0x8A6A40), 0)]);
        // The clip trims the square shade strip to the rounded corners. It must be lifted before
        // the outline, whose outer half lies beyond the box and would be cut away.
        c.Save();
        c.ClipPath(box, SKClipOperation.Intersect, true);
        c.DrawRect(new SKRect(0, 0, w, 14), shade);
        c.Restore();
        Ink.Outline(c, box, Tone.Alpha(Tone.Hex(0xB08A5A), 0.8f), 2);
    }

    private static void Ribbon(SKCanvas c)
    {
        var red = Tone.Hex(0xF2444A);
        var dark = Tone.Hex(0x9A1428);
        var rim = Tone.Hex(0x5E0A1A);
        // The side value mirrors one tail into two: -1 is the left and 1 the right. Tails run
        // inwards to x 70 and 290 while the band covers 48 to 312, so 22 px of each is tucked
        // beneath it. The notch moves 20 px inwards, to x 24 on the left and 336 on the right.
        foreach (float side in new[] { -1f, 1f })
        {
            // The tails: folded ends with a notch.
            float x0 = side < 0 ? 4 : 356;
            float x1 = side < 0 ? 70 : 290;
            using var tail = Shapes.Polygon([new SKPoint(x0, 44), new SKPoint(x1, 44), new SKPoint(x1, 108), new SKPoint(x0, 108), new SKPoint(x0 + (side * -20), 76)]);
            Ink.Soft(c, Ink.Offset(tail, 0, 5), Tone.Shade(0.3f), 3);
            // Stroking before filling lets the fill cover the inner half of the line, so 2.5 px of
            // rim remains outside the tail.
            Ink.Outline(c, tail, rim, 5);
            using var tf = Ink.Vertical(44, 108, [Tone.Darken(red, 0.12f), dark]);
            c.DrawPath(tail, tf);
            // The triangle hangs from y 96, the band's lower edge, so it stays visible below the
            // band as the dark underside of the fold.
            using var fold = Shapes.Polygon([new SKPoint(side < 0 ? 48 : 312, 96), new SKPoint(side < 0 ? 70 : 290, 108), new SKPoint(side < 0 ? 70 : 290, 96)]);
            Ink.Path(c, fold, Tone.Darken(dark, 0.4f));
        }

        using var band = Shapes.RoundRect(48, 14, 264, 82, 14);
        Ink.Soft(c, Ink.Offset(band, 0, 6), Tone.Shade(0.35f), 4);
        Ink.Outline(c, band, rim, 6);
        using (var fill = Ink.Vertical(14, 96, [Tone.Hex(0xFF8A7A), red, dark], [0f, 0.5f, 1f]))
        {
            c.DrawPath(band, fill);
        }

        c.Save();
        c.ClipPath(band, SKClipOperation.Intersect, true);
        using (var gloss = Ink.Vertical(16, 50, [Tone.White(0.5f), Tone.White(0.05f)]))
        {
            c.DrawRect(new SKRect(48, 18, 312, 50), gloss);
        }

        using (var stitch = Ink.Stroke(Tone.White(0.5f), 2.5f))
        {
            // Dashes of 9 px with gaps of 7; the round caps add 1.25 px at both ends, so the
            // visible gaps are about 4.5 px.
            stitch.PathEffect = SKPathEffect.CreateDash([9, 7], 0);
            c.DrawLine(48, 24, 312, 24, stitch);
            c.DrawLine(48, 86, 312, 86, stitch);
        }

        c.Restore();
    }

    /// <summary>A chunky button: a darker lip under a glossy face.</summary>
    public static void Button(SKCanvas c, float w, float h, int k)
    {
        // At 200 by 104 the face covers y 4 to 88 and the lip 10 to 98. As the face is painted
        // later, the lowest 10 px of the lip remain visible and give the button its thickness.
        float r = 34;
        using var shadow = Shapes.RoundRect(4, 12, w - 8, h - 14, r);
        Ink.Soft(c, shadow, Tone.Shade(0.35f), 3);
        using var lip = Shapes.RoundRect(4, 10, w - 8, h - 16, r);
        Ink.Path(c, lip, ButtonDark[k]);
        Ink.Outline(c, lip, ButtonRim[k], 4);
        using var face = Shapes.RoundRect(4, 4, w - 8, h - 20, r);
        // The last two colours are the same, so the shading stops at 55% of the height and the
        // rest is flat.
        using (var fill = Ink.Vertical(4, h - 16, [ButtonLight[k], ButtonBase[k], ButtonBase[k]], [0f, 0.55f, 1f]))
        {
            c.DrawPath(face, fill);
        }

        c.Save();
        c.ClipPath(face, SKClipOperation.Intersect, true);
        using (var gloss = Ink.Vertical(8, (h - 16) * 0.5f, [Tone.White(0.6f), Tone.White(0.12f)]))
        {
            c.DrawRoundRect(new SKRect(16, 8, w - 16, (h - 16) * 0.5f), 16, 16, gloss);
        }

        c.Restore();
        Ink.Outline(c, face, ButtonRim[k], 4);
        // This glint has a fixed position near the top left corner and does not move with w or h.
        Ink.Circle(c, 26, 20, 5, Tone.White(0.85f));
    }

    public static void RoundButton(SKCanvas c, float w, float h, int k)
    {
        // The circles are sized from the width alone. With the lip and half its outline the
        // drawing ends at w + 3, so a width of 112 needs at least 115 px of height and a width of
        // 92 needs 95.
        float cx = w / 2;
        float r = (w / 2) - 4;
        float cy = r + 3;
        Ink.Soft(c, Shapes.Circle(cx, cy + 10, r), Tone.Shade(0.35f), 3);
        Ink.Circle(c, cx, cy + 6, r, ButtonDark[k]);
        Ink.Outline(c, Shapes.Circle(cx, cy + 6, r), ButtonRim[k], 4);
        using var face = Shapes.Circle(cx, cy, r);
        using (var fill = Ink.Vertical(cy - r, cy + r, [ButtonLight[k], ButtonBase[k]]))
        {
            c.DrawPath(face, fill);
        }

        c.Save();
        // The clip holds the highlight inside the circle, since only the bounding box is passed
        // on; the outline follows once the clip is gone.
        c.ClipPath(face, SKClipOperation.Intersect, true);
        Gloss.TopHighlight(c, face.Bounds, 0.6f, 0.5f);
        c.Restore();
        Ink.Outline(c, face, ButtonRim[k], 4);
    }

    private static void TabBar(SKCanvas c)
    {
        // The bar is deliberately larger than the 240 by 150 canvas. Its rounded corners take up x
        // -40 to 0 and 240 to 280, so what shows has a straight top edge and can be stretched
        // sideways.
        using var bar = Shapes.RoundRect(-40, 8, 320, 182, 40);
        using (var fill = Ink.Vertical(8, 150, [Tone.Hex(0x6C5CE0), Tone.Hex(0x3E2FA8)]))
        {
            c.DrawPath(bar, fill);
        }

        using (var top = Ink.Vertical(8, 22, [Tone.White(0.45f), Tone.White(0)]))
        {
            c.DrawRect(new SKRect(0, 10, 240, 22), top);
        }

        // The 10 px strip above the bar darkens towards it, like a shadow on whatever lies behind.
        // The light line that follows covers y 8 to 10, where strip and bar meet.
        using (var edge = Ink.Vertical(0, 10, [Tone.Alpha(Tone.Hex(0x1E1460), 0), Tone.Alpha(Tone.Hex(0x1E1460), 0.5f)]))
        {
            c.DrawRect(new SKRect(0, 0, 240, 10), edge);
        }

        Ink.Line(c, -10, 9, 250, 9, Tone.Hex(0x9A8CFF), 2);
    }

    private static void TabSelected(SKCanvas c)
    {
        using var glow = Shapes.RoundRect(6, 6, 138, 128, 34);
        using (var fill = Ink.Vertical(6, 134, [Tone.Hex(0xA99CFF), Tone.Hex(0x7A66F0)]))
        {
            c.DrawPath(glow, fill);
        }

        c.Save();
        c.ClipPath(glow, SKClipOperation.Intersect, true);
        Gloss.TopHighlight(c, glow.Bounds, 0.45f, 0.45f);
        c.Restore();
        Ink.Outline(c, glow, Tone.Hex(0x2E2090), 3);
    }

    private static void TopBanner(SKCanvas c)
    {
        // Starts 60 px outside the canvas at the top and sides, which hides the rounded corners
        // and leaves a straight lower edge at y 210. The fill gradient therefore starts at y 0, or
        // its first shades would be lost above the canvas.
        using var banner = Shapes.RoundRect(-60, -60, 360, 270, 54);
        Ink.Soft(c, Ink.Offset(banner, 0, 6), Tone.Shade(0.4f), 5);
        using (var fill = Ink.Vertical(0, 210, [Tone.Hex(0x5A8CFF), Tone.Hex(0x3A5AD8), Tone.Hex(0x2C3FB0)], [0f, 0.6f, 1f]))
        {
            c.DrawPath(banner, fill);
        }

        Ink.Outline(c, banner, Tone.Hex(0x1A2270), 5);
        using var inner = Shapes.RoundRect(-40, -40, 320, 232, 40);
        Ink.Outline(c, inner, Tone.White(0.25f), 3);
        using var gloss = Ink.Vertical(0, 60, [Tone.White(0.18f), Tone.White(0)]);
        c.DrawRect(new SKRect(0, 0, 240, 60), gloss);
    }

    private static void Slot(SKCanvas c, float w, float h, SKColor dark, SKColor light)
    {
        using var box = Shapes.RoundRect(3, 3, w - 6, h - 6, 30);
        // Darker at the top than at the bottom, the reverse of the buttons, so with the shade
        // strip below the slot looks sunken.
        using (var fill = Ink.Vertical(3, h - 3, [Tone.Darken(dark, 0.2f), dark]))
        {
            c.DrawPath(box, fill);
        }

        c.Save();
        c.ClipPath(box, SKClipOperation.Intersect, true);
        using (var shade = Ink.Vertical(3, 20, [Tone.Shade(0.45f), Tone.Shade(0)]))
        {
            c.DrawRect(new SKRect(0, 0, w, 20), shade);
        }

        c.Restore();
        Ink.Outline(c, box, light, 4);
        // The light outline covers 1 to 5 px from the side and this one 5 to 7, so the two lines
        // touch without overlapping.
        Ink.Outline(c, Shapes.RoundRect(6, 6, w - 12, h - 12, 26), Tone.Shade(0.3f), 2);
    }

    private static void MoveBubble(SKCanvas c)
    {
        // Centred at y 82 on a 170 px canvas, which leaves more room below for the shadow. The
        // ring spans y 4 to 160, matching its gradient.
        using var ring = Shapes.Circle(85, 82, 78);
        Ink.Soft(c, Ink.Offset(ring, 0, 5), Tone.Shade(0.4f), 4);
        using (var fill = Ink.Vertical(4, 160, [Tone.Hex(0xFFFFFF), Tone.Hex(0xDCE4FF)]))
        {
            c.DrawPath(ring, fill);
        }

        Ink.Outline(c, ring, Tone.Hex(0x2C3FB0), 6);
        // Between the two outlines about 9.5 px of the white ring stays visible: it runs from 65.5
        // to 75 px from the centre.
        using var inner = Shapes.Circle(85, 82, 64);
        using (var fill = Ink.Vertical(18, 146, [Tone.Hex(0x5A8CFF), Tone.Hex(0x2C3FB0)]))
        {
            c.DrawPath(inner, fill);
        }

        c.Save();
        c.ClipPath(inner, SKClipOperation.Intersect, true);
        Gloss.TopHighlight(c, inner.Bounds, 0.45f, 0.45f);
        c.Restore();
        Ink.Outline(c, inner, Tone.Hex(0x1A2270), 3);
    }

    private static void StarFrame(SKCanvas c)
    {
        using var frame = Shapes.RoundRect(2, 2, 296, 44, 22);
        Ink.Path(c, frame, Tone.Hex(0x1A2270));
        // Inset by 6 px with a radius 6 px smaller, so the dark border keeps an even width around
        // the ends.
        using var well = Shapes.RoundRect(8, 8, 284, 32, 16);
        using (var fill = Ink.Vertical(8, 40, [Tone.Hex(0x0E1448), Tone.Hex(0x2A3590)]))
        {
            c.DrawPath(well, fill);
        }

        Ink.Outline(c, frame, Tone.Hex(0x8CA6FF), 2.5f);
    }

    private static void StarFill(SKCanvas c)
    {
        // The sprite is 32 px high, the same as the well in StarFrame. A radius of half the bar's
        // height makes its ends full half circles.
        using var bar = Shapes.RoundRect(1, 1, 98, 30, 15);
        using (var fill = Ink.Vertical(1, 31, [Tone.Hex(0xFFF27A), Tone.Hex(0xFFC21E), Tone.Hex(0xF08A00)], [0f, 0.5f, 1f]))
        {
            c.DrawPath(bar, fill);
        }

        using var gloss = Ink.Vertical(3, 14, [Tone.White(0.7f), Tone.White(0.1f)]);
        c.DrawRoundRect(new SKRect(10, 4, 90, 13), 4, 4, gloss);
        Ink.Outline(c, bar, Tone.Hex(0xA04E00), 2);
    }
}
