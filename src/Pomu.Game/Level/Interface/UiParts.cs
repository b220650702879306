using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;

namespace Pomu.Game.Level.Interface;

/// <summary>Small helpers for laying the in-level interface out in code, in canvas units of the 720 x 1280 reference.</summary>
internal static class UiParts
{
    /// <summary>The ink of numbers and captions drawn over the bright interface art.</summary>
    public static readonly Color TextOutline = new(0.10f, 0.13f, 0.42f, 1f);

    public static SceneObject Child(Transform parent, string name) => SceneObject.CreateUI(name, parent);

    /// <summary>A canvas of its own over the whole screen, drawn in <paramref name="layer"/> at <paramref name="order"/> and kept across scene changes.</summary>
    public static Canvas OverlayCanvas(string name, string layer, int order)
    {
        var root = SceneObject.CreateUI(name);
        root.DontDestroyOnLoad();
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        canvas.SortingLayerName = layer;
        canvas.SortingOrder = order;
        return canvas;
    }

    /// <summary>An element centred on a point of its parent (given as a fraction of the parent's rectangle).</summary>
    public static SceneObject Place(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = Child(parent, name);
        o.RectTransform!.Set(anchor, anchor, new Vector2(0.5f, 0.5f), position, size);
        return o;
    }

    /// <summary>A picture that does not catch the pointer; sliced when the sprite has borders.</summary>
    public static Image Picture(SceneObject o, Sprite? sprite, bool catchPointer = false)
    {
        var image = o.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = sprite is { IsSliced: true } ? ImageType.Sliced : ImageType.Simple;
        image.PreserveAspect = sprite is { IsSliced: false };
        image.RaycastTarget = catchPointer;
        return image;
    }

    public static Label Text(SceneObject o, string text, float fontSize, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = o.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Color = Color.White;
        label.OutlineColor = TextOutline;
        label.OutlineWidth = Math.Max(1.5f, fontSize / 14f);
        label.RaycastTarget = false;
        return label;
    }

    public static Button Press(SceneObject o, Image face, Action onClick)
    {
        face.RaycastTarget = true;
        var button = o.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick += onClick;
        return button;
    }
}
