using Pomu.Engine;
using Pomu.Engine.Hosting;
using Pomu.Engine.Storage;
using Pomu.Engine.UI;
using Pomu.Game.Core;
using Pomu.Game.Level;
using Pomu.Game.Level.Interface;
using Pomu.Game.Meta.Spin;
using Pomu.Game.Tests.Core;
using Pomu.Game.Tests.Meta.Menu;

namespace Pomu.Game.Tests.Meta.Spin;

/// <summary>
/// The main menu of a headless game opened at a time the test chooses, with the lucky spin's tuning and the save
/// record set up first and a rewarded video that ends as the test says. The clock stands still unless the test moves
/// it, so countdowns read exactly. Its preferences can be handed to a later world, as the game finds them when it is
/// opened again.
/// </summary>
internal sealed class SpinWorld : IDisposable
{
    /// <summary>When every record of these tests was made, and when their free spin was used.</summary>
    public static readonly DateTimeOffset Noon = MenuWorld.Start;

    private readonly MenuWorld game;

    public SpinWorld(
        DateTimeOffset now,
        Action<SaveLoadData>? save = null,
        int cooldown = 1800,
        float[]? chances = null,
        MemoryPreferences? preferences = null)
    {
        // A player who has reached the spin, unless the test says otherwise.
        game = new MenuWorld(s => { s.CurrentLevelMax = 10; save?.Invoke(s); }, preferences, open: false);
        World.Services.Set<IRewardedVideo>(Video);
        var setting = GameSetting.Instance;
        World.Resources.Register(GameSetting.ResourcePath, setting with
        {
            TotalTimeCountdown = cooldown,
            SpinProbabilities = chances ?? setting.SpinProbabilities,
        });

        Clock.Now = now;
        World.Scenes.LoadScene(Constants.SceneMainMenu);
        Host.Run(2);
        Tab = World.Scenes.ActiveScene.Find("Menu Canvas")!.GetComponentInChildren<TabLuckySpin>(includeInactive: true)!;
    }

    public HeadlessHost Host => game.Host;

    public World World => game.World;

    public StillClock Clock => game.Clock;

    public MemoryPreferences Preferences => game.Preferences;

    public ScriptedVideo Video { get; } = new();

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

    public int Played(SoundType type) => game.Played(type);

    public void RunSeconds(float seconds) => Host.Run((int)MathF.Round(seconds / HeadlessHost.FrameTime));

    /// <summary>Runs until the wheel has come to rest; false if it never did.</summary>
    public bool RunUntilStopped() => Host.RunUntil(() => !Wheel.IsSpinning, 6 * 60);

    public static string Stamp(DateTimeOffset time) => SaveLoadData.FormatTime(time.DateTime);

    public void Dispose() => game.Dispose();
}
