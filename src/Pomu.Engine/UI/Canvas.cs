using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;

namespace Pomu.Engine.UI;

/// <summary>
/// The root of an interface: its layout rectangle is sized to the screen in canvas units, scaled so the whole
/// reference resolution (720 x 1280) always fits. A portrait screen narrower than 9:16 therefore shows the full
/// 720 units of width and gains height at the top and bottom; a wider one shows the full 1280 units of height and
/// gains width at the sides (the scale is the smaller of width / 720 and height / 1280). A canvas sorts as one unit at
/// its layer and order; its elements draw in hierarchy order. A canvas under another canvas is part of it unless it
/// overrides sorting, when it becomes a unit of its own.
/// </summary>
public sealed class Canvas : Component
{
    private SortingLayerSlot sortingLayer = new(null);

    public static readonly Vector2 DefaultReferenceResolution = new(720f, 1280f);

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceCamera;

    /// <summary>The camera a camera-mode canvas stands in front of; the main camera when unset.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>The canvas's sorting layer; until one is set, the layer the world registered for canvases.</summary>
    public string SortingLayerName
    {
        get => sortingLayer.NameIn(World);
        set => sortingLayer.Choose(value);
    }

    public int SortingOrder { get; set; }

    /// <summary>A nested canvas with this set sorts on its own at its layer and order, above or below its parent.</summary>
    public bool OverrideSorting { get; set; }

    public int SortingLayerIndex => sortingLayer.Resolve(World);

    /// <summary>Screen pixels per canvas unit (of the root canvas).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>True when no enabled canvas stands above this one.</summary>
    public bool IsRootCanvas => FindParentCanvas() is null;

    /// <summary>The topmost enabled canvas above this one, or this one.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var p = FindParentCanvas(); p is not null; p = p.FindParentCanvas())
            {
                root = p;
            }

            return root;
        }
    }

    /// <summary>The scale that fits the reference resolution inside a screen of the given pixel size.</summary>
    public static float FitScale(Vector2 reference, Vector2 screen) =>
        reference.X > 0 && reference.Y > 0 && screen.X > 0 && screen.Y > 0 ? Math.Min(screen.X / reference.X, screen.Y / reference.Y) : 1f;

    /// <summary>The matrix from this canvas's world space to screen pixels for the world's current screen size.</summary>
    public Matrix3x2 WorldToScreenMatrix() => WorldToScreenMatrix(World.Input.ScreenSize);

    /// <summary>The matrix from this canvas's world space to screen pixels for a screen of <paramref name="screen"/> pixels.</summary>
    public Matrix3x2 WorldToScreenMatrix(Vector2 screen)
    {
        var root = RootCanvas;
        root.Refresh(screen);
        var camera = root.CameraForPlacement();
        if (camera is not null)
        {
            return camera.WorldToScreenMatrix(screen);
        }

        var rt = root.SceneObject.RectTransform;
        var rect = rt?.Rect ?? new LayoutRect(-screen / (2f * root.ScaleFactor), screen / root.ScaleFactor);
        float s = root.ScaleFactor;
        var localToScreen = new Matrix3x2(s, 0f, 0f, -s, -rect.Min.X * s, screen.Y + (rect.Min.Y * s));
        Matrix3x2.Invert(root.Transform.LocalToWorld, out var worldToLocal);
        return worldToLocal * localToScreen;
    }

    /// <summary>The point of this canvas's world space under a screen pixel.</summary>
    public Vector2 ScreenToWorld(Vector2 screen)
    {
        Matrix3x2.Invert(WorldToScreenMatrix(), out var inverse);
        return Vector2.Transform(screen, inverse);
    }

    public Vector2 WorldToScreen(Vector2 world) => Vector2.Transform(world, WorldToScreenMatrix());

    /// <summary>The point in <paramref name="rect"/>'s local units under a screen pixel (the usual drag arithmetic).</summary>
    public static Vector2 ScreenToLocal(RectTransform rect, Vector2 screen)
    {
        var canvas = rect.SceneObject.GetComponentInParent<Canvas>();
        var world = canvas is null ? screen : canvas.ScreenToWorld(screen);
        return rect.InverseTransformPoint(world);
    }

    /// <summary>
    /// Sizes and places a root canvas for a screen of the given size; nested canvases leave their layout alone.
    /// Only values that differ are written, so a steady screen changes nothing.
    /// </summary>
    public void Refresh(Vector2 screen)
    {
        if (SceneObject.RectTransform is not { } rt || !IsRootCanvas || !(screen.X > 0) || !(screen.Y > 0))
        {
            return;
        }

        ScaleFactor = FitScale(ReferenceResolution, screen);
        var size = screen / ScaleFactor;
        if (rt.AnchorMin != rt.AnchorMax)
        {
            rt.AnchorMax = rt.AnchorMin;
        }

        if (rt.SizeDelta != size)
        {
            rt.SizeDelta = size;
        }

        // A root canvas's transform is driven: in front of the camera, one canvas unit being as many world units as it
        // covers on screen; as an overlay, at the origin at one world unit per canvas unit.
        var camera = CameraForPlacement();
        float worldPerUnit = camera is null ? 1f : 2f * camera.OrthographicSize / screen.Y * ScaleFactor;
        var eye = camera?.Transform.Position ?? Vector3.Zero;
        var scale = new Vector3(worldPerUnit, worldPerUnit, 1f);
        if (rt.LocalScale != scale)
        {
            rt.LocalScale = scale;
        }

        if (rt.LocalRotation != 0f)
        {
            rt.LocalRotation = 0f;
        }

        if (rt.Pivot != new Vector2(0.5f, 0.5f))
        {
            rt.Pivot = new Vector2(0.5f, 0.5f);
        }

        var position = rt.Position;
        if (position.X != eye.X || position.Y != eye.Y)
        {
            rt.Position = new Vector3(eye.X, eye.Y, position.Z);
        }
    }

    protected override void OnEnable() => Refresh(World.Input.ScreenSize);

    protected override void LateUpdate() => Refresh(World.Input.ScreenSize);

    private Camera? CameraForPlacement() =>
        RenderMode == CanvasRenderMode.ScreenSpaceCamera ? (WorldCamera is { IsActiveAndEnabled: true } c ? c : Camera.MainOf(World)) : null;

    private Canvas? FindParentCanvas()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Canvas { Enabled: true } c)
                {
                    return c;
                }
            }
        }

        return null;
    }
}
