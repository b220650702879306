using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Pomu.Leaderboard;

namespace Pomu.Game.Tests.Meta.Rank;

/// <summary>A real leaderboard server on the loopback address and a free port, on a SQLite file of its own.</summary>
internal sealed class RankServer : IAsyncDisposable
{
    private readonly LeaderboardServer server;
    private readonly string dataDir;
    private readonly HttpClient http;

    private RankServer(LeaderboardServer server, string dataDir)
    {
        this.server = server;
        this.dataDir = dataDir;
        Address = server.Addresses[0];
        http = new HttpClient { BaseAddress = Address, Timeout = TimeSpan.FromSeconds(30) };
    }

    public const string Board = "highest-level";

    public Uri Address { get; }

    public string SqliteFile => Path.Combine(dataDir, "leaderboard.db");

    public static async Task<RankServer> StartAsync()
    {
        var dir = Path.Combine(Path.GetTempPath(), "pomu-rank-" + Guid.NewGuid().ToString("N")[..12]);
        var server = await LeaderboardServer.StartAsync(
            new ServerOptions { Urls = "http://127.0.0.1:0", DataDir = dir, WritesPerMinute = 1_000_000 },
            logging => logging.ClearProviders());
        return new RankServer(server, dir);
    }

    /// <summary>Signs a player up past the game and gives them a score; answers their id and token.</summary>
    public async Task<(string Id, string Token)> AddPlayerAsync(string name, long score)
    {
        var created = await http.PostAsJsonAsync("/v1/players", new { name });
        created.EnsureSuccessStatusCode();
        using var body = JsonDocument.Parse(await created.Content.ReadAsStringAsync());
        var id = body.RootElement.GetProperty("playerId").GetString()!;
        var token = body.RootElement.GetProperty("token").GetString()!;
        using var report = new HttpRequestMessage(HttpMethod.Put, $"/v1/leaderboards/{Board}/score") { Content = JsonContent.Create(new { score }) };
        report.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        (await http.SendAsync(report)).EnsureSuccessStatusCode();
        return (id, token);
    }

    /// <summary>The best score the server holds for a player, or null when it has none.</summary>
    public async Task<long?> ScoreOfAsync(string token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, $"/v1/leaderboards/{Board}/me");
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var response = await http.SendAsync(request);
        if (!response.IsSuccessStatusCode)
        {
            return null;
        }

        using var body = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        return body.RootElement.GetProperty("score").GetInt64();
    }

    /// <summary>Makes every token unknown behind the server's back, as a server whose store was replaced would.</summary>
    public async Task RevokeTokensAsync()
    {
        await using var connection = new SqliteConnection($"Data Source={SqliteFile};Pooling=False");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = "UPDATE players SET token_hash = zeroblob(32)";
        await command.ExecuteNonQueryAsync();
    }

    public async ValueTask DisposeAsync()
    {
        http.Dispose();
        await server.DisposeAsync();
        if (Directory.Exists(dataDir))
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }
}
