/*
 * Holds one ranked row of a board; TopPage lists these.
 */
namespace Pomu.Leaderboard.Storage;

public sealed record TopEntry(long Rank, string PublicId, string Name, long Score);
