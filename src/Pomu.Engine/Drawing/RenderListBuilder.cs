/*
 * Turns the scene graph into one flat draw list, and a parallel list of pointer hit areas, in two
 * phases. The walk stages items in hierarchy order and records entries in sorting scopes, where an
 * entry points either at a run of staged items or at a child scope. Flattening then sorts the
 * scopes recursively, copies the staged runs into draw order and ranks the hits. The scopes are
 * shared by the builders of a world, so one build must return before another starts there.
 */
using System.Numerics;
using Pomu.Engine.Input;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;

namespace Pomu.Engine.Drawing;

/// <summary>
/// Builds a world's <see cref="RenderList"/>: walks the active scene and the kept objects depth first in sibling
/// order, lets every active renderable add its items, and orders the result. Ordering rules: world renderers, sorting
/// groups and root (or sorting-overriding) canvases are units sorted by sorting layer, then order in layer, then
/// collection order; a sorting group's contents sort the same way among themselves; a canvas's elements keep
/// hierarchy order. Everything is drawn into screen pixels through the main camera or the canvas's mapping.
/// The buffers are kept, so a steady frame allocates nothing.
/// </summary>
public sealed class RenderListBuilder
{
    private readonly World world;
    private readonly RenderCollector collector = new();
    /// <summary>
    /// The world's shared list itself, not a copy: when NewScope has Reserve add a scope, it
    /// appears here too. Only the first scopeCount scopes belong to the current build.
    /// </summary>
    private readonly List<SortScope> scopes;
    // Room for a full board of blocks and the interface's targets, so the first tap's hit test grows nothing.
    private readonly GrowBuffer<HitEntry> hits = new(256);
    private int scopeCount;
    /// <summary>
    /// Numbers entries across all scopes of a build, so no two entries compare equal.
    /// </summary>
    private int sequence;
    /// <summary>
    /// Draw position given to the next flattened entry. It counts entries rather than items, so a
    /// hit area that draws nothing still gets its own place.
    /// </summary>
    private int rank;
    private Vector2 screen;

    internal RenderListBuilder(World world)
    {
        this.world = world;
        scopes = SortScopes.Of(world).Scopes;
    }

    /// <summary>The list filled by the last <see cref="Build()"/>.</summary>
    public RenderList List { get; } = new();

    /// <summary>
    /// Hit areas in the order they were collected; draw order is in each entry's Rank, where a
    /// higher one lies on top. The span is good until the next build, which refills the buffer.
    /// </summary>
    internal ReadOnlySpan<HitEntry> Hits => hits.Span;

    /// <summary>The builder whose list the host draws.</summary>
    public static RenderListBuilder Of(World world)
    {
        // The first call for a world registers a builder and later calls return that one, with its
        // grown buffers. A builder made through the constructor has its own list and hits but
        // still shares the scopes.
        if (!world.Services.TryGet<RenderListBuilder>(out var builder))
        {
            builder = new RenderListBuilder(world);
            world.Services.Set(builder);
        }

        return builder;
    }

    /// <summary>Builds the list for the world's current screen size (<c>world.Input.ScreenSize</c>).</summary>
    public RenderList Build() => Build(world.Input.ScreenSize);

    public RenderList Build(Vector2 screenSize)
    {
        using var scope = world.Enter();
        screen = screenSize;
        List.Clear();
        hits.Clear();
        scopeCount = 0;
        sequence = 0;
        rank = 0;

        var camera = Camera.MainOf(world);
        List.ScreenSize = screenSize;
        List.ClearColor = camera?.BackgroundColor ?? Color.Black;
        List.BuildCount++;
        collector.BeginFrame(List, screenSize, camera);

        // The frame's scope must be the first one made after scopeCount is reset, because
        // flattening starts at index 0. CanvasScope is -1 for "under no canvas", as 0 is already a
        // real scope.
        var context = new VisitContext
        {
            SortScope = NewScope(keepOrder: false),
            CanvasScope = -1,
            Space = camera?.WorldToScreenMatrix(screenSize) ?? DefaultView(screenSize),
            Alpha = 1f,
            BlocksRaycasts = true,
            Clip = ClipRect.None,
        };

        // The active scene goes first, so at equal layer and order the kept objects have higher
        // sequence numbers and draw over it.
        VisitRoots(world.Scenes.ActiveScene.Roots, context);
        VisitRoots(world.Scenes.PersistentScene.Roots, context);
        // List.Ordered stays empty until this call; the walk has only staged items. The digests
        // come after it because they describe the items in draw order.
        Flatten(0);
        (List.Digest, List.SteadyDigest) = RenderDigest.Of(List);
        return List;
    }

    /// <summary>Without a camera the world is seen from the origin, ten units high.</summary>
    private static Matrix3x2 DefaultView(Vector2 screen)
    {
        // For a 1920 x 1080 screen this gives 108 pixels per unit: the world origin lands at (960,
        // 540) and the point (0, 5) at (960, 0), the top edge. The negative y scale turns y up
        // into y down.
        float ppu = screen.Y / 10f;
        return new Matrix3x2(ppu, 0f, 0f, -ppu, screen.X / 2f, screen.Y / 2f);
    }

    private void VisitRoots(IReadOnlyList<SceneObject> roots, in VisitContext context)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            Visit(roots[i], context);
        }
    }

    /// <summary>
    /// The context is passed by value, so what an object's components change reaches the object
    /// itself and its descendants but not its siblings. An inactive object ends the walk for its
    /// whole subtree.
    /// </summary>
    private void Visit(SceneObject o, VisitContext context)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        var components = o.Components;
        // A full pass over the components before any is collected lets a canvas, group or mask
        // affect a renderable that stands earlier in the same object's component list.
        for (int i = 0; i < components.Count; i++)
        {
            Enter(o, components[i], ref context);
        }

        for (int i = 0; i < components.Count; i++)
        {
            Collect(o, components[i], context);
        }

        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Visit(children[i].SceneObject, context);
        }
    }

    /// <summary>Applies the components that shape the subtree: canvases, fadeable groups, sorting groups and masks.</summary>
    private void Enter(SceneObject o, Component c, ref VisitContext context)
    {
        switch (c)
        {
            case Canvas canvas when !canvas.IsDestroyed:
                if (!canvas.Enabled)
                {
                    // Nothing below clears this flag, so graphics stay hidden even under an
                    // enabled canvas nested in the disabled one. World renderables do not look at
                    // it.
                    context.CanvasHidden = true;
                    break;
                }

                bool root = context.CanvasScope < 0;
                if (root)
                {
                    context.Space = canvas.WorldToScreenMatrix(screen);
                }

                // The canvas's entry goes into the surrounding sort scope, not into a parent
                // canvas's scope, so an overriding nested canvas sorts against the parent canvas
                // as a whole. A nested canvas without the override adds no entry, and its graphics
                // continue in the enclosing canvas's scope.
                if (root || canvas.OverrideSorting)
                {
                    int scope = NewScope(keepOrder: true);
                    context.CanvasLayer = canvas.SortingLayerIndex;
                    context.CanvasOrder = canvas.SortingOrder;
                    AddEntry(context.SortScope, context.CanvasLayer, context.CanvasOrder, 0, 0, scope, -1);
                    context.CanvasScope = scope;
                }

                break;
            case CanvasGroup { IsActiveAndEnabled: true } group:
                // Nested groups multiply: 0.5 inside 0.5 draws at 0.25. A group that ignores its
                // parents starts again from its own values, and groups below it build on those.
                if (group.IgnoreParentGroups)
                {
                    context.Alpha = group.Alpha;
                    context.BlocksRaycasts = group.BlocksRaycasts;
                }
                else
                {
                    context.Alpha *= group.Alpha;
                    context.BlocksRaycasts &= group.BlocksRaycasts;
                }

                break;
            case SortingGroup { IsActiveAndEnabled: true } group:
                {
                    int scope = NewScope(keepOrder: false);
                    AddEntry(context.SortScope, group.SortingLayerIndex, group.SortingOrder, 0, 0, scope, -1);
                    context.SortScope = scope;
                    break;
                }

            case AmbientMotion { IsActiveAndEnabled: true }:
                context.Ambient = true;
                break;
            case RectMask { IsActiveAndEnabled: true } mask when o.RectTransform is { } rt:
                // Row-vector order: local to world first, then world to screen. Intersecting means
                // a nested mask can only narrow the clip it inherits.
                context.Clip = context.Clip.Intersect(ClipRect.FromLocal(rt.LocalToWorld * context.Space, mask.ClipRectLocal(rt)));
                break;
            case WorldMask { IsActiveAndEnabled: true, Area: { } area } when context.CanvasScope < 0:
                context.Clip = context.Clip.Intersect(ClipRect.FromLocal(context.Space, area));
                break;
        }
    }

    private void Collect(SceneObject o, Component c, in VisitContext context)
    {
        if (!c.IsActiveAndEnabled)
        {
            return;
        }

        switch (c)
        {
            case Graphic graphic:
                {
                    // A graphic outside a canvas, or under a hidden one, leaves neither items nor
                    // a hit area.
                    if (context.CanvasScope < 0 || context.CanvasHidden)
                    {
                        return;
                    }

                    int hit = -1;
                    if (graphic.RaycastTarget && context.BlocksRaycasts && o.RectTransform is { } rt)
                    {
                        hit = AddHit(graphic, isInterface: true, rt.LocalToWorld, context, rt.Rect);
                    }

                    CollectItems(graphic, context, context.CanvasScope, context.CanvasLayer, context.CanvasOrder, hit);
                    break;
                }

            case IRenderable renderable:
                {
                    int layer = SortingLayers.Of(world).IndexOf(SortingLayers.DefaultLayer);
                    int order = 0;
                    if (renderable is Renderer r)
                    {
                        layer = r.SortingLayerIndex;
                        order = r.SortingOrder;
                    }

                    CollectItems(renderable, context, context.SortScope, layer, order, -1);
                    break;
                }

            // Adds an entry without items, only so that flattening ranks the target among the
            // drawn units. It borrows the layer and order of a renderer on the same object, and
            // otherwise sorts on Default at order 0.
            case PointerTarget target:
                {
                    int layer = SortingLayers.Of(world).IndexOf(SortingLayers.DefaultLayer);
                    int order = 0;
                    if (o.GetComponent<Renderer>() is { } r)
                    {
                        layer = r.SortingLayerIndex;
                        order = r.SortingOrder;
                    }

                    int hit = AddHit(target, isInterface: false, o.Transform.LocalToWorld, context, target.Box);
                    AddEntry(context.SortScope, layer, order, List.Staged.Count, 0, -1, hit);
                    break;
                }
        }
    }

    private void CollectItems(IRenderable renderable, in VisitContext context, int scope, int layer, int order, int hit)
    {
        collector.SetContext(context.Space, context.Alpha, context.Clip, context.Ambient);
        collector.SetSorting(layer, order);
        // Items of one renderable lie next to each other in the staging buffer, so a start and a
        // count describe them. After an exception, whatever was staged before it is still counted
        // and drawn, and the walk goes on.
        int start = List.Staged.Count;
        try
        {
            renderable.CollectRenderItems(collector);
        }
        catch (Exception e)
        {
            world.ReportFault($"Drawing {renderable}", e);
        }

        int count = List.Staged.Count - start;
        // A graphic that emits nothing but takes raycasts still needs an entry, or its hit would
        // keep rank -1.
        if (count > 0 || hit >= 0)
        {
            AddEntry(scope, layer, order, start, count, -1, hit);
        }
    }

    private int AddHit(Component target, bool isInterface, in Matrix3x2 localToWorld, in VisitContext context, LayoutRect rect)
    {
        ref var h = ref hits.Add();
        h.Target = target;
        h.IsInterface = isInterface;
        h.LocalToScreen = localToWorld * context.Space;
        h.Space = context.Space;
        h.Rect = rect;
        h.Clip = context.Clip;
        h.Rank = -1;
        return hits.Count - 1;
    }

    private void AddEntry(int scope, int layer, int order, int itemStart, int itemCount, int childScope, int hit)
    {
        ref var e = ref scopes[scope].Entries.Add();
        e.Layer = layer;
        e.Order = order;
        // Taken at collection time, so a canvas or group holds the place of its own object in a
        // tie, ahead of everything beneath it.
        e.Sequence = sequence++;
        e.ItemStart = itemStart;
        e.ItemCount = itemCount;
        e.ChildScope = childScope;
        e.Hit = hit;
    }

    private int NewScope(bool keepOrder)
    {
        if (scopeCount == scopes.Count)
        {
            SortScopes.Of(world).Reserve(scopeCount + 1);
        }

        scopes[scopeCount].Reset(keepOrder);
        return scopeCount++;
    }

    private void Flatten(int scopeIndex)
    {
        var scope = scopes[scopeIndex];
        var entries = scope.Entries.Span;
        if (!scope.KeepOrder)
        {
            // Span sorting is not stable; the unique sequence numbers make the result repeatable.
            // As layer/order/sequence, 1/0/0, 0/5/1 and 0/2/2 come out as 0/2/2, 0/5/1, 1/0/0.
            entries.Sort();
        }

        for (int i = 0; i < entries.Length; i++)
        {
            ref readonly var e = ref entries[i];
            if (e.ChildScope >= 0)
            {
                // A child scope is emitted whole at its entry's place, so outside units cannot
                // come between its contents. The entry itself uses up no rank.
                Flatten(e.ChildScope);
                continue;
            }

            if (e.Hit >= 0)
            {
                hits[e.Hit].Rank = rank;
            }

            rank++;
            for (int k = 0; k < e.ItemCount; k++)
            {
                List.Ordered.Add(List.Staged[e.ItemStart + k]);
            }
        }
    }

    private struct VisitContext
    {
        public int SortScope;
        public int CanvasScope;
        public int CanvasLayer;
        public int CanvasOrder;
        public bool CanvasHidden;
        public Matrix3x2 Space;
        public float Alpha;
        public bool BlocksRaycasts;
        public ClipRect Clip;
        public bool Ambient;
    }
}
