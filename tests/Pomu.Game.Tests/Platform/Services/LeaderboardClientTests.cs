using System.Net;
using System.Text;
using Pomu.Game.Meta.Services;
using Pomu.Game.Platform.Services;

namespace Pomu.Game.Tests.Platform.Services;

/// <summary>What the client makes of answers a broken or hostile server might give.</summary>
public sealed class LeaderboardClientTests
{
    private static readonly Uri Address = new("http://127.0.0.1:5170/");

    private static readonly string Entry = """{"rank":1,"playerId":"p1","name":"Ann","score":30,"formattedValue":"30"}""";

    public static TheoryData<string, int, string, ServiceFailure, string> Answers => new()
    {
        { "a page as the contract says", 200, $$"""{"total":1,"entries":[{{Entry}}]}""", ServiceFailure.None, "" },
        { "members the game does not know are skipped", 200, $$"""{"total":1,"next":"x","entries":[{{Entry}}]}""", ServiceFailure.None, "" },
        { "a body that is not JSON", 200, "<html>", ServiceFailure.BadAnswer, "http://127.0.0.1:5170/ answered something that is not a leaderboard answer" },
        { "an entry without a name", 200, """{"total":1,"entries":[{"rank":1,"playerId":"p1","score":3,"formattedValue":"3"}]}""", ServiceFailure.BadAnswer, "" },
        { "a score text with a tag", 200, """{"total":1,"entries":[{"rank":1,"playerId":"p1","name":"A","score":3,"formattedValue":"</color>3"}]}""", ServiceFailure.BadAnswer, "" },
        { "more entries than asked for", 200, $$"""{"total":3,"entries":[{{Entry}},{{Entry}},{{Entry}}]}""", ServiceFailure.BadAnswer, "" },
        { "an answer far larger than a page", 200, "{\"total\":1,\"entries\":[],\"pad\":\"" + new string('x', 300_000) + "\"}", ServiceFailure.BadAnswer, "http://127.0.0.1:5170/ answered more than 256 KB" },
        { "an answer far larger than a page, sent without its length", 200, "stream:" + new string(' ', 300_000), ServiceFailure.BadAnswer, "http://127.0.0.1:5170/ answered more than 256 KB" },
        { "a refusal with its reason, made one clean line", 400, "{\"error\":\"limit must be\\n<b>small</b>\"}", ServiceFailure.Refused, "http://127.0.0.1:5170/ answered 400: limit must be b small /b" },
        { "an unknown token", 401, "{\"error\":\"the token is not valid\"}", ServiceFailure.Unauthorized, "http://127.0.0.1:5170/ answered 401: the token is not valid" },
        { "a failing server", 503, "busy", ServiceFailure.Unreachable, "http://127.0.0.1:5170/ answered 503" },
        { "a redirect is not followed", 302, "", ServiceFailure.Refused, "http://127.0.0.1:5170/ answered 302" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public async Task Only_an_answer_of_the_contract_reaches_the_game(string what, int status, string body, ServiceFailure failure, string error)
    {
        using var client = new LeaderboardClient(Address, TimeSpan.FromSeconds(5), TimeProvider.System, new Answering((HttpStatusCode)status, body));
        var answer = await client.TopAsync("highest-level", 0, 2);

        Assert.True(failure == answer.Failure, $"{what}: {answer.Failure} {answer.Error}");
        if (failure == ServiceFailure.None)
        {
            Assert.Equal("Ann", Assert.Single(answer.Value!.Entries).UserName);
        }
        else
        {
            Assert.Null(answer.Value);
            Assert.StartsWith(error, answer.Error, StringComparison.Ordinal);
        }
    }

    [Fact]
    public async Task A_token_is_never_sent_to_a_server_other_than_the_one_that_gave_it()
    {
        var seen = new Answering(HttpStatusCode.OK, """{"rank":1,"score":3}""");
        using var client = new LeaderboardClient(Address, TimeSpan.FromSeconds(5), TimeProvider.System, seen);
        var elsewhere = new ServicesAccount(new Uri("https://other.example.org/"), "p1", "secret", "Ann");

        await Assert.ThrowsAsync<InvalidOperationException>(() => client.ReportScoreAsync("highest-level", elsewhere, 3));
        Assert.Equal(0, seen.Requests);

        var own = new ServicesAccount(Address, "p1", "secret", "Ann");
        var answer = await client.ReportScoreAsync("highest-level", own, 3);
        Assert.True(answer.Succeeded);
        Assert.Equal("Bearer secret", seen.LastAuthorization);
    }

    private sealed class Answering(HttpStatusCode status, string body) : HttpMessageHandler
    {
        public int Requests { get; private set; }

        public string? LastAuthorization { get; private set; }

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            Requests++;
            LastAuthorization = request.Headers.Authorization?.ToString();
            HttpContent content = body.StartsWith("stream:", StringComparison.Ordinal)
                ? new StreamContent(new UnsizedStream(Encoding.UTF8.GetBytes(body[7..])))
                : new StringContent(body, Encoding.UTF8, "application/json");
            var response = new HttpResponseMessage(status) { Content = content };
            if ((int)status is >= 300 and < 400)
            {
                response.Headers.Location = new Uri("http://elsewhere.example.org/");
            }

            return Task.FromResult(response);
        }
    }

    /// <summary>A body whose length is not known before it is read, as a chunked answer's.</summary>
    private sealed class UnsizedStream(byte[] bytes) : MemoryStream(bytes)
    {
        public override bool CanSeek => false;
    }
}
