namespace Pomu.Game.Meta.Services;

/// <summary>
/// Tells the game when it leaves the foreground and when it comes back. Both are raised on the thread that drives
/// the world, with the world entered, so handlers may use the game's services.
/// </summary>
public interface IApplicationEvents
{
    /// <summary>True between a <see cref="Pause"/> and the following <see cref="Resume"/>.</summary>
    bool IsPaused { get; }

    event Action? Pause;

    event Action? Resume;
}
