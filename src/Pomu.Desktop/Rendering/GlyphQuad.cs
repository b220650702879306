using Microsoft.Xna.Framework.Graphics;

namespace Pomu.Desktop.Rendering;

/// <summary>One glyph as FontStashSharp places it: its texture and four corners in font pixels, y down from the run's origin.</summary>
internal readonly record struct GlyphQuad(
    Texture2D Texture,
    VertexPositionColorTexture TopLeft,
    VertexPositionColorTexture TopRight,
    VertexPositionColorTexture BottomLeft,
    VertexPositionColorTexture BottomRight);
