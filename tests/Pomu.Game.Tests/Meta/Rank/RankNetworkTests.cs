/*
 * Checks the rank tab against a network that is switched off, comes back, or holds a request
 * without answering. `RankWorld.Network` is the switch: `On` cuts or restores the connection,
 * while `Hold` leaves matching requests waiting until the client's own time-out of 8 seconds ends
 * them. `SetNetwork` returns only once the game's reachability check has noticed the change, so
 * the panel can be checked straight after it. Requests are counted by path to show what was, or
 * was not, asked for.
 */
using Pomu.Game.Meta.Rank;

namespace Pomu.Game.Tests.Meta.Rank;

/// <summary>How the rank tab lives with a network that comes and goes and a server that stops answering.</summary>
public sealed class RankNetworkTests
{
    [Fact]
    public async Task With_the_network_off_at_tab_start_the_entries_load_when_it_comes_back_for_a_signed_in_player()
    {
        await using var server = await RankServer.StartAsync();
        var (id, token) = await server.AddPlayerAsync("Ann", 12);
        // A silent sign-in needs both the flag in the save and the stored account, so both are
        // given here.
        using var w = new RankWorld(server, levelMax: 14, signedInBefore: true, stored: (id, token, "Ann"), networkOn: false);
        w.RunFor(0.3);

        // The stored account is enough to be signed in with no network; only the entries have to
        // wait.
        Assert.True(w.Services.IsLoggedIn);
        Assert.Equal(RankPanel.NoNetwork, w.Tab.Shown);
        Assert.Equal("Could not reach the leaderboard at " + w.Address.AbsoluteUri, w.Tab.NoNetworkText!.Text);
        Assert.Equal(0, w.Network.Count("/top"));

        w.SetNetwork(true);
        w.RunUntil(() => w.Tab.IsLoadScoreDone, "the entries to be shown");
        Assert.Equal(RankPanel.List, w.Tab.Shown);
        Assert.Equal(["Ann"], w.Tab.Entries.Select(e => e.UserName));
        // The server held 12 for Ann; loading the tab reported level index 14 as 15, which
        // replaced it.
        Assert.Equal(15, await server.ScoreOfAsync(token));
        Assert.Contains("Is Connected : True", w.Log);

        // Once the entries are shown the tab keeps them, whatever the network does.
        w.SetNetwork(false);
        Assert.Equal(RankPanel.List, w.Tab.Shown);
    }

    [Fact]
    public async Task Retry_looks_at_the_network_again_at_once()
    {
        await using var server = await RankServer.StartAsync();
        using var w = new RankWorld(server, levelMax: 14, networkOn: false);
        w.RunFor(0.2);
        Assert.Equal(RankPanel.NoNetwork, w.Tab.Shown);

        // Flips the switch directly, since `SetNetwork` would run frames until the game had
        // noticed by itself, before Retry was pressed.
        w.Network.On = true;
        w.Press(RankPanelsBuilder.RetryButtonName);
        w.RunUntil(() => w.Tab.Shown == RankPanel.SignIn, "the sign-in panel after Retry");
    }

    [Fact]
    public async Task A_server_that_stops_answering_the_first_page_gives_the_no_network_panel_after_the_time_out()
    {
        await using var server = await RankServer.StartAsync();
        var (id, token) = await server.AddPlayerAsync("Ann", 12);
        // The menu stays closed until the hold is in place; otherwise the first page could be
        // answered before the hold applied.
        using var w = new RankWorld(server, levelMax: 14, signedInBefore: true, stored: (id, token, "Ann"), open: false);
        w.Network.Hold(r => r.RequestUri!.AbsolutePath.EndsWith("/top", StringComparison.Ordinal));
        w.Open();
        w.RunUntil(() => w.Network.Count("/top") == 1, "the first page to be asked for");
        Assert.Equal(RankPanel.Loading, w.Tab.Shown);
        Assert.True(w.Tab.Waiting!.ActiveSelf);

        // The frames go on while the request waits; the time-out ends it.
        int before = w.World.Time.FrameCount;
        // The limit is 8 + 10 = 18 seconds, because the default of 10 would leave only 2 seconds
        // beyond the request's own time-out.
        w.RunUntil(() => w.Tab.Shown == RankPanel.NoNetwork, "the no-network panel", RankWorld.RequestTimeout.TotalSeconds + 10);
        // A request that blocked the game loop would leave the frame count almost where it was.
        Assert.True(w.World.Time.FrameCount - before > 10);
        Assert.Contains(w.Log, l => l.StartsWith("Error= " + w.Address.AbsoluteUri + " did not answer within", StringComparison.Ordinal));
        Assert.False(w.Tab.IsLoadScoreDone);

        // The server answers again; Retry loads the entries.
        w.Network.Hold(null);
        // The hold must be lifted before Retry, or the new request would wait for the time-out as
        // well.
        w.Press(RankPanelsBuilder.RetryButtonName);
        w.RunUntil(() => w.Tab.IsLoadScoreDone, "the entries after Retry");
    }

    [Fact]
    public async Task A_server_that_stops_while_the_next_page_loads_leaves_the_rows_shown_and_the_page_comes_later()
    {
        await using var server = await RankServer.StartAsync();
        // Scores run from 100 to 71 and Zed reports 15, so there are 31 entries: 25 on the first
        // page and 6 on the second.
        for (int i = 0; i < 30; i++)
        {
            await server.AddPlayerAsync($"P{i:00}", 100 - i);
        }

        using var w = new RankWorld(server, levelMax: 14);
        w.RunUntil(() => w.Tab.Shown == RankPanel.SignIn, "the sign-in panel");
        w.SignInAs("Zed");
        w.RunUntil(() => w.Tab.IsLoadScoreDone, "the first page");
        Assert.Equal(25, w.Tab.Entries.Count);

        // Holds only the page that starts after the first 25 entries; other requests still get
        // their answers.
        w.Network.Hold(r => r.RequestUri!.Query.Contains("offset=25", StringComparison.Ordinal));
        w.Tab.ScrollViewRank!.VerticalNormalizedPosition = 0f;
        w.RunUntil(() => w.Tab.IsLoadingMore, "the next page to be asked for");
        // `IsLoadingMore` clears when the held request times out after 8 seconds, which fits
        // within the default limit of 10.
        w.RunUntil(() => !w.Tab.IsLoadingMore, "the next page to time out");
        Assert.Equal(25, w.Tab.Entries.Count);
        // Counts the active rows as well as the entries, so a failed page that hid rows would be
        // noticed.
        Assert.Equal(25, w.Tab.ItemRanks.Count(r => r.SceneObject.ActiveSelf));
        Assert.Equal(RankPanel.List, w.Tab.Shown);

        w.Network.Hold(null);
        // After a failed page the tab pauses before asking again, so enough time is run for that
        // pause to pass.
        w.Menu.RunSeconds(5.1f);
        // 0.001 is still the end of the list but differs from the 0 set earlier, so the scroll
        // position really changes.
        w.Tab.ScrollViewRank!.VerticalNormalizedPosition = 0.001f;
        w.RunUntil(() => w.Tab.Entries.Count == 31, "the next page after the pause");
        Assert.Equal(Enumerable.Range(1, 31).Select(r => (long)r), w.Tab.Entries.Select(e => e.Rank));
    }
}
