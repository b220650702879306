/*
 * Follows a player's account through silent sign-in, sign-in from the panel, refusal of a name,
 * and loss of the account on the server. Two pieces of state decide what happens at start: the
 * `IsLoggedInGoogle` flag in the save, set by `signedInBefore`, and the account file in the data
 * folder, set by `stored`. The tests combine them in different ways and count `POST /v1/players`
 * requests to tell a new sign-up from the use of a stored player. `RankServer` sends its own
 * requests through a separate client, so the players it seeds do not enter that count.
 */
using Pomu.Engine.Logging;
using Pomu.Game.Meta.Rank;
using Pomu.Game.Meta.Services;
using Pomu.Game.Platform.Services;

namespace Pomu.Game.Tests.Meta.Rank;

/// <summary>Signing in: silently at start after an earlier sign-in, from the panel, and what the server may refuse.</summary>
public sealed class SignInTests
{
    [Fact]
    public async Task A_player_who_signed_in_before_is_signed_in_at_start_and_sees_the_list_without_a_click()
    {
        await using var server = await RankServer.StartAsync();
        var (id, token) = await server.AddPlayerAsync("Ann", 5);
        // Flag and account are both present, the one combination that signs in without a click.
        using var w = new RankWorld(server, levelMax: 19, signedInBefore: true, stored: (id, token, "Ann"));
        w.RunUntil(() => w.Tab.IsLoadScoreDone, "the entries to be shown");

        Assert.True(w.Services.IsLoggedIn);
        Assert.Equal(id, w.Services.LocalUser!.PlayerId);
        Assert.Contains("Sign-In google play services Successfully", w.Log);
        Assert.Contains($"Local User Details : Ann ({id})", w.Log);
        Assert.Equal(0, w.Network.Count("POST /v1/players"));
        // Level index 19 is reported as 20, which replaces the 5 seeded on the server.
        Assert.Equal(20, w.Services.LocalUserScore!.Score);
    }

    [Fact]
    public async Task A_player_who_never_signed_in_is_not_signed_in_silently_even_with_a_stored_player()
    {
        await using var server = await RankServer.StartAsync();
        var (id, token) = await server.AddPlayerAsync("Ann", 5);
        // The account is stored but the flag stays unset, so the game must wait for the player.
        using var w = new RankWorld(server, levelMax: 19, stored: (id, token, "Ann"));
        w.RunUntil(() => w.Tab.Shown == RankPanel.SignIn, "the sign-in panel");
        // Gives a silent sign-in that starts late time to show itself before its absence is
        // checked.
        w.RunFor(0.2);

        Assert.False(w.Services.IsLoggedIn);
        Assert.DoesNotContain("Sign-In google play services Successfully", w.Log);

        // The panel offers the stored name, and signing in with it uses the stored player.
        Assert.Equal("Ann", w.Tab.NameField!.Text);
        // Pressed without typing, so the name in the box is the one the panel filled in from the
        // stored account.
        w.Press(RankPanelsBuilder.SignInButtonName);
        w.RunUntil(() => w.Tab.IsLoadScoreDone, "the entries to be shown");
        Assert.Equal(0, w.Network.Count("POST /v1/players"));
        Assert.Equal(["Ann"], w.Tab.Entries.Select(e => e.UserName));
    }

    [Fact]
    public async Task A_silent_sign_in_without_a_stored_player_fails_with_a_reason_and_offers_the_panel()
    {
        await using var server = await RankServer.StartAsync();
        // The reverse case: the flag is set but there is no account to sign in with.
        using var w = new RankWorld(server, levelMax: 19, signedInBefore: true);
        w.RunUntil(() => w.Tab.Shown == RankPanel.SignIn, "the sign-in panel");
        w.RunFor(0.2);

        Assert.False(w.Services.IsLoggedIn);
        // `Assert.Single` also fails on a second matching line, so the silent attempt must be made
        // and logged just once.
        var failure = Assert.Single(w.Menu.Log.Lines, l => l.Message.StartsWith("Sign-In Failed with error ", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Error, failure.Level);
        Assert.Contains("a name is needed", failure.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Pairs each name with the start of its refusal. A name of spaces counts as no name, and the
    /// other messages quote the character that was refused.
    /// </summary>
    public static TheoryData<string, string> RefusedNames => new()
    {
        { "", "Type a name first." },
        { "   ", "Type a name first." },
        { "Bo;b", "A name cannot hold ';'." },
        { "<b>", "A name cannot hold '<'." },
    };

    [Theory]
    [MemberData(nameof(RefusedNames))]
    public async Task A_refused_name_is_explained_in_the_panel_and_nothing_is_signed_up(string name, string message)
    {
        await using var server = await RankServer.StartAsync();
        using var w = new RankWorld(server, levelMax: 19);
        w.RunUntil(() => w.Tab.Shown == RankPanel.SignIn, "the sign-in panel");
        w.SignInAs(name);
        // The message is empty until a refusal fills it, so its length tells when the answer is
        // there.
        w.RunUntil(() => w.Tab.SignInMessage!.Text.Length > 0, "the refusal");

        Assert.StartsWith(message, w.Tab.SignInMessage!.Text, StringComparison.Ordinal);
        // The text has two parts, the specific reason first and the general naming rule last, so
        // each end is checked separately.
        Assert.EndsWith(DisplayNames.Rule, w.Tab.SignInMessage.Text, StringComparison.Ordinal);
        Assert.Equal(RankPanel.SignIn, w.Tab.Shown);
        // The refusal comes from the game itself: no sign-up request leaves it.
        Assert.Equal(0, w.Network.Count("POST /v1/players"));
        Assert.False(w.Data.IsLoggedInGoogle);
    }

    [Theory]
    [InlineData("Zoë")]
    [InlineData("Юлия")]
    [InlineData("李小龙")]
    [InlineData("  Jo-Ann_B.  ")]
    public async Task A_name_of_any_alphabet_is_signed_up_as_typed_and_kept_for_the_next_run(string name)
    {
        await using var server = await RankServer.StartAsync();
        // Passing a folder makes the test its owner: `RankWorld` deletes only a folder it chose
        // itself, so this one survives the first world and is removed in the `finally` block.
        var dataDir = Path.Combine(Path.GetTempPath(), "pomu-rank-game-" + Guid.NewGuid().ToString("N")[..12]);
        try
        {
            // The inner block disposes the first world before the second one opens the same
            // folder.
            using (var w = new RankWorld(server, levelMax: 19, dataDir: dataDir))
            {
                w.RunUntil(() => w.Tab.Shown == RankPanel.SignIn, "the sign-in panel");
                w.SignInAs(name);
                w.RunUntil(() => w.Tab.IsLoadScoreDone, "the entries to be shown");
                // Spaces around a name are dropped and the rest is kept, so "  Jo-Ann_B.  " is
                // shown as "Jo-Ann_B.".
                Assert.Equal(name.Trim(), w.Tab.UserRank!.NameText!.Text);
            }

            // Kept beside the save, so the next run needs no sign-up.
            using var next = new RankWorld(server, levelMax: 19, dataDir: dataDir, signedInBefore: true);
            next.RunUntil(() => next.Tab.IsLoadScoreDone, "the entries in the next run");
            Assert.Equal(name.Trim(), next.Services.LocalUser!.Name);
            Assert.Equal(0, next.Network.Count("POST /v1/players"));
        }
        finally
        {
            // `next` is scoped to the `try` block and therefore already disposed when the folder
            // is deleted.
            Directory.Delete(dataDir, recursive: true);
        }
    }

    [Fact]
    public async Task The_token_never_reaches_the_log()
    {
        await using var server = await RankServer.StartAsync();
        using var w = new RankWorld(server, levelMax: 19);
        w.RunUntil(() => w.Tab.Shown == RankPanel.SignIn, "the sign-in panel");
        w.SignInAs("Ann");
        w.RunUntil(() => w.Tab.IsLoadScoreDone, "the entries to be shown");

        var token = w.Services.LocalUser!.Token;
        // A very short token could match log text by chance; the length makes the search below
        // meaningful.
        Assert.True(token.Length >= 32);
        Assert.DoesNotContain(w.Menu.Log.Lines, l => l.ToString().Contains(token, StringComparison.Ordinal));
        // Finding the token in the account file shows that the value searched for is the one
        // really in use.
        Assert.Contains(token, File.ReadAllText(Path.Combine(w.DataDir, AccountFile.FileName)), StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_server_that_no_longer_knows_the_player_signs_them_out_and_asks_for_a_name_again()
    {
        await using var server = await RankServer.StartAsync();
        var (id, token) = await server.AddPlayerAsync("Ann", 5);
        // Done before the game starts, so the stored token is already unknown when the first score
        // report is sent.
        await server.RevokeTokensAsync();
        using var w = new RankWorld(server, levelMax: 19, signedInBefore: true, stored: (id, token, "Ann"));
        // The stored account signs in first and the refusal arrives with the score report, so the
        // wait is for the panel and the signed-out state together.
        w.RunUntil(() => w.Tab.Shown == RankPanel.SignIn && !w.Services.IsLoggedIn, "the sign-in panel");

        Assert.False(w.Data.IsLoggedInGoogle);
        // The stored account has to go too, or the next sign-in would use the same refused token
        // again.
        Assert.Null(w.Services.StoredUser);
        Assert.Contains("no longer knows", w.Tab.SignInMessage!.Text, StringComparison.Ordinal);
        Assert.Contains(w.Log, l => l.StartsWith("Request to report score to leaderboard with GID= highest-level failed.", StringComparison.Ordinal));

        // Empties the box so that the name typed next is all it holds.
        w.Tab.NameField!.Text = "";
        w.SignInAs("Ann");
        w.RunUntil(() => w.Tab.IsLoadScoreDone, "the entries after signing up again");
        // The same name gets a new id: the server tells players apart by id, not by name.
        Assert.NotEqual(id, w.Services.LocalUser!.PlayerId);
    }

    [Fact]
    public async Task Loading_more_without_a_leaderboard_answers_false_at_once()
    {
        await using var server = await RankServer.StartAsync();
        // Level index 2 is below the unlock level, so the tab stays locked and no leaderboard is
        // created.
        using var w = new RankWorld(server, levelMax: 2);
        // Starts as null, which `Assert.False` rejects, so a callback that was not called fails
        // the test. No frame runs after the call, so the answer has to come before
        // `LoadMoreScores` returns.
        bool? answer = null;
        w.Services.LoadMoreScores(ok => answer = ok, PageDirection.Next);

        Assert.False(answer);
        Assert.Contains("The requested LoadMoreScores could not be completed because leaderboard instance is null. Please create new leaderboard instance.", w.Log);
    }
}
