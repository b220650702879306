using System.Numerics;
using Pomu.Engine.Input;
using Pomu.Engine.SceneGraph;

namespace Pomu.Engine.UI;

/// <summary>
/// A scroll view: dragging moves <see cref="Content"/> inside <see cref="Viewport"/> along the enabled axes; let go,
/// it glides on and slows down (<see cref="DecelerationRate"/>), and it is kept within its edges by
/// <see cref="MovementType"/>. The viewport clips the content, for drawing and for the pointer. Other components learn
/// of drags through <see cref="BeginDrag"/>, <see cref="Dragging"/> and <see cref="EndDrag"/>. Positions are the
/// content's anchored position, in the viewport's units; the content is expected to be the viewport's child.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? viewport;
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 previousPosition;
    private Vector2 velocity;
    private bool dragging;

    /// <summary>Runs after the scroll view has taken a drag.</summary>
    public event Action<PointerEventData>? BeginDrag;

    /// <summary>Runs after each drag step has moved the content.</summary>
    public event Action<PointerEventData>? Dragging;

    /// <summary>Runs when the drag ends.</summary>
    public event Action<PointerEventData>? EndDrag;

    /// <summary>Runs with the normalised position whenever the content moves.</summary>
    public event Action<Vector2>? OnValueChanged;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when unset. It gets a <see cref="RectMask"/> to clip the content.</summary>
    public RectTransform? Viewport
    {
        get => viewport;
        set
        {
            viewport = value;
            EnsureMask(value);
        }
    }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Seconds-ish the content takes to spring back after being pulled past an edge.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The fraction of the speed kept after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Viewport units one wheel notch moves the content; 0 leaves the wheel to other handlers' work.</summary>
    public float ScrollSensitivity { get; set; } = 80f;

    /// <summary>Clip the content to the viewport.</summary>
    public bool ClipToViewport { get; set; } = true;

    /// <summary>The content's speed in viewport units per second.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    public bool IsDragging => dragging;

    /// <summary>0 shows the content's left (bottom) edge, 1 its right (top) edge.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    private RectTransform? ViewRect => viewport ?? SceneObject.RectTransform;

    /// <summary>Stops any gliding.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null || ViewRect is not { } view)
        {
            return;
        }

        // Measured from the press, so the content stays under the finger instead of lagging by the drag threshold.
        velocity = Vector2.Zero;
        pointerStart = Canvas.ScreenToLocal(view, eventData.PressScreenPosition);
        contentStart = Content.AnchoredPosition;
        dragging = true;
        BeginDrag?.Invoke(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || Content is null || ViewRect is not { } view)
        {
            return;
        }

        var pointer = Canvas.ScreenToLocal(view, eventData.ScreenPosition);
        var position = contentStart + (pointer - pointerStart);
        var offset = Offset(position - Content.AnchoredPosition);
        if (MovementType == ScrollMovementType.Clamped)
        {
            position += offset;
        }
        else if (MovementType == ScrollMovementType.Elastic)
        {
            // Past an edge the content follows the pointer less and less.
            var viewSize = view.Rect.Size;
            position += offset;
            if (offset.X != 0)
            {
                position.X -= ScrollMath.RubberDelta(offset.X, viewSize.X);
            }

            if (offset.Y != 0)
            {
                position.Y -= ScrollMath.RubberDelta(offset.Y, viewSize.Y);
            }
        }

        SetContentPosition(position);
        Dragging?.Invoke(eventData);
    }

    /// <summary>The wheel moves the content along the vertical axis, or the horizontal one in a sideways view, within its edges.</summary>
    public void OnScroll(PointerEventData eventData)
    {
        if (Content is null || ScrollSensitivity <= 0f || dragging)
        {
            return;
        }

        // Turning the wheel away shows what lies above, as in every desktop list.
        float amount = -eventData.ScrollDelta * ScrollSensitivity;
        var step = Vertical ? new Vector2(0f, amount) : new Vector2(-amount, 0f);
        var position = Content.AnchoredPosition + step;
        if (MovementType != ScrollMovementType.Unrestricted)
        {
            position += Offset(position - Content.AnchoredPosition);
        }

        velocity = Vector2.Zero;
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!dragging)
        {
            return;
        }

        dragging = false;
        EndDrag?.Invoke(eventData);
    }

    protected override void Awake() => EnsureMask(ViewRect);

    protected override void OnDisable()
    {
        dragging = false;
        velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (Content is null || ViewRect is null)
        {
            return;
        }

        float dt = World.Time.UnscaledDeltaTime;
        var position = Content.AnchoredPosition;
        if (!dragging && dt > 0f)
        {
            var offset = Offset(Vector2.Zero);
            for (int axis = 0; axis < 2; axis++)
            {
                float o = axis == 0 ? offset.X : offset.Y;
                float v = axis == 0 ? velocity.X : velocity.Y;
                float p = axis == 0 ? position.X : position.Y;
                if (MovementType == ScrollMovementType.Elastic && o != 0f)
                {
                    p = ScrollMath.SmoothDamp(p, p + o, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }

                    p += v * dt;
                }
                else
                {
                    v = 0f;
                }

                if (axis == 0)
                {
                    velocity.X = v;
                    position.X = p;
                }
                else
                {
                    velocity.Y = v;
                    position.Y = p;
                }
            }

            if (MovementType == ScrollMovementType.Clamped)
            {
                position += Offset(position - Content.AnchoredPosition);
            }

            SetContentPosition(position);
        }
        else if (dragging && Inertia && dt > 0f)
        {
            var fresh = (Content.AnchoredPosition - previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, fresh, Math.Min(1f, dt * 10f));
        }

        previousPosition = Content.AnchoredPosition;
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to stay within its edges.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        if (MovementType == ScrollMovementType.Unrestricted || !Bounds(out var view, out var content))
        {
            return Vector2.Zero;
        }

        var min = content.Min + delta;
        var max = content.Max + delta;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            offset.X = AxisOffset(view.Min.X, view.Max.X, min.X, max.X);
        }

        if (Vertical)
        {
            offset.Y = AxisOffset(view.Min.Y, view.Max.Y, min.Y, max.Y);
        }

        return offset;
    }

    private static float AxisOffset(float viewMin, float viewMax, float min, float max)
    {
        if (min > viewMin)
        {
            return viewMin - min;
        }

        return max < viewMax ? viewMax - max : 0f;
    }

    /// <summary>The viewport's rectangle and the content's bounds, both in the viewport's local units.</summary>
    private bool Bounds(out LayoutRect view, out LayoutRect content)
    {
        view = default;
        content = default;
        if (Content is null || ViewRect is not { } viewRect)
        {
            return false;
        }

        view = viewRect.Rect;
        var r = Content.Rect;
        var a = viewRect.InverseTransformPoint(Content.TransformPoint(r.Min));
        var b = viewRect.InverseTransformPoint(Content.TransformPoint(r.Max));
        var min = Vector2.Min(a, b);
        var size = Vector2.Max(a, b) - min;

        // Content smaller than the view counts as view-sized, grown away from its pivot, so it rests where its pivot puts it.
        var excess = view.Size - size;
        var pivot = Content.Pivot;
        if (excess.X > 0)
        {
            min.X -= excess.X * pivot.X;
            size.X = view.Width;
        }

        if (excess.Y > 0)
        {
            min.Y -= excess.Y * pivot.Y;
            size.Y = view.Height;
        }

        content = new LayoutRect(min, size);
        return true;
    }

    private float GetNormalized(int axis)
    {
        if (!Bounds(out var view, out var content))
        {
            return 0f;
        }

        float viewMin = axis == 0 ? view.Min.X : view.Min.Y;
        float contentMin = axis == 0 ? content.Min.X : content.Min.Y;
        float hidden = (axis == 0 ? content.Width - view.Width : content.Height - view.Height);
        if (hidden <= 0f)
        {
            return viewMin > contentMin ? 1f : 0f;
        }

        return (viewMin - contentMin) / hidden;
    }

    private void SetNormalized(float value, int axis)
    {
        if (Content is null || !Bounds(out var view, out var content))
        {
            return;
        }

        float hidden = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        float wantedMin = (axis == 0 ? view.Min.X : view.Min.Y) - (value * hidden);
        float shift = wantedMin - (axis == 0 ? content.Min.X : content.Min.Y);
        var position = Content.AnchoredPosition;
        if (axis == 0)
        {
            position.X += shift;
        }
        else
        {
            position.Y += shift;
        }

        if (position != Content.AnchoredPosition)
        {
            Content.AnchoredPosition = position;
            velocity = Vector2.Zero;
            OnValueChanged?.Invoke(NormalizedPosition);
        }
    }

    private void SetContentPosition(Vector2 position)
    {
        if (Content is null)
        {
            return;
        }

        var current = Content.AnchoredPosition;
        if (!Horizontal)
        {
            position.X = current.X;
        }

        if (!Vertical)
        {
            position.Y = current.Y;
        }

        if (position != current)
        {
            Content.AnchoredPosition = position;
            OnValueChanged?.Invoke(NormalizedPosition);
        }
    }

    private void EnsureMask(RectTransform? view)
    {
        if (ClipToViewport && view is not null && view.SceneObject.GetComponent<RectMask>() is null)
        {
            view.SceneObject.AddComponent<RectMask>();
        }
    }
}
