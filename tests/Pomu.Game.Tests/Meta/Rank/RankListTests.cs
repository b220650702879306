/*
 * Runs the rank list end to end: `RankServer` holds the scores, and `RankWorld` plays the headless
 * game against it over a network that counts requests. Each test first waits for the sign-in
 * panel, then signs in by name, then waits for `IsLoadScoreDone`, because entries and rows mean
 * nothing before that. A player's score is their `levelMax` plus one, which fixes where they land
 * among the seeded players.
 */
using Pomu.Game.Meta.Rank;

namespace Pomu.Game.Tests.Meta.Rank;

/// <summary>The list: every page loaded stays shown, the rows are reused, and players on other machines appear.</summary>
public sealed class RankListTests
{
    [Fact]
    public async Task Scrolling_near_the_end_loads_the_next_page_under_the_ones_shown_until_the_leaderboard_ends()
    {
        await using var server = await RankServer.StartAsync();
        // Seeds scores 200 down to 142. Zed, at level index 14, reports 15 and so comes last, at
        // rank 60, on the third page.
        for (int i = 0; i < 59; i++)
        {
            await server.AddPlayerAsync($"P{i:00}", 200 - i);
        }

        using var w = new RankWorld(server, levelMax: 14);
        w.RunUntil(() => w.Tab.Shown == RankPanel.SignIn, "the sign-in panel");
        w.SignInAs("Zed");
        w.RunUntil(() => w.Tab.IsLoadScoreDone, "the first page");
        Assert.Equal(25, w.Tab.Entries.Count);

        // At the top of a long list nothing more is asked for.
        w.RunFor(0.2);
        Assert.Equal(1, w.Network.Count("/top"));

        // Pages hold 25 entries, so the totals go 25, 50, 60; the short third page ends the
        // leaderboard.
        foreach (int expected in new[] { 50, 60 })
        {
            w.Tab.ScrollViewRank!.VerticalNormalizedPosition = 0f;
            // Waiting for `IsLoadingMore` to clear as well keeps the next scroll from landing
            // while a page is still in progress.
            w.RunUntil(() => w.Tab.Entries.Count == expected && !w.Tab.IsLoadingMore, $"{expected} entries");
        }

        w.Tab.ScrollViewRank!.VerticalNormalizedPosition = 0f;
        w.RunFor(0.2);
        // Three requests brought three pages; scrolling to the end again must not cause a fourth.
        Assert.Equal(3, w.Network.Count("/top"));
        Assert.Equal(Enumerable.Range(1, 60).Select(r => (long)r), w.Tab.Entries.Select(e => e.Rank));
        Assert.Equal(60, w.Tab.ItemRanks.Count);
        Assert.Equal("Zed", w.Tab.Entries[^1].UserName);
        // Compares ids in order, so a row bound to the wrong entry fails even when the counts
        // agree.
        Assert.Equal(w.Tab.Entries.Select(e => e.PlayerId), w.Tab.ItemRanks.Select(r => r.Entry!.PlayerId));
        Assert.Equal("60", w.Tab.UserRank!.RankPositionText!.Text);
    }

    [Fact]
    public async Task Two_data_folders_signed_in_as_two_players_see_each_other_ranked()
    {
        await using var server = await RankServer.StartAsync();
        // Ann's world is disposed before Bo's is built, so her score can reach Bo only through the
        // server. Each world gets a data folder of its own because no `dataDir` is passed.
        using (var ann = new RankWorld(server, levelMax: 24))
        {
            ann.RunUntil(() => ann.Tab.Shown == RankPanel.SignIn, "Ann's sign-in panel");
            ann.SignInAs("Ann");
            ann.RunUntil(() => ann.Tab.IsLoadScoreDone, "Ann's entries");
            Assert.Equal(["1 Ann 25"], ann.Tab.Entries.Select(e => $"{e.Rank} {e.UserName} {e.Score}"));
        }

        using var bo = new RankWorld(server, levelMax: 31);
        bo.RunUntil(() => bo.Tab.Shown == RankPanel.SignIn, "Bo's sign-in panel");
        bo.SignInAs("Bo");
        bo.RunUntil(() => bo.Tab.IsLoadScoreDone, "Bo's entries");
        Assert.Equal(["1 Bo 32", "2 Ann 25"], bo.Tab.Entries.Select(e => $"{e.Rank} {e.UserName} {e.Score}"));
        Assert.Equal("1", bo.Tab.UserRank!.RankPositionText!.Text);
        Assert.NotEqual(bo.Tab.ItemRanks[0].Avatar!.Color, bo.Tab.ItemRanks[1].Avatar!.Color);
    }
}
