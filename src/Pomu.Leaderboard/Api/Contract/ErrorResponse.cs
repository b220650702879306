namespace Pomu.Leaderboard.Api.Contract;

/// <summary>The body of every failed request: {"error": "..."}.</summary>
public sealed record ErrorResponse(string Error);
