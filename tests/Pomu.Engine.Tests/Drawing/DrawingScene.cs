using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;

namespace Pomu.Engine.Tests.Drawing;

/// <summary>Small scene-building helpers shared by the drawing, interface and pointer tests.</summary>
internal static class DrawingScene
{
    public static readonly Vector2 Screen = new(720, 1280);

    /// <summary>Layers named like a game's, in draw order, so order tests read as a game would use them.</summary>
    public static readonly string[] Layers = ["Background", "Default", "Board", "Block", "Cover", "Effect", "Hud", "UI", "Popup"];

    /// <summary>Registers <see cref="Layers"/> on <paramref name="world"/>, canvases that name none on "Hud".</summary>
    public static void UseLayers(World world) => SortingLayers.Register(world, Layers, "Hud");

    /// <summary>A camera at the origin whose view is 1280 / 128 = 10 units high on the test screen.</summary>
    public static Camera AddCamera(World world, float size = 5f)
    {
        world.Input.ScreenSize = Screen;
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = size;
        return camera;
    }

    public static SpriteRenderer AddSprite(string name, string layer = "Default", int order = 0, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent?.Transform);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite(name, 100, 100, 100);
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    public static Canvas AddCanvas(string name = "Canvas", string layer = "Hud", int order = 0, CanvasRenderMode mode = CanvasRenderMode.ScreenSpaceOverlay)
    {
        var o = SceneObject.CreateUI(name);
        var canvas = o.AddComponent<Canvas>();
        canvas.RenderMode = mode;
        canvas.SortingLayerName = layer;
        canvas.SortingOrder = order;
        canvas.Refresh(Screen);
        return canvas;
    }

    /// <summary>An image named after itself, placed by its centre in its parent's units.</summary>
    public static Image AddImage(string name, Transform parent, Vector2 center, Vector2 size)
    {
        var o = SceneObject.CreateUI(name, parent);
        o.RectTransform!.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), center, size);
        var image = o.AddComponent<Image>();
        image.Sprite = new Sprite(name, 10, 10, 1);
        return image;
    }

    /// <summary>The sprite names of the built list, in draw order.</summary>
    public static string[] DrawOrder(World world) =>
        [.. Items(world).Select(i => i.Sprite?.Name ?? "(white)")];

    public static RenderItem[] Items(World world) => RenderListBuilder.Of(world).Build(Screen).Items.ToArray();
}
