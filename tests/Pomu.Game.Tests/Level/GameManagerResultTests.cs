/*
 * Checks what a finished level leaves behind and how the menu greets the player afterwards.
 * SaveLevelInformation stores score and stars and may open the next level; BackToLastTab then
 * restores the tab, and CheckBackToMainMenu starts the chain of greetings. Progress in
 * SaveLoadData is set before the level is played, because the outcome depends on the highest level
 * unlocked so far. Popups are recorded in order, and a helper closes them in turn so that a whole
 * chain can be compared as one string.
 */
using Pomu.Game.Core;
using Pomu.Game.Meta.Map;
using Pomu.Game.Meta.Menu;
using Pomu.Game.Tests.Support;

namespace Pomu.Game.Tests.Level;

public sealed class GameManagerResultTests : IDisposable
{
    /// <summary>
    /// Levels count from 0, so the last of the 25 is level 24.
    /// </summary>
    private readonly LevelDriver driver = new(levels: 25);

    // Tuning of the shipped content: the spin opens at level 10, the leaderboard at 12, ratings are asked at 5, 15, 30.
    public static TheoryData<string, int, int, int, int, bool, string> Greetings => new()
    {
        { "the spin opens", 9, 9, 0, 0, false, "ShowSelectLevelPopup(0) > ShowUnlockedSpinRankPopup(1) > MoveAvatarToNextLevel" },
        { "the leaderboard opens", 11, 11, 0, 0, false, "ShowSelectLevelPopup(0) > ShowUnlockedSpinRankPopup(2) > MoveAvatarToNextLevel" },
        { "the spin opens away from the map", 9, 9, 2, 0, false, "ShowUnlockedSpinRankPopup(1)" },
        { "a rating is due", 4, 4, 0, 0, false, "ShowSelectLevelPopup(0) > ShowRatePopup > MoveAvatarToNextLevel" },
        { "a rating is due away from the map", 4, 4, 2, 0, false, "ShowRatePopup" },
        { "the player has rated", 4, 4, 0, 0, true, "ShowSelectLevelPopup(0) > MoveAvatarToNextLevel" },
        { "the first rating was refused", 4, 4, 0, 1, false, "ShowSelectLevelPopup(0) > MoveAvatarToNextLevel" },
        { "the second rating is due", 14, 14, 0, 1, false, "ShowSelectLevelPopup(0) > ShowRatePopup > MoveAvatarToNextLevel" },
        { "nothing new", 6, 6, 0, 0, false, "ShowSelectLevelPopup(0) > MoveAvatarToNextLevel" },
        { "nothing new away from the map", 6, 6, 2, 0, false, "" },
        { "an earlier level replayed", 3, 8, 0, 0, false, "ShowSelectLevelPopup(0)" },
    };

    /// <summary>
    /// Score and stars are judged separately: 1000 points with 1 star followed by 1500 points with
    /// 0 stars leaves 1500 and 1.
    /// </summary>
    public static TheoryData<string, int, int, int, int, int, int, int, int> Replays => new()
    {
        // what, level, highest unlocked, stored score and stars, this play's score and stars, expected score and stars
        { "a worse play", 2, 5, 1000, 3, 500, 2, 1000, 3 },
        { "a better score with fewer stars", 2, 5, 1000, 1, 1500, 0, 1500, 1 },
        { "more stars with a lower score", 2, 5, 1000, 1, 800, 3, 1000, 3 },
        { "the last level, which stays the highest unlocked", 24, 24, 2000, 3, 100, 1, 2000, 3 },
    };

    public void Dispose() => driver.Dispose();

    /// <summary>
    /// Winning level 19 opens level 20, which begins a new chapter. Level 24 is the last, so the
    /// highest level stays at 24 although IsOpenNewLevel is still set.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(19, 20, true)]
    [InlineData(24, 24, false)]
    public void Winning_the_highest_unlocked_level_stores_its_result_and_opens_the_next(int won, int opened, bool newChapter)
    {
        var game = driver.Game;
        SaveLoadData.Data.CurrentLevelMax = won;
        driver.Play(won);
        game.AddScore(1200);
        game.TotalStarGet = 2;

        game.SaveLevelInformation();

        Assert.Equal(opened, SaveLoadData.Data.CurrentLevelMax);
        Assert.Equal(opened, game.CurrentLevel);
        Assert.True(game.IsOpenNewLevel);
        Assert.Equal(newChapter, game.IsActiveNewChapter);
        Assert.Equal((1200, 2), SaveLoadData.LoadLevelInformation(won));
    }

    [Theory]
    [MemberData(nameof(Replays))]
    public void A_replayed_level_keeps_its_best_score_and_stars(
        string what, int level, int highest, int storedScore, int storedStars, int score, int stars, int bestScore, int bestStars)
    {
        var game = driver.Game;
        SaveLoadData.Data.CurrentLevelMax = highest;
        // The stored best has to be there before the replay is saved, since the new result is
        // merged with it.
        SaveLoadData.SaveLevelInformation(level, storedScore, storedStars);
        driver.Play(level);
        game.AddScore(score);
        game.TotalStarGet = stars;

        game.SaveLevelInformation();

        Assert.Equal((bestScore, bestStars), SaveLoadData.LoadLevelInformation(level));
        Assert.Equal(highest, SaveLoadData.Data.CurrentLevelMax);
    }

    /// <summary>
    /// Level 20 opens a chapter and, through the settings below, the spin as well. The chapter
    /// popup takes the place of the spin's, while a rating due at level 20 still follows it.
    /// </summary>
    [Theory]
    [InlineData(new[] { 20 }, "ShowActiveChapterPopup(1) > ShowRatePopup")]
    [InlineData(new[] { 5, 15, 30 }, "ShowActiveChapterPopup(1)")]
    public void Back_in_the_menu_a_new_chapter_greets_first_even_where_a_feature_opens(int[] ratePopups, string greeting)
    {
        var setting = GameSetting.Instance;
        setting.LevelUnlockSpin = 20;
        setting.LevelShowRatePopup = ratePopups;
        SaveLoadData.Data.CurrentLevelMax = 19;
        driver.Play(19);
        driver.Game.WinGame();
        driver.Game.SaveLevelInformation();

        driver.Game.CheckBackToMainMenu();

        // The skip popup leads the chain because WinGame is called in this test and is recorded
        // with the rest.
        Assert.Equal("ShowSkipPopup > " + greeting, CloseEachPopupInTurn());
    }

    /// <summary>
    /// Unlocks and ratings go by the level just opened, so winning 9 meets the spin at 10. RateTime
    /// moves on through the rating levels: at 1, opening level 5 asks nothing and opening level 15
    /// asks.
    /// </summary>
    [Theory]
    [MemberData(nameof(Greetings))]
    public void Back_in_the_menu_the_player_meets_an_unlock_then_a_rating_then_the_avatar_walk(
        string what, int won, int highest, int tab, int rateTime, bool isRated, string greeting)
    {
        var game = driver.Game;
        SaveLoadData.Data.CurrentLevelMax = highest;
        SaveLoadData.Data.RateTime = rateTime;
        SaveLoadData.Data.IsRated = isRated;
        game.LastTabSelected = tab;
        driver.Play(won);
        game.SaveLevelInformation();

        // Goes first because on the map tab it opens the level selection, whose closing action
        // leads on to the other greetings.
        game.BackToLastTab();
        game.CheckBackToMainMenu();

        Assert.Equal(greeting, CloseEachPopupInTurn());
        // Tab 0 returns to view 0, while tab 2 lands on the pager's FirstViewIndex.
        Assert.Equal(tab == 0 ? 0 : ScrollViewCenter.FirstViewIndex, driver.Pager.CurrentViewIndex);
    }

    [Fact]
    public void Back_on_the_map_the_level_selection_opens_at_the_chapter_of_the_level_opened()
    {
        // Winning level 19 opens level 20, so the selection has to show chapter 1 and not chapter
        // 0, where the level just played belongs.
        SaveLoadData.Data.CurrentLevelMax = 19;
        driver.Game.LastTabSelected = 0;
        driver.Play(19);
        driver.Game.SaveLevelInformation();

        driver.Game.BackToLastTab();

        Assert.Equal(["ShowSelectLevelPopup(1)"], driver.Popups);
        Assert.Equal(1, driver.Ui.SelectLevelPopup!.Chapter);
    }

    // Closes the popups one after the other as the player would, running each one's closing action once.
    private string CloseEachPopupInTurn()
    {
        // Count is read again on each pass, because a closing action may show another popup, which
        // is added to the same list and has to be closed in its turn.
        for (int i = 0; i < driver.Ui.Calls.Count; i++)
        {
            driver.Ui.Calls[i].CloseCallback?.Invoke();
        }

        return string.Join(" > ", driver.Popups);
    }
}
