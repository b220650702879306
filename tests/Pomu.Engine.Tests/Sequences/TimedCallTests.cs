/*
 * Verifies when timed calls fire and what cancels them, counting in frames of a TestWorld that
 * runs at 60 a second. A component made by Hook.Create schedules actions with Invoke,
 * InvokeRepeating or Reinvoke, and the actions record the frame or bump a counter. The expected
 * frame is the scheduling frame plus the delay times 60, and at least one frame later. The later
 * tests cover destroyed owners, failing calls and the guarded runner that reports faults.
 */
using Pomu.Engine.Tests.Hosting;

namespace Pomu.Engine.Tests.Sequences;

public sealed class TimedCallTests
{
    /// <summary>
    /// A delay of 0.25 is 15 frames, so a call made in frame 5 fires in frame 20. Zero and negative
    /// delays both mean the next frame, never the current one. The start in frame 2000 checks that
    /// the result does not shift once much time has accumulated.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 5, 20)]
    [InlineData(0.1f, 5, 11)]
    [InlineData(1f, 2000, 2060)]
    [InlineData(0f, 5, 6)]
    [InlineData(-1f, 5, 6)]
    public void A_delayed_call_fires_once_on_the_first_frame_that_reaches_its_time(float delay, int startFrame, int expectedFrame)
    {
        using var w = new TestWorld();
        var fired = new List<int>();
        Hook.Create().OnUpdate = h =>
        {
            if (w.Frame == startFrame)
            {
                h.Invoke(() => fired.Add(w.Frame), delay);
            }
        };

        // The 100 extra frames would expose a second firing.
        w.RunTo(expectedFrame + 100);
        Assert.Equal([expectedFrame], fired);
    }

    [Fact]
    public void A_repeating_call_fires_after_its_delay_and_then_at_its_rate()
    {
        using var w = new TestWorld();
        var fired = new List<int>();
        var owner = Hook.Create();
        w.Run(5);
        owner.InvokeRepeating(() => fired.Add(w.Frame), 0.25f, 0.5f);
        w.RunTo(110);
        // The delay of 15 frames gives 5 + 15 = 20, then the rate adds 30 each time. The last
        // value also shows that RunTo includes its target frame.
        Assert.Equal([20, 50, 80, 110], fired);
    }

    [Fact]
    public void Reinvoke_cancels_the_pending_calls_of_that_action_only()
    {
        using var w = new TestWorld();
        var owner = Hook.Create();
        var fired = new List<string>();
        void A() => fired.Add($"A {w.Frame}");
        void B() => fired.Add($"B {w.Frame}");
        w.Run(5);
        owner.Invoke(A, 0.1f);
        owner.Invoke(A, 0.2f);
        owner.InvokeRepeating(A, 0.05f, 0.05f);
        owner.Invoke(B, 0.1f);
        // Replaces three pending entries for A, which would have fired first in frames 11, 17 and
        // 8, with one in frame 5 + 30 = 35. Each mention of A creates a new delegate, so the match
        // has to rest on delegate equality (same target and method), not on the reference.
        owner.Reinvoke(A, 0.5f);
        w.Run(60);
        Assert.Equal(["B 11", "A 35"], fired);
    }

    [Fact]
    public void Cancelling_by_action_leaves_other_actions_and_owners_alone()
    {
        using var w = new TestWorld();
        var owner = Hook.Create();
        var other = Hook.Create();
        var fired = new List<string>();
        void A() => fired.Add("A");
        void B() => fired.Add("B");
        owner.Invoke(A, 0.1f);
        owner.Invoke(B, 0.1f);
        // The same action under another owner: cancelling must compare the owner as well as the
        // action.
        other.Invoke(A, 0.1f);
        Assert.True(owner.IsInvoking(A));
        owner.CancelInvoke(A);
        Assert.False(owner.IsInvoking(A));
        Assert.True(owner.IsInvoking(B));
        Assert.True(other.IsInvoking(A));
        w.Run(10);
        // Both calls are due in the same frame and fire in the order they were scheduled.
        Assert.Equal(["B", "A"], fired);
        Assert.False(owner.IsInvoking(B));
    }

    [Fact]
    public void Cancel_all_stops_every_call_of_the_owner()
    {
        using var w = new TestWorld();
        var owner = Hook.Create();
        int calls = 0;
        owner.Invoke(() => calls++, 0.1f);
        owner.InvokeRepeating(() => calls++, 0.1f, 0.1f);
        owner.CancelInvoke();
        w.Run(30);
        Assert.Equal(0, calls);
        Assert.Equal(0, w.World.TimedCalls.Count);
    }

    [Fact]
    public void A_call_scheduled_by_a_call_waits_for_a_later_frame()
    {
        using var w = new TestWorld();
        var owner = Hook.Create();
        var fired = new List<int>();
        void Chain()
        {
            fired.Add(w.Frame);
            if (fired.Count < 3)
            {
                // With no delay, this would fire again within the same pass if new calls joined
                // it, and the log would read 1, 1, 1. The count ends the chain after three
                // firings.
                owner.Invoke(Chain, 0f);
            }
        }

        owner.Invoke(Chain, 0f);
        w.Run(10);
        Assert.Equal([1, 2, 3], fired);
    }

    [Fact]
    public void A_destroyed_owner_loses_its_calls_at_the_end_of_the_frame()
    {
        using var w = new TestWorld();
        var owner = Hook.Create();
        int calls = 0;
        owner.InvokeRepeating(() => calls++, 0f, 1f / 60f);
        w.Run(3);
        owner.SceneObject.Destroy();
        w.Run(1);
        // Read after one more frame because the calls last until the end of the frame in which the
        // destruction is carried out, so that frame may still add to the count.
        int atDestroy = calls;
        w.Run(10);
        Assert.Equal(atDestroy, calls);
        Assert.Equal(0, w.World.TimedCalls.Count);
    }

    [Fact]
    public void A_failing_call_is_logged_and_the_other_calls_still_fire()
    {
        using var w = new TestWorld(lenientBecause: "the failing call is logged, which is what this test looks for");
        var owner = Hook.Create();
        bool other = false;
        // Scheduled first and due in the same frame as the next call, so the second can fire only
        // if the loop outlives the exception.
        owner.Invoke(() => throw new InvalidOperationException("call failed"), 0f);
        owner.Invoke(() => other = true, 0f);
        w.Run(2);
        Assert.True(other);
        Assert.Single(w.Log.Lines, l => l.Message.Contains("call failed"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Work_run_guarded_gets_its_state_and_a_fault_in_it_is_reported_as_a_failed_sequence(bool strict)
    {
        using var w = strict ? new TestWorld() : new TestWorld(lenientBecause: "the fault is logged, which is what this test looks for");
        int seen = 0;
        // The state travels as an argument and the work is done before RunGuarded returns, so the
        // result can be read at once.
        w.World.RunGuarded("Counting", 5, n => seen = n);
        Assert.Equal(5, seen);

        var run = Record.Exception(() => w.World.RunGuarded("Breaking", 0, static _ => throw new InvalidDataException("broken")));

        if (strict)
        {
            // The work throws InvalidDataException, but the caller gets an
            // InvalidOperationException named after the label, so the fault arrives wrapped. In a
            // lenient world nothing is thrown, and the log line carries both the label and the
            // inner message.
            Assert.Equal("Breaking failed", Assert.IsType<InvalidOperationException>(run).Message);
        }
        else
        {
            Assert.Null(run);
            Assert.Single(w.Log.Lines, l => l.Message.StartsWith("Breaking failed", StringComparison.Ordinal) && l.Message.Contains("broken"));
        }
    }

    [Fact]
    public void A_destroyed_component_can_no_longer_schedule_calls_or_start_sequences()
    {
        using var w = new TestWorld();
        var owner = Hook.Create();
        owner.DestroyComponent();
        // Lets the destruction take effect before anything is scheduled.
        w.Run(1);
        bool ran = false;
        owner.Invoke(() => ran = true, 0f);
        var handle = owner.StartSequence(Routine());
        w.Run(3);
        Assert.False(ran);
        Assert.True(handle.IsEmpty);
        Assert.Equal((0, 0), (w.World.TimedCalls.Count, w.World.Sequences.Count));
        // One line for the refused Invoke and one for the refused StartSequence.
        Assert.Equal(2, w.Log.Lines.Count(l => l.Message.Contains("destroyed")));

        // Qualified from Engine because a plain Sequences would bind to this test namespace, not
        // to the engine's.
        IEnumerator<Engine.Sequences.Wait> Routine()
        {
            ran = true;
            yield break;
        }
    }
}
