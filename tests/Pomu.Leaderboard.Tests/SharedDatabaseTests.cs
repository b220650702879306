/*
 * Runs two servers on one PostgreSQL database and checks that they give the same standings, ranks
 * and totals. Both servers in a test get the same options from NewStoreAsync, so the database is
 * the state they share. One test writes through both at once, and the other writes in a fixed
 * order to settle a tie.
 */
using System.Net;
using Pomu.Leaderboard.Tests.Hosting;

namespace Pomu.Leaderboard.Tests;

/// <summary>Several server instances behind one load balancer share one PostgreSQL database.</summary>
[Collection(ServerCollection.Name)]
public sealed class SharedDatabaseTests(StoreHosts hosts)
{
    [PostgresFact]
    public async Task Two_servers_writing_at_once_agree_on_best_scores_ranks_and_totals()
    {
        var options = await hosts.NewStoreAsync(Stores.Postgres);
        // Started together, so both create the schema on the empty database at the same moment.
        var started = await Task.WhenAll(TestServer.StartAsync(options, false), TestServer.StartAsync(options, false));
        await using var a = started[0];
        await using var b = started[1];
        TestServer Via(int i) => i % 2 == 0 ? a : b;

        // WhenAll returns results in the order of its tasks, so players[i] is the player named for
        // i, however the registrations interleave.
        var players = await Task.WhenAll(Enumerable.Range(0, 24).Select(i => Via(i).RegisterAsync($"P{i:00}")));
        // Every player reports 1..12 in a scrambled order, half through each server, all at once.
        var reports = players.SelectMany((p, i) => Enumerable.Range(1, 12).Select(s => (Player: p, Score: (s * 7 % 12) + 1 + i, Server: Via(i + s))));
        // For player 0, s from 1 to 12 gives 8, 3, 10, 5, 12 and so on, each of 1 to 12 once.
        // Adding i makes player i's best 12 + i, so no two players tie and the outcome does not
        // depend on timing.
        var replies = await Task.WhenAll(reports.Select(r => r.Server.ReportAsync(r.Player, r.Score)));

        Assert.All(replies, r => Assert.Equal(HttpStatusCode.OK, r.Status));
        var expected = players.Select((p, i) => $"{p.Name}:{12 + i}").Reverse().ToArray();
        Assert.Equal(expected, await a.StandingsAsync(pageSize: 10));
        Assert.Equal(expected, await b.StandingsAsync(pageSize: 7));
        Assert.Equal(24, (await a.TopAsync()).Long("total"));
        Assert.Equal(24, (await b.TopAsync()).Long("total"));
        for (var i = 0; i < players.Length; i++)
        {
            var fromA = await a.MineAsync(players[i]);
            var fromB = await b.MineAsync(players[i]);
            // Player 0 has best 12 and rank 24; player 23 has best 35 and rank 1.
            Assert.Equal((24L - i, 12L + i), (fromA.Long("rank"), fromA.Long("score")));
            Assert.Equal((fromA.Long("rank"), fromA.Long("score")), (fromB.Long("rank"), fromB.Long("score")));
        }
    }

    [PostgresFact]
    public async Task A_tie_reached_through_different_servers_keeps_the_earlier_player_first()
    {
        var options = await hosts.NewStoreAsync(Stores.Postgres);
        await using var a = await TestServer.StartAsync(options, false);
        await using var b = await TestServer.StartAsync(options, false);
        var xena = await a.RegisterAsync("Xena");
        var yuri = await b.RegisterAsync("Yuri");

        await a.ReportAcceptedAsync(xena, 50);
        await b.ReportAcceptedAsync(yuri, 50);
        // Xena repeats her 50 through the other server, then sends a lower score. Neither may
        // renew her moment, or Yuri would move ahead.
        await b.ReportAcceptedAsync(xena, 50);
        await a.ReportAcceptedAsync(xena, 20);

        Assert.Equal(["Xena:50", "Yuri:50"], await a.StandingsAsync());
        Assert.Equal(["Xena:50", "Yuri:50"], await b.StandingsAsync());
        Assert.Equal(2, (await a.MineAsync(yuri)).Long("rank"));
    }
}
