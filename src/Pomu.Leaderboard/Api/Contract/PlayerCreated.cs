namespace Pomu.Leaderboard.Api.Contract;

/// <summary>Answer to a sign-up; the token is shown here once and never again.</summary>
public sealed record PlayerCreated(string PlayerId, string Token, string Name);
