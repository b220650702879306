/*
 * Registers the small decorations of the map pages with a sprite book, giving each a key, a frame
 * size and a painter that draws around (0, 0) with y pointing down. Add is the way in; the private
 * methods are its painters, and Puff and Light are helpers shared by several of them. The painters
 * work from back to front, so the order of their calls decides what covers what. Most bodies go
 * through Gloss.Body with the shared Soft style or a copy of it changed by "with", while flat
 * details are laid on top with Ink.
 */
using SkiaSharp;

namespace Pomu.Desktop.Art;

/// <summary>
/// The crisp details of the chapter pages, each painted at the size it is drawn (one pixel per canvas unit) with its
/// origin at its centre: clouds, trees, flowers, boats, snowmen, sweets, the moon and the lights of the night.
/// </summary>
internal static class MapDecorArt
{
    /// <summary>
    /// Shared base style. A "with" expression makes a changed copy, so a painter that alters Rim or
    /// Shadow leaves this instance as it is for the others. Glint is 0 here, so a painter that
    /// wants one must set it, as Candy does.
    /// </summary>
    private static readonly GlossStyle Soft = new() { Rim = 2.5f, Glint = 0, Shadow = 0.25f, Highlight = 0.35f, Bevel = 0.05f };

    /// <summary>
    /// The two numbers after a key are the frame's full width and height, so a painter has half of
    /// each on either side of its origin: the 90 x 110 tree spans -45 to 45 across and -55 to 55
    /// down. The y values handed to Tree, Palm and Lollipop (53, 60, 48) lie 2 units inside the
    /// lower edge of their frames and must move along with the frame heights.
    /// </summary>
    public static void Add(SpriteBook book)
    {
        book.UiCentred("map/deco/cloud", 220, 110, Cloud);
        book.UiCentred("map/deco/tree", 90, 110, c => BackgroundArt.Tree(c, 0, 53, 0.8f, Tone.Hex(0x3EA040), Tone.Hex(0x8A5A2A)));
        book.UiCentred("map/deco/bush", 64, 52, Bush);
        book.UiCentred("map/deco/flowers", 74, 44, Flowers);
        book.UiCentred("map/deco/ripple", 110, 30, Ripple);
        book.UiCentred("map/deco/palm", 84, 124, c => BackgroundArt.Palm(c, -14, 60, 0.6f));
        book.UiCentred("map/deco/umbrella", 80, 86, Umbrella);
        book.UiCentred("map/deco/shell", 40, 36, Shell);
        book.UiCentred("map/deco/boat", 84, 90, Boat);
        book.UiCentred("map/deco/snowman", 70, 100, Snowman);
        book.UiCentred("map/deco/pine", 90, 130, Pine);
        book.UiCentred("map/deco/snowflake", 26, 26, Snowflake);
        book.UiCentred("map/deco/cupcake", 80, 80, Cupcake);
        book.UiCentred("map/deco/lollipop", 56, 100, c => BackgroundArt.Lollipop(c, 0, 48, 0.74f, Palette.Base(0)));
        book.UiCentred("map/deco/candy", 50, 34, Candy);
        book.UiCentred("map/deco/moon", 124, 124, Moon);
        book.UiCentred("map/deco/mushroom", 60, 60, Mushroom);
        book.UiCentred("map/deco/firefly", 34, 34, c => Light(c, 15, Tone.Hex(0xFFF27A)));
        book.UiCentred("map/deco/star", 34, 34, c => Light(c, 15, Tone.Hex(0xFFFFFF)));
        book.UiCentred("map/deco/campfire", 110, 100, Campfire);
    }

    private static void Cloud(SKCanvas c)
    {
        // The circles overlap so that Puff can merge them into one silhouette. The fill gradient
        // below starts at -56, the top of the highest circle (-16 - 40), and must be adjusted if
        // that circle moves.
        using var cloud = Puff([(-62f, 12f, 34f), (-24f, -8f, 44f), (22f, -16f, 40f), (62f, 8f, 32f), (0f, 20f, 36f), (-40f, 24f, 26f), (40f, 24f, 28f)]);
        Ink.Soft(c, Ink.Offset(cloud, 0, 6), Tone.Alpha(Tone.Hex(0x6A8AC8), 0.3f), 6);
        using var fill = Ink.Vertical(-56, 52, [Tone.White(1f), Tone.Hex(0xE4EEFA)]);
        c.DrawPath(cloud, fill);
    }

    /// <summary>
    /// Merges overlapping circles into one outline, so that a rim or shadow follows the outer edge
    /// and not the seams between circles. The array needs at least one entry, because the first
    /// circle is read before the loop. The caller owns the returned path and must dispose it.
    /// </summary>
    private static SKPath Puff((float X, float Y, float R)[] circles)
    {
        var shape = Shapes.Circle(circles[0].X, circles[0].Y, circles[0].R);
        foreach (var (x, y, r) in circles.Skip(1))
        {
            using var circle = Shapes.Circle(x, y, r);
            var joined = Shapes.Union(shape, circle);
            // The old outline is released only after the union has been built from it; the
            // variable then takes over the new path, so one outline is alive between rounds.
            shape.Dispose();
            shape = joined;
        }

        return shape;
    }

    private static void Bush(SKCanvas c)
    {
        using var bush = Puff([(-16f, 6f, 16f), (4f, -6f, 18f), (18f, 8f, 13f), (0f, 10f, 14f)]);
        Gloss.Body(c, bush, Tone.Hex(0x3A9A38), Soft);
        Ink.Circle(c, -8, -4, 3, Tone.Hex(0xFF6A8A));
        Ink.Circle(c, 12, 2, 3, Tone.Hex(0xFF6A8A));
    }

    private static void Flowers(SKCanvas c)
    {
        var colors = new[] { Tone.Hex(0xFF6A9A), Tone.Hex(0xFFE14A), Tone.Hex(0xFFFFFF), Tone.Hex(0xB48AFF) };
        // Five flowers stand 13 units apart, from x = -26 to 26, at heights alternating between 6
        // and -6. The stems end at y = 18 whatever the height, and go first so that the petals
        // cover their tops. With four colours, the fifth flower takes the first colour again.
        for (int i = 0; i < 5; i++)
        {
            float x = -26 + (i * 13);
            float y = (i % 2 == 0) ? 6 : -6;
            Ink.Line(c, x, y + 4, x, 18, Tone.Hex(0x3A9A38), 3);
            using var flower = Shapes.Flower(x, y, 17, 5);
            Gloss.Body(c, flower, colors[i % colors.Length], Soft with { Rim = 1.5f, Shadow = 0.15f });
            Ink.Circle(c, x, y, 2.6f, Tone.Hex(0xFFB020));
        }
    }

    private static void Ripple(SKCanvas c)
    {
        // Three arcs step down to the right while shrinking: widths 46, 36 and 26 at x = -22, 0
        // and 22. Skia measures angles clockwise from the right, so 200 plus a sweep of 140 passes
        // through 270 and draws the upper side of the oval.
        for (int i = 0; i < 3; i++)
        {
            float w = 46 - (i * 10);
            float x = -22 + (i * 22);
            float y = -6 + (i * 6);
            using var arc = Ink.Stroke(Tone.White(1f), 3.5f);
            c.DrawArc(new SKRect(x - w / 2f, y - 4, x + w / 2f, y + 6), 200, 140, false, arc);
        }
    }

    private static void Umbrella(SKCanvas c)
    {
        // The pole comes first so that the canopy hides its upper end; the towel comes last and
        // lies over its lower part.
        Ink.Line(c, 4, -10, -4, 40, Tone.Hex(0x8A5A2A), 4);
        using var canopy = new SKPathBuilder();
        canopy.MoveTo(-36, -6);
        canopy.QuadTo(0, -58, 40, -14);
        canopy.QuadTo(26, -16, 18, -8);
        canopy.QuadTo(8, -14, -2, -6);
        canopy.QuadTo(-14, -14, -24, -4);
        canopy.QuadTo(-30, -8, -36, -6);
        canopy.Close();
        using var top = canopy.Detach();
        Gloss.Body(c, top, Tone.Hex(0xF2444A), Soft);
        using var stripe = Ink.Stroke(Tone.White(0.9f), 5);
        // The stripes run past the canopy, so they are clipped to its outline. The restore has to
        // come before the towel, which lies outside that clip and would otherwise not show.
        c.Save();
        c.ClipPath(top, SKClipOperation.Intersect, true);
        c.DrawLine(2, -40, -8, 0, stripe);
        c.DrawLine(24, -36, 28, -8, stripe);
        c.Restore();
        using var towel = Shapes.RoundRect(-30, 22, 40, 16, 4);
        Gloss.Body(c, towel, Tone.Hex(0x2F93F5), Soft with { Shadow = 0.15f });
    }

    private static void Shell(SKCanvas c)
    {
        using var shell = Shapes.RoundedPolygon([new SKPoint(-16, 8), new SKPoint(0, -14), new SKPoint(16, 8), new SKPoint(0, 14)], 8);
        Gloss.Body(c, shell, Tone.Hex(0xFFB8A0), Soft with { Rim = 1.5f });
        for (int i = -1; i <= 1; i++)
        {
            Ink.Line(c, 0, 12, i * 9, -6, Tone.Alpha(Tone.Hex(0xC86A50), 0.7f), 1.5f);
        }
    }

    private static void Boat(SKCanvas c)
    {
        using var hull = Shapes.RoundedPolygon([new SKPoint(-36, 18), new SKPoint(36, 18), new SKPoint(24, 36), new SKPoint(-24, 36)], 4);
        Gloss.Body(c, hull, Tone.Hex(0xF2444A), Soft);
        // The mast stands on the hull's top edge at y = 18. The two sails start 4 units to either
        // side of its centre line, which keeps it visible between them.
        Ink.Line(c, 0, 18, 0, -38, Tone.Hex(0x8A5A2A), 4);
        using var sail = Shapes.RoundedPolygon([new SKPoint(4, -38), new SKPoint(32, 10), new SKPoint(4, 10)], 3);
        Gloss.Body(c, sail, Tone.Hex(0xFFF8EC), Soft with { Rim = 2 });
        using var jib = Shapes.RoundedPolygon([new SKPoint(-4, -30), new SKPoint(-4, 10), new SKPoint(-26, 10)], 3);
        Gloss.Body(c, jib, Tone.Hex(0xFFD23A), Soft with { Rim = 2 });
        using var wake = Ink.Stroke(Tone.White(0.8f), 3);
        // The sweep from 10 to 170 degrees passes through 90, the bottom of the oval, so the wake
        // curves downwards under the hull, the opposite of the arcs in Ripple.
        c.DrawArc(new SKRect(-42, 34, 42, 44), 10, 160, false, wake);
    }

    private static void Snowman(SKCanvas c)
    {
        using var body = Shapes.Circle(0, 26, 26);
        Gloss.Body(c, body, Tone.Hex(0xFFFFFF), Soft with { RimColor = Tone.Hex(0x8AA4CC) });
        // The head reaches down to y = 3 and the body up to y = 0, so they overlap by 3 units. The
        // scarf drawn later at y = 2, 6 units thick, covers that join.
        using var head = Shapes.Circle(0, -16, 19);
        Gloss.Body(c, head, Tone.Hex(0xFFFFFF), Soft with { RimColor = Tone.Hex(0x8AA4CC) });
        using var hat = Shapes.RoundRect(-14, -50, 28, 20, 3);
        Gloss.Body(c, hat, Tone.Hex(0x3A3F60), Soft with { Rim = 1.5f });
        Ink.Line(c, -20, -31, 20, -31, Tone.Hex(0x3A3F60), 4);
        Ink.Circle(c, -7, -19, 2.6f, Tone.Hex(0x2A2A3A));
        Ink.Circle(c, 7, -19, 2.6f, Tone.Hex(0x2A2A3A));
        using var nose = Shapes.Polygon([new SKPoint(0, -14), new SKPoint(14, -11), new SKPoint(0, -9)]);
        Ink.Path(c, nose, Tone.Hex(0xFF8522));
        Ink.Line(c, -16, 2, 16, 2, Tone.Hex(0xF2444A), 6);
        Ink.Line(c, 12, 2, 16, 16, Tone.Hex(0xF2444A), 6);
        Ink.Circle(c, 0, 18, 2.6f, Tone.Hex(0x2A2A3A));
        Ink.Circle(c, 0, 30, 2.6f, Tone.Hex(0x2A2A3A));
    }

    private static void Pine(SKCanvas c)
    {
        Ink.Line(c, 0, 52, 0, 64, Tone.Hex(0x6A4A3A), 10);
        // The tiers go from top to bottom, so the tip of each lower one paints over the skirt of
        // the one above. Their tops are at -62, -32 and -2 and their bases 54 lower, which puts
        // the last base at 52, where the trunk begins.
        for (int tier = 0; tier < 3; tier++)
        {
            float top = -62 + (tier * 30);
            float w = 24 + (tier * 10);
            using var layer = Shapes.RoundedPolygon([new SKPoint(0, top), new SKPoint(w, top + 54), new SKPoint(-w, top + 54)], 6);
            Gloss.Body(c, layer, Tone.Hex(0x3A8A7A), Soft);
            // The snow cap is a little wider than the tier beneath it: 20 units below the tip the
            // tier's half width is about 0.37 w, against 0.45 w for the cap, so the snow overhangs
            // the slopes.
            using var snow = Shapes.RoundedPolygon([new SKPoint(0, top), new SKPoint(w * 0.45f, top + 20), new SKPoint(0, top + 16), new SKPoint(-w * 0.45f, top + 20)], 4);
            Ink.Path(c, snow, Tone.White(0.95f));
        }
    }

    private static void Snowflake(SKCanvas c)
    {
        using var line = Ink.Stroke(Tone.White(0.95f), 2.4f);
        for (int i = 0; i < 3; i++)
        {
            // Each line runs through the centre, so three of them at 0, 60 and 120 degrees make
            // six arms.
            float a = i * MathF.PI / 3f;
            float dx = MathF.Cos(a) * 11;
            float dy = MathF.Sin(a) * 11;
            c.DrawLine(-dx, -dy, dx, dy, line);
        }

        Ink.Circle(c, 0, 0, 3, Tone.White(1f));
    }

    private static void Cupcake(SKCanvas c)
    {
        using var cup = Shapes.RoundedPolygon([new SKPoint(-26, 4), new SKPoint(26, 4), new SKPoint(18, 36), new SKPoint(-18, 36)], 4);
        Gloss.Body(c, cup, Tone.Hex(0x2F93F5), Soft);
        for (int i = -2; i <= 2; i++)
        {
            // The pleats are 9 units apart at the top and 7 at the bottom, so they lean inwards
            // with the tapering cup.
            Ink.Line(c, i * 9, 8, i * 7, 33, Tone.Alpha(Tone.Hex(0x10357A), 0.4f), 2);
        }

        using var cream = Puff([(-18f, -2f, 14f), (0f, -10f, 18f), (18f, -2f, 14f), (0f, -24f, 12f)]);
        Gloss.Body(c, cream, Tone.Hex(0xFFB8D8), Soft);
        Ink.Circle(c, 0, -36, 7, Tone.Hex(0xF2444A));
        for (int i = 0; i < 6; i++)
        {
            // Sprinkles run from x = -16 to 16 in steps of 6.4, switching between y = -8 and 0 to
            // stay on the cream.
            float x = -16 + (i * 6.4f);
            float y = -8 + ((i % 2) * 8);
            Ink.Line(c, x, y, x + 3, y - 3, Palette.Base(i % 6), 2.4f);
        }
    }

    private static void Candy(SKCanvas c)
    {
        using var left = Shapes.Polygon([new SKPoint(-12, 0), new SKPoint(-24, -12), new SKPoint(-24, 12)]);
        using var right = Shapes.Polygon([new SKPoint(12, 0), new SKPoint(24, -12), new SKPoint(24, 12)]);
        Gloss.Body(c, left, Tone.Hex(0xFFD23A), Soft with { Rim = 1.5f });
        Gloss.Body(c, right, Tone.Hex(0xFFD23A), Soft with { Rim = 1.5f });
        // Drawn after the wrapper ends, because their tips at x = -12 and 12 lie inside this
        // oval's half width of 14 and are hidden by it.
        using var sweet = Shapes.Oval(0, 0, 14, 11);
        Gloss.Body(c, sweet, Tone.Hex(0xB04AE0), Soft with { Glint = 0.6f });
    }

    private static void Moon(SKCanvas c)
    {
        Ink.Glow(c, 0, 0, 62, Tone.Alpha(Tone.Hex(0xFFF2B0), 0.45f));
        using var moon = Shapes.Moon(4, 0, 110);
        Gloss.Body(c, moon, Tone.Hex(0xFFE27A), Soft with { RimColor = Tone.Hex(0xC89A2A), Shadow = 0 });
    }

    private static void Mushroom(SKCanvas c)
    {
        Ink.Glow(c, 0, -2, 30, Tone.Alpha(Tone.Hex(0x7AF0FF), 0.45f));
        using var stem = Shapes.RoundRect(-8, 0, 16, 24, 6);
        Gloss.Body(c, stem, Tone.Hex(0xE8E0FF), Soft with { Rim = 1.5f });
        using var cap = new SKPathBuilder();
        cap.MoveTo(-24, 4);
        // A quadratic curve reaches only halfway to its control point, so the cap's top lies at y
        // = -17, midway between 4 and -38. The white spots are placed to fit below that.
        cap.QuadTo(0, -38, 24, 4);
        cap.Close();
        using var capPath = cap.Detach();
        Gloss.Body(c, capPath, Tone.Hex(0x4ADCF0), Soft);
        Ink.Circle(c, -8, -8, 3.5f, Tone.White(0.9f));
        Ink.Circle(c, 8, -6, 2.8f, Tone.White(0.9f));
    }

    /// <summary>
    /// Paints both the firefly and the star, which differ in colour alone. The parts shrink as they
    /// stack: for r = 15 the twinkle is given 12 and the white core 3.3.
    /// </summary>
    private static void Light(SKCanvas c, float r, SKColor color)
    {
        Ink.Glow(c, 0, 0, r, Tone.Alpha(color, 0.7f));
        Gloss.Twinkle(c, 0, 0, r * 0.8f, color);
        Ink.Circle(c, 0, 0, r * 0.22f, Tone.White(1f));
    }

    private static void Campfire(SKCanvas c)
    {
        Ink.Glow(c, 0, 0, 52, Tone.Alpha(Tone.Hex(0xFFB040), 0.45f));
        for (int i = 0; i < 7; i++)
        {
            // Seven stones sit on a flattened ring around (0, 22), 30 units wide to each side but
            // only 10 up and down, so the circle looks tilted. The logs and then the flames are
            // drawn over them.
            float a = i * MathF.PI * 2f / 7f;
            using var stone = Shapes.Oval(MathF.Cos(a) * 30, 22 + (MathF.Sin(a) * 10), 8, 6);
            Gloss.Body(c, stone, Tone.Hex(0x8A86A8), Soft with { Rim = 1.5f, Shadow = 0.15f });
        }

        Ink.Line(c, -18, 24, 18, 12, Tone.Hex(0x8A5A2A), 8);
        Ink.Line(c, -18, 12, 18, 24, Tone.Hex(0x6A4A2A), 8);
        using var outer = Shapes.Drop(0, -4, 58);
        Gloss.Body(c, outer, Tone.Hex(0xFF8522), Soft with { Rim = 0, Shadow = 0 });
        using var inner = Shapes.Drop(0, 4, 34);
        Ink.Path(c, inner, Tone.Hex(0xFFE27A));
    }
}
