/*
 * Checks the popups that end a level: out of moves, lost and complete, and the goals popup with
 * its tutorial on a first attempt. Each test builds a PopupsWorld, opens popups through the
 * UiManager and presses their buttons. It then reads the recorded popup calls, the open popups,
 * the game's state or the saved data. Tests that leave the gameplay scene register the scenes
 * first.
 */
using Pomu.Engine.SceneGraph;
using Pomu.Game.Core;
using Pomu.Game.Level.Goals;
using Pomu.Game.Level.PopupStack;
using Pomu.Game.Level.Popups;
using Pomu.Game.Tests.Support;

namespace Pomu.Game.Tests.Level.Popups;

public sealed class LevelEndPopupTests
{
    [Fact]
    public void The_video_gives_eight_moves_once_and_closes_the_popup()
    {
        using var w = new PopupsWorld(totalMove: 20);
        var popup = w.Open<OutOfMovePopup>(ui => ui.ShowOutOfMovePopup());

        popup.Click_WatchVideo();
        // The second click must do nothing: 20 moves become 28, not 36.
        popup.Click_WatchVideo();

        Assert.Equal(28, w.Level.Game.CurrentTotalMove);
        Assert.True(w.Level.Game.IsUsedContinue);
        Assert.DoesNotContain(popup, GamePopup.OpenPopups);
    }

    [Fact]
    public void Closing_the_out_of_moves_popup_loses_the_level()
    {
        using var w = new PopupsWorld();
        var popup = w.Open<OutOfMovePopup>(ui => ui.ShowOutOfMovePopup());

        PopupsWorld.Tap(popup, "Close Button");

        Assert.Equal("ShowLevelLosePopup", w.Calls.Last());
        Assert.IsType<LevelLosePopup>(GamePopup.OpenPopups[0]);
        // The moves stay at 20, so closing gives none of the extra moves that the video does.
        Assert.Equal(20, w.Level.Game.CurrentTotalMove);
    }

    /// <summary>
    /// With no life the lose popup stays open beneath the offer of lives and the count stays 0.
    /// With 3 lives one is spent, leaving 2, and the goals popup follows.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void Try_again_needs_a_life(int lives, bool staysOpen)
    {
        using var w = new PopupsWorld();
        w.Data.LifeCount = lives;
        var popup = w.Open<LevelLosePopup>(ui => ui.ShowLevelLosePopup());

        PopupsWorld.Tap(popup, "Action Button");

        Assert.Equal(staysOpen, GamePopup.OpenPopups.Contains(popup));
        Assert.Equal(staysOpen ? "ShowEmptyLifesPopup" : "ShowGoalsPopup", w.Calls.Last());
        Assert.Equal(staysOpen ? 0 : lives - 1, w.Data.LifeCount);
    }

    [Fact]
    public void Level_complete_shows_the_level_just_won_although_the_win_opens_the_next()
    {
        using var w = new PopupsWorld();
        w.Level.Game.AddScore(1234);
        var popup = w.Open<LevelCompletePopup>(ui => ui.ShowLevelCompletePopup());

        // Levels are counted from 0 and shown from 1. The win has already moved CurrentLevel from
        // 0 to 1, so a text read from it now would say "LEVEL 2". The score is saved under the
        // index of the level won, 0.
        Assert.Equal("LEVEL 1", popup.LevelText!.Text);
        Assert.Equal("<color=#73461C>Score: </color>1234", popup.ScoreText!.Text);
        Assert.Equal(1, w.Level.Game.CurrentLevel);
        Assert.Equal(1234, SaveLoadData.LoadLevelInformation(0).BestScore);
    }

    [Fact]
    public void Going_on_from_a_won_level_returns_to_the_menu_with_the_next_level_to_play()
    {
        using var w = new PopupsWorld();
        // The scenes must be registered before the tap, because the button loads the main menu.
        SceneRoad.Register(w.Level.World);
        var popup = w.Open<LevelCompletePopup>(ui => ui.ShowLevelCompletePopup());

        PopupsWorld.Tap(popup, "Action Button");

        Assert.True(SceneRoad.RunUntilShown(w.Level.Host, Constants.SceneMainMenu));
        Assert.Equal(1, w.Data.CurrentLevelMax);
        Assert.Equal("Level 2", Pomu.Game.Meta.Menu.ScrollViewCenter.Instance.SceneObject.Scene!.Find("Menu Canvas")!
            .GetComponentInChildren<Pomu.Game.Meta.Home.TabHomeController>()!.TextLevel!.Text);
    }

    /// <summary>
    /// Items are added up over the goals, with each goal capped at its own amount. [10, 10] with
    /// [10, 5] gives 15 of 20, exactly three quarters, and is close. [4, 12] with [9, 7] gives 4 +
    /// 7 = 11 of 16, about 69 percent, and is far, though without the cap it would be 16 of 16.
    /// </summary>
    public static TheoryData<int[], int[], string, string[]> LostLevels => new()
    {
        // goal amounts (reds, then greens), items collected of each, the line over the goals, what each slot shows
        { [10], [7], LoseHint.Far, ["3"] },
        { [10], [8], LoseHint.Close, ["2"] },
        { [10, 10], [10, 5], LoseHint.Close, ["done", "5"] },
        { [10, 10], [0, 10], LoseHint.Far, ["10", "done"] },
        // Surplus items of a met goal do not make up for a goal far from met.
        { [4, 12], [9, 7], LoseHint.Far, ["done", "5"] },
        { [1, 1, 1, 1], [1, 1, 1, 0], LoseHint.Close, ["done", "done", "done", "1"] },
    };

    [Theory]
    [MemberData(nameof(LostLevels))]
    public void The_lose_popup_shows_how_many_of_each_goal_were_still_needed_and_is_close_only_at_three_quarters(
        int[] amounts, int[] collected, string hint, string[] slots)
    {
        using var w = new PopupsWorld();
        // The two arrays run in parallel: goal i is of kinds[i] and is met by items[i]. A row can
        // therefore have at most four goals.
        MissionType[] kinds = [MissionType.Normal_Red, MissionType.Normal_Green, MissionType.Normal_Blue, MissionType.Normal_Yellow];
        BlockType[] items = [BlockType.Normal_Red, BlockType.Normal_Green, BlockType.Normal_Blue, BlockType.Normal_Yellow];
        w.Level.Game.CurrentMap!.MissionDatas = [.. amounts.Select((amount, i) => new MissionData(kinds[i], amount))];
        var goals = MissionController.Instance;
        // The goals were replaced on the map after the level had started, so the controller has to
        // read them again before anything is collected.
        goals.OnMapDataChanged();
        for (int i = 0; i < collected.Length; i++)
        {
            for (int n = 0; n < collected[i]; n++)
            {
                var item = new SceneObject(items[i].ToString()).AddComponent<FlyingBlock>();
                item.BlockType = items[i];
                // Without a flight the item counts at once, so the amounts are final when the
                // popup opens and no frames are needed.
                goals.CollectBlock(BlockType.None, item, false, 0f);
            }
        }

        var popup = w.Open<LevelLosePopup>(ui => ui.ShowLevelLosePopup());

        Assert.Equal(hint, popup.HintText!.Text);
        // Hidden slots are left out, so the number of visible slots must equal the number of
        // goals. A slot that shows both amount and tick, or neither, becomes "?" and fails the
        // comparison.
        var shown = popup.MissionSlots!.MissionItems.Where(m => m.SceneObject.ActiveSelf)
            .Select(m => m.IsTickShown && m.IsTickDone && !m.IsAmountShown ? "done" : m.IsAmountShown && !m.IsTickShown ? m.Amount : "?");
        Assert.Equal(slots, shown);
    }

    [Fact]
    public void The_tutorial_page_shows_on_a_levels_first_attempt_and_not_on_a_retry()
    {
        using var w = new PopupsWorld();
        var game = w.Level.Game;
        // The flag is set before the goals popup is shown, as the tutorial page follows from that
        // popup within the two seconds run below.
        game.CurrentMap!.IsTutorial = true;
        w.Ui.ShowGoalsPopup();
        w.Level.RunSeconds(2f);
        Assert.Single(w.Calls, "ShowTutorialPopup(1)");
        GamePopup.OpenPopups.OfType<TutorialPopup>().Single().DefaultClosePopup();
        w.Level.RunSeconds(2f);

        game.ResetMap();
        w.Level.RunSeconds(2f);

        Assert.Equal(2, game.CurrentAttempt);
        // The recorded calls cover both attempts, so a single match means that the retry added no
        // tutorial call.
        Assert.Single(w.Calls, c => c.StartsWith("ShowTutorialPopup", StringComparison.Ordinal));
        Assert.Equal("ShowGoalsPopup", w.Calls.Last());
    }
}
