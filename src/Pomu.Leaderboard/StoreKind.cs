/*
 * Names the two database kinds a leaderboard store can use.
 */
namespace Pomu.Leaderboard;

public enum StoreKind
{
    Sqlite,
    Postgres,
}
