/*
 * Tests the lucky spin tab: its lock, its countdown and which spin is used first. A bonus spin
 * goes before the free spin, and the free spin before the rewarded videos; using the free spin
 * stamps LastTimePlaySpin and starts the cooldown. The end of the cooldown brings back one free
 * spin and two videos. A SpinWorld opens the menu at a chosen time with a prepared save, and its
 * Time, Buttons and Count give what the player sees. The first tick has already run by then, so a
 * countdown reads one second less than the time left.
 */
using Pomu.Game.Core;
using Pomu.Game.Level;
using Pomu.Game.Meta.Spin;

namespace Pomu.Game.Tests.Meta.Spin;

public sealed class TabLuckySpinTests
{
    // Every case is a free spin used at noon, seen on a tab start some time later.
    public static TheoryData<string, int, int, int, int, string, string, string> TabStarts => new()
    {
        // what, seconds since noon, cooldown, videos left, bonus spins, then: first tick, buttons, count
        { "twenty minutes into an hour", 1200, 3600, 2, 0, "39:59", "video", "0" },
        { "both videos watched", 1200, 3600, 0, 0, "39:59", "grey spin", "0" },
        { "one video left", 1200, 3600, 1, 0, "39:59", "video", "0" },
        { "a bonus spin goes before the videos", 1200, 3600, 2, 1, "39:59", "spin", "1" },
        { "more than an hour left shows minutes and seconds only", 3499, 7200, 0, 0, "01:40", "grey spin", "0" },
        { "the cooldown is over", 3601, 3600, 0, 0, "00:00", "spin", "1" },
        { "the clock was set back an hour", -3600, 3600, 2, 0, "59:59", "video", "0" },
    };

    /// <summary>
    /// The highest level counts from zero, so the value 10 is the level 11 named in the lock text.
    /// The rows 9 and 10 stand on either side of that limit.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(9, true)]
    [InlineData(10, false)]
    [InlineData(24, false)]
    public void The_spin_is_locked_below_its_unlock_level(int levelMax, bool locked)
    {
        using var w = new SpinWorld(SpinWorld.Noon, s => s.CurrentLevelMax = levelMax);

        Assert.Equal(locked, w.Tab.IsLocked);
        Assert.Equal(locked, w.Tab.PanelLockSpin!.ActiveInHierarchy);
        Assert.Equal(!locked, w.Tab.WheelObject!.ActiveInHierarchy);
        if (locked)
        {
            Assert.Equal("Reach level 11 to unlock the Lucky Spin!", w.Tab.TxtLockSpin!.Text);
            // A click on the locked tab must neither use up the free spin nor turn the wheel.
            w.Tab.Click_PlaySpin();
            Assert.Equal(1, SpinWorld.Save.PlaySpin);
            Assert.False(w.Wheel.IsSpinning);
        }
    }

    /// <summary>
    /// Time shown is the cooldown minus the seconds since noon, minus the first tick: 3600 - 1200 -
    /// 1 = 2399, or 39:59. With 7200 - 3499 - 1 = 3700 seconds, which is 1:01:40, the hour is left
    /// out and 01:40 shows. An hour before noon counts as a fresh cooldown, 59:59.
    /// </summary>
    [Theory]
    [MemberData(nameof(TabStarts))]
    public void A_tab_start_shows_the_time_left_and_the_buttons_for_what_is_left(string what, int secondsLater, int cooldown, int videos, int bonus, string time, string buttons, string count)
    {
        using var w = new SpinWorld(SpinWorld.Noon.AddSeconds(secondsLater), s => UsedAtNoon(s, videos, bonus), cooldown);

        Assert.Equal((time, buttons, count), (w.Time, w.Buttons, w.Count));
        // However the clock was moved, the wait may not be longer than one cooldown. The case's
        // description serves as the message when this fails.
        Assert.True(w.Tab.CountTime <= cooldown, what);
        if (time == "00:00")
        {
            // The row for this case starts with no free spin and no videos, so both numbers come
            // from the refill.
            Assert.Equal((1, 2), (SpinWorld.Save.PlaySpin, SpinWorld.Save.PlaySpinAds));
            Assert.False(w.Tab.IsTicking);
        }
        else
        {
            Assert.True(w.Tab.IsTicking);
            w.RunSeconds(1f);
            Assert.NotEqual(time, w.Time);
        }
    }

    [Fact]
    public void A_clock_set_back_starts_one_whole_cooldown_from_now_and_saves_it()
    {
        // Two days before the stored stamp. Counting from that stamp would keep the player waiting
        // two days and an hour, so the tab replaces it with the present time and saves it.
        var back = SpinWorld.Noon.AddDays(-2);
        using var w = new SpinWorld(back, s => UsedAtNoon(s, 2, 0), cooldown: 3600);

        Assert.Equal(3599, w.Tab.CountTime);
        Assert.Equal(SpinWorld.Stamp(back), SpinWorld.Save.LastTimePlaySpin);
        Assert.Contains($"\"LastTimePlaySpin\":\"{SpinWorld.Stamp(back)}\"", w.Stored, StringComparison.Ordinal);
    }

    [Fact]
    public void The_countdown_runs_out_on_screen_and_brings_back_the_free_spin_and_both_videos()
    {
        // Three seconds are left on opening, and the first tick makes it 00:02.
        using var w = new SpinWorld(SpinWorld.Noon.AddSeconds(3597), s => UsedAtNoon(s, 0, 0), cooldown: 3600);
        Assert.Equal(("00:02", "grey spin"), (w.Time, w.Buttons));

        // The extra 0.05 seconds puts this reading and the next one just after a tick and not on
        // its edge.
        w.RunSeconds(1.05f);
        Assert.Equal("00:01", w.Time);
        w.RunSeconds(1f);

        Assert.Equal(("00:00", "spin", "1"), (w.Time, w.Buttons, w.Count));
        Assert.Equal((1, 2), (SpinWorld.Save.PlaySpin, SpinWorld.Save.PlaySpinAds));
        Assert.False(w.Tab.IsTicking);
    }

    [Fact]
    public void The_free_spin_starts_the_cooldown_then_two_videos_buy_a_spin_each_and_the_button_greys()
    {
        // Every spin lands on the 3x3 bomb, so no bonus spin changes the buttons on the way.
        using var w = new SpinWorld(SpinWorld.Noon, chances: [0, 1, 0, 0, 0, 0]);
        Assert.Equal(("spin", "1"), (w.Buttons, w.Count));

        w.Tab.Click_PlaySpin();
        // The default cooldown of 1800 seconds, less the first tick. Time and count change on the
        // click, not when the wheel stops.
        Assert.Equal(("29:59", "none", "0"), (w.Time, w.Buttons, w.Count));
        Assert.Equal(SpinWorld.Stamp(SpinWorld.Noon), SpinWorld.Save.LastTimePlaySpin);
        Assert.True(w.Wheel.IsSpinning);
        Assert.True(w.RunUntilStopped());
        Assert.Equal("video", w.Buttons);

        // The videos left go from 2 to 1 to 0. The claim panel of the spin before is closed first,
        // as the player would have to.
        for (int video = 1; video <= 2; video++)
        {
            w.Claim.ButtonOk();
            w.Tab.Click_PlaySpinAds();
            Assert.Equal((2 - video, "none"), (SpinWorld.Save.PlaySpinAds, w.Buttons));
            Assert.True(w.RunUntilStopped());
        }

        Assert.Equal("grey spin", w.Buttons);
        // One bomb from the free spin and one from each of the two videos.
        Assert.Equal(3, SpinWorld.Save.NumberBoosterBomb);
        Assert.Equal(2, w.Video.Shown);
        Assert.True(w.Played(SoundType.Common_click) > 10);

        // With nothing left both clicks must be refused. The unchanged Shown count proves that no
        // video was even asked for.
        w.Tab.Click_PlaySpin();
        w.Tab.Click_PlaySpinAds();
        Assert.False(w.Wheel.IsSpinning);
        Assert.Equal(2, w.Video.Shown);
    }

    [Theory]
    [InlineData(ScriptedVideo.Ending.ClosedEarly)]
    [InlineData(ScriptedVideo.Ending.Failed)]
    public void A_video_not_watched_to_the_end_changes_nothing(ScriptedVideo.Ending ending)
    {
        using var w = new SpinWorld(SpinWorld.Noon.AddSeconds(60), s => UsedAtNoon(s, 2, 0));
        // The whole stored record is compared, so an unfinished video may not cost a video, grant
        // a spin or touch the cooldown.
        string before = w.Stored;
        w.Video.Next = ending;

        w.Tab.Click_PlaySpinAds();

        Assert.Equal((before, "video", false), (w.Stored, w.Buttons, w.Wheel.IsSpinning));

        // The video answered, so the next tap asks for another.
        w.Video.Next = ScriptedVideo.Ending.Watched;
        w.Tab.Click_PlaySpinAds();
        // Shown counts both requests, but only the watched one is taken off the videos left, from
        // 2 to 1.
        Assert.Equal((2, 1, true), (w.Video.Shown, SpinWorld.Save.PlaySpinAds, w.Wheel.IsSpinning));
    }

    [Fact]
    public void A_bonus_spin_won_during_the_cooldown_is_used_without_restarting_it()
    {
        using var w = new SpinWorld(SpinWorld.Noon.AddSeconds(1200), s => UsedAtNoon(s, 0, 0), cooldown: 3600);
        Assert.Equal("grey spin", w.Buttons);

        // Hands over the prize directly, without turning the wheel, so the bonus spin arrives in
        // the middle of the cooldown.
        w.Tab.FinishSpinning(SpinPrizes.MoreSpin);
        Assert.Equal(("spin", "1", 1), (w.Buttons, w.Count, SpinWorld.Save.PlaySpinBonus));
        w.Claim.ButtonOk();
        // Lets the countdown move on. The value read next must be the same after the click, which
        // shows that the bonus spin did not restart it.
        w.RunSeconds(2f);
        int left = w.Tab.CountTime;

        w.Tab.Click_PlaySpin();

        Assert.True(w.Wheel.IsSpinning);
        Assert.Equal((0, 0, "0"), (SpinWorld.Save.PlaySpinBonus, SpinWorld.Save.PlaySpin, w.Count));
        Assert.Equal(SpinWorld.Stamp(SpinWorld.Noon), SpinWorld.Save.LastTimePlaySpin);
        Assert.Equal(left, w.Tab.CountTime);
    }

    [Fact]
    public void A_spin_used_then_the_game_closed_and_opened_after_the_cooldown_shows_the_spin_ready()
    {
        // Declared outside the block because it outlives the first world and carries its save into
        // the second.
        Pomu.Engine.Storage.MemoryPreferences preferences;
        using (var first = new SpinWorld(SpinWorld.Noon, chances: [0, 0, 1, 0, 0, 0]))
        {
            first.Tab.Click_PlaySpin();
            Assert.True(first.RunUntilStopped());
            preferences = first.Preferences;
        }

        // 31 minutes is just past the default cooldown of 30. The free spin and the videos are
        // back, while the rocket won in the first run is kept.
        using var later = new SpinWorld(SpinWorld.Noon.AddMinutes(31), preferences: preferences);

        Assert.Equal(("00:00", "spin", "1"), (later.Time, later.Buttons, later.Count));
        Assert.Equal((1, 2, 1), (SpinWorld.Save.PlaySpin, SpinWorld.Save.PlaySpinAds, SpinWorld.Save.NumberBoosterRowColumn));
    }

    [Fact]
    public void Each_prize_the_wheel_stops_on_is_the_one_the_claim_panel_names_and_adds()
    {
        using var w = new SpinWorld(SpinWorld.Noon, s => s.PlaySpinBonus = 8);
        var won = new HashSet<int>();

        for (int spin = 0; spin < 8; spin++)
        {
            var save = SpinWorld.Save;
            w.Tab.Click_PlaySpin();
            // Read after the click, because the click has already spent a bonus spin and Stock
            // counts those. Read before it, each gain would come out one too low: with 8 bonus
            // spins, winning another gives 8 - 1 + 1 = 8.
            int before = Stock(save);
            Assert.True(w.RunUntilStopped());
            // Long enough for a chest to open; until then its bundle would be missing from the
            // stock.
            w.RunSeconds(1.5f);

            int slot = w.Wheel.TargetSlot;
            won.Add(slot);
            // The slot worked out from the wheel's final angle must be the one chosen for it, so
            // the picture under the pointer agrees with the prize.
            Assert.Equal(slot, w.Wheel.SlotAt(w.Wheel.Rotation));
            Assert.True(w.Claim.SceneObject.ActiveInHierarchy);
            Assert.Equal(SpinPrizes.Names[slot], w.Claim.PrizeText!.Text);
            Assert.Equal(slot == SpinPrizes.Chest ? 4 : 1, Stock(save) - before);
            w.Claim.ButtonOk();
        }

        // Bonus spins went first, so the free spin is still there.
        Assert.Equal(1, SpinWorld.Save.PlaySpin);
        // More than two different prizes in eight spins shows that the checks above did not just
        // repeat one slot.
        Assert.True(won.Count > 2);
    }

    /// <summary>
    /// One sum for whatever a prize can add: a plain prize raises it by 1, the chest by 4.
    /// </summary>
    private static int Stock(SaveLoadData s) => s.NumberBoosterBomb + s.NumberBoosterRowColumn + s.NumberBoosterB10 + s.PlaySpinBonus;

    /// <summary>
    /// Puts the save in the middle of a cooldown: the tab unlocked, the free spin gone and its
    /// stamp at noon. How much of the cooldown is left then depends on the time at which the
    /// SpinWorld opens.
    /// </summary>
    private static void UsedAtNoon(SaveLoadData save, int videos, int bonus)
    {
        save.CurrentLevelMax = 10;
        save.PlaySpin = 0;
        save.PlaySpinAds = videos;
        save.PlaySpinBonus = bonus;
        save.LastTimePlaySpin = SpinWorld.Stamp(SpinWorld.Noon);
    }
}
