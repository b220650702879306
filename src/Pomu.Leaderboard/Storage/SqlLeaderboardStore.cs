using System.Data.Common;

namespace Pomu.Leaderboard.Storage;

/// <summary>
/// The statements both databases share. Scores are kept one row per player and board; the index
/// (board_id, score DESC, reached_at, player_seq) walks the board in ranking order, so a top page is a range read.
/// A player's rank adds up the players of every higher score from score_counts (one row per distinct score, far
/// fewer than players) and counts, in the index, only the players who reached the same score earlier.
/// </summary>
internal abstract class SqlLeaderboardStore : ILeaderboardStore
{
    private const string RankOfRow = """
        1 + COALESCE((SELECT SUM(c.players) FROM score_counts c WHERE c.board_id = s.board_id AND c.score > s.score), 0)
          + (SELECT COUNT(*) FROM scores r WHERE r.board_id = s.board_id AND r.score = s.score AND r.reached_at < s.reached_at)
          + (SELECT COUNT(*) FROM scores r WHERE r.board_id = s.board_id AND r.score = s.score AND r.reached_at = s.reached_at
                                               AND r.player_seq < s.player_seq)
        """;

    private const string CountScore = """
        INSERT INTO score_counts (board_id, score, players) VALUES (@board, @score, @change)
        ON CONFLICT (board_id, score) DO UPDATE SET players = score_counts.players + excluded.players
        """;

    // The skipped rows are stepped over in the index alone; only the page's own rows are joined to their players.
    private const string TopPageSql = """
        SELECT p.public_id, p.name, t.score
        FROM (SELECT player_seq, score, reached_at FROM scores WHERE board_id = @board
              ORDER BY score DESC, reached_at, player_seq LIMIT @limit OFFSET @offset) t
        JOIN players p ON p.seq = t.player_seq
        ORDER BY t.score DESC, t.reached_at, t.player_seq
        """;

    private readonly Dictionary<string, int> boardIds = new(StringComparer.Ordinal);

    /// <summary>Ends the read of a row about to be updated: a row lock where other writers could change it meanwhile.</summary>
    protected virtual string LockRowClause => "";

    /// <summary>The column type of 64-bit integers.</summary>
    protected abstract string Int64Type { get; }

    /// <summary>The column type of byte strings.</summary>
    protected abstract string BytesType { get; }

    /// <summary>A 64-bit key column the database numbers itself.</summary>
    protected abstract string GeneratedKey { get; }

    /// <summary>What follows a table whose rows are only ever found by their primary key.</summary>
    protected virtual string KeyedTableSuffix => "";

    /// <summary>CREATE ... IF NOT EXISTS statements, run in order inside one transaction.</summary>
    private string[] SchemaStatements =>
    [
        $"""
        CREATE TABLE IF NOT EXISTS players (
            seq {GeneratedKey},
            public_id TEXT NOT NULL UNIQUE,
            name TEXT NOT NULL,
            token_hash {BytesType} NOT NULL UNIQUE,
            created_at {Int64Type} NOT NULL)
        """,
        $"""
        CREATE TABLE IF NOT EXISTS boards (
            id {GeneratedKey},
            name TEXT NOT NULL UNIQUE,
            total {Int64Type} NOT NULL DEFAULT 0)
        """,
        $"""
        CREATE TABLE IF NOT EXISTS scores (
            board_id {Int64Type} NOT NULL REFERENCES boards (id),
            player_seq {Int64Type} NOT NULL REFERENCES players (seq),
            score {Int64Type} NOT NULL,
            reached_at {Int64Type} NOT NULL,
            PRIMARY KEY (board_id, player_seq)){KeyedTableSuffix}
        """,
        "CREATE INDEX IF NOT EXISTS scores_by_rank ON scores (board_id, score DESC, reached_at, player_seq)",
        $"""
        CREATE TABLE IF NOT EXISTS score_counts (
            board_id {Int64Type} NOT NULL REFERENCES boards (id),
            score {Int64Type} NOT NULL,
            players {Int64Type} NOT NULL,
            PRIMARY KEY (board_id, score)){KeyedTableSuffix}
        """,
    ];

    protected abstract ValueTask<DbConnection> OpenAsync(CancellationToken cancellationToken);

    /// <summary>A transaction that may write; SQLite takes its write lock at once so it never has to upgrade a read.</summary>
    protected abstract ValueTask<DbTransaction> BeginWriteAsync(DbConnection connection, CancellationToken cancellationToken);

    /// <summary>A read-only transaction that sees one consistent state for several statements.</summary>
    protected abstract ValueTask<DbTransaction> BeginSnapshotAsync(DbConnection connection, CancellationToken cancellationToken);

    /// <summary>Held around each write transaction; serialises writers where the database would otherwise make them wait.</summary>
    protected virtual ValueTask<IDisposable?> EnterWriterAsync(CancellationToken cancellationToken) => ValueTask.FromResult<IDisposable?>(null);

    /// <summary>Runs first inside the schema transaction, so that servers starting together do not race on the DDL.</summary>
    protected virtual Task LockSchemaAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancellationToken) =>
        Task.CompletedTask;

    public async Task InitializeAsync(IReadOnlyList<string> boards, CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        await using (var transaction = await BeginWriteAsync(connection, cancellationToken))
        {
            await LockSchemaAsync(connection, transaction, cancellationToken);
            foreach (var statement in SchemaStatements)
            {
                await ExecuteAsync(connection, transaction, statement, cancellationToken);
            }

            foreach (var board in boards)
            {
                await ExecuteAsync(connection, transaction, "INSERT INTO boards (name) VALUES (@name) ON CONFLICT (name) DO NOTHING",
                    cancellationToken, ("name", board));
            }

            await transaction.CommitAsync(cancellationToken);
        }

        foreach (var board in boards)
        {
            await using var command = Command(connection, null, "SELECT id FROM boards WHERE name = @name", ("name", board));
            boardIds[board] = Convert.ToInt32(await command.ExecuteScalarAsync(cancellationToken), System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public async Task<StoredPlayer> CreatePlayerAsync(string publicId, string name, byte[] tokenHash, long createdAtMicros, CancellationToken cancellationToken)
    {
        using var writer = await EnterWriterAsync(cancellationToken);
        await using var connection = await OpenAsync(cancellationToken);
        await using var transaction = await BeginWriteAsync(connection, cancellationToken);
        await using var command = Command(connection, transaction,
            "INSERT INTO players (public_id, name, token_hash, created_at) VALUES (@id, @name, @hash, @at) RETURNING seq",
            ("id", publicId), ("name", name), ("hash", tokenHash), ("at", createdAtMicros));
        var seq = Convert.ToInt64(await command.ExecuteScalarAsync(cancellationToken), System.Globalization.CultureInfo.InvariantCulture);
        await transaction.CommitAsync(cancellationToken);
        return new StoredPlayer(seq, publicId, name, tokenHash);
    }

    public async Task<StoredPlayer?> FindPlayerByTokenHashAsync(byte[] tokenHash, CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        await using var command = Command(connection, null,
            "SELECT seq, public_id, name, token_hash FROM players WHERE token_hash = @hash", ("hash", tokenHash));
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        if (!await reader.ReadAsync(cancellationToken))
        {
            return null;
        }

        return new StoredPlayer(reader.GetInt64(0), reader.GetString(1), reader.GetString(2), (byte[])reader.GetValue(3));
    }

    public async Task<RankedScore> SubmitScoreAsync(string board, long playerSeq, long score, long reachedAtMicros, CancellationToken cancellationToken)
    {
        var boardId = boardIds[board];
        await using var connection = await OpenAsync(cancellationToken);
        using (await EnterWriterAsync(cancellationToken))
        {
            await using var transaction = await BeginWriteAsync(connection, cancellationToken);
            var inserted = await ExecuteAsync(connection, transaction,
                "INSERT INTO scores (board_id, player_seq, score, reached_at) VALUES (@board, @player, @score, @at) " +
                "ON CONFLICT (board_id, player_seq) DO NOTHING",
                cancellationToken, ("board", boardId), ("player", playerSeq), ("score", score), ("at", reachedAtMicros));
            if (inserted == 1)
            {
                await ExecuteAsync(connection, transaction, CountScore, cancellationToken, ("board", boardId), ("score", score), ("change", 1L));
                // The board's size is counted here rather than with COUNT(*) on every page read.
                await ExecuteAsync(connection, transaction, "UPDATE boards SET total = total + 1 WHERE id = @board",
                    cancellationToken, ("board", boardId));
            }
            else
            {
                // The row is locked while it is compared, so two servers writing the same player at once still keep the
                // best; only a better score moves the moment reached.
                long stored;
                await using (var read = Command(connection, transaction,
                                 "SELECT score FROM scores WHERE board_id = @board AND player_seq = @player" + LockRowClause,
                                 ("board", boardId), ("player", playerSeq)))
                {
                    stored = Convert.ToInt64(await read.ExecuteScalarAsync(cancellationToken), System.Globalization.CultureInfo.InvariantCulture);
                }

                if (score > stored)
                {
                    await ExecuteAsync(connection, transaction,
                        "UPDATE scores SET score = @score, reached_at = @at WHERE board_id = @board AND player_seq = @player",
                        cancellationToken, ("board", boardId), ("player", playerSeq), ("score", score), ("at", reachedAtMicros));
                    // Lower score first: every writer takes these rows in ascending order, so two can never wait on each other.
                    await ExecuteAsync(connection, transaction, CountScore, cancellationToken, ("board", boardId), ("score", stored), ("change", -1L));
                    await ExecuteAsync(connection, transaction, CountScore, cancellationToken, ("board", boardId), ("score", score), ("change", 1L));
                }
            }

            await transaction.CommitAsync(cancellationToken);
        }

        return await ReadRankAsync(connection, boardId, playerSeq, cancellationToken)
               ?? throw new InvalidOperationException("A score written a moment ago is missing.");
    }

    public async Task<RankedScore?> FindScoreAsync(string board, long playerSeq, CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        return await ReadRankAsync(connection, boardIds[board], playerSeq, cancellationToken);
    }

    public async Task<TopPage> GetTopAsync(string board, int offset, int limit, CancellationToken cancellationToken)
    {
        var boardId = boardIds[board];
        await using var connection = await OpenAsync(cancellationToken);
        await using var transaction = await BeginSnapshotAsync(connection, cancellationToken);
        long total;
        await using (var count = Command(connection, transaction, "SELECT total FROM boards WHERE id = @board", ("board", boardId)))
        {
            total = Convert.ToInt64(await count.ExecuteScalarAsync(cancellationToken), System.Globalization.CultureInfo.InvariantCulture);
        }

        var entries = new List<TopEntry>(Math.Min(limit, 100));
        await using (var page = Command(connection, transaction, TopPageSql, ("board", boardId), ("limit", limit), ("offset", offset)))
        {
            await using var reader = await page.ExecuteReaderAsync(cancellationToken);
            while (await reader.ReadAsync(cancellationToken))
            {
                entries.Add(new TopEntry(offset + entries.Count + 1, reader.GetString(0), reader.GetString(1), reader.GetInt64(2)));
            }
        }

        await transaction.CommitAsync(cancellationToken);
        return new TopPage(total, entries);
    }

    public abstract ValueTask DisposeAsync();

    private static async Task<RankedScore?> ReadRankAsync(DbConnection connection, int boardId, long playerSeq, CancellationToken cancellationToken)
    {
        await using var command = Command(connection, null,
            $"SELECT s.score, {RankOfRow} FROM scores s WHERE s.board_id = @board AND s.player_seq = @player",
            ("board", boardId), ("player", playerSeq));
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        if (!await reader.ReadAsync(cancellationToken))
        {
            return null;
        }

        return new RankedScore(reader.GetInt64(1), reader.GetInt64(0));
    }

    private static async Task<int> ExecuteAsync(DbConnection connection, DbTransaction? transaction, string sql,
        CancellationToken cancellationToken, params (string Name, object Value)[] parameters)
    {
        await using var command = Command(connection, transaction, sql, parameters);
        return await command.ExecuteNonQueryAsync(cancellationToken);
    }

    private static DbCommand Command(DbConnection connection, DbTransaction? transaction, string sql, params (string Name, object Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }

        return command;
    }
}
