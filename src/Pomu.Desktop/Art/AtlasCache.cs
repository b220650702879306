using System.Diagnostics;
using Pomu.Desktop.Cache;

namespace Pomu.Desktop.Art;

/// <summary>
/// The painted atlas kept in the data folder's cache, so a start after the first reads it back instead of painting it
/// again. The key covers the painter's code and library and every recipe's name, size, pivot and slices, so any
/// change repaints; a missing, stale or damaged file is repainted and written anew.
/// </summary>
public static class AtlasCache
{
    public const string FileName = "atlas.bin";

    /// <summary>Rows per checksummed band: every later read of the file is checked again, band by band.</summary>
    internal const int BandRows = 64;

    /// <summary>
    /// Reads the cached atlas, or paints it (and caches it) when the cache cannot be used. Safe off the main thread.
    /// The game's own recipes are only built when painting: building them loads the drawing library, which a start
    /// that reads the cache never needs.
    /// </summary>
    public static PaintedAtlas LoadOrPaint(string dataDir) => LoadOrPaint(dataDir, BuiltInKey(), () => SpritePainter.Recipes);

    internal static PaintedAtlas LoadOrPaint(string dataDir, IReadOnlyList<SpriteRecipe> recipes) => LoadOrPaint(dataDir, KeyOf(recipes), () => recipes);

    private static PaintedAtlas LoadOrPaint(string dataDir, ulong key, Func<IReadOnlyList<SpriteRecipe>> recipes)
    {
        var clock = Stopwatch.StartNew();
        string path = CacheFile.PathIn(dataDir, FileName);
        if (CacheFile.TryOpenChecked(path, key, ReadHead, out string? miss) is var (head, file, offset))
        {
            if (file.Length - offset - sizeof(ulong) == (long)head.Width * head.Height * 4)
            {
                return new PaintedAtlas(head.Width, head.Height, head.Entries, new FileRows(file, offset, head.Width, head.Bands)) { PaintTime = clock.Elapsed, Source = "read from the cache", PageTop = head.PageTop };
            }

            file.Dispose();
            miss = "of the wrong size";
        }

        var painted = SpritePainter.Paint(recipes());
        if (!CacheFile.TryWrite(path, key, w => Write(w, painted), out string? failure))
        {
            return new PaintedAtlas(painted.Width, painted.Height, painted.Pixels, painted.Entries) { PaintTime = clock.Elapsed, Source = $"painted (cache {miss}), not cached: {failure}", PageTop = painted.PageTop };
        }

        // Read back through the file just written, so the painted buffer can go as soon as this returns.
        if (CacheFile.TryOpenChecked(path, key, ReadHead, out _) is var (written, writtenFile, writtenAt))
        {
            return new PaintedAtlas(written.Width, written.Height, written.Entries, new FileRows(writtenFile, writtenAt, written.Width, written.Bands)) { PaintTime = clock.Elapsed, Source = $"painted (cache {miss}), cached", PageTop = written.PageTop };
        }

        return new PaintedAtlas(painted.Width, painted.Height, painted.Pixels, painted.Entries) { PaintTime = clock.Elapsed, Source = $"painted (cache {miss}), cached", PageTop = painted.PageTop };
    }

    /// <summary>The drawing library the painter uses; its version is part of the key.</summary>
    internal const string PainterLibrary = "SkiaSharp";

    /// <summary>
    /// The key of the game's own recipes without building them: every recipe is code of this program, sized in part by
    /// the game's map layout, so the two builds stand for the whole list (and for how each picture is drawn).
    /// </summary>
    internal static ulong BuiltInKey() =>
        new CacheKey("atlas").AddReference(PainterLibrary).AddBuildOf(typeof(Pomu.Game.Meta.Map.MapPaths)).Add(AtlasPacker.Padding).Value;

    internal static ulong KeyOf(IReadOnlyList<SpriteRecipe> recipes)
    {
        var key = new CacheKey("atlas").AddReference(PainterLibrary).Add(AtlasPacker.Padding).Add(recipes.Count);
        foreach (var r in recipes)
        {
            key.Add(r.Name).Add(r.Width).Add(r.Height).Add(r.PivotX).Add(r.PivotY).Add(r.PixelsPerUnit)
                .Add(r.Slices.Left).Add(r.Slices.Top).Add(r.Slices.Right).Add(r.Slices.Bottom);
        }

        return key.Value;
    }

    private static void Write(BinaryWriter w, PaintedAtlas atlas)
    {
        w.Write(atlas.Width);
        w.Write(atlas.Height);
        w.Write(atlas.PageTop);
        w.Write(atlas.Entries.Count);
        foreach (var e in atlas.Entries.Values)
        {
            w.Write(e.Name);
            w.Write(e.X);
            w.Write(e.Y);
            w.Write(e.Width);
            w.Write(e.Height);
            w.Write(e.PivotX);
            w.Write(e.PivotY);
            w.Write(e.PixelsPerUnit);
            w.Write(e.SliceLeft);
            w.Write(e.SliceTop);
            w.Write(e.SliceRight);
            w.Write(e.SliceBottom);
            w.Write(e.Opaque);
        }

        var pixels = atlas.Pixels;
        int bandBytes = BandRows * atlas.Width * 4;
        int bands = (pixels.Length + bandBytes - 1) / Math.Max(1, bandBytes);
        w.Write(bands);
        for (int b = 0; b < bands; b++)
        {
            int start = b * bandBytes;
            w.Write(System.IO.Hashing.XxHash3.HashToUInt64(pixels.AsSpan(start, Math.Min(bandBytes, pixels.Length - start))));
        }

        w.Write(pixels);
    }

    private static (int Width, int Height, int PageTop, Dictionary<string, AtlasEntry> Entries, ulong[] Bands) ReadHead(BinaryReader r)
    {
        int width = r.ReadInt32();
        int height = r.ReadInt32();
        int pageTop = r.ReadInt32();
        int count = r.ReadInt32();
        if (width is <= 0 or > AtlasPacker.MaxSize || height is < 0 or > AtlasPacker.MaxSize || pageTop < 0 || pageTop > height || count is < 0 or > 100_000)
        {
            throw new InvalidDataException($"an atlas of {width}x{height} with {count} entries");
        }

        var entries = new Dictionary<string, AtlasEntry>(count, StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            var e = new AtlasEntry(r.ReadString(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadBoolean());
            if (e.X < 0 || e.Y < 0 || e.Width < 0 || e.Height < 0 || e.X + e.Width > width || e.Y + e.Height > height)
            {
                throw new InvalidDataException($"entry {e.Name} lies outside the atlas");
            }

            entries[e.Name] = e;
        }

        int bands = r.ReadInt32();
        if (bands != (height + BandRows - 1) / BandRows)
        {
            throw new InvalidDataException($"{bands} bands for {height} rows");
        }

        var hashes = new ulong[bands];
        for (int b = 0; b < bands; b++)
        {
            hashes[b] = r.ReadUInt64();
        }

        return (width, height, pageTop, entries, hashes);
    }

    /// <summary>
    /// The pixel block of a checked cache file, read on demand through the handle that was checked, each band checked
    /// again as it is read: a file changed in place since is reported, never drawn.
    /// </summary>
    private sealed class FileRows(FileStream file, long start, int width, ulong[] bands) : IAtlasRows
    {
        private readonly int bandBytes = BandRows * width * 4;
        private readonly long total = file.Length - start - sizeof(ulong);

        public void Read(long offset, Span<byte> destination)
        {
            while (destination.Length > 0)
            {
                int band = (int)(offset / bandBytes);
                long bandStart = (long)band * bandBytes;
                int length = (int)Math.Min(bandBytes, total - bandStart);
                int from = (int)(offset - bandStart);
                int n = Math.Min(destination.Length, length - from);
                file.Position = start + bandStart;
                if (from == 0 && n == length)
                {
                    // A whole band is read straight into place and checked there.
                    file.ReadExactly(destination[..n]);
                    Check(band, System.IO.Hashing.XxHash3.HashToUInt64(destination[..n]));
                }
                else
                {
                    ReadPart(band, length, from, destination[..n]);
                }

                destination = destination[n..];
                offset += n;
            }
        }

        // Part of a band: the whole band passes through a small chunk to be checked, and only the part asked for is kept.
        private void ReadPart(int band, int length, int from, Span<byte> part)
        {
            var hash = new System.IO.Hashing.XxHash3();
            Span<byte> chunk = stackalloc byte[CacheFile.ChunkBytes];
            for (int at = 0; at < length;)
            {
                int n = Math.Min(chunk.Length, length - at);
                var piece = chunk[..n];
                file.ReadExactly(piece);
                hash.Append(piece);
                int lo = Math.Max(at, from);
                int hi = Math.Min(at + n, from + part.Length);
                if (lo < hi)
                {
                    piece[(lo - at)..(hi - at)].CopyTo(part[(lo - from)..]);
                }

                at += n;
            }

            Check(band, hash.GetCurrentHashAsUInt64());
        }

        private void Check(int band, ulong digest)
        {
            if (digest != bands[band])
            {
                throw new InvalidDataException("The atlas cache changed on disk after it was checked.");
            }
        }

        public void Dispose() => file.Dispose();
    }
}
