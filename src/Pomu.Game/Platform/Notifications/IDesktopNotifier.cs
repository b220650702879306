namespace Pomu.Game.Platform.Notifications;

/// <summary>
/// Puts a notice on the desktop at once (the desktop's notification service, reached by the host). Calls return at
/// once and never throw; what went wrong is handed back through <see cref="TryTakeProblem"/> for the game to log on
/// its own thread.
/// </summary>
public interface IDesktopNotifier
{
    void Show(string title, string body);

    /// <summary>Takes down every notice this run has put up.</summary>
    void CloseShown();

    /// <summary>The next problem met since the last call, such as no notification service on this machine.</summary>
    bool TryTakeProblem(out string problem);
}
