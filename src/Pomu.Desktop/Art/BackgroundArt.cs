/*
 * Registers nine full-screen pictures with a SpriteBook and holds the code that paints them: five
 * chapter landscapes and four loading pictures. Add hands the book a name, a size and a callback
 * for each, and every callback ends in Landscape, MainLoading or GameplayLoading. These paint back
 * to front, so the order of the draw calls decides what covers what, and helpers such as Hill,
 * Tree and Rays draw single elements. Scattered elements take position and size from Wood.Hash of
 * fixed numbers, not from a random generator. Paints, paths and images belong to the method that
 * obtains them, which disposes them after their last use.
 */
using SkiaSharp;

namespace Pomu.Desktop.Art;

/// <summary>Full-screen pictures: the five chapter landscapes and the loading pictures (720 x 1280 canvas units).</summary>
internal static class BackgroundArt
{
    public const int Width = 720;
    public const int Height = 1280;

    /// <summary>
    /// Hills runs from the farthest hill to the nearest and needs at least four colours, because
    /// Landscape reads indexes 0 to 3.
    /// </summary>
    private sealed record Theme(SKColor SkyTop, SKColor SkyBottom, SKColor Sun, SKColor[] Hills, SKColor Accent, bool Night);

    /// <summary>
    /// The index of a theme is also the seed passed to Landscape, which paints snowy peaks only for
    /// index 2, while Decorations chooses trees, palms or lollipops by it. Reordering the entries
    /// would therefore put colours together with the wrong scenery.
    /// </summary>
    private static readonly Theme[] Chapters =
    [
        new(Tone.Hex(0x5BB8FF), Tone.Hex(0xD8F2FF), Tone.Hex(0xFFF4B0), [Tone.Hex(0xA8E08C), Tone.Hex(0x7CCB5E), Tone.Hex(0x52B044), Tone.Hex(0x3A9A38)], Tone.Hex(0xFF8AB8), false),
        new(Tone.Hex(0xFF8A6A), Tone.Hex(0xFFE2A8), Tone.Hex(0xFFF0B8), [Tone.Hex(0x5EC8E8), Tone.Hex(0x3AA8D8), Tone.Hex(0xF6D89A), Tone.Hex(0xEEC27A)], Tone.Hex(0x3EB87A), false),
        new(Tone.Hex(0x8CC8FF), Tone.Hex(0xEAF6FF), Tone.Hex(0xFFFFFF), [Tone.Hex(0xC8DCF4), Tone.Hex(0xE4EEFA), Tone.Hex(0xF4F8FF), Tone.Hex(0xFFFFFF)], Tone.Hex(0x5A8AD8), false),
        new(Tone.Hex(0xFF9ACD), Tone.Hex(0xFFE4F2), Tone.Hex(0xFFF6FA), [Tone.Hex(0xE6A8F0), Tone.Hex(0xD488E6), Tone.Hex(0xFFB0D4), Tone.Hex(0xFF8AC0)], Tone.Hex(0xFFD23A), false),
        new(Tone.Hex(0x1A1A5A), Tone.Hex(0x6A4AB0), Tone.Hex(0xFFF6D0), [Tone.Hex(0x3A3A8A), Tone.Hex(0x2E2C78), Tone.Hex(0x24226A), Tone.Hex(0x1A185A)], Tone.Hex(0xFFE27A), true),
    ];

    public static void Add(SpriteBook book)
    {
        for (int i = 0; i < Chapters.Length; i++)
        {
            // A for loop has a single i that all its lambdas share, so a callback run after the
            // loop would see 5 and index past Chapters. The copy gives each callback its own
            // number.
            int k = i;
            book.Picture($"bg/chapter/{i}", Width, Height, SpriteBook.CanvasPixelsPerUnit, c => Landscape(c, Chapters[k], k));
        }

        book.Picture("loading/main/0", Width, Height, SpriteBook.CanvasPixelsPerUnit, c => MainLoading(c, Tone.Hex(0x7A5CFF), Tone.Hex(0xC4A8FF), true));
        book.Picture("loading/main/1", Width, Height, SpriteBook.CanvasPixelsPerUnit, c => MainLoading(c, Tone.Hex(0x2F93F5), Tone.Hex(0x9ADCFF), false));
        book.Picture("loading/gameplay/0", Width, Height, SpriteBook.CanvasPixelsPerUnit, c => GameplayLoading(c, Tone.Hex(0x4A3AC8), Tone.Hex(0x8C7CF0), 0));
        book.Picture("loading/gameplay/1", Width, Height, SpriteBook.CanvasPixelsPerUnit, c => GameplayLoading(c, Tone.Hex(0x1E8A9A), Tone.Hex(0x6ADCC8), 1));
    }

    private static void Landscape(SKCanvas c, Theme t, int seed)
    {
        // The gradient ends at row 896, but the farthest hill hides everything below row 814 at
        // the latest, so the very end of it does not show.
        using (var sky = Ink.Vertical(0, Height * 0.7f, [t.SkyTop, t.SkyBottom]))
        {
            c.DrawRect(new SKRect(0, 0, Width, Height), sky);
        }

        if (t.Night)
        {
            // The added 500, 900 and 77 give a star's height, radius and brightness other hash
            // inputs than its x. With the same input for x and y, all the stars would lie on one
            // diagonal.
            for (int i = 0; i < 90; i++)
            {
                float x = Wood.Hash(seed, i) * Width;
                float y = Wood.Hash(seed, i + 500) * Height * 0.6f;
                float r = 1 + (Wood.Hash(seed, i + 900) * 2.2f);
                Ink.Circle(c, x, y, r, Tone.White(0.5f + (Wood.Hash(seed, i + 77) * 0.5f)));
            }

            Ink.Glow(c, 540, 230, 150, Tone.Alpha(t.Sun, 0.35f));
            using var moon = Shapes.Moon(540, 230, 150);
            Ink.Path(c, moon, t.Sun);
        }
        else
        {
            Ink.Glow(c, 560, 250, 260, Tone.Alpha(t.Sun, 0.85f));
            Ink.Circle(c, 560, 250, 70, Tone.Alpha(t.Sun, 0.9f));
            for (int i = 0; i < 4; i++)
            {
                // Each cloud has its own band of 150 rows and moves down by up to 60 within it, so
                // the centres of two clouds stay at least 90 rows apart.
                Cloud(c, 80 + (Wood.Hash(seed, i) * 560), 120 + (i * 150) + (Wood.Hash(seed, i + 9) * 60), 0.7f + (Wood.Hash(seed, i + 3) * 0.6f), t.Night);
            }
        }

        if (seed == 2)
        {
            // Snowy peaks behind the hills.
            foreach (var (x, top, w) in new[] { (160f, 560f, 320f), (470f, 470f, 380f), (690f, 610f, 260f) })
            {
                // Here w is half the width of the foot: the first peak runs from -160 to 480. The
                // feet at row 900 stay hidden, because the first hill, painted next, reaches up to
                // row 814 or higher everywhere.
                using var peak = Shapes.RoundedPolygon([new SKPoint(x - w, 900), new SKPoint(x, top), new SKPoint(x + w, 900)], 30);
                using var fill = Ink.Vertical(top, 900, [Tone.Hex(0xFFFFFF), Tone.Hex(0xA8C4EA)]);
                c.DrawPath(peak, fill);
            }
        }

        // Base lines from far to near: each later hill starts lower and paints over the one
        // before, with taller and more frequent waves.
        float[] bases = [760, 880, 1010, 1140];
        for (int layer = 0; layer < 4; layer++)
        {
            Hill(c, bases[layer], 40 + (layer * 8), 1.3f + (layer * 0.4f), (seed * 1.7f) + layer, t.Hills[layer]);
            if (layer == 1 || layer == 2)
            {
                // Painted after its own hill and before the next one, so the nearer hill can cover
                // the feet of the trees.
                Decorations(c, t, seed, layer, bases[layer]);
            }
        }

        using var haze = Ink.Vertical(Height - 260, Height, [Tone.Alpha(t.SkyBottom, 0), Tone.Alpha(Tone.Darken(t.Hills[3], 0.2f), 0.55f)]);
        c.DrawRect(new SKRect(0, Height - 260, Width, Height), haze);
    }

    /// <summary>
    /// The two sines add up to at most 1.35 times the amplitude, so a base of 760 with amplitude 40
    /// keeps the crest between rows 706 and 814. The waves argument counts full periods of the
    /// first sine across the width.
    /// </summary>
    private static void Hill(SKCanvas c, float baseY, float amplitude, float waves, float phase, SKColor color)
    {
        using var hb = new SKPathBuilder();
        hb.MoveTo(0, Height);
        // The step has to divide Width: 720 / 12 = 60, so the last point falls exactly on the
        // right edge. Otherwise the outline would slant from the last point to the bottom corner
        // and leave a gap.
        for (int x = 0; x <= Width; x += 12)
        {
            float u = x / (float)Width;
            float y = baseY - (MathF.Sin((u * waves * MathF.PI * 2) + phase) * amplitude) - (MathF.Sin((u * 5.3f) + (phase * 2)) * amplitude * 0.35f);
            hb.LineTo(x, y);
        }

        hb.LineTo(Width, Height);
        hb.Close();
        using var hill = hb.Detach();
        var b = hill.Bounds;
        using (var fill = Ink.Vertical(b.Top, b.Top + 260, [Tone.Lighten(color, 0.18f), color]))
        {
            c.DrawPath(hill, fill);
        }

        // A lit crest along the top of the hill.
        using var rim = Ink.Stroke(Tone.White(0.3f), 5);
        // Half of the 5 wide stroke lies on each side of its path, so moving the path down by 2.5
        // puts the light just inside the crest. The clip cuts off what still spills over, and
        // Restore lifts it again before later layers are painted.
        using var crest = Ink.Offset(hill, 0, 2.5f);
        c.Save();
        c.ClipPath(hill, SKClipOperation.Intersect, true);
        c.DrawPath(crest, rim);
        c.Restore();
    }

    private static void Decorations(SKCanvas c, Theme t, int seed, int layer, float baseY)
    {
        for (int i = 0; i < 5; i++)
        {
            float x = 40 + (Wood.Hash(seed * 10 + layer, i) * 640);
            float y = baseY + 30 + (Wood.Hash(seed, i + (layer * 31)) * 40);
            float s = layer == 1 ? 0.75f : 1f;
            // The seed is the chapter index, so the default case paints chapter 3.
            switch (seed)
            {
                case 0:
                case 4:
                    Tree(c, x, y, s, seed == 4 ? Tone.Hex(0x2A5A8A) : Tone.Hex(0x3EA040), seed == 4 ? Tone.Hex(0x4A2E6A) : Tone.Hex(0x8A5A2A));
                    if (seed == 0)
                    {
                        Ink.Circle(c, x + 30, y + 40, 6 * s, t.Accent);
                    }

                    break;
                case 1:
                    Palm(c, x, y, s);
                    break;
                case 2:
                    Tree(c, x, y, s, Tone.Hex(0x4A9A8A), Tone.Hex(0x6A4A3A), snow: true);
                    break;
                default:
                    Lollipop(c, x, y, s, Palette.Base(i % 6));
                    break;
            }
        }
    }

    /// <summary>
    /// The point (x, y) is the foot of the trunk, and the tree grows towards smaller y. The snow
    /// cap is centred 116 units up, inside the top crown circle, which spans 48 to 132 units.
    /// </summary>
    internal static void Tree(SKCanvas c, float x, float y, float s, SKColor leaf, SKColor trunk, bool snow = false)
    {
        Ink.Line(c, x, y, x, y - (60 * s), trunk, 12 * s);
        foreach (var (dx, dy, r) in new[] { (0f, -90f, 42f), (-26f, -66f, 30f), (26f, -66f, 30f) })
        {
            using var crown = Shapes.Circle(x + (dx * s), y + (dy * s), r * s);
            using var fill = Ink.Vertical(y + ((dy - r) * s), y + ((dy + r) * s), [Tone.Lighten(leaf, 0.25f), leaf]);
            c.DrawPath(crown, fill);
        }

        if (snow)
        {
            using var cap = Shapes.Oval(x, y - (116 * s), 26 * s, 12 * s);
            Ink.Path(c, cap, Tone.White(0.95f));
        }
    }

    internal static void Palm(SKCanvas c, float x, float y, float s)
    {
        using var trunk = new SKPathBuilder();
        trunk.MoveTo(x, y);
        trunk.QuadTo(x + (10 * s), y - (60 * s), x + (24 * s), y - (120 * s));
        using var tp = trunk.Detach();
        Ink.Outline(c, tp, Tone.Hex(0xB07A3A), 12 * s);
        for (int i = 0; i < 5; i++)
        {
            c.Save();
            // This is the end point of the trunk's curve, so the two must change together. The
            // fronds then turn to -160, -125, -90, -55 and -20 degrees, a fan even on both sides
            // of straight up.
            c.Translate(x + (24 * s), y - (120 * s));
            c.RotateDegrees(-160 + (i * 35));
            using var frond = Shapes.Oval(34 * s, 0, 36 * s, 10 * s);
            Ink.Path(c, frond, Tone.Hex(0x3EB87A));
            c.Restore();
        }
    }

    internal static void Lollipop(SKCanvas c, float x, float y, float s, SKColor color)
    {
        // The stick ends 80 units up and the candy begins at 70, so the candy, painted later,
        // hides the joint.
        Ink.Line(c, x, y, x, y - (80 * s), Tone.White(0.95f), 8 * s);
        using var candy = Shapes.Circle(x, y - (100 * s), 30 * s);
        Gloss.Body(c, candy, color, new GlossStyle { Rim = 3 * s, Glint = 0.8f, Shadow = 0.2f });
        using var swirl = Ink.Stroke(Tone.White(0.7f), 5 * s);
        c.DrawArc(new SKRect(x - (18 * s), y - (118 * s), x + (18 * s), y - (82 * s)), 0, 270, false, swirl);
    }

    private static void Cloud(SKCanvas c, float x, float y, float s, bool night)
    {
        var color = night ? Tone.Alpha(Tone.Hex(0x8A7AC8), 0.5f) : Tone.White(0.9f);
        foreach (var (dx, dy, r) in new[] { (-50f, 10f, 34f), (-10f, -10f, 46f), (40f, 6f, 36f), (0f, 20f, 34f) })
        {
            Ink.Circle(c, x + (dx * s), y + (dy * s), r * s, color);
        }
    }

    /// <summary>Each colour's block with its mark, painted once and then stamped many times.</summary>
    private static SKImage[] BlockStamps()
    {
        // The caller owns the six images and must dispose them. Each picture is centred in its 128
        // pixel square, which is why MainLoading draws it at -64, -64.
        var images = new SKImage[6];
        for (int i = 0; i < 6; i++)
        {
            using var surface = SKSurface.Create(new SKImageInfo(128, 128, SKColorType.Rgba8888, SKAlphaType.Premul));
            var c = surface.Canvas;
            c.Translate(64, 64);
            BlockArt.Body(c, i);
            Marks.Draw(c, i, 0, -1, 62);
            images[i] = surface.Snapshot();
        }

        return images;
    }

    private static void Rays(SKCanvas c, float cx, float cy, SKColor color)
    {
        // Sixteen wedges, one every 22.5 degrees and 11 degrees wide, leave gaps of 11.5. The
        // length of 1600 passes the canvas edge in every direction, as the farthest corner is
        // about 805 away from (360, 560).
        for (int i = 0; i < 16; i++)
        {
            using var rb = new SKPathBuilder();
            float a0 = (i * 22.5f) * MathF.PI / 180f;
            float a1 = ((i * 22.5f) + 11f) * MathF.PI / 180f;
            rb.MoveTo(cx, cy);
            rb.LineTo(cx + (MathF.Cos(a0) * 1600), cy + (MathF.Sin(a0) * 1600));
            rb.LineTo(cx + (MathF.Cos(a1) * 1600), cy + (MathF.Sin(a1) * 1600));
            rb.Close();
            using var ray = rb.Detach();
            Ink.Path(c, ray, color);
        }
    }

    /// <summary>
    /// The happy flag changes only where the blocks land and the phase of the hill; the mascot's
    /// pose is the same either way.
    /// </summary>
    private static void MainLoading(SKCanvas c, SKColor deep, SKColor light, bool happy)
    {
        using (var bg = Ink.Radial(new SKPoint(Width / 2f, 560), 900, [light, deep]))
        {
            c.DrawRect(new SKRect(0, 0, Width, Height), bg);
        }

        Rays(c, Width / 2f, 560, Tone.White(0.08f));
        Ink.Glow(c, Width / 2f, 560, 360, Tone.White(0.35f));
        var blocks = BlockStamps();
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None);
        for (int i = 0; i < 14; i++)
        {
            float x = Wood.Hash(i, happy ? 3 : 4) * Width;
            float y = Wood.Hash(i, happy ? 5 : 6) * Height;
            c.Save();
            // Moving the origin first makes the block turn and shrink about its own centre. The
            // hash inputs 8 and 9 do not depend on happy, so block i has the same tilt and size in
            // both pictures.
            c.Translate(x, y);
            c.RotateDegrees((Wood.Hash(i, 8) - 0.5f) * 60);
            c.Scale(0.45f + (Wood.Hash(i, 9) * 0.3f));
            c.DrawImage(blocks[i % 6], -64, -64, sampling, null);
            c.Restore();
        }

        foreach (var image in blocks)
        {
            image.Dispose();
        }

        Hill(c, 1090, 30, 1.2f, happy ? 0.5f : 2f, Tone.Darken(deep, 0.15f));
        c.Save();
        c.Translate(Width / 2f, 760);
        c.Scale(1.25f);
        MascotArt.Pose(c, 0, 0, true);
        c.Restore();
    }

    private static void GameplayLoading(SKCanvas c, SKColor deep, SKColor light, int seed)
    {
        using (var bg = Ink.Vertical(0, Height, [light, deep]))
        {
            c.DrawRect(new SKRect(0, 0, Width, Height), bg);
        }

        // A tilted wall of blocks, the way a board looks mid-game.
        var blocks = BlockStamps();
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None);
        using var fade = new SKPaint { Color = SKColors.White.WithAlpha(90) };
        c.Save();
        // The origin goes to the middle of the canvas so that the wall tilts about it.
        c.Translate(Width / 2f, Height / 2f);
        c.RotateDegrees(-12);
        // The wall must still cover the corners once tilted by 12 degrees, which takes about 485
        // units sideways and 701 up and down from the middle. Nine columns reach 590 and seventeen
        // rows reach 1118.
        for (int row = -8; row <= 8; row++)
        {
            for (int col = -4; col <= 4; col++)
            {
                // Needs a hash of at least 0 and below 1: a result of 0.99 gives colour 5, while 1
                // would index past the six stamps.
                int color = (int)(Wood.Hash((row * 17) + seed, col) * 6);
                c.DrawImage(blocks[color], new SKRect((col * 132) - 62, (row * 132) - 62, (col * 132) + 62, (row * 132) + 62), sampling, fade);
            }
        }

        c.Restore();
        foreach (var image in blocks)
        {
            image.Dispose();
        }

        Ink.Glow(c, Width / 2f, Height / 2f, 420, Tone.Alpha(light, 0.6f));
        c.Save();
        c.Translate(Width / 2f, 700);
        c.Scale(1.6f);
        BoosterArt.RocketPair(c, 0, -120, -30);
        BoosterArt.Bomb(c, 60, 20, 40);
        BoosterArt.Disco(c, -70, 40, 44, -1);
        c.Restore();
    }
}
