using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Pomu.Desktop.Art;
using Pomu.Engine.Drawing;

namespace Pomu.Desktop.Rendering;

/// <summary>
/// The painted atlas on the graphics card. A small white block is added below the painted pictures, so plain
/// (sprite-less) quads and stand-ins for missing sprites draw from the same texture and never break a batch, and the
/// rows below that are left clear for the font's glyphs, so text shares the texture too. The full-screen pictures
/// (the atlas's pages) get a texture each, made when first drawn and let go when not drawn for a while, so only the
/// backdrops on screen take memory.
/// </summary>
public sealed class AtlasTexture : IDisposable
{
    /// <summary>Frames a page may go undrawn before its texture is let go.</summary>
    private const int PageKeepFrames = 120;

    /// <summary>Rows of pure white appended under the painted atlas.</summary>
    private const int WhiteRows = 4;

    /// <summary>Clear rows between the white block and the glyphs, so filtering at a glyph's edge never picks up white.</summary>
    private const int GapRows = 2;

    /// <summary>The tallest texture made; every graphics card of the desktop profile takes this size.</summary>
    private const int MaxSize = 4096;

    /// <summary>The most rows kept for the font's glyphs below the pictures.</summary>
    private const int MaxGlyphRows = 512;

    /// <summary>The fewest rows kept for the font's glyphs, for the smallest windows.</summary>
    private const int MinSharedGlyphRows = 128;

    /// <summary>Window pixels per glyph row kept: a window's text needs less than a tenth of its height, so this leaves more than twice that.</summary>
    private const int PixelsPerGlyphRow = 4;

    /// <summary>Fewer free rows than this are not worth sharing: the font then keeps textures of its own.</summary>
    private const int MinGlyphRows = 256;

    /// <summary>Rows uploaded at once, so no buffer as large as the atlas is ever needed beside the texture.</summary>
    private const int StripRows = 64;

    /// <summary>A narrower atlas could not take a large glyph at all, so it does not share either.</summary>
    private const int MinGlyphWidth = 1024;

    private readonly AtlasRegion[] regions;
    private readonly float inverseWidth;
    private readonly float inverseHeight;
    private readonly Page[] pages;
    private readonly PaintedAtlas? pageSource;
    private int frame;

    private AtlasTexture(Texture2D texture, AtlasRegion[] regions, int whiteTop, int glyphTop, Page[] pages, PaintedAtlas? pageSource)
    {
        Texture = texture;
        this.regions = regions;
        this.pages = pages;
        this.pageSource = pageSource;
        inverseWidth = 1f / texture.Width;
        inverseHeight = 1f / texture.Height;
        WhiteUv = new Vector2(2f * inverseWidth, (whiteTop + (WhiteRows / 2f)) * inverseHeight);
        GlyphTop = glyphTop;
    }

    public Texture2D Texture { get; }

    /// <summary>A texture coordinate inside the white block.</summary>
    public Vector2 WhiteUv { get; }

    /// <summary>The first row the font may fill; equal to the texture's height when there is no room for glyphs.</summary>
    public int GlyphTop { get; }

    public bool HasGlyphSpace => GlyphTop < Texture.Height;

    public int RegionCount => regions.Length;

    /// <summary>Pages whose textures are made now.</summary>
    public int PagesLoaded => pages.Count(p => p.Texture is not null);

    /// <summary>
    /// Uploads the atlas and registers one engine sprite per entry in <paramref name="sprites"/>, each knowing its
    /// region by <see cref="Sprite.RegionId"/>. <paramref name="maxSize"/> bounds the texture's height, for a small
    /// texture that only needs room for a few glyphs. The texture keeps <paramref name="atlas"/> while it has pages to
    /// cut from it, and lets go of it (and the cache file behind it) when disposed; without pages it is let go at once.
    /// The glyph rows are sized for a window <paramref name="screenHeight"/> pixels tall (or the back buffer, if taller).
    /// </summary>
    public static AtlasTexture Load(GraphicsDevice device, PaintedAtlas atlas, SpriteRegistry sprites, int maxSize = MaxSize, int screenHeight = 0)
    {
        ArgumentNullException.ThrowIfNull(device);
        ArgumentNullException.ThrowIfNull(atlas);
        ArgumentNullException.ThrowIfNull(sprites);
        int width = Math.Max(atlas.Width, WhiteRows);
        int top = atlas.PageTop;
        int used = top + WhiteRows + GapRows;
        maxSize = Math.Min(maxSize, MaxSize);

        // A small texture gives the glyphs all its room; the full atlas keeps what the interface shows at once.
        int glyphRows = GlyphRowsFor(Math.Max(screenHeight, device.PresentationParameters.BackBufferHeight));
        int height = used + MinGlyphRows <= maxSize && width >= MinGlyphWidth ? (maxSize < MaxSize ? maxSize : Math.Min(MaxSize, used + glyphRows)) : top + WhiteRows;
        var texture = new Texture2D(device, width, height, false, SurfaceFormat.Color);

        try
        {
            Upload(texture, atlas, top);
        }
        catch (Exception x) when (x is InvalidDataException or IOException)
        {
            // The cache file changed between its check and this read: paint afresh rather than show it.
            atlas.Dispose();
            atlas = SpritePainter.PaintAll();
            Upload(texture, atlas, top);
        }

        var entries = atlas.Entries.Values.OrderBy(e => e.Name, StringComparer.Ordinal).ToArray();
        var regions = new AtlasRegion[entries.Length];
        var pages = new List<Page>();
        var families = new Dictionary<string, Stamp>(StringComparer.Ordinal);
        for (int i = 0; i < entries.Length; i++)
        {
            var e = entries[i];
            if (e.Y >= top)
            {
                regions[i] = new AtlasRegion(0, 0, e.Width, e.Height, e.Opaque, pages.Count);
                var family = SpritePainter.PageFamily(e.Name);
                var stamp = family is null ? new Stamp() : families.TryGetValue(family, out var shared) ? shared : families[family] = new Stamp();
                pages.Add(new Page(e, stamp));
            }
            else
            {
                regions[i] = new AtlasRegion(e.X, e.Y, e.Width, e.Height, e.Opaque);
            }
        }

        if (pages.Count == 0)
        {
            atlas.Dispose();
        }

        int id = 0;
        foreach (var entry in entries)
        {
            var sprite = new Sprite(
                entry.Name,
                entry.Width,
                entry.Height,
                entry.PixelsPerUnit,
                new Vector2(entry.PivotX, entry.PivotY),
                new Vector4(entry.SliceLeft, entry.SliceBottom, entry.SliceRight, entry.SliceTop))
            {
                RegionId = id,
            };
            sprites.Register(sprite);
            id++;
        }

        return new AtlasTexture(texture, regions, top, Math.Min(height, used), [.. pages], pages.Count > 0 ? atlas : null);
    }

    /// <summary>
    /// Rows kept for the glyphs of a window <paramref name="screenHeight"/> pixels tall, in whole strips: the text grows
    /// with the window, and every size the menus and a level show at once takes less than a tenth of its height. A window
    /// made larger later can outgrow them; the font then wipes and refills them, or keeps a texture of its own.
    /// </summary>
    internal static int GlyphRowsFor(int screenHeight) =>
        Math.Clamp(((screenHeight / PixelsPerGlyphRow) + StripRows - 1) / StripRows * StripRows, MinSharedGlyphRows, MaxGlyphRows);

    /// <summary>A strip at a time: the pictures, then the white block, then clear rows for the glyphs.</summary>
    private static void Upload(Texture2D texture, PaintedAtlas atlas, int top)
    {
        int width = texture.Width;
        int height = texture.Height;
        var strip = System.Buffers.ArrayPool<byte>.Shared.Rent(width * StripRows * 4);
        try
        {
            for (int y = 0; y < height; y += StripRows)
            {
                int rows = Math.Min(StripRows, height - y);
                var span = strip.AsSpan(0, width * rows * 4);
                span.Clear();
                int painted = Math.Clamp(top - y, 0, rows);
                if (atlas.Width == width && painted > 0)
                {
                    atlas.CopyRows(y, painted, span);
                }
                else
                {
                    for (int r = 0; r < painted; r++)
                    {
                        atlas.CopyRows(y + r, 1, span.Slice(r * width * 4, atlas.Width * 4));
                    }
                }

                for (int w = Math.Max(y, top); w < Math.Min(y + rows, top + WhiteRows); w++)
                {
                    span.Slice((w - y) * width * 4, WhiteRows * 4).Fill(255);
                }

                texture.SetData(0, new Microsoft.Xna.Framework.Rectangle(0, y, width, rows), strip, 0, span.Length);
            }
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(strip);
        }
    }

    /// <summary>The texture to sample for a region: the shared one, or its page's, made now (with its family) if it is not there.</summary>
    public Texture2D TextureFor(in AtlasRegion region)
    {
        if (region.Page < 0)
        {
            return Texture;
        }

        var page = pages[region.Page];
        page.Keep.LastDrawn = frame;
        if (page.Texture is null)
        {
            LoadFamily(page.Keep);
        }

        return page.Texture!;
    }

    /// <summary>Ends a drawn frame: pages whose family was not drawn for a while are let go.</summary>
    public void EndFrame()
    {
        frame++;
        foreach (var page in pages)
        {
            if (page.Texture is not null && frame - page.Keep.LastDrawn > PageKeepFrames)
            {
                page.Texture.Dispose();
                page.Texture = null;
            }
        }
    }

    /// <summary>The region of a sprite, or false for a sprite that was never painted.</summary>
    public bool TryGetRegion(Sprite? sprite, out AtlasRegion region)
    {
        if (sprite is not null && (uint)sprite.RegionId < (uint)regions.Length)
        {
            region = regions[sprite.RegionId];
            return true;
        }

        region = default;
        return false;
    }

    /// <summary>Maps a texture coordinate of a sprite's own rectangle (v up) into the atlas (v down).</summary>
    public Vector2 MapUv(in AtlasRegion region, Vector2 uv) => region.Page < 0
        ? new((region.X + (uv.X * region.Width)) * inverseWidth, (region.Y + ((1f - uv.Y) * region.Height)) * inverseHeight)
        : new(uv.X, 1f - uv.Y);

    public void Dispose()
    {
        Texture.Dispose();
        foreach (var page in pages)
        {
            page.Texture?.Dispose();
        }

        pageSource?.Dispose();
    }

    /// <summary>Makes the textures of every page of a family that has none, cut from the atlas rows in one pass.</summary>
    private void LoadFamily(Stamp family)
    {
        var missing = pages.Where(p => p.Keep == family && p.Texture is null).ToArray();
        foreach (var page in missing)
        {
            page.Texture = new Texture2D(Texture.GraphicsDevice, page.Entry.Width, page.Entry.Height, false, SurfaceFormat.Color);
        }

        try
        {
            PageCutter.Cut(pageSource!, [.. missing.Select(p => p.Entry)], (i, y, rows, pixels) =>
                missing[i].Texture!.SetData(0, new Microsoft.Xna.Framework.Rectangle(0, y, missing[i].Entry.Width, rows), pixels, 0, missing[i].Entry.Width * 4 * rows));
        }
        catch (Exception x) when (x is InvalidDataException or IOException)
        {
            // The cache file changed under the running game: the pages are painted again rather than shown wrong.
            foreach (var page in missing)
            {
                page.Texture!.SetData(SpritePainter.PaintOne(page.Entry.Name));
            }
        }
    }

    /// <summary>When a page, or the family it is loaded with, was last drawn.</summary>
    private sealed class Stamp
    {
        public int LastDrawn { get; set; }
    }

    /// <summary>One picture with its own texture, there only while it or its family is drawn.</summary>
    private sealed class Page(AtlasEntry entry, Stamp keep)
    {
        public AtlasEntry Entry { get; } = entry;

        public Stamp Keep { get; } = keep;

        public Texture2D? Texture { get; set; }
    }
}
