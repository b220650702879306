/*
 * Checks what the back key does in each situation: with a popup open, with nothing open, inside a
 * level, after a lost level and during a scene change. The Back helper presses the key and steps a
 * frame, and the tests then look at the popup stack, the recorded popup calls or the scene that
 * comes up.
 */
using Pomu.Game.Core;
using Pomu.Game.Level.PopupStack;
using Pomu.Game.Level.Scenes;
using Pomu.Game.Meta.Popups;
using Pomu.Game.Tests.Support;

namespace Pomu.Game.Tests.Meta.Menu;

public sealed class BackKeyTests
{
    [Fact]
    public void Back_closes_the_popup_on_top_and_the_page_stays()
    {
        using var w = new MenuWorld();
        // Page 3 differs from page 2, where the menu opens, so a back key that reset the pager
        // would be noticed.
        w.Pager.ChangeViewIndex(3);
        w.Home.ButtonPlayGame();
        w.Run(1);

        Back(w);

        Assert.False(GamePopup.IsHavePopupOpen);
        Assert.Equal(3, w.Pager.CurrentViewIndex);
        Assert.Equal(SceneType.Main_Menu, ChangeSceneController.Instance.CurrentScene);
    }

    [Fact]
    public void Back_with_nothing_open_asks_whether_to_quit_and_quitting_closes_the_game()
    {
        using var w = new MenuWorld();
        var quit = new RecordingQuit();
        // Replaces the quit service with a counter, so the quit button can be followed to its end
        // without stopping the test run.
        w.World.Services.Set<IApplicationQuit>(quit);

        Back(w);
        Assert.Equal("ShowQuitGamePopup", w.Popups.Last());
        ((QuitGamePopup)w.Ui.CurrentPopup!).Click_Quit();

        Assert.Equal(1, quit.Quits);
    }

    [Fact]
    public void Back_in_a_level_opens_its_quit_popup_and_a_lost_level_goes_to_the_menu()
    {
        using var w = new MenuWorld();
        ChangeSceneController.Instance.ChangeScene(Constants.SceneGameplay, Pomu.Game.Level.GameManager.Instance.LoadMapData, null);
        Assert.True(SceneRoad.RunUntilShown(w.Host, Constants.SceneGameplay));

        Back(w);
        Assert.Equal("ShowQuitGameplayPopup", w.Popups.Last());
        // The same key closes the quit popup it has just opened, so play can go on.
        Back(w);
        Assert.False(GamePopup.IsHavePopupOpen);

        Pomu.Game.Level.GameManager.Instance.GameOver(false);
        w.Run(1);
        Back(w);
        Assert.True(SceneRoad.RunUntilShown(w.Host, Constants.SceneMainMenu));
    }

    [Fact]
    public void Back_during_a_scene_change_does_nothing()
    {
        using var w = new MenuWorld();
        ChangeSceneController.Instance.ChangeScene(Constants.SceneMainMenu, null, null);
        // Two frames are far less than the two seconds a change to the menu takes at least, so the
        // key arrives in the middle of it.
        w.Run(2);

        Back(w);

        Assert.DoesNotContain("ShowQuitGamePopup", w.Popups);
    }

    /// <summary>
    /// The key press is only queued on the input; the frame that follows lets the game act on it.
    /// </summary>
    private static void Back(MenuWorld w)
    {
        w.World.Input.PressBack();
        w.Run(1);
    }

    private sealed class RecordingQuit : IApplicationQuit
    {
        public int Quits { get; private set; }

        public void Quit() => Quits++;
    }
}
