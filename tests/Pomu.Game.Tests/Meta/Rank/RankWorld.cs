using System.Diagnostics;
using System.Numerics;
using Pomu.Desktop.Storage;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;
using Pomu.Game.Core;
using Pomu.Game.Level.Services;
using Pomu.Game.Meta.Rank;
using Pomu.Game.Meta.Services;
using Pomu.Game.Platform.Services;
using Pomu.Game.Tests.Meta.Menu;

namespace Pomu.Game.Tests.Meta.Rank;

/// <summary>
/// The whole game headless with its game services pointed at a real server through a switchable network, with
/// short health checks, and the menu paged to the rank tab. Frames run as fast as the machine goes while
/// the network works on other threads, so waits are for a condition within a real-time limit.
/// </summary>
internal sealed class RankWorld : IDisposable
{
    public const int RankPage = 3;

    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(8);

    private readonly bool ownsDataDir;

    public RankWorld(RankServer server, int levelMax = 20, string? dataDir = null, bool signedInBefore = false, bool networkOn = true,
        (string Id, string Token, string Name)? stored = null, bool open = true)
    {
        ownsDataDir = dataDir is null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "pomu-rank-game-" + Guid.NewGuid().ToString("N")[..12]);
        Network.On = networkOn;
        Menu = new MenuWorld(save: d =>
        {
            d.CurrentLevelMax = levelMax;
            d.IsLoggedInGoogle |= signedInBefore;
        }, levels: 60, open: false);
        Address = ServicesSettings.ParseAddress(server.Address.AbsoluteUri, out _)!;
        var settings = new ServicesSettings { Address = Address, AddressText = server.Address.AbsoluteUri, Leaderboards = [RankServer.Board] };
        // Long enough for a server's first answers on a machine busy with the other test runs (3 s was not, now and
        // then), short enough for the test of a request that never ends.
        var timings = new ServicesTimings { RequestTimeout = RequestTimeout, ProbeInterval = TimeSpan.FromMilliseconds(40) };
        GameServicesSetup.Install(World, settings, new PrivateDataFile(DataDir, AccountFile.FileName), TimeProvider.System, timings, Network.NewHandler);
        if (stored is { } account)
        {
            World.Services.Get<IAccountStore>().Save(new ServicesAccount(Address, account.Id, account.Token, account.Name));
        }

        if (open)
        {
            Open();
        }
    }

    public NetworkSwitch Network { get; } = new();

    public MenuWorld Menu { get; }

    public Pomu.Engine.World World => Menu.World;

    public Uri Address { get; }

    public string DataDir { get; }

    public TabRankController Tab => World.Scenes.ActiveScene.Find("Menu Canvas")!.GetComponentInChildren<TabRankController>()!;

    public GameServices Services => GameServices.Instance;

    public IReachability Reachability => World.Services.Get<IReachability>();

    public SaveLoadData Data => SaveLoadData.Data;

    public IEnumerable<string> Log => Menu.Log.Lines.Select(l => l.Message);

    public int Logged(string message) => Menu.Log.Lines.Count(l => l.Message == message);

    /// <summary>Opens the menu and pages to the rank tab.</summary>
    public void Open()
    {
        Menu.OpenMenu();
        Menu.Pager.ChangeViewIndex(RankPage);
        Menu.RunSeconds(0.6f);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails the test, saying <paramref name="what"/>, after the limit.</summary>
    public void RunUntil(Func<bool> condition, string what, double seconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds)
            {
                Assert.Fail($"Waited {seconds} s for {what}; the tab shows {Tab.Shown}. Log:\n{string.Join('\n', Menu.Log.Lines.TakeLast(30))}");
            }

            Menu.Run(1);
            Thread.Sleep(1);
        }
    }

    /// <summary>Runs frames for a while of real time, for answers that must not come.</summary>
    public void RunFor(double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            Menu.Run(1);
            Thread.Sleep(1);
        }
    }

    /// <summary>Turns the network off or on and waits until the game has heard of it.</summary>
    public void SetNetwork(bool on)
    {
        Network.On = on;
        RunUntil(() => Reachability.IsConnected == on, $"the network to be {(on ? "on" : "off")}");
    }

    /// <summary>Presses the shown element called <paramref name="name"/> through the pointer, as a player's click would.</summary>
    public void Press(string name)
    {
        var target = FindShown(name) ?? throw new InvalidOperationException($"Nothing called {name} is shown");
        var rect = target.RectTransform!;
        var canvas = target.GetComponentInParent<Canvas>()!;
        var screen = Vector2.Transform(rect.TransformPoint(rect.Rect.Center), canvas.WorldToScreenMatrix());
        World.Input.PointerDown(screen);
        World.Input.PointerUp(screen);
        Menu.Run(1);
    }

    public void Type(string text)
    {
        World.Input.TypeText(text);
        Menu.Run(1);
    }

    /// <summary>Types a name into the sign-in panel's box and presses Sign In.</summary>
    public void SignInAs(string name)
    {
        Press(RankPanelsBuilder.NameFieldName);
        Type(name);
        Press(RankPanelsBuilder.SignInButtonName);
    }

    public void Dispose()
    {
        (World.Services.Get<IReachability>() as IDisposable)?.Dispose();
        if (World.Services.TryGet<ILeaderboardService>(out var client))
        {
            (client as IDisposable)?.Dispose();
        }

        Menu.Dispose();
        if (ownsDataDir && Directory.Exists(DataDir))
        {
            Directory.Delete(DataDir, recursive: true);
        }
    }

    private SceneObject? FindShown(string name)
    {
        foreach (var root in World.Scenes.ActiveScene.Roots)
        {
            foreach (var graphic in root.GetComponentsInChildren<Graphic>())
            {
                if (graphic.Name == name && graphic.RaycastTarget)
                {
                    return graphic.SceneObject;
                }
            }
        }

        return null;
    }
}
