/*
 * Stands in as FontStashSharp's renderer while a string is drawn, appending each quad to a reused
 * buffer that GlyphLayoutCache clears before a layout and copies from afterwards.
 */
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Pomu.Desktop.Rendering;

/// <summary>Catches the glyph quads FontStashSharp lays out for one string, instead of drawing them.</summary>
internal sealed class GlyphCollector : IFontStashRenderer2
{
    private GlyphQuad[] quads = new GlyphQuad[64];

    public GlyphCollector(GraphicsDevice device) => GraphicsDevice = device;

    public GraphicsDevice GraphicsDevice { get; }

    public int Count { get; private set; }

    /// <summary>
    /// A view of the live buffer, so copy it before the next layout overwrites it.
    /// </summary>
    public ReadOnlySpan<GlyphQuad> Quads => quads.AsSpan(0, Count);

    /// <summary>
    /// Resets only the count; the grown array and its old entries stay until overwritten.
    /// </summary>
    public void Clear() => Count = 0;

    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight, ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        // The 65th quad doubles the array from 64 to 128, keeping those already collected.
        if (Count == quads.Length)
        {
            Array.Resize(ref quads, quads.Length * 2);
        }

        // Vertex colour and depth are dropped; only texture, position and texture coordinates are
        // kept.
        quads[Count++] = new GlyphQuad(
            texture,
            Flat(topLeft.Position),
            Flat(topRight.Position),
            Flat(bottomLeft.Position),
            Flat(bottomRight.Position),
            topLeft.TextureCoordinate,
            topRight.TextureCoordinate,
            bottomLeft.TextureCoordinate,
            bottomRight.TextureCoordinate);
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
