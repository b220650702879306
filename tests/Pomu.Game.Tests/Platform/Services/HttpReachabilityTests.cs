using System.Diagnostics;
using Pomu.Engine;
using Pomu.Game.Platform.Services;
using Pomu.Game.Tests.Meta.Rank;

namespace Pomu.Game.Tests.Platform.Services;

public sealed class HttpReachabilityTests
{
    [Fact]
    public async Task Each_change_of_the_network_is_reported_once_on_the_thread_that_drives_the_world()
    {
        await using var server = await RankServer.StartAsync();
        var network = new NetworkSwitch();
        var world = TestWorlds.Make();
        using var monitor = Monitor(server, network, TimeSpan.FromMilliseconds(30));
        var heard = new List<(bool Connected, int Thread)>();
        monitor.ConnectionChanged += c => heard.Add((c, Environment.CurrentManagedThreadId));
        using (world.Enter())
        {
            monitor.StartMonitoring();
        }

        Assert.False(monitor.IsConnected);
        Drive(world, () => monitor.IsConnected, "the first answer");
        network.On = false;
        Drive(world, () => !monitor.IsConnected, "the network to go");
        network.On = true;
        Drive(world, () => monitor.IsConnected, "the network to come back");

        // Many more health questions than changes, and still one report per change.
        Drive(world, () => false, "nothing", seconds: 0.3, failAfter: false);
        int driver = Environment.CurrentManagedThreadId;
        Assert.Equal([(true, driver), (false, driver), (true, driver)], heard);
    }

    [Fact]
    public async Task A_server_that_stops_is_reported_unreachable()
    {
        var server = await RankServer.StartAsync();
        var world = TestWorlds.Make();
        using var monitor = Monitor(server, new NetworkSwitch(), TimeSpan.FromMilliseconds(30));
        using (world.Enter())
        {
            monitor.StartMonitoring();
        }

        Drive(world, () => monitor.IsConnected, "the first answer");
        await server.DisposeAsync();
        Drive(world, () => !monitor.IsConnected, "the stopped server to be noticed");
    }

    [Fact]
    public async Task Checking_now_does_not_wait_for_the_next_turn()
    {
        await using var server = await RankServer.StartAsync();
        var network = new NetworkSwitch { On = false };
        var world = TestWorlds.Make();
        using var monitor = Monitor(server, network, TimeSpan.FromHours(1));
        using (world.Enter())
        {
            monitor.StartMonitoring();
        }

        Drive(world, () => network.On, "nothing", seconds: 0.3, failAfter: false);
        Assert.False(monitor.IsConnected);
        network.On = true;
        monitor.CheckNow();
        Drive(world, () => monitor.IsConnected, "the check asked for");
    }

    private static HttpReachability Monitor(RankServer server, NetworkSwitch network, TimeSpan interval) =>
        new(server.Address, interval, TimeSpan.FromSeconds(5), TimeProvider.System, network.NewHandler());

    private static void Drive(World world, Func<bool> condition, string what, double seconds = 10, bool failAfter = true)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds)
            {
                Assert.False(failAfter, $"Waited {seconds} s for {what}");
                return;
            }

            world.Step(1 / 60f);
            Thread.Sleep(2);
        }
    }
}
