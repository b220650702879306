using Pomu.Desktop.Art;

namespace Pomu.Desktop.Rendering;

/// <summary>
/// Cuts pictures out of the atlas rows a strip at a time, in one pass over the rows they share, so pages loaded together
/// read each band of the atlas once. Strips start on multiples of <see cref="StripRows"/>, the cache's checked bands.
/// </summary>
internal static class PageCutter
{
    public const int StripRows = AtlasCache.BandRows;

    /// <summary>
    /// Hands <paramref name="upload"/> each picture's pixels, strip by strip: the entry's index, its first row in the
    /// strip (counted from the picture's top), the number of rows and a buffer holding those rows, tightly packed.
    /// </summary>
    public static void Cut(PaintedAtlas atlas, IReadOnlyList<AtlasEntry> entries, Action<int, int, int, byte[]> upload)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        ArgumentNullException.ThrowIfNull(entries);
        ArgumentNullException.ThrowIfNull(upload);
        if (entries.Count == 0)
        {
            return;
        }

        int top = entries.Min(e => e.Y) / StripRows * StripRows;
        int bottom = entries.Max(e => e.Y + e.Height);
        int widest = entries.Max(e => e.Width);
        int rowBytes = atlas.Width * 4;
        var rows = System.Buffers.ArrayPool<byte>.Shared.Rent(rowBytes * StripRows);
        var cut = System.Buffers.ArrayPool<byte>.Shared.Rent(widest * 4 * StripRows);
        try
        {
            for (int y = top; y < bottom; y += StripRows)
            {
                int count = Math.Min(StripRows, Math.Min(bottom, atlas.Height) - y);
                int end = y + count;
                if (!Overlaps(entries, y, end))
                {
                    continue;
                }

                atlas.CopyRows(y, count, rows.AsSpan(0, rowBytes * count));
                for (int i = 0; i < entries.Count; i++)
                {
                    var e = entries[i];
                    int from = Math.Max(y, e.Y);
                    int to = Math.Min(end, e.Y + e.Height);
                    if (from >= to)
                    {
                        continue;
                    }

                    int width = e.Width * 4;
                    for (int r = from; r < to; r++)
                    {
                        rows.AsSpan(((r - y) * rowBytes) + (e.X * 4), width).CopyTo(cut.AsSpan((r - from) * width));
                    }

                    upload(i, from - e.Y, to - from, cut);
                }
            }
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(rows);
            System.Buffers.ArrayPool<byte>.Shared.Return(cut);
        }
    }

    private static bool Overlaps(IReadOnlyList<AtlasEntry> entries, int from, int to)
    {
        foreach (var e in entries)
        {
            if (e.Y < to && e.Y + e.Height > from)
            {
                return true;
            }
        }

        return false;
    }
}
