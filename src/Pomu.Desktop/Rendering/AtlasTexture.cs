using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using Pomu.Desktop.Art;
using Pomu.Engine.Drawing;

namespace Pomu.Desktop.Rendering;

/// <summary>
/// The painted atlas on the graphics card. A small white block is added below the painted pictures, so plain
/// (sprite-less) quads and stand-ins for missing sprites draw from the same texture and never break a batch.
/// </summary>
public sealed class AtlasTexture : IDisposable
{
    /// <summary>Rows of pure white appended under the painted atlas.</summary>
    private const int WhiteRows = 4;

    private readonly AtlasRegion[] regions;

    private AtlasTexture(Texture2D texture, AtlasRegion[] regions)
    {
        Texture = texture;
        this.regions = regions;
        WhiteUv = new Vector2(2f / texture.Width, (texture.Height - (WhiteRows / 2f)) / texture.Height);
    }

    public Texture2D Texture { get; }

    /// <summary>A texture coordinate inside the white block.</summary>
    public Vector2 WhiteUv { get; }

    public int RegionCount => regions.Length;

    /// <summary>
    /// Uploads the atlas and registers one engine sprite per entry in <paramref name="sprites"/>, each knowing its
    /// region by <see cref="Sprite.RegionId"/>.
    /// </summary>
    public static AtlasTexture Load(GraphicsDevice device, PaintedAtlas atlas, SpriteRegistry sprites)
    {
        ArgumentNullException.ThrowIfNull(device);
        ArgumentNullException.ThrowIfNull(atlas);
        ArgumentNullException.ThrowIfNull(sprites);
        int width = Math.Max(atlas.Width, WhiteRows);
        int height = atlas.Height + WhiteRows;
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < atlas.Height; y++)
        {
            Buffer.BlockCopy(atlas.Pixels, y * atlas.Width * 4, pixels, y * width * 4, atlas.Width * 4);
        }

        for (int y = atlas.Height; y < height; y++)
        {
            pixels.AsSpan(y * width * 4, WhiteRows * 4).Fill(255);
        }

        var texture = new Texture2D(device, width, height, false, SurfaceFormat.Color);
        texture.SetData(pixels);

        var regions = new AtlasRegion[atlas.Entries.Count];
        int id = 0;
        foreach (var entry in atlas.Entries.Values.OrderBy(e => e.Name, StringComparer.Ordinal))
        {
            regions[id] = new AtlasRegion(entry.X, entry.Y, entry.Width, entry.Height);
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

        return new AtlasTexture(texture, regions);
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
        (region.X + (uv.X * region.Width)) / Texture.Width,
        (region.Y + ((1f - uv.Y) * region.Height)) / Texture.Height);

    public void Dispose() => Texture.Dispose();
}
