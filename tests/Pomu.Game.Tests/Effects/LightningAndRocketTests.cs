/*
 * Follows the two effects that travel, the lightning bolt and the rocket, through flight, arrival
 * and return to the pool. Each test steps a headless world by hand, so positions and states can be
 * checked at chosen moments before and after the expected arrival.
 */
using System.Numerics;
using Pomu.Game.Level.Effects;

namespace Pomu.Game.Tests.Effects;

public sealed class LightningAndRocketTests
{
    private static readonly Vector3 Bomb = new(0f, 0f, 0f);
    private static readonly Vector3 Target = new(3f, 2f, 0f);

    [Fact]
    public void A_bolt_reaches_its_target_and_lights_its_end_there()
    {
        using var w = new EffectWorld();
        w.Effects.Play_LightningB10(Bomb, Target, 0.2f);
        // Halfway through the 0.2 seconds, the line is already drawn but the end is not yet lit.
        w.Run(0.1f);
        var bolt = Assert.Single(w.Effects.LightningsB10);
        Assert.True(bolt.IsTravelling);
        Assert.False(bolt.EndPoint!.SceneObject.ActiveSelf);
        Assert.True(bolt.Line!.Points.Length > 2);

        // Brings the total to 0.25 seconds, just past the travel time.
        w.Run(0.15f);
        Assert.False(bolt.IsTravelling);
        Assert.True(bolt.EndPoint.SceneObject.ActiveInHierarchy);
        Assert.Equal(Target, bolt.EndPoint.Position);
        Assert.Equal(new Vector2(Target.X, Target.Y), bolt.Line.Points[^1]);
    }

    [Fact]
    public void Hiding_bolts_on_their_way_stops_them_puts_their_ends_out_and_pools_them_in_order()
    {
        using var w = new EffectWorld();
        w.Effects.Play_LightningB10(Bomb, Target, 0.2f);
        w.Effects.Play_LightningB10(Bomb, -Target, 0.2f);
        w.Run(0.05f);
        var shown = w.Effects.LightningsB10.ToArray();
        // Kept so that the later check can show the end did not move on. The 0.3 seconds run after
        // hiding would have been enough to reach the target.
        var stoppedAt = shown[0].EndPoint!.Position;

        w.Effects.HideLightningsB10();
        w.Run(0.3f);

        Assert.Empty(w.Effects.LightningsB10);
        Assert.All(shown, b => Assert.False(b.IsTravelling || b.EndPoint!.SceneObject.ActiveSelf || b.Line!.Points.Length > 0));
        Assert.Equal(stoppedAt, shown[0].EndPoint!.Position);
        // The pool hands objects out in the order they came back, so the bolt hidden first is the
        // first one returned.
        Assert.Same(shown[0], w.Pool.Get<LightningB10>(EffectKeys.LightningB10));
        Assert.Same(shown[1], w.Pool.Get<LightningB10>(EffectKeys.LightningB10));
    }

    [Fact]
    public void A_bolt_from_the_pool_starts_again_from_the_bomb()
    {
        using var w = new EffectWorld();
        w.Effects.Play_LightningB10(Bomb, Target, 0.2f);
        w.Run(0.3f);
        w.Effects.HideLightningsB10();

        // The ends are swapped, so a position left over from the first flight would show. A fresh
        // bolt has both its points at the new start.
        w.Effects.Play_LightningB10(Target, Bomb, 0.2f);
        var again = Assert.Single(w.Effects.LightningsB10);
        Assert.Equal((Target, Target), (again.StartPoint!.Position, again.EndPoint!.Position));
        Assert.True(again.IsTravelling);
        Assert.Single(w.Made(EffectKeys.LightningB10));
    }

    /// <summary>
    /// Over five units the rocket must still be flying after 15 frames, a quarter of a second, and
    /// be home by frame 20. With no distance to cover it arrives on the first step, not inside the
    /// call that starts it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1, 0)]
    [InlineData(0f, 5f, 20, 15)]
    public void The_rocket_flies_at_its_speed_calls_back_with_its_index_on_arrival_and_goes_back_to_the_pool(float fromY, float toY, int framesToArrive, int framesBefore)
    {
        using var w = new EffectWorld();
        var from = new Vector3(2f, fromY, 0f);
        var to = new Vector3(2f, toY, 0f);
        var arrived = new List<(int Index, Vector3 At)>();
        // The position is read inside the callback, to show that the rocket is already at its
        // target when the caller is told.
        w.Effects.Play_RocketFX(7, from, to, 0.06f, i => arrived.Add((i, w.Made(EffectKeys.RocketFx).Single().Transform.Position)));

        for (int i = 0; i < framesBefore; i++)
        {
            w.World.Step(1 / 60f);
        }

        Assert.Empty(arrived);
        for (int i = framesBefore; i < framesToArrive; i++)
        {
            w.World.Step(1 / 60f);
        }

        Assert.Equal([(7, to)], arrived);
        Assert.Equal(1, w.Pool.CountOf(EffectKeys.RocketFx));
    }
}
