namespace Pomu.Leaderboard.Tests.Hosting;

/// <summary>A signed-up player as the server answered: id, bearer token and stored name.</summary>
internal sealed record Player(string Id, string Token, string Name);
