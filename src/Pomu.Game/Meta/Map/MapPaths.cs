using System.Numerics;

namespace Pomu.Game.Meta.Map;

/// <summary>
/// The winding road of each chapter-page background: the 20 stops of its level buttons, in the page's canvas units
/// around its centre (y up, the page being 720 x 1280), level 1 at the bottom. The road itself is the smooth curve
/// through the stops, so the painter of the backgrounds and the trail on top of them follow the same line.
/// Stops keep 206 units apart upright or 112 sideways, which leaves room for a button, its stars and the avatar above
/// it, and they stay between the title ribbon at the top and the advert strip at the bottom.
/// </summary>
public static class MapPaths
{
    public const int StopCount = 20;

    private static readonly Vector2[][] Stops =
    [
        // A meadow: four rows back and forth, gently rolling.
        Row((-270, -440), (-135, -418), (0, -446), (135, -424), (272, -400),
            (250, -190), (116, -170), (-20, -196), (-152, -176), (-282, -150),
            (-240, 60), (-108, 80), (26, 56), (160, 80), (290, 104),
            (240, 320), (106, 336), (-28, 310), (-160, 330), (-290, 296)),

        // A beach: up a zig-zag boardwalk, down the middle and up again by the sea.
        Row((-296, -440), (-182, -312), (-296, -184), (-182, -56), (-296, 72), (-182, 200), (-300, 336),
            (-57, 300), (57, 172), (-57, 44), (57, -84), (-57, -212), (50, -380),
            (182, -440), (296, -312), (182, -184), (296, -56), (182, 72), (296, 200), (178, 336)),

        // Snowy hills: rows that sag and bulge in turn, like a sledge run.
        Row((-264, -406), (-132, -436), (0, -446), (132, -436), (264, -406),
            (264, -200), (132, -170), (0, -160), (-132, -170), (-264, -200),
            (-264, 86), (-132, 56), (0, 46), (132, 56), (264, 86),
            (264, 292), (132, 322), (0, 332), (-132, 322), (-264, 292)),

        // Candy land: round the edge of the page and in towards the middle.
        Row((-200, -440), (-80, -420), (40, -440), (170, -420),
            (296, -300), (182, -180), (296, -60), (182, 60), (296, 180),
            (176, 334), (56, 314), (-64, 334), (-184, 314),
            (-296, 190), (-182, 70), (-296, -50), (-182, -170),
            (-50, -204), (62, -84), (-48, 60)),

        // A starry night: up the left, over the top, down the right and up the middle.
        Row((-296, -446), (-182, -316), (-296, -186), (-182, -56), (-296, 74), (-182, 204), (-296, 334),
            (-60, 336), (60, 336),
            (296, 206), (182, 76), (296, -54), (182, -184), (296, -314), (182, -446),
            (57, -446), (-57, -316), (57, -186), (-57, -56), (57, 74)),
    ];

    /// <summary>The number of painted chapter-page backgrounds.</summary>
    public static int VariantCount => Stops.Length;

    /// <summary>The 20 stops of a background variant, level slot 0 first.</summary>
    public static IReadOnlyList<Vector2> StopsOf(int variant) => Stops[variant];

    /// <summary>
    /// Points along the road of a variant, <paramref name="step"/> units apart or a little less (each stretch between
    /// two stops is cut evenly), from the first stop to the last: a Catmull-Rom curve through the stops.
    /// </summary>
    public static IReadOnlyList<Vector2> Road(int variant, float step)
    {
        var stops = Stops[variant];
        var points = new List<Vector2> { stops[0] };
        for (int i = 0; i + 1 < stops.Length; i++)
        {
            var p0 = stops[Math.Max(i - 1, 0)];
            var p1 = stops[i];
            var p2 = stops[i + 1];
            var p3 = stops[Math.Min(i + 2, stops.Length - 1)];

            // The stretch's length from a fine polyline, then cut into pieces no longer than the step.
            const int fine = 32;
            float length = 0f;
            var last = p1;
            for (int k = 1; k <= fine; k++)
            {
                var p = CatmullRom(p0, p1, p2, p3, k / (float)fine);
                length += Vector2.Distance(last, p);
                last = p;
            }

            int pieces = Math.Max(1, (int)MathF.Ceiling(length / step));
            for (int k = 1; k <= pieces; k++)
            {
                points.Add(CatmullRom(p0, p1, p2, p3, k / (float)pieces));
            }
        }

        return points;
    }

    private static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        float t2 = t * t;
        float t3 = t2 * t;
        return 0.5f * ((2f * p1) + ((p2 - p0) * t) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2) + (((3f * p1) - p0 - (3f * p2) + p3) * t3));
    }

    private static Vector2[] Row(params (float X, float Y)[] stops) => [.. stops.Select(s => new Vector2(s.X, s.Y))];
}
