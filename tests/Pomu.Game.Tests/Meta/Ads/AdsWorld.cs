using Pomu.Engine;
using Pomu.Engine.Logging;
using Pomu.Game.Core;
using Pomu.Game.Core.Ads;
using Pomu.Game.Meta.Ads;
using Pomu.Game.Meta.Services;
using Pomu.Game.Platform;
using Pomu.Game.Platform.Ads;
using Pomu.Game.Tests.Core;
using Pomu.Game.Tests.Platform;

namespace Pomu.Game.Tests.Meta.Ads;

/// <summary>
/// A headless world with the house advert network (answers at the next update, short adverts, close buttons at once),
/// the desktop's pause and resume, an in-memory analytics log and a record of the advert events on the bus. The
/// window has focus and the start-up resume has been reported, as in the running game.
/// </summary>
internal sealed class AdsWorld : IDisposable
{
    public static readonly EventID[] AdEvents =
    [
        EventID.RewardVideo_Available, EventID.RewardVideo_Unavailable, EventID.Banner_Available,
        EventID.Banner_Unavailable, EventID.Banner_Show, EventID.Banner_Hide,
    ];

    private readonly WorldScope scope;

    public AdsWorld(SimulatedAdsSettings? settings = null, bool withAnalytics = true, bool start = true)
    {
        World = TestWorlds.Make(clock: Clock);
        World.Log.AddSink(Log);
        scope = World.Enter();
        Application = new DesktopApplicationEvents(World);
        World.Services.Set<IApplicationEvents>(Application);
        World.Services.Set(settings ?? Quick);
        if (withAnalytics)
        {
            World.Services.Set<Pomu.Game.Platform.Analytics.IAnalyticsSink>(Analytics);
        }

        foreach (var id in AdEvents)
        {
            EventDispatcher.Instance.AddListener(id, _ => Posted.Add(id));
        }

        if (start)
        {
            Start();
        }
    }

    public static DateTimeOffset Now { get; } = new(2025, 7, 4, 9, 5, 0, TimeSpan.Zero);

    /// <summary>Loads answer at the next update; adverts are short and can be closed at once.</summary>
    public static SimulatedAdsSettings Quick { get; } = new()
    {
        LoadSeconds = 0f,
        InterstitialCloseDelay = 0f,
        RewardedVideoSeconds = 0.1f,
    };

    public World World { get; }

    public StillClock Clock { get; } = new(Now);

    public CaptureLogSink Log { get; } = new();

    public DesktopApplicationEvents Application { get; }

    public MemoryAnalyticsSink Analytics { get; } = new();

    public List<EventID> Posted { get; } = [];

    public AdsController Ads => AdsController.Instance;

    public SimulatedAdsSdk Sdk => (SimulatedAdsSdk)World.Services.Get<IAdsSdk>();

    public HouseAdCard? Card => Sdk.Stage.Card;

    /// <summary>Creates the wrapper, lets its first loads answer and reports the window's focus.</summary>
    public void Start()
    {
        _ = Ads;
        Step();
        Application.WindowFocusChanged(true);
        Settle();
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Step(1 / 60f);
        }
    }

    /// <summary>A few frames: enough for queued notifications and the callbacks they start.</summary>
    public void Settle() => Step(4);

    /// <summary>Plays the open card until it closes by itself.</summary>
    public void WatchToTheEnd()
    {
        for (int i = 0; i < 600 && Card is not null; i++)
        {
            Step();
        }

        Assert.Null(Card);
        Settle();
    }

    public void CloseCard()
    {
        Assert.NotNull(Card);
        Card.CloseButton!.Click();
        Settle();
    }

    /// <summary>The player minimises the window, or leaves it without focus for <paramref name="unfocused"/>, and comes back.</summary>
    public void SwitchAwayAndBack(TimeSpan? unfocused = null)
    {
        if (unfocused is { } away)
        {
            Application.WindowFocusChanged(false);
            Clock.Now += away;
            Application.Tick();
        }
        else
        {
            Application.WindowFocusChanged(false);
            Application.WindowShownChanged(false);
        }

        Step();
        Application.WindowShownChanged(true);
        Application.WindowFocusChanged(true);
        Settle();
    }

    public void Dispose() => scope.Dispose();
}
