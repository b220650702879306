namespace Pomu.Leaderboard.Tests.Hosting;

/// <summary>
/// The stores every storage test runs on. PostgreSQL is left out only outside CI on a machine without its binaries
/// (one skipped test says so); in CI it always runs, so a missing install fails loudly.
/// </summary>
public static class Stores
{
    public const string Sqlite = "sqlite";
    public const string Postgres = "postgres";

    public static bool IsCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public static bool RunPostgres => TemporaryPostgres.MissingReason is null || IsCi;

    public static IEnumerable<string> Names => RunPostgres ? [Sqlite, Postgres] : [Sqlite];

    public static TheoryData<string> All => new(Names);

    /// <summary>Every store crossed with every case of a table.</summary>
    public static TheoryData<string, T> Cross<T>(IEnumerable<T> cases)
    {
        var data = new TheoryData<string, T>();
        foreach (var store in Names)
        {
            foreach (var c in cases)
            {
                data.Add(store, c);
            }
        }

        return data;
    }
}
