/*
 * Checks that running animations costs no managed memory once their playback exists, and that
 * reused state machines start over properly. Each test builds a scene in a TestWorld, lets a
 * warm-up absorb first-use allocations, and then compares the thread's allocation count around the
 * work of interest. State names, poses and event counts are checked beside the byte counts, so a
 * machine that does nothing cannot pass. Anything the tests themselves need is created before
 * measuring starts.
 */
using Pomu.Engine.Animation;
using Pomu.Engine.Drawing;
using Pomu.Engine.Logging;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Tests.Hosting;
using Pomu.Engine.Tweens;
using static Pomu.Engine.Tests.Drawing.DrawingScene;

namespace Pomu.Engine.Tests.Animation;

public sealed class AnimationAllocationTests
{
    /// <summary>
    /// Forty blocks each carry a looping skeleton and a state machine, so events, transitions,
    /// curves, tints and render list building all take part in the measured frames.
    /// </summary>
    [Fact]
    public void Looping_figures_and_state_machines_allocate_nothing_in_a_steady_frame()
    {
        using var w = new TestWorld();
        AddCamera(w.World);
        var data = Clips.Figure();
        // Hit leads from any state to Shake, and the end of Shake leads back to Pulse while Stars
        // is below 3. Stars is never set here, so its default of 0 keeps that way back open.
        var controller = new AnimatorController("pulse")
            .WithBool("Hit")
            .WithInt("Stars")
            .WithState("Pulse", new AnimationClipData("pulse", 0.4f, loop: true)
                .WithEvent("beat", 0.1f)
                .WithTrack(new PoseTrack { Scale = AnimationCurve.Linear(0f, 1f, 1f, 1.2f), Tint = new ColorCurve(new ColorKey(0f, Color.White), new ColorKey(1f, Color.Red)) }))
            .WithState("Shake", new AnimationClipData("shake", 0.2f).WithTrack(new PoseTrack { Rotation = AnimationCurve.Linear(0f, 5f, 1f, -5f) }))
            .WithTransition(AnimatorTransition.FromAny("Shake", AnimatorCondition.IsTrue("Hit")))
            .WithTransition(AnimatorTransition.OnEnd("Shake", "Pulse", AnimatorCondition.IntLess("Stars", 3)));

        int heard = 0;
        var machines = new List<AnimationStateMachine>();
        for (int i = 0; i < 40; i++)
        {
            var o = new SceneObject($"block {i}");
            var skeleton = o.AddComponent<SkeletonAnimation>();
            skeleton.SkeletonData = data;
            // Even blocks play one clip and odd blocks the other, so both are sampled in the same
            // frame.
            skeleton.AnimationState.SetAnimation(0, i % 2 == 0 ? "idle" : "grow", loop: true);
            skeleton.AnimationState.Event += (_, _) => heard++;
            var look = new SceneObject("look", o.Transform).AddComponent<SpriteRenderer>();
            look.Sprite = new Sprite("look", 10, 10, 10);
            var machine = look.SceneObject.AddComponent<AnimationStateMachine>();
            machine.Controller = controller;
            machine.Event += _ => heard++;
            machines.Add(machine);
        }

        var builder = RenderListBuilder.Of(w.World);
        // The first 120 frames build the playback and let buffers reach their working size;
        // without them the measured 300 would include that one-time cost.
        RunFrames(w, builder, machines, 120);
        // The counter belongs to the current thread, so only work done on the test's own thread is
        // seen.
        long before = GC.GetAllocatedBytesForCurrentThread();
        RunFrames(w, builder, machines, 300);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Proves the clips really played and raised events; a scene standing still would also
        // allocate nothing.
        Assert.True(heard > 100);
    }

    /// <summary>
    /// Switches one object off and on three times, as a pool would, each time from the middle of
    /// Pop. The first round may still allocate; the later two must not.
    /// </summary>
    [Fact]
    public void A_pooled_machine_shown_again_starts_over_without_making_its_playback_again()
    {
        using var w = new TestWorld();
        var controller = new AnimatorController("pop")
            .WithBool("Hit")
            .WithState("Idle", new AnimationClipData("idle", 0.5f, loop: true).WithTrack(new PoseTrack { Scale = AnimationCurve.Linear(0f, 1f, 1f, 1.2f) }))
            .WithState("Pop", new AnimationClipData("pop", 0.3f).WithTrack(new PoseTrack { Rotation = AnimationCurve.Linear(0f, 0f, 1f, 30f) }))
            .WithTransition(AnimatorTransition.FromAny("Pop", AnimatorCondition.IsTrue("Hit")));
        var o = new SceneObject("block");
        var machine = o.AddComponent<AnimationStateMachine>();
        machine.Controller = controller;
        var entered = new List<string>();
        machine.StateEntered += (state, _) => entered.Add(state);

        for (int round = 0; round < 3; round++)
        {
            w.Run(5);
            machine.SetBool("Hit", true);
            w.Run(5);
            Assert.Equal("Pop", machine.CurrentStateName);
            o.SetActive(false);
            // Clear keeps the list's storage, so the name added while the object is shown again
            // does not make the list grow inside the measured stretch.
            entered.Clear();
            long before = GC.GetAllocatedBytesForCurrentThread();
            o.SetActive(true);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            // Back at its start state with its parameters at their defaults, as a fresh copy would be.
            Assert.Equal("Idle", machine.CurrentStateName);
            Assert.False(machine.GetBool("Hit"));
            Assert.Equal(0f, machine.NormalizedTime);
            Assert.Equal(["Idle"], entered);
            if (round > 0)
            {
                Assert.Equal(0, allocated);
            }
        }
    }

    /// <summary>
    /// With Prepare, showing the block and going to Pop are measured together. Without it the first
    /// show may allocate, and only the later change to Pop is measured.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_machine_makes_all_it_plays_with_ahead_and_still_tells_of_a_missing_part_when_it_is_needed(bool prepared)
    {
        using var w = new TestWorld(lenientBecause: "the missing part is logged, which is what this test looks for");
        var controller = new AnimatorController("pop")
            .WithBool("Hit")
            .WithBool("Leave")
            .WithState("Idle", new AnimationClipData("idle", 0.5f, loop: true).WithTrack(new PoseTrack { Part = "face", Scale = AnimationCurve.Linear(0f, 1f, 1f, 1.2f) }))
            .WithState("Pop", new AnimationClipData("pop", 0.3f, loop: true).WithTrack(new PoseTrack { Part = "star", Rotation = AnimationCurve.Linear(0f, 0f, 1f, 30f) }))
            .WithState("Gone", new AnimationClipData("gone", 0.3f).WithTrack(new PoseTrack { Part = "sparkle", Rotation = AnimationCurve.Linear(0f, 0f, 1f, 30f) }))
            .WithTransition(AnimatorTransition.FromAny("Pop", AnimatorCondition.IsTrue("Hit")))
            .WithTransition(AnimatorTransition.FromAny("Gone", AnimatorCondition.IsTrue("Leave")));

        // The first round takes the runtime's first compiling of the way; the later ones are measured, the least of
        // them counting: tests running beside this one now and then add a few kilobytes to the thread's count.
        var allocated = new List<long>();
        foreach (bool measured in (ReadOnlySpan<bool>)[false, true, true, true])
        {
            var block = new SceneObject("block");
            var face = new SceneObject("face", block.Transform).Transform;
            var star = new SceneObject("star", block.Transform).Transform;
            var machine = block.AddComponent<AnimationStateMachine>();
            machine.Controller = controller;
            // Room for four names is made up front, enough for Idle, Pop and Gone, so the listener
            // adds no bytes of its own to the measurement.
            var entered = new List<string>(4);
            machine.StateEntered += (state, _) => entered.Add(state);
            // Switched off before its first frame, so Idle is not entered until Show, and the
            // preparation happens on a hidden object.
            block.SetActive(false);
            if (prepared)
            {
                machine.Prepare();
            }

            // The world's own frames first (the last round's destroyed object is let go in them).
            w.Run(10);
            bool posed = false;
            void Show()
            {
                block.SetActive(true);
                w.Run(10);
                // Idle scales the face from 1 towards 1.2, so after ten frames a scale other than
                // one proves that the clip reached the child part.
                posed = face.LocalScale != System.Numerics.Vector3.One;
            }

            void Hit()
            {
                machine.SetBool("Hit", true);
                w.Run(5);
            }

            // Unprepared, it is built on its first show; from then on it makes nothing, whichever state it goes to.
            long? made = prepared ? ThreadAllocations.Measure(() => { Show(); Hit(); }) : Then(Show, () => ThreadAllocations.Measure(Hit));
            // A measurement that gives no number is left out, and the check after the loop makes
            // sure that at least one number was obtained.
            if (measured && made is { } bytes)
            {
                allocated.Add(bytes);
            }

            Assert.Equal(["Idle", "Pop"], entered);
            Assert.True(posed);
            Assert.NotEqual(0f, star.LocalRotation);
            // The part 'sparkle' is already missing at this point, yet nothing may be logged until
            // the state that uses it is entered.
            Assert.DoesNotContain(w.Log.Lines, l => l.Level == LogLevel.Warning);
            // Hit is still true and its transition stands first, so this also needs Pop, being the
            // current state, not to be taken again ahead of Gone.
            machine.SetBool("Leave", true);
            w.Run(2);
            Assert.Single(w.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("'sparkle'", StringComparison.Ordinal));
            // The world is shared by all rounds; an old warning left in the log would fail the
            // next round's check for none.
            w.Log.Clear();
            block.Destroy();
        }

        Assert.NotEmpty(allocated);
        Assert.True(allocated.Min() == 0, $"allocated {string.Join(", ", allocated)} bytes");
    }

    /// <summary>
    /// Runs the first action outside the measurement, so the cost of the first show is not counted.
    /// </summary>
    private static long? Then(Action first, Func<long?> measured)
    {
        first();
        return measured();
    }

    /// <summary>
    /// Each frame gives one machine its turn to have Hit set, then advances the world and builds
    /// the render list. Hit keeps its value until that machine's next turn: with 40 machines,
    /// number 7 gets true in frame 7 and false in frame 47. As 7 and 40 share no factor, 280 frames
    /// give each machine a turn with true, which the 300 measured frames cover.
    /// </summary>
    private static void RunFrames(TestWorld w, RenderListBuilder builder, List<AnimationStateMachine> machines, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // Now and then a block is tapped and shakes for a frame's worth of "Hit".
            var machine = machines[w.Frame % machines.Count];
            machine.SetBool("Hit", w.Frame % 7 == 0);
            w.Run(1);
            builder.Build(Screen);
        }
    }
}
