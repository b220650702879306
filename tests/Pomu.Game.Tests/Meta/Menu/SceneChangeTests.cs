/*
 * Checks the change from one scene to another: how long the screen stays black, what is shut down
 * at the start, when the caller's two actions run, and what a level costs in lives. Tests start a
 * change through ChangeSceneController or the game's own buttons, then let SceneRoad step frames
 * until the target scene is shown. Timing is read from the log, where the start of the load and
 * the permission to activate each end with a time. The other tests read the save data, the popups
 * and the home tab.
 */
using System.Globalization;
using Pomu.Game.Core;
using Pomu.Game.Level;
using Pomu.Game.Level.PopupStack;
using Pomu.Game.Level.Popups;
using Pomu.Game.Level.Scenes;
using Pomu.Game.Tests.Support;

namespace Pomu.Game.Tests.Meta.Menu;

public sealed class SceneChangeTests
{
    /// <summary>
    /// The menu keeps the screen black for at least 2 seconds and a level for 3. The permission may
    /// come up to 0.05 seconds later, which is three frames at sixty a second.
    /// </summary>
    [Theory]
    [InlineData(Constants.SceneGameplay, 3f)]
    [InlineData(Constants.SceneMainMenu, 2f)]
    public void A_fast_load_still_keeps_the_black_screen_for_the_minimum_time_and_half_a_second(string scene, float minimum)
    {
        using var w = new MenuWorld();
        var changer = ChangeSceneController.Instance;

        changer.ChangeScene(scene, null, null);
        Assert.True(SceneRoad.RunUntilShown(w.Host, scene));

        float start = TimeIn(w, "Start Load Scene " + scene);
        float allow = TimeIn(w, "Allow Scene " + scene + " Activation");
        Assert.InRange(allow - start, minimum, minimum + 0.05f);
        var messages = w.Log.Lines.Select(l => l.Message).ToList();
        // The log also holds lines from opening the menu, so the search runs from the end to find
        // those of this change.
        int allowed = messages.FindLastIndex(m => m.StartsWith("Allow Scene", StringComparison.Ordinal));
        Assert.True(messages.FindLastIndex(m => m == "OnSceneLoaded: " + scene) > allowed, "The scene loaded before its activation was allowed");
        Assert.False(changer.IsChanging);
    }

    [Fact]
    public void A_fade_slower_than_the_load_holds_the_activation_until_it_is_black()
    {
        using var w = new MenuWorld();
        var changer = ChangeSceneController.Instance;
        // A fade of 4.5 seconds outlasts the menu's minimum of 2, so the fade alone decides when
        // the scene may activate.
        changer.FadeTime = 4.5f;

        changer.ChangeScene(Constants.SceneMainMenu, null, null);
        Assert.True(w.Host.RunUntil(() => w.Log.Lines.Any(l => l.Message.StartsWith("Allow Scene", StringComparison.Ordinal)), SceneRoad.ChangeFrames));

        float start = TimeIn(w, "Start Load Scene");
        float allow = TimeIn(w, "Allow Scene");
        Assert.InRange(allow - start, 4.5f, 4.6f);
    }

    [Fact]
    public void The_black_screen_drops_the_event_listeners_closes_the_popups_and_stops_the_music()
    {
        using var w = new MenuWorld();
        w.Home.ButtonPlayGame();
        w.Run(1);
        Assert.True(GamePopup.IsHavePopupOpen);

        // Keeps hold of this tab, because w.Home looks it up afresh in whichever scene is active.
        var home = w.Home;
        ChangeSceneController.Instance.ChangeScene(Constants.SceneMainMenu, null, null);
        // No frame has run since the change began. The label staying at "5" with 2 lives saved
        // shows that the listeners were dropped at once, within ChangeScene.
        w.Data.LifeCount = 2;
        EventDispatcher.Instance.PostEvent(EventID.Life_Change);
        Assert.Equal("5", home.TextLife!.Text);
        w.RunSeconds(0.5f);

        Assert.False(GamePopup.IsHavePopupOpen);
        Assert.False(Pomu.Game.Level.Sound.SoundManager.Instance.BackgroundAudioSource!.IsPlaying);
    }

    [Fact]
    public void The_two_actions_run_when_the_scene_has_loaded_and_when_the_picture_has_gone()
    {
        using var w = new MenuWorld();
        var changer = ChangeSceneController.Instance;
        var seen = new List<string>();

        // Both actions sample IsChanging at the moment they run: it is still true for the first,
        // behind the black screen, and must be false for the second.
        changer.ChangeScene(Constants.SceneGameplay, () => seen.Add(changer.IsChanging ? "loaded behind the screen" : "loaded"), () => seen.Add(changer.IsChanging ? "hidden too early" : "picture gone"));
        Assert.True(SceneRoad.RunUntilShown(w.Host, Constants.SceneGameplay));
        w.Run(2);

        Assert.Equal(["loaded behind the screen", "picture gone"], seen);
    }

    [Fact]
    public void A_level_entered_with_the_last_life_leaves_none_until_it_is_won()
    {
        using var w = new MenuWorld(save: d => d.LifeCount = 1);

        SceneChanger.Of(w.World).ChangeScene(Constants.SceneGameplay, null, null);
        // The life is paid when the change starts, before any frame runs. The check after the load
        // makes sure it is not paid twice, and winning hands it back.
        Assert.Equal(0, w.Data.LifeCount);
        Assert.True(SceneRoad.RunUntilShown(w.Host, Constants.SceneGameplay));
        Assert.Equal(0, w.Data.LifeCount);

        GameManager.Instance.WinGame();
        Assert.Equal(1, w.Data.LifeCount);
    }

    [Fact]
    public void A_lost_level_leads_back_to_the_home_tab_with_one_life_fewer()
    {
        using var w = new MenuWorld();
        w.Home.ButtonPlayGame();
        w.Run(1);
        w.Ui.SelectBoosterPopup!.Click_Play();
        Assert.True(SceneRoad.RunUntilShown(w.Host, Constants.SceneGameplay));
        // The goals popup comes a few frames after the level is shown, not together with it.
        w.Run(5);
        Assert.Contains("ShowGoalsPopup", w.Popups);

        GameManager.Instance.GameOver(false);
        w.Run(2);
        var lose = (LevelLosePopup)w.Ui.CurrentPopup!;
        lose.Click_Close();
        Assert.True(SceneRoad.RunUntilShown(w.Host, Constants.SceneMainMenu));
        w.Run(2);

        Assert.Equal(2, w.Pager.CurrentViewIndex);
        // Entering the level took the one life, 5 - 1 = 4, and losing takes no second one. The
        // level stays at 1 because only the life was spent.
        Assert.Equal(SaveLoadData.MAX_LIFE_COUNT - 1, w.Data.LifeCount);
        Assert.Equal("4", w.Home.TextLife!.Text);
        Assert.Equal("Level 1", w.Home.TextLevel!.Text);
    }

    [Fact]
    public void A_change_to_a_scene_nobody_registered_is_refused_and_changes_nothing()
    {
        // The refusal is logged as an error, so the world has to be told to tolerate it. Three
        // lives leave room to notice both a loss and a gain.
        using var w = new MenuWorld(save: d => d.LifeCount = 3, lenientBecause: "the refusal is the error this test looks for");

        ChangeSceneController.Instance.ChangeScene("Nowhere", null, null);
        w.Run(2);

        Assert.Equal(3, w.Data.LifeCount);
        Assert.False(ChangeSceneController.Instance.IsChanging);
        Assert.Contains(w.Log.Lines, l => l.Message.Contains("Nowhere", StringComparison.Ordinal));
    }

    /// <summary>
    /// Takes the newest line that starts with the prefix and parses what follows its last space, so
    /// a line ending in " 4.25" gives 4.25. It throws if no line matches or the last word is not a
    /// number.
    /// </summary>
    private static float TimeIn(MenuWorld w, string prefix)
    {
        var line = w.Log.Lines.Last(l => l.Message.StartsWith(prefix, StringComparison.Ordinal)).Message;
        return float.Parse(line[(line.LastIndexOf(' ') + 1)..], CultureInfo.InvariantCulture);
    }
}
