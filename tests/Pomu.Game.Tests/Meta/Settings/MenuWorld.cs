using Pomu.Engine;
using Pomu.Engine.Audio;
using Pomu.Engine.Logging;
using Pomu.Engine.Storage;
using Pomu.Game.Core;
using Pomu.Game.Level.Sound;
using Pomu.Game.Meta.Ads;
using Pomu.Game.Meta.Menu;
using Pomu.Game.Meta.Notifications;
using Pomu.Game.Meta.Popups;
using Pomu.Game.Meta.Services;
using Pomu.Game.Meta.Settings;
using Pomu.Game.Platform;
using Pomu.Game.Platform.Ads;
using Pomu.Game.Platform.Notifications;
using Pomu.Game.Tests.Core;
using Pomu.Game.Tests.Meta.Ads;
using Pomu.Game.Tests.Platform;
using Pomu.Game.Tests.Support;

namespace Pomu.Game.Tests.Meta.Settings;

/// <summary>
/// The main menu in a headless world with the desktop's services as the window has them: window focus and state,
/// the house adverts, a browser and a desktop that record what they were asked, desktop notifications on a recording
/// desktop, the sound hold, a quit and a screen picture that record their calls. The window has focus and the
/// start-up resume has been reported. <see cref="Restart"/> builds the same again on the same preferences.
/// </summary>
internal sealed class MenuWorld : IDisposable
{
    private readonly WorldScope scope;

    public MenuWorld(MemoryPreferences? preferences = null, Action<SaveLoadData>? save = null)
    {
        Preferences = preferences ?? new MemoryPreferences();
        World = TestWorlds.Make(seed: 5, preferences: Preferences, clock: Clock);
        World.Log.AddSink(Log);
        scope = World.Enter();
        Output = new NullAudioOutput(World.Time);
        World.Services.Set<IAudioOutput>(Output);
        GameContent.Register(World, LevelContent.Make(40, 20));
        World.Services.Set<ISoundLibrary>(SilentSounds.Tracks(5f));
        Application = new DesktopApplicationEvents(World);
        World.Services.Set<IApplicationEvents>(Application);
        World.Services.Set(AdsWorld.Quick);
        World.Services.Set<IWebPages>(Pages);
        Notifications = new DesktopNotifications(World, Desktop);
        World.Services.Set<ILocalNotifications>(Notifications);
        World.Services.Set<IApplicationQuit>(Quit);
        World.Services.Set<IScreenCapture>(Capture);
        SaveLoadData.LoadData();
        if (save is not null)
        {
            save(SaveLoadData.Data);
            SaveLoadData.SaveData();
        }

        _ = AdsController.Instance;
        _ = NotificationManager.Instance;
        _ = SoundHold.Instance;
        World.Scenes.Register(Constants.SceneMainMenu, _ => Menu = MainMenuScene.Build(World));
        World.Scenes.LoadScene(Constants.SceneMainMenu);
        Step();
        Application.WindowFocusChanged(true);
        Step(4);
    }

    public World World { get; }

    public MemoryPreferences Preferences { get; }

    public StillClock Clock { get; } = new(AdsWorld.Now);

    public CaptureLogSink Log { get; } = new();

    public NullAudioOutput Output { get; }

    public DesktopApplicationEvents Application { get; }

    public RecordingWebPages Pages { get; } = new();

    public RecordingNotifier Desktop { get; } = new();

    public DesktopNotifications Notifications { get; }

    public RecordingQuit Quit { get; } = new();

    public RecordingCapture Capture { get; } = new();

    public MainMenuParts? Menu { get; private set; }

    public TabSettingController Tab => World.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<TabSettingController>()).Single();

    public SimulatedAdsSdk Sdk => (SimulatedAdsSdk)World.Services.Get<IAdsSdk>();

    public bool InterstitialShowing => Sdk.Interstitials.Any(i => i.IsShowing);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Step(1 / 60f);
        }
    }

    /// <summary>A short Alt+Tab: the window loses focus for <paramref name="seconds"/> and gets it back.</summary>
    public void AltTab(int seconds)
    {
        Application.WindowFocusChanged(false);
        Clock.Now += TimeSpan.FromSeconds(seconds);
        Application.Tick();
        Step();
        Application.WindowFocusChanged(true);
        Step(4);
    }

    /// <summary>The window is minimised (the focus goes with it) and stays so for <paramref name="minutes"/>, the host ticking meanwhile.</summary>
    public void Minimise(double minutes = 0)
    {
        Application.WindowFocusChanged(false);
        Application.WindowShownChanged(false);
        Step();
        Clock.Now += TimeSpan.FromMinutes(minutes);
        Notifications.Tick();
    }

    public void Restore()
    {
        Application.WindowShownChanged(true);
        Application.WindowFocusChanged(true);
        Step(4);
    }

    public void Dispose() => scope.Dispose();

    internal sealed class RecordingQuit : IApplicationQuit
    {
        public int Calls { get; private set; }

        public void Quit() => Calls++;
    }

    internal sealed class RecordingCapture : IScreenCapture
    {
        /// <summary>What the next picture answers; a saved path by default.</summary>
        public ScreenCaptureResult Answer { get; set; } = ScreenCaptureResult.Saved("/home/player/Pictures/Pomu.png");

        public int Calls { get; private set; }

        public ScreenCaptureResult SaveScreen()
        {
            Calls++;
            return Answer;
        }
    }
}
