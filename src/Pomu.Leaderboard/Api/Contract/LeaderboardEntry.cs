/*
 * One ranked score; FormattedValue repeats Score as plain invariant digits.
 */
namespace Pomu.Leaderboard.Api.Contract;

public sealed record LeaderboardEntry(long Rank, string PlayerId, string Name, long Score, string FormattedValue);
