namespace Pomu.Leaderboard.Storage;

/// <summary>A player's best score on one board and its position (1 = first place).</summary>
public readonly record struct RankedScore(long Rank, long Score);
