using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Pomu.Desktop.Rendering;

/// <summary>
/// One glyph as FontStashSharp places it: its texture page and four corners (top-left, top-right, bottom-left,
/// bottom-right) in font pixels, y down from the run's origin, with their texture coordinates.
/// </summary>
internal readonly record struct GlyphQuad(
    Texture2D Texture,
    Vector2 TopLeft,
    Vector2 TopRight,
    Vector2 BottomLeft,
    Vector2 BottomRight,
    Vector2 UvTopLeft,
    Vector2 UvTopRight,
    Vector2 UvBottomLeft,
    Vector2 UvBottomRight);
