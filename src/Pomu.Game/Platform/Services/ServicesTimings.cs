namespace Pomu.Game.Platform.Services;

/// <summary>How long a request to the leaderboard may take, and how often its reachability is asked.</summary>
public sealed record ServicesTimings
{
    public TimeSpan RequestTimeout { get; init; } = LeaderboardClient.DefaultTimeout;

    public TimeSpan ProbeInterval { get; init; } = HttpReachability.DefaultInterval;
}
