using System.Numerics;
using Pomu.Engine;
using Pomu.Engine.Animation;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Storage;
using Pomu.Engine.UI;
using Pomu.Game.Core;
using Pomu.Game.Items.Mascot;
using Pomu.Game.Level.Effects;
using Pomu.Game.Level.Goals;
using Pomu.Game.Level.Interface;
using Pomu.Game.Level.PopupStack;
using Pomu.Game.Level.Sound;

namespace Pomu.Game.Level.Scenes;

/// <summary>
/// The level screen in portrait: the chapter picture at the back, the board centred on the world origin with room
/// for 9 x 9 cells, the top banner above it and the bottom banner below it, with the mascot among its buttons or,
/// where the window is wide enough, beside the board. The camera shows
/// 16.7 units of height at 9:16, and the interface is locked to the same scale, so the banners hug the board.
/// </summary>
public static class GameplayScene
{
    public const string BoardName = "Board";

    /// <summary>Half the view height in world units at the reference 9:16 screen.</summary>
    public const float DefaultCameraSize = 8.35f;

    /// <summary>Width of the column the banners stand in; wider screens show more of the picture at the sides.</summary>
    public const float FrameWidth = 720f;

    /// <summary>Canvas units the mascot is drawn at per unit of its figure.</summary>
    public const float MascotScale = 0.5f;

    // The figure's body centre stands this far above its feet (half the body's height, drawn at the mascot's scale).
    private const float MascotBodyLift = 65f;

    private static readonly Color Sky = new(0.36f, 0.55f, 0.9f, 1f);

    /// <summary>
    /// Builds the scene in the current scene of <paramref name="world"/>. With <paramref name="startLevel"/> the
    /// selected level starts by itself; the scene changer, which starts it after a load, passes false.
    /// </summary>
    public static GameplaySceneParts Build(World world, bool startLevel = true)
    {
        using var scope = world.Enter();
        EnsureContent(world);
        _ = GameManager.Instance;
        _ = SoundManager.Instance;

        var camera = BuildCamera();
        var background = BuildBackground(camera);
        var board = new SceneObject(BoardName);
        board.Transform.Position = Vector3.Zero;
        board.AddComponent<Pomu.Game.Board.BoardGameController>();

        new SceneObject("Effects Controller").AddComponent<EffectsController>();
        Pomu.Game.Board.B10BackgroundBuilder.Build(camera);
        var missions = new SceneObject("Mission Controller").AddComponent<MissionController>();

        var canvasObject = BuildCanvas("Gameplay Canvas", camera, "Hud");
        var canvas = canvasObject.GetComponent<Canvas>()!;

        // Stretched like the popup layer, so the popup manager can lift it above an advert banner.
        var screenView = SceneObject.CreateUI("Screen View", canvasObject.Transform);
        screenView.RectTransform!.Stretch();
        var frame = SceneObject.CreateUI("Frame", screenView.Transform);
        frame.RectTransform!.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(FrameWidth, 0f));

        var top = TopBannerBuilder.Build(frame.Transform, background);
        var bottom = BottomBannerBuilder.Build(frame.Transform, canvasObject.Transform);
        var dog = BuildMascot(bottom.Transform);
        var popupCanvas = BuildCanvas("Popup Canvas", camera, "Popup");
        var ui = PopupLayerBuilder.Build(popupCanvas, screenView.RectTransform, canvas);
        popupCanvas.AddComponent<BackKey>();

        // The in-level settings panel is not a stacked popup; the bottom banner's settings button shows it.
        var settingsPanel = Pomu.Game.Level.Popups.SettingGameplayPopupBuilder.Build(popupCanvas.Transform, bottom);
        board.AddComponent<Pomu.Game.Level.Hints.IdleHint>().SettingsPanel = settingsPanel.SceneObject;
        missions.MissionPoints = [.. top.MissionItems.Select(item => (Transform?)item.Transform)];

        if (startLevel)
        {
            new SceneObject("Gameplay Start").AddComponent<GameplayStart>();
        }

        return new GameplaySceneParts(camera, board, canvas, top, bottom, dog, ui);
    }

    private static void EnsureContent(World world)
    {
        // Opened straight from the command line the content may not be registered yet.
        if (!world.Resources.Contains(GameDatas.ResourcePath) && world.Services.TryGet<IContentSource>(out var source))
        {
            GameContent.Register(world, source);
        }
    }

    private static Camera BuildCamera()
    {
        var o = new SceneObject("Main Camera");
        var camera = o.AddComponent<Camera>();
        camera.OrthographicSize = DefaultCameraSize;
        camera.BackgroundColor = Sky;
        var fit = o.AddComponent<ChangeSizeCamera>();
        fit.DefaultCameraSize = DefaultCameraSize;

        // Fitted at once as well, so the very first frame is already drawn at the right size.
        fit.Fit();
        return camera;
    }

    private static Image BuildBackground(Camera camera)
    {
        var o = BuildCanvas("Background Canvas", camera, "Background");
        var picture = SceneObject.CreateUI("Background", o.Transform);
        picture.RectTransform!.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720f, 1280f));
        var image = picture.AddComponent<Image>();
        image.RaycastTarget = false;
        picture.AddComponent<CoverScreen>();
        return image;
    }

    /// <summary>A canvas standing in front of the camera, so its elements have world positions that board items can fly to.</summary>
    public static SceneObject BuildCanvas(string name, Camera camera, string sortingLayer)
    {
        var o = SceneObject.CreateUI(name);
        var canvas = o.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        canvas.SortingLayerName = sortingLayer;
        return o;
    }

    private static DogController BuildMascot(Transform bottomBanner)
    {
        var o = SceneObject.CreateUI("Dog", bottomBanner);
        o.SetActive(false);
        // The box holds the whole figure, feet at its bottom; the banner's layout places and sizes it.
        var size = BottomBannerLayout.MascotSize;
        o.RectTransform!.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(236f, size.Y / 2f), size);
        var figure = SceneObject.CreateUI("Pomu", o.Transform);
        figure.RectTransform!.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, MascotBodyLift - (size.Y / 2f)), size);
        var graphic = figure.AddComponent<SkeletonGraphic>();
        graphic.SkeletonData = DogSkeleton.Data;
        graphic.StartingAnimation = DogSkeleton.Idle;
        graphic.Loop = false;
        graphic.Scale = MascotScale;
        var dog = o.AddComponent<DogController>();
        dog.SkeletonAnimation = graphic;
        o.SetActive(true);
        var fit = bottomBanner.SceneObject.AddComponent<BottomBannerFit>();
        fit.Mascot = o.RectTransform;
        fit.SkipText = bottomBanner.SceneObject.GetComponent<BottomBannerGameplay>()?.SkipText?.RectTransform;
        return dog;
    }
}
