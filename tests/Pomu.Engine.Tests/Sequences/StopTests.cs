/*
 * Pins down how sequences and timed calls end early: by a handle, by their owner, by the owner's
 * object or its parents, by themselves or by an exception. Each test starts iterators in a
 * TestWorld, on a component made by Hook.Create or directly on the world, runs some frames,
 * applies the stop and runs more to show that nothing resumes. The finally blocks write to a log
 * or a flag, so the tests see both that cleanup ran and when. A world built without a
 * lenientBecause text rethrows sequence failures out of Run; with one, they are only logged.
 */
using Pomu.Engine.Logging;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Sequences;
using Pomu.Engine.Tests.Hosting;

namespace Pomu.Engine.Tests.Sequences;

public sealed class StopTests
{
    public enum StopBy
    {
        Handle,
        StopAllSequences,
        DeactivateObject,
        /// <summary>
        /// Reaches the owner only through the hierarchy: the owner's own object is not the one
        /// switched off.
        /// </summary>
        DeactivateParent,
        DestroyObject,
        DestroyComponent,
    }

    [Theory]
    [InlineData(StopBy.Handle)]
    [InlineData(StopBy.StopAllSequences)]
    [InlineData(StopBy.DeactivateObject)]
    [InlineData(StopBy.DeactivateParent)]
    [InlineData(StopBy.DestroyObject)]
    [InlineData(StopBy.DestroyComponent)]
    public void A_stopped_sequence_runs_its_finally_blocks_innermost_first_and_never_resumes(StopBy how)
    {
        using var w = new TestWorld();
        var log = new List<string>();
        // Calls itself through Wait.For, so one start builds three nested routines: depths 0 and 1
        // each wait for the next level, and depth 2 sits in the ten-second wait. A resumed level
        // would log a line before its finally line, which the exact comparison below rules out.
        IEnumerator<Wait> Level(int depth)
        {
            try
            {
                if (depth < 2)
                {
                    yield return Wait.For(Level(depth + 1));
                }
                else
                {
                    yield return Wait.ForSeconds(10f);
                }

                log.Add($"resumed {depth}");
            }
            finally
            {
                log.Add($"finally {depth}");
            }
        }

        var parent = new SceneObject("parent");
        var owner = Hook.Create("owner", parent.Transform);
        var handle = owner.StartSequence(Level(0));
        w.Run(3);
        switch (how)
        {
            case StopBy.Handle: handle.Stop(); break;
            case StopBy.StopAllSequences: owner.StopAllSequences(); break;
            case StopBy.DeactivateObject: owner.SceneObject.SetActive(false); break;
            case StopBy.DeactivateParent: parent.SetActive(false); break;
            case StopBy.DestroyObject: owner.SceneObject.Destroy(); break;
            case StopBy.DestroyComponent: owner.DestroyComponent(); break;
        }

        // One frame is allowed before checking because destruction takes effect at the end of a
        // frame, not inside Destroy.
        w.Run(1);
        Assert.Equal(["finally 2", "finally 1", "finally 0"], log);
        Assert.False(handle.IsRunning);
        Assert.Equal(0, w.World.Sequences.Count);
        // At 60 frames a second, 700 frames are about 11.7 seconds, longer than the ten-second
        // wait, so a sequence left alive would have resumed by now and added to the log.
        w.Run(700);
        Assert.Equal(3, log.Count);
    }

    public enum SelfStop
    {
        Handle,
        StopAllSequences,
        DeactivateOwnObject,
    }

    [Theory]
    [InlineData(SelfStop.Handle)]
    [InlineData(SelfStop.StopAllSequences)]
    [InlineData(SelfStop.DeactivateOwnObject)]
    public void A_sequence_that_stops_itself_ends_at_its_next_yield(SelfStop how)
    {
        using var w = new TestWorld();
        var log = new List<string>();
        var owner = Hook.Create();
        // Captured by the routine and assigned only when StartSequence returns. The routine's
        // first step already runs inside that call, so it has to yield once before self holds the
        // real handle.
        SequenceHandle self = default;
        IEnumerator<Wait> Routine()
        {
            try
            {
                yield return Wait.NextFrame;
                switch (how)
                {
                    case SelfStop.Handle: self.Stop(); break;
                    case SelfStop.StopAllSequences: owner.StopAllSequences(); break;
                    case SelfStop.DeactivateOwnObject: owner.SceneObject.SetActive(false); break;
                }

                log.Add($"stopped in {w.Frame}");
                // The stop was requested while the iterator was executing, and a running iterator
                // cannot be disposed from within. The code up to this yield therefore still runs,
                // then the finally block follows in the same frame instead of a second later.
                yield return Wait.ForSeconds(1f);
                log.Add("after the stop");
            }
            finally
            {
                log.Add($"finally in {w.Frame}");
            }
        }

        self = owner.StartSequence(Routine());
        w.Run(3);
        Assert.Equal(["stopped in 1", "finally in 1"], log);
        Assert.False(self.IsRunning);
        // Two seconds of frames, enough to pass the one-second wait had it survived.
        w.Run(120);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void Deactivation_stops_sequences_and_timed_calls_and_reactivation_does_not_resume_them()
    {
        using var w = new TestWorld();
        var owner = Hook.Create();
        int sequenceTicks = 0, calls = 0;
        IEnumerator<Wait> Loop()
        {
            while (true)
            {
                sequenceTicks++;
                yield return Wait.NextFrame;
            }
        }

        owner.StartSequence(Loop());
        owner.InvokeRepeating(() => calls++, 0f, 0.05f);
        // Due after 30 frames, so it is still pending when the object is deactivated after 10. The
        // step of 100 would make a late firing stand out from the repeating calls.
        owner.Invoke(() => calls += 100, 0.5f);
        w.Run(10);
        Assert.True(sequenceTicks > 0 && calls > 0);
        owner.SceneObject.SetActive(false);
        // Taken right after SetActive with no frame between, so even a single further tick or call
        // would break the comparison. The 70 frames that follow also pass the time of the
        // half-second call.
        var before = (sequenceTicks, calls);
        w.Run(10);
        owner.SceneObject.SetActive(true);
        w.Run(60);
        Assert.Equal(before, (sequenceTicks, calls));
        Assert.Equal((0, 0), (w.World.Sequences.Count, w.World.TimedCalls.Count));
    }

    [Fact]
    public void Disabling_the_component_alone_keeps_its_sequences_running()
    {
        using var w = new TestWorld();
        var owner = Hook.Create();
        int ticks = 0;
        IEnumerator<Wait> Loop()
        {
            while (true)
            {
                ticks++;
                yield return Wait.NextFrame;
            }
        }

        owner.StartSequence(Loop());
        owner.Enabled = false;
        w.Run(5);
        // One tick from the first step inside StartSequence plus one for each of the five frames.
        Assert.Equal(6, ticks);
    }

    /// <summary>
    /// The refusal shows in three ways: an empty handle, a routine whose body never began, and a
    /// single warning in the log. It does not throw, even though this world is strict.
    /// </summary>
    [Fact]
    public void A_sequence_is_not_started_on_an_inactive_object()
    {
        using var w = new TestWorld();
        var owner = Hook.Create();
        owner.SceneObject.SetActive(false);
        bool ran = false;
        IEnumerator<Wait> Routine()
        {
            ran = true;
            yield break;
        }

        var handle = owner.StartSequence(Routine());
        Assert.True(handle.IsEmpty);
        Assert.False(ran);
        Assert.Single(w.Log.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_failing_sequence_is_logged_and_ended_while_the_others_go_on()
    {
        using var w = new TestWorld(lenientBecause: "the failing sequence is logged, which is what this test looks for");
        var log = new List<string>();
        IEnumerator<Wait> Failing()
        {
            try
            {
                yield return Wait.NextFrame;
                throw new InvalidOperationException("boom");
            }
            finally
            {
                log.Add("finally");
            }
        }

        int ticks = 0;
        IEnumerator<Wait> Healthy()
        {
            while (true)
            {
                ticks++;
                yield return Wait.NextFrame;
            }
        }

        // Started ahead of the healthy sequence, so the fault in frame 1 comes up before the other
        // one has had its turn in that frame.
        var failing = w.World.Sequences.Start(Failing());
        w.World.Sequences.Start(Healthy());
        w.Run(5);
        Assert.Equal(["finally"], log);
        Assert.False(failing.IsRunning);
        // One tick at the start and five from the frames, so the healthy sequence lost no turn,
        // not even in the frame of the fault.
        Assert.Equal(6, ticks);
        Assert.Single(w.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("boom"));
    }

    [Fact]
    public void A_failing_condition_ends_its_sequence_instead_of_the_frame()
    {
        using var w = new TestWorld(lenientBecause: "the failing condition is logged, which is what this test looks for");
        var log = new List<string>();
        IEnumerator<Wait> Routine()
        {
            try
            {
                // The exception comes from the predicate, which the engine calls while the
                // iterator is suspended. The routine's own code does not throw, yet its finally
                // block must still run.
                yield return Wait.Until(() => throw new InvalidOperationException("bad condition"));
            }
            finally
            {
                log.Add("finally");
            }
        }

        int updates = 0;
        Hook.Create().OnUpdate = _ => updates++;
        var handle = w.World.Sequences.Start(Routine());
        w.Run(3);
        Assert.False(handle.IsRunning);
        Assert.Equal(["finally"], log);
        // An update in each of the three frames shows that the fault did not cut the frame short.
        Assert.Equal(3, updates);
        Assert.Single(w.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("bad condition"));
    }

    [Fact]
    public void Under_strict_errors_a_failing_sequence_throws_but_is_still_ended()
    {
        using var w = new TestWorld();
        bool finallyRan = false;
        IEnumerator<Wait> Failing()
        {
            try
            {
                yield return Wait.NextFrame;
                throw new InvalidOperationException("boom");
            }
            finally
            {
                finallyRan = true;
            }
        }

        var handle = w.World.Sequences.Start(Failing());
        // The routine passes its first step inside Start without harm and throws in frame 1, so
        // the exception leaves through Run. The asserts after it show that cleanup was done before
        // the exception reached the caller.
        Assert.Throws<InvalidOperationException>(() => w.Run(1));
        Assert.True(finallyRan);
        Assert.False(handle.IsRunning);
        Assert.Equal(0, w.World.Sequences.Count);
    }

    /// <summary>
    /// A null argument means no stop, so both runs go to their natural end. The other cases
    /// interrupt the first run only, and the second must then complete with the same routine
    /// object.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(StopBy.Handle)]
    [InlineData(StopBy.StopAllSequences)]
    [InlineData(StopBy.DeactivateObject)]
    [InlineData(StopBy.DestroyObject)]
    public void A_kept_routine_is_handed_back_once_whether_it_ends_or_is_stopped_and_runs_again(StopBy? how)
    {
        using var w = new TestWorld(lenientBecause: "a routine refused by an inactive owner is logged");
        var owner = Hook.Create("owner");
        var routine = new Countdown();

        // Twice, so the second run starts from a routine handed back by the first.
        for (int run = 1; run <= 2; run++)
        {
            var handle = owner.StartSequence(routine.Begin(steps: 20));
            // The routine has taken two steps by now, one inside StartSequence and one in this
            // frame, so a stop here lands well short of the 20.
            w.Run(1);
            if (how is { } stop && run == 1)
            {
                switch (stop)
                {
                    case StopBy.Handle: handle.Stop(); break;
                    case StopBy.StopAllSequences: owner.StopAllSequences(); break;
                    case StopBy.DeactivateObject: owner.SceneObject.SetActive(false); break;
                    default: owner.SceneObject.Destroy(); break;
                }
            }

            // Long enough for an undisturbed run: step 20 falls in the 19th frame after the start
            // and the 20th ends it.
            w.Run(40);
            Assert.True(run == routine.HandedBack, $"run {run}: handed back {routine.HandedBack} times");
            // The condition groups as (how is null || run == 2), which selects the runs that must
            // reach all 20 steps. A stopped first run must have fewer.
            Assert.True(how is null || run == 2 ? routine.Stepped == 20 : routine.Stepped < 20, $"run {run}: {routine.Stepped} steps");
            if (how is StopBy.DeactivateObject)
            {
                // An inactive owner would refuse the second start, so it has to be active again
                // before the loop goes round.
                owner.SceneObject.SetActive(true);
            }
            else if (how is StopBy.DestroyObject)
            {
                // A destroyed component can start nothing more, so the second run needs a new
                // owner for the same routine.
                owner = Hook.Create("owner again");
            }
        }

        // Refused by an inactive owner, it is handed back at once.
        owner.SceneObject.SetActive(false);
        owner.StartSequence(routine.Begin(steps: 3));
        Assert.Equal(3, routine.HandedBack);
    }

    /// <summary>
    /// A hand-written routine that can be run repeatedly, unlike a compiler-made iterator, which is
    /// spent after one pass. It counts its steps per run and its disposals over its whole life.
    /// </summary>
    private sealed class Countdown : KeptRoutine
    {
        private int left;

        public int Stepped { get; private set; }

        public int HandedBack { get; private set; }

        /// <summary>
        /// Resets the step count but not HandedBack, which is why the test can expect the total to
        /// equal the run number. It must not be called while a run is still going, since both runs
        /// would share the same fields.
        /// </summary>
        public Countdown Begin(int steps)
        {
            left = steps;
            Stepped = 0;
            return this;
        }

        public override bool MoveNext()
        {
            if (left == 0)
            {
                return false;
            }

            left--;
            Stepped++;
            // A wait of zero seconds still costs a frame, which keeps the routine at one step per
            // frame.
            Current = Wait.ForSeconds(0f);
            return true;
        }

        /// <summary>
        /// Dispose is how the engine gives the routine back. Counting instead of setting a flag
        /// would reveal a double return as well as a missing one.
        /// </summary>
        public override void Dispose() => HandedBack++;
    }
}
