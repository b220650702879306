/*
 * Paints wooden crates and registers them under names built from remaining life or colour, plus
 * one goal icon. Crate does the whole picture from back to front: shadow and outline, planks,
 * optional panel, frame, brace, cracks and nails. The colour argument picks the route: zero or
 * more and -2 go through PaintPanel, while only -1 can get braces and cracks, which life then
 * selects. Most of the layers are painted inside a clip to the rounded outline, so the order of
 * Save, ClipPath and Restore matters.
 */
using SkiaSharp;

namespace Pomu.Desktop.Art;

/// <summary>Wood boxes: the plain box by remaining life (3 whole, 2 cracked, 1 nearly broken) and the coloured box.</summary>
internal static class CrateArt
{
    public static void Add(SpriteBook book)
    {
        for (int life = 1; life <= 3; life++)
        {
            // A separate copy for each pass, since the lambda captures the variable and not its
            // value; without it a callback run after the loop would see life 4.
            int l = life;
            book.World($"obstacle/wood_box/{life}", 128, 128, c => Crate(c, l, -1));
        }

        for (int i = 0; i < 6; i++)
        {
            int color = i;
            // Coloured boxes are painted at life 3, which selects the normal wood tones; the
            // colour keeps braces and cracks off them.
            book.World($"obstacle/wood_box/{Palette.ColorNames[i]}", 128, 128, c => Crate(c, 3, color));
        }

        book.World("goal/wood_box_all_color", 128, 128, c => Crate(c, 3, -2));
    }

    /// <summary>Paints a crate; color -1 is plain, 0..5 a coloured box, -2 the every-colour goal icon.</summary>
    public static void Crate(SKCanvas c, int life, int color)
    {
        const float s = 118;
        const float h = s / 2;
        // The box is raised by 1.5 px, so it spans -60.5 to 57.5 and leaves more room below for
        // the shadow. The same 1.5 returns in the plank, frame and panel positions and has to
        // change with them.
        using var outer = Shapes.RoundRectCentred(s, s, 16, 0, -1.5f);
        Gloss.Shadow(c, outer, 4, 3, 0.45f);
        Ink.Outline(c, outer, Palette.WoodRim, 7);
        // Only life 1 switches to the more worn wood tones; life 2 keeps those of a whole box and
        // differs by its brace and cracks.
        var light = life == 1 ? Tone.Hex(0xD99A52) : Palette.WoodLight;
        var mid = life == 1 ? Tone.Hex(0xB87535) : Palette.Wood;
        var dark = life == 1 ? Tone.Hex(0x8A4E1E) : Palette.WoodDark;

        // The face: three horizontal planks behind the frame.
        c.Save();
        // The planks and frame bars have tighter corners than the box, so this clip trims them to
        // its 16 px rounding. It stays in force until the Restore before the nails.
        c.ClipPath(outer, SKClipOperation.Intersect, true);
        // This dark backing shows through the 2.4 px gaps between planks, since each plank is
        // inset by 1.2 px at top and bottom.
        Ink.Path(c, outer, Tone.Hex(0x5E3212));
        for (int p = 0; p < 3; p++)
        {
            float top = -h + (p * s / 3f) - 1.5f;
            using var plank = Shapes.RoundRect(-h, top + 1.2f, s, (s / 3f) - 2.4f, 3);
            // The seed differs for each plank and life: 1, 32, 63 for life 1 and 2, 33, 64 for
            // life 2.
            Wood.Plank(c, plank, Tone.Darken(light, 0.06f), Tone.Darken(mid, 0.06f), Tone.Darken(dark, 0.04f), (p * 31) + life);
        }

        if (color >= 0 || color == -2)
        {
            PaintPanel(c, color);
        }

        // The frame and the brace.
        var frameLight = Tone.Lighten(light, 0.12f);
        // The upright bars come last and so cover the ends of the level ones at the corners. The
        // bottom bar starts at 59 - 18.5 = 40.5 and ends at 57.5, the lower edge of the box.
        FrameBar(c, -h, -h - 1.5f, s, 17, frameLight, mid, dark, 1);
        FrameBar(c, -h, h - 18.5f, s, 17, frameLight, mid, dark, 2);
        FrameBar(c, -h, -h - 1.5f, 17, s, frameLight, mid, dark, 3, vertical: true);
        FrameBar(c, h - 17, -h - 1.5f, 17, s, frameLight, mid, dark, 4, vertical: true);
        // Braces count down with life: two crossed at 3, one at 2, none at 1.
        if (color == -1 && life >= 2)
        {
            Brace(c, frameLight, mid, dark, false);
            if (life == 3)
            {
                Brace(c, frameLight, mid, dark, true);
            }
        }

        Gloss.TopHighlight(c, outer.Bounds, 0.3f, 0.3f);
        if (life <= 2 && color == -1)
        {
            Cracks(c, life);
        }

        c.Restore();
        // These offsets are the centres of the 17 px bars where they cross: -59 + 8.5 = -50.5
        // across, and -52 or 49 down.
        foreach (var (x, y) in new[] { (-h + 8.5f, -h + 7f), (h - 8.5f, -h + 7f), (-h + 8.5f, h - 10f), (h - 8.5f, h - 10f) })
        {
            Wood.Nail(c, x, y, 3.4f);
        }
    }

    /// <summary>
    /// Paints one bar from its top left corner. An upright bar turns the plank's grain option off;
    /// the light strip runs along the top edge in both cases.
    /// </summary>
    private static void FrameBar(SKCanvas c, float x, float y, float w, float h, SKColor light, SKColor mid, SKColor dark, int seed, bool vertical = false)
    {
        using var bar = Shapes.RoundRect(x, y, w, h, 4);
        Gloss.Shadow(c, bar, 2, 2, 0.3f);
        Wood.Plank(c, bar, light, mid, dark, seed, grain: !vertical);
        Ink.Outline(c, bar, Tone.Alpha(Palette.WoodRim, 0.75f), 2);
        using var top = Ink.Vertical(y, y + 4, [Tone.White(0.45f), Tone.White(0)]);
        c.DrawRect(new SKRect(x + 2, y + 1, x + w - 2, y + 4), top);
    }

    private static void Brace(SKCanvas c, SKColor light, SKColor mid, SKColor dark, bool flip)
    {
        c.Save();
        c.RotateDegrees(flip ? -45 : 45);
        // The 132 px bar turns about the origin, so its ends reach about 46.7 px on each axis. The
        // frame's opening stops near 42, so the brace laps over the frame, which must already be
        // painted.
        using var bar = Shapes.RoundRect(-66, -8.5f, 132, 17, 4);
        Gloss.Shadow(c, bar, 2, 2, 0.35f);
        Wood.Plank(c, bar, light, mid, dark, flip ? 11 : 12);
        Ink.Outline(c, bar, Tone.Alpha(Palette.WoodRim, 0.75f), 2);
        c.Restore();
    }

    /// <summary>
    /// Called for life 2 and 1 only. Life 1 keeps the first crack and adds to it, so damage grows
    /// from picture to picture instead of moving about.
    /// </summary>
    private static void Cracks(SKCanvas c, int life)
    {
        var crack = Tone.Hex(0x3A1C08);
        using (var cb = new SKPathBuilder())
        {
            cb.MoveTo(-20, -44);
            cb.LineTo(-10, -24);
            cb.LineTo(-18, -8);
            cb.LineTo(-4, 10);
            // A new MoveTo to a point already on the crack starts a side branch there.
            cb.MoveTo(-10, -24);
            cb.LineTo(4, -30);
            if (life == 1)
            {
                cb.MoveTo(30, 40);
                cb.LineTo(18, 22);
                cb.LineTo(26, 6);
                cb.LineTo(12, -6);
                cb.MoveTo(18, 22);
                cb.LineTo(2, 26);
                cb.MoveTo(-40, 22);
                cb.LineTo(-26, 28);
                cb.LineTo(-22, 44);
            }

            using var cracks = cb.Detach();
            // The wide pale stroke goes first; the 2.6 px dark one on top leaves about 1 px of
            // light on either side.
            Ink.Outline(c, cracks, Tone.White(0.35f), 4.5f);
            Ink.Outline(c, cracks, crack, 2.6f);
        }

        if (life == 1)
        {
            // A splintered hole where a plank has given way.
            using var hole = Shapes.RoundedPolygon([new SKPoint(-8, 30), new SKPoint(6, 20), new SKPoint(18, 32), new SKPoint(10, 44), new SKPoint(-6, 42)], 3);
            Ink.Path(c, hole, Tone.Hex(0x2C1404));
            Ink.Outline(c, hole, Tone.Hex(0xF0B870), 2);
        }
    }

    private static void PaintPanel(SKCanvas c, int color)
    {
        using var panel = Shapes.RoundRectCentred(76, 76, 14, 0, -1.5f);
        if (color >= 0)
        {
            BlockArt.ColoredBody(c, panel, color);
            Marks.Draw(c, color, 0, -2, 46);
            return;
        }

        // Every colour: a panel in six wedges.
        Gloss.Shadow(c, panel, 3, 2, 0.4f);
        Ink.Outline(c, panel, Tone.Hex(0x3A2A6E), 6);
        c.Save();
        // The wedges reach 70 px out, past the panel's corners at about 54, so the clip gives them
        // the panel's outline.
        c.ClipPath(panel, SKClipOperation.Intersect, true);
        for (int i = 0; i < 6; i++)
        {
            using var wedge = new SKPathBuilder();
            wedge.MoveTo(0, -1.5f);
            // With the last argument false, the arc is joined to the centre by a straight line,
            // and Close adds the other side. Wedge 0 runs from -90 to -30 degrees, and the rest
            // follow clockwise to fill the circle.
            wedge.ArcTo(new SKRect(-70, -71.5f, 70, 68.5f), -90 + (i * 60), 60, false);
            wedge.Close();
            using var wp = wedge.Detach();
            using var fill = Ink.Vertical(-40, 40, [Palette.Light(i), Palette.Base(i), Palette.Dark(i)]);
            c.DrawPath(wp, fill);
        }

        Gloss.TopHighlight(c, panel.Bounds, 0.5f, 0.45f);
        c.Restore();
        using var star = Shapes.Star(0, 0, 20, 9, 5, 3);
        Gloss.Body(c, star, SKColors.White, new GlossStyle { Rim = 2.5f, RimColor = Tone.Hex(0x3A2A6E), Glint = 0, Shadow = 0.4f });
    }
}
