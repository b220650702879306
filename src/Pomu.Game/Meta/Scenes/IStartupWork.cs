namespace Pomu.Game.Meta.Scenes;

/// <summary>
/// What the host still makes ready before the main menu can be shown (pictures, sounds, fonts). Set as a world
/// service by a host that prepares things in the background; without one there is nothing to wait for.
/// </summary>
public interface IStartupWork
{
    /// <summary>From 0 to 1, the share of the work done.</summary>
    float Progress { get; }

    bool IsDone { get; }
}
