using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;

namespace Pomu.Game.Level.Scenes;

/// <summary>
/// The scene changer's black screen: a canvas above everything else that survives scene changes, with the loading
/// picture in its middle. It swallows taps, so nothing behind it is pressed while a scene changes.
/// </summary>
internal static class BlackScreenBuilder
{
    /// <summary>Above popups, adverts and the interface of any scene.</summary>
    public const int SortingOrder = 1000;

    public static (CanvasGroup Screen, Image LoadingImage) Build(Transform parent)
    {
        var root = SceneObject.CreateUI("Black Screen", parent);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        canvas.SortingLayerName = "Overlay";
        canvas.SortingOrder = SortingOrder;
        var group = root.AddComponent<CanvasGroup>();
        group.Alpha = 0f;

        var black = SceneObject.CreateUI("Black", root.Transform);
        black.RectTransform!.Stretch();
        var fill = black.AddComponent<Image>();
        fill.Color = Color.Black;
        fill.RaycastTarget = true;

        var picture = SceneObject.CreateUI("Loading Image", root.Transform);
        picture.RectTransform!.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720f, 1280f));
        var image = picture.AddComponent<Image>();
        image.RaycastTarget = false;
        picture.AddComponent<CoverScreen>();
        root.SetActive(false);
        return (group, image);
    }
}
