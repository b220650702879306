using SkiaSharp;

namespace Pomu.Desktop.Art;

/// <summary>
/// The cell backgrounds and the border pieces around the board's shape. The border is a soft tube
/// <see cref="Band"/> pixels thick lying just outside the cells; corners take <see cref="Corner"/> pixels of each
/// edge they join. Every piece's pivot is the board point it hangs on (see content/ART.md for the offsets).
/// </summary>
internal static class BoardFrameArt
{
    public const int Band = 36;
    public const int Corner = 48;
    private const int Cell = 128;
    private const float InnerRound = 16f;
    private const float Fillet = 12f;

    public static readonly string[] CenterPieces = ["plain", "end_left", "end_right", "end_both"];
    public static readonly string[] VerticalPieces = ["plain", "top_end", "bottom_end", "both_ends"];
    public static readonly string[] CornerPieces = ["bottom_inner", "bottom_outer", "top_inner", "top_outer"];

    public static void Add(SpriteBook book)
    {
        book.WorldRaw("cell/normal", Cell, Cell, 0.5f, 0.5f, c => CellBackground(c, false));
        book.WorldRaw("cell/full", Cell, Cell, 0.5f, 0.5f, c => CellBackground(c, true));

        // Straight pieces along the top or bottom of a cell: the same picture serves both, not flipped.
        for (int i = 0; i < 4; i++)
        {
            bool cutLeft = i is 1 or 3;
            bool cutRight = i is 2 or 3;
            int w = Cell - (cutLeft ? Corner : 0) - (cutRight ? Corner : 0);
            float left = (cutLeft ? Corner : 0) - (Cell / 2f);
            book.WorldRaw($"border/center/{CenterPieces[i]}", w, Band, -left / w, 0.24f * SpriteBook.BoardPixelsPerUnit / Band, c => Straight(c, w, Band, false));
        }

        // Straight pieces along the left or right side of a cell: the same picture serves both.
        for (int i = 0; i < 4; i++)
        {
            bool cutTop = i is 1 or 3;
            bool cutBottom = i is 2 or 3;
            int h = Cell - (cutTop ? Corner : 0) - (cutBottom ? Corner : 0);
            float bottom = (cutBottom ? Corner : 0) - (Cell / 2f);
            book.WorldRaw($"border/vertical/{VerticalPieces[i]}", Band, h, 0.5f, -bottom / h, c => Straight(c, Band, h, true));
        }

        foreach (bool right in new[] { false, true })
        {
            for (int i = 0; i < 4; i++)
            {
                bool top = i >= 2;
                bool outer = i is 1 or 3;
                int size = outer ? Band + Corner : Corner;
                // The pivot is the corner point, measured from the picture's left and top edges.
                float fromLeft = outer ? (right ? Corner : Band) : (right ? Corner : 0);
                float fromTop = outer ? (top ? Band : Corner) : (top ? Corner : 0);
                bool r = right;
                bool t = top;
                bool o = outer;
                book.WorldRaw($"border/{(right ? "right" : "left")}/{CornerPieces[i]}", size, size, fromLeft / size, 1f - (fromTop / size), c => CornerPiece(c, size, r, t, o));
            }
        }
    }

    private static void CellBackground(SKCanvas c, bool full)
    {
        using (var fill = Ink.Fill(new SKColor(36, 44, 110)))
        {
            c.DrawRect(new SKRect(0, 0, Cell, Cell), fill);
        }

        using (var inner = Ink.Vertical(4, Cell - 4, [new SKColor(255, 255, 255, 22), new SKColor(255, 255, 255, 8)]))
        {
            c.DrawRoundRect(new SKRect(3, 3, Cell - 3, Cell - 3), 16, 16, inner);
        }

        if (full)
        {
            // The top cell of a column sits under the frame: a soft shade falls from its top edge.
            using var shade = Ink.Vertical(0, 26, [new SKColor(8, 10, 40, 120), new SKColor(8, 10, 40, 0)]);
            c.DrawRect(new SKRect(0, 0, Cell, 26), shade);
        }
    }

    /// <summary>A straight stretch of the tube; across it the shading is symmetric so it works on either side.</summary>
    private static void Straight(SKCanvas c, int w, int h, bool vertical)
    {
        Field(c, w, h, (x, y) =>
        {
            float across = vertical ? x : y;
            float thick = vertical ? w : h;
            return (across, thick - across);
        });
    }

    /// <summary>
    /// A corner piece. Local frame: the corner point P, x to the right and y upwards. Outer corners wrap around a
    /// cell lying on the inside; inner corners fill the notch between two cells.
    /// </summary>
    private static void CornerPiece(SKCanvas c, int size, bool right, bool top, bool outer)
    {
        Field(c, size, size, (px, py) =>
        {
            // Pixel centre to local coordinates, mirrored so that every corner reads as a top-left one.
            float lx;
            float ly;
            if (outer)
            {
                // Outer top-left: picture spans x in [-Band, Corner], y (up) in [-Corner, Band].
                lx = right ? Corner - px : px - Band;
                ly = top ? Band - py : py - Corner;
            }
            else
            {
                // Inner top-left: picture spans x in [0, Corner], y (up) in [0, Corner].
                lx = right ? Corner - px : px;
                ly = top ? Corner - py : py;
            }

            if (outer)
            {
                // The cell occupies x > 0, y < 0; its corner is rounded by InnerRound.
                float qx = lx - InnerRound;
                float qy = -ly - InnerRound;
                float dShape = OutsideQuadrant(qx, qy) - InnerRound;
                return (dShape, Band - dShape);
            }
            else
            {
                // Two cells meet at P: the band fills the notch x > 0, y > 0, its far edge rounded by a fillet.
                float dShape = Math.Min(lx, ly);
                float fx = lx - (Band + Fillet);
                float fy = ly - (Band + Fillet);
                return (dShape, OutsideQuadrant(fx, fy) - Fillet);
            }
        });
    }

    /// <summary>Distance from (x, y) to the quadrant x &gt;= 0, y &gt;= 0 (0 inside it).</summary>
    private static float OutsideQuadrant(float x, float y)
    {
        float ox = Math.Max(-x, 0);
        float oy = Math.Max(-y, 0);
        if (x >= 0 && y >= 0)
        {
            return -Math.Min(x, y);
        }

        return MathF.Sqrt((ox * ox) + (oy * oy));
    }

    /// <summary>
    /// Paints a tube from two distances per pixel: to the cells' edge and to the band's far edge. Their ratio
    /// gives the position across the tube for the shading; their minimum gives the coverage.
    /// </summary>
    private static void Field(SKCanvas c, int w, int h, Func<float, float, (float Near, float Far)> distances)
    {
        var pixels = new uint[w * h];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                var (near, far) = distances(x + 0.5f, y + 0.5f);
                float coverage = Math.Clamp(Math.Min(near, far) + 0.5f, 0f, 1f);
                if (coverage <= 0)
                {
                    continue;
                }

                float u = Math.Clamp(near / Math.Max(near + far, 0.001f), 0f, 1f);
                var col = Profile(u);
                pixels[(y * w) + x] = Premultiplied(col, coverage);
            }
        }

        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var image = SKImage.FromPixelCopy(info, System.Runtime.InteropServices.MemoryMarshal.AsBytes(pixels.AsSpan()), w * 4);
        c.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Nearest), null);
    }

    /// <summary>Colour across the tube (0 = the cells' edge, 1 = the far edge): a lit middle and darker rims.</summary>
    private static SKColor Profile(float u)
    {
        var rim = Tone.Hex(0x5B4BB0);
        var edge = Tone.Hex(0xB9C4F4);
        var centre = Tone.Hex(0xFFFFFF);
        float d = MathF.Min(u, 1 - u) * 2f;
        if (d < 0.16f)
        {
            return Tone.Mix(rim, edge, d / 0.16f);
        }

        float t = MathF.Pow((d - 0.16f) / 0.84f, 0.6f);
        return Tone.Mix(edge, centre, t);
    }

    private static uint Premultiplied(SKColor c, float alpha)
    {
        float a = alpha * (c.Alpha / 255f);
        uint r = (uint)MathF.Round(c.Red * a);
        uint g = (uint)MathF.Round(c.Green * a);
        uint b = (uint)MathF.Round(c.Blue * a);
        uint aa = (uint)MathF.Round(a * 255f);
        return r | (g << 8) | (b << 16) | (aa << 24);
    }
}
