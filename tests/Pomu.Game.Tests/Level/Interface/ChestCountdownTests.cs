/*
 * Follows the chest in support slot 1 through a whole gameplay scene, from its start through the
 * countdown to its opening. Each test builds a GameplayWorld, whose CoinRandom argument settles
 * the coin toss: 1 gives a chest, 0 gives none. The tests then advance simulated time with
 * RunSeconds and read the state of the bottom banner. Time counts from the end of the
 * GameplayWorld constructor, which has already posted Game_Start.
 */
using Pomu.Game.Level.Interface;

namespace Pomu.Game.Tests.Level.Interface;

public sealed class ChestCountdownTests
{
    /// <summary>
    /// The number holds at 10 for the first second, so 2.25 s shows 9 and 6.1 s shows 5. The text
    /// is already empty at 10.8 s, while the chest is still locked.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "10", false)]
    [InlineData(2.25f, "9", false)]
    [InlineData(6.1f, "5", false)]
    [InlineData(10.8f, "", false)]
    [InlineData(11.1f, "", true)]
    public void The_chest_counts_ten_whole_seconds_down_after_a_second_and_then_opens(float seconds, string text, bool open)
    {
        using var game = new GameplayWorld(new CoinRandom(1));
        var bottom = game.Bottom;

        game.RunSeconds(seconds);

        Assert.Equal(open, bottom.IsSupport1CountdownDone);
        Assert.Equal(open, bottom.ChestOpen!.ActiveSelf);
        Assert.Equal(!open, bottom.ChestLock!.ActiveSelf);
        Assert.Equal(open ? bottom.GreenBackground : bottom.GrayBackground, bottom.BackgroundSupport1!.Sprite);
        if (!open)
        {
            Assert.Equal(text, bottom.CountdownText!.Text);
        }
    }

    [Fact]
    public void The_radial_fill_runs_down_with_the_seconds_left()
    {
        using var game = new GameplayWorld(new CoinRandom(1));

        game.RunSeconds(6f);

        // One second of waiting and five of the ten counted seconds have passed, which leaves half
        // the ring. One decimal of precision absorbs the frame steps.
        Assert.Equal(0.5f, game.Bottom.BackgroundCountdown!.FillAmount, 1);
    }

    [Fact]
    public void The_running_ring_is_decoration_a_window_may_show_at_its_idle_rate_while_the_rest_of_the_picture_holds_still()
    {
        using var game = new GameplayWorld(new CoinRandom(1));
        var builder = Pomu.Engine.Drawing.RenderListBuilder.Of(game.World);
        var screen = new System.Numerics.Vector2(540f, 960f);
        game.RunSeconds(3f);
        var before = builder.Build(screen);
        // Both digests are copied before the second Build, so the comparison does not depend on
        // whether the builder reuses its list.
        ulong steady = before.SteadyDigest, all = before.Digest;

        game.RunSeconds(0.5f);
        var after = builder.Build(screen);

        Assert.True(game.Bottom.IsCountingDown);
        Assert.NotEqual(all, after.Digest);
        // Half a second moves the ring but must not change the number, or the steady digest would
        // differ too.
        Assert.Equal(steady, after.SteadyDigest);
        Assert.Contains(after.Items.ToArray(), i => i.Ambient && i.Kind == Pomu.Engine.Drawing.RenderKind.FilledQuad);
    }

    [Fact]
    public void Without_a_chest_slot_1_stays_locked_all_level_and_a_click_asks_for_no_video()
    {
        using var game = new GameplayWorld(new CoinRandom(0));

        // Twelve seconds is past the moment a chest would have opened, so the closed state below
        // is not just a countdown still running.
        game.RunSeconds(12f);
        game.Bottom.Click_SupportItem(1);

        Assert.False(game.Bottom.IsSupport1CountdownDone);
        Assert.False(game.Bottom.ChestLock!.ActiveSelf);
        Assert.Equal(game.Bottom.LockSprite, game.Bottom.IconSupport1!.Sprite);
        Assert.Equal(0, game.Video.Shown);
        Assert.Null(game.Bottom.SupportItem1);
    }

    [Fact]
    public void A_level_that_ends_stops_the_countdown_so_the_chest_never_opens()
    {
        using var game = new GameplayWorld(new CoinRandom(1));
        game.RunSeconds(3f);

        game.Game.WinGame();
        // Thirteen seconds in total would have opened the chest had the countdown gone on.
        game.RunSeconds(10f);

        Assert.False(game.Bottom.IsCountingDown);
        Assert.False(game.Bottom.IsSupport1CountdownDone);
    }

    [Fact]
    public void A_retry_draws_the_chest_again_and_starts_a_fresh_countdown()
    {
        using var game = new GameplayWorld(new CoinRandom(1));
        game.RunSeconds(8f);

        Pomu.Game.Core.EventDispatcher.Instance.PostEvent(Pomu.Game.Core.EventID.Map_Data_Changed);
        game.RunSeconds(8f);

        Assert.False(game.Bottom.IsSupport1CountdownDone);
        // Eight seconds after the retry, one has gone on the wait and seven on the count, so 10 -
        // 7 = 3. The first countdown, if kept, would be at 16 s and finished.
        Assert.Equal("3", game.Bottom.CountdownText!.Text);
    }
}
