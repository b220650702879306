using Microsoft.Xna.Framework.Graphics;
using Pomu.Engine.Drawing;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Pomu.Desktop.Rendering;

/// <summary>
/// Redraws only the parts of the window's picture that changed (an idling mascot), over the window's last frame where
/// the window keeps it, else over a copy of the picture kept in a texture between frames, then copied to the window:
/// on a software rasteriser the layers under a full-screen redraw cost several times a plain copy. Items of two
/// frames are paired in draw order by their digests, so items that came, went or changed are found; a list of another
/// size or background is drawn whole.
/// </summary>
public sealed class FrameCanvas : IDisposable
{
    /// <summary>Pixels added around a changed item, for filtering and outlines that reach past its box.</summary>
    private const int Margin = 3;

    /// <summary>Past this share of the screen a partial redraw saves too little to be worth the bookkeeping.</summary>
    private const float WholeShare = 0.6f;

    private readonly ClipRect[] boxes = new ClipRect[MaxBoxes];
    private RenderTarget2D? target;
    // Room for the items of a whole-board blast's busiest frame (about 2,000), so no blast grows them in its frames.
    private ulong[] digests = new ulong[InitialItems];
    private ClipRect[] bounds = new ClipRect[InitialItems];
    private int count = -1;
    private Color clearColor;
    private int generation;
    private bool stale = true;
    private int drawnWidth;
    private int drawnHeight;

    private const int InitialItems = 4096;

    /// <summary>Separate boxes are kept apart up to this many; more are merged where merging adds the fewest pixels.</summary>
    private const int MaxBoxes = 4;

    /// <summary>How far on a changed item's match is looked for: an effect's particles come and go a few dozen at a time.</summary>
    private const int LookAhead = 64;

    private readonly List<XnaRectangle> regions = new(MaxBoxes);

    /// <summary>
    /// Draws a frame: a change over most of the screen straight to the window (the kept picture is then out of date);
    /// a small one over the window's last frame where <paramref name="backBuffer"/> says it is still there,
    /// else into the kept picture (brought up to date first if need be), which is then copied to the window. A new
    /// <paramref name="generation"/> (other textures) counts as a change everywhere.
    /// </summary>
    public void Draw(WorldRenderer renderer, RenderList list, int width, int height, int generation = 0, WindowBackBuffer? backBuffer = null)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        ArgumentNullException.ThrowIfNull(list);
        var device = renderer.GraphicsDevice;
        var whole = new XnaRectangle(0, 0, width, height);
        var changed = NextRegions(list, width, height, generation);
        if (changed.Count == 1 && changed[0] == whole)
        {
            // A whole redraw is cheapest on the window itself; copying through the kept picture would add a pass.
            device.SetRenderTarget(null);
            renderer.Draw(list, width, height);
            stale = true;
            return;
        }

        // Asked only now: a whole redraw does not care what the window holds.
        if (backBuffer?.HoldsLastFrame == true)
        {
            device.SetRenderTarget(null);
            DrawRegions(renderer, list, width, height, changed);

            // Nothing needs the kept picture while the window keeps its own.
            target?.Dispose();
            target = null;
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
        else
        {
            DrawRegions(renderer, list, width, height, changed);
        }

        device.SetRenderTarget(null);
        renderer.Blit(target, width, height);
    }

    public void Dispose() => target?.Dispose();

    // By index: a foreach over the list's interface would box an enumerator in every partly redrawn frame.
    private static void DrawRegions(WorldRenderer renderer, RenderList list, int width, int height, IReadOnlyList<XnaRectangle> regions)
    {
        for (int i = 0; i < regions.Count; i++)
        {
            renderer.Draw(list, width, height, regions[i]);
        }
    }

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
    /// boxes around the items that changed, before and after the change (none when nothing did). The list is
    /// remembered for next time; the boxes returned are valid until the next call.
    /// </summary>
    internal IReadOnlyList<XnaRectangle> NextRegions(RenderList list, int width, int height, int generation = 0)
    {
        bool fresh = count < 0 || width != drawnWidth || height != drawnHeight || generation != this.generation;
        this.generation = generation;
        drawnWidth = width;
        drawnHeight = height;
        var whole = new XnaRectangle(0, 0, width, height);
        regions.Clear();
        if (fresh || list.ScreenSize.X != width || list.ScreenSize.Y != height || !Changed(list, whole))
        {
            regions.Clear();
            regions.Add(whole);
        }

        Remember(list);
        return regions;
    }

    /// <summary>
    /// Adds to the regions the boxes around items that differ from the last frame, before and after the change: items
    /// that came or went (an effect's particles) as well as those that changed. False when only a whole redraw covers
    /// the change.
    /// </summary>
    private bool Changed(RenderList list, XnaRectangle whole)
    {
        if (list.ClearColor != clearColor)
        {
            return false;
        }

        var dirty = new DirtyBoxes(boxes);
        if (!AddUnpaired(list, ref dirty))
        {
            return false;
        }

        float area = 0;
        for (int k = 0; k < dirty.Count; k++)
        {
            var region = XnaRectangle.Intersect(Pixels(boxes[k]), whole);
            if (region.Width > 0 && region.Height > 0)
            {
                regions.Add(region);
                area += region.Width * (float)region.Height;
            }
        }

        return area <= WholeShare * whole.Width * whole.Height;
    }

    /// <summary>
    /// Pairs the items of the last frame and this one in draw order where their pictures are the same, and adds the
    /// boxes of the rest (items that came, went or changed); false when one of them has bounds not known.
    /// </summary>
    private bool AddUnpaired(RenderList list, ref DirtyBoxes dirty)
    {
        var now = list.ItemDigests;
        var items = list.Items;
        int shorter = Math.Min(now.Length, count);
        int head = 0;
        while (head < shorter && now[head] == digests[head])
        {
            head++;
        }

        int tail = 0;
        while (tail < shorter - head && now[now.Length - 1 - tail] == digests[count - 1 - tail])
        {
            tail++;
        }

        // Between the shared start and end, items are paired in order where their pictures are the same; the rest
        // came, went or changed. Pairs in order keep what lies outside the unpaired items' boxes as it was.
        int i = head, j = head, oldEnd = count - tail, newEnd = now.Length - tail;
        while (i < oldEnd || j < newEnd)
        {
            if (i < oldEnd && j < newEnd && digests[i] == now[j])
            {
                i++;
                j++;
                continue;
            }

            int inNew = i < oldEnd ? IndexOf(now, digests[i], j + 1, newEnd) : -1;
            int inOld = j < newEnd ? IndexOf(digests, now[j], i + 1, oldEnd) : -1;
            if (inNew >= 0 && (inOld < 0 || inNew - j <= inOld - i))
            {
                for (; j < inNew; j++)
                {
                    if (!dirty.Add(Bounds(items[j], list)))
                    {
                        return false;
                    }
                }
            }
            else if (inOld >= 0)
            {
                for (; i < inOld; i++)
                {
                    if (!dirty.Add(bounds[i]))
                    {
                        return false;
                    }
                }
            }
            else
            {
                // Neither is found near the other: the old item changed into the new one.
                if (i < oldEnd && !dirty.Add(bounds[i++]))
                {
                    return false;
                }

                if (j < newEnd && !dirty.Add(Bounds(items[j++], list)))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>Where <paramref name="digest"/> is in <paramref name="digests"/> from <paramref name="from"/>, looking at most <see cref="LookAhead"/> items on and not past <paramref name="end"/>; -1 if not.</summary>
    private static int IndexOf(ReadOnlySpan<ulong> digests, ulong digest, int from, int end)
    {
        int found = from < end ? digests[from..Math.Min(end, from + LookAhead)].IndexOf(digest) : -1;
        return found < 0 ? -1 : from + found;
    }

    private static XnaRectangle Pixels(ClipRect b) => new(
        (int)MathF.Floor(b.X) - Margin, (int)MathF.Floor(b.Y) - Margin, (int)MathF.Ceiling(b.Width) + (2 * Margin) + 1, (int)MathF.Ceiling(b.Height) + (2 * Margin) + 1);

    /// <summary>
    /// Boxes around the bounds added so far: one that overlaps a box, or lies so near that the box around both adds
    /// little, joins it; up to <see cref="MaxBoxes"/> stay apart, so a mascot idling at the bottom and a hint on the
    /// board redraw two small boxes rather than the tall one around both.
    /// </summary>
    private ref struct DirtyBoxes(Span<ClipRect> boxes)
    {
        /// <summary>Two boxes are joined when the box around both is at most this much larger than the two together.</summary>
        private const float JoinWaste = 1.3f;

        private readonly Span<ClipRect> boxes = boxes;

        public int Count { get; private set; }

        /// <summary>Takes in one item's bounds; false for bounds not known, which only a whole redraw covers.</summary>
        public bool Add(ClipRect? bounds)
        {
            if (bounds is not { IsNone: false } b)
            {
                return false;
            }

            if (!b.IsEmpty)
            {
                Join(b);
            }

            return true;
        }

        private void Join(ClipRect b)
        {
            // A joined box may now reach others, so joining goes on until the new box stands alone.
            for (int k = 0; k < Count; k++)
            {
                var both = Around(boxes[k], b);
                if (Area(both) <= JoinWaste * (Area(boxes[k]) + Area(b)))
                {
                    boxes[k] = boxes[--Count];
                    Join(both);
                    return;
                }
            }

            if (Count < boxes.Length)
            {
                boxes[Count++] = b;
                return;
            }

            // Full: the new box goes in with the box it adds the fewest pixels to.
            int best = 0;
            float least = float.MaxValue;
            for (int k = 0; k < Count; k++)
            {
                float added = Area(Around(boxes[k], b)) - Area(boxes[k]);
                if (added < least)
                {
                    least = added;
                    best = k;
                }
            }

            var merged = Around(boxes[best], b);
            boxes[best] = boxes[--Count];
            Join(merged);
        }

        private static float Area(ClipRect r) => r.Width * r.Height;

        private static ClipRect Around(ClipRect a, ClipRect b)
        {
            float x0 = Math.Min(a.X, b.X), y0 = Math.Min(a.Y, b.Y);
            return new ClipRect(x0, y0, Math.Max(a.Right, b.Right) - x0, Math.Max(a.Bottom, b.Bottom) - y0);
        }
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
