/*
 * Assembles the start-up scene in code and hands back the LoadingControl that runs it. Build makes
 * the camera, then an overlay canvas with everything else as its children, placed through Place.
 * The only link between the static layout and the moving part is ProgressFill: LoadingControl
 * widens that rectangle each frame, then opens the scene named by nextScene. The control is added
 * before the bar because the bar takes its width from it.
 */
using System.Numerics;
using Pomu.Engine;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;
using Pomu.Game.Core;

namespace Pomu.Game.Meta.Scenes;

/// <summary>
/// The first scene: the game's name and a progress bar on a plain backdrop. It uses no painted picture, so it can be
/// drawn before the atlas is ready.
/// </summary>
public static class StartupScene
{
    public const string Name = "Startup";

    private static readonly Color Backdrop = new(0.29f, 0.2f, 0.72f, 1f);
    private static readonly Color Trough = new(0.14f, 0.09f, 0.4f, 1f);
    private static readonly Color Fill = new(1f, 0.82f, 0.3f, 1f);
    private static readonly Color Ink = new(0.1f, 0.05f, 0.3f, 1f);

    private static readonly Color[] BlockColors =
    [
        new(0.95f, 0.3f, 0.35f, 1f), new(0.25f, 0.55f, 0.98f, 1f), new(0.3f, 0.8f, 0.35f, 1f),
        new(1f, 0.8f, 0.2f, 1f), new(0.7f, 0.4f, 0.95f, 1f), new(1f, 0.55f, 0.2f, 1f),
    ];

    public static LoadingControl Build(World world, string nextScene = Constants.SceneMainMenu)
    {
        // The objects below are created without naming a world, so this one stays entered until
        // Build returns.
        using var scope = world.Enter();
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.BackgroundColor = Backdrop;

        var root = SceneObject.CreateUI("Loading Canvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        canvas.SortingLayerName = "Hud";

        var title = Place(root.Transform, "Title", new Vector2(0f, 120f), new Vector2(680f, 220f));
        var name = title.AddComponent<Label>();
        name.Text = "Pomu";
        name.FontSize = 150f;
        name.Alignment = TextAnchor.MiddleCenter;
        name.Color = Color.White;
        name.OutlineColor = Ink;
        name.OutlineWidth = 8f;
        name.Wrap = false;

        // A row of the six block colours, tilted a little each, hints at the board while nothing is painted yet.
        for (int i = 0; i < BlockColors.Length; i++)
        {
            // Subtracting 2.5, the middle of indexes 0 to 5, centres the row: x runs from -230 to
            // 230 in steps of 92, leaving 20 units between blocks 72 wide. A different number of
            // colours needs a different middle.
            var block = Place(root.Transform, "Block " + i, new Vector2((i - 2.5f) * 92f, 300f), new Vector2(72f, 72f));
            block.AddComponent<Image>().Color = BlockColors[i];
            block.Transform.LocalRotation = i % 2 == 0 ? -8f : 8f;
        }

        var control = root.AddComponent<LoadingControl>();
        control.NextScene = nextScene;
        // The extra 16 units leave a rim of 8 at each end of the fill: 436 wide for the default
        // 420.
        var bar = Place(root.Transform, "Progress", new Vector2(0f, -140f), new Vector2(control.ProgressWidth + 16f, 44f));
        bar.AddComponent<Image>().Color = Trough;
        var fill = SceneObject.CreateUI("Fill", bar.Transform);
        // Anchored and pivoted at the left middle, the fill grows rightwards only. It starts at
        // width 0, and LoadingControl changes just the width, so the 28 set here stays its height.
        fill.RectTransform!.Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(0f, 28f));
        fill.AddComponent<Image>().Color = Fill;
        control.ProgressFill = fill.RectTransform;

        var caption = Place(root.Transform, "Caption", new Vector2(0f, -210f), new Vector2(600f, 60f));
        var text = caption.AddComponent<Label>();
        text.Text = "Loading...";
        text.FontSize = 34f;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = new Color(0.85f, 0.8f, 1f, 1f);
        return control;
    }

    /// <summary>
    /// Anchors and pivot all sit at the centre, so a position is the offset of the object's middle
    /// from its parent's middle.
    /// </summary>
    private static SceneObject Place(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var o = SceneObject.CreateUI(name, parent);
        var centre = new Vector2(0.5f, 0.5f);
        o.RectTransform!.Set(centre, centre, centre, position, size);
        return o;
    }
}
