/*
 * Tests the playback of clips on the numbered tracks of an AnimationState: events, completion,
 * queuing, clearing and time scales. No world is needed, as the tests pass seconds straight to
 * Update, either in chosen amounts or through Step in slices of at most 0.05 s. Clips.Record
 * gathers what was raised as short texts, and where a test attaches it after SetAnimation, that
 * clip's start is not in the list. The expected times follow from clips of 0.5 s (action) and 1 s
 * (idle and burst).
 */
using Pomu.Engine.Animation;

namespace Pomu.Engine.Tests.Animation;

public sealed class AnimationStateTests
{
    /// <summary>Updates are given in seconds; what each one raised is listed per update, separated by " | ".</summary>
    [Theory]
    [InlineData("burst", false, "0.35", "e1 e2 e3")]
    [InlineData("burst", false, "0.15 0.1 0.1", "e1 | e2 | e3")]
    [InlineData("idle", true, "0.8 0.5", "a b | complete:idle a")]
    [InlineData("idle", true, "2.6", "a b complete:idle a b complete:idle a")]
    [InlineData("action", false, "0.3 0.3 0.3", "hit | end complete:action | ")]
    [InlineData("tick", true, "0.01 0.99 0.5", "z | complete:tick z | ")]
    public void Events_fire_once_per_pass_in_order_in_the_update_that_crosses_them(string clip, bool loop, string updates, string expected)
    {
        var state = new AnimationState(Clips.Figure());
        state.SetAnimation(0, clip, loop);
        var log = Clips.Record(state);

        // One entry per update shows when something fired as well as the order. Idle updated by
        // 0.8 and 0.5 reaches 1.3 s, so the second update passes the end at 1 s and raises the
        // completion before the "a" of the next pass.
        var raised = new List<string>();
        foreach (var dt in updates.Split(' '))
        {
            log.Clear();
            state.Update(float.Parse(dt, System.Globalization.CultureInfo.InvariantCulture));
            raised.Add(string.Join(' ', log));
        }

        Assert.Equal(expected, string.Join(" | ", raised));
    }

    [Theory]
    [InlineData("action", false, 3f, 1)]
    [InlineData("idle", true, 3.5f, 3)]
    [InlineData("idle", true, 0.95f, 0)]
    [InlineData("idle", false, 3f, 1)]
    public void Complete_fires_once_without_looping_and_at_every_pass_end_with_it(string clip, bool loop, float seconds, int completes)
    {
        var state = new AnimationState(Clips.Figure());
        var entry = state.SetAnimation(0, clip, loop);
        int entryCompletes = 0, stateCompletes = 0;
        entry.Complete += _ => entryCompletes++;
        state.Complete += _ => stateCompletes++;

        // The small margin keeps rounding in the summed time from adding one step too many, which
        // could tip a looping clip into another completion.
        for (float t = 0; t < seconds - 1e-4f; t += 0.05f)
        {
            state.Update(0.05f);
        }

        Assert.Equal(completes, entryCompletes);
        Assert.Equal(completes, stateCompletes);
        // A clip that has finished without looping stays current as long as nothing replaces it.
        Assert.Equal(clip, state.GetCurrent(0)!.AnimationName);
    }

    [Fact]
    public void A_queued_clip_takes_over_when_the_previous_one_ends_with_the_rest_of_the_frame()
    {
        var state = new AnimationState(Clips.Figure());
        state.SetAnimation(0, "action", false);
        var idle = state.AddAnimation(0, "idle", true, 0f);
        var log = Clips.Record(state);

        state.Update(0.4f);
        Assert.Equal("action", state.GetCurrent(0)!.AnimationName);

        // The total of 0.6 s is 0.1 s more than the action lasts, and that rest must go to the
        // idle clip rather than be lost.
        state.Update(0.2f);
        Assert.Same(idle, state.GetCurrent(0));
        Assert.Equal(0.1f, idle.TrackTime, 4);
        // The plain "end" is an event inside the clip, while "end:action" tells that the entry has
        // left the track; completion comes between them.
        Assert.Equal(["hit", "end", "complete:action", "end:action", "start:idle"], log);
    }

    /// <summary>The predecessor's track time at which the queued clip starts, for each kind of delay.</summary>
    [Theory]
    [InlineData("action", false, 0f, 0f, 0.5f)]
    [InlineData("action", false, 0f, -0.1f, 0.4f)]
    [InlineData("action", false, 0f, 0.2f, 0.2f)]
    [InlineData("action", false, 0.7f, 0f, 0.7f)]
    [InlineData("idle", true, 0.3f, 0f, 1f)]
    [InlineData("idle", true, 1.3f, 0f, 2f)]
    public void A_queued_clip_starts_where_its_delay_says(string first, bool loop, float queuedAt, float delay, float startsAt)
    {
        // A delay of 0 means the end of the clip or of the current pass, so idle queued at 0.3 s
        // hands over at 1 s and at 1.3 s hands over at 2 s. A negative delay counts back from that
        // end (0.5 - 0.1 = 0.4), and a positive one counts from the predecessor's start. When the
        // point has already passed, the queued clip starts at once, as at 0.7 s.
        var state = new AnimationState(Clips.Figure());
        var previous = state.SetAnimation(0, first, loop);
        Step(state, queuedAt);
        var next = state.AddAnimation(0, "burst", false, delay);

        float elapsed = queuedAt;
        // The 10 s limit makes a clip that never starts fail the test instead of looping forever.
        while (!ReferenceEquals(state.GetCurrent(0), next) && elapsed < 10f)
        {
            state.Update(0.01f);
            elapsed += 0.01f;
        }

        Assert.True(previous.IsEnded);
        // The new clip's own time is subtracted because the update that starts it may run past the
        // starting point.
        Assert.Equal(startsAt, elapsed - next.TrackTime, 3);
    }

    /// <summary>
    /// The start is raised on adding, but time spent in the delay does not count as track time:
    /// 0.55 s minus 0.5 s leaves 0.05 s, still short of the first event.
    /// </summary>
    [Fact]
    public void A_clip_added_to_an_empty_track_starts_at_once_and_waits_out_its_delay()
    {
        var state = new AnimationState(Clips.Figure());
        var log = Clips.Record(state);
        var entry = state.AddAnimation(0, "burst", false, 0.5f);
        Assert.Equal(["start:burst"], log);

        Step(state, 0.55f);
        Assert.Equal(0.05f, entry.TrackTime, 3);
        Assert.Equal(["start:burst"], log);
        Step(state, 0.1f);
        Assert.Equal(["start:burst", "e1"], log);
    }

    [Fact]
    public void A_handler_that_sets_another_clip_stops_the_old_clips_remaining_events()
    {
        var state = new AnimationState(Clips.Figure());
        state.SetAnimation(0, "burst", false);
        var log = Clips.Record(state);
        // Attached after the recorder, so "e1" is written down before the switch adds its own
        // lines.
        state.Event += (_, e) =>
        {
            if (e.Name == "e1")
            {
                state.SetAnimation(0, "action", false);
            }
        };

        // This single update would cross all three events of the burst. The switch at the first
        // one drops the other two, and the new clip gets none of the remaining time.
        state.Update(0.35f);
        Assert.Equal(["e1", "end:burst", "start:action"], log);
        Assert.Equal(0f, state.GetCurrent(0)!.TrackTime);
    }

    [Fact]
    public void Queuing_from_a_completion_handler_plays_clips_back_to_back()
    {
        var state = new AnimationState(Clips.Figure());
        state.SetAnimation(0, "burst", false);
        state.Complete += _ => state.AddAnimation(0, "burst", false, 0f);
        int starts = 0;
        // Attached after the first clip began, so it counts only the starts at 1, 2 and 3 s; 3.2 s
        // then leaves 0.2 s on the last clip.
        state.Start += _ => starts++;

        Step(state, 3.2f);
        Assert.Equal(3, starts);
        Assert.Equal(0.2f, state.GetCurrent(0)!.TrackTime, 3);
    }

    [Fact]
    public void Clearing_ends_every_track_and_drops_the_queues()
    {
        var state = new AnimationState(Clips.Figure());
        state.SetAnimation(0, "action", false);
        state.AddAnimation(0, "idle", true, 0f);
        state.SetAnimation(1, "idle", true);
        var log = Clips.Record(state);

        state.ClearTracks();
        Step(state, 1f);

        // The one "end:idle" belongs to track 1. The idle queued on track 0 never started, so it
        // raises neither a start nor an end, even in the second that follows.
        Assert.Equal(["end:action", "end:idle"], log);
        Assert.Null(state.GetCurrent(0));
        Assert.Null(state.GetCurrent(1));
    }

    [Theory]
    [InlineData(2f, 1f, 0.3f)]
    [InlineData(1f, 0.5f, 0.075f)]
    [InlineData(0f, 1f, 0f)]
    public void Time_scales_of_the_state_and_the_entry_multiply(float stateScale, float entryScale, float expected)
    {
        var state = new AnimationState(Clips.Figure()) { TimeScale = stateScale };
        var entry = state.SetAnimation(0, "burst", false);
        entry.TimeScale = entryScale;
        state.Update(0.15f);
        // The update is multiplied by both scales, as in 0.15 × 1 × 0.5 = 0.075; a state scale of
        // 0 stands still.
        Assert.Equal(expected, entry.TrackTime, 4);
    }

    [Fact]
    public void An_unknown_clip_name_is_reported_with_the_figure_and_the_name()
    {
        var state = new AnimationState(Clips.Figure());
        var e = Assert.Throws<ArgumentException>(() => state.SetAnimation(0, "dance", true));
        Assert.Contains("figure", e.Message);
        Assert.Contains("dance", e.Message);
    }

    [Fact]
    public void Events_outside_the_clip_are_refused_and_events_keep_time_order()
    {
        // Added out of order on purpose: the clip sorts by time, and events at the same time keep
        // the order in which they were added.
        var clip = new AnimationClipData("c", 1f).WithEvent("late", 0.9f).WithEvent("early", 0.1f).WithEvent("early2", 0.1f);
        Assert.Equal(["early", "early2", "late"], clip.Events.Select(e => e.Name));
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.WithEvent("after", 1.5f));
    }

    /// <summary>
    /// Advances in slices of 0.05 s with a shorter last one, so 0.12 s becomes 0.05, 0.05 and 0.02.
    /// Zero seconds makes no update at all, which the cases queued at 0 rely on. The margin avoids
    /// a tiny extra update caused by rounding.
    /// </summary>
    private static void Step(AnimationState state, float seconds)
    {
        for (float t = 0; t < seconds - 1e-4f; t += 0.05f)
        {
            state.Update(Math.Min(0.05f, seconds - t));
        }
    }
}
