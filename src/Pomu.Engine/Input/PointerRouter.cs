using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;

namespace Pomu.Engine.Input;

/// <summary>
/// Routes the one pointer. A press goes to the topmost interface element under it (the last drawn raycast target,
/// inside its clip rectangles, not under a fadeable group that lets the pointer through); only when no element is hit
/// does it go to the topmost world <see cref="PointerTarget"/>. The handlers are found on the hit object or the
/// nearest object above it that has one, and every enabled handler component on that object is called. Moving the
/// pressed pointer past <see cref="DragThreshold"/> starts a drag on the nearest drag handler above the pressed
/// object; if that is another object, the press is released there and it will not be clicked. A click needs the
/// release over the same object that took the press.
/// </summary>
public sealed class PointerRouter : IPointerRouter
{
    private readonly World world;
    private readonly RenderListBuilder builder;
    private SceneObject? rawPress;
    private SceneObject? pressTarget;
    private SceneObject? dragTarget;
    private bool isDown;
    private bool dragging;
    private bool eligibleForClick;
    private Vector2 pressPosition;
    private Vector2 lastPosition;
    private Matrix3x2 pressSpace = Matrix3x2.Identity;

    private PointerRouter(World world)
    {
        this.world = world;
        builder = new RenderListBuilder(world);
    }

    /// <summary>Screen pixels the pressed pointer must travel before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The object holding the current press, if any.</summary>
    public SceneObject? PressedObject => pressTarget;

    /// <summary>The object receiving the current drag, if any.</summary>
    public SceneObject? DraggedObject => dragging ? dragTarget : null;

    /// <summary>Installs a router as the world's input router, or returns the one already installed.</summary>
    public static PointerRouter Install(World world)
    {
        if (!world.Services.TryGet<PointerRouter>(out var router))
        {
            router = new PointerRouter(world);
            world.Services.Set(router);
        }

        world.Input.Router = router;
        return router;
    }

    /// <summary>
    /// The object the pointer would hit at a screen point: the topmost interface element, else the topmost world target.
    /// </summary>
    public SceneObject? HitTest(Vector2 screen) => HitTest(screen, out _);

    public void Route(in PointerEvent e)
    {
        using var scope = world.Enter();
        switch (e.Phase)
        {
            case PointerPhase.Down:
                Press(e.ScreenPosition);
                break;
            case PointerPhase.Move:
                Move(e.ScreenPosition);
                break;
            case PointerPhase.Up:
                Release(e.ScreenPosition);
                break;
            case PointerPhase.Scroll:
                Scroll(e.ScreenPosition, e.ScrollDelta);
                break;
        }
    }

    private void Press(Vector2 screen)
    {
        if (isDown)
        {
            Release(lastPosition);
        }

        isDown = true;
        dragging = false;
        dragTarget = null;
        eligibleForClick = true;
        pressPosition = screen;
        lastPosition = screen;
        rawPress = HitTest(screen, out pressSpace);
        if (rawPress is null)
        {
            pressTarget = null;
            return;
        }

        var data = Data(screen, Vector2.Zero);
        pressTarget = Send<IPointerDownHandler>(FindHandler<IPointerDownHandler>(rawPress), data, static (h, d) => h.OnPointerDown(d))
            ?? FindHandler<IPointerClickHandler>(rawPress);
    }

    // The wheel goes to the nearest scroll handler under the pointer, so a list inside a pager scrolls the list.
    private void Scroll(Vector2 screen, float notches)
    {
        if (HitTest(screen, out var space) is not { } hit || FindHandler<IScrollHandler>(hit) is not { } target)
        {
            return;
        }

        Matrix3x2.Invert(space, out var screenToWorld);
        var data = new PointerEventData(screen, screen, Vector2.Zero, Vector2.Transform(screen, screenToWorld), hit, false) { ScrollDelta = notches };
        Send<IScrollHandler>(target, data, static (h, d) => h.OnScroll(d));
    }

    private void Move(Vector2 screen)
    {
        if (!isDown)
        {
            lastPosition = screen;
            return;
        }

        var delta = screen - lastPosition;
        lastPosition = screen;
        if (!dragging && rawPress is { IsDestroyed: false } && Vector2.Distance(screen, pressPosition) >= DragThreshold)
        {
            BeginDrag(screen, delta);
        }

        if (dragging && dragTarget is not null)
        {
            Send<IDragHandler>(dragTarget, Data(screen, delta), static (h, d) => h.OnDrag(d));
        }
    }

    private void BeginDrag(Vector2 screen, Vector2 delta)
    {
        dragTarget = FindHandler<IDragHandler>(rawPress!) ?? FindHandler<IBeginDragHandler>(rawPress!);
        if (dragTarget is null)
        {
            return;
        }

        dragging = true;
        if (!ReferenceEquals(pressTarget, dragTarget))
        {
            if (pressTarget is not null)
            {
                Send<IPointerUpHandler>(pressTarget, Data(screen, delta), static (h, d) => h.OnPointerUp(d));
            }

            pressTarget = null;
            eligibleForClick = false;
        }

        Send<IBeginDragHandler>(dragTarget, Data(screen, delta), static (h, d) => h.OnBeginDrag(d));
    }

    private void Release(Vector2 screen)
    {
        if (!isDown)
        {
            return;
        }

        var delta = screen - lastPosition;
        lastPosition = screen;
        isDown = false;
        var data = Data(screen, delta);
        if (pressTarget is not null)
        {
            Send<IPointerUpHandler>(pressTarget, data, static (h, d) => h.OnPointerUp(d));
            var over = HitTest(screen, out _);
            if (eligibleForClick && over is not null && ReferenceEquals(FindHandler<IPointerClickHandler>(over), pressTarget))
            {
                Send<IPointerClickHandler>(pressTarget, data, static (h, d) => h.OnPointerClick(d));
            }
        }

        if (dragging && dragTarget is not null)
        {
            Send<IEndDragHandler>(dragTarget, data with { IsDragging = false }, static (h, d) => h.OnEndDrag(d));
        }

        rawPress = null;
        pressTarget = null;
        dragTarget = null;
        dragging = false;
    }

    private PointerEventData Data(Vector2 screen, Vector2 delta)
    {
        Matrix3x2.Invert(pressSpace, out var screenToWorld);
        return new PointerEventData(screen, pressPosition, delta, Vector2.Transform(screen, screenToWorld), rawPress, dragging);
    }

    private SceneObject? HitTest(Vector2 screen, out Matrix3x2 space)
    {
        builder.Build(world.Input.ScreenSize);
        var hits = builder.Hits;
        int best = -1;
        for (int pass = 0; pass < 2 && best < 0; pass++)
        {
            bool wantInterface = pass == 0;
            for (int i = 0; i < hits.Length; i++)
            {
                ref readonly var h = ref hits[i];
                if (h.IsInterface != wantInterface || (best >= 0 && hits[best].Rank >= h.Rank) || !h.Clip.Contains(screen))
                {
                    continue;
                }

                if (!Matrix3x2.Invert(h.LocalToScreen, out var toLocal))
                {
                    continue;
                }

                var local = Vector2.Transform(screen, toLocal);
                if (h.Rect.Contains(local) && (h.Target is not Graphic g || g.IsRaycastLocationValid(local)))
                {
                    best = i;
                }
            }
        }

        if (best < 0)
        {
            space = Matrix3x2.Identity;
            return null;
        }

        space = hits[best].Space;
        return hits[best].Target.SceneObject;
    }

    /// <summary>The hit object or the nearest one above it with an enabled handler of type T.</summary>
    private static SceneObject? FindHandler<T>(SceneObject start)
        where T : class
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled)
                {
                    return t.SceneObject;
                }
            }
        }

        return null;
    }

    /// <summary>Calls every enabled handler of type T on <paramref name="target"/>; returns the target if any was called.</summary>
    private SceneObject? Send<T>(SceneObject? target, PointerEventData data, Action<T, PointerEventData> call)
        where T : class
    {
        if (target is null || !target.ActiveInHierarchy)
        {
            return null;
        }

        bool any = false;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && components[i].IsActiveAndEnabled)
            {
                any = true;
                try
                {
                    call(handler, data);
                }
                catch (Exception e)
                {
                    world.ReportFault($"Pointer handler {components[i]}", e);
                }
            }
        }

        return any ? target : null;
    }
}
