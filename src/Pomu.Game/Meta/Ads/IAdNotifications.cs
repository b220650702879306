namespace Pomu.Game.Meta.Ads;

/// <summary>What every kind of advert reports; each notification is raised on the main thread, during the world's update.</summary>
public interface IAdNotifications
{
    event Action? Loaded;

    /// <summary>The load failed; the text says why.</summary>
    event Action<string>? FailedToLoad;

    /// <summary>The advert has opened over the game (a banner: the player tapped it).</summary>
    event Action? Opening;

    event Action? Closed;

    /// <summary>The player followed the advert out of the game.</summary>
    event Action? LeavingApplication;
}
