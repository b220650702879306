/*
 * Tests the settings tab: its four switches, its links, rating, sharing and quitting. The helpers
 * at the end map a Switch or Link to a button name and click that button in the scene, while some
 * tests call the tab's handler directly. Results are read from the save record, the animators and
 * the recorders of the MenuWorld, such as opened pages, quit calls and screen captures. Several
 * tests also follow AdsController.IsPausedBySystem, which spares the player an interstitial on the
 * next return.
 */
using Pomu.Engine.Animation;
using Pomu.Engine.UI;
using Pomu.Game.Core;
using Pomu.Game.Level;
using Pomu.Game.Level.Overlay;
using Pomu.Game.Level.Sound;
using Pomu.Game.Meta.Ads;
using Pomu.Game.Meta.Notifications;
using Pomu.Game.Meta.Services;
using Pomu.Game.Meta.Settings;

namespace Pomu.Game.Tests.Meta.Settings;

public sealed class TabSettingControllerTests
{
    public enum Switch
    {
        Sound,
        Music,
        Notification,
        PauseInactive,
    }

    public enum Link
    {
        RateUs,
        MoreGames,
        Policy,
    }

    [Theory]
    [InlineData(Switch.Sound)]
    [InlineData(Switch.Music)]
    [InlineData(Switch.Notification)]
    [InlineData(Switch.PauseInactive)]
    public void A_switch_flips_its_setting_shows_it_and_is_remembered_after_a_restart(Switch which)
    {
        // Shared by both worlds, so it stands for what stays on the player's machine between two
        // runs. The first world is disposed before the second opens, and the second must read the
        // setting from here.
        var preferences = new Pomu.Engine.Storage.MemoryPreferences();
        using (var game = new MenuWorld(preferences))
        {
            Assert.True(Setting(game, which));
            Assert.Equal(SwitchAnimation.On, Animator(game.Tab, which)!.CurrentStateName);

            Press(game, which);
            // Gives the switch animation time to reach its Off state before the state name is
            // read.
            game.Step(30);

            Assert.False(Setting(game, which));
            Assert.Equal(SwitchAnimation.Off, Animator(game.Tab, which)!.CurrentStateName);
        }

        using var restarted = new MenuWorld(preferences);
        Assert.False(Setting(restarted, which));
        Assert.Equal(SwitchAnimation.Off, Animator(restarted.Tab, which)!.CurrentStateName);
        // The other three must still be on, which shows that the switches are not stored under one
        // another's setting.
        Assert.All(Enum.GetValues<Switch>().Where(s => s != which), other => Assert.True(Setting(restarted, other)));
    }

    [Fact]
    public void Sound_off_silences_the_effects_and_music_off_stops_the_menu_music_until_switched_on_again()
    {
        using var game = new MenuWorld();
        // One voice plays the menu music from the start. The same count at the end shows that
        // switching back on starts it again without a second copy on top.
        Assert.Equal(1, game.Output.CountPlaying("Menu"));

        Press(game, Switch.Sound);
        SoundManager.Instance.PlaySound(SoundType.Ui_select);
        Press(game, Switch.Music);
        // Counted while both switches are off, before they are pressed again.
        int effectsWhileOff = game.Output.CountPlaying(nameof(SoundType.Ui_select));
        int musicWhileOff = game.Output.CountPlaying("Menu");
        Press(game, Switch.Sound);
        Press(game, Switch.Music);
        SoundManager.Instance.PlaySound(SoundType.Ui_select);

        Assert.Equal(0, effectsWhileOff);
        Assert.Equal(0, musicWhileOff);
        Assert.Equal(1, game.Output.CountPlaying("Menu"));
        // Only a lower bound, which leaves room for further plays of the same sound besides the
        // one asked for here.
        Assert.True(game.Output.CountPlaying(nameof(SoundType.Ui_select)) >= 1);
    }

    [Theory]
    [InlineData(Link.RateUs, "https://example.com/pomu/app?id=com.example.pomu")]
    [InlineData(Link.MoreGames, "https://example.com/pomu/developer")]
    [InlineData(Link.Policy, "https://example.com/pomu/privacy")]
    public void A_link_opens_its_page_and_the_return_from_it_shows_no_interstitial(Link link, string address)
    {
        using var game = new MenuWorld();
        Open(game, link);
        // Read before the first trip, because the return uses the flag up: the first return shows
        // no interstitial and the second one does.
        bool pausedBySystem = AdsController.Instance.IsPausedBySystem;
        game.Minimise();
        game.Restore();
        bool firstReturnShowedAd = game.InterstitialShowing;
        game.Minimise();
        game.Restore();

        Assert.Equal([address], game.Pages.Opened);
        Assert.True(pausedBySystem);
        Assert.False(firstReturnShowedAd);
        Assert.True(game.InterstitialShowing);
        // Only the rating link marks the game as rated.
        Assert.Equal(link == Link.RateUs, SaveLoadData.Data.IsRated);
    }

    /// <summary>
    /// The flag is set only when a page really opens. Were it set regardless, the player's next
    /// ordinary return would go without its interstitial.
    /// </summary>
    [Fact]
    public void A_page_that_does_not_open_leaves_the_next_return_to_show_its_interstitial()
    {
        using var game = new MenuWorld();
        game.Pages.Opens = false;

        Open(game, Link.Policy);
        bool pausedBySystem = AdsController.Instance.IsPausedBySystem;
        game.Minimise();
        game.Restore();

        Assert.False(pausedBySystem);
        Assert.True(game.InterstitialShowing);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Rating_from_the_tab_stops_the_prompt_that_would_greet_the_next_opened_level(bool ratedFromTab, bool prompted)
    {
        using var game = new MenuWorld();
        if (ratedFromTab)
        {
            game.Tab.Click_RateUs();
        }

        // The prompt is due when level 5 (zero-based) opens: win level 4 and come back to the menu.
        var manager = GameManager.Instance;
        // The order matters: the record is put at level 4, level 4 is selected and saved as won,
        // and only then does the game go back to the menu, where level 5 is next.
        SaveLoadData.Data.CurrentLevelMax = 4;
        manager.SelectLevel(4);
        manager.SaveLevelInformation();
        manager.CheckBackToMainMenu();

        Assert.Equal(prompted, game.Menu!.Ui.Calls.Any(c => c.ToString() == "ShowRatePopup"));
    }

    [Fact]
    public void Quit_closes_the_window_without_writing_anything_new()
    {
        using var game = new MenuWorld();
        // Read after the world is open, so that whatever start-up saved is already included and
        // only writes made by quitting would show as a difference.
        string before = game.Preferences.GetString(SaveLoadData.DataKey, "");

        game.Tab.Click_Quit();

        Assert.Equal(1, game.Quit.Calls);
        Assert.Equal(before, game.Preferences.GetString(SaveLoadData.DataKey, ""));
    }

    /// <summary>
    /// The first row uses the capture's ready-made answer and the second replaces it with a
    /// failure, so the toast is checked for both outcomes.
    /// </summary>
    [Theory]
    [InlineData(true, "Picture saved to /home/player/Pictures/Pomu.png")]
    [InlineData(false, "The picture could not be saved")]
    public void Share_saves_a_picture_of_the_screen_and_a_toast_says_where(bool saved, string toast)
    {
        using var game = new MenuWorld();
        if (!saved)
        {
            game.Capture.Answer = ScreenCaptureResult.Failed("the disk is full");
        }

        Press(game, SettingsPageBuilder.ShareName);
        game.Step();
        var notices = Notices.Of(game.World);
        string? shown = notices.ToastText;
        // Waits out the whole toast at 60 steps a second: its time on screen, one fade in and one
        // fade out, and ten steps to spare. Afterwards no text may be left.
        game.Step((int)((FBManager.ToastSeconds + (2 * Notices.FadeTime)) * 60) + 10);

        Assert.Equal(1, game.Capture.Calls);
        Assert.Equal(toast, shown);
        Assert.Null(notices.ToastText);
        // Sharing stays inside the game: no page opens, so the next return must not be excused
        // from its interstitial.
        Assert.Empty(game.Pages.Opened);
        Assert.False(AdsController.Instance.IsPausedBySystem);
    }

    [Fact]
    public void Switching_notifications_off_cancels_what_is_on_the_desktop_and_waiting()
    {
        using var game = new MenuWorld(save: d => d.LifeCount = 1);
        // One life makes the lives notice due after 20 minutes, so after 25 it is on the desktop.
        // The notification sent next is still five minutes off, which gives the switch one of each
        // kind to cancel.
        game.Minimise(minutes: 25);
        game.Notifications.SendNotification(new LocalNotification("Pomu", "later", "l", "s", game.World.LocalNow.AddMinutes(5)), "channel_id");
        bool onScreen = game.Desktop.OnScreen.Count == 1;

        // Pressed without a Restore first, since returning clears the notifications by itself and
        // would hide what the switch does.
        game.Tab.ButtonNotification();

        Assert.True(onScreen);
        Assert.Empty(game.Desktop.OnScreen);
        Assert.Empty(game.Notifications.Pending);
    }

    /// <summary>
    /// The last arm stands for PauseInactive, so a new Switch member would silently read that
    /// setting until it gets its own arm. The same holds for Animator and Press below. This setting
    /// is read through the world, the other three from the current save record.
    /// </summary>
    private static bool Setting(MenuWorld game, Switch which) => which switch
    {
        Switch.Sound => SaveLoadData.Data.IsSoundOn,
        Switch.Music => SaveLoadData.Data.IsMusicOn,
        Switch.Notification => SaveLoadData.Data.IsNotificationOn,
        _ => PauseWhenInactive.Get(game.World),
    };

    private static AnimationStateMachine? Animator(TabSettingController tab, Switch which) => which switch
    {
        Switch.Sound => tab.AnimatorButtonSound,
        Switch.Music => tab.AnimatorButtonMusic,
        Switch.Notification => tab.AnimatorButtonNotification,
        _ => tab.AnimatorButtonPauseInactive,
    };

    // Pressed through the switch's own button, as the player does.
    private static void Press(MenuWorld game, Switch which) => Press(game, which switch
    {
        Switch.Sound => SettingsPageBuilder.SoundName,
        Switch.Music => SettingsPageBuilder.MusicName,
        Switch.Notification => SettingsPageBuilder.NotificationName,
        _ => SettingsPageBuilder.PauseInactiveName,
    });

    /// <summary>
    /// Single throws when no button or more than one has the name, so a renamed or doubled button
    /// fails here and not in a later assert.
    /// </summary>
    private static void Press(MenuWorld game, string name) =>
        game.Tab.SceneObject.GetComponentsInChildren<Button>().Single(b => b.Name == name).Click();

    /// <summary>
    /// Clicks the link's button and runs one step before the caller looks at the result. Policy is
    /// the fallback arm.
    /// </summary>
    private static void Open(MenuWorld game, Link link)
    {
        string name = link switch
        {
            Link.RateUs => SettingsPageBuilder.RateUsName,
            Link.MoreGames => SettingsPageBuilder.MoreGamesName,
            _ => SettingsPageBuilder.PolicyName,
        };
        Press(game, name);
        game.Step();
    }
}
