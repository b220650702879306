using SkiaSharp;

namespace Pomu.Desktop.Art;

/// <summary>Level-map buttons and the leaderboard pieces.</summary>
internal static class MapArt
{
    public static void Add(SpriteBook book)
    {
        book.UiCentred("map/level/locked", 136, 140, c => LevelButton(c, Tone.Hex(0xA9B2C6), Tone.Hex(0x40485C), false, true));
        book.UiCentred("map/level/open", 136, 140, c => LevelButton(c, Tone.Hex(0x2F93F5), Tone.Hex(0x10357A), false, false));
        book.UiCentred("map/level/current", 136, 140, c => LevelButton(c, Tone.Hex(0xFF8522), Tone.Hex(0x8C3100), true, false));
        for (int stars = 1; stars <= 3; stars++)
        {
            int n = stars;
            book.UiCentred($"map/level/done/{stars}", 150, 180, c =>
            {
                c.Translate(0, 16);
                LevelButton(c, Tone.Hex(0x4FCB2E), Tone.Hex(0x175410), false, false);
                for (int i = 0; i < 3; i++)
                {
                    float a = (-90 + ((i - 1) * 34)) * MathF.PI / 180f;
                    float x = MathF.Cos(a) * 62;
                    float y = (MathF.Sin(a) * 62) + 4;
                    IconShapes.Star(c, x, y, i == 1 ? 46 : 40, i < n);
                }
            });
        }

        book.Ui("rank/row", 200, 100, c => Row(c, 200, 100, Tone.Hex(0xFFFDF6), Tone.Hex(0xF1E2C8), Tone.Hex(0xB08A5A)), SliceBorders.All(40));
        book.Ui("rank/row_self", 200, 100, c => Row(c, 200, 100, Tone.Hex(0xE4F8C8), Tone.Hex(0xB8E890), Tone.Hex(0x3E9A1E)), SliceBorders.All(40));
        var medals = new[] { (Tone.Hex(0xFFD23A), Tone.Hex(0x9A5A00)), (Tone.Hex(0xD9E0EE), Tone.Hex(0x5E6884)), (Tone.Hex(0xE89A5A), Tone.Hex(0x7A3A10)) };
        for (int i = 0; i < 3; i++)
        {
            var (face, rim) = medals[i];
            int place = i + 1;
            book.UiCentred($"rank/medal/{place}", 90, 104, c => Medal(c, face, rim, place));
        }
    }

    private static void LevelButton(SKCanvas c, SKColor color, SKColor rim, bool current, bool locked)
    {
        if (current)
        {
            Ink.Glow(c, 0, 0, 70, Tone.Alpha(Tone.Hex(0xFFF2A0), 0.9f));
        }

        float r = 52;
        Ink.Soft(c, Shapes.Circle(0, 12, r), Tone.Shade(0.35f), 3);
        Ink.Circle(c, 0, 8, r, Tone.Darken(color, 0.3f));
        Ink.Outline(c, Shapes.Circle(0, 8, r), rim, 4);
        using var face = Shapes.Circle(0, 0, r);
        using (var fill = Ink.Vertical(-r, r, [Tone.Lighten(color, 0.35f), color]))
        {
            c.DrawPath(face, fill);
        }

        Ink.Outline(c, Shapes.Circle(0, 0, r - 9), Tone.White(0.4f), 3);
        c.Save();
        c.ClipPath(face, SKClipOperation.Intersect, true);
        Gloss.TopHighlight(c, face.Bounds, 0.55f, 0.48f);
        c.Restore();
        Ink.Outline(c, face, rim, 4);
        if (locked)
        {
            IconShapes.Padlock(c, 0, 6, 0.62f, Tone.Hex(0xE6EAF4), Tone.Hex(0x5E6884));
        }
    }

    private static void Row(SKCanvas c, float w, float h, SKColor top, SKColor bottom, SKColor rim)
    {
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
            float x = (i - ((place - 1) / 2f)) * 14;
            using var star = Shapes.Star(x, 15, place == 1 ? 16 : 10, place == 1 ? 7.5f : 4.5f, 5, 1.5f);
            Gloss.Body(c, star, Tone.White(1), IconShapes.Icon with { Rim = 2, RimColor = rim, Glint = 0, Shadow = 0.2f, Highlight = 0 });
        }
    }
}
