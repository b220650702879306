/*
 * Checks how the server behaves at its limits and when its store fails: body size, writes per
 * minute, which address a write is counted against, error answers and what reaches the log. Tests
 * that use up a write limit, break the database or read the whole log start a server of their own
 * through StoreHosts. The body-size test can use the shared one, because it depends on no other
 * player's data. Refusals are checked for both their status and a body whose only property is
 * "error".
 */
using System.Net;
using System.Text;
using Pomu.Leaderboard.Tests.Hosting;

namespace Pomu.Leaderboard.Tests;

[Collection(ServerCollection.Name)]
public sealed class LimitTests(StoreHosts hosts)
{
    /// <summary>A sign-up body of exactly <paramref name="bytes"/> bytes, padded with JSON whitespace.</summary>
    private static byte[] SignUpBody(int bytes)
    {
        // The JSON is 15 ASCII characters, so characters equal bytes: for 4096 it gets 4081
        // spaces. Fewer than 15 bytes would make the count negative and throw.
        var json = """{"name": "Big"}""";
        return Encoding.UTF8.GetBytes(json + new string(' ', bytes - json.Length));
    }

    /// <summary>
    /// 4096 is the last size accepted and 4097 the first refused, each with and without a
    /// Content-Length header.
    /// </summary>
    [Theory]
    [InlineData(4096, true, HttpStatusCode.Created)]
    [InlineData(4096, false, HttpStatusCode.Created)]
    [InlineData(4097, true, HttpStatusCode.RequestEntityTooLarge)]
    [InlineData(4097, false, HttpStatusCode.RequestEntityTooLarge)]
    [InlineData(1_000_000, false, HttpStatusCode.RequestEntityTooLarge)]
    public async Task Bodies_over_4_KB_are_refused_whether_their_length_is_announced_or_streamed(int bytes, bool announced, HttpStatusCode status)
    {
        var server = await hosts.SharedAsync(Stores.Sqlite);
        using var request = new HttpRequestMessage(HttpMethod.Post, "/v1/players");
        var body = SignUpBody(bytes);
        request.Content = announced ? new ByteArrayContent(body) : new StreamContent(new UnknownLengthStream(body));
        request.Content.Headers.ContentType = new("application/json");

        // Only the streamed body of 1,000,000 bytes can pass the filter below, as 64 * 1024 is
        // 65,536. A body one byte too long must get a proper 413 answer.
        Reply reply;
        try
        {
            reply = await server.SendAsync(request);
        }
        catch (HttpRequestException e) when (!announced && bytes > 64 * 1024 && e.InnerException is IOException)
        {
            // A server may refuse a body far over the limit by closing the connection while the client still sends
            // it; the refusal then shows as the broken connection, and the server goes on answering.
            Assert.Equal(HttpStatusCode.RequestEntityTooLarge, status);
            // Other tests add players to the shared server, so no exact total can be expected; the
            // point is that it still answers.
            Assert.True((await server.TopAsync()).Long("total") >= 0);
            return;
        }

        Assert.Equal(status, reply.Status);
        // Confirms that the request was sent the way the case says: a streamed body must have no
        // computed length.
        Assert.Equal(announced ? bytes : null, request.Content.Headers.ContentLength);
        if (status != HttpStatusCode.Created)
        {
            Assert.Equal("error", reply.Keys);
        }
    }

    [Fact]
    public async Task Writes_beyond_the_limit_per_address_answer_429_while_reads_still_work()
    {
        // The sign-up and the two scores use up the three writes, so the fourth and fifth are
        // refused. Sign-ups and scores share one count.
        await using var server = await hosts.StartAsync(Stores.Sqlite, o => o with { WritesPerMinute = 3 });
        var player = await server.RegisterAsync("Rate");
        await server.ReportAcceptedAsync(player, 1);
        await server.ReportAcceptedAsync(player, 2);

        var refusedScore = await server.ReportAsync(player, 3);
        var refusedSignUp = await server.SendAsync(HttpMethod.Post, "/v1/players", json: """{"name": "More"}""");

        Assert.Equal(HttpStatusCode.TooManyRequests, refusedScore.Status);
        Assert.Equal("error", refusedScore.Keys);
        // A missing header, or one giving a date instead of a delay, makes the comparison false
        // and fails the test.
        Assert.True(refusedScore.Response.Headers.RetryAfter?.Delta > TimeSpan.Zero, "a refused write says when to try again");
        Assert.Equal(HttpStatusCode.TooManyRequests, refusedSignUp.Status);
        // The refused writes left no trace: the score is still 2, not 3, and no second player is
        // on the board.
        Assert.Equal(2, (await server.MineAsync(player)).Long("score"));
        Assert.Equal(1, (await server.TopAsync()).Long("total"));
    }

    /// <summary>
    /// With one write per minute, clients .1, .1 and .2 give 201, 429 and 201 when the header is
    /// believed. When it is ignored, all three count as the loopback address and only the first
    /// gets through.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { HttpStatusCode.Created, HttpStatusCode.TooManyRequests, HttpStatusCode.Created })]
    [InlineData(false, new[] { HttpStatusCode.Created, HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests })]
    public async Task Only_a_trusted_balancer_may_name_the_client_that_the_limit_counts(bool trusted, HttpStatusCode[] expected)
    {
        await using var server = await hosts.StartAsync(Stores.Sqlite, o => o with
        {
            WritesPerMinute = 1,
            TrustedProxies = trusted ? [IPAddress.Loopback] : [],
        });

        var statuses = new List<HttpStatusCode>();
        foreach (var client in new[] { "203.0.113.1", "203.0.113.1", "203.0.113.2" })
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, "/v1/players") { Content = new StringContent("""{"name": "Fwd"}""") };
            request.Headers.Add("X-Forwarded-For", client);
            statuses.Add((await server.SendAsync(request)).Status);
        }

        Assert.Equal(expected, statuses);
    }

    [Theory]
    [MemberData(nameof(Stores.All), MemberType = typeof(Stores))]
    public async Task A_failing_store_answers_500_with_an_error_object(string store)
    {
        await using var server = await hosts.StartAsync(store);
        var player = await server.RegisterAsync("Broken");
        // Dropped after the sign-up, so the player is valid and the failure comes from the store.
        await server.ExecuteOnDatabaseAsync("DROP TABLE scores");

        var reply = await server.ReportAsync(player, 3);

        Assert.Equal(HttpStatusCode.InternalServerError, reply.Status);
        Assert.Equal("error", reply.Keys);
        Assert.DoesNotContain(player.Token, server.Logs.Text, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(Stores.All), MemberType = typeof(Stores))]
    public async Task No_log_line_holds_a_token_or_the_database_password(string store)
    {
        const string password = "hunter2-never-logged";
        await using var server = await hosts.StartAsync(store, o => o.Store == StoreKind.Postgres
            ? o with { StoreTarget = o.StoreTarget + ";Password=" + password }
            : o);
        var player = await server.RegisterAsync("Quiet");
        await server.ReportAcceptedAsync(player, 4);
        await server.MineAsync(player);
        // Changes only the last character, so the token is well formed but wrong, and it shares
        // its first 20 characters with the real one.
        await server.SendAsync(HttpMethod.Get, $"/v1/leaderboards/{TestServer.Board}/me", player.Token[..^1] + (player.Token[^1] == 'A' ? "B" : "A"));
        await server.SendAsync(HttpMethod.Put, "/v1/leaderboards/nope/score", player.Token, """{"score": 5}""");

        var logs = server.Logs.Text;
        // Proves that the capture works; with an empty log the checks below would pass for
        // nothing.
        Assert.Contains(player.Id, logs, StringComparison.Ordinal);
        Assert.DoesNotContain(player.Token, logs, StringComparison.Ordinal);
        // Catches a shortened token as well as the altered one sent above.
        Assert.DoesNotContain(player.Token[..20], logs, StringComparison.Ordinal);
        Assert.DoesNotContain(password, logs, StringComparison.Ordinal);
    }

    /// <summary>A body sent chunked, as a client streaming it without a length would.</summary>
    private sealed class UnknownLengthStream(byte[] data) : MemoryStream(data)
    {
        /// <summary>
        /// A stream that cannot seek has no length for StreamContent to compute, so the client
        /// sends it chunked.
        /// </summary>
        public override bool CanSeek => false;
    }
}
