using Microsoft.Xna.Framework.Graphics;
using Pomu.Engine.Drawing;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Pomu.Desktop.Rendering;

/// <summary>
/// The window's picture kept in a texture between frames, so a frame where only a small part changed (an idling
/// mascot) redraws just that part and copies the rest: on a software rasteriser the layers under a full-screen redraw
/// cost several times a plain copy. Items are matched by position in the list; a list of another length, size or
/// background is drawn whole.
/// </summary>
public sealed class FrameCanvas : IDisposable
{
    /// <summary>Pixels added around a changed item, for filtering and outlines that reach past its box.</summary>
    private const int Margin = 3;

    /// <summary>Past this share of the screen a partial redraw saves too little to be worth the bookkeeping.</summary>
    private const float WholeShare = 0.6f;

    private RenderTarget2D? target;
    private ulong[] digests = [];
    private ClipRect[] bounds = [];
    private int count = -1;
    private Color clearColor;
    private int generation;
    private bool stale = true;
    private int drawnWidth;
    private int drawnHeight;

    /// <summary>The pixels redrawn by the last frame.</summary>
    public XnaRectangle LastRegion { get; private set; }

    /// <summary>
    /// Draws a frame: a change over most of the screen straight to the window (the kept picture is then out of date),
    /// a small one into the kept picture (brought up to date first if need be), which is then copied to the window. A new
    /// <paramref name="generation"/> (other textures) counts as a change everywhere.
    /// </summary>
    public void Draw(WorldRenderer renderer, RenderList list, int width, int height, int generation = 0)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        ArgumentNullException.ThrowIfNull(list);
        var device = renderer.GraphicsDevice;
        var whole = new XnaRectangle(0, 0, width, height);
        var region = NextRegion(list, width, height, generation);
        if (region == whole)
        {
            // A whole redraw is cheapest on the window itself; copying through the kept picture would add a pass.
            device.SetRenderTarget(null);
            renderer.Draw(list, width, height);
            stale = true;
            return;
        }

        if (target is null || target.Width != width || target.Height != height)
        {
            target?.Dispose();
            target = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
            stale = true;
        }

        device.SetRenderTarget(target);
        if (stale)
        {
            renderer.Draw(list, width, height);
            stale = false;
        }
        else if (region.Width > 0 && region.Height > 0)
        {
            renderer.Draw(list, width, height, region);
        }

        device.SetRenderTarget(null);
        renderer.Blit(target, width, height);
    }

    public void Dispose() => target?.Dispose();

    /// <summary>The screen bounds of an item in pixels, or null where they are not cheaply known (lines).</summary>
    internal static ClipRect? Bounds(in RenderItem item, RenderList list)
    {
        ClipRect box;
        switch (item.Kind)
        {
            case RenderKind.Text:
                box = ClipRect.FromLocal(item.LocalToScreen, RenderGeometry.TextBox(item.Rect, item.Size, list.TextRuns(item), item.OutlineWidth));
                break;
            case RenderKind.Mesh:
                {
                    var min = new System.Numerics.Vector2(float.MaxValue);
                    var max = new System.Numerics.Vector2(float.MinValue);
                    foreach (var v in list.MeshVertices(item))
                    {
                        var p = System.Numerics.Vector2.Transform(v.Position, item.LocalToScreen);
                        min = System.Numerics.Vector2.Min(min, p);
                        max = System.Numerics.Vector2.Max(max, p);
                    }

                    box = new ClipRect(min.X, min.Y, Math.Max(0, max.X - min.X), Math.Max(0, max.Y - min.Y));
                    break;
                }

            case RenderKind.Polyline:
                return null;
            default:
                box = ClipRect.FromLocal(item.LocalToScreen, item.Rect);
                break;
        }

        return item.Clip.IsNone ? box : box.Intersect(item.Clip);
    }

    /// <summary>
    /// The pixels to redraw for <paramref name="list"/> after the list given last time (drawn to the window or into the
    /// kept picture alike): the whole screen for the first list, a new size or a new <paramref name="generation"/>, else
    /// where items changed, before and after the change. The list is remembered for next time.
    /// </summary>
    internal XnaRectangle NextRegion(RenderList list, int width, int height, int generation = 0)
    {
        bool fresh = count < 0 || width != drawnWidth || height != drawnHeight || generation != this.generation;
        this.generation = generation;
        drawnWidth = width;
        drawnHeight = height;
        var whole = new XnaRectangle(0, 0, width, height);
        var region = fresh || list.ScreenSize.X != width || list.ScreenSize.Y != height ? whole : Changed(list, whole);
        Remember(list);
        LastRegion = region;
        return region;
    }

    /// <summary>The pixels covered by items that differ from the last frame, before and after the change.</summary>
    private XnaRectangle Changed(RenderList list, XnaRectangle whole)
    {
        if (list.Count != count || list.ClearColor != clearColor)
        {
            return whole;
        }

        var now = list.ItemDigests;
        var items = list.Items;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < now.Length; i++)
        {
            if (now[i] == digests[i])
            {
                continue;
            }

            if (Bounds(items[i], list) is not { } after || bounds[i].IsNone)
            {
                return whole;
            }

            foreach (var b in (ReadOnlySpan<ClipRect>)[bounds[i], after])
            {
                if (b.IsEmpty)
                {
                    continue;
                }

                x0 = Math.Min(x0, b.X);
                y0 = Math.Min(y0, b.Y);
                x1 = Math.Max(x1, b.Right);
                y1 = Math.Max(y1, b.Bottom);
            }
        }

        if (x1 < x0)
        {
            return XnaRectangle.Empty;
        }

        var region = XnaRectangle.Intersect(
            new XnaRectangle((int)MathF.Floor(x0) - Margin, (int)MathF.Floor(y0) - Margin, (int)MathF.Ceiling(x1 - x0) + (2 * Margin) + 1, (int)MathF.Ceiling(y1 - y0) + (2 * Margin) + 1),
            whole);
        return region.Width * (float)region.Height > WholeShare * whole.Width * whole.Height ? whole : region;
    }

    private void Remember(RenderList list)
    {
        count = list.Count;
        clearColor = list.ClearColor;
        if (digests.Length < count)
        {
            digests = new ulong[Math.Max(count, digests.Length * 2)];
            bounds = new ClipRect[digests.Length];
        }

        list.ItemDigests.CopyTo(digests);
        var items = list.Items;
        for (int i = 0; i < count; i++)
        {
            // An item whose bounds are unknown is kept as unclipped: its change redraws the whole picture.
            bounds[i] = Bounds(items[i], list) ?? ClipRect.None;
        }
    }
}
