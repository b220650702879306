/*
 * Checks that a handle stands for one run of a sequence, not for the pooled object behind it. The
 * tests start iterators in a TestWorld, advance it frame by frame and then question the handles.
 * Start itself runs a routine up to its first yield, so some results can be asserted before a
 * frame has passed.
 */
using Pomu.Engine.Sequences;
using Pomu.Engine.Tests.Hosting;

namespace Pomu.Engine.Tests.Sequences;

public sealed class SequenceHandleTests
{
    private static IEnumerator<Wait> Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            yield return Wait.NextFrame;
        }
    }

    [Fact]
    public void A_stale_handle_never_steers_the_run_that_reuses_its_sequence()
    {
        using var w = new TestWorld();
        var first = w.World.Sequences.Start(Frames(1));
        // Frame 1 resumes the routine and finds its loop over, which frees the pooled object
        // before the second start.
        w.Run(2);
        var second = w.World.Sequences.Start(Frames(100));

        // The second run must sit in the first one's pooled object, or this test proves nothing.
        Assert.Same(first.Sequence, second.Sequence);
        Assert.False(first.IsRunning);
        Assert.NotEqual(first, second);

        first.Stop();
        Assert.True(second.IsRunning);

        // Waiting on the stale handle must end in the very next frame, frame 3. Following the
        // shared object instead would hold the waiter for the second run's 100 frames.
        int resumedIn = 0;
        IEnumerator<Wait> WaitForFirst()
        {
            yield return Wait.For(first);
            resumedIn = w.Frame;
        }

        w.World.Sequences.Start(WaitForFirst());
        w.Run(1);
        Assert.Equal(w.Frame, resumedIn);
        Assert.True(second.IsRunning);
    }

    [Fact]
    public void The_default_handle_is_empty_and_inert()
    {
        using var w = new TestWorld();
        SequenceHandle none = default;
        none.Stop();
        Assert.True(none.IsEmpty);
        Assert.False(none.IsRunning);
        Assert.Equal(default, none);
    }

    [Fact]
    public void A_sequence_that_ends_in_its_first_step_is_over_before_start_returns()
    {
        using var w = new TestWorld();
        int ran = 0;
        IEnumerator<Wait> Instant()
        {
            ran++;
            yield break;
        }

        var handle = w.World.Sequences.Start(Instant());
        Assert.Equal(1, ran);
        Assert.False(handle.IsRunning);
        Assert.Equal(0, w.World.Sequences.Count);
    }
}
