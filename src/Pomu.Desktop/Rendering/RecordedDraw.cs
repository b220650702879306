using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Pomu.Desktop.Rendering;

/// <summary>
/// One draw call exactly as the renderer issued it: the texture, the scissor, whether it blended, and a copy of its
/// triangles in screen pixels. A benchmark replays these to time the same picture without the renderer's work.
/// </summary>
public sealed record RecordedDraw(Texture2D Texture, Rectangle Scissor, bool Opaque, VertexPositionColorTexture[] Vertices, short[] Indices);
