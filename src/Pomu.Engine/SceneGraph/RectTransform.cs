using System.Numerics;

namespace Pomu.Engine.SceneGraph;

/// <summary>
/// The layout rectangle of an interface element. Its place in the parent comes from anchors (fractions of the
/// parent's rectangle), a pivot (a fraction of its own size) and an anchored offset; its size is the anchor span
/// plus <see cref="SizeDelta"/>. Under a non-layout parent the anchors refer to a zero-size rectangle at the origin.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);
    private float z;

    internal RectTransform(SceneObject owner)
        : base(owner)
    {
    }

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Change(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Change(ref anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => Change(ref pivot, value);
    }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => Change(ref anchoredPosition, value);
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Change(ref sizeDelta, value);
    }

    /// <summary>The element's own size.</summary>
    public Vector2 Size
    {
        get => ParentRect().Size * (anchorMax - anchorMin) + sizeDelta;
        set => SizeDelta = value - (ParentRect().Size * (anchorMax - anchorMin));
    }

    /// <summary>The element's rectangle in its own space (the pivot at the origin).</summary>
    public LayoutRect Rect
    {
        get
        {
            var size = Size;
            return new LayoutRect(-pivot * size, size);
        }
    }

    /// <summary>The element's rectangle in its parent's space.</summary>
    public LayoutRect RectInParent
    {
        get
        {
            var size = Size;
            var p = GetLayoutPosition();
            return new LayoutRect(new Vector2(p.X, p.Y) - (pivot * size), size);
        }
    }

    /// <summary>Sets anchors, pivot, offset and size together; handy for building interfaces in code.</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        this.anchorMin = anchorMin;
        this.anchorMax = anchorMax;
        this.pivot = pivot;
        this.anchoredPosition = anchoredPosition;
        this.sizeDelta = sizeDelta;
        MarkDirty();
    }

    /// <summary>Stretches the element over its whole parent, inset by the given margins.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        anchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        MarkDirty();
    }

    /// <summary>Whether a world point lies inside the element's rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world) => Rect.Contains(InverseTransformPoint(world));

    protected override Vector3 GetLayoutPosition()
    {
        var parent = ParentRect();
        var anchorPoint = parent.Min + (parent.Size * Vector2.Lerp(anchorMin, anchorMax, pivot));
        var p = anchorPoint + anchoredPosition;
        return new Vector3(p, z);
    }

    protected override void SetLayoutPosition(Vector3 value)
    {
        var parent = ParentRect();
        var anchorPoint = parent.Min + (parent.Size * Vector2.Lerp(anchorMin, anchorMax, pivot));
        anchoredPosition = new Vector2(value.X, value.Y) - anchorPoint;
        z = value.Z;
    }

    protected override void CopyLayoutFrom(Transform source)
    {
        if (source is RectTransform r)
        {
            anchorMin = r.anchorMin;
            anchorMax = r.anchorMax;
            pivot = r.pivot;
            anchoredPosition = r.anchoredPosition;
            sizeDelta = r.sizeDelta;
            z = r.z;
        }
    }

    private LayoutRect ParentRect() => Parent is RectTransform p ? p.Rect : default;

    private void Change(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        field = value;
        MarkDirty();
    }
}
