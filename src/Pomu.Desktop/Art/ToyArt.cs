/*
 * Registers four 128 by 128 toy sprites and holds the code that paints them. Each painter lays its
 * parts from back to front, since a later part covers an earlier one, in coordinates that run to
 * both sides of zero with y growing downwards. Most parts go through Gloss.Body with the shared
 * Toy style or a varied copy of it, and Planes draws the same Plane twice at different sizes.
 */
using SkiaSharp;

namespace Pomu.Desktop.Art;

/// <summary>The four toys: rocking horse, train, spaceship and planes.</summary>
internal static class ToyArt
{
    public static void Add(SpriteBook book)
    {
        // The method is handed over, not called: SpritePainter runs recipes later inside a
        // parallel loop, so these painters keep no changing state of their own between calls.
        book.World("toy/horse", 128, 128, Horse);
        book.World("toy/train", 128, 128, Train);
        book.World("toy/spaceship", 128, 128, Spaceship);
        book.World("toy/planes", 128, 128, Planes);
    }

    /// <summary>
    /// Each read builds a fresh style and a with expression alters only a copy, so Toy with { Glint
    /// = 0 } keeps the 2.8 rim and the next part still gets a glint of 0.7.
    /// </summary>
    private static GlossStyle Toy => new() { Rim = 2.8f, RimColor = Tone.Hex(0x3A2458), Shadow = 0.3f, Glint = 0.7f };

    private static void Horse(SKCanvas c)
    {
        // A rocking horse in profile, facing left.
        using (var rb = new SKPathBuilder())
        {
            rb.MoveTo(-52, 40);
            // The curve does not reach its control point at y 66; it bottoms at 0.25 × 40 + 0.5 ×
            // 66 + 0.25 × 40 = 53, so the legs, which end at y 50, stand on the rocker's thick
            // stroke.
            rb.QuadTo(0, 66, 52, 40);
            using var rocker = rb.Detach();
            // The same curve is stroked twice, wide and dark, then narrow and light, which leaves
            // a dark edge of (11 - 6) / 2 = 2.5 on each side.
            Ink.Outline(c, rocker, Tone.Hex(0x5E2A10), 11);
            Ink.Outline(c, rocker, Tone.Hex(0xE0913A), 6);
        }

        // Legs come before the body because their tops, at y 12, must be hidden by it; the body
        // reaches down to 8 + 17 = 25.
        foreach (float x in new[] { -30f, -14f, 16f, 32f })
        {
            using var leg = Shapes.RoundRect(x - 5, 12, 10, 38, 4);
            Gloss.Body(c, leg, Tone.Hex(0xD9A066), Toy with { Glint = 0 });
        }

        using (var body = Shapes.RoundRectCentred(78, 34, 17, 2, 8))
        {
            Gloss.Body(c, body, Tone.Hex(0xF2C080), Toy);
        }

        using (var nb = new SKPathBuilder())
        {
            nb.MoveTo(-24, 0);
            nb.LineTo(-36, -30);
            nb.QuadTo(-38, -50, -22, -52);
            nb.LineTo(-12, -48);
            nb.LineTo(-4, -6);
            nb.Close();
            using var neck = nb.Detach();
            Gloss.Body(c, neck, Tone.Hex(0xF2C080), Toy with { Glint = 0 });
        }

        using (var head = Shapes.RoundRectCentred(40, 24, 11, -42, -40))
        {
            c.Save();
            // Turning about the head's own centre tilts it in place and lifts the muzzle on the
            // left. The restore below keeps the mane, ear and eye, which are placed in untilted
            // coordinates, from turning too.
            c.RotateDegrees(18, -42, -40);
            Gloss.Body(c, head, Tone.Hex(0xF6CC90), Toy);
            c.Restore();
        }

        using (var mb = new SKPathBuilder())
        {
            mb.MoveTo(-22, -56);
            mb.QuadTo(-4, -52, -2, -34);
            mb.QuadTo(6, -24, 2, -8);
            mb.LineTo(-8, -12);
            mb.QuadTo(-8, -36, -22, -44);
            mb.Close();
            using var mane = mb.Detach();
            Gloss.Body(c, mane, Tone.Hex(0xE8503E), Toy with { Glint = 0 });
        }

        using (var ear = Shapes.RoundedPolygon([new SKPoint(-28, -54), new SKPoint(-20, -68), new SKPoint(-16, -52)], 2))
        {
            Gloss.Body(c, ear, Tone.Hex(0xF2C080), Toy with { Glint = 0, Shadow = 0 });
        }

        using (var tb = new SKPathBuilder())
        {
            // The tail's root, at x 38 to 40, lies just inside the body's right edge at 2 + 39 =
            // 41, so no gap opens between them.
            tb.MoveTo(40, 0);
            tb.QuadTo(58, -4, 56, 24);
            tb.QuadTo(48, 12, 38, 12);
            tb.Close();
            using var tail = tb.Detach();
            Gloss.Body(c, tail, Tone.Hex(0xE8503E), Toy with { Glint = 0 });
        }

        Ink.Circle(c, -40, -44, 4.2f, Palette.Ink);
        Ink.Circle(c, -41.5f, -45.5f, 1.5f, SKColors.White);
        Ink.Circle(c, -56, -32, 2, Tone.Hex(0x7A4020));
        using var saddle = Shapes.RoundRectCentred(26, 14, 6, 8, -8);
        Gloss.Body(c, saddle, Tone.Hex(0x3E8CF0), Toy with { Glint = 0, Shadow = 0.2f });
    }

    private static void Train(SKCanvas c)
    {
        using (var cab = Shapes.RoundRect(6, -46, 46, 62, 8))
        {
            Gloss.Body(c, cab, Tone.Hex(0x3E8CF0), Toy);
        }

        // The roof spans x 0 to 58 over a cab of 6 to 52, an overhang of 6 on each side, and
        // overlaps the cab's top by 6.
        using (var roof = Shapes.RoundRect(0, -54, 58, 14, 6))
        {
            Gloss.Body(c, roof, Tone.Hex(0xF2353F), Toy);
        }

        using (var win = Shapes.RoundRect(16, -36, 26, 22, 5))
        {
            // The outline goes first so that the glass covers its inner half. The gradient's ends,
            // -36 and -14, are the window's top and bottom and must move with it.
            Ink.Outline(c, win, Tone.Hex(0x3A2458), 4);
            using var glass = Ink.Vertical(-36, -14, [Tone.Hex(0xDFF6FF), Tone.Hex(0x8CD0FF)]);
            c.DrawPath(win, glass);
        }

        using (var boiler = Shapes.RoundRect(-56, -14, 66, 38, 16))
        {
            Gloss.Body(c, boiler, Tone.Hex(0xF2353F), Toy);
        }

        using (var stack = Shapes.RoundedPolygon([new SKPoint(-44, -14), new SKPoint(-28, -14), new SKPoint(-24, -40), new SKPoint(-48, -40)], 4))
        {
            Gloss.Body(c, stack, Tone.Hex(0x4A4E6E), Toy);
        }

        Ink.Circle(c, -30, -50, 7, Tone.White(0.85f));
        Ink.Circle(c, -20, -58, 5, Tone.White(0.7f));
        using (var chassis = Shapes.RoundRect(-58, 18, 114, 12, 5))
        {
            Gloss.Body(c, chassis, Tone.Hex(0xFFC81C), Toy with { Glint = 0 });
        }

        foreach (var (x, r) in new[] { (-38f, 15f), (-8f, 15f), (30f, 19f) })
        {
            // Makes wheels of different sizes stand on one line: y is 50 - r, so radius 15 gives
            // centre 35, radius 19 gives 31, and both touch y 50.
            float y = 44 - r + 6;
            using var wheel = Shapes.Circle(x, y, r);
            Gloss.Body(c, wheel, Tone.Hex(0x3A3F60), Toy with { Glint = 0, Highlight = 0.3f });
            Ink.Circle(c, x, y, r * 0.45f, Tone.Hex(0xD0D6E6));
            Ink.Circle(c, x, y, r * 0.18f, Tone.Hex(0x3A3F60));
        }

        Ink.Circle(c, -58, 2, 6, Tone.Hex(0xFFE680));
    }

    private static void Spaceship(SKCanvas c)
    {
        Ink.Glow(c, 0, 44, 30, Tone.Alpha(Tone.Hex(0x9AF0FF), 0.8f));
        using (var beam = Shapes.RoundedPolygon([new SKPoint(-14, 24), new SKPoint(14, 24), new SKPoint(30, 58), new SKPoint(-30, 58)], 4))
        {
            using var fill = Ink.Vertical(24, 58, [Tone.Alpha(Tone.Hex(0xC8FAFF), 0.8f), Tone.Alpha(Tone.Hex(0x9AF0FF), 0)]);
            c.DrawPath(beam, fill);
        }

        using (var dome = Shapes.Oval(0, -14, 28, 28))
        {
            Ink.Outline(c, dome, Tone.Hex(0x3A2458), 5);
            using var glass = Ink.Radial(new SKPoint(-8, -26), 36, [Tone.Hex(0xE8FCFF), Tone.Hex(0x7FD6FF), Tone.Hex(0x3E8CF0)]);
            c.DrawPath(dome, glass);
        }

        // A little green pilot peeks out of the dome.
        Ink.Circle(c, 0, -10, 12, Tone.Hex(0x6CD86A));
        Ink.Circle(c, -4, -12, 3, Palette.Ink);
        Ink.Circle(c, 5, -12, 3, Palette.Ink);
        // The first dome path is already disposed, so the same oval is built again as a clip. Its
        // highlight is drawn after the pilot, which puts the pilot behind the glass.
        using (var dome2 = Shapes.Oval(0, -14, 28, 28))
        {
            c.Save();
            c.ClipPath(dome2, SKClipOperation.Intersect, true);
            Gloss.TopHighlight(c, dome2.Bounds, 0.7f, 0.45f);
            c.Restore();
        }

        // The disc rises to 8 - 20 = -12 and covers the lower dome and the pilot's lower part, so
        // it has to follow both.
        using (var disc = Shapes.Oval(0, 8, 58, 20))
        {
            Gloss.Body(c, disc, Tone.Hex(0xB9C2DA), Toy with { Light = 0.5f });
        }

        using (var belt = Shapes.Oval(0, 14, 40, 9))
        {
            Ink.Path(c, belt, Tone.Hex(0x6A4AD0));
        }

        foreach (float x in new[] { -36f, -12f, 12f, 36f })
        {
            Ink.Glow(c, x, 10, 9, Tone.Alpha(Tone.Hex(0xFFE680), 0.9f));
            Ink.Circle(c, x, 10, 4, Tone.Hex(0xFFF6C0));
        }
    }

    private static void Planes(SKCanvas c)
    {
        // A chubby propeller plane flying to the right, with a little wingman behind.
        c.Save();
        // Translating before scaling keeps the offset in full-size units: a local point x lands at
        // -30 + 0.45x. Each plane has its own save and restore, so the second scale does not
        // multiply the first.
        c.Translate(-30, -28);
        c.Scale(0.45f);
        Plane(c, Tone.Hex(0x3E8CF0));
        c.Restore();
        c.Save();
        c.Translate(6, 12);
        c.Scale(0.8f);
        Plane(c, Tone.Hex(0xF2353F));
        c.Restore();
    }

    private static void Plane(SKCanvas c, SKColor color)
    {
        // The far wing is drawn first and darkened so that it reads as behind the body; the near
        // wing follows the body. The colour argument reaches only the wings and tail.
        using (var wingBack = Shapes.RoundRectCentred(30, 60, 12, -4, -18))
        {
            Gloss.Body(c, wingBack, Tone.Darken(color, 0.2f), Toy with { Glint = 0 });
        }

        using (var tail = Shapes.RoundedPolygon([new SKPoint(-56, -4), new SKPoint(-62, -34), new SKPoint(-42, -30), new SKPoint(-34, -4)], 5))
        {
            Gloss.Body(c, tail, color, Toy with { Glint = 0 });
        }

        using (var fb = new SKPathBuilder())
        {
            fb.MoveTo(-60, -2);
            fb.QuadTo(-20, -26, 30, -20);
            fb.QuadTo(50, -16, 50, 2);
            fb.QuadTo(50, 20, 30, 22);
            fb.QuadTo(-20, 24, -60, 6);
            fb.Close();
            using var body = fb.Detach();
            Gloss.Body(c, body, Tone.Hex(0xFFC81C), Toy);
        }

        using (var win = Shapes.RoundRectCentred(22, 14, 6, 18, -6))
        {
            Ink.Outline(c, win, Tone.Hex(0x3A2458), 3);
            using var glass = Ink.Vertical(-13, 1, [Tone.Hex(0xDFF6FF), Tone.Hex(0x8CD0FF)]);
            c.DrawPath(win, glass);
        }

        using (var wing = Shapes.RoundRectCentred(30, 64, 12, -2, 22))
        {
            Gloss.Body(c, wing, color, Toy);
        }

        using (var nose = Shapes.RoundRectCentred(10, 22, 5, 52, 1))
        {
            Gloss.Body(c, nose, Tone.Hex(0xE6EAF5), Toy with { Glint = 0 });
        }

        using (var prop = Shapes.RoundRectCentred(8, 52, 4, 60, 1))
        {
            // Partly transparent, so the blade reads as spinning and the nose shows through where
            // they overlap, x 56 to 57.
            Ink.Path(c, prop, Tone.Alpha(Tone.Hex(0x3A2458), 0.6f));
        }
    }
}
