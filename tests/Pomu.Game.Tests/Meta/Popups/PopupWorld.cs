using System.Numerics;
using Pomu.Engine;
using Pomu.Engine.Audio;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;
using Pomu.Game.Core;
using Pomu.Game.Level.PopupStack;
using Pomu.Game.Level.Sound;
using Pomu.Game.Meta.Popups;
using Pomu.Game.Tests.Support;

namespace Pomu.Game.Tests.Meta.Popups;

/// <summary>
/// A headless scene with a root canvas, a main screen with its own canvas and the popup manager on the root canvas,
/// with silent clips named after their sound types ("Menu" and "Track 0" to "Track 2" for the music).
/// </summary>
internal sealed class PopupWorld : IDisposable
{
    private readonly WorldScope scope;

    public PopupWorld(string scene = "Test", Vector2? screen = null, Action<World>? services = null)
    {
        World = TestWorlds.Make(seed: 3);
        scope = World.Enter();
        World.Input.ScreenSize = screen ?? new Vector2(720f, 1280f);
        Output = new NullAudioOutput(World.Time);
        World.Services.Set<IAudioOutput>(Output);
        GameContent.Register(World, LevelContent.Make(3, 20));
        World.Services.Set<ISoundLibrary>(SilentSounds.Tracks(5f));
        SaveLoadData.LoadData();
        services?.Invoke(World);
        World.Scenes.Register(scene, _ => { });
        World.Scenes.LoadScene(scene);
        Step();

        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var view = SceneObject.CreateUI("Screen View", canvas.Transform);
        view.RectTransform!.Stretch();
        ScreenViewCanvas = view.AddComponent<Canvas>();
        Ui = PopupLayerBuilder.Build(canvas, view.RectTransform, ScreenViewCanvas, grassHeight: 100f);
        Step();
    }

    public World World { get; }

    public NullAudioOutput Output { get; }

    public UiManager Ui { get; }

    public Canvas ScreenViewCanvas { get; }

    public RectTransform ScreenView => Ui.ScreenView!;

    public SuperImage Overlay => Ui.SuperImage!;

    public static IReadOnlyList<GamePopup> Open => GamePopup.OpenPopups;

    public static bool Up(Component c) => c.SceneObject.ActiveInHierarchy;

    /// <summary>Shows <paramref name="count"/> popups of a scene that is gone, hiding what was open, and destroys them.</summary>
    public void OrphanPopups(int count)
    {
        var old = new List<SceneObject>();
        for (int i = 0; i < count; i++)
        {
            var o = SceneObject.CreateUI("Old Popup " + i, Ui.GamePopupParent);
            var popup = o.AddComponent<ExamplePopup>();
            popup.Show(popup, true, null, null, false);
            old.Add(o);
        }

        old.ForEach(o => o.Destroy());
        Step();
    }

    /// <summary>Taps a button of a popup: the one at <paramref name="path"/> below its root, or the root's own.</summary>
    public static void Tap(GamePopup popup, string path)
    {
        var o = path.Length == 0 ? popup.SceneObject : popup.Transform.Find(path)!.SceneObject;
        o.GetComponent<Button>()!.Click();
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Step(1 / 60f);
        }
    }

    public void Dispose() => scope.Dispose();
}
