/*
 * Registers the level map and leaderboard sprites with a SpriteBook and paints them. Pieces added
 * through UiCentred are drawn around the point (0, 0), while those added through Ui are drawn from
 * the top left corner, so a painter cannot be moved from one call to the other unchanged. Most
 * shapes get their finish from Gloss.Body; level buttons and rows are layered by hand with Ink.
 * Trail stones take their colours from MapPageArt.Themes, and the avatar's head and face come from
 * MascotArt.
 */
using SkiaSharp;

namespace Pomu.Desktop.Art;

/// <summary>Level-map pieces (level buttons, the avatar, the chapter cards, the trail stones) and the leaderboard pieces.</summary>
internal static class MapArt
{
    public static void Add(SpriteBook book)
    {
        book.UiCentred("map/level/open", 104, 108, c => LevelButton(c, Tone.Hex(0x2F93F5), Tone.Hex(0x10357A)));
        book.UiCentred("map/level/locked", 104, 108, c =>
        {
            LevelButton(c, Tone.Hex(0xA9B2C6), Tone.Hex(0x4A5270));

            // A small lock on the rim, clear of the number in the middle.
            IconShapes.Padlock(c, 30, 34, 0.36f, Tone.Hex(0xE6EAF4), Tone.Hex(0x5E6884));
        });
        book.UiCentred("map/avatar", 84, 92, Avatar);
        ChapterCard(book);
        // One stone per theme, keyed by its index, so reordering the themes changes which stone a
        // key gives. The theme local belongs to a single pass, which lets the callback capture it.
        for (int v = 0; v < MapPageArt.Themes.Length; v++)
        {
            var theme = MapPageArt.Themes[v];
            book.UiCentred($"map/trail/{v}", 30, 22, c => Stone(c, theme.Stone));
        }

        book.Ui("rank/row", 200, 100, c => Row(c, 200, 100, Tone.Hex(0xFFFDF6), Tone.Hex(0xF1E2C8), Tone.Hex(0xB08A5A)), SliceBorders.All(40));
        book.Ui("rank/row_self", 200, 100, c => Row(c, 200, 100, Tone.Hex(0xE4F8C8), Tone.Hex(0xB8E890), Tone.Hex(0x3E9A1E)), SliceBorders.All(40));
        // Face and rim colours in order of rank: the entry at 0 is for place 1. The place number
        // ends the key and also sets how many pips Medal draws.
        var medals = new[] { (Tone.Hex(0xFFD23A), Tone.Hex(0x9A5A00)), (Tone.Hex(0xD9E0EE), Tone.Hex(0x5E6884)), (Tone.Hex(0xE89A5A), Tone.Hex(0x7A3A10)) };
        for (int i = 0; i < 3; i++)
        {
            var (face, rim) = medals[i];
            int place = i + 1;
            book.UiCentred($"rank/medal/{place}", 90, 104, c => Medal(c, face, rim, place));
        }
    }

    private static void LevelButton(SKCanvas c, SKColor color, SKColor rim)
    {
        const float r = 44;
        Ink.Soft(c, Shapes.Circle(0, 8, r), Tone.Shade(0.35f), 3);
        // The lower disc sits 7 px below the face and has the same radius, so a darker edge shows
        // underneath. With half its outline it ends at y 51, inside the 54 px half height of the
        // canvas.
        Ink.Circle(c, 0, 5, r, Tone.Darken(color, 0.3f));
        Ink.Outline(c, Shapes.Circle(0, 5, r), rim, 4);
        using var face = Shapes.Circle(0, -2, r);
        using (var fill = Ink.Vertical(-r, r, [Tone.Lighten(color, 0.35f), color]))
        {
            c.DrawPath(face, fill);
        }

        Ink.Outline(c, Shapes.Circle(0, -2, r - 8), Tone.White(0.4f), 3);
        c.Save();
        c.ClipPath(face, SKClipOperation.Intersect, true);
        Gloss.TopHighlight(c, face.Bounds, 0.55f, 0.48f);
        c.Restore();
        Ink.Outline(c, face, rim, 4);
    }

    // Pomu's face in a round badge with a point at the bottom, standing over a level.
    private static void Avatar(SKCanvas c)
    {
        // The upper corners of the point lie about 35 px from the badge's centre, inside its 38 px
        // radius, so the union joins them into one outline with no seam. The tip at y 44 sticks
        // out 12 px below the circle.
        using var pin = new SKPathBuilder();
        pin.MoveTo(-14, 26);
        pin.LineTo(0, 44);
        pin.LineTo(14, 26);
        pin.Close();
        using var tip = pin.Detach();
        using var badge = Shapes.Union(Shapes.Circle(0, -6, 38), tip);
        Gloss.Body(c, badge, Tone.Hex(0xFF8522), new GlossStyle { Rim = 3, RimColor = Tone.Hex(0x8C3100), Glint = 0, Highlight = 0.35f });
        Ink.Circle(c, 0, -6, 31, Tone.Hex(0xFFF4E4));
        c.Save();
        // The canvas keeps the clip after ClipPath returns, so the window path can be disposed
        // before the head is drawn.
        using (var window = Shapes.Circle(0, -6, 31))
        {
            c.ClipPath(window, SKClipOperation.Intersect, true);
        }

        c.Translate(0, 0);
        // Scaling must come after the clip. The window keeps its 31 px radius and shows about 129
        // units of the head around its centre; scaled first, it would shrink to about 7 px.
        c.Scale(0.24f);
        MascotArt.Head(c, 0, 0);
        MascotArt.Face(c, 0, 0, true);
        c.Restore();
        // Drawn after Restore so that the line keeps its 2.5 px width and covers the clipped edge
        // of the face.
        Ink.Outline(c, Shapes.Circle(0, -6, 31), Tone.Hex(0x8C3100), 2.5f);
    }

    private static void Stone(SKCanvas c, SKColor color)
    {
        using var stone = Shapes.Oval(0, 0, 13, 8.5f);
        Gloss.Body(c, stone, color, new GlossStyle { Rim = 1.5f, Glint = 0, Bevel = 0.12f, Shadow = 0.3f, Highlight = 0.4f });
    }

    // The chapter card's frame, name plate and level plate, each in an open and a locked look.
    private static void ChapterCard(SpriteBook book)
    {
        // The fields are the key's last part, frame, frame rim, plate and plate rim. Foreach
        // variables are new on each pass, so the callbacks can capture them.
        var looks = new[] { ("open", Tone.Hex(0xFFC21E), Tone.Hex(0x8A4A00), Tone.Hex(0xF2444A), Tone.Hex(0x6E0C1C)), ("locked", Tone.Hex(0xB8BFD0), Tone.Hex(0x4A5270), Tone.Hex(0x7E869C), Tone.Hex(0x3A4058)) };
        foreach (var (look, frame, frameRim, plate, plateRim) in looks)
        {
            book.Ui($"map/chapter/border/{look}", 160, 160, c => Frame(c, 160, 160, frame, frameRim), SliceBorders.All(48));
            book.Ui($"map/chapter/name/{look}", 240, 86, c => Plate(c, 240, 86, plate, plateRim), SliceBorders.All(40));
            // Level plates do not use the plate colours from the tuple: "open" gets blue and a
            // different look would get grey.
            book.Ui($"map/chapter/level/{look}", 120, 64, c => Plate(c, 120, 64, look == "open" ? Tone.Hex(0x2F93F5) : Tone.Hex(0x8A93AC), look == "open" ? Tone.Hex(0x10357A) : Tone.Hex(0x3A4058)), SliceBorders.All(30));
        }
    }

    private static void Frame(SKCanvas c, float w, float h, SKColor color, SKColor rim)
    {
        using var outer = Shapes.RoundRect(3, 3, w - 6, h - 6, 34);
        using var inner = Shapes.RoundRect(16, 16, w - 32, h - 32, 22);
        // Subtracting the inner shape leaves the centre transparent. At 160 px the remaining band
        // is 13 px wide, from 3 to 16.
        using var ring = Shapes.Difference(outer, inner);
        Gloss.Body(c, ring, color, new GlossStyle { Rim = 2.5f, RimColor = rim, Glint = 0, Shadow = 0, Bevel = 0.05f, Highlight = 0.3f });
        Ink.Outline(c, inner, Tone.Alpha(rim, 0.8f), 3);
    }

    private static void Plate(SKCanvas c, float w, float h, SKColor color, SKColor rim)
    {
        // A radius of half the height gives pill ends: 38 px on the 86 px name plate and 27 px on
        // the 64 px level plate.
        using var plate = Shapes.RoundRect(4, 3, w - 8, h - 10, (h - 10) / 2f);
        Gloss.Body(c, plate, color, new GlossStyle { Rim = 3, RimColor = rim, Glint = 0, Shadow = 0.3f, Highlight = 0.45f });
    }

    private static void Row(SKCanvas c, float w, float h, SKColor top, SKColor bottom, SKColor rim)
    {
        // The box stops 6 px above the canvas bottom, leaving room for the shadow, which is moved
        // down by 4 and blurred.
        using var box = Shapes.RoundRect(3, 3, w - 6, h - 9, 26);
        Ink.Soft(c, Ink.Offset(box, 0, 4), Tone.Shade(0.25f), 2);
        using (var fill = Ink.Vertical(3, h - 6, [top, bottom]))
        {
            c.DrawPath(box, fill);
        }

        Ink.Outline(c, box, rim, 3);
    }

    private static void Medal(SKCanvas c, SKColor face, SKColor rim, int place)
    {
        // Side mirrors the ribbon, with the blue tail on the left and the red on the right. The
        // tails come before the disc, whose top at y -20 covers their lower ends at -6.
        foreach (float side in new[] { -1f, 1f })
        {
            using var tail = Shapes.Polygon([new SKPoint(side * 4, -48), new SKPoint(side * 30, -48), new SKPoint(side * 18, -6), new SKPoint(side * 2, -6)]);
            Gloss.Body(c, tail, side < 0 ? Tone.Hex(0x2F93F5) : Tone.Hex(0xF2444A), IconShapes.Icon with { Rim = 2.5f, Glint = 0 });
        }

        using var disc = Shapes.Circle(0, 14, 34);
        Gloss.Body(c, disc, face, IconShapes.Icon with { Rim = 4, RimColor = rim });
        Ink.Outline(c, Shapes.Circle(0, 14, 24), Tone.Alpha(rim, 0.5f), 3);

        // Pips instead of digits: the place reads at a glance without a font.
        for (int i = 0; i < place; i++)
        {
            // Centres the pips 14 px apart around x 0: place 2 gives -7 and 7, place 3 gives -14,
            // 0 and 14. A single pip stands at 0 and is drawn larger.
            float x = (i - ((place - 1) / 2f)) * 14;
            using var star = Shapes.Star(x, 15, place == 1 ? 16 : 10, place == 1 ? 7.5f : 4.5f, 5, 1.5f);
            Gloss.Body(c, star, Tone.White(1), IconShapes.Icon with { Rim = 2, RimColor = rim, Glint = 0, Shadow = 0.2f, Highlight = 0 });
        }
    }
}
