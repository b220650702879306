/*
 * Registers the interface icons with the SpriteBook, each as a name, a size and a callback that
 * paints around (0, 0). Shapes that other code can share come from IconShapes, ChestArt, WheelArt,
 * BlockArt and Emblems; the rest are built here from simple paths passed to Gloss.Body. Style
 * supplies the common look, and painters adjust copies of it for single parts. Parts are painted
 * from back to front, so the order of the blocks in a method decides which joints and rims are
 * hidden.
 */
using SkiaSharp;

namespace Pomu.Desktop.Art;

/// <summary>Interface icons, painted centred on their picture.</summary>
internal static class IconArt
{
    /// <summary>
    /// Serves both as the rim colour in Style and as the colour of the wide under-strokes, so arcs
    /// and solid parts share one edge colour.
    /// </summary>
    private static readonly SKColor Outline = Tone.Hex(0x2B2160);

    public static void Add(SpriteBook book)
    {
        book.UiCentred("icon/heart", 100, 100, c => IconShapes.Heart(c, 0, 0, 88, Tone.Hex(0xFF3F5E)));
        book.UiCentred("icon/star_on", 100, 100, c => IconShapes.Star(c, 0, 0, 92, true));
        book.UiCentred("icon/star_off", 100, 100, c => IconShapes.Star(c, 0, 0, 92, false));
        book.UiCentred("icon/lock", 100, 100, c => IconShapes.Padlock(c, 0, 6, 1.05f, Tone.Hex(0xFFC21E), Tone.Hex(0xB06A00)));
        book.UiCentred("icon/settings", 100, 100, c => IconShapes.Gear(c, 0, 0, 44, Tone.Hex(0xC5CEE4), Outline));
        // On and off versions share a painter, so the base picture can't drift apart between the
        // two states.
        book.UiCentred("icon/music_on", 100, 100, c => Music(c, false));
        book.UiCentred("icon/music_off", 100, 100, c => Music(c, true));
        book.UiCentred("icon/sound_on", 100, 100, c => Sound(c, false));
        book.UiCentred("icon/sound_off", 100, 100, c => Sound(c, true));
        book.UiCentred("icon/play", 100, 100, c => IconShapes.Play(c, 4, 0, 86, SKColors.White, Outline));
        book.UiCentred("icon/video", 100, 100, Video);
        book.UiCentred("icon/chest_closed", 100, 100, c => ChestArt.Chest(c, 0, 4, 0.78f, false));
        book.UiCentred("icon/chest_open", 100, 100, c => ChestArt.Chest(c, 0, 8, 0.78f, true));
        book.UiCentred("icon/gift", 100, 100, Gift);
        book.UiCentred("icon/coin", 100, 100, c => ChestArt.Coin(c, 0, -2, 42));
        book.UiCentred("icon/hand", 120, 120, Hand);
        book.UiCentred("icon/support/swap", 100, 100, Swap);
        book.UiCentred("icon/support/row_column", 100, 100, RowColumn);
        book.UiCentred("icon/support/blast_3x3", 100, 100, Blast);
        book.UiCentred("icon/tick", 100, 100, c => IconShapes.Tick(c, 0, 0, 90, Tone.Hex(0x5EE03A)));
        book.UiCentred("icon/cross", 100, 100, c => IconShapes.Cross(c, 0, 0, 70, Tone.Hex(0xF2353F), Tone.White(0.95f)));
        book.UiCentred("icon/tab/map", 110, 110, Map);
        book.UiCentred("icon/tab/home", 110, 110, Home);
        book.UiCentred("icon/tab/spin", 110, 110, c => WheelArt.Wheel(c, 0, 0, 46, false));
        book.UiCentred("icon/tab/rank", 110, 110, Trophy);
        book.UiCentred("icon/tab/settings", 110, 110, c => IconShapes.Gear(c, 0, 0, 46, Tone.Hex(0xC5CEE4), Outline));
    }

    /// <summary>
    /// Each read builds a fresh copy through with, and painters that adjust it copy again, so a
    /// change made for one part never leaks into another icon.
    /// </summary>
    private static GlossStyle Style => IconShapes.Icon with { RimColor = Outline };

    /// <summary>
    /// The white line is 16 px wide and the red one 9, leaving a 3.5 px white edge on each side
    /// that separates the slash from the icon. It has to be painted last.
    /// </summary>
    private static void Slash(SKCanvas c)
    {
        Ink.Line(c, -38, -38, 38, 38, Tone.White(0.95f), 16);
        Ink.Line(c, -38, -38, 38, 38, Tone.Hex(0xF2353F), 9);
    }

    private static void Music(SKCanvas c, bool off)
    {
        var blue = Tone.Hex(0x4FB2FF);
        using (var beam = Shapes.Polygon([new SKPoint(-14, -34), new SKPoint(34, -44), new SKPoint(34, -30), new SKPoint(-14, -20)]))
        {
            Gloss.Body(c, beam, blue, Style with { Glint = 0 });
        }

        // Each stem is centred on one end of the beam and starts 4 px below the beam's upper edge,
        // so the two overlap. It ends 56 px lower, at 26 or 16, which is the height of its note
        // head's centre; moving one means moving the other.
        foreach (var (x, top) in new[] { (-14f, -30f), (34f, -40f) })
        {
            using var stem = Shapes.RoundRect(x - 4, top, 8, 56, 3);
            Gloss.Body(c, stem, blue, Style with { Glint = 0, Shadow = 0.2f });
        }

        foreach (var (x, y) in new[] { (-24f, 26f), (24f, 16f) })
        {
            using var head = Shapes.Oval(x, y, 15, 11.5f);
            c.Save();
            // Rotating about the head's own centre tilts it in place; rotating about the origin
            // would also shift it away from its stem.
            c.RotateDegrees(-20, x, y);
            Gloss.Body(c, head, blue, Style);
            c.Restore();
        }

        if (off)
        {
            Slash(c);
        }
    }

    private static void Sound(SKCanvas c, bool off)
    {
        var blue = Tone.Hex(0x4FB2FF);
        using (var speaker = Shapes.RoundedPolygon([new SKPoint(-40, -14), new SKPoint(-22, -14), new SKPoint(0, -36), new SKPoint(0, 36), new SKPoint(-22, 14), new SKPoint(-40, 14)], 5))
        {
            Gloss.Body(c, speaker, blue, Style);
        }

        if (off)
        {
            // A muted speaker gets a cross where the waves would be, and the return keeps the
            // waves from being painted as well.
            IconShapes.Cross(c, 24, 0, 40, Tone.Hex(0xF2353F), Tone.White(0.95f));
            return;
        }

        foreach (float r in new[] { 16f, 30f })
        {
            using var wave = Ink.Stroke(Outline, 11);
            // Both waves are centred on (4, 0) and sweep from -50 to 50 degrees, so they open to
            // the right. The 11 px dark stroke under the 6 px blue one leaves a 2.5 px outline.
            c.DrawArc(new SKRect(4 - r, -r, 4 + r, r), -50, 100, false, wave);
            using var inner = Ink.Stroke(blue, 6);
            c.DrawArc(new SKRect(4 - r, -r, 4 + r, r), -50, 100, false, inner);
        }
    }

    private static void Video(SKCanvas c)
    {
        var purple = Tone.Hex(0x8C6CFF);
        using (var body = Shapes.RoundRect(-44, -26, 62, 52, 12))
        {
            Gloss.Body(c, body, purple, Style);
        }

        // The lens starts at x = 18, exactly where the body ends (-44 + 62), so the two parts
        // meet.
        using (var lens = Shapes.RoundedPolygon([new SKPoint(18, -6), new SKPoint(44, -22), new SKPoint(44, 22), new SKPoint(18, 6)], 4))
        {
            Gloss.Body(c, lens, purple, Style with { Glint = 0 });
        }

        IconShapes.Play(c, -12, 0, 30, SKColors.White, Outline);
    }

    private static void Gift(SKCanvas c)
    {
        var red = Tone.Hex(0xF2444A);
        var gold = Tone.Hex(0xFFC21E);
        using (var box = Shapes.RoundRect(-36, -8, 72, 48, 8))
        {
            Gloss.Body(c, box, red, Style);
        }

        using (var lid = Shapes.RoundRect(-42, -22, 84, 18, 6))
        {
            Gloss.Body(c, lid, Tone.Lighten(red, 0.1f), Style);
        }

        // The ribbon runs from the top of the lid at -22 to the bottom of the box at 40, and must
        // follow both so that it crosses them without a break.
        using (var band = Shapes.RoundRect(-8, -22, 16, 62, 3))
        {
            Gloss.Body(c, band, gold, Style with { Glint = 0, Shadow = 0.2f });
        }

        foreach (float side in new[] { -1f, 1f })
        {
            c.Save();
            c.Translate(side * 14, -30);
            // Multiplying both the shift and the angle by side makes the two loops mirror images.
            // Save and Restore keep the first loop's transform from adding to the second's.
            c.RotateDegrees(side * 30);
            using var loop = Shapes.Oval(0, 0, 16, 10);
            Gloss.Body(c, loop, gold, Style with { Glint = 0 });
            c.Restore();
        }

        // The knot is painted last to cover the inner ends of the two loops.
        Ink.Circle(c, 0, -26, 7, Tone.Hex(0xE09A00));
    }

    private static void Hand(SKCanvas c)
    {
        // A white cartoon glove pointing up-left, as tutorial hands do.
        c.Save();
        // A negative angle turns anticlockwise on screen, so the finger, built upright below,
        // leans to the left. All the parts are placed in this tilted space.
        c.RotateDegrees(-25);
        var glove = Tone.Hex(0xFFFFFF);
        // White can't be lightened, so Light is 0 and the gentle darkening towards the bottom
        // provides the shading.
        var style = Style with { Light = 0, Dark = 0.12f, Glint = 0, Rim = 4, Highlight = 0.3f };
        using (var cuff = Shapes.RoundRect(-24, 34, 48, 20, 8))
        {
            Gloss.Body(c, cuff, Tone.Hex(0x8C6CFF), style);
        }

        using (var palm = Shapes.RoundRect(-26, -8, 52, 46, 18))
        {
            Gloss.Body(c, palm, glove, style);
        }

        foreach (var x in new[] { -2f, 12f })
        {
            // The folded fingers start 8 px above the palm and end 20 px inside it, so they cover
            // part of its upper rim. The weaker shadow suits parts lying on the hand.
            using var knuckle = Shapes.RoundRect(x - 1, -16, 15, 28, 7.5f);
            Gloss.Body(c, knuckle, glove, style with { Shadow = 0.15f });
        }

        // The finger's base reaches y = 4, 12 px into the palm, so no gap opens at the joint.
        using (var finger = Shapes.RoundRect(-24, -52, 17, 56, 8.5f))
        {
            Gloss.Body(c, finger, glove, style);
        }

        using (var thumb = Shapes.RoundRect(-42, 2, 30, 15, 7.5f))
        {
            c.Save();
            // The pivot is close to the thumb's centre at (-27, 9.5), so it turns almost in place.
            // This inner Save and Restore pair undoes only the thumb's turn and leaves the hand's
            // tilt in force.
            c.RotateDegrees(-30, -27, 9);
            Gloss.Body(c, thumb, glove, style with { Shadow = 0.15f });
            c.Restore();
        }

        c.Restore();
    }

    private static void Swap(SKCanvas c)
    {
        // The third value is a colour index for BlockArt, so the two blocks differ in colour.
        foreach (var (x, y, color) in new[] { (-20f, -18f, 0), (20f, 18f, 1) })
        {
            using var block = Shapes.RoundRectCentred(40, 40, 11, x, y);
            BlockArt.ColoredBody(c, block, color);
        }

        foreach (float side in new[] { -1f, 1f })
        {
            using var arc = Ink.Stroke(Outline, 11);
            var rect = new SKRect(-34, -34, 34, 34);
            c.DrawArc(rect, side < 0 ? 200 : 20, 60, false, arc);
            using var inner = Ink.Stroke(Tone.Hex(0xFFD23A), 6);
            c.DrawArc(rect, side < 0 ? 200 : 20, 60, false, inner);
            // This repeats the angle at which each arc ends, in the radians MathF expects: 200 +
            // 60 = 260 and 20 + 60 = 80. At radius 34 that gives about (-5.9, -33.5) and (5.9,
            // 33.5). A change to an arc's start, sweep or radius has to be made here too.
            float a = (side < 0 ? 260 : 80) * MathF.PI / 180f;
            float ax = MathF.Cos(a) * 34;
            float ay = MathF.Sin(a) * 34;
            using var head = Shapes.RoundedPolygon([new SKPoint(ax + (side * 12), ay), new SKPoint(ax - (side * 2), ay - 11), new SKPoint(ax - (side * 2), ay + 11)], 2);
            Gloss.Body(c, head, Tone.Hex(0xFFD23A), Style with { Glint = 0, Shadow = 0.2f, Rim = 2.5f });
        }
    }

    private static void RowColumn(SKCanvas c)
    {
        Ink.Glow(c, 0, 0, 48, Tone.Alpha(Tone.Hex(0xFFE27A), 0.8f));
        using (var v = Emblems.DoubleArrow(0, 0, 92, true))
        {
            Gloss.Body(c, v, Tone.Hex(0xFFD23A), Style with { RimColor = Tone.Hex(0x8A4A00) });
        }

        // Painted second, so the level arrow and its rim lie across the upright one.
        using (var h = Emblems.DoubleArrow(0, 0, 92, false))
        {
            Gloss.Body(c, h, Tone.Hex(0xFFD23A), Style with { RimColor = Tone.Hex(0x8A4A00) });
        }
    }

    private static void Blast(SKCanvas c)
    {
        Ink.Glow(c, 0, 0, 50, Tone.Alpha(Tone.Hex(0xFF9A3A), 0.8f));
        using (var burst = Shapes.Star(0, 0, 48, 30, 10, 4))
        {
            Gloss.Body(c, burst, Tone.Hex(0xFF8A22), Style with { RimColor = Tone.Hex(0x8C3100) });
        }

        for (int y = -1; y <= 1; y++)
        {
            for (int x = -1; x <= 1; x++)
            {
                // Cells are 17 px wide on a 19 px step, which leaves gaps of 2 px. A rim of 2 px
                // around each cell fills them, so dark lines separate the nine cells.
                using var cell = Shapes.RoundRectCentred(17, 17, 4, x * 19, y * 19);
                Gloss.Body(c, cell, Tone.Hex(0xFFF0B0), Style with { Rim = 2, Glint = 0, Shadow = 0.2f, Highlight = 0.3f, RimColor = Tone.Hex(0x8C3100) });
            }
        }
    }

    private static void Map(SKCanvas c)
    {
        var panels = new[] { Tone.Hex(0x7AD86A), Tone.Hex(0xA8EC8A), Tone.Hex(0x7AD86A) };
        for (int i = 0; i < 3; i++)
        {
            float x0 = -42 + (i * 28);
            // Even panels lean one way and odd ones the other, like a folded sheet. Neighbours
            // must agree on the edge they share: at x = -14, panel 0 ends and panel 1 begins with
            // the same heights, -38 and 34.
            using var panel = Shapes.Polygon([new SKPoint(x0, i % 2 == 0 ? -30 : -38), new SKPoint(x0 + 28, i % 2 == 0 ? -38 : -30), new SKPoint(x0 + 28, i % 2 == 0 ? 34 : 42), new SKPoint(x0, i % 2 == 0 ? 42 : 34)]);
            Gloss.Body(c, panel, panels[i], Style with { Glint = 0, Rim = 3 });
        }

        using (var path = Ink.Stroke(Tone.White(0.9f), 3.5f))
        {
            // Dashes of 7 px with 6 px gaps turn the line into a trail.
            path.PathEffect = SKPathEffect.CreateDash([7, 6], 0);
            c.DrawLine(-30, 26, 12, -4, path);
        }

        using var pin = Shapes.Drop(14, -14, 40);
        // The scale of -1 mirrors the drop top to bottom about y = -14, its own anchor, so it
        // flips without moving away from there.
        using var flipped = Shapes.Transformed(pin, SKMatrix.CreateScale(1, -1, 14, -14));
        Gloss.Body(c, flipped, Tone.Hex(0xF2353F), Style);
        Ink.Circle(c, 14, -18, 6, SKColors.White);
    }

    private static void Home(SKCanvas c)
    {
        using (var walls = Shapes.RoundRect(-32, -10, 64, 50, 8))
        {
            Gloss.Body(c, walls, Tone.Hex(0xFFE6B8), Style);
        }

        // The roof's lower edge at -4 lies below the top of the walls at -10, so painting it
        // second hides their upper edge.
        using (var roof = Shapes.RoundedPolygon([new SKPoint(-48, -4), new SKPoint(0, -46), new SKPoint(48, -4)], 8))
        {
            Gloss.Body(c, roof, Tone.Hex(0xF2444A), Style);
        }

        // The door ends at y = 40, level with the foot of the walls.
        using (var door = Shapes.RoundRect(-10, 10, 20, 30, 6))
        {
            Gloss.Body(c, door, Tone.Hex(0x8C6CFF), Style with { Glint = 0, Shadow = 0.2f });
        }
    }

    private static void Trophy(SKCanvas c)
    {
        var gold = Tone.Hex(0xFFC21E);
        foreach (float side in new[] { -1f, 1f })
        {
            using var handle = Ink.Stroke(Outline, 12);
            // The left handle sweeps 180 degrees from 90 and the right one from -90, so each draws
            // only its outward half. They come before the cup, which then covers their upper ends.
            c.DrawArc(new SKRect((side * 30) - 14, -36, (side * 30) + 14, -4), side < 0 ? 90 : -90, 180, false, handle);
            using var inner = Ink.Stroke(gold, 6);
            c.DrawArc(new SKRect((side * 30) - 14, -36, (side * 30) + 14, -4), side < 0 ? 90 : -90, 180, false, inner);
        }

        using (var cup = new SKPathBuilder())
        {
            cup.MoveTo(-32, -42);
            cup.LineTo(32, -42);
            // The two curves mirror each other's control points and meet at (0, 8), which keeps
            // the cup symmetrical; edit them as a pair.
            cup.CubicTo(32, -6, 16, 8, 0, 8);
            cup.CubicTo(-16, 8, -32, -6, -32, -42);
            cup.Close();
            using var cp = cup.Detach();
            Gloss.Body(c, cp, gold, Style with { RimColor = Tone.Hex(0x8A4A00) });
        }

        // The stem starts 2 px above the bottom of the cup, and the foot starts 2 px above the end
        // of the stem, so the three parts overlap without a seam.
        using (var stem = Shapes.RoundRect(-7, 6, 14, 18, 3))
        {
            Gloss.Body(c, stem, gold, Style with { RimColor = Tone.Hex(0x8A4A00), Glint = 0 });
        }

        using (var foot = Shapes.RoundRect(-24, 22, 48, 18, 6))
        {
            Gloss.Body(c, foot, Tone.Hex(0x8C6CFF), Style with { Glint = 0 });
        }

        using var star = Shapes.Star(0, -20, 13, 6, 5, 1.5f);
        // The star is a flat fill without rim or shadow, so it reads as a mark on the cup and not
        // as a separate object.
        Ink.Path(c, star, Tone.White(0.9f));
    }
}
