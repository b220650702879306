using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;
using Pomu.Game.Core;

namespace Pomu.Game.Level.PopupStack;

/// <summary>
/// Puts a scene's popup manager on its root canvas: a popup layer over the whole canvas whose first child is the
/// overlay, so the overlay always draws under the popups and shares their parent space.
/// </summary>
public static class PopupLayerBuilder
{
    /// <summary>The overlay's tint: a deep night blue that keeps the bright art behind it readable.</summary>
    public static readonly Color OverlayColor = new(0.04f, 0.03f, 0.16f, 0.72f);

    public const float DefaultGrassHeight = 100f;

    public static UiManager Build(SceneObject canvas, RectTransform? screenView = null, Canvas? screenViewCanvas = null, float grassHeight = DefaultGrassHeight)
    {
        var layer = SceneObject.CreateUI("Popups", canvas.Transform);
        layer.RectTransform!.Stretch();
        var overlay = SceneObject.CreateUI("Super Image", layer.Transform);
        overlay.RectTransform!.Stretch();
        overlay.SetActive(false);
        var superImage = overlay.AddComponent<SuperImage>();
        superImage.Color = OverlayColor;

        var ui = canvas.AddComponent<UiManager>();
        ui.SuperImage = superImage;
        ui.GamePopupParent = layer.RectTransform;
        ui.ScreenView = screenView;
        ui.ScreenViewCanvas = screenViewCanvas;
        ui.GrassHeight = grassHeight;
        return ui;
    }
}
