namespace Pomu.Game.Meta.Services;

/// <summary>
/// A player signed up on one leaderboard server: the id the server gave, the bearer token that proves it and the
/// display name. The token is a secret, so it never appears in the text form that log lines use.
/// </summary>
public sealed class ServicesAccount(Uri server, string playerId, string token, string name)
{
    /// <summary>The server the player signed up on; the token is only ever sent there.</summary>
    public Uri Server { get; } = server;

    public string PlayerId { get; } = playerId;

    public string Token { get; } = token;

    public string Name { get; } = name;

    public override string ToString() => $"{Name} ({PlayerId})";
}
