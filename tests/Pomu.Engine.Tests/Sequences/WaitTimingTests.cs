/*
 * Fixes the exact frame in which each kind of wait lets its routine go on: seconds, next frame,
 * conditions, fixed steps, nested routines, other sequences and tweens. The routines store w.Frame
 * when they resume, and the tests compare it with a frame worked out at 60 frames a second. A
 * routine started between two frames takes its first step at once, under the number of the last
 * finished frame, so waits count from there. Order within a frame matters too: sequences are
 * stepped in the order they were started.
 */
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Sequences;
using Pomu.Engine.Tests.Hosting;
using Pomu.Engine.Tweens;

namespace Pomu.Engine.Tests.Sequences;

public sealed class WaitTimingTests
{
    /// <summary>
    /// Start frame plus seconds times 60: half a second from frame 7 is 7 + 30 = 37. Zero seconds
    /// still waits for the next frame. The start in frame 3000 guards against drift as the elapsed
    /// time grows.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 5, 20)]
    [InlineData(0.25f, 3000, 3015)]
    [InlineData(0.1f, 5, 11)]
    [InlineData(0.5f, 7, 37)]
    [InlineData(1f, 5, 65)]
    [InlineData(1f / 60f, 5, 6)]
    [InlineData(0f, 5, 6)]
    public void A_wait_for_seconds_resumes_on_the_first_frame_that_reaches_it(float seconds, int startFrame, int expectedFrame)
    {
        using var w = new TestWorld();
        int resumedIn = 0;
        IEnumerator<Wait> Routine()
        {
            yield return Wait.ForSeconds(seconds);
            resumedIn = w.Frame;
        }

        Hook.Create().OnUpdate = h =>
        {
            if (w.Frame == startFrame)
            {
                h.StartSequence(Routine());
            }
        };

        // Stopping one frame short and then taking a single step proves both that the wait is not
        // early and that it is not late.
        w.RunTo(expectedFrame - 1);
        Assert.Equal(0, resumedIn);
        w.Run(1);
        Assert.Equal(expectedFrame, resumedIn);
    }

    [Theory]
    [InlineData(false, 30)]
    [InlineData(true, 15)]
    public void Scaled_waits_follow_the_time_scale_and_realtime_waits_do_not(bool realtime, int frames)
    {
        using var w = new TestWorld();
        // At half speed, 0.25 scaled seconds take 0.5 real seconds, or 30 frames, while the
        // realtime wait keeps to 15.
        w.World.Time.TimeScale = 0.5f;
        w.Run(5);
        int resumedIn = 0;
        IEnumerator<Wait> Routine()
        {
            yield return realtime ? Wait.ForSecondsRealtime(0.25f) : Wait.ForSeconds(0.25f);
            resumedIn = w.Frame;
        }

        w.World.Sequences.Start(Routine());
        w.Run(40);
        Assert.Equal(5 + frames, resumedIn);
    }

    [Fact]
    public void Next_frame_waits_resume_once_per_frame()
    {
        using var w = new TestWorld();
        var frames = new List<int>();
        IEnumerator<Wait> Routine()
        {
            for (int i = 0; i < 3; i++)
            {
                frames.Add(w.Frame);
                yield return Wait.NextFrame;
            }
        }

        w.Run(2);
        w.World.Sequences.Start(Routine());
        w.Run(5);
        // Frame 2 is recorded by the first step inside Start; the next two come from resumes, and
        // a third resume merely ends the loop.
        Assert.Equal([2, 3, 4], frames);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_condition_is_tested_once_per_frame_from_the_next_frame_on(bool useWhile)
    {
        using var w = new TestWorld();
        int checks = 0;
        bool done = false;
        int resumedIn = 0;
        bool Check()
        {
            checks++;
            // Inverted for While, so that in both cases the wait ends once done becomes true.
            return useWhile ? !done : done;
        }

        IEnumerator<Wait> Routine()
        {
            yield return useWhile ? Wait.While(Check) : Wait.Until(Check);
            resumedIn = w.Frame;
        }

        w.Run(5);
        w.World.Sequences.Start(Routine());
        // Yielding the condition does not test it, so Start leaves the count at zero.
        Assert.Equal(0, checks);
        w.Run(5);
        Assert.Equal(5, checks);
        done = true;
        w.Run(1);
        // Frames 6 to 10 gave five failed tests; the sixth, in frame 11, succeeds and resumes the
        // routine in that same frame. The count then stays at 6, since a finished wait is not
        // tested again.
        Assert.Equal((6, 11), (checks, resumedIn));
        w.Run(5);
        Assert.Equal(6, checks);
    }

    [Fact]
    public void Fixed_step_waits_resume_after_each_fixed_update()
    {
        using var w = new TestWorld();
        int fixedUpdates = 0;
        var seenAtResume = new List<int>();
        Hook.Create().OnFixedUpdate = _ => fixedUpdates++;
        IEnumerator<Wait> Routine()
        {
            while (true)
            {
                yield return Wait.FixedStep;
                seenAtResume.Add(fixedUpdates);
            }
        }

        w.World.Sequences.Start(Routine());
        w.Run(60);

        // One second at 0.02 s a step.
        Assert.Equal(50, fixedUpdates);
        // The values 1 to 50 without gap or repeat show one resume per step, each after that
        // step's OnFixedUpdate had raised the counter.
        Assert.Equal(Enumerable.Range(1, 50), seenAtResume);
    }

    [Fact]
    public void A_fixed_step_wait_started_in_an_update_resumes_in_the_next_frame_that_has_a_fixed_step()
    {
        using var w = new TestWorld();
        var fixedFrames = new List<int>();
        Hook.Create().OnFixedUpdate = _ => fixedFrames.Add(w.Frame);
        int resumedIn = 0;
        IEnumerator<Wait> Routine()
        {
            yield return Wait.FixedStep;
            resumedIn = w.Frame;
        }

        w.Run(10);
        w.World.Sequences.Start(Routine());
        w.Run(10);
        // A frame of 1/60 s is shorter than a 0.02 s step, so some frames have no fixed step. The
        // expected frame is therefore taken from the recorded updates instead of being written as
        // a number.
        Assert.Equal(fixedFrames.First(f => f > 10), resumedIn);
    }

    /// <summary>
    /// A frame of 0.05 s holds two steps of 0.02 s and leaves 0.01 s over. Five steps are the cap:
    /// 0.1 s at triple speed would need 15 and a full second 50, yet both give 5. A time scale of
    /// zero gives none.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.05f, 2)]
    [InlineData(1f, 0.1f, 5)]
    [InlineData(3f, 0.1f, 5)]
    [InlineData(1f, 1f, 5)]
    [InlineData(0f, 0.1f, 0)]
    public void Fixed_steps_come_from_a_capped_accumulator(float timeScale, float frameTime, int expectedSteps)
    {
        using var w = new TestWorld();
        int fixedUpdates = 0;
        Hook.Create().OnFixedUpdate = _ => fixedUpdates++;
        w.World.Time.TimeScale = timeScale;
        w.World.Step(frameTime);
        Assert.Equal(expectedSteps, fixedUpdates);

        // The debt of a capped frame is dropped rather than paid back later.
        w.World.Step(0f);
        // Allows one step of tolerance for a remainder at the edge of a step. If the debt were
        // kept, the one-second case would still owe 45 steps and go past this range.
        Assert.InRange(fixedUpdates - expectedSteps, 0, 1);
    }

    [Fact]
    public void A_nested_routine_runs_at_once_and_its_caller_goes_on_in_the_frame_it_ends()
    {
        using var w = new TestWorld();
        var log = new List<string>();
        IEnumerator<Wait> Innermost()
        {
            log.Add($"innermost {w.Frame}");
            yield return Wait.NextFrame;
        }

        IEnumerator<Wait> Inner()
        {
            log.Add($"inner {w.Frame}");
            yield return Wait.ForSeconds(0.25f);
            yield return Wait.For(Innermost());
            log.Add($"inner end {w.Frame}");
        }

        IEnumerator<Wait> Outer()
        {
            log.Add($"outer {w.Frame}");
            yield return Wait.For(Inner());
            log.Add($"outer resumed {w.Frame}");
            yield return Wait.NextFrame;
            log.Add($"outer end {w.Frame}");
        }

        w.Run(5);
        var handle = w.World.Sequences.Start(Outer());
        w.Run(30);
        // The inner wait takes 15 frames, so innermost starts in frame 20 and ends in 21. Both
        // callers then go on within frame 21, because the return from a nested routine costs no
        // frame at any level; only the last NextFrame moves on to 22.
        Assert.Equal(["outer 5", "inner 5", "innermost 20", "inner end 21", "outer resumed 21", "outer end 22"], log);
        Assert.False(handle.IsRunning);
    }

    /// <summary>
    /// The other sequence ends in frame 20. A waiter started after it has its turn later in that
    /// frame and sees the end at once; one started before it has already been checked and has to
    /// wait until frame 21.
    /// </summary>
    [Theory]
    [InlineData(false, 20)]
    [InlineData(true, 21)]
    public void A_wait_for_another_sequence_resumes_when_it_ends_in_start_order(bool waiterStartsFirst, int expectedFrame)
    {
        using var w = new TestWorld();
        SequenceHandle other = default;
        int resumedIn = 0;
        IEnumerator<Wait> Other()
        {
            yield return Wait.ForSeconds(0.25f);
        }

        IEnumerator<Wait> Waiter()
        {
            // The handle is read after one frame, by which time both sequences exist.
            yield return Wait.NextFrame;
            yield return Wait.For(other);
            resumedIn = w.Frame;
        }

        w.Run(5);
        if (waiterStartsFirst)
        {
            w.World.Sequences.Start(Waiter());
            other = w.World.Sequences.Start(Other());
        }
        else
        {
            other = w.World.Sequences.Start(Other());
            w.World.Sequences.Start(Waiter());
        }

        w.Run(30);
        Assert.Equal(expectedFrame, resumedIn);
    }

    [Fact]
    public void A_wait_for_a_sequence_that_already_ended_resumes_next_frame()
    {
        using var w = new TestWorld();
        static IEnumerator<Wait> Empty()
        {
            yield break;
        }

        var ended = w.World.Sequences.Start(Empty());
        int resumedIn = 0;
        IEnumerator<Wait> Waiter()
        {
            yield return Wait.For(ended);
            resumedIn = w.Frame;
        }

        w.Run(3);
        w.World.Sequences.Start(Waiter());
        w.Run(3);
        // An ended sequence does not let the waiter go on inside Start: the wait still costs one
        // frame, from 3 to 4.
        Assert.Equal(4, resumedIn);
    }

    /// <summary>
    /// Started in frame 5, the tween completes 15 frames later in frame 20, and the waiter follows
    /// in 21. The kill comes between frames, after frame 10, so the waiter goes on in 11.
    /// </summary>
    [Theory]
    [InlineData(false, 21)]
    [InlineData(true, 11)]
    public void A_wait_for_a_tween_resumes_the_frame_after_it_completes_or_is_killed(bool kill, int expectedFrame)
    {
        using var w = new TestWorld();
        var target = new SceneObject("target");
        int resumedIn = 0;
        w.Run(5);
        var tween = target.Transform.DoMove(new System.Numerics.Vector3(1, 0, 0), 0.25f);
        IEnumerator<Wait> Waiter()
        {
            yield return Wait.For(tween);
            resumedIn = w.Frame;
        }

        w.World.Sequences.Start(Waiter());
        w.RunTo(10);
        if (kill)
        {
            tween.Kill();
        }

        w.Run(20);
        Assert.Equal(expectedFrame, resumedIn);
    }
}
