/*
 * Covers which panel the rank tab shows and what its rows display once the entries are in. Each
 * test starts a `RankServer`, seeds it through `AddPlayerAsync`, and opens a `RankWorld` whose
 * `levelMax` decides both whether the tab is unlocked and which score is reported. The level is an
 * index from zero, so the reported score and the level shown to the player are one higher. Frames
 * have to be run between an action and its check, because the network answers on other threads.
 */
using Pomu.Engine.SceneGraph;
using Pomu.Game.Core;
using Pomu.Game.Meta.Rank;

namespace Pomu.Game.Tests.Meta.Rank;

public sealed class RankTabTests
{
    /// <summary>
    /// The boundary lies between 11 and 12: index 12 is level 13, the level named in the lock text.
    /// </summary>
    [Theory]
    [InlineData(0, RankPanel.Locked)]
    [InlineData(11, RankPanel.Locked)]
    [InlineData(12, RankPanel.SignIn)]
    [InlineData(40, RankPanel.SignIn)]
    public async Task The_tab_stays_locked_below_the_unlock_level(int levelMax, RankPanel expected)
    {
        await using var server = await RankServer.StartAsync();
        using var w = new RankWorld(server, levelMax);
        // For a locked tab the condition holds at once, as that panel does not depend on the
        // server; the other cases wait until the no-network panel is gone.
        w.RunUntil(() => w.Tab.Shown != RankPanel.NoNetwork || expected == RankPanel.Locked, "the server to be reached");

        Assert.Equal(expected, w.Tab.Shown);
        if (expected == RankPanel.Locked)
        {
            Assert.Equal("Reach level 13 to join the leaderboard.", w.Tab.LockText!.Text);

            // A locked tab hears the network change and stays as it is.
            w.SetNetwork(false);
            Assert.Equal(RankPanel.Locked, w.Tab.Shown);
        }
    }

    [Fact]
    public async Task A_sign_in_from_the_panel_posts_the_event_and_loads_the_entries_once_however_often_the_network_changed()
    {
        await using var server = await RankServer.StartAsync();
        await server.AddPlayerAsync("Ann", 40);
        using var w = new RankWorld(server, levelMax: 29, networkOn: false);
        w.RunFor(0.3);
        Assert.Equal(RankPanel.NoNetwork, w.Tab.Shown);
        // Every return of the network is a chance to subscribe or load again; three rounds would
        // make such repeats show up in the counts below.
        for (int i = 0; i < 3; i++)
        {
            w.SetNetwork(true);
            Assert.Equal(RankPanel.SignIn, w.Tab.Shown);
            w.SetNetwork(false);
            Assert.Equal(RankPanel.NoNetwork, w.Tab.Shown);
        }

        w.SetNetwork(true);
        int posted = 0;
        // Added before the sign-in so that the event cannot be missed.
        EventDispatcher.Instance.AddListener(EventID.Google_Play_Services_Login_Done, _ => posted++);
        w.SignInAs("Bo");
        w.RunUntil(() => w.Tab.IsLoadScoreDone, "the entries to be shown");
        // Runs on after the entries are shown, so that a late second event or request would still
        // be counted.
        w.RunFor(0.3);

        Assert.Equal(1, posted);
        Assert.Equal(1, w.Network.Count("GET /v1/leaderboards/highest-level/top"));
        Assert.Equal(1, w.Logged("Load leaderboard scores request finished."));
        Assert.Equal(RankPanel.List, w.Tab.Shown);
        Assert.Equal(["1 Ann 40", "2 Bo 30"], w.Tab.Entries.Select(e => $"{e.Rank} {e.UserName} {e.Score}"));
        Assert.True(w.Data.IsLoggedInGoogle);
    }

    [Fact]
    public async Task A_player_at_level_index_29_reports_the_score_30_and_sees_it_in_their_own_row()
    {
        await using var server = await RankServer.StartAsync();
        var (id, token) = await server.AddPlayerAsync("Cy", 3);
        // The server starts with 3 for Cy, so finding 30 there shows that the game's own report
        // arrived.
        using var w = new RankWorld(server, levelMax: 29, signedInBefore: true, stored: (id, token, "Cy"));
        w.RunUntil(() => w.Tab.IsLoadScoreDone, "the entries to be shown");

        Assert.Contains("Report Highest Score = 30.", w.Log);
        Assert.Equal(30, await server.ScoreOfAsync(token));
        var own = w.Tab.UserRank!;
        Assert.True(own.SceneObject.ActiveSelf);
        Assert.Equal("Cy", own.NameText!.Text);
        Assert.Equal("Level\n<color=#84601E>30</color>", own.LevelText!.Text);
    }

    [Fact]
    public async Task The_first_three_places_wear_their_medals_and_the_rest_none()
    {
        await using var server = await RankServer.StartAsync();
        // With Fay's 30 the order by score is 50, 40, 35, 31, 30, 2, so Fay takes fifth place and
        // Ed drops to sixth.
        foreach (var (name, score) in new[] { ("Ann", 50), ("Bo", 40), ("Cy", 35), ("Di", 31), ("Ed", 2) })
        {
            await server.AddPlayerAsync(name, score);
        }

        using var w = new RankWorld(server, levelMax: 29);
        w.RunUntil(() => w.Tab.Shown == RankPanel.SignIn, "the sign-in panel");
        w.SignInAs("Fay");
        w.RunUntil(() => w.Tab.IsLoadScoreDone, "the entries to be shown");

        // Inactive rows may be present in `ItemRanks`, so only the active ones count as shown.
        var rows = w.Tab.ItemRanks.Where(r => r.SceneObject.ActiveSelf).ToArray();
        Assert.Equal(["1", "2", "3", "4", "5", "6"], rows.Select(r => r.RankPositionText!.Text));
        var medals = rows[0].RankPositionSprites;
        Assert.Equal([true, true, true, false, false, false], rows.Select(r => r.RankPositionIcon!.SceneObject.ActiveSelf));
        // The icon must be the very sprite at index rank minus one, here index 1 for second place.
        Assert.Same(medals[1], rows[1].RankPositionIcon!.Sprite);
        Assert.Same(medals[2], rows[2].RankPositionIcon!.Sprite);
        Assert.Equal("Level\n<color=#84601E>31</color>", rows[3].LevelText!.Text);
        Assert.Equal("Fay", rows[4].NameText!.Text);
        Assert.Equal("F", rows[4].AvatarLetter!.Text);
    }
}
