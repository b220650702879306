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

    /// <summary>Reads the cached atlas, or paints it (and caches it) when the cache cannot be used. Safe off the main thread.</summary>
    public static PaintedAtlas LoadOrPaint(string dataDir) => LoadOrPaint(dataDir, SpritePainter.Recipes);

    internal static PaintedAtlas LoadOrPaint(string dataDir, IReadOnlyList<SpriteRecipe> recipes)
    {
        var clock = Stopwatch.StartNew();
        string path = CacheFile.PathIn(dataDir, FileName);
        ulong key = KeyOf(recipes);
        var cached = CacheFile.TryRead(path, key, Read, out string? miss);
        if (cached is not null)
        {
            return new PaintedAtlas(cached.Width, cached.Height, cached.Pixels, cached.Entries) { PaintTime = clock.Elapsed, Source = "read from the cache" };
        }

        var painted = SpritePainter.Paint(recipes);
        string source = CacheFile.TryWrite(path, key, w => Write(w, painted), out string? failure)
            ? $"painted (cache {miss}), cached"
            : $"painted (cache {miss}), not cached: {failure}";
        return new PaintedAtlas(painted.Width, painted.Height, painted.Pixels, painted.Entries) { PaintTime = clock.Elapsed, Source = source };
    }

    internal static ulong KeyOf(IReadOnlyList<SpriteRecipe> recipes)
    {
        var key = new CacheKey("atlas").AddAssemblyOf(typeof(SkiaSharp.SKCanvas)).Add(AtlasPacker.Padding).Add(recipes.Count);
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
        }

        w.Write(atlas.Pixels);
    }

    private static PaintedAtlas Read(BinaryReader r)
    {
        int width = r.ReadInt32();
        int height = r.ReadInt32();
        int count = r.ReadInt32();
        if (width is <= 0 or > AtlasPacker.MaxSize || height is < 0 or > AtlasPacker.MaxSize || count is < 0 or > 100_000)
        {
            throw new InvalidDataException($"an atlas of {width}x{height} with {count} entries");
        }

        var entries = new Dictionary<string, AtlasEntry>(count, StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            var e = new AtlasEntry(r.ReadString(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32());
            if (e.X < 0 || e.Y < 0 || e.Width < 0 || e.Height < 0 || e.X + e.Width > width || e.Y + e.Height > height)
            {
                throw new InvalidDataException($"entry {e.Name} lies outside the atlas");
            }

            entries[e.Name] = e;
        }

        var pixels = GC.AllocateUninitializedArray<byte>(width * height * 4);
        r.BaseStream.ReadExactly(pixels);
        return new PaintedAtlas(width, height, pixels, entries);
    }
}
