/*
 * Tests how a state machine moves between states, plays their clips and lays the resulting pose
 * over an object's transform. Most tests share one controller, built fresh by Controller and
 * attached by AddMachine, then set parameters or call Play and step a TestWorld frame by frame.
 * Transitions are taken during a frame, while Play and switching the object off act at once, so
 * some checks come before the next Run. The frame counts rest on 60 frames a second: a clip of 0.5
 * s lasts 30 frames.
 */
using System.Numerics;
using Pomu.Engine.Animation;
using Pomu.Engine.Logging;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Tests.Hosting;
using Pomu.Engine.Tweens;

namespace Pomu.Engine.Tests.Animation;

public sealed class AnimationStateMachineTests
{
    /// <summary>
    /// The order of the transitions matters, as the first one whose condition holds is taken: Go
    /// stands before the Stars ones, so Go with Stars at 2 leads to Go and not to Two. Two, Many,
    /// Pulse and Bob have no transition of their own out, so a test that enters them stays there
    /// unless Shake is set.
    /// </summary>
    private static AnimatorController Controller() => new AnimatorController("test")
        .WithBool("Go")
        .WithInt("Stars")
        .WithBool("Shake")
        .WithState("Idle", new AnimationClipData("idle", 1f, loop: true))
        .WithState("Go", new AnimationClipData("go", 0.5f))
        .WithState("Two")
        .WithState("Many")
        .WithState("Shake", new AnimationClipData("shake", 0.2f).WithTrack(new PoseTrack { Rotation = AnimationCurve.Linear(0f, 10f, 1f, -10f) }))
        .WithState("Pulse", new AnimationClipData("pulse", 1f)
            .WithEvent("half", 0.5f)
            .WithEvent("done", 1f)
            .WithTrack(new PoseTrack { Scale = AnimationCurve.Linear(0f, 1f, 1f, 2f) }))
        .WithState("Bob", new AnimationClipData("bob", 1f, loop: true).WithTrack(new PoseTrack { OffsetY = new AnimationCurve(new Keyframe(0f, 0.5f)) }))
        .WithTransition(AnimatorTransition.When("Idle", "Go", AnimatorCondition.IsTrue("Go")))
        .WithTransition(AnimatorTransition.When("Idle", "Two", AnimatorCondition.IntEquals("Stars", 2)))
        .WithTransition(AnimatorTransition.When("Idle", "Many", AnimatorCondition.IntGreater("Stars", 2)))
        .WithTransition(AnimatorTransition.FromAny("Shake", AnimatorCondition.IsTrue("Shake")))
        .WithTransition(AnimatorTransition.OnEnd("Shake", "Idle"))
        .WithTransition(AnimatorTransition.OnEnd("Go", "Idle", AnimatorCondition.IsFalse("Go")));

    [Theory]
    [InlineData(false, 0, "Idle")]
    [InlineData(true, 0, "Go")]
    [InlineData(false, 2, "Two")]
    [InlineData(false, 3, "Many")]
    [InlineData(false, 1, "Idle")]
    [InlineData(true, 2, "Go")]
    public void Transitions_follow_bool_and_int_parameters_in_the_order_given(bool go, int stars, string expected)
    {
        using var w = new TestWorld();
        var machine = AddMachine();
        machine.SetBool("Go", go);
        machine.SetInteger("Stars", stars);
        w.Run(1);

        // Stars at 1 meets neither the equal-to-2 nor the greater-than-2 condition, so the machine
        // stays in Idle.
        Assert.Equal(expected, machine.CurrentStateName);
        Assert.Equal(go, machine.GetBool("Go"));
        Assert.Equal(stars, machine.GetInteger("Stars"));
    }

    [Fact]
    public void A_clip_end_transition_leaves_on_the_frame_the_clip_ends()
    {
        using var w = new TestWorld();
        var machine = AddMachine();
        var entered = new List<string>();
        // Added after the controller was assigned, yet it still hears Idle, so the start state is
        // entered later than the assignment itself.
        machine.StateEntered += (state, _) => entered.Add($"{state}@{w.Frame}");
        machine.SetBool("Go", true);
        w.Run(1);
        // Leaving Go needs both the clip's end and a false parameter; left true, it would hold the
        // machine in Go.
        machine.SetBool("Go", false);
        w.Run(40);

        // Entered at the end of frame 1, the 0.5 s clip has played 30 frames by frame 31.
        Assert.Equal(["Idle@0", "Go@1", "Idle@31"], entered);
    }

    [Fact]
    public void A_bool_true_for_one_frame_plays_the_shake_once_and_the_pose_returns_to_rest()
    {
        using var w = new TestWorld();
        var machine = AddMachine();
        machine.Transform.LocalRotation = 5f;
        int shakes = 0;
        machine.StateEntered += (state, _) => shakes += state == "Shake" ? 1 : 0;

        machine.SetBool("Shake", true);
        w.Run(1);
        // Cleared after one frame, or the any-state transition could start a second shake once the
        // first has led back to Idle.
        machine.SetBool("Shake", false);
        Assert.Equal("Shake", machine.CurrentStateName);
        // The curve starts at 10 degrees and is added to the object's own 5, giving 15.
        Assert.Equal(15f, machine.Transform.LocalRotation, 3);

        // The shake lasts 0.2 s, or 12 frames, so 30 frames leave ample time to return to Idle and
        // drop the added rotation.
        w.Run(30);
        Assert.Equal(1, shakes);
        Assert.Equal("Idle", machine.CurrentStateName);
        Assert.Equal(5f, machine.Transform.LocalRotation, 3);
    }

    /// <summary>
    /// At the event the scale is about halfway from 1 to 2, so finding 1 afterwards shows that the
    /// pose was taken off and not just frozen.
    /// </summary>
    [Fact]
    public void A_listener_that_switches_the_object_off_at_an_event_stops_the_clip_and_puts_the_pose_back()
    {
        using var w = new TestWorld();
        var machine = AddMachine();
        machine.Event += e =>
        {
            if (e.Name == "half")
            {
                machine.SceneObject.SetActive(false);
            }
        };

        machine.Play("Pulse");
        w.Run(40);

        Assert.False(machine.SceneObject.ActiveSelf);
        Assert.Equal(1f, machine.Transform.LocalScale.X, 4);
    }

    /// <summary>Events at or before the start point are skipped; the pose of the start point shows at once.</summary>
    [Theory]
    [InlineData(0f, "half done")]
    [InlineData(0.5f, "done")]
    [InlineData(0.75f, "done")]
    [InlineData(1f, "")]
    public void Play_starts_a_state_from_a_normalised_time(float from, string expectedEvents)
    {
        using var w = new TestWorld();
        var machine = AddMachine();
        var events = new List<string>();
        machine.Event += e => events.Add(e.Name);

        // The pose is checked before any frame runs: the scale goes linearly from 1 to 2, so a
        // start at 0.75 must show 1.75 straight away.
        machine.Play("Pulse", 0, from);
        Assert.Equal("Pulse", machine.CurrentStateName);
        Assert.Equal(from, machine.NormalizedTime, 4);
        Assert.Equal(1f + from, machine.Transform.LocalScale.X, 4);

        // 70 frames are longer than the whole 1 s clip, so the remaining events have fired
        // whatever the start point, and the finished clip holds its last scale of 2.
        w.Run(70);
        Assert.Equal(expectedEvents, string.Join(' ', events));
        Assert.Equal(2f, machine.Transform.LocalScale.X, 4);
    }

    /// <summary>
    /// Bob is a constant lift of 0.5, which makes the split between the object's own position and
    /// the pose easy to read.
    /// </summary>
    [Fact]
    public void A_pose_sits_on_top_of_whatever_the_game_moves_the_object_to()
    {
        using var w = new TestWorld();
        var machine = AddMachine();
        machine.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        machine.Play("Bob");
        Assert.Equal(new Vector3(1f, 0.5f, 0f), machine.Transform.LocalPosition);

        // A position written by the game counts as the new resting place, and the next frame lifts
        // it again: y goes from 0 to 0.5 and does not build up.
        machine.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        w.Run(1);
        Assert.Equal(new Vector3(3f, 0.5f, 0f), machine.Transform.LocalPosition);

        // Idle moves nothing, so entering it must take the lift off at once, without waiting for a
        // frame.
        machine.Play("Idle");
        Assert.Equal(new Vector3(3f, 0f, 0f), machine.Transform.LocalPosition);

        machine.Play("Bob");
        machine.SceneObject.SetActive(false);
        Assert.Equal(new Vector3(3f, 0f, 0f), machine.Transform.LocalPosition);
    }

    /// <summary>
    /// Stars at 3 first brings the machine to Many. After the object is switched off and on, either
    /// both the state and the parameter survive or both go back to their defaults.
    /// </summary>
    [Theory]
    [InlineData(false, "Idle", 0)]
    [InlineData(true, "Many", 3)]
    public void Disabling_resets_to_the_start_state_and_default_parameters_unless_kept(bool keep, string state, int stars)
    {
        using var w = new TestWorld();
        var machine = AddMachine();
        machine.KeepStateOnDisable = keep;
        machine.SetInteger("Stars", 3);
        w.Run(1);
        Assert.Equal("Many", machine.CurrentStateName);

        machine.SceneObject.SetActive(false);
        machine.SceneObject.SetActive(true);
        Assert.Equal(state, machine.CurrentStateName);
        Assert.Equal(stars, machine.GetInteger("Stars"));
    }

    [Fact]
    public void Clip_events_reach_the_objects_receivers_with_their_values()
    {
        using var w = new TestWorld();
        var controller = new AnimatorController("sound").WithState("Open", new AnimationClipData("open", 0.3f).WithEvent("PlaySound", 0.1f, intValue: 17));
        var machine = AddMachine(controller);
        var receiver = machine.SceneObject.AddComponent<Receiver>();

        // 30 frames run well past the 0.3 s clip, so the single entry also shows that the event is
        // not raised again after the end.
        w.Run(30);
        Assert.Equal(["PlaySound:17"], receiver.Heard);
    }

    [Fact]
    public void A_wrong_name_is_logged_once_and_changes_nothing()
    {
        using var w = new TestWorld();
        var machine = AddMachine();
        machine.SetBool("Nope", true);
        machine.SetBool("Nope", true);
        // Go exists but is a bool, so writing it as an integer counts as a wrong name and must
        // leave its value false.
        machine.SetInteger("Go", 4);
        machine.Play("Nowhere");
        w.Run(1);

        Assert.Equal("Idle", machine.CurrentStateName);
        Assert.False(machine.GetBool("Go"));
        // Four wrong calls give three warnings, because the repeated one for "Nope" is not logged
        // again.
        Assert.Equal(3, w.Log.Lines.Count(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void A_transition_added_after_the_machine_has_run_is_taken_on_its_own_condition()
    {
        using var w = new TestWorld();
        var controller = Controller();
        var machine = AddMachine(controller);
        w.Run(2);

        // The controller changes while the machine is already using it, so a machine may not rely
        // on the states and transitions it saw on its first run. Stars at 1 meets no older
        // condition, so only the new transition can leave Idle.
        controller.WithState("Late").WithTransition(AnimatorTransition.When("Idle", "Late", AnimatorCondition.IntEquals("Stars", 1)));
        machine.SetInteger("Stars", 1);
        w.Run(1);

        Assert.Equal("Late", machine.CurrentStateName);
    }

    /// <summary>
    /// Builds a new controller when none is given, so a test that adds states cannot affect
    /// another. Callers create their TestWorld first.
    /// </summary>
    private static AnimationStateMachine AddMachine(AnimatorController? controller = null)
    {
        var machine = new SceneObject("animated").AddComponent<AnimationStateMachine>();
        machine.Controller = controller ?? Controller();
        return machine;
    }

    /// <summary>
    /// Writes down each event with its integer value, such as "PlaySound:17", so that one
    /// comparison checks name, value and count.
    /// </summary>
    private sealed class Receiver : Component, IAnimationEventReceiver
    {
        public List<string> Heard { get; } = [];

        public void OnAnimationEvent(AnimationEvent animationEvent) => Heard.Add($"{animationEvent.Name}:{animationEvent.Int}");
    }
}
