namespace Pomu.Leaderboard.Api.Contract;

/// <summary>The player's position and best score after a score report.</summary>
public sealed record ScoreAccepted(long Rank, long Score);
