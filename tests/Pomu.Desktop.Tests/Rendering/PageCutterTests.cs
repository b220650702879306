/*
 * Checks that PageCutter.Cut hands every picture its own atlas pixels without reading a band
 * twice. The test fills an atlas with random bytes, serves it to PaintedAtlas through
 * CountingRows, and puts each picture back together from the strips the callback receives. The
 * result is compared with a copy taken straight from the same bytes, and the counters in
 * CountingRows then show how often each band was read.
 */
using Pomu.Desktop.Art;
using Pomu.Desktop.Rendering;

namespace Pomu.Desktop.Tests.Rendering;

/// <summary>Pictures cut out of the atlas rows for textures of their own.</summary>
public sealed class PageCutterTests
{
    private const int Width = 96;
    private const int Height = 300;

    /// <summary>
    /// Rectangles are in atlas pixels. The last case starts at row 293 and is 7 high, so it ends
    /// exactly at row 300, the atlas height.
    /// </summary>
    public static TheoryData<string, (int X, int Y, int W, int H)[]> Layouts => new()
    {
        { "one picture inside one strip", [(5, 3, 20, 40)] },
        { "one picture across three strips", [(1, 60, 90, 140)] },
        { "side by side, starting on different rows", [(0, 10, 30, 150), (40, 70, 50, 100)] },
        { "one above the other with an unread gap", [(2, 0, 10, 20), (20, 250, 40, 50)] },
        { "touching the atlas's last row", [(0, Height - 7, Width, 7)] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Each_picture_gets_exactly_its_own_pixels_and_each_band_is_read_at_most_once(string layout, (int X, int Y, int W, int H)[] rects)
    {
        var pixels = new byte[Width * Height * 4];
        // The fixed seed makes a failure repeatable, and random bytes make a shifted row or column
        // show up as a difference.
        new Random(7).NextBytes(pixels);
        var rows = new CountingRows(pixels, Width);
        var entries = rects.Select((r, i) => new AtlasEntry($"p{i}", r.X, r.Y, r.W, r.H, 0.5f, 0.5f, 1f, 0, 0, 0, 0)).ToArray();
        using var atlas = new PaintedAtlas(Width, Height, entries.ToDictionary(e => e.Name), rows);
        var cut = entries.Select(e => new byte[e.Width * e.Height * 4]).ToArray();
        var filled = entries.Select(e => new bool[e.Height]).ToArray();

        PageCutter.Cut(atlas, entries, (i, y, count, data) =>
        {
            // Only the first count rows of the picture's width are taken from data, and y counts
            // from the picture's own top.
            int bytes = entries[i].Width * 4 * count;
            data.AsSpan(0, bytes).CopyTo(cut[i].AsSpan(y * entries[i].Width * 4));
            for (int r = y; r < y + count; r++)
            {
                // A repeated row fails here; a row that never arrives stays zero in cut and fails
                // the comparison below.
                Assert.False(filled[i][r], $"{layout}: row {r} of {entries[i].Name} came twice");
                filled[i][r] = true;
            }
        });

        for (int i = 0; i < entries.Length; i++)
        {
            var e = entries[i];
            var expected = new byte[e.Width * e.Height * 4];
            for (int r = 0; r < e.Height; r++)
            {
                // Four bytes per pixel: for the picture at (5, 3), row 0 starts at (3 * 96 + 5) *
                // 4 = 1172.
                pixels.AsSpan((((e.Y + r) * Width) + e.X) * 4, e.Width * 4).CopyTo(expected.AsSpan(r * e.Width * 4));
            }

            Assert.True(expected.AsSpan().SequenceEqual(cut[i]), $"{layout}: {e.Name} got other pixels");
        }

        // Zero is allowed because a band that no picture touches need not be read.
        Assert.All(rows.ReadsPerBand, n => Assert.InRange(n, 0, 1));
    }

    /// <summary>Atlas rows that count how often each checked band is read.</summary>
    private sealed class CountingRows(byte[] pixels, int width) : IAtlasRows
    {
        private readonly int bandBytes = AtlasCache.BandRows * width * 4;

        /// <summary>
        /// Rounded up, so a shorter last band still has a counter.
        /// </summary>
        public int[] ReadsPerBand { get; } = new int[(pixels.Length / (width * 4) + AtlasCache.BandRows - 1) / AtlasCache.BandRows];

        public void Read(long offset, Span<byte> destination)
        {
            // Counts every band the range touches, even in part, so a read across a border counts
            // for both.
            for (long b = offset / bandBytes; b * bandBytes < offset + destination.Length; b++)
            {
                ReadsPerBand[b]++;
            }

            pixels.AsSpan((int)offset, destination.Length).CopyTo(destination);
        }

        public void Dispose()
        {
        }
    }
}
