using Microsoft.Xna.Framework.Graphics;
using Pomu.Engine.Drawing;
using Pomu.Engine.Logging;
using Pomu.Engine.SceneGraph;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Pomu.Desktop.Rendering;

/// <summary>
/// Draws a world's render list with MonoGame: every item's triangles come from the engine's geometry, sprites sample
/// the one atlas texture, text is rasterised by FontStashSharp at its on-screen pixel size (into the atlas's free rows),
/// and everything is blended premultiplied. Items wholly outside the screen or their clip rectangle are skipped, and
/// the scissor is only narrowed for items that cross their clip, so a frame is a handful of draw calls.
/// A sprite that was never painted draws as a magenta box and is reported once.
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    private static readonly Color Missing = new(1f, 0f, 1f, 1f);

    /// <summary>Keeps one reservation of glyph vertices well inside the batch's 16-bit index range.</summary>
    private const int MaxGlyphsPerReserve = 4096;
    private const string Digits = "0123456789";

    private readonly QuadBatch batch;
    private readonly AtlasTexture atlas;
    private readonly GameFont? font;
    private readonly Log log;
    private readonly GeometryBuffer geometry = new();
    private readonly GlyphLayoutCache layouts;
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly HashSet<int> warmedDigitSizes = [];
    private XnaVector2[] glyphCorners = new XnaVector2[1024];
    private int[] runStarts = new int[16];
    private GlyphLayoutCache.Layout[] runLayouts = new GlyphLayoutCache.Layout[16];
    private float screenScaleX = 1f;
    private float screenScaleY = 1f;
    private (RenderList? List, int Build, int Width, int Height) prepared;
    private int width;
    private int height;
    private XnaRectangle screen;

    public WorldRenderer(GraphicsDevice device, AtlasTexture atlas, GameFont? font, Log log)
    {
        batch = new QuadBatch(device);
        layouts = new GlyphLayoutCache(device);
        this.atlas = atlas;
        this.font = font;
        this.log = log;
        if (font is not null)
        {
            // Glyphs already batched are drawn before their rows are overwritten, and no layout keeps pointing there.
            font.GlyphsReclaiming += OnGlyphsReclaiming;
        }
    }

    /// <summary>When set, the draw calls of every frame are copied here (for benchmarks that replay them).</summary>
    public List<RecordedDraw>? Recording
    {
        get => batch.Recording;
        set => batch.Recording = value;
    }

    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCalls => batch.DrawCalls;

    /// <summary>Items of the last frame that were on screen and drawn.</summary>
    public int ItemsDrawn { get; private set; }

    public GraphicsDevice GraphicsDevice => batch.Device;

    /// <summary>
    /// Clears the current render target to the list's background and draws every item, at
    /// <paramref name="pixelWidth"/> x <paramref name="pixelHeight"/> pixels (the list is stretched if it was built for
    /// another size).
    /// </summary>
    public void Draw(RenderList list, int pixelWidth, int pixelHeight) => Draw(list, pixelWidth, pixelHeight, new XnaRectangle(0, 0, pixelWidth, pixelHeight));

    /// <summary>
    /// Draws only the pixels inside <paramref name="region"/> (cleared to the list's background first) and leaves the
    /// rest of the target as it was, skipping every item that does not reach into the region.
    /// </summary>
    public void Draw(RenderList list, int pixelWidth, int pixelHeight, XnaRectangle region)
    {
        width = pixelWidth;
        height = pixelHeight;
        screen = XnaRectangle.Intersect(region, new XnaRectangle(0, 0, width, height));
        screenScaleX = list.ScreenSize.X > 0 ? pixelWidth / list.ScreenSize.X : 1f;
        screenScaleY = list.ScreenSize.Y > 0 ? pixelHeight / list.ScreenSize.Y : 1f;
        ItemsDrawn = 0;
        font?.BeginFrame();
        PrepareTexts(list);
        var clear = list.ClearColor;
        bool whole = screen.Width == width && screen.Height == height;
        if (whole)
        {
            batch.Device.Clear(new XnaColor(clear.R, clear.G, clear.B, clear.A));
        }

        batch.Begin(pixelWidth, pixelHeight);
        if (!whole)
        {
            // A clear would wipe the whole target, so the region is painted over with the background instead.
            batch.SetScissor(screen);
            batch.SetOpaque(true);
            FillRegion(Premultiplied(clear));
        }

        var items = list.Items;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            var scissor = Scissor(item.Clip);
            if (scissor.Width <= 0 || scissor.Height <= 0)
            {
                continue;
            }

            if (item.Kind == RenderKind.Text)
            {
                DrawText(item, list, scissor);
            }
            else
            {
                DrawGeometry(item, list, scissor);
            }
        }

        batch.Flush();
        layouts.EndFrame();
        atlas.EndFrame();
    }

    /// <summary>Copies a whole texture over the target, replacing what was there (the window's picture from its canvas).</summary>
    public void Blit(Texture2D texture, int pixelWidth, int pixelHeight)
    {
        // One texel a pixel: nearest sampling is exact here and spares a software rasteriser the filtering.
        batch.Begin(pixelWidth, pixelHeight, exactPixels: true);
        batch.SetOpaque(true);
        batch.Reserve(texture, 4, 6);
        var white = XnaColor.White;
        batch.AddQuad(
            new VertexPositionColorTexture(new XnaVector3(0, 0, 0), white, new XnaVector2(0, 0)),
            new VertexPositionColorTexture(new XnaVector3(pixelWidth, 0, 0), white, new XnaVector2(1, 0)),
            new VertexPositionColorTexture(new XnaVector3(0, pixelHeight, 0), white, new XnaVector2(0, 1)),
            new VertexPositionColorTexture(new XnaVector3(pixelWidth, pixelHeight, 0), white, new XnaVector2(1, 1)));
        batch.Flush();
    }

    public void Dispose()
    {
        if (font is not null)
        {
            font.GlyphsReclaiming -= OnGlyphsReclaiming;
        }

        batch.Dispose();
    }

    private void FillRegion(XnaColor color)
    {
        batch.Reserve(atlas.Texture, 4, 6);
        var uv = new XnaVector2(atlas.WhiteUv.X, atlas.WhiteUv.Y);
        batch.AddQuad(
            new VertexPositionColorTexture(new XnaVector3(screen.Left, screen.Top, 0), color, uv),
            new VertexPositionColorTexture(new XnaVector3(screen.Right, screen.Top, 0), color, uv),
            new VertexPositionColorTexture(new XnaVector3(screen.Left, screen.Bottom, 0), color, uv),
            new VertexPositionColorTexture(new XnaVector3(screen.Right, screen.Bottom, 0), color, uv));
    }

    private static XnaColor Premultiplied(Color c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new XnaColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    private static bool Overlaps(in ClipRect bounds, XnaRectangle scissor) =>
        bounds.X < scissor.Right && bounds.Right > scissor.X && bounds.Y < scissor.Bottom && bounds.Bottom > scissor.Y;

    /// <summary>
    /// Picks the scissor for an item that is at least partly visible: its clip when it reaches past an edge of the clip
    /// that lies inside the screen, else the whole screen, which lets neighbours share a draw call.
    /// </summary>
    private XnaRectangle ScissorFor(in ClipRect bounds, XnaRectangle scissor)
    {
        bool crosses = (bounds.X < scissor.X && scissor.X > screen.X)
            || (bounds.Right > scissor.Right && scissor.Right < screen.Right)
            || (bounds.Y < scissor.Y && scissor.Y > screen.Y)
            || (bounds.Bottom > scissor.Bottom && scissor.Bottom < screen.Bottom);
        return crosses ? scissor : screen;
    }

    private void DrawGeometry(in RenderItem item, RenderList list, XnaRectangle scissor)
    {
        bool byRect = item.Kind is RenderKind.Quad or RenderKind.SlicedQuad or RenderKind.FilledQuad;
        ClipRect bounds = default;
        if (byRect)
        {
            // These kinds never reach outside their rectangle, so they are culled before any vertex is made.
            bounds = ClipRect.FromLocal(ToPixels(item.LocalToScreen), item.Rect);
            if (!Overlaps(bounds, scissor))
            {
                return;
            }
        }

        geometry.Clear();
        if (!RenderGeometry.AppendScreen(item, list, geometry) || geometry.Indices.Length == 0)
        {
            return;
        }

        var vertices = geometry.Vertices;
        if (!byRect)
        {
            bounds = ScaledBounds(vertices);
            if (!Overlaps(bounds, scissor))
            {
                return;
            }
        }

        batch.SetScissor(ScissorFor(bounds, scissor));
        bool found = atlas.TryGetRegion(item.Sprite, out var region);
        bool missing = !found && item.Sprite is not null;
        if (missing && reported.Add(item.Sprite!.Name))
        {
            log.Warning($"Sprite '{item.Sprite.Name}' was never painted; drawing a stand-in.");
        }

        // Opaque pictures skip blending, but only big ones start it, since every switch costs a draw call.
        bool opaque = found && region.Opaque && item.Color.A >= 1f
            && (item.Kind == RenderKind.Quad || (item.Kind == RenderKind.SlicedQuad && item.FillCenter))
            && (batch.Opaque || bounds.Width * bounds.Height * 4f >= (float)width * height);
        batch.SetOpaque(opaque);

        ItemsDrawn++;
        var indices = geometry.Indices;
        int first = batch.Reserve(found ? atlas.TextureFor(region) : atlas.Texture, vertices.Length, indices.Length);
        var lastColor = new Color(float.NaN, 0f, 0f, 0f);
        var premultiplied = default(XnaColor);
        foreach (var v in vertices)
        {
            var uv = found ? atlas.MapUv(region, v.Uv) : atlas.WhiteUv;
            var color = missing ? Missing with { A = v.Color.A } : v.Color;
            if (color != lastColor)
            {
                // Most items have one colour on every vertex; converting it once saves most of the per-vertex cost.
                lastColor = color;
                premultiplied = Premultiplied(color);
            }

            batch.AddVertex(new VertexPositionColorTexture(
                new XnaVector3(v.Position.X * screenScaleX, v.Position.Y * screenScaleY, 0f),
                premultiplied,
                new XnaVector2(uv.X, uv.Y)));
        }

        batch.AddIndices(first, indices);
    }

    /// <summary>Carries a list matrix to back-buffer pixels; the list is nearly always built for this very size.</summary>
    private System.Numerics.Matrix3x2 ToPixels(in System.Numerics.Matrix3x2 localToScreen) =>
        screenScaleX == 1f && screenScaleY == 1f ? localToScreen : localToScreen * System.Numerics.Matrix3x2.CreateScale(screenScaleX, screenScaleY);

    private ClipRect ScaledBounds(ReadOnlySpan<MeshVertex> vertices)
    {
        var min = new System.Numerics.Vector2(float.MaxValue);
        var max = new System.Numerics.Vector2(float.MinValue);
        foreach (var v in vertices)
        {
            min = System.Numerics.Vector2.Min(min, v.Position);
            max = System.Numerics.Vector2.Max(max, v.Position);
        }

        return new ClipRect(min.X * screenScaleX, min.Y * screenScaleY, (max.X - min.X) * screenScaleX, (max.Y - min.Y) * screenScaleY);
    }

    private void DrawText(in RenderItem item, RenderList list, XnaRectangle scissor)
    {
        if (font is null)
        {
            return;
        }

        var runs = list.TextRuns(item);
        var m = ToPixels(item.LocalToScreen);
        bool outlined = item.OutlineColor.A > 0f && item.OutlineWidth > 0f;
        var bounds = ClipRect.FromLocal(m, RenderGeometry.TextBox(item.Rect, item.Size, runs, outlined ? item.OutlineWidth : 0f));
        if (runs.Length == 0 || !Overlaps(bounds, scissor))
        {
            return;
        }

        var outline = Premultiplied(item.OutlineColor);
        outlined &= outline.A != 0;

        float pixelsPerUnit = PixelsPerUnit(m);
        int pixelSize = PixelSize(item, pixelsPerUnit, font);
        float unitsPerFontPixel = item.Size / pixelSize;
        if (LayOut(font, pixelSize, runs, unitsPerFontPixel, m) == 0)
        {
            return;
        }

        batch.SetScissor(ScissorFor(bounds, scissor));
        batch.SetOpaque(false);
        ItemsDrawn++;
        if (outlined)
        {
            // The outline is the text drawn in the outline colour around a ring, under the text itself.
            int steps = item.OutlineWidth * pixelsPerUnit > 1.5f ? 16 : 8;
            for (int s = 0; s < steps; s++)
            {
                float angle = s * MathF.Tau / steps;
                var offset = new System.Numerics.Vector2(MathF.Cos(angle), MathF.Sin(angle)) * item.OutlineWidth;
                var shift = System.Numerics.Vector2.TransformNormal(offset, m);
                for (int r = 0; r < runs.Length; r++)
                {
                    EmitRun(r, new XnaVector2(shift.X, shift.Y), outline);
                }
            }
        }

        for (int r = 0; r < runs.Length; r++)
        {
            EmitRun(r, XnaVector2.Zero, Premultiplied(runs[r].Color));
        }
    }

    /// <summary>
    /// Lays out the frame's texts before anything is drawn: a new glyph is written into the shared texture, and written
    /// after the frame's first pictures it makes the software rasteriser finish those before the main thread goes on.
    /// </summary>
    private void PrepareTexts(RenderList list)
    {
        // A partial redraw draws the same picture once a changed region; its texts are laid out by the first.
        var picture = (list, list.BuildCount, width, height);
        if (font is null || picture == prepared)
        {
            return;
        }

        prepared = picture;

        foreach (ref readonly var item in list.Items)
        {
            if (item.Kind != RenderKind.Text)
            {
                continue;
            }

            var runs = list.TextRuns(item);
            int pixelSize = PixelSize(item, PixelsPerUnit(ToPixels(item.LocalToScreen)), font);
            for (int r = 0; r < runs.Length; r++)
            {
                WarmDigits(runs[r].Text, pixelSize);
                layouts.Get(font, pixelSize, runs[r].Text);
            }
        }
    }

    /// <summary>
    /// A counter shown at a size for the first time has all ten digits drawn into the glyph rows, so the numbers it
    /// counts through later (a move, a goal, the score) need no new glyph in the frames of a move.
    /// </summary>
    private void WarmDigits(string text, int pixelSize)
    {
        if (warmedDigitSizes.Contains(pixelSize) || text.AsSpan().IndexOfAnyInRange('0', '9') < 0)
        {
            return;
        }

        warmedDigitSizes.Add(pixelSize);
        layouts.Get(font!, pixelSize, Digits);
    }

    private static float PixelsPerUnit(in System.Numerics.Matrix3x2 m) => MathF.Sqrt((m.M21 * m.M21) + (m.M22 * m.M22));

    private static int PixelSize(in RenderItem item, float pixelsPerUnit, GameFont font) =>
        Math.Clamp((int)MathF.Round(item.Size * pixelsPerUnit), 1, font.LargestPixelSize);

    /// <summary>Fetches every run's glyphs and carries their corners to the screen; returns the number of glyphs.</summary>
    private int LayOut(GameFont font, int pixelSize, ReadOnlySpan<TextRun> runs, float unitsPerFontPixel, in System.Numerics.Matrix3x2 localToScreen)
    {
        if (runStarts.Length < runs.Length + 1)
        {
            Array.Resize(ref runStarts, runs.Length + 1);
            Array.Resize(ref runLayouts, runs.Length + 1);
        }

        int total = FetchRuns(font, pixelSize, runs);

        runStarts[runs.Length] = total;
        if (glyphCorners.Length < total * 4)
        {
            Array.Resize(ref glyphCorners, Math.Max(glyphCorners.Length * 2, total * 4));
        }

        for (int r = 0; r < runs.Length; r++)
        {
            // Glyphs arrive in font pixels, y down from the run's top-left corner; local units are y up.
            var glyphToScreen = System.Numerics.Matrix3x2.CreateScale(unitsPerFontPixel, -unitsPerFontPixel)
                * System.Numerics.Matrix3x2.CreateTranslation(runs[r].Position)
                * localToScreen;
            var quads = runLayouts[r].Quads;
            int c = runStarts[r] * 4;
            foreach (ref readonly var quad in quads)
            {
                glyphCorners[c++] = Transform(quad.TopLeft, glyphToScreen);
                glyphCorners[c++] = Transform(quad.TopRight, glyphToScreen);
                glyphCorners[c++] = Transform(quad.BottomLeft, glyphToScreen);
                glyphCorners[c++] = Transform(quad.BottomRight, glyphToScreen);
            }
        }

        return total;
    }

    /// <summary>Looks up every run's glyphs, again if the glyph rows were wiped while a later run was being laid out.</summary>
    private int FetchRuns(GameFont font, int pixelSize, ReadOnlySpan<TextRun> runs)
    {
        int generation = font.Generation;
        int total = 0;
        for (int r = 0; r < runs.Length; r++)
        {
            runStarts[r] = total;
            runLayouts[r] = layouts.Get(font, pixelSize, runs[r].Text);
            total += runLayouts[r].Quads.Length;
        }

        return font.Generation == generation ? total : FetchRuns(font, pixelSize, runs);
    }

    private void OnGlyphsReclaiming()
    {
        batch.Flush();
        layouts.Clear();

        // The rows are wiped, digits too.
        warmedDigitSizes.Clear();
    }

    private static XnaVector2 Transform(XnaVector2 p, in System.Numerics.Matrix3x2 m)
    {
        var t = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(p.X, p.Y), m);
        return new XnaVector2(t.X, t.Y);
    }

    private void EmitRun(int run, XnaVector2 shift, XnaColor color)
    {
        if (color.A == 0)
        {
            return;
        }

        var quads = runLayouts[run].Quads;
        int c = runStarts[run] * 4;
        for (int q = 0; q < quads.Length;)
        {
            // Glyphs on one texture page go in as one reservation; a page change is rare (only past the atlas's rows).
            var texture = quads[q].Texture;
            int stop = q + 1;
            while (stop < quads.Length && stop - q < MaxGlyphsPerReserve && ReferenceEquals(quads[stop].Texture, texture))
            {
                stop++;
            }

            batch.Reserve(texture, (stop - q) * 4, (stop - q) * 6);
            for (; q < stop; q++, c += 4)
            {
                ref readonly var quad = ref quads[q];
                batch.AddQuad(
                    Corner(glyphCorners[c] + shift, color, quad.UvTopLeft),
                    Corner(glyphCorners[c + 1] + shift, color, quad.UvTopRight),
                    Corner(glyphCorners[c + 2] + shift, color, quad.UvBottomLeft),
                    Corner(glyphCorners[c + 3] + shift, color, quad.UvBottomRight));
            }
        }
    }

    private static VertexPositionColorTexture Corner(XnaVector2 p, XnaColor color, XnaVector2 uv) =>
        new(new XnaVector3(p.X, p.Y, 0f), color, uv);

    private XnaRectangle Scissor(ClipRect clip)
    {
        if (clip.IsNone)
        {
            return screen;
        }

        int x0 = Math.Clamp((int)MathF.Floor(clip.X * screenScaleX), screen.Left, screen.Right);
        int y0 = Math.Clamp((int)MathF.Floor(clip.Y * screenScaleY), screen.Top, screen.Bottom);
        int x1 = Math.Clamp((int)MathF.Ceiling(clip.Right * screenScaleX), screen.Left, screen.Right);
        int y1 = Math.Clamp((int)MathF.Ceiling(clip.Bottom * screenScaleY), screen.Top, screen.Bottom);
        return new XnaRectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
