namespace Pomu.Game.Meta.Services;

/// <summary>
/// Tells the game when its window is on screen but without focus for a while, which is not yet the background: the
/// game keeps running and may only hold its sounds. Raised on the thread that drives the world, with the world entered.
/// </summary>
public interface IApplicationFocus
{
    bool IsInactive { get; }

    /// <summary>Raised with true when the window loses focus without going to the background, and false when that ends.</summary>
    event Action<bool>? InactiveChanged;
}
