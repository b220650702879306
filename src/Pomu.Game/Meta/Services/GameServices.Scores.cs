/*
 * Loads leaderboard pages and reports the player's score, on top of the sign-in state and the
 * Answer helper held in the rest of the class. LoadTopScores and LoadMoreScores both end in
 * LoadPage, which fetches away from the main thread and, back on it, updates the board's position,
 * stores the results through OnLoadScoresFinished, and only then calls the caller back. A refused
 * token, met while loading or reporting, goes to SignedOutByServer, which drops the player and the
 * board, so later calls start from the signed-out state.
 */
using System.Globalization;
using Pomu.Game.Core;
using Pomu.Game.Platform.Services;

namespace Pomu.Game.Meta.Services;

/// <summary>The wrapper's leaderboard work: loading pages of entries with the player's own, and reporting the score.</summary>
public sealed partial class GameServices
{
    /// <summary>Loads the first page; the callback hears true when the page and the player's entry both came back.</summary>
    public void LoadTopScores(Action<bool>? callback)
    {
        if (IsLoggedIn)
        {
            // SignInDone normally creates the board; this covers a signed-in player who has none,
            // and creation works only while signed in.
            if (highScoreLeaderBoard is null)
            {
                World.Log.Error("LoadTopScores could not be completed because currentLeaderboard is null. Create new leaderboard instance now.", ErrorTag);
                CreateLeaderboardWithGlobalID(highScoreLeaderBoardGID);
            }

            if (highScoreLeaderBoard is not { } board)
            {
                World.Log.Error("Try Create currentLeaderboard NOT SUCCESS. Check code again !!!", ErrorTag);
                callback?.Invoke(false);
                return;
            }

            LoadPage(board, 0, callback);
            return;
        }

        World.Log.Error("LoadTopScores: user not sigin. Sigin now.", ErrorTag);
        // No name is passed, so this succeeds only with a player already stored for the server;
        // otherwise the caller hears false. The board exists by the time the callback runs,
        // because SignInDone creates it first.
        SignIn(success =>
        {
            if (!success)
            {
                callback?.Invoke(false);
            }
            else if (highScoreLeaderBoard is { } board)
            {
                LoadPage(board, 0, callback);
            }
            else
            {
                World.Log.Error("currentLeaderboard is null after sigin. Check code again !!!", ErrorTag);
                callback?.Invoke(false);
            }
        });
    }

    /// <summary>Loads the page in <paramref name="direction"/> from the last one; without a leaderboard the callback hears false.</summary>
    public void LoadMoreScores(Action<bool>? callback, PageDirection direction)
    {
        if (highScoreLeaderBoard is not { } board)
        {
            World.Log.Error("The requested LoadMoreScores could not be completed because leaderboard instance is null. Please create new leaderboard instance.", ErrorTag);

            // A caller waiting for this answer would otherwise wait for ever.
            callback?.Invoke(false);
            return;
        }

        // The board works out the offset, and LoadPage refreshes its Offset, LoadedCount and Total
        // from each page that arrives, so a failed page leaves the starting point where it was.
        LoadPage(board, board.OffsetOf(direction), callback);
    }

    /// <summary>
    /// The caller gets no result: failures end in the log, and success also sets a saved flag.
    /// </summary>
    public void ReportHighestScore(long score)
    {
        World.Log.Info(string.Format(CultureInfo.InvariantCulture, "Report Highest Score = {0}.", score));
        if (!isServicesAvailable || client is null)
        {
            World.Log.Error("Game services not supported", ErrorTag);
            return;
        }

        highScoreLeaderBoardGID = leaderboardGIDs[0];
        // The answer arrives frames later, so it uses this copy to name the leaderboard that was
        // asked for, whatever the field holds by then.
        var gid = highScoreLeaderBoardGID;
        if (localUser is not { } account)
        {
            ReportFailed(gid, "the player is not signed in");
            return;
        }

        var service = client;
        Answer(() => service.ReportScoreAsync(gid, account, score), answer =>
        {
            if (!answer.Succeeded)
            {
                ReportFailed(gid, answer.Error);
                if (answer.Failure == ServiceFailure.Unauthorized)
                {
                    SignedOutByServer(answer.Error!);
                }

                return;
            }

            World.Log.Info(string.Format(CultureInfo.InvariantCulture, "Request to report score to leaderboard with GID= {0} finished successfully.", gid));
            World.Log.Info(string.Format(CultureInfo.InvariantCulture, "New score= {0}.", score));
            // Set only after the server accepted the score, and saved at once so that it outlasts
            // this run.
            SaveLoadData.Data.IsPublishedHighScore = true;
            SaveLoadData.SaveData();
        });
    }

    /// <summary>Takes a page's answer: keeps the page when there is one and the player's own entry (also when there is none).</summary>
    public void OnLoadScoresFinished(ScoreEntry[]? scores, ScoreEntry? localUserScore, string? error)
    {
        World.Log.Info("Load leaderboard scores request finished.");
        var errorLine = "Error= " + (error ?? "NULL") + ".";
        if (string.IsNullOrEmpty(error))
        {
            World.Log.Info(errorLine);
        }
        else
        {
            World.Log.Error(errorLine, ErrorTag);
        }

        // Null means no page came, and the previous one stays; an empty array is a real answer and
        // replaces it.
        if (scores is not null)
        {
            Scores = scores;
            World.Log.Info(string.Format(CultureInfo.InvariantCulture, "Totally {0} score entries were loaded.", scores.Length));
            for (int i = 0; i < scores.Length; i++)
            {
                World.Log.Info(string.Format(CultureInfo.InvariantCulture, "OnLoadScoresFinished: [Index {0}]: {1}.", i, scores[i]));
            }
        }

        // Assigned even when null, so a failed load clears the entry kept from an earlier one.
        LocalUserScore = localUserScore;
        if (localUserScore is not null)
        {
            World.Log.Info(string.Format(CultureInfo.InvariantCulture, "Local user score= {0}.", localUserScore));
        }
    }

    private void ReportFailed(string gid, string? error)
    {
        World.Log.Error(string.Format(CultureInfo.InvariantCulture, "Request to report score to leaderboard with GID= {0} failed.", gid), ErrorTag);
        World.Log.Error(string.Format(CultureInfo.InvariantCulture, "Error= {0}.", error ?? "NULL"), ErrorTag);
    }

    private void LoadPage(Leaderboard board, int offset, Action<bool>? callback)
    {
        // This path answers before LoadPage returns, unlike a real request, whose callback comes
        // later through the main thread.
        if (client is not { } service || localUser is not { } account)
        {
            OnLoadScoresFinished(null, null, "the player is not signed in");
            callback?.Invoke(false);
            return;
        }

        board.IsLoading = true;
        Answer(() => LoadPageAsync(service, board, offset, account), answer =>
        {
            board.IsLoading = false;
            var page = answer.Value;
            // Tests the page and not the answer's success, since a failed answer can still carry a
            // page when only the player's own entry failed.
            if (page?.Top is { } top)
            {
                board.Offset = top.Offset;
                board.LoadedCount = top.Entries.Count;
                board.Total = top.Total;
            }

            // Must come before the callback, because the rank tab reads Scores inside it.
            OnLoadScoresFinished(page?.Top?.Entries.ToArray(), page?.Mine, answer.Error);
            // Signing out before the callback lets the caller see IsLoggedIn as false and offer
            // the sign-in panel rather than the no-network one.
            if (answer.Failure == ServiceFailure.Unauthorized)
            {
                SignedOutByServer(answer.Error!);
            }

            // False also when the page arrived but the player's entry did not, although Scores
            // already holds the new page.
            callback?.Invoke(string.IsNullOrEmpty(answer.Error));
        });
    }

    /// <summary>The page, then the player's entry, so the two agree; a failure of either is the answer's error.</summary>
    private static async Task<ServiceAnswer<LoadedPage>> LoadPageAsync(ILeaderboardService service, Leaderboard board, int offset, ServicesAccount account)
    {
        // The code after this await may run on a worker thread, so this method only builds an
        // answer and leaves storing and logging to LoadPage.
        var top = await service.TopAsync(board.Id, offset, board.PageSize).ConfigureAwait(false);
        if (!top.Succeeded)
        {
            // Without a page the second request is never sent.
            return ServiceAnswer<LoadedPage>.Failed(top.Failure, top.Error!);
        }

        var mine = await service.MineAsync(board.Id, account).ConfigureAwait(false);
        var page = new LoadedPage(top.Value, mine.Value);
        // A failure here keeps the page beside the error: with 25 entries loaded and the player's
        // request failed, Scores receives the 25 and the callback hears false.
        return mine.Succeeded ? ServiceAnswer<LoadedPage>.Of(page) : new ServiceAnswer<LoadedPage>(page, mine.Failure, mine.Error);
    }

    /// <summary>
    /// Mine is null both when the player has no entry and when that request failed; only the
    /// answer's error tells the two apart.
    /// </summary>
    private sealed record LoadedPage(ScorePage? Top, ScoreEntry? Mine);
}
