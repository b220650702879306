namespace Pomu.Leaderboard.Tests.Hosting;

/// <summary>A PostgreSQL-only test: skipped, with the reason, outside CI when the binaries are missing; failed in CI.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (!Stores.RunPostgres)
        {
            Skip = "PostgreSQL tests skipped: " + TemporaryPostgres.MissingReason;
        }
    }
}
