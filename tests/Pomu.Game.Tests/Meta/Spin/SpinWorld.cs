using System.Text.Json.Nodes;
using Pomu.Engine;
using Pomu.Engine.Audio;
using Pomu.Engine.Hosting;
using Pomu.Engine.Logging;
using Pomu.Engine.Storage;
using Pomu.Engine.UI;
using Pomu.Game.Core;
using Pomu.Game.Level;
using Pomu.Game.Level.Interface;
using Pomu.Game.Level.Sound;
using Pomu.Game.Meta.Menu;
using Pomu.Game.Meta.Spin;
using Pomu.Game.Tests.Core;
using Pomu.Game.Tests.Support;

namespace Pomu.Game.Tests.Meta.Spin;

/// <summary>
/// The main menu in a headless world on a clock the test sets, with a save record prepared before the menu is
/// built, silent clips named after their sound types and a scripted rewarded video. Its preferences can be handed
/// to a later world, as the game finds them when it is opened again.
/// </summary>
internal sealed class SpinWorld : IDisposable
{
    public static readonly DateTimeOffset Noon = new(2025, 7, 4, 12, 0, 0, TimeSpan.Zero);

    private readonly WorldScope scope;

    public SpinWorld(
        DateTimeOffset now,
        Action<SaveLoadData>? save = null,
        int cooldown = 1800,
        float[]? chances = null,
        MemoryPreferences? preferences = null,
        int seed = 5)
    {
        Clock = new FixedClock(now);
        Preferences = preferences ?? new MemoryPreferences();
        Host = new HeadlessHost(new WorldOptions { Seed = seed, Preferences = Preferences, TimeProvider = Clock, StrictErrors = true });
        scope = Host.Enter();
        World.Log.AddSink(Log);
        Audio = new NullAudioOutput(World.Time);
        World.Services.Set<IAudioOutput>(Audio);
        World.Services.Set<ISoundLibrary>(new SoundLibrary(
            Enum.GetValues<SoundType>().ToDictionary(t => t, t => AudioClip.Silence(t.ToString(), 0.05f)),
            AudioClip.Silence("Menu", 60f),
            [.. Enumerable.Range(0, 3).Select(i => AudioClip.Silence($"Track {i}", 60f))]));
        World.Services.Set<IRewardedVideo>(Video);

        var content = LevelContent.Make(25, 5);
        var tuning = JsonNode.Parse(content.ReadText("tuning.json"))!;
        tuning["TotalTimeCountdown"] = cooldown;
        if (chances is not null)
        {
            tuning["SpinProbabilities"] = new JsonArray([.. chances.Select(c => (JsonNode)c)]);
        }

        content.Add("tuning.json", tuning.ToJsonString());
        GameContent.Register(World, content);
        SaveLoadData.LoadData();

        // A player who has reached the spin, unless the test says otherwise.
        SaveLoadData.Data.CurrentLevelMax = 10;
        save?.Invoke(SaveLoadData.Data);
        SaveLoadData.SaveData();

        World.Scenes.Register(Constants.SceneMainMenu, _ => Menu = MainMenuScene.Build(World));
        World.Scenes.LoadScene(Constants.SceneMainMenu);
        Host.Run(2);
        Tab = Menu!.Pager.SceneObject.Scene!.Find("Menu Canvas")!.GetComponentInChildren<TabLuckySpin>(includeInactive: true)!;
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public FixedClock Clock { get; }

    public MemoryPreferences Preferences { get; }

    public CaptureLogSink Log { get; } = new();

    public NullAudioOutput Audio { get; }

    public ScriptedVideo Video { get; } = new();

    public MainMenuParts? Menu { get; private set; }

    public TabLuckySpin Tab { get; }

    public static SaveLoadData Save => SaveLoadData.Data;

    public ClaimSpinPopup Claim => Tab.ClaimSpinPopup!;

    public PrizeWheel Wheel => Tab.Wheel!;

    /// <summary>Which spin button shows: "spin", "grey spin", "video", or "none" while the wheel turns.</summary>
    public string Buttons
    {
        get
        {
            bool spin = Tab.BtnPlaySpin!.SceneObject.ActiveInHierarchy;
            bool video = Tab.BtnWatchVideoAds!.SceneObject.ActiveInHierarchy;
            return (spin, video) switch
            {
                (true, false) => Tab.BtnPlaySpinGrayscale!.IsGrey ? "grey spin" : "spin",
                (false, true) => "video",
                (false, false) => "none",
                _ => "both",
            };
        }
    }

    public string Time => Tab.TxtTimeSpin!.Text;

    public string Count => Tab.TxtCountPlaySpin!.Text;

    /// <summary>The stored save record's JSON, as the game would find it when opened again.</summary>
    public string Stored => System.Text.Encoding.UTF8.GetString(Convert.FromBase64String(Preferences.GetString(SaveLoadData.DataKey, "")));

    public int Played(SoundType type) => Audio.PlayLog.Count(r => r.ClipName == type.ToString());

    public void RunSeconds(float seconds) => Host.Run((int)MathF.Round(seconds / HeadlessHost.FrameTime));

    /// <summary>Runs until the wheel has come to rest; false if it never did.</summary>
    public bool RunUntilStopped() => Host.RunUntil(() => !Wheel.IsSpinning, 6 * 60);

    public static string Stamp(DateTimeOffset time) => SaveLoadData.FormatTime(time.DateTime);

    public void Dispose() => scope.Dispose();
}
