using Pomu.Game.Core;
using Pomu.Game.Meta.Popups;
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
        Assert.Equal(20, w.Level.Game.CurrentTotalMove);
    }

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

        Assert.Equal("LEVEL 1", popup.LevelText!.Text);
        Assert.Equal("<color=#73461C>Score: </color>1234", popup.ScoreText!.Text);
        Assert.Equal(1, w.Level.Game.CurrentLevel);
        Assert.Equal(1234, SaveLoadData.LoadLevelInformation(0).BestScore);
    }

    [Fact]
    public void Going_on_from_a_won_level_returns_to_the_menu_with_the_next_level_to_play()
    {
        using var w = new PopupsWorld();
        SceneRoad.Register(w.Level.World);
        var popup = w.Open<LevelCompletePopup>(ui => ui.ShowLevelCompletePopup());

        PopupsWorld.Tap(popup, "Action Button");

        Assert.True(SceneRoad.RunUntilShown(w.Level.Host, Constants.SceneMainMenu));
        Assert.Equal(1, w.Data.CurrentLevelMax);
        Assert.Equal("Level 2", Pomu.Game.Meta.Menu.ScrollViewCenter.Instance.SceneObject.Scene!.Find("Menu Canvas")!
            .GetComponentInChildren<Pomu.Game.Meta.Home.TabHomeController>()!.TextLevel!.Text);
    }
}
