/*
 * One page of ranked entries with the store's total count.
 */
namespace Pomu.Leaderboard.Api.Contract;

public sealed record TopScores(long Total, IReadOnlyList<LeaderboardEntry> Entries);
