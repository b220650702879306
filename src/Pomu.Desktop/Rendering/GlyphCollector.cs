using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;

namespace Pomu.Desktop.Rendering;

/// <summary>
/// Catches the glyph quads FontStashSharp lays out for a string, so a run is laid out once per frame and then drawn
/// as many times as its outline needs, each copy only shifted and recoloured.
/// </summary>
internal sealed class GlyphCollector : IFontStashRenderer2
{
    private GlyphQuad[] quads = new GlyphQuad[256];

    public GlyphCollector(GraphicsDevice device) => GraphicsDevice = device;

    public GraphicsDevice GraphicsDevice { get; }

    public int Count { get; private set; }

    public ReadOnlySpan<GlyphQuad> Quads => quads.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight, ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        if (Count == quads.Length)
        {
            Array.Resize(ref quads, quads.Length * 2);
        }

        quads[Count++] = new GlyphQuad(texture, topLeft, topRight, bottomLeft, bottomRight);
    }
}
