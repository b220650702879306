using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Pomu.Desktop.Art;

/// <summary>
/// Paints every picture the game uses into one atlas at start-up. There is no image file: each sprite is drawn from
/// code by name (see content/ART.md for the names).
/// </summary>
public static class SpritePainter
{
    private static readonly Lazy<IReadOnlyList<SpriteRecipe>> Book = new(() => SpriteCatalog.Build().Recipes);

    /// <summary>Every sprite name, in painting order.</summary>
    public static IReadOnlyList<string> Names => Book.Value.Select(r => r.Name).ToArray();

    internal static IReadOnlyList<SpriteRecipe> Recipes => Book.Value;

    /// <summary>Paints the whole atlas, spreading the pictures over the machine's cores.</summary>
    public static PaintedAtlas PaintAll() => Paint(Book.Value);

    /// <summary>Pictures at least this many pixels (the full-screen backdrops) are packed below all others, as pages.</summary>
    internal const int PageArea = 512 * 512;

    /// <summary>
    /// Large pictures that only a menu page or an end-of-level popup draws (the map's chapter pages, the mascot's
    /// whole-figure poses) are pages too: they come into view with a change of scene, never in the middle of a move,
    /// and a level at rest does not draw them, so the texture every frame samples does not carry them. The mascot's
    /// parts stay, since the level's banner draws them all the time.
    /// </summary>
    private static readonly string[] ScenePictures = ["map/page/", "mascot/pose/"];

    /// <summary>Pages one scene shows side by side, made and let go together so scrolling through them never waits.</summary>
    private const string MapPages = "map/page/";

    internal static bool IsPage(string name, int width, int height) =>
        width * height >= PageArea || Array.Exists(ScenePictures, p => name.StartsWith(p, StringComparison.Ordinal));

    private static bool IsPage(SpriteRecipe r) => IsPage(r.Name, r.Width, r.Height);

    /// <summary>The group a page is loaded with, or null for a page loaded alone.</summary>
    public static string? PageFamily(string name) => name.StartsWith(MapPages, StringComparison.Ordinal) ? MapPages : null;

    internal static PaintedAtlas Paint(IReadOnlyList<SpriteRecipe> recipes)
    {
        var clock = Stopwatch.StartNew();
        var (width, height, pageTop, positions) = PackWithPagesBelow(recipes);
        var pixels = GC.AllocateArray<byte>(width * height * 4, pinned: true);
        nint origin = Marshal.UnsafeAddrOfPinnedArrayElement(pixels, 0);
        int stride = width * 4;

        // Biggest first, so the full-screen pictures do not end up alone on one core at the end.
        var order = Enumerable.Range(0, recipes.Count)
            .OrderByDescending(i => (long)recipes[i].Width * recipes[i].Height)
            .ToArray();
        Parallel.ForEach(Partitioner.Create(order, loadBalance: true), i =>
        {
            var r = recipes[i];
            var (x, y) = positions[i];
            var info = new SKImageInfo(r.Width, r.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
            using (var surface = SKSurface.Create(info, origin + (y * stride) + (x * 4), stride))
            {
                if (surface == null)
                {
                    throw new InvalidOperationException($"Could not paint sprite {r.Name}.");
                }

                var canvas = surface.Canvas;
                r.Paint(canvas);
                canvas.Flush();
            }

            Extrude(pixels, width, x, y, r.Width, r.Height);
        });

        var opaque = new bool[recipes.Count];
        Parallel.For(0, recipes.Count, i =>
        {
            var (x, y) = positions[i];
            opaque[i] = IsOpaque(pixels, width, height, x - 1, y - 1, recipes[i].Width + 2, recipes[i].Height + 2);
        });

        var entries = new Dictionary<string, AtlasEntry>(recipes.Count, StringComparer.Ordinal);
        for (int i = 0; i < recipes.Count; i++)
        {
            var r = recipes[i];
            var (x, y) = positions[i];
            entries.Add(r.Name, new AtlasEntry(
                r.Name, x, y, r.Width, r.Height, r.PivotX, r.PivotY, r.PixelsPerUnit,
                r.Slices.Left, r.Slices.Top, r.Slices.Right, r.Slices.Bottom, opaque[i]));
        }

        return new PaintedAtlas(width, height, pixels, entries) { PaintTime = clock.Elapsed, PageTop = pageTop };
    }

    /// <summary>
    /// Packs the small pictures first and the pages below them, so the rows above <c>PageTop</c> hold everything a
    /// frame draws from the shared texture and each page can be cut out and loaded only while it is on screen.
    /// </summary>
    private static (int Width, int Height, int PageTop, (int X, int Y)[] Positions) PackWithPagesBelow(IReadOnlyList<SpriteRecipe> recipes)
    {
        var small = Enumerable.Range(0, recipes.Count).Where(i => !IsPage(recipes[i])).ToArray();
        var pages = Enumerable.Range(0, recipes.Count).Where(i => IsPage(recipes[i])).ToArray();
        var (width, top, smallAt) = AtlasPacker.Pack(small.Select(i => (recipes[i].Width, recipes[i].Height)).ToArray());
        var (_, below, pagesAt) = pages.Length == 0 ? (width, 0, []) : AtlasPacker.Pack(pages.Select(i => (recipes[i].Width, recipes[i].Height)).ToArray(), width);
        if (top + below > AtlasPacker.MaxSize)
        {
            throw new InvalidOperationException($"The atlas needs {top + below} px of height, more than {AtlasPacker.MaxSize}.");
        }

        var positions = new (int X, int Y)[recipes.Count];
        for (int k = 0; k < small.Length; k++)
        {
            positions[small[k]] = smallAt[k];
        }

        for (int k = 0; k < pages.Length; k++)
        {
            positions[pages[k]] = (pagesAt[k].X, pagesAt[k].Y + top);
        }

        return (width, top + below, top, positions);
    }

    /// <summary>Paints one picture on its own (premultiplied RGBA8, row 0 at the top), for a page whose cached pixels went bad.</summary>
    public static byte[] PaintOne(string name)
    {
        var r = Book.Value.First(x => x.Name == name);
        var pixels = new byte[r.Width * r.Height * 4];
        var info = new SKImageInfo(r.Width, r.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            using var surface = SKSurface.Create(info, handle.AddrOfPinnedObject(), r.Width * 4) ?? throw new InvalidOperationException($"Could not paint sprite {name}.");
            r.Paint(surface.Canvas);
            surface.Canvas.Flush();
        }
        finally
        {
            handle.Free();
        }

        return pixels;
    }

    /// <summary>Saves the atlas itself as a PNG.</summary>
    public static void SaveAtlas(PaintedAtlas atlas, string path)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        using var image = AtlasImage(atlas);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    /// <summary>Saves a labelled sheet of every entry, for looking at the art.</summary>
    public static void SaveContactSheet(PaintedAtlas atlas, string path) => ContactSheet.Save(atlas, path, _ => true, 128);

    /// <summary>Saves a labelled sheet of the entries whose names start with one of the prefixes.</summary>
    public static void SaveContactSheet(PaintedAtlas atlas, string path, int thumbnail, params string[] prefixes) =>
        ContactSheet.Save(atlas, path, n => prefixes.Length == 0 || prefixes.Any(p => n.StartsWith(p, StringComparison.Ordinal)), thumbnail);

    internal static SKImage AtlasImage(PaintedAtlas atlas)
    {
        var info = new SKImageInfo(atlas.Width, atlas.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var handle = GCHandle.Alloc(atlas.Pixels, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, handle.AddrOfPinnedObject(), atlas.Width * 4);
            return SKImage.FromPixelCopy(pixmap) ?? throw new InvalidOperationException("Could not read the atlas.");
        }
        finally
        {
            handle.Free();
        }
    }

    /// <summary>Whether every pixel of a rectangle (clipped to the atlas) has full alpha; most pictures fail at their first corner.</summary>
    private static bool IsOpaque(byte[] pixels, int atlasWidth, int atlasHeight, int x, int y, int w, int h)
    {
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y);
        int x1 = Math.Min(atlasWidth, x + w), y1 = Math.Min(atlasHeight, y + h);
        for (int row = y0; row < y1; row++)
        {
            int start = ((row * atlasWidth) + x0) * 4;
            int end = ((row * atlasWidth) + x1) * 4;
            for (int i = start + 3; i < end; i += 4)
            {
                if (pixels[i] != 255)
                {
                    return false;
                }
            }
        }

        return x1 > x0 && y1 > y0;
    }

    /// <summary>Copies an entry's outer pixels into its padding so bilinear filtering never samples a neighbour.</summary>
    private static void Extrude(byte[] pixels, int atlasWidth, int x, int y, int w, int h)
    {
        var px = MemoryMarshal.Cast<byte, uint>(pixels.AsSpan());
        int pad = AtlasPacker.Padding;
        for (int row = y; row < y + h; row++)
        {
            int line = row * atlasWidth;
            uint left = px[line + x];
            uint right = px[line + x + w - 1];
            for (int k = 1; k <= pad; k++)
            {
                px[line + x - k] = left;
                px[line + x + w - 1 + k] = right;
            }
        }

        int from = x - pad;
        int count = w + (2 * pad);
        for (int k = 1; k <= pad; k++)
        {
            px.Slice((y * atlasWidth) + from, count).CopyTo(px.Slice(((y - k) * atlasWidth) + from, count));
            px.Slice(((y + h - 1) * atlasWidth) + from, count).CopyTo(px.Slice(((y + h - 1 + k) * atlasWidth) + from, count));
        }
    }
}
