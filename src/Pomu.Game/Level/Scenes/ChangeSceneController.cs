using System.Globalization;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Sequences;
using Pomu.Engine.Tweens;
using Pomu.Engine.UI;
using Pomu.Game.Core;
using Pomu.Game.Level.PopupStack;
using Pomu.Game.Level.Popups;
using Pomu.Game.Level.Sound;

namespace Pomu.Game.Level.Scenes;

/// <summary>
/// Every change between the main menu and a level: a fade to a black screen with a loading picture, the new scene
/// loaded in the background and held until a minimum time has passed, then a fade back in. Entering a level costs a
/// life; the event bus is emptied, the popups closed and the music stopped on the way.
/// </summary>
public sealed class ChangeSceneController : SingletonBehaviour<ChangeSceneController>, ISceneChanger
{
    /// <summary>The load progress at which the scene is ready to activate.</summary>
    public const float LOAD_READY_PERCENTAGE = 0.9f;

    /// <summary>Seconds the black screen stays after the minimum time, before the new scene is let in.</summary>
    public const float ActivationDelay = 0.5f;

    private Action? onSceneLoadedCallback;
    private Action? onLoadingImageHideCallback;
    private SceneLoadOperation? loadHandle;
    private bool fadeDone;

    /// <summary>The loading picture on the black screen.</summary>
    public Image? LoadingImage { get; set; }

    /// <summary>The black screen, which holds the loading picture.</summary>
    public CanvasGroup? CanvasGroupBlackScreen { get; set; }

    /// <summary>Seconds of each fade.</summary>
    public float FadeTime { get; set; } = 0.35f;

    public float WaitingTimeMainToGameplay { get; set; } = 3f;

    public float WaitingTimeGameplayBackToMain { get; set; } = 2f;

    public SceneType CurrentScene { get; private set; }

    /// <summary>True from the request until the black screen has gone again.</summary>
    public bool IsChanging => CanvasGroupBlackScreen is { } screen && screen.SceneObject.ActiveSelf;

    public void ChangeScene(string sceneNameTo, Action? onSceneLoaded, Action? onLoadingImageHide)
    {
        if (!World.Scenes.IsRegistered(sceneNameTo))
        {
            World.Log.Error($"There is no scene called {sceneNameTo} to change to", GameContent.ErrorTag);
            return;
        }

        World.Log.Info($"ChangeScene {sceneNameTo}");
        EnsureBlackScreen();
        var datas = GameDatas.Instance;
        if (sceneNameTo == Constants.SceneGameplay)
        {
            SaveLoadData.AddLife(-1);
            CurrentScene = SceneType.Game_Play;
            ShowLoadingPicture(datas.LoadingImagesToGameplay);
        }
        else if (sceneNameTo == Constants.SceneMainMenu)
        {
            CurrentScene = SceneType.Main_Menu;
            ShowLoadingPicture(datas.LoadingImagesToMain);
        }

        CanvasGroupBlackScreen!.SceneObject.SetActive(true);
        onSceneLoadedCallback = onSceneLoaded;
        onLoadingImageHideCallback = onLoadingImageHide;
        if (World.Services.TryGet<IBannerAdvert>(out var banner))
        {
            banner.HideBanner();
        }

        // Nothing of the old scene may react to events while the new one comes up.
        EventDispatcher.Instance.ClearAllListener();
        StartSequence(IELoadScene(sceneNameTo));
    }

    protected override void OnSingletonAwake()
    {
        World.Scenes.SceneLoaded += OnSceneLoaded;
        CurrentScene = SceneTypeOf(World.Scenes.ActiveScene.Name) ?? CurrentScene;
        EnsureBlackScreen();
    }

    protected override void OnDestroy() => World.Scenes.SceneLoaded -= OnSceneLoaded;

    private static SceneType? SceneTypeOf(string name) => name switch
    {
        Constants.SceneMainMenu => SceneType.Main_Menu,
        Constants.SceneGameplay => SceneType.Game_Play,
        _ => null,
    };

    private void EnsureBlackScreen()
    {
        if (CanvasGroupBlackScreen is null || CanvasGroupBlackScreen.IsDestroyed)
        {
            (CanvasGroupBlackScreen, LoadingImage) = BlackScreenBuilder.Build(Transform);
        }
    }

    private void ShowLoadingPicture(Engine.Drawing.Sprite[] pictures)
    {
        if (LoadingImage is not { } image)
        {
            return;
        }

        image.Sprite = pictures.Length > 0 ? pictures[World.Random.Range(0, pictures.Length)] : null;
        image.Enabled = image.Sprite is not null;
        image.SetNativeSize();
    }

    private IEnumerator<Wait> IELoadScene(string sceneName)
    {
        var screen = CanvasGroupBlackScreen!;
        fadeDone = false;
        screen.DoFade(1f, FadeTime).SetUpdate(true).OnComplete(() =>
        {
            fadeDone = true;
            GamePopup.ClearAllPopup();
            if (UiManager.HasInstance)
            {
                UiManager.Instance.HideSuperImage();
            }

            SoundManager.Instance.StopAllMusic();
        });

        loadHandle = World.Scenes.LoadSceneAsync(sceneName);
        loadHandle.AllowSceneActivation = false;
        float start = World.Time.UnscaledTime;
        float minimum = sceneName == Constants.SceneGameplay ? WaitingTimeMainToGameplay : WaitingTimeGameplayBackToMain;
        World.Log.Info(string.Format(CultureInfo.InvariantCulture, "Start Load Scene {0} at time {1}", sceneName, start));
        while (!loadHandle.IsDone)
        {
            if (loadHandle.Progress >= LOAD_READY_PERCENTAGE && fadeDone && World.Time.UnscaledTime - start >= minimum && !loadHandle.AllowSceneActivation)
            {
                World.Log.Info(string.Format(CultureInfo.InvariantCulture, "Allow Scene {0} Activation at time {1}", sceneName, World.Time.UnscaledTime));
                yield return Wait.ForSecondsRealtime(ActivationDelay);
                loadHandle.AllowSceneActivation = true;
                yield return Wait.For(screen.DoFade(0f, FadeTime).SetUpdate(true));
                screen.SceneObject.SetActive(false);
            }

            yield return Wait.NextFrame;
        }

        loadHandle = null;
    }

    private void OnSceneLoaded(Scene scene)
    {
        World.Log.Info("OnSceneLoaded: " + scene.Name);
        CurrentScene = SceneTypeOf(scene.Name) ?? CurrentScene;
        StartSequence(IEOnSceneLoaded());
    }

    private IEnumerator<Wait> IEOnSceneLoaded()
    {
        // The new scene's components start on the next frame, and the bottom banner listens a physics step and a frame
        // after its start; the action posts the level's start event, so it waits for both.
        yield return Wait.FixedStep;
        yield return Wait.NextFrame;
        yield return Wait.NextFrame;
        var loaded = onSceneLoadedCallback;
        onSceneLoadedCallback = null;
        loaded?.Invoke();
        yield return Wait.Until(() => !IsChanging);
        SoundManager.Instance.PlayAllMusic();
        var hidden = onLoadingImageHideCallback;
        onLoadingImageHideCallback = null;
        hidden?.Invoke();
    }
}
