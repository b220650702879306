using Pomu.Game.Level.Services;

namespace Pomu.Game.Platform;

/// <summary>
/// The desktop build has no online services to lose, so it always reports a connection and never a change; asking the
/// operating system would add nothing the game could act on.
/// </summary>
public sealed class DesktopReachability : IReachability
{
    public bool IsConnected => true;

    public bool IsMonitoring { get; private set; }

    // Nothing ever changes, so listeners are not even kept.
    public event Action<bool>? ConnectionChanged
    {
        add { }
        remove { }
    }

    public void StartMonitoring() => IsMonitoring = true;
}
