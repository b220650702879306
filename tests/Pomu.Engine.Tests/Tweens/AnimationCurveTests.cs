/*
 * Pins how AnimationCurve turns keys and tangents into values, then uses curves as tween eases.
 * The first tests call Evaluate directly and need no world. The last two let a TestWorld step the
 * tween, where sixty frames make one second, so each expected value is the curve read at a known
 * fraction of the run.
 */
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Tests.Hosting;
using Pomu.Engine.Tweens;

namespace Pomu.Engine.Tests.Tweens;

public sealed class AnimationCurveTests
{
    /// <summary>
    /// The inner key's slope is (0 - 0) / (1 - 0) = 0 and the end keys are flat too, so time 0.25,
    /// halfway up the first segment, gives exactly 0.5.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.75f, 0.5f)]
    [InlineData(1f, 0f)]
    [InlineData(2f, 0f)]
    public void A_hump_with_smoothed_tangents_is_flat_at_its_keys_and_holds_beyond_them(float time, float expected)
    {
        var curve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 1), new Keyframe(1, 0));
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void An_inner_key_gets_the_slope_between_its_neighbours()
    {
        // Keys are passed out of order on purpose, as the curve must sort them. The inner slope is
        // then (4 - 0) / (2 - 0) = 2.
        var curve = new AnimationCurve(new Keyframe(2, 4), new Keyframe(0, 0), new Keyframe(1, 1));
        Assert.Equal([0f, 1f, 2f], curve.Keys.Select(k => k.Time));
        Assert.Equal(2f, curve.Keys[1].InTangent);
        Assert.Equal(2f, curve.Keys[1].OutTangent);

        // A smooth curve: the slope on both sides of the inner key matches.
        float left = (curve.Evaluate(1f) - curve.Evaluate(0.999f)) / 0.001f;
        float right = (curve.Evaluate(1.001f) - curve.Evaluate(1f)) / 0.001f;
        Assert.Equal(left, right, 1);
        Assert.Equal(4f, curve.Evaluate(10f));
        Assert.Equal(2f, curve.Duration);
    }

    [Fact]
    public void Given_tangents_are_kept()
    {
        var linear = AnimationCurve.Linear(0, 0, 1, 2);
        Assert.Equal(0.5f, linear.Evaluate(0.25f), 5);
        var easeInOut = AnimationCurve.EaseInOut(0, 0, 1, 1);
        // Flat ends give 3t² - 2t³, which at 0.25 is 0.1875 - 0.03125.
        Assert.Equal(0.15625f, easeInOut.Evaluate(0.25f), 5);
    }

    [Fact]
    public void Curves_of_one_key_or_none_are_constant()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.3f));
        Assert.Equal(3f, new AnimationCurve(new Keyframe(1, 3)).Evaluate(-5f));
        Assert.Equal(3f, new AnimationCurve(new Keyframe(1, 3)).Evaluate(5f));
    }

    [Fact]
    public void A_curve_can_shape_a_tween()
    {
        using var w = new TestWorld();
        var o = new SceneObject("o");
        var hump = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 1), new Keyframe(1, 0));
        o.Transform.DoLocalMove(new System.Numerics.Vector3(10, 0, 0), 1f).SetEase(hump);
        w.Run(30);
        // Frame 30 is the hump's peak at 0.5, and frame 45 reads 0.75, where the curve is back to
        // 0.5.
        Assert.Equal(10f, o.Transform.LocalPosition.X, 3);
        w.Run(15);
        Assert.Equal(5f, o.Transform.LocalPosition.X, 3);

        // The curve, not the end value, decides where the tween comes to rest.
        w.Run(15);
        Assert.Equal(0f, o.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void A_curve_longer_than_one_second_is_stretched_over_the_tween()
    {
        using var w = new TestWorld();
        float value = 0;
        // The curve lasts 2 seconds but the tween 1, so halfway through the tween the curve is
        // read at time 1, giving 0.5 of 10.
        var rise = AnimationCurve.Linear(0, 0, 2, 1);
        var tween = w.World.Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(rise);
        w.Run(30);
        Assert.Equal(5f, value, 3);
        w.Run(30);
        Assert.Equal(10f, value, 3);
        Assert.True(tween.IsComplete);
    }
}
