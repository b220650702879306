/*
 * Paints the large backgrounds of the map pages, one for each entry in Themes. Add registers a
 * picture per theme, and its painter scales the canvas and calls Ground, which lays down the base
 * colour, soft patches, the landscape of the variant, the road and finally the sky. The variant
 * number ties these together: it picks the theme and landscape, shifts the scatter and the waves,
 * and is passed to MapPaths for the road. Two coordinate systems are in use: page positions with a
 * centre origin and y up go through P, while scattered details are placed straight on the canvas.
 */
using System.Numerics;
using Pomu.Game.Meta.Map;
using SkiaSharp;

namespace Pomu.Desktop.Art;

/// <summary>
/// The painted grounds of the chapter pages (720 x 1280 canvas units, painted at half resolution since they are soft
/// and large): a landscape seen from above with the chapter's road winding through the stops of its variant, and a
/// strip of sky along the top behind the title. Crisp details (trees, clouds, stars) are separate decorations.
/// </summary>
internal static class MapPageArt
{
    /// <summary>
    /// Sets both the picture's pixel size and the canvas scale, so the two stay in step: 720 x 1280
    /// units become 360 x 640 pixels.
    /// </summary>
    public const float PixelsPerUnit = 0.5f;

    private const float W = 720;
    private const float H = 1280;

    /// <summary>The colours of a chapter page: ground, sky, road (edge, surface, centre line) and trail stones.</summary>
    public sealed record Theme(SKColor GroundTop, SKColor GroundBottom, SKColor Patch, SKColor SkyTop, SKColor SkyBottom, SKColor Horizon, SKColor RoadEdge, SKColor Road, SKColor RoadLine, SKColor Stone);

    /// <summary>
    /// The position in this array is the variant number, so the order must match the switch in
    /// Ground, the roads of MapPaths and the star check in Sky. A sixth entry would fall into the
    /// night landscape but get no stars, since Sky tests for exactly 4.
    /// </summary>
    public static readonly Theme[] Themes =
    [
        new(Tone.Hex(0x8CD86A), Tone.Hex(0x4FB646), Tone.Hex(0xB4EA86), Tone.Hex(0x5BB8FF), Tone.Hex(0xD8F2FF), Tone.Hex(0x6CC25A), Tone.Hex(0xB0844A), Tone.Hex(0xEBCB8A), Tone.Hex(0xF8E2B0), Tone.Hex(0xF4F0E4)),
        new(Tone.Hex(0xFBE3A8), Tone.Hex(0xF0C47A), Tone.Hex(0xFFF0C8), Tone.Hex(0xFF8A6A), Tone.Hex(0xFFD9A0), Tone.Hex(0x3AA8D8), Tone.Hex(0x8A5A2A), Tone.Hex(0xC98E52), Tone.Hex(0xE0AE72), Tone.Hex(0xFFF6E6)),
        new(Tone.Hex(0xF4F8FF), Tone.Hex(0xD4E4F8), Tone.Hex(0xFFFFFF), Tone.Hex(0x8CC8FF), Tone.Hex(0xEAF6FF), Tone.Hex(0xB8CCE8), Tone.Hex(0x7C98C8), Tone.Hex(0xB8D0F0), Tone.Hex(0xE2EEFF), Tone.Hex(0x9AB4DA)),
        new(Tone.Hex(0xFFD0E6), Tone.Hex(0xF4A8D0), Tone.Hex(0xFFE6F2), Tone.Hex(0xFF9ACD), Tone.Hex(0xFFE4F2), Tone.Hex(0xE6A8F0), Tone.Hex(0x7A3E2A), Tone.Hex(0xA8603C), Tone.Hex(0xC8845A), Tone.Hex(0xFFF4FA)),
        new(Tone.Hex(0x3A3A8A), Tone.Hex(0x22205E), Tone.Hex(0x4A4AA0), Tone.Hex(0x14144A), Tone.Hex(0x4A3A90), Tone.Hex(0x2A2A70), Tone.Hex(0x6A5AC8), Tone.Hex(0x8A7AE0), Tone.Hex(0xC8BCFF), Tone.Hex(0xD8D0FF)),
    ];

    public static void Add(SpriteBook book)
    {
        int width = (int)(W * PixelsPerUnit);
        int height = (int)(H * PixelsPerUnit);
        for (int v = 0; v < Themes.Length; v++)
        {
            // A for loop has one variable for all its rounds. Without this copy, a painter run
            // after the loop would see v equal to Themes.Length and index past the end of the
            // array.
            int k = v;
            book.Picture($"map/page/{v}", width, height, PixelsPerUnit, c =>
            {
                // From here on the painters think in 720 x 1280 units, whatever the resolution of
                // the picture.
                c.Scale(PixelsPerUnit);
                Ground(c, k, Themes[k]);
            });
        }
    }

    /// <summary>A point of the page (centre origin, y up) on the canvas (top-left origin, y down).</summary>
    private static SKPoint P(Vector2 v) => new((W / 2f) + v.X, (H / 2f) - v.Y);

    /// <summary>
    /// Page (0, 0) lands on canvas (360, 640), and page (-360, 640) on the top left corner (0, 0).
    /// A result of this method is already in canvas units and must not be converted again.
    /// </summary>
    private static SKPoint P(float x, float y) => P(new Vector2(x, y));

    /// <summary>
    /// The order matters: the road has to cover the landscape, and the sky goes last to cover
    /// whatever the earlier steps left along the top.
    /// </summary>
    private static void Ground(SKCanvas c, int variant, Theme t)
    {
        using (var ground = Ink.Vertical(0, H, [t.GroundTop, t.GroundBottom]))
        {
            c.DrawRect(new SKRect(0, 0, W, H), ground);
        }

        // Soft lighter and darker patches break the ground up, like fields seen from above.
        for (int i = 0; i < 26; i++)
        {
            // Wood.Hash is used as a fraction from 0 to 1, picked by a seed and an index. Separate
            // seeds for x, y and radius keep the three from moving together, and adding the
            // variant gives each page its own layout. Radii run from 50 to 140, and every third
            // patch is a dark one.
            float x = Wood.Hash(variant + 11, i) * W;
            float y = 160 + (Wood.Hash(variant + 23, i) * (H - 160));
            float r = 50 + (Wood.Hash(variant + 37, i) * 90);
            var color = i % 3 == 0 ? Tone.Alpha(Tone.Darken(t.GroundBottom, 0.12f), 0.35f) : Tone.Alpha(t.Patch, 0.45f);
            using var blob = Shapes.Oval(x, y, r, r * 0.6f);
            Ink.Soft(c, blob, color, 18);
        }

        switch (variant)
        {
            case 0:
                Meadow(c, t);
                break;
            case 1:
                Beach(c, t);
                break;
            case 2:
                Snow(c, t);
                break;
            case 3:
                Candy(c, t);
                break;
            default:
                Night(c, t);
                break;
        }

        Road(c, variant, t);
        Sky(c, variant, t);
    }

    private static void Meadow(SKCanvas c, Theme t)
    {
        Pond(c, P(-70, -62), 96, 40, Tone.Hex(0x5EC8F0), Tone.Hex(0x2E8AC8));
        Dots(c, 0, 160, Tone.Hex(0xFF8AB8), 3.5f);
        Dots(c, 1, 120, Tone.Hex(0xFFF27A), 3f);
        Dots(c, 2, 90, Tone.White(0.9f), 3f);
        Hedge(c, -320, -560, 300, Tone.Hex(0x3A9A38));
        Hedge(c, 60, -590, 320, Tone.Hex(0x3A9A38));
    }

    private static void Beach(SKCanvas c, Theme t)
    {
        // The sea along the right edge, with a wavy shore and a line of foam.
        using var shore = new SKPathBuilder();
        // The shore starts at page y 480, which is canvas y 160, where the band painted later by
        // Sky overlaps it, and runs to the bottom edge at -640.
        shore.MoveTo(P(ShoreX(480), 480));
        for (float y = 460; y >= -640; y -= 20)
        {
            shore.LineTo(P(ShoreX(y), y));
        }

        using var line = shore.Detach();
        using var sb = new SKPathBuilder();
        // The sea is a second path that continues the shore around the page's right edge. The
        // shore stays open as a path of its own, so the foam follows the waterline and not the
        // page border.
        sb.AddPath(line);
        sb.LineTo(P(360, -640));
        sb.LineTo(P(360, 480));
        sb.Close();
        using var sea = sb.Detach();
        using (var water = Ink.Linear(P(236, 0), P(360, 0), [Tone.Hex(0x7ADCF0), Tone.Hex(0x2E9AD0)]))
        {
            c.DrawPath(sea, water);
        }

        Ink.Outline(c, line, Tone.White(0.85f), 8);
        // Shifted 10 units to the left, onto the land side, as a damp edge beside the foam.
        Ink.Outline(c, Ink.Offset(line, -10, 0), Tone.Alpha(Tone.Hex(0xE8C47A), 0.8f), 6);
        Dots(c, 3, 70, Tone.Alpha(Tone.Hex(0xD8A860), 0.8f), 2.5f);
        Dots(c, 4, 40, Tone.White(0.8f), 2.5f);
    }

    /// <summary>
    /// Two waves of different length make the shore look irregular. Together they swing by at most
    /// 18, so x stays between 218 and 254, well inside the right edge at 360.
    /// </summary>
    private static float ShoreX(float y) => 236 + (MathF.Sin(y / 70f) * 14) + (MathF.Sin(y / 23f) * 4);

    private static void Snow(SKCanvas c, Theme t)
    {
        // Drifts: long soft blue shadows under white crests.
        for (int i = 0; i < 7; i++)
        {
            // Seven drifts climb the page from y = -560 to 460, switching between the left and
            // right half. The shadow, 14 units lower, is painted first so that the white crest
            // leaves only its lower part showing.
            float y = -560 + (i * 170);
            var at = P((i % 2 == 0 ? -140 : 150) + (Wood.Hash(9, i) * 60), y);
            using var drift = Shapes.Oval(at.X, at.Y, 260, 46);
            Ink.Soft(c, Ink.Offset(drift, 0, 14), Tone.Alpha(Tone.Hex(0x9AB8E0), 0.45f), 16);
            Ink.Soft(c, drift, Tone.White(0.8f), 10);
        }

        Pond(c, P(0, -312), 70, 24, Tone.Hex(0xCDEBFF), Tone.Hex(0x8AB8E8));
        Dots(c, 5, 80, Tone.Alpha(Tone.Hex(0x8AAAD8), 0.5f), 2.5f);
    }

    private static void Candy(SKCanvas c, Theme t)
    {
        // A chocolate stream across the lower page and sprinkles everywhere.
        using var rb = new SKPathBuilder();
        rb.MoveTo(P(-360, -520));
        rb.CubicTo(P(-150, -470), P(120, -600), P(360, -520));
        using var river = rb.Detach();
        // Strokes of falling width on one path form the banks: 60 under 44 leaves 8 units of the
        // darker brown on either side.
        Ink.Outline(c, river, Tone.Hex(0x7A3E2A), 60);
        Ink.Outline(c, river, Tone.Hex(0x9A5A3A), 44);
        Ink.Outline(c, Ink.Offset(river, 0, -8), Tone.Alpha(Tone.Hex(0xC8845A), 0.7f), 6);
        for (int i = 0; i < 140; i++)
        {
            float x = Wood.Hash(41, i) * W;
            float y = 170 + (Wood.Hash(43, i) * (H - 170));
            float a = Wood.Hash(47, i) * 180;
            // Each sprinkle is drawn around its own origin. Without the save and restore the
            // shifts and turns would add up from one to the next. Half a turn is range enough, as
            // a capsule looks the same after 180 degrees.
            c.Save();
            c.Translate(x, y);
            c.RotateDegrees(a);
            using var sprinkle = Shapes.Capsule(-6, 0, 6, 0, 2.6f);
            Ink.Path(c, sprinkle, Tone.Alpha(Palette.Base(i % 6), 0.8f));
            c.Restore();
        }
    }

    private static void Night(SKCanvas c, Theme t)
    {
        // A clearing lit by the campfire in the middle of the page.
        var fire = P(0, 182);
        using (var clearing = Shapes.Oval(fire.X, fire.Y, 96, 44))
        {
            Ink.Soft(c, clearing, Tone.Alpha(Tone.Hex(0x6A5A9A), 0.8f), 10);
        }

        Ink.Glow(c, fire.X, fire.Y, 120, Tone.Alpha(Tone.Hex(0xFFB060), 0.35f));
        for (int i = 0; i < 120; i++)
        {
            float x = Wood.Hash(51, i) * W;
            float y = 170 + (Wood.Hash(53, i) * (H - 170));
            Ink.Circle(c, x, y, 1.5f + (Wood.Hash(57, i) * 2f), Tone.Alpha(Tone.Hex(0xC8C0FF), 0.25f + (Wood.Hash(59, i) * 0.35f)));
        }

        for (int i = 0; i < 8; i++)
        {
            float x = Wood.Hash(61, i) * W;
            // The centres stay between 200 and 1220, so a glow of radius 60 ends at the lower page
            // edge at the latest.
            float y = 200 + (Wood.Hash(63, i) * (H - 260));
            Ink.Glow(c, x, y, 60, Tone.Alpha(Tone.Hex(0x8A7AE0), 0.25f));
        }
    }

    /// <summary>
    /// Takes its centre in canvas units, so callers convert with P first. The light end of the
    /// gradient sits up and to the left by 30% of the radii, as if lit from there.
    /// </summary>
    private static void Pond(SKCanvas c, SKPoint at, float rx, float ry, SKColor light, SKColor deep)
    {
        using var pond = Shapes.Oval(at.X, at.Y, rx, ry);
        Ink.Soft(c, Ink.Offset(pond, 0, 6), Tone.Shade(0.25f), 6);
        using (var water = Ink.Radial(new SKPoint(at.X - (rx * 0.3f), at.Y - (ry * 0.3f)), rx * 1.2f, [light, deep]))
        {
            c.DrawPath(pond, water);
        }

        Ink.Outline(c, pond, Tone.White(0.6f), 5);
    }

    /// <summary>
    /// Scatters dots below y = 180, with radii from 0.7 to 1.3 times r. The offsets 70, 80 and 90
    /// keep x, y and size apart for the seeds 0 to 5 in use; a seed of 10 would reuse for x the
    /// values that seed 0 uses for y.
    /// </summary>
    private static void Dots(SKCanvas c, int seed, int count, SKColor color, float r)
    {
        for (int i = 0; i < count; i++)
        {
            float x = Wood.Hash(seed + 70, i) * W;
            float y = 180 + (Wood.Hash(seed + 80, i) * (H - 180));
            Ink.Circle(c, x, y, r * (0.7f + (Wood.Hash(seed + 90, i) * 0.6f)), color);
        }
    }

    private static void Hedge(SKCanvas c, float x, float y, float length, SKColor color)
    {
        // Balls of radius 28 every 34 units overlap into a closed row. The last one is at or
        // before the given length: 300 gives nine balls, ending at 272. Unlike Pond, this method
        // takes page coordinates.
        for (float dx = 0; dx <= length; dx += 34)
        {
            var p = P(x + dx, y + (MathF.Sin(dx / 40f) * 6));
            using var bush = Shapes.Circle(p.X, p.Y, 28);
            Gloss.Body(c, bush, color, new GlossStyle { Rim = 2, Glint = 0, Shadow = 0.25f, Highlight = 0.3f, Bevel = 0.05f });
        }
    }

    // The road through the stops: a dark edge, the surface and a light line down the middle.
    private static void Road(SKCanvas c, int variant, Theme t)
    {
        // The points come in page coordinates and are converted one by one. The list must not be
        // empty, since its first point starts the path.
        var points = MapPaths.Road(variant, 6f);
        using var rb = new SKPathBuilder();
        rb.MoveTo(P(points[0]));
        for (int i = 1; i < points.Count; i++)
        {
            rb.LineTo(P(points[i]));
        }

        using var road = rb.Detach();
        using (var shadow = Ink.Stroke(Tone.Shade(0.22f), 70))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
            c.DrawPath(Ink.Offset(road, 0, 5), shadow);
        }

        // Each narrower stroke leaves a margin of the one before: 64 under 52 shows 6 units of
        // edge on both sides. The shadow beneath, 70 wide, sticks out by 3 more before its blur.
        Ink.Outline(c, road, t.RoadEdge, 64);
        Ink.Outline(c, road, t.Road, 52);
        Ink.Outline(c, road, Tone.Alpha(t.RoadLine, 0.7f), 18);
    }

    // Along the top, behind the title: a band of sky over the far edge of the land.
    private static void Sky(SKCanvas c, int variant, Theme t)
    {
        const float bottom = 190;
        using var lb = new SKPathBuilder();
        lb.MoveTo(0, 0);
        lb.LineTo(W, 0);
        // Runs from right to left because the outline has just reached the top right corner. The
        // 60 steps of 12 end exactly at x = 0, and closing the path then goes straight up the left
        // side.
        for (float x = W; x >= 0; x -= 12)
        {
            // The edge waves around y = 164 by at most 19, so between 145 and 183. The variant
            // shifts the phase, giving each page a different line.
            float y = bottom - 26 - (MathF.Sin((x / W * 9f) + variant) * 14) - (MathF.Sin((x / W * 23f) + (variant * 2)) * 5);
            lb.LineTo(x, y);
        }

        lb.Close();
        using var sky = lb.Detach();
        using (var fill = Ink.Vertical(0, bottom, [t.SkyTop, t.SkyBottom]))
        {
            c.DrawPath(sky, fill);
        }

        if (variant == 4)
        {
            for (int i = 0; i < 40; i++)
            {
                // Stars come after the sky fill and before the hills, so the hills hide those that
                // fall behind them.
                Ink.Circle(c, Wood.Hash(71, i) * W, Wood.Hash(73, i) * (bottom - 40), 1 + (Wood.Hash(79, i) * 1.8f), Tone.White(0.5f + (Wood.Hash(83, i) * 0.5f)));
            }
        }

        // The far hills, where the sky meets the land.
        using var hb = new SKPathBuilder();
        hb.MoveTo(0, bottom + 20);
        for (float x = 0; x <= W; x += 12)
        {
            // Hilltops lie between 142 and 178, inside the gradient that starts at 140. The hills
            // end in a straight line at 210.
            float y = bottom - 30 - (MathF.Sin((x / W * 5f) + (variant * 1.3f)) * 18);
            hb.LineTo(x, y);
        }

        hb.LineTo(W, bottom + 20);
        hb.Close();
        using var hills = hb.Detach();
        using (var fill = Ink.Vertical(bottom - 50, bottom + 20, [t.Horizon, Tone.Mix(t.Horizon, t.GroundTop, 0.6f)]))
        {
            c.DrawPath(hills, fill);
        }

        // Fades from y = 170 to 260 across the straight foot of the hills, so that it melts into
        // the ground; at 210 the ground colour still has an alpha of about 0.31.
        using var haze = Ink.Vertical(bottom - 20, bottom + 70, [Tone.Alpha(t.GroundTop, 0.55f), Tone.Alpha(t.GroundTop, 0f)]);
        c.DrawRect(new SKRect(0, bottom - 20, W, bottom + 70), haze);
    }
}
