/*
 * Wraps a running leaderboard server for tests and offers three ways to look at it: HTTP calls,
 * its captured logs and its database. StartAsync must finish first, because the client takes its
 * address from the started server. The request helpers all end in SendAsync, which parses the
 * answer into a Reply; some of them also assert the status, so a failed preparation step stops the
 * test where it happened. The database methods open their own connection from Options and bypass
 * the server.
 */
using System.Data.Common;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Npgsql;

namespace Pomu.Leaderboard.Tests.Hosting;

/// <summary>A real server on 127.0.0.1 and a free port, with an HTTP client pointed at it and its logs captured.</summary>
internal sealed class TestServer : IAsyncDisposable
{
    public const string Board = "highest-level";

    private readonly LeaderboardServer server;
    private readonly bool deleteDataDir;

    private TestServer(LeaderboardServer server, ServerOptions options, CapturedLogs logs, bool deleteDataDir)
    {
        this.server = server;
        Options = options;
        this.deleteDataDir = deleteDataDir;
        Logs = logs;
        Http = new HttpClient { BaseAddress = server.Addresses[0], Timeout = TimeSpan.FromSeconds(30) };
    }

    public HttpClient Http { get; }

    /// <summary>
    /// The options as the caller gave them. The server itself ran with Urls replaced, so take the
    /// real address from Http.BaseAddress.
    /// </summary>
    public ServerOptions Options { get; }

    public CapturedLogs Logs { get; }

    /// <summary>Starts a server; with <paramref name="deleteDataDir"/> its data folder is deleted when it stops.</summary>
    public static async Task<TestServer> StartAsync(ServerOptions options, bool deleteDataDir)
    {
        var logs = new CapturedLogs();
        // Port 0 makes the system pick a free port, so servers can run side by side; Addresses[0]
        // later tells which one it was.
        var server = await LeaderboardServer.StartAsync(options with { Urls = "http://127.0.0.1:0" }, logging =>
        {
            // Clearing comes first, as it would also remove the capturing provider. The Trace
            // level and the accept-all filter then let every message through to it.
            logging.ClearProviders();
            logging.SetMinimumLevel(LogLevel.Trace);
            logging.AddFilter(_ => true);
            logging.AddProvider(logs);
        });
        return new TestServer(server, options, logs, deleteDataDir);
    }

    public async Task<Reply> SendAsync(HttpMethod method, string path, string? token = null, string? json = null)
    {
        using var request = new HttpRequestMessage(method, path);
        if (token is not null)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        }

        if (json is not null)
        {
            request.Content = new StringContent(json, Encoding.UTF8, "application/json");
        }

        return await SendAsync(request);
    }

    /// <summary>
    /// Expects a JSON body for errors as well as successes; anything else, an empty body included,
    /// fails the test with the text shown. The caller keeps ownership of the request.
    /// </summary>
    public async Task<Reply> SendAsync(HttpRequestMessage request)
    {
        var response = await Http.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        try
        {
            using var document = JsonDocument.Parse(text);
            // The clone outlives the document, which is disposed on return; without it, reading
            // Body later would throw.
            return new Reply(response.StatusCode, document.RootElement.Clone(), response);
        }
        catch (JsonException)
        {
            Assert.Fail($"{request.Method} {request.RequestUri} answered {(int)response.StatusCode} with a body that is not JSON: '{text}'");
            // Assert.Fail has already thrown; the compiler still needs this path to end.
            throw;
        }
    }

    /// <summary>
    /// Counts as one write against WritesPerMinute. The name is serialized, so quotes and control
    /// characters arrive as valid JSON, and the returned Player carries the name from the answer,
    /// not the one passed in.
    /// </summary>
    public async Task<Player> RegisterAsync(string name)
    {
        var reply = await SendAsync(HttpMethod.Post, "/v1/players", json: JsonSerializer.Serialize(new Dictionary<string, string> { ["name"] = name }));
        Assert.True(reply.Status == HttpStatusCode.Created, $"sign-up of '{name}' answered {reply.Status}: {reply.Body}");
        return new Player(reply.Body.GetProperty("playerId").GetString()!, reply.Body.GetProperty("token").GetString()!,
            reply.Body.GetProperty("name").GetString()!);
    }

    /// <summary>
    /// In a $$ string only double braces are filled in, so a score of 7 gives {"score": 7}.
    /// </summary>
    public Task<Reply> ReportAsync(Player player, long score, string board = Board) =>
        SendAsync(HttpMethod.Put, $"/v1/leaderboards/{board}/score", player.Token, $$"""{"score": {{score}}}""");

    /// <summary>Reports a score that must be accepted and answers the rank given for it.</summary>
    public async Task<long> ReportAcceptedAsync(Player player, long score)
    {
        var reply = await ReportAsync(player, score);
        Assert.True(reply.Status == HttpStatusCode.OK, $"score {score} answered {reply.Status}: {reply.Body}");
        return reply.Long("rank");
    }

    public async Task<Reply> TopAsync(int offset = 0, int limit = 25)
    {
        var reply = await SendAsync(HttpMethod.Get, $"/v1/leaderboards/{Board}/top?offset={offset}&limit={limit}");
        Assert.Equal(HttpStatusCode.OK, reply.Status);
        return reply;
    }

    /// <summary>The whole board as "name:score" in ranking order, read page by page.</summary>
    public async Task<string[]> StandingsAsync(int pageSize = 100)
    {
        var all = new List<string>();
        // A page shorter than pageSize ends the loop: 250 entries are read as 100, 100 and 50,
        // while 200 entries need a third, empty page. pageSize must be positive and one the server
        // serves in full, or the loop would never end or would stop early.
        for (var offset = 0; ; offset += pageSize)
        {
            var entries = (await TopAsync(offset, pageSize)).Body.GetProperty("entries").EnumerateArray().ToArray();
            all.AddRange(entries.Select(e => $"{e.GetProperty("name").GetString()}:{e.GetProperty("score").GetInt64()}"));
            if (entries.Length < pageSize)
            {
                return all.ToArray();
            }
        }
    }

    public Task<Reply> MineAsync(Player player) => SendAsync(HttpMethod.Get, $"/v1/leaderboards/{Board}/me", player.Token);

    private async Task<DbConnection> OpenDatabaseAsync()
    {
        // Without pooling, the SQLite file is closed when the connection is disposed and does not
        // stay open when the folder is deleted.
        DbConnection connection = Options.Store == StoreKind.Postgres
            ? new NpgsqlConnection(Options.StoreTarget)
            : new SqliteConnection($"Data Source={Options.SqliteFile};Pooling=False");
        await connection.OpenAsync();
        return connection;
    }

    /// <summary>The player's row as the database holds it, read past the server.</summary>
    public async Task<StoredRow> ReadStoredPlayerAsync(string playerId)
    {
        await using var connection = await OpenDatabaseAsync();
        await using var command = connection.CreateCommand();
        // Selecting all columns means that a column added later also shows up in AllText.
        command.CommandText = "SELECT * FROM players WHERE public_id = @id";
        var parameter = command.CreateParameter();
        parameter.ParameterName = "id";
        parameter.Value = playerId;
        command.Parameters.Add(parameter);
        await using var reader = await command.ExecuteReaderAsync();
        Assert.True(await reader.ReadAsync(), $"player {playerId} is not stored");
        var values = Enumerable.Range(0, reader.FieldCount).Select(reader.GetValue).ToArray();
        // Bytes appear both as hex and as Latin-1 characters, so 0x41 0x42 becomes "4142 AB" and a
        // text stored as raw bytes can still be found by searching for it.
        var text = string.Join('\n', values.Select(v => v is byte[] bytes ? Convert.ToHexString(bytes) + " " + Encoding.Latin1.GetString(bytes) : v.ToString()));
        return new StoredRow((string)reader["name"], (byte[])reader["token_hash"], text);
    }

    /// <summary>Runs a statement on the server's database behind its back.</summary>
    public async Task ExecuteOnDatabaseAsync(string sql)
    {
        await using var connection = await OpenDatabaseAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        await command.ExecuteNonQueryAsync();
    }

    public async ValueTask DisposeAsync()
    {
        // The client goes first, then the server, and the folder only after the server has let go
        // of it. The folder may not exist, hence the check.
        Http.Dispose();
        await server.DisposeAsync();
        if (deleteDataDir && Directory.Exists(Options.DataDir))
        {
            Directory.Delete(Options.DataDir, recursive: true);
        }
    }
}
