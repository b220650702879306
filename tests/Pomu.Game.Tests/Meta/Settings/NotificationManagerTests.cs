/*
 * Tests which desktop notifications the game schedules when it goes to the background and what
 * becomes of them on return or on quitting. A test opens a MenuWorld with a prepared save, sends
 * the game away with Minimise or AltTab, and reads Notifications.Pending for what waits and
 * Desktop.OnScreen for what is displayed. A waiting notification moves to the desktop when the
 * notifier ticks after its time has come. Restore clears both lists, so a test that needs the
 * state while away copies it first.
 */
using Pomu.Game.Core;
using Pomu.Game.Meta.Ads;
using Pomu.Game.Meta.Notifications;
using Pomu.Game.Platform.Notifications;
using Pomu.Game.Tests.Platform;

namespace Pomu.Game.Tests.Meta.Settings;

public sealed class NotificationManagerTests
{
    /// <summary>
    /// Lives come back at five minutes each up to five, so the lives notice is due after (5 -
    /// lives) * 5 minutes: 2 lives give 15, none give 25, and a full 5 give no notice. The spin
    /// notice is due after 15 minutes, and only when no free spin is left. The expected text
    /// follows the ordinal order that Describe produces.
    /// </summary>
    public static TheoryData<int, int, bool, string> Away => new()
    {
        // lives, free spins left, notifications on, what is scheduled as "minutes:kind"
        { 2, 0, true, "15:lives 15:spin" },
        { 5, 1, true, "" },
        { 0, 1, true, "25:lives" },
        { 4, 1, true, "5:lives" },
        { 5, 0, true, "15:spin" },
        { 2, 0, false, "" },
    };

    [Theory]
    [MemberData(nameof(Away))]
    public void Going_to_the_background_schedules_the_lives_and_spin_notifications_that_are_due(int lives, int spins, bool on, string expected)
    {
        using var game = new MenuWorld(save: d =>
        {
            d.LifeCount = lives;
            d.PlaySpin = spins;
            d.IsNotificationOn = on;
        });
        // Taken before leaving, because the fire times are measured from the moment the game goes
        // away.
        var now = game.World.LocalNow;

        game.Minimise();

        Assert.Equal(expected, Describe(game.Notifications.Pending, now));
        Assert.All(game.Notifications.Pending, n => Assert.Equal(("Pomu", "large_icon", "small_icon"), (n.Title, n.LargeIcon, n.SmallIcon)));
    }

    [Fact]
    public void The_texts_and_the_channel_are_the_games_own()
    {
        using var game = new MenuWorld(save: d => (d.LifeCount, d.PlaySpin) = (1, 0));

        game.Minimise();

        var channel = Assert.Single(game.Notifications.Channels);
        Assert.Equal(("channel_id", "Default Channel", NotificationImportance.Default, "Generic notifications"), (channel.Id, channel.Name, channel.Importance, channel.Description));
        // With one life the lives notice is due after 20 minutes and the spin notice after 15. The
        // indexes rely on Pending holding the spin notice first.
        Assert.Equal("your lives are full. ❤️❤️❤️❤️❤️ it's time to play!", game.Notifications.Pending[1].Text);
        Assert.Equal("your have one play spin!\n🎁🎁🎁🎁🎁🎁🎁🎁🎁!", game.Notifications.Pending[0].Text);
    }

    [Fact]
    public void Going_away_with_notifications_off_schedules_nothing_and_cancels_what_was_there()
    {
        using var game = new MenuWorld(save: d => d.LifeCount = 2);
        // One notification waiting and one already displayed, so that both kinds have something to
        // cancel.
        game.Notifications.SendNotification(new LocalNotification("Pomu", "left over", "l", "s", game.World.LocalNow.AddMinutes(3)), NotificationManager.ChannelId);
        game.Desktop.Show("Pomu", "shown earlier");
        // Set on the save directly and not through the settings button, which cancels
        // notifications by itself. This way the clean-up can only come from going to the
        // background.
        SaveLoadData.Data.IsNotificationOn = false;

        game.Minimise();

        Assert.Empty(game.Notifications.Pending);
        Assert.Empty(game.Desktop.OnScreen);
    }

    /// <summary>
    /// Two lives make the notice due after exactly 15 minutes. The rows check just before that, the
    /// moment itself, which already counts, and long after, when there is still only one.
    /// </summary>
    [Theory]
    [InlineData(14.9, 0)]
    [InlineData(15, 1)]
    [InlineData(30, 1)]
    public void A_minimised_game_shows_its_notification_once_its_time_comes_and_takes_it_down_on_return(double minutes, int shown)
    {
        using var game = new MenuWorld(save: d => d.LifeCount = 2);

        // An interstitial on return would take the game away again; this return is one the game itself caused.
        AdsController.Instance.IsPausedBySystem = true;
        game.Minimise(minutes);
        game.Notifications.Tick();
        // Copied into a new list, because Restore empties the desktop before the asserts run.
        var onScreen = game.Desktop.OnScreen.ToList();
        game.Restore();

        Assert.Equal(shown, onScreen.Count);
        // Shown still holds the count after the notice has been taken down, unlike OnScreen.
        Assert.Equal(shown, game.Desktop.Shown);
        Assert.All(onScreen, n => Assert.StartsWith("Pomu: your lives are full.", n));
        Assert.Empty(game.Desktop.OnScreen);
        Assert.Empty(game.Notifications.Pending);
    }

    [Fact]
    public void An_alt_tab_within_a_minute_schedules_nothing_and_shows_no_interstitial_where_a_minimise_does_both()
    {
        using var game = new MenuWorld(save: d => (d.LifeCount, d.PlaySpin) = (2, 0));

        // Forty seconds is below the minute after which a lost focus counts as being in the
        // background. The minimise that follows in the same world is the control: it proves that
        // notices were due and an interstitial was available.
        game.AltTab(seconds: 40);
        bool adAfterAltTab = game.InterstitialShowing;
        int scheduledAfterAltTab = game.Notifications.Pending.Count;
        game.Minimise();
        int scheduledWhileMinimised = game.Notifications.Pending.Count;
        game.Restore();

        Assert.False(adAfterAltTab);
        Assert.Equal(0, scheduledAfterAltTab);
        Assert.Equal(2, scheduledWhileMinimised);
        Assert.True(game.InterstitialShowing);
    }

    [Fact]
    public void Quitting_with_a_notification_pending_drops_it_with_a_log_line()
    {
        using var game = new MenuWorld(save: d => d.LifeCount = 3);
        // Three lives leave a notice waiting for 10 minutes. No time passes before the drop, so a
        // Shown count of zero proves it was discarded and not displayed early.
        game.Minimise();

        game.Notifications.DropPending();

        Assert.Empty(game.Notifications.Pending);
        Assert.Contains(game.Log.Lines, l => l.Message.Contains("is dropped: the game is quitting", StringComparison.Ordinal));
        Assert.Equal(0, game.Desktop.Shown);
    }

    [Fact]
    public void Without_a_notification_service_the_game_says_so_once_and_carries_on()
    {
        using var game = new MenuWorld(save: d => (d.LifeCount, d.PlaySpin) = (0, 0));
        game.Desktop.HasService = false;

        // With no lives and no free spin the notices are due after 25 and 15 minutes, so 30
        // minutes away passes both. Repeating the trip shows that the log line is not written
        // again.
        for (int i = 0; i < 3; i++)
        {
            game.Minimise(minutes: 30);
            game.Notifications.Tick();
            game.Restore();
        }

        Assert.Single(game.Log.Lines, l => l.Message == RecordingNotifier.NoService);
        Assert.True(AdsController.HasInstance);
    }

    /// <summary>
    /// Turns the list into text such as "15:lives 15:spin", with whole minutes counted from the
    /// given time, and into an empty text for an empty list. Sorting makes the result independent
    /// of the order in Pending. The sort is ordinal and not numeric, so "5:lives" would come after
    /// "15:spin". A text other than HomeText is labelled as spin.
    /// </summary>
    private static string Describe(IEnumerable<LocalNotification> pending, DateTime from) =>
        string.Join(' ', pending
            .Select(n => $"{(n.FireTime - from).TotalMinutes:0}:{(n.Text == NotificationManager.HomeText ? "lives" : "spin")}")
            .Order(StringComparer.Ordinal));
}
