using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Pomu.Desktop.Art;
using Pomu.Engine.Drawing;

namespace Pomu.Desktop.Rendering;

/// <summary>
/// The painted atlas on the graphics card. A small white block is added below the painted pictures, so plain
/// (sprite-less) quads and stand-ins for missing sprites draw from the same texture and never break a batch, and the
/// rows below that are left clear for the font's glyphs, so text shares the texture too.
/// </summary>
public sealed class AtlasTexture : IDisposable
{
    /// <summary>Rows of pure white appended under the painted atlas.</summary>
    private const int WhiteRows = 4;

    /// <summary>Clear rows between the white block and the glyphs, so filtering at a glyph's edge never picks up white.</summary>
    private const int GapRows = 2;

    /// <summary>The tallest texture made; every graphics card of the desktop profile takes this size.</summary>
    private const int MaxSize = 4096;

    /// <summary>Fewer free rows than this are not worth sharing: the font then keeps textures of its own.</summary>
    private const int MinGlyphRows = 256;

    /// <summary>Rows uploaded at once below the pictures.</summary>
    private const int StripRows = 64;

    /// <summary>A narrower atlas could not take a large glyph at all, so it does not share either.</summary>
    private const int MinGlyphWidth = 1024;

    private readonly AtlasRegion[] regions;
    private readonly float inverseWidth;
    private readonly float inverseHeight;

    private AtlasTexture(Texture2D texture, AtlasRegion[] regions, int whiteTop, int glyphTop)
    {
        Texture = texture;
        this.regions = regions;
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

    /// <summary>
    /// Uploads the atlas and registers one engine sprite per entry in <paramref name="sprites"/>, each knowing its
    /// region by <see cref="Sprite.RegionId"/>. <paramref name="maxSize"/> bounds the texture's height, for a small
    /// texture that only needs room for a few glyphs.
    /// </summary>
    public static AtlasTexture Load(GraphicsDevice device, PaintedAtlas atlas, SpriteRegistry sprites, int maxSize = MaxSize)
    {
        ArgumentNullException.ThrowIfNull(device);
        ArgumentNullException.ThrowIfNull(atlas);
        ArgumentNullException.ThrowIfNull(sprites);
        int width = Math.Max(atlas.Width, WhiteRows);
        int used = atlas.Height + WhiteRows + GapRows;
        maxSize = Math.Min(maxSize, MaxSize);
        int height = used + MinGlyphRows <= maxSize && width >= MinGlyphWidth ? maxSize : atlas.Height + WhiteRows;
        var texture = new Texture2D(device, width, height, false, SurfaceFormat.Color);
        if (atlas.Height > 0)
        {
            var painted = atlas.Pixels;
            if (atlas.Width != width)
            {
                painted = new byte[width * atlas.Height * 4];
                for (int y = 0; y < atlas.Height; y++)
                {
                    Buffer.BlockCopy(atlas.Pixels, y * atlas.Width * 4, painted, y * width * 4, atlas.Width * 4);
                }
            }

            texture.SetData(0, new Microsoft.Xna.Framework.Rectangle(0, 0, width, atlas.Height), painted, 0, painted.Length);
        }

        // Below the pictures, a strip at a time: the white block, then clear rows for the glyphs.
        var strip = new byte[width * StripRows * 4];
        for (int y = atlas.Height; y < height; y += StripRows)
        {
            int rows = Math.Min(StripRows, height - y);
            strip.AsSpan().Clear();
            for (int w = y; w < Math.Min(y + rows, atlas.Height + WhiteRows); w++)
            {
                strip.AsSpan((w - y) * width * 4, WhiteRows * 4).Fill(255);
            }

            texture.SetData(0, new Microsoft.Xna.Framework.Rectangle(0, y, width, rows), strip, 0, width * rows * 4);
        }

        var entries = atlas.Entries.Values.OrderBy(e => e.Name, StringComparer.Ordinal).ToArray();
        var regions = new AtlasRegion[entries.Length];
        Parallel.For(0, entries.Length, i =>
        {
            var e = entries[i];
            regions[i] = new AtlasRegion(e.X, e.Y, e.Width, e.Height, IsOpaque(atlas, e.X - 1, e.Y - 1, e.Width + 2, e.Height + 2));
        });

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

        return new AtlasTexture(texture, regions, atlas.Height, Math.Min(height, used));
    }

    /// <summary>Whether every pixel of a rectangle (clipped to the atlas) has full alpha; most pictures fail at their first corner.</summary>
    private static bool IsOpaque(PaintedAtlas atlas, int x, int y, int w, int h)
    {
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y);
        int x1 = Math.Min(atlas.Width, x + w), y1 = Math.Min(atlas.Height, y + h);
        var pixels = atlas.Pixels;
        for (int row = y0; row < y1; row++)
        {
            int start = ((row * atlas.Width) + x0) * 4;
            int end = ((row * atlas.Width) + x1) * 4;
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
    public Vector2 MapUv(in AtlasRegion region, Vector2 uv) => new(
        (region.X + (uv.X * region.Width)) * inverseWidth,
        (region.Y + ((1f - uv.Y) * region.Height)) * inverseHeight);

    public void Dispose() => Texture.Dispose();
}
