/*
 * Covers small scene components by stepping a private world and reading the result: rotation by
 * speed and direction, and animation events that run callbacks, play a sound and switch their
 * object off. The constructor enters the world's scope before a test body creates scene objects,
 * and Dispose leaves it again. xUnit builds a new instance for each case, so no state passes
 * between them.
 */
using Pomu.Engine;
using Pomu.Engine.Animation;
using Pomu.Engine.Audio;
using Pomu.Engine.SceneGraph;
using Pomu.Game.Core;
using Pomu.Game.Level.Sound;
using Pomu.Game.Meta.Components;
using Pomu.Game.Tests.Support;

namespace Pomu.Game.Tests.Meta.Components;

public sealed class SmallComponentTests : IDisposable
{
    private readonly World world = TestWorlds.Make();
    private readonly WorldScope scope;

    public SmallComponentTests() => scope = world.Enter();

    public void Dispose() => scope.Dispose();

    [Theory]
    [InlineData(-1, 5f, 1f, -5f)]
    [InlineData(-1, 5f, 3f, -15f)]
    [InlineData(1, 90f, 0.5f, 45f)]
    public void Auto_rotation_turns_by_speed_times_direction_each_second(int direction, float speed, float seconds, float degrees)
    {
        var turning = new SceneObject("Wheel").AddComponent<AutoRotation>();
        turning.Direction = direction;
        turning.RotationSpeed = speed;

        // One second counts as 50 fixed steps. Half a second is 25 steps, and 90 degrees a second
        // over that time gives 45. Rounding keeps a product just under a whole number from losing
        // a step.
        for (int i = 0; i < (int)MathF.Round(seconds * 50f); i++)
        {
            world.Step(Engine.Core.Time.FixedDeltaTime);
        }

        Assert.Equal(degrees, turning.Transform.LocalRotation, 3);
    }

    [Fact]
    public void A_new_auto_rotation_turns_clockwise_at_five_degrees_a_second()
    {
        var turning = new SceneObject("Wheel").AddComponent<AutoRotation>();

        Assert.Equal((-1, 5f), (turning.Direction, turning.RotationSpeed));
    }

    [Fact]
    public void Animation_events_run_the_callbacks_play_a_sound_and_switch_the_object_off_in_clip_order()
    {
        var output = new NullAudioOutput(world.Time);
        world.Services.Set<IAudioOutput>(output);
        world.Services.Set<ISoundLibrary>(SilentSounds.Tracks(5f));
        Pomu.Game.Core.GameContent.Register(world, Support.LevelContent.Make(1, 20));
        var o = new SceneObject("Effect");
        var calls = new List<string>();
        var callback = o.AddComponent<AnimationCallback>();
        callback.AnimationCallbacks.Add(() => calls.Add("first"));
        callback.AnimationCallbacks.Add(() => calls.Add("second"));
        o.AddComponent<ObjectDeactivator>();
        var clip = new AnimationClipData("Burst", 1f)
            .WithEvent(nameof(AnimationCallback.PlaySound), 0.2f, (int)SoundType.Star)
            .WithEvent(nameof(AnimationCallback.DoAnimationCallback), 0.5f)
            .WithEvent(nameof(ObjectDeactivator.DeActiveObject), 0.9f);
        var animator = o.AddComponent<AnimationStateMachine>();
        animator.Controller = new AnimatorController("Effect").WithState(new AnimatorState("Burst", clip));

        // At most 40 frames of 1/30 s are run, about 1.33 s, which outlasts the one-second clip.
        // The loop ends sooner once the event at 0.9 s has switched the object off.
        for (int i = 0; i < 40 && o.ActiveSelf; i++)
        {
            world.Step(1 / 30f);
            // The sound is noted only while the list is still empty, so it can come first only if
            // it played before the callbacks. Adding it fills the list, which also prevents a
            // second entry.
            if (calls.Count == 0 && output.TimesPlayed(nameof(SoundType.Star)) == 1)
            {
                calls.Add("sound");
            }
        }

        Assert.Equal(["sound", "first", "second"], calls);
        Assert.False(o.ActiveSelf);
    }
}
