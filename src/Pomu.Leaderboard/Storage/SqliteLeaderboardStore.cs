using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Pomu.Leaderboard.Storage;

/// <summary>The embedded store: one SQLite file in write-ahead-log mode, read by many connections and written by one at a time.</summary>
internal sealed class SqliteLeaderboardStore : SqlLeaderboardStore
{

    private readonly string connectionString;

    // Writers queue here instead of in SQLite's busy handler, which polls with sleeps under contention.
    private readonly SemaphoreSlim writer = new(1, 1);

    public SqliteLeaderboardStore(string file)
    {
        FilePath = Path.GetFullPath(file);
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
    }

    public string FilePath { get; }

    protected override string Int64Type => "INTEGER";

    protected override string BytesType => "BLOB";

    // An INTEGER PRIMARY KEY is the row id itself, numbered by SQLite.
    protected override string GeneratedKey => "INTEGER PRIMARY KEY";

    protected override string KeyedTableSuffix => " WITHOUT ROWID";

    public static async Task<SqliteLeaderboardStore> OpenFileAsync(string file, CancellationToken cancellationToken)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        var store = new SqliteLeaderboardStore(file);
        await using var connection = new SqliteConnection(store.connectionString);
        await connection.OpenAsync(cancellationToken);
        await using var command = connection.CreateCommand();
        // The log mode is kept in the file, so setting it once at start covers every later connection.
        command.CommandText = "PRAGMA journal_mode = WAL";
        var mode = (string?)await command.ExecuteScalarAsync(cancellationToken);
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
        {
            throw new InvalidOperationException($"SQLite refused write-ahead logging for {store.FilePath} (journal mode {mode}).");
        }

        return store;
    }

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken cancellationToken)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(cancellationToken);
        await using var command = connection.CreateCommand();
        // With write-ahead logging NORMAL never corrupts the file; a power cut loses at most the last commits.
        command.CommandText = "PRAGMA synchronous = NORMAL";
        await command.ExecuteNonQueryAsync(cancellationToken);
        return connection;
    }

    protected override ValueTask<DbTransaction> BeginWriteAsync(DbConnection connection, CancellationToken cancellationToken) =>
        ValueTask.FromResult<DbTransaction>(((SqliteConnection)connection).BeginTransaction(deferred: false));

    protected override ValueTask<DbTransaction> BeginSnapshotAsync(DbConnection connection, CancellationToken cancellationToken) =>
        ValueTask.FromResult<DbTransaction>(((SqliteConnection)connection).BeginTransaction(deferred: true));

    protected override async ValueTask<IDisposable?> EnterWriterAsync(CancellationToken cancellationToken)
    {
        await writer.WaitAsync(cancellationToken);
        return new Release(writer);
    }

    public override ValueTask DisposeAsync()
    {
        using (var connection = new SqliteConnection(connectionString))
        {
            // Closes this file's pooled connections so the file can be moved or deleted once the server stops.
            SqliteConnection.ClearPool(connection);
        }

        writer.Dispose();
        return ValueTask.CompletedTask;
    }

    private sealed class Release(SemaphoreSlim semaphore) : IDisposable
    {
        public void Dispose() => semaphore.Release();
    }
}
