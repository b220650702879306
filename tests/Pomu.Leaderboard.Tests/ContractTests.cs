/*
 * Pins down the HTTP contract of the leaderboard server against every configured store. A table of
 * requests is crossed with the stores, and each case goes from its authorization kind to a header,
 * then to a request, then to checks on status and error shape. Two further tests fix the field
 * names in successful answers and the way tokens are stored. The servers are shared between cases
 * and keep their data, so tests register their own players and assert nothing that depends on who
 * else has signed up.
 */
using System.Buffers.Text;
using System.Net;
using System.Security.Cryptography;
using Pomu.Leaderboard.Tests.Hosting;

namespace Pomu.Leaderboard.Tests;

/// <summary>
/// The collection supplies the shared hosts, and xUnit does not run tests of one collection in
/// parallel with each other.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class ContractTests(StoreHosts hosts)
{
    /// <summary>
    /// Names the kind of credentials a case sends, not the header itself, because tokens exist only
    /// once a player has been registered on the running server.
    /// </summary>
    public enum Auth
    {
        None,
        NewPlayer,
        ScoredPlayer,
        UnknownToken,
        Malformed,
        OtherScheme,
    }

    /// <summary>
    /// The short text form identifies a case in test output, with the status as a number, for
    /// example "GET /health None  -&gt; 200".
    /// </summary>
    public sealed record Case(string Method, string Path, Auth Auth, string? Body, HttpStatusCode Status)
    {
        public override string ToString() => $"{Method} {Path} {Auth} {Body} -> {(int)Status}";
    }

    /// <summary>
    /// Accepted scores are whole JSON numbers from 1 to 100000, so 0, 100001, 2.5 and the string
    /// "12" are refused, as is 99999999999999999999, which overflows a 64-bit integer. A player who
    /// already has 7 and reports 3 still gets OK.
    /// </summary>
    private const string Score = "/v1/leaderboards/highest-level/score";
    /// <summary>
    /// Needs no token. The limit runs from 1 to 100 and the offset starts at 0; an offset of
    /// 1000000 is still OK, while a limit given twice is refused rather than one of the two being
    /// chosen.
    /// </summary>
    private const string Top = "/v1/leaderboards/highest-level/top";
    /// <summary>
    /// A missing or unknown token gives Unauthorized, whereas a known player without a score gives
    /// NotFound, so clients can tell the two apart.
    /// </summary>
    private const string Me = "/v1/leaderboards/highest-level/me";

    /// <summary>
    /// Sign-up ignores an unknown field such as "colour" but refuses a repeated "name", a name that
    /// is not a string, a body that is not an object, and JSON that is cut short. A valid token
    /// does not hide an unknown board: that is NotFound.
    /// </summary>
    private static readonly Case[] Cases =
    [
        new("GET", "/health", Auth.None, null, HttpStatusCode.OK),
        new("POST", "/v1/players", Auth.None, """{"name": "Kai"}""", HttpStatusCode.Created),
        new("POST", "/v1/players", Auth.None, """{"name": "Kai", "colour": "red"}""", HttpStatusCode.Created),
        new("POST", "/v1/players", Auth.None, """{"name": 5}""", HttpStatusCode.BadRequest),
        new("POST", "/v1/players", Auth.None, """{"name": null}""", HttpStatusCode.BadRequest),
        new("POST", "/v1/players", Auth.None, "{}", HttpStatusCode.BadRequest),
        new("POST", "/v1/players", Auth.None, """["Kai"]""", HttpStatusCode.BadRequest),
        new("POST", "/v1/players", Auth.None, """{"name": "Kai""", HttpStatusCode.BadRequest),
        new("POST", "/v1/players", Auth.None, """{"name": "A", "name": "B"}""", HttpStatusCode.BadRequest),
        new("POST", "/v1/players", Auth.None, "", HttpStatusCode.BadRequest),
        new("PUT", Score, Auth.NewPlayer, """{"score": 1}""", HttpStatusCode.OK),
        new("PUT", Score, Auth.NewPlayer, """{"score": 100000}""", HttpStatusCode.OK),
        new("PUT", Score, Auth.ScoredPlayer, """{"score": 3}""", HttpStatusCode.OK),
        new("PUT", Score, Auth.NewPlayer, """{"score": 0}""", HttpStatusCode.BadRequest),
        new("PUT", Score, Auth.NewPlayer, """{"score": -4}""", HttpStatusCode.BadRequest),
        new("PUT", Score, Auth.NewPlayer, """{"score": 100001}""", HttpStatusCode.BadRequest),
        new("PUT", Score, Auth.NewPlayer, """{"score": 99999999999999999999}""", HttpStatusCode.BadRequest),
        new("PUT", Score, Auth.NewPlayer, """{"score": 2.5}""", HttpStatusCode.BadRequest),
        new("PUT", Score, Auth.NewPlayer, """{"score": "12"}""", HttpStatusCode.BadRequest),
        new("PUT", Score, Auth.NewPlayer, """{"level": 12}""", HttpStatusCode.BadRequest),
        new("PUT", Score, Auth.NewPlayer, """{"score": 12""", HttpStatusCode.BadRequest),
        new("PUT", Score, Auth.None, """{"score": 12}""", HttpStatusCode.Unauthorized),
        new("PUT", Score, Auth.UnknownToken, """{"score": 12}""", HttpStatusCode.Unauthorized),
        new("PUT", Score, Auth.Malformed, """{"score": 12}""", HttpStatusCode.Unauthorized),
        new("PUT", Score, Auth.OtherScheme, """{"score": 12}""", HttpStatusCode.Unauthorized),
        new("PUT", "/v1/leaderboards/weekly/score", Auth.NewPlayer, """{"score": 12}""", HttpStatusCode.NotFound),
        new("GET", Top, Auth.None, null, HttpStatusCode.OK),
        new("GET", Top + "?offset=0&limit=1", Auth.None, null, HttpStatusCode.OK),
        new("GET", Top + "?offset=1000000&limit=100", Auth.None, null, HttpStatusCode.OK),
        new("GET", Top + "?limit=0", Auth.None, null, HttpStatusCode.BadRequest),
        new("GET", Top + "?limit=101", Auth.None, null, HttpStatusCode.BadRequest),
        new("GET", Top + "?limit=ten", Auth.None, null, HttpStatusCode.BadRequest),
        new("GET", Top + "?limit=5&limit=6", Auth.None, null, HttpStatusCode.BadRequest),
        new("GET", Top + "?offset=-1", Auth.None, null, HttpStatusCode.BadRequest),
        new("GET", Top + "?offset=1.5", Auth.None, null, HttpStatusCode.BadRequest),
        new("GET", "/v1/leaderboards/weekly/top", Auth.None, null, HttpStatusCode.NotFound),
        new("GET", Me, Auth.ScoredPlayer, null, HttpStatusCode.OK),
        new("GET", Me, Auth.NewPlayer, null, HttpStatusCode.NotFound),
        new("GET", Me, Auth.None, null, HttpStatusCode.Unauthorized),
        new("GET", Me, Auth.UnknownToken, null, HttpStatusCode.Unauthorized),
        new("GET", "/v1/leaderboards/weekly/me", Auth.ScoredPlayer, null, HttpStatusCode.NotFound),
        new("GET", "/v1/nothing", Auth.None, null, HttpStatusCode.NotFound),
        new("GET", "/v1/players", Auth.None, null, HttpStatusCode.MethodNotAllowed),
        new("DELETE", Score, Auth.ScoredPlayer, null, HttpStatusCode.MethodNotAllowed),
    ];

    public static TheoryData<string, Case> StoreCases => Stores.Cross(Cases);

    [Theory]
    [MemberData(nameof(StoreCases))]
    public async Task Each_request_answers_its_status_and_every_failure_is_an_error_object(string store, Case c)
    {
        var server = await hosts.SharedAsync(store);
        using var request = new HttpRequestMessage(new HttpMethod(c.Method), c.Path);
        // Runs before the request under test, since it may itself register a player and report a
        // score.
        var header = await AuthorizationAsync(server, c.Auth);
        if (header is not null)
        {
            // Skips the client's own header parsing, so the value reaches the server as written.
            request.Headers.TryAddWithoutValidation("Authorization", header);
        }

        // Null sends no content at all, while an empty string sends an empty body that is still
        // labelled as JSON.
        if (c.Body is not null)
        {
            request.Content = new StringContent(c.Body, System.Text.Encoding.UTF8, "application/json");
        }

        var reply = await server.SendAsync(request);

        Assert.Equal(c.Status, reply.Status);
        // Applies to failures too, including unknown routes and wrong methods.
        Assert.Equal("application/json", reply.Response.Content.Headers.ContentType?.MediaType);
        if ((int)c.Status >= 400)
        {
            Assert.Equal("error", reply.Keys);
            Assert.False(string.IsNullOrWhiteSpace(reply.Body.GetProperty("error").GetString()));
        }

        if (c.Status == HttpStatusCode.Unauthorized)
        {
            // Single also fails when the challenge header is absent or repeated.
            Assert.Equal("Bearer", reply.Response.Headers.WwwAuthenticate.Single().Scheme);
        }
    }

    [Theory]
    [MemberData(nameof(Stores.All), MemberType = typeof(Stores))]
    public async Task Answers_carry_exactly_the_fields_clients_read(string store)
    {
        var server = await hosts.SharedAsync(store);

        var health = await server.Http.GetStringAsync("/health");
        // Sent raw to see the reply's own fields; the player used below is a second one with the
        // same name.
        var signUp = await server.SendAsync(HttpMethod.Post, "/v1/players", json: """{"name": "Mo"}""");
        var player = await server.RegisterAsync("Mo");
        var report = await server.ReportAsync(player, 17);
        var top = await server.TopAsync(limit: 1);
        var mine = await server.MineAsync(player);

        Assert.Equal("""{"status":"ok"}""", health);
        Assert.Equal("name,playerId,token", signUp.Keys);
        Assert.Equal("rank,score", report.Keys);
        Assert.Equal("entries,total", top.Keys);
        // On a shared server the leader may be another test's player, so only the entry's shape
        // and its rank of 1 are checked, not its name or score.
        var first = top.Body.GetProperty("entries").EnumerateArray().Single();
        // Sorting the names makes the check independent of the order in which the server writes
        // them.
        Assert.Equal("formattedValue,name,playerId,rank,score", string.Join(',', first.EnumerateObject().Select(p => p.Name).Order(StringComparer.Ordinal)));
        Assert.Equal(1, first.GetProperty("rank").GetInt64());
        Assert.Equal("formattedValue,name,playerId,rank,score", mine.Keys);
        Assert.Equal(player.Id, mine.Body.GetProperty("playerId").GetString());
        // The formatted value is a JSON string, while the score next to it is a number.
        Assert.Equal("17", mine.Body.GetProperty("formattedValue").GetString());
        Assert.Equal(17, mine.Long("score"));
    }

    [Theory]
    [MemberData(nameof(Stores.All), MemberType = typeof(Stores))]
    public async Task Tokens_are_256_random_bits_and_only_their_hash_is_stored(string store)
    {
        var server = await hosts.SharedAsync(store);
        var first = await server.RegisterAsync("Ida");
        // The same name is used twice on purpose: names need not be unique, but ids and tokens
        // must differ.
        var second = await server.RegisterAsync("Ida");

        Assert.NotEqual(first.Token, second.Token);
        Assert.NotEqual(first.Id, second.Id);
        var raw = Base64Url.DecodeFromChars(first.Token);
        // 32 bytes of 8 bits are the 256 bits.
        Assert.Equal(32, raw.Length);
        var stored = await server.ReadStoredPlayerAsync(first.Id);
        // The hash covers the decoded bytes, not the Base64Url text; hashing the text would give a
        // different value.
        Assert.Equal(SHA256.HashData(raw), stored.TokenHash);
        Assert.DoesNotContain(first.Token, stored.AllText, StringComparison.Ordinal);
        // The token is then used for a report, which shows that the stored hash is enough to
        // recognise its owner.
        Assert.Equal(HttpStatusCode.OK, (await server.ReportAsync(first, 5)).Status);
    }

    /// <summary>
    /// Turns a credential kind into a header value, or null when no header is to be sent. Kinds
    /// that need a player register a fresh one on each call, so a score from an earlier case cannot
    /// turn a new player into a scored one.
    /// </summary>
    private static async Task<string?> AuthorizationAsync(TestServer server, Auth auth)
    {
        switch (auth)
        {
            case Auth.NewPlayer:
                return "Bearer " + (await server.RegisterAsync("Case")).Token;
            case Auth.ScoredPlayer:
                var player = await server.RegisterAsync("Case");
                // Any accepted score would do for the lookup; 7 also lets the case that reports 3
                // cover a lower score.
                await server.ReportAcceptedAsync(player, 7);
                return "Bearer " + player.Token;
            case Auth.UnknownToken:
                // Has the length and alphabet of a real token but was never issued, so it fails on
                // lookup and not on form.
                return "Bearer " + Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));
            case Auth.Malformed:
                // Eleven characters, where 32 encoded bytes take 43.
                return "Bearer not-a-token";
            case Auth.OtherScheme:
                return "Basic " + Convert.ToBase64String("kai:secret"u8);
            default:
                return null;
        }
    }
}
