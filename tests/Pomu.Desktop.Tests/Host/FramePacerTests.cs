/*
 * Drives FramePacer with a clock that the tests move by hand, so that timing is checked exactly
 * and without waiting. The pacer answers three questions: how long until the next step, how much
 * time that step covers, and whether a picture is worth presenting. The tests feed it input,
 * window state and pairs of picture digests, then read back its rate and its count of presented
 * pictures. Most of them present (1, 1) first, which sets the picture that later calls are
 * compared with.
 */
using Pomu.Desktop.Host;

namespace Pomu.Desktop.Tests.Host;

public sealed class FramePacerTests
{
    /// <summary>
    /// Clock reading in seconds, which each pacer takes through its `() =&gt; now` closure, so
    /// adding to the field is how time passes. xUnit makes a new instance for each case, so it
    /// starts at 100 every time.
    /// </summary>
    private double now = 100;

    [Theory]
    [InlineData(0, 60)]
    [InlineData(-1, 60)]
    [InlineData(144, 144)]
    [InlineData(75, 75)]
    public void Steps_come_one_display_refresh_apart_and_sixty_a_second_when_the_display_does_not_say(double reported, double expected)
    {
        var pacer = new FramePacer(() => now, reported);
        Assert.Equal(0, pacer.SecondsUntilStep());
        pacer.BeginStep();
        // With a reported 144 the wait is 1/144 s, about 0.00694; a reported 0 or -1 gives 1/60 s
        // instead.
        Assert.Equal(1 / expected, pacer.SecondsUntilStep(), 9);
        now += 0.5 / expected;
        Assert.Equal(0.5 / expected, pacer.SecondsUntilStep(), 9);
    }

    [Fact]
    public void A_step_lasts_the_real_time_since_the_last_one()
    {
        var pacer = new FramePacer(() => now, 60);
        // There is no earlier step to measure from, so the first one lasts zero rather than the
        // clock's 100 seconds.
        Assert.Equal(0f, pacer.BeginStep());
        now += 0.25;
        Assert.Equal(0.25f, pacer.BeginStep(), 5);
        now += 0.01;
        // Input may make the next step due early, but it must not restart the measurement: the
        // step still lasts the 0.01 s since the last BeginStep.
        pacer.NoteInput();
        Assert.Equal(0.01f, pacer.BeginStep(), 5);
    }

    [Fact]
    public void An_unchanged_picture_is_not_presented_again_and_a_changed_one_is()
    {
        var pacer = new FramePacer(() => now, 60);
        Assert.True(pacer.ShouldPresent(1, 1));
        Assert.False(pacer.ShouldPresent(1, 1));
        Assert.False(pacer.ShouldPresent(1, 1));
        Assert.True(pacer.ShouldPresent(2, 1));
        Assert.False(pacer.ShouldPresent(2, 1));
        Assert.Equal(2, pacer.Presented);
    }

    /// <summary>What the player did last and what moved decide the rate: full while lively, lower for decoration alone.</summary>
    [Theory]
    [InlineData("just touched, decoration moving", 0.5, false, 60)]
    [InlineData("away a while, decoration moving", 5, false, FramePacer.AmbientRate)]
    [InlineData("away a while, the board moving", 5, true, 60)]
    [InlineData("away a while, nothing moving", 5, false, FramePacer.AmbientRate)]
    public void The_rate_follows_the_player_and_what_moves(string situation, double secondsSinceInput, bool steadyMoving, double expected)
    {
        var pacer = new FramePacer(() => now, 60);
        pacer.ShouldPresent(1, 1);
        pacer.NoteInput();
        ulong digest = 1, steady = 1;
        double end = now + secondsSinceInput;
        // Both digests are fed every 0.1 s. Decoration changes just the first, the board changes
        // the second as well, and the "nothing" case keeps passing 1 for both. A changing second
        // digest is what holds the rate at 60 after five seconds without input.
        while (now < end)
        {
            now += 0.1;
            digest++;
            steady += steadyMoving ? 1UL : 0UL;
            pacer.ShouldPresent(situation.Contains("nothing", StringComparison.Ordinal) ? 1 : digest, steady);
        }

        Assert.Equal(expected, pacer.Rate);
    }

    [Fact]
    public void Input_makes_the_next_step_due_at_once_and_the_rate_full_again()
    {
        var pacer = new FramePacer(() => now, 60);
        pacer.ShouldPresent(1, 1);
        now += 10;
        pacer.BeginStep();
        Assert.Equal(FramePacer.AmbientRate, pacer.Rate);
        // A wait above 0.05 s means the ambient rate lies below 20 steps a second.
        Assert.True(pacer.SecondsUntilStep() > 0.05);

        pacer.NoteInput();
        Assert.Equal(0, pacer.SecondsUntilStep());
        Assert.Equal(60, pacer.Rate);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void Unfocused_minimised_or_hidden_steps_slowly_and_builds_and_presents_nothing_new(bool visible, bool focused)
    {
        var pacer = new FramePacer(() => now, 60);
        Assert.True(pacer.ShouldPresent(1, 1));
        pacer.SetWindow(visible, focused);
        // Ten seconds pass, so the background rate is read well after the window state changed.
        now += 10;
        Assert.Equal(FramePacer.BackgroundRate, pacer.Rate);
        Assert.False(pacer.WantsPicture);
        // The digests differ from those last presented, so it is the window state that refuses
        // them; the count stays at the one picture shown before.
        Assert.False(pacer.ShouldPresent(2, 2));
        Assert.False(pacer.ShouldPresent(3, 3));
        Assert.Equal(1, pacer.Presented);
    }

    [Fact]
    public void An_uncovered_window_is_drawn_again_even_while_paused_and_unchanged()
    {
        var pacer = new FramePacer(() => now, 60);
        Assert.True(pacer.ShouldPresent(1, 1));
        pacer.SetWindow(visible: true, focused: false);
        pacer.NoteExposed();
        Assert.Equal(0, pacer.SecondsUntilStep());
        Assert.True(pacer.WantsPicture);
        // Presenting uses up the exposure: the same digests pass once here and are refused again
        // two lines on.
        Assert.True(pacer.ShouldPresent(1, 1));
        Assert.False(pacer.WantsPicture);
        Assert.False(pacer.ShouldPresent(1, 1));
    }

    [Fact]
    public void A_window_shown_again_after_being_hidden_presents_its_picture_at_once()
    {
        var pacer = new FramePacer(() => now, 60);
        Assert.True(pacer.ShouldPresent(1, 1));
        pacer.SetWindow(visible: false, focused: true);
        Assert.False(pacer.ShouldPresent(1, 1));
        pacer.SetWindow(visible: true, focused: true);
        // The digests never changed, so it is the return from hidden that lets this picture
        // through.
        Assert.True(pacer.ShouldPresent(1, 1));
    }
}
