using Pomu.Engine;
using Pomu.Engine.Audio;
using Pomu.Engine.Hosting;
using Pomu.Engine.Logging;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Storage;
using Pomu.Game.Core;
using Pomu.Game.Level.Interface;
using Pomu.Game.Level.PopupStack;
using Pomu.Game.Level.Sound;
using Pomu.Game.Meta.Home;
using Pomu.Game.Meta.Menu;
using Pomu.Game.Meta.Scenes;
using Pomu.Game.Tests.Core;
using Pomu.Game.Tests.Support;

namespace Pomu.Game.Tests.Meta.Menu;

/// <summary>
/// The whole game headless from its start-up scene: tiny levels, a clock the test moves, captured log and sound, and
/// a rewarded video that pays or is closed early as the test says.
/// </summary>
internal sealed class MenuWorld : IDisposable
{
    public static readonly DateTimeOffset Start = new(2025, 7, 4, 12, 0, 0, TimeSpan.Zero);

    private readonly WorldScope scope;

    public MenuWorld(Action<SaveLoadData>? save = null, MemoryPreferences? preferences = null, int levels = 25, bool open = true, string? lenientBecause = null)
    {
        Preferences = preferences ?? new MemoryPreferences();
        Host = new HeadlessHost(TestWorlds.Make(seed: 5, preferences: Preferences, clock: Clock, lenientBecause: lenientBecause));
        scope = Host.Enter();
        World.Log.AddSink(Log);
        Audio = new NullAudioOutput(World.Time);
        World.Services.Set<IAudioOutput>(Audio);
        World.Services.Set<ISoundLibrary>(SilentSounds.Gameplay(tracks: 1));
        World.Services.Set<IRewardedVideo>(Video);
        GameContent.Register(World, LevelContent.Make(levels, 3));
        SaveLoadData.LoadData();
        if (save is not null)
        {
            save(SaveLoadData.Data);
            SaveLoadData.SaveData();
        }

        Pomu.Engine.Input.PointerRouter.Install(World);
        SceneRoad.Register(World);
        if (open)
        {
            OpenMenu();
        }
    }

    public StillClock Clock { get; } = new(Start);

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public MemoryPreferences Preferences { get; }

    public CaptureLogSink Log { get; } = new();

    public NullAudioOutput Audio { get; }

    public ScriptedVideo Video { get; } = new();

    public SaveLoadData Data => SaveLoadData.Data;

    public ScrollViewCenter Pager => ScrollViewCenter.Instance;

    public TabHomeController Home => World.Scenes.ActiveScene.Find("Menu Canvas")!.GetComponentInChildren<TabHomeController>()!;

    public UiManager Ui => UiManager.Instance;

    public IEnumerable<string> Popups => Ui.Calls.Select(c => c.ToString());

    public int Played(SoundType type) => Audio.PlayLog.Count(r => r.ClipName == type.ToString());

    /// <summary>Runs the start-up scene into the main menu.</summary>
    public void OpenMenu()
    {
        World.Scenes.LoadScene(StartupScene.Name);
        Assert.True(SceneRoad.RunUntilShown(Host, Constants.SceneMainMenu), "The main menu never opened");

        // The tabs start on the next frame and their first countdown tick comes on the one after.
        Run(2);
    }

    /// <summary>Runs <paramref name="frames"/> frames, moving the clock on with game time as a real second would.</summary>
    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Clock.Now += TimeSpan.FromSeconds(HeadlessHost.FrameTime);
            Host.Step();
        }
    }

    public void RunSeconds(float seconds) => Run((int)MathF.Round(seconds / HeadlessHost.FrameTime));

    public SceneObject Find(string path) => World.Scenes.Find(path) ?? throw new InvalidOperationException($"No object at {path}");

    public void Dispose() => scope.Dispose();

    /// <summary>A rewarded video that pays out unless the test closes it early.</summary>
    internal sealed class ScriptedVideo : IRewardedVideo
    {
        public bool ClosesEarly { get; set; }

        public int Shown { get; private set; }

        public void ShowRewardVideo(Action? rewarded, Action? closed, Action? failed)
        {
            Shown++;
            if (ClosesEarly)
            {
                closed?.Invoke();
                return;
            }

            rewarded?.Invoke();
        }
    }
}
