using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using Pomu.Engine.Drawing;
using Pomu.Engine.Logging;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Pomu.Desktop.Rendering;

/// <summary>
/// Draws a world's render list with MonoGame: every item's triangles come from the engine's geometry, sprites sample
/// the one atlas texture, text is rasterised by FontStashSharp at its on-screen pixel size, and everything is blended
/// premultiplied. Items are batched until the texture (atlas or font page) or the clip rectangle changes.
/// A sprite that was never painted draws as a magenta box and is reported once.
/// </summary>
public sealed class WorldRenderer : IFontStashRenderer2, IDisposable
{
    private static readonly Color Missing = new(1f, 0f, 1f, 1f);

    private readonly QuadBatch batch;
    private readonly AtlasTexture atlas;
    private readonly GameFont? font;
    private readonly Log log;
    private readonly GeometryBuffer geometry = new();
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private System.Numerics.Matrix3x2 glyphToScreen;
    private float screenScaleX = 1f;
    private float screenScaleY = 1f;
    private int width;
    private int height;

    public WorldRenderer(GraphicsDevice device, AtlasTexture atlas, GameFont? font, Log log)
    {
        batch = new QuadBatch(device);
        this.atlas = atlas;
        this.font = font;
        this.log = log;
    }

    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCalls => batch.DrawCalls;

    public GraphicsDevice GraphicsDevice => batch.Device;

    /// <summary>
    /// Clears the current render target to the list's background and draws every item, at
    /// <paramref name="pixelWidth"/> x <paramref name="pixelHeight"/> pixels (the list is stretched if it was built for
    /// another size).
    /// </summary>
    public void Draw(RenderList list, int pixelWidth, int pixelHeight)
    {
        width = pixelWidth;
        height = pixelHeight;
        screenScaleX = list.ScreenSize.X > 0 ? pixelWidth / list.ScreenSize.X : 1f;
        screenScaleY = list.ScreenSize.Y > 0 ? pixelHeight / list.ScreenSize.Y : 1f;
        var clear = list.ClearColor;
        batch.Device.Clear(new XnaColor(clear.R, clear.G, clear.B, clear.A));
        batch.Begin(pixelWidth, pixelHeight);

        var items = list.Items;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            batch.SetScissor(Scissor(item.Clip));
            if (item.Kind == RenderKind.Text)
            {
                DrawText(item, list);
            }
            else
            {
                DrawGeometry(item, list);
            }
        }

        batch.Flush();
    }

    /// <summary>Takes FontStashSharp's glyph quads, placed at the origin in font pixels, into the batch.</summary>
    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight, ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        int first = batch.Reserve(texture, 4, 6);
        batch.AddVertex(Glyph(topLeft));
        batch.AddVertex(Glyph(topRight));
        batch.AddVertex(Glyph(bottomLeft));
        batch.AddVertex(Glyph(bottomRight));
        batch.AddIndex(first, 0);
        batch.AddIndex(first, 1);
        batch.AddIndex(first, 2);
        batch.AddIndex(first, 1);
        batch.AddIndex(first, 3);
        batch.AddIndex(first, 2);
    }

    public void Dispose() => batch.Dispose();

    private static XnaColor Premultiplied(Color c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new XnaColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    private void DrawGeometry(in RenderItem item, RenderList list)
    {
        geometry.Clear();
        if (!RenderGeometry.AppendScreen(item, list, geometry) || geometry.Indices.Length == 0)
        {
            return;
        }

        bool found = atlas.TryGetRegion(item.Sprite, out var region);
        bool missing = !found && item.Sprite is not null;
        if (missing && reported.Add(item.Sprite!.Name))
        {
            log.Warning($"Sprite '{item.Sprite.Name}' was never painted; drawing a stand-in.");
        }

        var vertices = geometry.Vertices;
        var indices = geometry.Indices;
        int first = batch.Reserve(atlas.Texture, vertices.Length, indices.Length);
        foreach (var v in vertices)
        {
            var uv = found ? atlas.MapUv(region, v.Uv) : atlas.WhiteUv;
            var color = missing ? Missing with { A = v.Color.A } : v.Color;
            batch.AddVertex(new VertexPositionColorTexture(
                new XnaVector3(v.Position.X * screenScaleX, v.Position.Y * screenScaleY, 0f),
                Premultiplied(color),
                new XnaVector2(uv.X, uv.Y)));
        }

        foreach (int index in indices)
        {
            batch.AddIndex(first, index);
        }
    }

    private void DrawText(in RenderItem item, RenderList list)
    {
        if (font is null)
        {
            return;
        }

        var m = item.LocalToScreen * System.Numerics.Matrix3x2.CreateScale(screenScaleX, screenScaleY);
        float pixelsPerUnit = MathF.Sqrt((m.M21 * m.M21) + (m.M22 * m.M22));
        int pixelSize = Math.Max(1, (int)MathF.Round(item.Size * pixelsPerUnit));
        var face = font.At(pixelSize);
        float unitsPerFontPixel = item.Size / pixelSize;
        var runs = list.TextRuns(item);

        if (item.OutlineColor.A > 0f && item.OutlineWidth > 0f)
        {
            // The outline is the text drawn in the outline colour around a ring, under the text itself.
            int steps = item.OutlineWidth * pixelsPerUnit > 1.5f ? 16 : 8;
            var outline = Premultiplied(item.OutlineColor);
            for (int s = 0; s < steps; s++)
            {
                float angle = s * MathF.Tau / steps;
                var offset = new System.Numerics.Vector2(MathF.Cos(angle), MathF.Sin(angle)) * item.OutlineWidth;
                foreach (var run in runs)
                {
                    DrawRun(face, run.Text, run.Position + offset, unitsPerFontPixel, m, outline);
                }
            }
        }

        foreach (var run in runs)
        {
            DrawRun(face, run.Text, run.Position, unitsPerFontPixel, m, Premultiplied(run.Color));
        }
    }

    private void DrawRun(DynamicSpriteFont face, string text, System.Numerics.Vector2 position, float unitsPerFontPixel, in System.Numerics.Matrix3x2 localToScreen, XnaColor color)
    {
        if (color.A == 0 || text.Length == 0)
        {
            return;
        }

        // Glyphs arrive in font pixels, y down from the run's top-left corner; local units are y up.
        glyphToScreen = System.Numerics.Matrix3x2.CreateScale(unitsPerFontPixel, -unitsPerFontPixel)
            * System.Numerics.Matrix3x2.CreateTranslation(position)
            * localToScreen;
        face.DrawText(this, text, XnaVector2.Zero, color);
    }

    private VertexPositionColorTexture Glyph(in VertexPositionColorTexture v)
    {
        var p = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(v.Position.X, v.Position.Y), glyphToScreen);
        return new VertexPositionColorTexture(new XnaVector3(p.X, p.Y, 0f), v.Color, v.TextureCoordinate);
    }

    private XnaRectangle Scissor(ClipRect clip)
    {
        if (clip.IsNone)
        {
            return new XnaRectangle(0, 0, width, height);
        }

        int x0 = Math.Clamp((int)MathF.Floor(clip.X * screenScaleX), 0, width);
        int y0 = Math.Clamp((int)MathF.Floor(clip.Y * screenScaleY), 0, height);
        int x1 = Math.Clamp((int)MathF.Ceiling(clip.Right * screenScaleX), 0, width);
        int y1 = Math.Clamp((int)MathF.Ceiling(clip.Bottom * screenScaleY), 0, height);
        return new XnaRectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
