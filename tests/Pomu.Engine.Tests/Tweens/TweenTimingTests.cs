/*
 * Fixes the frame-by-frame timing of tweens: when they end, which ease and start value they use,
 * and how delays, loops, kills and time scale change the result. Each test starts a tween,
 * advances a TestWorld by whole frames of 1/60 second and compares the value with one worked out
 * by hand. Ends are often compared exactly while midpoints allow for rounding, because a finished
 * tween has to land on its end value itself. The last test also checks that a pooled value tween
 * allocates nothing.
 */
using System.Numerics;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Tests.Hosting;
using Pomu.Engine.Tweens;

namespace Pomu.Engine.Tests.Tweens;

public sealed class TweenTimingTests
{
    /// <summary>
    /// The frame count is the duration times 60, so 0.3 seconds is 18 frames even though summed
    /// float steps may not hit 0.3 exactly. A zero duration still takes one frame: it stays active
    /// until the next step.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 15)]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    [InlineData(0.3f, 18)]
    [InlineData(1f / 60f, 1)]
    [InlineData(0f, 1)]
    public void A_tween_ends_exactly_at_its_end_value_on_the_frame_its_duration_is_reached(float duration, int frames)
    {
        using var w = new TestWorld();
        var o = new SceneObject("o");
        // Starting at frame 5 shows that time counts from the tween's creation, not the world's: a
        // 0.25 second tween completes in frame 20.
        w.Run(5);
        var end = new Vector3(3.3f, -1.7f, 0.1f);
        int completedIn = 0;
        var tween = o.Transform.DoMove(end, duration).OnComplete(() => completedIn = w.Frame);
        w.Run(frames - 1);
        Assert.True(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.NotEqual(end, o.Transform.Position);
        w.Run(1);
        // The comparison has no tolerance, so the last step must set the end value without
        // interpolation error.
        Assert.Equal(end, o.Transform.Position);
        Assert.Equal(5 + frames, completedIn);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void The_default_ease_is_out_quad()
    {
        using var w = new TestWorld();
        float value = 0;
        var tween = w.World.Tweens.To(() => value, v => value = v, 10f, 1f);
        w.Run(30);
        Assert.Equal(Ease.OutQuad, TweenManager.DefaultEase);
        // OutQuad halfway is 1 - 0.5² = 0.75 of the way to 10.
        Assert.Equal(7.5f, value, 3);
        // Changing the ease keeps the elapsed time. At 45 of 60 frames, Linear gives 7.5 again,
        // where OutQuad would have reached 9.375.
        tween.SetEase(Ease.Linear);
        w.Run(15);
        Assert.Equal(7.5f, value, 3);
    }

    /// <summary>
    /// OutQuart gives 1 - 0.5⁴ = 0.9375, and OutBounce at 0.5 is in its second arc, just past that
    /// arc's low point of 0.75. InOutBack is symmetric, so it crosses exactly at half despite its
    /// overshoot.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.OutQuart, 0.9375f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    public void Eases_have_their_textbook_midpoints_and_fixed_ends(Ease ease, float mid)
    {
        Assert.Equal(mid, Easing.Evaluate(ease, 0.5f), 4);
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
    }

    [Fact]
    public void A_delayed_tween_holds_still_and_reads_its_start_value_when_the_delay_ends()
    {
        using var w = new TestWorld();
        var o = new SceneObject("o");
        var tween = o.Transform.DoLocalMove(new Vector3(10, 0, 0), 0.5f).SetEase(Ease.Linear).SetDelay(0.5f);
        w.Run(15);
        Assert.Equal(Vector3.Zero, o.Transform.LocalPosition);

        // Moved during the delay: the tween starts from here.
        o.Transform.LocalPosition = new Vector3(4, 0, 0);
        // Frame 30 ends the delay with the object still at 4. Fifteen frames later half the move
        // is done: 4 + (10 - 4) × 0.5 = 7, where a start read at creation would have given 5.
        w.Run(15);
        Assert.Equal(4f, o.Transform.LocalPosition.X, 3);
        w.Run(15);
        Assert.Equal(7f, o.Transform.LocalPosition.X, 3);
        w.Run(15);
        Assert.Equal(new Vector3(10, 0, 0), o.Transform.LocalPosition);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void A_from_value_overrides_the_start()
    {
        using var w = new TestWorld();
        var o = new SceneObject("o");
        o.Transform.DoScale(2f, 1f).From(new Vector3(0, 0, 0)).SetEase(Ease.Linear);
        // Halfway from the given 0 to 2 is 1, while a start at scale 1 would give 1.5.
        w.Run(30);
        Assert.Equal(1f, o.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// The loop count is the total number of passes, so Yoyo ends at its start after an even count
    /// and at the end value after an odd one.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 10f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 10f)]
    public void Looping_tweens_end_where_their_last_loop_ends(LoopType type, int loops, float endValue)
    {
        using var w = new TestWorld();
        float value = 0;
        var samples = new List<float>();
        var tween = w.World.Tweens.To(() => value, v => value = v, 10f, 0.5f).SetEase(Ease.Linear).SetLoops(loops, type);
        for (int i = 0; i < loops * 2; i++)
        {
            w.Run(15);
            samples.Add(value);
        }

        Assert.Equal(endValue, value);
        Assert.True(tween.IsComplete);
        // Samples fall at the middle and end of each 30-frame pass. Restart reads 0 at frame 30,
        // not 10, since on a loop boundary the value already belongs to the next pass.
        float[] expected = type == LoopType.Yoyo ? [5, 10, 5, 0, 5, 10] : [5, 0, 5, 10];
        // The last sample is left out because the exact check on the end value covers it.
        Assert.Equal(expected.Take(samples.Count - 1), samples.Take(samples.Count - 1).Select(s => MathF.Round(s, 3)));
    }

    [Fact]
    public void An_endless_loop_never_completes_until_killed()
    {
        using var w = new TestWorld();
        float value = 0;
        bool completed = false;
        var tween = w.World.Tweens.To(() => value, v => value = v, 1f, 0.1f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);
        // This is 100 passes of six frames, none of which may count as completion.
        w.Run(600);
        Assert.True(tween.IsActive);
        tween.Kill(complete: true);
        Assert.True(completed);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void Killing_stops_at_the_current_value_or_jumps_to_the_end_with_the_callback()
    {
        using var w = new TestWorld();
        float a = 0, b = 0;
        int aDone = 0, bDone = 0;
        var ta = w.World.Tweens.To(() => a, v => a = v, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => aDone++);
        var tb = w.World.Tweens.To(() => b, v => b = v, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => bDone++);
        w.Run(30);
        ta.Kill();
        tb.Kill(complete: true);
        // The plain kill freezes a at 5 with no callback, and the completing kill moves b to 10
        // and runs its callback once.
        Assert.Equal((5f, 0, false, false), (MathF.Round(a, 3), aDone, ta.IsActive, ta.IsComplete));
        Assert.Equal((10f, 1, false, true), (b, bDone, tb.IsActive, tb.IsComplete));
        w.Run(60);
        Assert.Equal((5f, 10f, 0, 1), (MathF.Round(a, 3), b, aDone, bDone));
        // A tween that was already killed cannot be completed later, so the callback stays silent.
        ta.Kill(complete: true);
        Assert.Equal(0, aDone);
    }

    [Fact]
    public void Killing_a_tween_that_is_still_in_its_delay_with_completion_jumps_to_the_end()
    {
        using var w = new TestWorld();
        var o = new SceneObject("o");
        var tween = o.Transform.DoLocalMove(new Vector3(5, 0, 0), 1f).SetDelay(1f);
        w.Run(2);
        // The start value is read only when the delay ends, so completion must work before any
        // start is known.
        tween.Kill(complete: true);
        Assert.Equal(new Vector3(5, 0, 0), o.Transform.LocalPosition);
    }

    [Fact]
    public void Unscaled_tweens_run_while_the_game_is_paused()
    {
        using var w = new TestWorld();
        float scaled = 0, unscaled = 0;
        w.World.Tweens.To(() => scaled, v => scaled = v, 1f, 0.5f);
        w.World.Tweens.To(() => unscaled, v => unscaled = v, 1f, 0.5f).SetUpdate(true);
        // The scale is set after both tweens exist, so it has to be applied as they step rather
        // than when they are created.
        w.World.Time.TimeScale = 0;
        w.Run(30);
        Assert.Equal((0f, 1f), (scaled, unscaled));
    }

    [Fact]
    public void A_value_tween_hands_every_step_to_its_setter()
    {
        using var w = new TestWorld();
        var seen = new List<float>();
        // The delegate is made once and reused, because converting the method group again inside
        // the measured span would allocate.
        Action<float> setter = seen.Add;
        w.World.Tweens.Value(100f, 200f, 0.05f, setter).SetEase(Ease.Linear);
        w.Run(5);
        // 0.05 seconds is three frames. Three values from five frames show that the setter is
        // called neither at creation nor after the end.
        Assert.Equal([133.333f, 166.667f, 200f], seen.Select(v => MathF.Round(v, 3)));

        // Started again from the pool, as a meter filling on every counted item is: from its given start, making nothing.
        seen.Clear();
        // Room is reserved before the first reading so that growth of the list cannot be counted
        // as the tween's allocation.
        seen.Capacity = 8;
        long before = GC.GetAllocatedBytesForCurrentThread();
        w.World.Tweens.Value(0f, 30f, 0.05f, setter).SetEase(Ease.Linear);
        w.Run(5);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal([10f, 20f, 30f], seen.Select(v => MathF.Round(v, 3)));
    }
}
