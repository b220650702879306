/*
 * Plays the end of a won level with and without the skip popup and compares the two results, then
 * checks the popup's own time guard. PlayToTheResult runs one whole level from a fixed seed and
 * returns a Result snapshot, so two runs differ only in whether the skip was tapped. The guard
 * test uses a PopupsWorld instead, where no win sequence is running.
 */
using Pomu.Engine.Core;
using Pomu.Game.Board;
using Pomu.Game.Level.PopupStack;
using Pomu.Game.Level.Popups;
using Pomu.Game.Tests.Level.Interface;
using static Pomu.Game.Tests.Board.BoardLevel;

namespace Pomu.Game.Tests.Level.Popups;

public sealed class SkipPopupTests
{
    // Two reds at the bottom left win with the first tap; the nineteen moves left become rockets over a board that
    // refills at random, and the boosters on it go off too, so the end of the level depends on every random draw.
    private static readonly string WonByFirstTap = Make(
        ["B G Y B G", "G Y 25 G B", "Y B G 23 B", "R R B G Y"],
        moves: 20,
        colors: 4,
        goals: """[{ "missionType": "Normal_Red", "amount": 2 }]""");

    [Fact]
    public void Skipping_the_end_of_a_level_gives_the_score_and_stars_that_watching_it_gives()
    {
        var watched = PlayToTheResult(skip: false);
        var skipped = PlayToTheResult(skip: true);

        Assert.True(skipped.SkippedMidway, "the skip came after the end of the level had finished, so it proves nothing");
        Assert.True(watched.Stars >= 1, "a level ending without a star cannot show that skipping keeps the stars");
        // Equal totals need the skipped run to take its random draws in the same order as the
        // watched one; one draw more or less would shift everything after it.
        Assert.Equal((watched.Score, watched.Stars), (skipped.Score, skipped.Stars));
        Assert.Contains(nameof(UiManager.ShowVictoryPopup), watched.Calls);
        // The skipped run goes to the level complete popup without the victory popup, which the
        // watched run does show.
        Assert.DoesNotContain(nameof(UiManager.ShowVictoryPopup), skipped.Calls);
        // The leftover moves must be used up by the skip too, both in the game's count and in the
        // text on the top bar.
        Assert.Equal(0, skipped.Moves);
        Assert.Equal("0", skipped.MovesShown);
        Assert.True(skipped.Frames < watched.Frames, $"skipping took {skipped.Frames} frames, watching {watched.Frames}");
        // A value above 1 would mean the world was still running several frames per step after the
        // result appeared.
        Assert.Equal(1, skipped.FramesPerStepAfter);
    }

    [Fact]
    public void A_tap_counts_only_two_seconds_after_the_popup_opened_and_then_leads_to_the_level_complete_popup()
    {
        using var w = new PopupsWorld(totalMove: 4);
        var skip = w.Open<SkipPopup>(ui => ui.ShowSkipPopup());

        w.Level.RunSeconds(1f);
        PopupsWorld.Tap(skip, string.Empty);
        Assert.DoesNotContain("ShowLevelCompletePopup", w.Calls);
        Assert.False(w.Level.Bottom.SkipText!.ActiveSelf);

        // The two waits add up to 2.2 seconds, just past the guard, while the tap after the first
        // one came at 1 second and was ignored.
        w.Level.RunSeconds(1.2f);
        Assert.True(w.Level.Bottom.SkipText!.ActiveSelf);
        PopupsWorld.Tap(skip, string.Empty);

        // With no end of the level left to play, the result shows at once and the skip adds nothing of its own.
        Assert.Equal("ShowLevelCompletePopup", w.Calls.Last());
        Assert.Empty(w.Level.Top.StarPercentCalls);
        Assert.DoesNotContain(skip, GamePopup.OpenPopups);
        Assert.False(w.Level.Bottom.SkipText!.ActiveSelf);
    }

    private static Result PlayToTheResult(bool skip)
    {
        // The seed is the same for each call; a different one would give the two runs different
        // refills and make their scores impossible to compare.
        using var game = new GameplayWorld(new SeededRandom(5), level: WonByFirstTap);
        var board = BoardGameController.Instance;
        var ui = game.Parts.Ui;
        // The board must be still and its corner block present before the tap, otherwise there is
        // nothing to press.
        Assert.True(game.Host.RunUntil(() => !board.IsMovingBlock && board.GetMainBlock(0, 0) is not null, 600));
        board.GetMainBlock(0, 0)!.OnPointerDown(default);
        Assert.True(game.Host.RunUntil(() => game.Game.IsWinGame, 600));

        // Counting starts at the win, so the shared opening is left out and the skipped run's wait
        // for the guard is included.
        int frames = game.Host.FramesRun;
        bool midway = false;
        if (skip)
        {
            game.RunSeconds(SkipPopup.GuardTime + 0.2f);
            // Read before the tap, because the tap itself ends the sequence and the flag would
            // then say nothing about when the skip came.
            midway = board.IsWinSequenceRunning;
            PopupsWorld.Tap(GamePopup.OpenPopups.OfType<SkipPopup>().Single(), string.Empty);
        }

        Assert.True(game.Host.RunUntil(() => ui.Calls.Any(c => c.Name == nameof(UiManager.ShowLevelCompletePopup)), 60 * 120));
        return new Result(
            game.Game.TotalScore,
            game.Game.TotalStarGet,
            game.Game.CurrentTotalMove,
            game.Top.MoveText!.Text,
            [.. ui.Calls.Select(c => c.Name)],
            game.Host.FramesRun - frames,
            midway,
            game.World.Time.FramesPerStep);
    }

    private sealed record Result(int Score, int Stars, int Moves, string MovesShown, string[] Calls, int Frames, bool SkippedMidway, int FramesPerStepAfter);
}
