using System.Numerics;
using Pomu.Engine;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;
using Pomu.Game.Core;
using Pomu.Game.Level.Sound;

namespace Pomu.Game.Level.PopupStack;

/// <summary>
/// The scene's popup manager: it clones each popup from its template the first time it is asked for and keeps the
/// clone for the scene, brings popups up through their own <see cref="GamePopup.Show"/>, dims the screen behind them,
/// lifts the screen above a banner advert and starts the scene's music. Every popup request is also kept in
/// <see cref="Calls"/>, so headless runs can tell what the player was shown.
/// </summary>
public sealed partial class UiManager : SceneSingleton<UiManager>
{
    private readonly List<PopupCall> calls = [];

    /// <summary>The dimming overlay.</summary>
    public SuperImage? SuperImage { get; set; }

    /// <summary>The main screen's content, lifted above a banner.</summary>
    public RectTransform? ScreenView { get; set; }

    /// <summary>The canvas that draws the main screen; off while the level page covers it.</summary>
    public Canvas? ScreenViewCanvas { get; set; }

    /// <summary>The container every popup clone is placed in; the manager's own object when unset.</summary>
    public RectTransform? GamePopupParent { get; set; }

    /// <summary>Canvas units of the decorative strip at the bottom that a banner may cover without moving the screen.</summary>
    public float GrassHeight { get; set; }

    /// <summary>Canvas units per screen pixel.</summary>
    public float SizeScale { get; private set; } = 1f;

    /// <summary>Hole insets of the smooth overlay: x left, y top, z right, w bottom.</summary>
    public Vector4 Margin { get; set; } = new(10f, 10f, 10f, 15f);

    /// <summary>Every popup asked for in this scene, oldest first.</summary>
    public IReadOnlyList<PopupCall> Calls => calls;

    /// <summary>Lifts the screen by the part of the banner that reaches above the grass strip.</summary>
    public void OnBannerShow()
    {
        UpdateSizeScale();
        float h = Banner?.GetBannerHeight() * SizeScale ?? 0f;
        SetScreenBottom(h > GrassHeight ? h - GrassHeight : 0f);
    }

    public void OnBannerHide() => SetScreenBottom(0f);

    internal void Record(PopupCall call)
    {
        calls.Add(call);
        World.Log.Info(call.ToString());
    }

    protected override void OnSceneAwake()
    {
        PopupTemplates.Register(World);
    }

    protected override void Start()
    {
        UpdateSizeScale();

        // The bus is emptied at every scene change, so these are never removed; a manager left behind ignores them.
        EventDispatcher.Instance.AddListener(EventID.Banner_Show, _ =>
        {
            if (!IsDestroyed)
            {
                OnBannerShow();
            }
        });
        EventDispatcher.Instance.AddListener(EventID.Banner_Hide, _ =>
        {
            if (!IsDestroyed)
            {
                OnBannerHide();
            }
        });
        Banner?.ShowBanner();
        StartSceneMusic();
    }

    private IBannerAdvert? Banner => World.Services.TryGet<IBannerAdvert>(out var banner) ? banner : null;

    private void StartSceneMusic()
    {
        string? scene = World.Services.TryGet<ICurrentScene>(out var current) ? current.CurrentSceneName : SceneObject.Scene?.Name;
        if (scene == Constants.SceneGameplay)
        {
            SoundManager.Instance.PlayGameplayClip(1f);
        }
        else if (scene == Constants.SceneMainMenu)
        {
            SoundManager.Instance.PlayMainMenuClip(1f);
        }
    }

    // Worked out again whenever it is needed, because the window can be resized after the scene has started.
    private void UpdateSizeScale()
    {
        var reference = GetComponent<Canvas>()?.ReferenceResolution ?? Canvas.DefaultReferenceResolution;
        var screen = World.Input.ScreenSize;
        if (!(screen.X > 0f) || !(screen.Y > 0f))
        {
            return;
        }

        SizeScale = Math.Max(reference.Y / screen.Y, reference.X / screen.X);
    }

    private void SetScreenBottom(float bottom)
    {
        if (ScreenView is not { } view)
        {
            return;
        }

        float left = GamePopupParent is { } parent ? RectOffsets.OffsetMin(parent).X : RectOffsets.OffsetMin(view).X;
        RectOffsets.SetOffsetMin(view, new Vector2(left, bottom));
    }
}
