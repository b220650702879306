/*
 * Both methods fill the players and scores tables for one board, then derive the board's total and
 * the number of players per score. SqliteAsync inserts row by row in a single transaction, while
 * PostgresAsync streams each table through a binary COPY. They seed their generators alike and
 * draw the moment before the score for each player, so both stores get the same data. The tables
 * and the board's row must exist beforehand, and the returned time also covers connecting and
 * gathering statistics.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Npgsql;
using NpgsqlTypes;

namespace Pomu.LeaderboardBench;

/// <summary>Writes the generated players and their scores straight into an initialised, empty store.</summary>
internal static class BulkFill
{
    /// <summary>
    /// Counts from the finished scores table, so it must run after the last score is in; ties
    /// collapse into one row, for example three players at score 7 become (board, 7, 3).
    /// </summary>
    private const string CountScores = "INSERT INTO score_counts (board_id, score, players) SELECT board_id, score, COUNT(*) FROM scores GROUP BY board_id, score";

    public static async Task<TimeSpan> SqliteAsync(string file, int players, int boardId)
    {
        var clock = Stopwatch.StartNew();
        await using var connection = new SqliteConnection($"Data Source={file}");
        await connection.OpenAsync();
        await using (var cache = connection.CreateCommand())
        {
            // A million random keys go into three indexes; a large page cache keeps them from thrashing the disk.
            cache.CommandText = "PRAGMA cache_size = -1000000";
            await cache.ExecuteNonQueryAsync();
        }

        // One transaction spans the whole fill; without it SQLite would commit each insert on its
        // own, which is far slower.
        await using var transaction = connection.BeginTransaction();
        await using var player = connection.CreateCommand();
        // Microsoft.Data.Sqlite refuses to run a command that does not carry the connection's open
        // transaction, hence this assignment on the commands up to the commit.
        player.Transaction = transaction;
        player.CommandText = "INSERT INTO players (seq, public_id, name, token_hash, created_at) VALUES ($seq, $id, $name, $hash, $at)";
        var (pSeq, pId, pName, pHash, pAt) = (player.Parameters.Add("$seq", SqliteType.Integer), player.Parameters.Add("$id", SqliteType.Text),
            player.Parameters.Add("$name", SqliteType.Text), player.Parameters.Add("$hash", SqliteType.Blob), player.Parameters.Add("$at", SqliteType.Integer));
        await using var score = connection.CreateCommand();
        score.Transaction = transaction;
        score.CommandText = "INSERT INTO scores (board_id, player_seq, score, reached_at) VALUES ($board, $seq, $score, $at)";
        var (sBoard, sSeq, sScore, sAt) = (score.Parameters.Add("$board", SqliteType.Integer), score.Parameters.Add("$seq", SqliteType.Integer),
            score.Parameters.Add("$score", SqliteType.Integer), score.Parameters.Add("$at", SqliteType.Integer));
        player.Prepare();
        score.Prepare();
        sBoard.Value = boardId;
        // The fixed seed repeats the same players on each run; changing the order of the draws
        // here but not in PostgresAsync would give the two stores different data.
        var random = new Random(42);
        for (var i = 0; i < players; i++)
        {
            var at = BenchPlayers.ReachedAt(random);
            (pSeq.Value, pId.Value, pName.Value, pHash.Value, pAt.Value) = (i + 1L, BenchPlayers.PublicId(i), BenchPlayers.Name(i), BenchPlayers.TokenHash(i), at);
            player.ExecuteNonQuery();
            (sSeq.Value, sScore.Value, sAt.Value) = (i + 1L, BenchPlayers.Score(random), at);
            score.ExecuteNonQuery();
        }

        await using (var total = connection.CreateCommand())
        {
            total.Transaction = transaction;
            total.CommandText = $"UPDATE boards SET total = {players} WHERE id = {boardId}; {CountScores}";
            await total.ExecuteNonQueryAsync();
        }

        await transaction.CommitAsync();
        await using (var analyze = connection.CreateCommand())
        {
            // Run after the rows are in, so the query planner's statistics describe the filled
            // tables when the timed queries come.
            analyze.CommandText = "ANALYZE";
            await analyze.ExecuteNonQueryAsync();
        }

        return clock.Elapsed;
    }

    public static async Task<TimeSpan> PostgresAsync(string connectionString, int players, int boardId)
    {
        var clock = Stopwatch.StartNew();
        await using var connection = new NpgsqlConnection(connectionString);
        await connection.OpenAsync();
        var random = new Random(42);
        // A connection can run one COPY at a time, so the draws of the players pass are kept for
        // the scores pass; drawing again would continue the random sequence and yield other
        // values.
        var reached = new long[players];
        var scores = new long[players];
        await using (var copy = await connection.BeginBinaryImportAsync("COPY players (seq, public_id, name, token_hash, created_at) FROM STDIN (FORMAT BINARY)"))
        {
            for (var i = 0; i < players; i++)
            {
                reached[i] = BenchPlayers.ReachedAt(random);
                scores[i] = BenchPlayers.Score(random);
                await copy.StartRowAsync();
                await copy.WriteAsync(i + 1L, NpgsqlDbType.Bigint);
                await copy.WriteAsync(BenchPlayers.PublicId(i), NpgsqlDbType.Text);
                await copy.WriteAsync(BenchPlayers.Name(i), NpgsqlDbType.Text);
                await copy.WriteAsync(BenchPlayers.TokenHash(i), NpgsqlDbType.Bytea);
                await copy.WriteAsync(reached[i], NpgsqlDbType.Bigint);
            }

            // Without this call, disposing the importer cancels the COPY and no row is kept.
            await copy.CompleteAsync();
        }

        await using (var copy = await connection.BeginBinaryImportAsync("COPY scores (board_id, player_seq, score, reached_at) FROM STDIN (FORMAT BINARY)"))
        {
            for (var i = 0; i < players; i++)
            {
                await copy.StartRowAsync();
                await copy.WriteAsync((long)boardId, NpgsqlDbType.Bigint);
                await copy.WriteAsync(i + 1L, NpgsqlDbType.Bigint);
                await copy.WriteAsync(scores[i], NpgsqlDbType.Bigint);
                await copy.WriteAsync(reached[i], NpgsqlDbType.Bigint);
            }

            await copy.CompleteAsync();
        }

        // Sent as separate commands because VACUUM cannot run inside a transaction block, which
        // several statements in one command would form.
        foreach (var sql in new[]
                 {
                     $"UPDATE boards SET total = {players} WHERE id = {boardId}",
                     CountScores,
                     // The players were given their keys here, so the key generator must continue after them.
                     "SELECT setval(pg_get_serial_sequence('players', 'seq'), (SELECT max(seq) FROM players))",
                     "VACUUM ANALYZE",
                 })
        {
            await using var command = new NpgsqlCommand(sql, connection);
            // Ten minutes, since these statements work through whole tables and could outlast
            // Npgsql's default of 30 seconds.
            command.CommandTimeout = 600;
            await command.ExecuteNonQueryAsync();
        }

        return clock.Elapsed;
    }
}
