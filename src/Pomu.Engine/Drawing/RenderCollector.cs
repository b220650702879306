using System.Numerics;
using System.Runtime.CompilerServices;
using Pomu.Engine.SceneGraph;

namespace Pomu.Engine.Drawing;

/// <summary>
/// What a renderable writes its items into. The builder sets the context before each call: the space the renderable
/// lives in (<see cref="WorldToScreen"/>: the main camera's view for world objects, the canvas's mapping for interface
/// elements), the alpha of the enclosing fadeable groups and the clip rectangle of the enclosing masks. Every add
/// method takes a matrix from the item's local units to that space (usually <c>Transform.LocalToWorld</c>), applies the
/// context, and stamps the item with the current sorting unit.
/// </summary>
public sealed class RenderCollector
{
    private RenderList list = null!;
    private int sortingLayer;
    private int orderInLayer;
    private int sequence;
    private bool ambient;

    internal RenderCollector()
    {
    }

    /// <summary>The size of the screen being drawn, in pixels.</summary>
    public Vector2 ScreenSize { get; private set; }

    /// <summary>From the renderable's world (or canvas) space to screen pixels (origin top-left, y down).</summary>
    public Matrix3x2 WorldToScreen { get; private set; } = Matrix3x2.Identity;

    /// <summary>The product of the alphas of the enclosing fadeable groups; multiplied into every colour added.</summary>
    public float Alpha { get; private set; } = 1f;

    /// <summary>The clip rectangle of the enclosing masks, in screen pixels.</summary>
    public ClipRect Clip { get; private set; } = ClipRect.None;

    /// <summary>The camera drawing the world, if the world has one.</summary>
    public Camera? Camera { get; private set; }

    /// <summary>Screen pixels per world unit of the current space along y (for choosing line widths and font sizes).</summary>
    public float PixelsPerUnit => MathF.Sqrt((WorldToScreen.M21 * WorldToScreen.M21) + (WorldToScreen.M22 * WorldToScreen.M22));

    internal int ItemCount => list.Staged.Count;

    /// <summary>The matrix from a transform's local units to screen pixels.</summary>
    public Matrix3x2 ToScreen(Transform transform) => transform.LocalToWorld * WorldToScreen;

    /// <summary>Adds a sprite at its natural size around its pivot (one quad in world units).</summary>
    public void AddSprite(in Matrix3x2 localToWorld, Sprite sprite, Color color, bool flipX = false, bool flipY = false)
    {
        var size = sprite.Size;
        AddQuad(localToWorld, sprite, new LayoutRect(-sprite.Pivot * size, size), color, flipX, flipY);
    }

    /// <summary>Adds the sprite (white when null) stretched over <paramref name="rect"/>.</summary>
    public void AddQuad(in Matrix3x2 localToWorld, Sprite? sprite, LayoutRect rect, Color color, bool flipX = false, bool flipY = false)
    {
        ref var item = ref Begin(RenderKind.Quad, localToWorld, sprite, rect, color);
        if (Unsafe.IsNullRef(ref item))
        {
            return;
        }

        item.FlipX = flipX;
        item.FlipY = flipY;
    }

    /// <summary>Adds the sprite's 9-slice over <paramref name="rect"/>; <paramref name="borderScale"/> is local units per sprite pixel.</summary>
    public void AddSlicedQuad(in Matrix3x2 localToWorld, Sprite? sprite, LayoutRect rect, Color color, float borderScale, bool fillCenter = true)
    {
        if (sprite is null || !sprite.IsSliced)
        {
            AddQuad(localToWorld, sprite, rect, color);
            return;
        }

        ref var item = ref Begin(RenderKind.SlicedQuad, localToWorld, sprite, rect, color);
        if (Unsafe.IsNullRef(ref item))
        {
            return;
        }

        item.BorderScale = borderScale;
        item.FillCenter = fillCenter;
    }

    /// <summary>Adds the part of the sprite over <paramref name="rect"/> that the fill leaves visible.</summary>
    public void AddFilledQuad(in Matrix3x2 localToWorld, Sprite? sprite, LayoutRect rect, Color color, FillMethod method, int origin, bool clockwise, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
        {
            return;
        }

        ref var item = ref Begin(RenderKind.FilledQuad, localToWorld, sprite, rect, color);
        if (Unsafe.IsNullRef(ref item))
        {
            return;
        }

        item.FillMethod = method;
        item.FillOrigin = origin;
        item.FillClockwise = clockwise;
        item.FillAmount = amount;
    }

    /// <summary>
    /// Adds a triangle mesh: vertices in local units with sprite-relative texture coordinates and colours (multiplied by
    /// <paramref name="color"/>), and indices into <paramref name="vertices"/>, three per triangle.
    /// </summary>
    public void AddMesh(in Matrix3x2 localToWorld, Sprite? sprite, ReadOnlySpan<MeshVertex> vertices, ReadOnlySpan<int> indices, Color color)
    {
        if (vertices.Length == 0 || indices.Length < 3)
        {
            return;
        }

        ref var item = ref Begin(RenderKind.Mesh, localToWorld, sprite, default, color);
        if (Unsafe.IsNullRef(ref item))
        {
            return;
        }

        item.PayloadStart = list.Vertices.Count;
        item.PayloadCount = vertices.Length;
        foreach (var v in vertices)
        {
            list.Vertices.Add(v);
        }

        item.IndexStart = list.Indices.Count;
        item.IndexCount = indices.Length - (indices.Length % 3);
        for (int i = 0; i < item.IndexCount; i++)
        {
            list.Indices.Add(indices[i]);
        }
    }

    /// <summary>Adds a line through <paramref name="points"/> (local units) of <paramref name="width"/> local units.</summary>
    public void AddPolyline(in Matrix3x2 localToWorld, ReadOnlySpan<Vector2> points, float width, Color color, bool closed = false, Sprite? sprite = null)
    {
        if (points.Length < 2 || !(width > 0))
        {
            return;
        }

        ref var item = ref Begin(RenderKind.Polyline, localToWorld, sprite, default, color);
        if (Unsafe.IsNullRef(ref item))
        {
            return;
        }

        item.Size = width;
        item.Closed = closed;
        item.PayloadStart = list.Points.Count;
        item.PayloadCount = points.Length;
        foreach (var p in points)
        {
            list.Points.Add(p);
        }
    }

    /// <summary>
    /// Adds laid-out text: runs positioned in local units inside <paramref name="box"/>, in <paramref name="fontSize"/>
    /// local units, with an optional outline. Run colours are multiplied by the group alpha here.
    /// </summary>
    public void AddText(in Matrix3x2 localToWorld, LayoutRect box, ReadOnlySpan<TextRun> runs, float fontSize, Color color, Color outlineColor = default, float outlineWidth = 0f)
    {
        if (runs.Length == 0 || !(fontSize > 0))
        {
            return;
        }

        var outline = outlineColor with { A = outlineColor.A * Alpha };
        if (IsCulled(localToWorld * WorldToScreen, RenderGeometry.TextBox(box, fontSize, runs, outlineWidth)))
        {
            return;
        }

        ref var item = ref Begin(RenderKind.Text, localToWorld, null, box, color, keepTransparent: outline.A > 0f);
        if (Unsafe.IsNullRef(ref item))
        {
            return;
        }

        item.Size = fontSize;
        item.OutlineColor = outline;
        item.OutlineWidth = outlineWidth;
        item.PayloadStart = list.Runs.Count;
        item.PayloadCount = runs.Length;
        foreach (var run in runs)
        {
            list.Runs.Add(run with { Color = run.Color with { A = run.Color.A * Alpha } });
        }
    }

    internal void BeginFrame(RenderList target, Vector2 screenSize, Camera? camera)
    {
        list = target;
        ScreenSize = screenSize;
        Camera = camera;
        sequence = 0;
    }

    internal void SetContext(in Matrix3x2 worldToScreen, float alpha, ClipRect clip, bool ambient)
    {
        WorldToScreen = worldToScreen;
        Alpha = alpha;
        Clip = clip;
        this.ambient = ambient;
    }

    internal void SetSorting(int layer, int order)
    {
        sortingLayer = layer;
        orderInLayer = order;
    }

    /// <summary>
    /// Whether a rectangle lies wholly off the screen or outside the clip: such an item is never built, so a long
    /// scrolled list or an off-screen board costs nothing to order, digest or draw.
    /// </summary>
    private bool IsCulled(in Matrix3x2 localToScreen, LayoutRect rect)
    {
        if (!(ScreenSize.X > 0 && ScreenSize.Y > 0))
        {
            return false;
        }

        var b = ClipRect.FromLocal(localToScreen, rect);
        var view = Clip.IsNone ? new ClipRect(0, 0, ScreenSize.X, ScreenSize.Y) : Clip.Intersect(new ClipRect(0, 0, ScreenSize.X, ScreenSize.Y));
        return b.Right < view.X || b.X > view.Right || b.Bottom < view.Y || b.Y > view.Bottom;
    }

    private ref RenderItem Begin(RenderKind kind, in Matrix3x2 localToWorld, Sprite? sprite, LayoutRect rect, Color color, bool keepTransparent = false)
    {
        float alpha = color.A * Alpha;
        if ((!(alpha > 0f) && !keepTransparent) || Clip.IsEmpty)
        {
            return ref Unsafe.NullRef<RenderItem>();
        }

        var localToScreen = localToWorld * WorldToScreen;
        if (kind is RenderKind.Quad or RenderKind.SlicedQuad or RenderKind.FilledQuad && IsCulled(localToScreen, rect))
        {
            return ref Unsafe.NullRef<RenderItem>();
        }

        ref var item = ref list.Staged.Add();
        item = default;
        item.Kind = kind;
        item.Sprite = sprite;
        item.LocalToScreen = localToScreen;
        item.Rect = rect;
        item.Color = color with { A = alpha };
        item.SortingLayer = sortingLayer;
        item.OrderInLayer = orderInLayer;
        item.Sequence = sequence++;
        item.Clip = Clip;
        item.Ambient = ambient;
        return ref item;
    }
}
