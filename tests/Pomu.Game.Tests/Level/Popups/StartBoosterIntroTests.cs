/*
 * Checks when the start boosters are handed out and when the page explaining them appears. The
 * first two tests win levels through a LevelDriver, save, and read the booster counts from
 * SaveLoadData. The other two open the booster choice in a PopupsWorld with the introducing level
 * moved to 2, and follow the popup stack and the recorded calls. In both halves the saved progress
 * decides whether the introduction is still due.
 */
using Pomu.Game.Core;
using Pomu.Game.Level.PopupStack;
using Pomu.Game.Level.Popups;
using Pomu.Game.Tests.Support;

namespace Pomu.Game.Tests.Level.Popups;

public sealed class StartBoosterIntroTests
{
    [Theory]
    // won, highest unlocked before, boosters of each kind afterwards; the shipped tuning introduces them at level 5
    [InlineData(4, 4, 3)]
    [InlineData(3, 3, 0)]
    [InlineData(5, 5, 0)]
    // Replaying the level before, once the introducing level is open, gives nothing more.
    [InlineData(4, 7, 0)]
    public void Reaching_the_level_that_introduces_start_boosters_gives_three_of_each_once(int won, int highest, int each)
    {
        using var driver = new LevelDriver(levels: 25);
        // Progress is set before the win is saved, since the gift depends on the win opening a new
        // level: winning 4 with highest 4 opens 5 and gives three, while highest 7 opens nothing.
        SaveLoadData.Data.CurrentLevelMax = highest;
        driver.Play(won);

        driver.Game.SaveLevelInformation();

        var data = SaveLoadData.Data;
        Assert.Equal((each, each, each), (data.NumberBoosterRowColumn, data.NumberBoosterBomb, data.NumberBoosterB10));
    }

    [Fact]
    public void The_last_level_won_again_and_again_never_gives_the_boosters_twice()
    {
        using var driver = new LevelDriver(levels: 6);
        SaveLoadData.Data.CurrentLevelMax = 4;
        driver.Play(4);
        driver.Game.SaveLevelInformation();

        driver.Play(5);
        driver.Game.SaveLevelInformation();
        driver.Play(5);
        driver.Game.SaveLevelInformation();

        // With six levels the highest stays at 5, the introducing level, after each further win. A
        // gift decided by that number alone would be repeated, taking the count from 3 to 6 and
        // then 9.
        Assert.Equal(5, SaveLoadData.Data.CurrentLevelMax);
        Assert.Equal(3, SaveLoadData.Data.NumberBoosterBomb);
    }

    [Fact]
    public void The_introducing_level_s_booster_choice_opens_with_the_page_on_choosing_boosters_once()
    {
        using var w = new PopupsWorld();
        const int introducing = 2;
        GameSetting.Instance.LevelUnlockBooster = introducing;

        w.Ui.ShowSelectBoosterPopup(introducing - 1);
        // The level before the introducing one opens the choice without the page; closing it
        // leaves the stack ready for the next request.
        w.Ui.SelectBoosterPopup!.DefaultClosePopup();
        Assert.DoesNotContain(nameof(w.Ui.ShowStartBoosterTutorial), w.Calls);

        w.Ui.ShowSelectBoosterPopup(introducing);
        // The newest popup is at index 0, so the page lies in front and the choice waits inactive
        // behind it.
        var tutorial = Assert.IsType<TutorialPopup>(GamePopup.OpenPopups[0]);
        Assert.Equal(TutorialPopup.StartBoosterPage, tutorial.CurrentState);
        Assert.False(w.Ui.SelectBoosterPopup.SceneObject.ActiveSelf);

        // Closing the page brings the booster choice back, and opening it again goes straight to it.
        tutorial.DefaultClosePopup();
        Assert.Same(w.Ui.SelectBoosterPopup, GamePopup.OpenPopups[0]);
        Assert.True(w.Ui.SelectBoosterPopup.SceneObject.ActiveSelf);
        w.Ui.SelectBoosterPopup.DefaultClosePopup();
        w.Ui.ShowSelectBoosterPopup(introducing);
        // The choice was asked for three times, at level 1 and twice at level 2, yet the page may
        // be recorded exactly once.
        Assert.Single(w.Calls, nameof(w.Ui.ShowStartBoosterTutorial));
    }

    [Fact]
    public void A_player_who_has_won_the_introducing_level_is_not_shown_the_page()
    {
        using var w = new PopupsWorld();
        const int introducing = 2;
        GameSetting.Instance.LevelUnlockBooster = introducing;
        // Saving a result for level 2 moves progress past it, so opening the same level again
        // counts as a replay.
        SaveLoadData.SaveLevelInformation(introducing, 900, 1);

        w.Ui.ShowSelectBoosterPopup(introducing);

        Assert.IsType<SelectBoosterPopup>(GamePopup.OpenPopups[0]);
        Assert.DoesNotContain(nameof(w.Ui.ShowStartBoosterTutorial), w.Calls);
    }
}
