using Pomu.Engine;
using Pomu.Game.Level.Services;
using Pomu.Game.Meta.Services;

namespace Pomu.Game.Platform.Services;

/// <summary>
/// Gives a world its game services: the settings, the leaderboard client, the players' sign-ups kept in
/// <paramref name="accountFile"/> and the reachability of the server. Installed before anything asks for the reachability, so the game never
/// falls back to the monitor that always says connected.
/// </summary>
public static class GameServicesSetup
{
    /// <param name="accountFile">The data folder's file of sign-ups, as the host keeps it.</param>
    /// <param name="clock">The real clock that paces the health questions and times requests out.</param>
    /// <param name="network">Makes the HTTP handler of each client; the platform's sockets when null.</param>
    public static void Install(World world, ServicesSettings settings, IPrivateFile accountFile, TimeProvider clock, ServicesTimings? timings = null,
        Func<HttpMessageHandler>? network = null)
    {
        timings ??= new ServicesTimings();
        world.Services.Set(settings);
        world.Services.Set<IAccountStore>(new AccountFile(accountFile, world.Log));
        if (!settings.IsAvailable)
        {
            world.Log.Error($"The leaderboard is not available: {settings.Problem}", Core.GameContent.ErrorTag);
            world.Services.Set<IReachability>(new UnreachableServer());
            return;
        }

        var address = settings.Address!;
        world.Services.Set<ILeaderboardService>(new LeaderboardClient(address, timings.RequestTimeout, clock, network?.Invoke()));
        world.Services.Set<IReachability>(new HttpReachability(address, timings.ProbeInterval, timings.RequestTimeout, clock, network?.Invoke()));
        world.Log.Info($"Leaderboard at {address}");
    }

    /// <summary>Without a usable address there is nothing to reach, and that never changes.</summary>
    private sealed class UnreachableServer : IReachability
    {
        public bool IsConnected => false;

        public bool IsMonitoring { get; private set; }

        public event Action<bool>? ConnectionChanged
        {
            add { }
            remove { }
        }

        public void StartMonitoring() => IsMonitoring = true;
    }
}
