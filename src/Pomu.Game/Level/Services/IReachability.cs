namespace Pomu.Game.Level.Services;

/// <summary>Tells whether the machine can reach the network, and when that changes; the leaderboard tab listens to it.</summary>
public interface IReachability
{
    bool IsConnected { get; }

    bool IsMonitoring { get; }

    /// <summary>Raised with the new state whenever the connection comes or goes.</summary>
    event Action<bool>? ConnectionChanged;

    void StartMonitoring();

    /// <summary>Looks again at once, for a player who asks to retry; a monitor that never changes has nothing to do.</summary>
    void CheckNow()
    {
    }
}
