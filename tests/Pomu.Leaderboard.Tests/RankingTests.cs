/*
 * Checks how a leaderboard orders, pages, separates, caps and keeps scores, by registering players
 * on a running server and reading its replies. Every test is a theory over Stores.All, so the same
 * expectations must hold for each store. Each starts its own server, reports scores in a
 * deliberate order, then compares the replies. That order matters, because equal scores are ranked
 * by which was reached first.
 */
using System.Net;
using Pomu.Leaderboard.Tests.Hosting;

namespace Pomu.Leaderboard.Tests;

[Collection(ServerCollection.Name)]
public sealed class RankingTests(StoreHosts hosts)
{
    [Theory]
    [MemberData(nameof(Stores.All), MemberType = typeof(Stores))]
    public async Task Equal_scores_rank_by_the_moment_the_score_was_first_reached(string store)
    {
        await using var server = await hosts.StartAsync(store);
        // Aaron joins first and sorts first by name, so neither can explain Zed's lead.
        var aaron = await server.RegisterAsync("Aaron");
        var zed = await server.RegisterAsync("Zed");

        // The value returned is the player's rank after the report. Zed reaches 10 first and gets
        // 1, Aaron gets 2, and Zed's repeated 10 leaves him at 1.
        Assert.Equal(1, await server.ReportAcceptedAsync(zed, 10));
        Assert.Equal(2, await server.ReportAcceptedAsync(aaron, 10));
        Assert.Equal(1, await server.ReportAcceptedAsync(zed, 10));
        Assert.Equal(["Zed:10", "Aaron:10"], await server.StandingsAsync());

        // Aaron is now first to reach 11, so the lead changes hands: a tie is settled by when the
        // current best was reached, not by who led at the previous score.
        Assert.Equal(1, await server.ReportAcceptedAsync(aaron, 11));
        Assert.Equal(2, await server.ReportAcceptedAsync(zed, 11));
        Assert.Equal(["Aaron:11", "Zed:11"], await server.StandingsAsync());
        Assert.Equal(2, (await server.MineAsync(zed)).Long("rank"));
    }

    [Theory]
    [MemberData(nameof(Stores.All), MemberType = typeof(Stores))]
    public async Task A_lower_score_keeps_the_best_and_the_moment_it_was_reached(string store)
    {
        await using var server = await hosts.StartAsync(store);
        var pia = await server.RegisterAsync("Pia");
        var quinn = await server.RegisterAsync("Quinn");
        await server.ReportAcceptedAsync(pia, 40);
        await server.ReportAcceptedAsync(quinn, 40);

        // ReportAsync gives the whole reply, which shows that a lower score is answered with OK
        // and the kept best, 40 at rank 1. Had the 12 renewed Pia's moment, Quinn would now lead
        // the tie.
        var lower = await server.ReportAsync(pia, 12);

        Assert.Equal(HttpStatusCode.OK, lower.Status);
        Assert.Equal(40, lower.Long("score"));
        Assert.Equal(1, lower.Long("rank"));
        Assert.Equal(40, (await server.MineAsync(pia)).Long("score"));
        Assert.Equal(["Pia:40", "Quinn:40"], await server.StandingsAsync());
    }

    [Theory]
    [MemberData(nameof(Stores.All), MemberType = typeof(Stores))]
    public async Task Pages_follow_the_ranking_and_every_page_gives_the_board_total(string store)
    {
        await using var server = await hosts.StartAsync(store);
        // Ties at 30, 12 and 5 have other scores reported between them. The ranking starts 99, 64,
        // 30, 30, 30, so the second page opens with 18.
        int[] scores = [5, 30, 12, 30, 1, 18, 12, 99, 5, 30, 7, 64, 12];
        var players = new List<(Player Player, int Score)>();
        for (var i = 0; i < scores.Length; i++)
        {
            var player = await server.RegisterAsync($"P{i:00}");
            await server.ReportAcceptedAsync(player, scores[i]);
            players.Add((player, scores[i]));
        }

        // Registered but without a score, so the total must stay at 13.
        await server.RegisterAsync("Watcher");
        // Ties keep the order in which the score was reached, which is the order reported here.
        var expected = players.Select((p, i) => (p.Player, p.Score, i)).OrderByDescending(p => p.Score).ThenBy(p => p.i).ToArray();

        var pages = new List<Reply>();
        // Offsets run 0, 5, 10 and 15, as the bound is 18. The last lies past the 13 entries and
        // must give an empty page that still carries the total.
        for (var offset = 0; offset < scores.Length + 5; offset += 5)
        {
            pages.Add(await server.TopAsync(offset, 5));
        }

        Assert.All(pages, page => Assert.Equal(scores.Length, page.Long("total")));
        var entries = pages.SelectMany(p => p.Body.GetProperty("entries").EnumerateArray()).ToArray();
        Assert.Equal(expected.Select(e => e.Player.Id), entries.Select(e => e.GetProperty("playerId").GetString()));
        Assert.Equal(Enumerable.Range(1, scores.Length).Select(r => (long)r), entries.Select(e => e.GetProperty("rank").GetInt64()));
        Assert.Equal([5, 5, 3, 0], pages.Select(p => p.Body.GetProperty("entries").GetArrayLength()));
        for (var rank = 1; rank <= expected.Length; rank++)
        {
            var mine = await server.MineAsync(expected[rank - 1].Player);
            Assert.Equal((rank, expected[rank - 1].Score), (mine.Long("rank"), mine.Long("score")));
        }
    }

    [Theory]
    [MemberData(nameof(Stores.All), MemberType = typeof(Stores))]
    public async Task Each_board_ranks_and_counts_only_its_own_scores(string store)
    {
        await using var server = await hosts.StartAsync(store, o => o with { Boards = ["highest-level", "weekly"] });
        var uma = await server.RegisterAsync("Uma");
        var vic = await server.RegisterAsync("Vic");
        await server.ReportAcceptedAsync(uma, 3);
        var weekly = await server.ReportAsync(vic, 50, "weekly");

        Assert.Equal((HttpStatusCode.OK, 1L), (weekly.Status, weekly.Long("rank")));
        Assert.Equal(["Uma:3"], await server.StandingsAsync());
        Assert.Equal(1, (await server.TopAsync()).Long("total"));
        // Vic is registered but has a score only on weekly, so asking for his standing without
        // naming a board finds nothing.
        Assert.Equal(HttpStatusCode.NotFound, (await server.MineAsync(vic)).Status);
        var weeklyTop = await server.SendAsync(HttpMethod.Get, "/v1/leaderboards/weekly/top");
        Assert.Equal(1, weeklyTop.Long("total"));
        Assert.Equal(vic.Id, weeklyTop.Body.GetProperty("entries")[0].GetProperty("playerId").GetString());
    }

    [Theory]
    [MemberData(nameof(Stores.All), MemberType = typeof(Stores))]
    public async Task The_score_ceiling_is_a_setting(string store)
    {
        await using var server = await hosts.StartAsync(store, o => o with { MaxScore = 50 });
        var player = await server.RegisterAsync("Cap");

        // The ceiling is inclusive: 51 is refused and 50 accepted.
        Assert.Equal(HttpStatusCode.BadRequest, (await server.ReportAsync(player, 51)).Status);
        Assert.Equal(HttpStatusCode.OK, (await server.ReportAsync(player, 50)).Status);
    }

    [Theory]
    [MemberData(nameof(Stores.All), MemberType = typeof(Stores))]
    public async Task Players_and_scores_survive_a_restart_on_the_same_store(string store)
    {
        var options = await hosts.NewStoreAsync(store);
        Player player;
        // This block disposes the first server before the second starts on the same options. The
        // data folder must outlast it, so only the second server is told to delete it.
        await using (var first = await TestServer.StartAsync(options, deleteDataDir: false))
        {
            player = await first.RegisterAsync("Ray");
            await first.ReportAcceptedAsync(player, 21);
        }

        await using var second = await TestServer.StartAsync(options, deleteDataDir: true);
        Assert.Equal(["Ray:21"], await second.StandingsAsync());
        Assert.Equal(21, (await second.MineAsync(player)).Long("score"));
        // Sam's 2 falls below Ray's 21, so rank 2 shows that new scores are ranked against those
        // kept from before.
        Assert.Equal(2, await second.ReportAcceptedAsync(await second.RegisterAsync("Sam"), 2));
    }
}
