namespace Pomu.Game.Meta.Services;

/// <summary>Keeps the player's sign-up on each leaderboard server between runs.</summary>
public interface IAccountStore
{
    /// <summary>The player stored for <paramref name="server"/>, or null.</summary>
    ServicesAccount? Find(Uri server);

    /// <summary>Stores <paramref name="account"/> in place of any earlier one for its server; false when it could not be written.</summary>
    bool Save(ServicesAccount account);

    /// <summary>Drops the player stored for <paramref name="server"/>, whose token the server no longer knows.</summary>
    void Forget(Uri server);
}
