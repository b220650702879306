/*
 * For each store named, RunAsync creates a fresh database, fills it through BulkFill, starts a
 * server on it in this process and sends it HTTP requests. Timings measures single calls one after
 * another, then Load runs two rounds with many clients: a mix of reads and writes, then writes
 * only. Order matters, since the read timings come before the first write and the second round
 * works on the board as the first left it. The finally block removes the cluster and the data
 * folder, also when a step throws.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Text;
using Microsoft.Extensions.Logging;
using Npgsql;
using Pomu.Leaderboard;
using Pomu.Leaderboard.Storage;
using Pomu.Leaderboard.Tests.Hosting;
using Pomu.LeaderboardBench;

// Fills each store with a million players, then times single requests and the load 64 clients put on the server.
int players = Option("--players", 1_000_000);
int samples = Option("--samples", 300);
int clients = Option("--clients", 64);
int seconds = Option("--seconds", 10);
int maxRequests = Option("--requests", 300_000);
// Compared as typed: only the exact text postgres picks PostgreSQL, and any other entry runs
// against SQLite.
var stores = Text("--store", "sqlite,postgres").Split(',');
const string board = "highest-level";

Console.WriteLine($"{players:N0} players, {samples} timed calls each, {clients} clients for at most {seconds} s or {maxRequests:N0} requests; times in ms as median / p95");
foreach (var store in stores)
{
    await RunAsync(store);
}

async Task RunAsync(string store)
{
    var dir = Path.Combine(Path.GetTempPath(), "pomu-lb-bench-" + Guid.NewGuid().ToString("N")[..8]);
    TemporaryPostgres? cluster = null;
    // A stopped run (Ctrl+C, kill) still takes its throwaway cluster down with it.
    void StopCluster(object? sender, EventArgs e) => cluster?.DisposeAsync().AsTask().GetAwaiter().GetResult();
    // Registered before the cluster exists: the handler reads the variable when it runs, and does
    // nothing while it is null.
    AppDomain.CurrentDomain.ProcessExit += StopCluster;
    try
    {
        // Port 0 lets the system pick a free port; the address actually used is read from
        // server.Addresses below.
        var options = new ServerOptions { Urls = "http://127.0.0.1:0", DataDir = dir, Boards = [board], WritesPerMinute = 1_000_000_000 };
        TimeSpan fill;
        if (store == "postgres")
        {
            cluster = await TemporaryPostgres.StartAsync(new Dictionary<string, string> { ["shared_buffers"] = "512MB" });
            var connection = new NpgsqlConnectionStringBuilder(await cluster.CreateDatabaseAsync()) { MaxPoolSize = 100 }.ConnectionString;
            options = options with { Store = StoreKind.Postgres, StoreTarget = connection };
            await using (var schema = PostgresLeaderboardStore.Create(connection))
            {
                await schema.InitializeAsync(options.Boards, CancellationToken.None);
            }

            // The 1 is the board's id, so the fill relies on InitializeAsync having given the
            // single board that id; the same holds for SQLite below.
            fill = await BulkFill.PostgresAsync(connection, players, 1);
        }
        else
        {
            await using (var schema = await SqliteLeaderboardStore.OpenFileAsync(options.SqliteFile, CancellationToken.None))
            {
                await schema.InitializeAsync(options.Boards, CancellationToken.None);
            }

            fill = await BulkFill.SqliteAsync(options.SqliteFile, players, 1);
        }

        // Leaving the try block disposes the client and then the server, so the server is down
        // before the finally block removes its database.
        await using var server = await LeaderboardServer.StartAsync(options, logging => logging.SetMinimumLevel(LogLevel.Warning));
        // Allows one connection per client, so that load requests do not queue for a connection on
        // the client side.
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients }) { BaseAddress = server.Addresses[0] };
        var pick = new Random(7);
        var top = await Timings.MeasureAsync(samples, _ => Get(http, $"/v1/leaderboards/{board}/top?offset=0&limit=25", null));
        var deepPage = await Timings.MeasureAsync(samples, _ => Get(http, $"/v1/leaderboards/{board}/top?offset={players / 2}&limit=25", null));
        var rank = await Timings.MeasureAsync(samples, _ => Get(http, $"/v1/leaderboards/{board}/me", BenchPlayers.Token(pick.Next(players))));
        // Looked up and timed before any write, because a new score could make someone else the
        // last player.
        var lowest = await LowestPlayerAsync(http, players);
        var lastRank = await Timings.MeasureAsync(samples, _ => Get(http, $"/v1/leaderboards/{board}/me", lowest));
        // Writes 1500 to 1999, above the generated score of roughly nine players in ten, because
        // BenchPlayers.Score cubes a random fraction: 0.9 gives 1 + 0.729 * 2000 = 1459.
        var write = await Timings.MeasureAsync(samples, _ => Put(http, pick.Next(players), 1500 + pick.Next(500)));

        // Ten equally likely draws set the mix: 0 to 6 read one of the first four pages, 7 and 8 a
        // player's rank, and 9 writes a score from 1 to 2000.
        var mixed = await Load.RunAsync(http, clients, maxRequests, TimeSpan.FromSeconds(seconds), random => random.Next(10) switch
        {
            < 7 => Request(HttpMethod.Get, $"/v1/leaderboards/{board}/top?offset={random.Next(4) * 25}&limit=25", null, null),
            < 9 => Request(HttpMethod.Get, $"/v1/leaderboards/{board}/me", BenchPlayers.Token(random.Next(players)), null),
            _ => ScoreRequest(random.Next(players), 1 + random.Next(2000)),
        });
        var writes = await Load.RunAsync(http, clients, maxRequests, TimeSpan.FromSeconds(seconds), random => ScoreRequest(random.Next(players), 1 + random.Next(2000)));

        Console.WriteLine();
        Console.WriteLine($"{store}: filled in {fill.TotalSeconds:0.0} s");
        Console.WriteLine($"  top page (offset 0)          {top}");
        Console.WriteLine($"  page at offset {players / 2,-10:N0}    {deepPage}");
        Console.WriteLine($"  a random player's rank       {rank}");
        Console.WriteLine($"  the last player's rank       {lastRank}");
        Console.WriteLine($"  score write                  {write}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {clients} clients, 70% top / 20% rank / 10% write: {mixed.PerSecond:0} req/s ({mixed.Requests:N0} in {mixed.Seconds:0.0} s, {mixed.Failures} failed)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {clients} clients, score writes only:          {writes.PerSecond:0} req/s ({writes.Requests:N0} in {writes.Seconds:0.0} s, {writes.Failures} failed)"));
    }
    finally
    {
        // Taken off first, so that the handler does not dispose the cluster a second time at exit.
        AppDomain.CurrentDomain.ProcessExit -= StopCluster;
        if (cluster is not null)
        {
            await cluster.DisposeAsync();
        }

        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}

// The player last on the board: lowest score, reached last; finding them reads the last page.
async Task<string> LowestPlayerAsync(HttpClient http, int count)
{
    using var response = await http.GetAsync($"/v1/leaderboards/{board}/top?offset={count - 1}&limit=1");
    var body = System.Text.Json.JsonDocument.Parse(await response.Content.ReadAsStringAsync());
    var id = body.RootElement.GetProperty("entries")[0].GetProperty("playerId").GetString();
    // The board gives only the public id, so the token is found by deriving each player's id until
    // one matches, up to a million hashes by default. This happens outside the timed calls.
    for (var i = count - 1; i >= 0; i--)
    {
        if (BenchPlayers.PublicId(i) == id)
        {
            return BenchPlayers.Token(i);
        }
    }

    throw new InvalidOperationException("The last player on the board is not one of the generated players.");
}

HttpRequestMessage ScoreRequest(int player, int score) =>
    Request(HttpMethod.Put, $"/v1/leaderboards/{board}/score", BenchPlayers.Token(player), $$"""{"score": {{score}}}""");

static HttpRequestMessage Request(HttpMethod method, string path, string? token, string? json)
{
    var request = new HttpRequestMessage(method, path);
    if (token is not null)
    {
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
    }

    if (json is not null)
    {
        request.Content = new StringContent(json, Encoding.UTF8, "application/json");
    }

    return request;
}

async Task Get(HttpClient http, string path, string? token) => await Send(http, Request(HttpMethod.Get, path, token, null));

async Task Put(HttpClient http, int player, int score) => await Send(http, ScoreRequest(player, score));

static async Task Send(HttpClient http, HttpRequestMessage request)
{
    using (request)
    {
        using var response = await http.SendAsync(request);
        // A failed call stops the run, since a quick error answer would otherwise pass for a good
        // time.
        if (!response.IsSuccessStatusCode)
        {
            throw new InvalidOperationException($"{request.Method} {request.RequestUri} answered {(int)response.StatusCode}: {await response.Content.ReadAsStringAsync()}");
        }
    }
}

// Returns the fallback if the option is absent or is the last argument without a value. A value
// that is not a plain integer throws: 1000000 is read, 1,000,000 is not.
int Option(string name, int fallback)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], CultureInfo.InvariantCulture) : fallback;
}

string Text(string name, string fallback)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
}
