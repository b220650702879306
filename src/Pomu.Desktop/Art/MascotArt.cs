/*
 * Draws the dog mascot from three layers, Body, Head and Face, and registers them both as separate
 * sprites and as two finished poses. Each layer moves the canvas to the centre it is given, draws
 * around its own origin and restores the canvas, so the layers can be placed freely. Pose stacks
 * them in the order body, head, face; the face holds nothing but features and relies on the head
 * being underneath. The sprites for head and face share one frame size and origin, so they line up
 * when laid over each other.
 */
using SkiaSharp;

namespace Pomu.Desktop.Art;

/// <summary>
/// Pomu the dog: body and head as separate parts (the head's centre sits 160 px above the body's centre), two faces
/// drawn over the head, and the two assembled poses.
/// </summary>
internal static class MascotArt
{
    private static readonly SKColor Fur = Tone.Hex(0xF7CB8E);
    private static readonly SKColor FurDark = Tone.Hex(0xC9823E);
    private static readonly SKColor Ear = Tone.Hex(0x9A5A2A);
    private static readonly SKColor Muzzle = Tone.Hex(0xFFF4E4);
    private static readonly SKColor Line = Tone.Hex(0x5A2E12);

    public static void Add(SpriteBook book)
    {
        book.UiCentred("mascot/body", 260, 240, c => Body(c, 0, 0));
        book.UiCentred("mascot/head", 280, 240, c => Head(c, 0, 0));
        book.UiCentred("mascot/face/happy", 280, 240, c => Face(c, 0, 0, true));
        book.UiCentred("mascot/face/sad", 280, 240, c => Face(c, 0, 0, false));
        book.UiCentred("mascot/pose/happy", 300, 420, c => Pose(c, 0, 0, true));
        book.UiCentred("mascot/pose/sad", 300, 420, c => Pose(c, 0, 0, false));
    }

    /// <summary>
    /// Builds a new style at each use, taking its rim from Line. If this became a field it would
    /// have to stay below Line, because static fields are set in the order they are written.
    /// </summary>
    private static GlossStyle Soft => new() { Rim = 3.5f, RimColor = Line, Light = 0.25f, Dark = 0.15f, Bevel = 0.04f, Highlight = 0.25f, Glint = 0, Shadow = 0.3f };

    /// <summary>The whole dog, centred in a 300 x 420 frame.</summary>
    public static void Pose(SKCanvas c, float cx, float cy, bool happy)
    {
        // Offsets of 80 down and 80 up put the two centres 160 apart. The sad pose lowers the head
        // by 6, and the face must get the same shift or the features would slide off their place
        // on the head.
        Body(c, cx, cy + 80);
        Head(c, cx, cy - 80 + (happy ? 0 : 6));
        Face(c, cx, cy - 80 + (happy ? 0 : 6), happy);
    }

    public static void Body(SKCanvas c, float cx, float cy)
    {
        c.Save();
        c.Translate(cx, cy);
        // The tail goes first so that the body covers its root.
        using (var tail = new SKPathBuilder())
        {
            tail.MoveTo(70, 60);
            tail.CubicTo(120, 50, 122, -10, 100, -30);
            tail.CubicTo(104, 10, 90, 34, 64, 36);
            tail.Close();
            using var tp = tail.Detach();
            Gloss.Body(c, tp, FurDark, Soft);
        }

        using (var body = new SKPathBuilder())
        {
            body.MoveTo(-50, -90);
            body.CubicTo(-96, -40, -104, 60, -80, 96);
            body.LineTo(80, 96);
            body.CubicTo(104, 60, 96, -40, 50, -90);
            body.Close();
            using var bp = body.Detach();
            Gloss.Body(c, bp, Fur, Soft);
        }

        using (var belly = Shapes.Oval(0, 30, 48, 60))
        {
            // The gradient spans the belly oval exactly, 30 minus and plus 60, and needs changing
            // together with it.
            using var fill = Ink.Vertical(-30, 90, [Muzzle, Tone.Hex(0xF6E2C4)]);
            c.DrawPath(belly, fill);
        }

        // Draws the left side, then the right, by flipping the sign of x. A paw is 36 wide, so
        // subtracting 18 centres it at 30 units from the middle; the right one runs from x = 12 to
        // 48, and its corner radius of 18 makes the ends fully round.
        foreach (float side in new[] { -1f, 1f })
        {
            using var leg = Shapes.Oval(side * 62, 92, 36, 22);
            Gloss.Body(c, leg, Fur, Soft);
            using var paw = Shapes.RoundRect((side * 30) - 18, 54, 36, 50, 18);
            Gloss.Body(c, paw, Muzzle, Soft);
            for (int t = -1; t <= 1; t++)
            {
                Ink.Line(c, (side * 30) + (t * 8), 96, (side * 30) + (t * 8), 102, Tone.Alpha(Line, 0.6f), 2.5f);
            }
        }

        // Collar with a heart tag.
        using (var collar = Shapes.RoundRect(-58, -92, 116, 22, 11))
        {
            // Covers the body's flat top edge at y = -90. In a pose the chin comes down to about y
            // = -64 (-160 + 96), so the head hides the middle of the collar while the heart,
            // centred at -60, shows partly below it.
            Gloss.Body(c, collar, Tone.Hex(0xF2444A), Soft with { RimColor = Tone.Hex(0x6E0C1C), Highlight = 0.5f });
        }

        IconShapes.Heart(c, 0, -60, 30, Palette.Gold);
        c.Restore();
    }

    public static void Head(SKCanvas c, float cx, float cy)
    {
        c.Save();
        c.Translate(cx, cy);
        // The ears come before the head, whose half width of 112 covers their inner parts.
        // Multiplying each x by side mirrors the shape.
        foreach (float side in new[] { -1f, 1f })
        {
            using var eb = new SKPathBuilder();
            eb.MoveTo(side * 70, -80);
            eb.CubicTo(side * 140, -90, side * 150, 10, side * 118, 52);
            eb.CubicTo(side * 100, 70, side * 82, 40, side * 86, 0);
            eb.Close();
            using var ear = eb.Detach();
            Gloss.Body(c, ear, Ear, Soft);
        }

        using (var head = Shapes.Oval(0, 0, 112, 96))
        {
            Gloss.Body(c, head, Fur, Soft with { Highlight = 0.35f });
        }

        // A darker patch over one eye gives Pomu a face of its own.
        using (var patch = Shapes.Oval(-44, -22, 36, 32))
        {
            c.Save();
            // The clip repeats the numbers of the head oval above, so both must change together
            // for the patch to stay within the head. It is dropped again before the muzzle is
            // drawn.
            c.ClipPath(Shapes.Oval(0, 0, 112, 96), SKClipOperation.Intersect, true);
            Ink.Path(c, patch, Tone.Alpha(FurDark, 0.55f));
            c.Restore();
        }

        using (var muzzle = Shapes.Oval(0, 40, 60, 42))
        {
            using var fill = Ink.Vertical(0, 82, [Muzzle, Tone.Hex(0xF6E2C4)]);
            c.DrawPath(muzzle, fill);
        }

        c.Restore();
    }

    /// <summary>
    /// Uses the head's origin, so eye and mouth positions are measured from the head's centre. The
    /// nose is the same in both moods; eyes, brows, cheeks and mouth depend on happy.
    /// </summary>
    public static void Face(SKCanvas c, float cx, float cy, bool happy)
    {
        c.Save();
        c.Translate(cx, cy);
        foreach (float side in new[] { -1f, 1f })
        {
            float ex = side * 40;
            const float ey = -12;
            if (happy)
            {
                Ink.Circle(c, ex, ey, 17, Palette.Ink);
                // The highlights are offset the same way in both eyes, not mirrored by side, so
                // the light seems to come from one direction.
                Ink.Circle(c, ex - 5, ey - 6, 6.5f, SKColors.White);
                Ink.Circle(c, ex + 6, ey + 6, 3, Tone.White(0.8f));
                Ink.Circle(c, side * 74, 30, 14, Tone.Alpha(Tone.Hex(0xFF7FA0), 0.5f));
            }
            else
            {
                Ink.Circle(c, ex, ey + 4, 14, Palette.Ink);
                Ink.Circle(c, ex - 4, ey - 1, 5, SKColors.White);
                using var brow = new SKPathBuilder();
                // The brow slopes down towards the outside: on the right it goes from (22, -44) to
                // (54, -34). The raised inner ends make the look sad.
                brow.MoveTo(ex - (side * 18), ey - 32);
                brow.LineTo(ex + (side * 14), ey - 22);
                using var bp = brow.Detach();
                Ink.Outline(c, bp, Line, 6);

                // A tear.
                if (side > 0)
                {
                    // With side at 1 the eye is at x = 40, so a single tear hangs at (46, 18)
                    // under the right eye.
                    using var tear = Shapes.Drop(ex + 6, ey + 30, 22);
                    Gloss.Body(c, tear, Tone.Hex(0x7CC8FF), Soft with { Rim = 2, RimColor = Tone.Hex(0x1A58C0), Glint = 0.8f, Shadow = 0 });
                }
            }
        }

        using (var nose = Shapes.Oval(0, 22, 20, 14))
        {
            Gloss.Body(c, nose, Tone.Hex(0x3A2418), Soft with { Highlight = 0.6f, Glint = 0.8f, RimColor = Tone.Hex(0x1A0C06) });
        }

        using var mb = new SKPathBuilder();
        if (happy)
        {
            // Two curves meet at (0, 42) under the nose, each sagging to y = 50, halfway to its
            // control point. The path stays open because it is drawn as a line.
            mb.MoveTo(-30, 42);
            mb.QuadTo(-14, 58, 0, 42);
            mb.QuadTo(14, 58, 30, 42);
            using var mouth = mb.Detach();
            using var tongue = Shapes.RoundRect(-12, 46, 24, 30, 12);
            // The tongue is drawn before the mouth line, so the line crosses over its top.
            Gloss.Body(c, tongue, Tone.Hex(0xFF6F91), Soft with { RimColor = Tone.Hex(0x8A1A3A), Shadow = 0 });
            Ink.Line(c, 0, 52, 0, 68, Tone.Alpha(Tone.Hex(0x8A1A3A), 0.6f), 2.5f);
            Ink.Outline(c, mouth, Line, 5);
        }
        else
        {
            mb.MoveTo(-22, 58);
            // The control point lies above both ends, so the middle rises to y = 50 while the
            // corners stay at 58, turning the mouth down.
            mb.QuadTo(0, 42, 22, 58);
            using var mouth = mb.Detach();
            Ink.Outline(c, mouth, Line, 5);
        }

        c.Restore();
    }
}
