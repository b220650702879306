/*
 * Checks the home tab: the lives that come back with time, the level and chapter it shows, and its
 * lives and play buttons. A life takes 300 seconds and five is the most, counted from a reference
 * time kept in the save data. Stamp writes lives and reference before the menu opens, and the tab
 * catches up from them when it starts. MenuWorld's clock moves along with the frames, so
 * countdowns run on game time and the results can be checked exactly.
 */
using Pomu.Engine.Storage;
using Pomu.Game.Core;
using Pomu.Game.Level;
using Pomu.Game.Meta.Home;

namespace Pomu.Game.Tests.Meta.Menu;

public sealed class TabHomeTests
{
    /// <summary>
    /// With 250 seconds served, 50 are left and the first tick makes it 49. A reference 650 seconds
    /// ahead is two periods and 50 seconds: two lives go, and 300 + 50 - 1 = 349 remain. For 1000
    /// ahead three periods would go, but lives stop at 0, leaving 300 + 100 - 1 = 399.
    /// </summary>
    public static TheoryData<string, int, int, int, string, bool, int> CountdownStarts => new()
    {
        // what, lives, seconds since the reference (negative: it lies ahead), lives after, time shown, ticking, CountTime
        { "lives made up in full stop the countdown", 2, 1020, 5, "00:00", false, 0 },
        { "a part of a period leaves the rest to count, first tick at once", 2, 250, 2, "00:49", true, 49 },
        { "exactly one period fills the last life", 4, 300, 5, "00:00", false, 0 },
        { "a reference ahead takes lives away", 4, -650, 2, "05:49", true, 349 },
        { "a reference far ahead never goes below no lives", 1, -1000, 0, "06:39", true, 399 },
    };

    [Theory]
    [MemberData(nameof(CountdownStarts))]
    public void The_tab_catches_up_the_lives_earned_since_the_stored_reference(string what, int lives, int secondsAgo, int livesAfter, string shown, bool ticking, int countTime)
    {
        using var w = new MenuWorld(save: d => Stamp(d, lives, secondsAgo));

        // Written as a plain truth check so that the row's description appears when it fails.
        Assert.True(livesAfter == w.Data.LifeCount, what);
        Assert.Equal(shown, w.Home.TextTime!.Text);
        Assert.Equal(livesAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), w.Home.TextLife!.Text);
        Assert.Equal(ticking, w.Home.IsTicking);
        if (ticking)
        {
            Assert.Equal(countTime, w.Home.CountTime);
        }
    }

    [Fact]
    public void Lives_come_back_once_per_period_while_the_menu_stays_open()
    {
        using var w = new MenuWorld(save: d => Stamp(d, 1, 0));
        var gained = new List<(int Second, int Lives)>();
        // Four missing lives need 1200 seconds; the last 60 show that nothing more is gained once
        // the lives are full.
        for (int second = 1; second <= 1260; second++)
        {
            int before = w.Data.LifeCount;
            w.RunSeconds(1f);
            if (w.Data.LifeCount != before)
            {
                gained.Add((second, w.Data.LifeCount));
            }
        }

        // One life every five minutes of clock time, never a second one for the same period.
        Assert.Equal([2, 3, 4, 5], gained.Select(g => g.Lives));
        // The i-th gain is due at 300 * (i + 1) seconds, and two seconds either way are allowed.
        // Measuring from the start keeps a drift from adding up unseen.
        Assert.All(gained.Select((g, i) => g.Second - (300 * (i + 1))), late => Assert.InRange(late, -2, 2));
        Assert.Equal("00:00", w.Home.TextTime!.Text);
    }

    [Fact]
    public void The_part_of_a_period_already_served_is_kept_across_a_restart()
    {
        var preferences = new MemoryPreferences();
        using (var first = new MenuWorld(save: d => Stamp(d, 3, 100), preferences: preferences))
        {
            // 100 of 300 seconds are served, so 200 remain; the 1 puts back the tick that fires as
            // soon as the tab starts.
            Assert.Equal(200, first.Home.CountTime + 1);
        }

        // Closed for 50 seconds: the next start counts from the same reference, 150 seconds served in all.
        using var second = new MenuWorld(preferences: preferences, open: false);
        second.Clock.Now = MenuWorld.Start.AddSeconds(50);
        second.OpenMenu();
        Assert.Equal(3, second.Data.LifeCount);
        Assert.Equal(150, second.Home.CountTime + 1);
    }

    /// <summary>
    /// CurrentLevelMax counts from 0 and the label from 1, so 20 reads "Level 21" and belongs to
    /// chapter 20 / 20 = 1.
    /// </summary>
    [Theory]
    [InlineData(0, "Level 1", 0)]
    [InlineData(20, "Level 21", 1)]
    public void The_tab_shows_the_next_level_on_its_chapter_picture(int levelMax, string text, int chapter)
    {
        using var w = new MenuWorld(save: d => d.CurrentLevelMax = levelMax);

        Assert.Equal(text, w.Home.TextLevel!.Text);
        Assert.Equal(chapter, w.Home.IndexChapter);
        Assert.Equal(GameDatas.Instance.AllMapDatas[chapter].MapBackgroundName, w.Home.Background!.Sprite!.Name);
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(4, true)]
    public void The_lives_button_offers_a_life_only_when_one_is_missing(int lives, bool offered)
    {
        using var w = new MenuWorld(save: d => Stamp(d, lives, 0));

        w.Home.ButtonLife();
        w.Run(1);

        Assert.Equal(offered, w.Popups.Contains("ShowEmptyLifesPopup"));
        Assert.Equal(offered ? 1 : 0, w.Played(SoundType.Ui_select));
        // With full lives the button answers with an effect instead of the popup and its sound.
        Assert.Equal(!offered, w.Home.FxFullLife!.ActiveSelf);
    }

    /// <summary>
    /// A video closed early calls only the closed action, so the lives stay at 3 and the popup
    /// stays open for another try.
    /// </summary>
    [Theory]
    [InlineData(false, 4, false)]
    [InlineData(true, 3, true)]
    public void A_video_watched_to_its_end_gives_a_life_and_one_closed_early_nothing(bool closesEarly, int livesAfter, bool stillOpen)
    {
        using var w = new MenuWorld(save: d => Stamp(d, 3, 0));
        w.Video.ClosesEarly = closesEarly;
        w.Home.ButtonLife();
        w.Run(1);
        var popup = (Pomu.Game.Meta.Popups.EmptyLifesPopup)w.Ui.CurrentPopup!;

        popup.Click_WatchVideo();

        Assert.Equal(livesAfter, w.Data.LifeCount);
        Assert.Equal(stillOpen, popup.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Play_opens_the_booster_choice_of_the_next_level()
    {
        using var w = new MenuWorld(save: d => d.CurrentLevelMax = 4);

        w.Home.ButtonPlayGame();

        Assert.Equal("ShowSelectBoosterPopup(4)", w.Popups.Last());
        Assert.Equal(4, w.Ui.SelectBoosterPopup!.LevelPlay);
    }

    /// <summary>
    /// Hours are dropped rather than added to the minutes: 3700 seconds are 1 hour, 1 minute and 40
    /// seconds, shown as "01:40".
    /// </summary>
    [Theory]
    [InlineData(300, "05:00")]
    [InlineData(59, "00:59")]
    [InlineData(3700, "01:40")]
    public void Countdowns_show_minutes_and_seconds(int seconds, string text) =>
        Assert.Equal(text, TabHomeController.FormatCountdown(seconds));

    /// <summary>
    /// Sets the lives and a reference that lies secondsAgo before the world's start; a negative
    /// number puts it ahead. 250 gives 11:55:50 for a start at 12:00:00. FormatTime writes it in
    /// the text form the save data uses.
    /// </summary>
    private static void Stamp(SaveLoadData data, int lives, int secondsAgo)
    {
        data.LifeCount = lives;
        data.DateTimeLife = SaveLoadData.FormatTime(MenuWorld.Start.AddSeconds(-secondsAgo).DateTime);
    }
}
