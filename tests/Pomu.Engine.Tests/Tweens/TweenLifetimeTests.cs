/*
 * Checks when a tween stops being active and what its handle reports afterwards. Tweens are
 * started through Transform shortcuts or World.Tweens, stepped with TestWorld.Run, and ended by
 * time, by a kill, by the death of their owner or by a failing setter. Tween objects are pooled,
 * so several tests keep a handle past the end of its run and check that it neither affects nor
 * reflects a later one. Sixty frames make one second, so a 0.1 second tween takes six frames.
 */
using System.Numerics;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Tests.Hosting;
using Pomu.Engine.Tweens;

namespace Pomu.Engine.Tests.Tweens;

public sealed class TweenLifetimeTests
{
    /// <summary>
    /// The second case destroys only the parent, so the child's tweens must end through the
    /// hierarchy as well.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Tweens_die_with_their_destroyed_target_without_completing(bool destroyParent)
    {
        using var w = new TestWorld();
        var parent = new SceneObject("parent");
        var o = new SceneObject("o", parent.Transform);
        bool completed = false;
        var move = o.Transform.DoMove(new Vector3(5, 0, 0), 1f).OnComplete(() => completed = true);
        var scale = o.Transform.DoScale(3f, 1f);
        w.Run(10);
        (destroyParent ? parent : o).Destroy();
        // The checks come one frame after Destroy, so the test does not ask for the handles to go
        // inactive at once.
        w.Run(1);
        Assert.False(move.IsActive || scale.IsActive);
        Assert.False(completed || move.IsComplete);
        Assert.Equal(0, w.World.Tweens.ActiveCount);
    }

    [Fact]
    public void A_tween_owned_by_a_scene_object_dies_with_it()
    {
        using var w = new TestWorld();
        var owner = new SceneObject("owner");
        float value = 0;
        // The getter and setter touch only a local variable, so the last argument is the one thing
        // that ties this tween to the scene object.
        var tween = w.World.Tweens.To(() => value, v => value = v, 1f, 1f, owner);
        w.Run(5);
        owner.Destroy();
        w.Run(1);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Do_kill_stops_every_tween_of_an_object()
    {
        using var w = new TestWorld();
        var o = new SceneObject("o");
        var other = new SceneObject("other");
        var a = o.Transform.DoMove(Vector3.One, 1f);
        var b = o.Transform.DoScale(2f, 1f);
        var c = other.Transform.DoScale(2f, 1f);
        // No frame has run yet, so the end values checked next can come only from the completing
        // kill. The returned count covers this object's two tweens and leaves out the one on the
        // other object.
        Assert.Equal(2, o.Transform.DoKill(complete: true));
        Assert.Equal(Vector3.One, o.Transform.Position);
        Assert.Equal(new Vector3(2, 2, 2), o.Transform.LocalScale);
        Assert.False(a.IsActive || b.IsActive);
        Assert.True(c.IsActive);
    }

    [Fact]
    public void A_stale_handle_never_steers_the_tween_that_reuses_its_object()
    {
        using var w = new TestWorld();
        float a = 0, b = 0;
        var first = w.World.Tweens.To(() => a, v => a = v, 1f, 0.1f);
        // Ten frames outlast the six the first tween needs, so its object is back in the pool
        // before the second tween is requested.
        w.Run(10);
        Assert.True(first.IsComplete);
        var second = w.World.Tweens.To(() => b, v => b = v, 10f, 1f).SetEase(Ease.Linear);

        // The second tween must sit in the first one's pooled object, or this test proves nothing.
        Assert.Same(first.Tween, second.Tween);
        // Both handles point at the same object yet differ, so equality must rest on more than the
        // object reference.
        Assert.NotEqual(first, second);

        first.Kill(complete: true);
        // Each call would show up if it reached the second tween: InQuad would give 2.5 instead of
        // 5 at frame 30, the delay would hold b at 0, the loops would keep it from completing at
        // frame 60, and the callback would throw.
        first.SetEase(Ease.InQuad).SetDelay(5).SetLoops(3).OnComplete(() => throw new InvalidOperationException("stale callback"));
        Assert.False(first.IsActive);
        Assert.True(second.IsActive);
        w.Run(30);
        Assert.Equal(5f, b, 3);
        w.Run(30);
        Assert.True(second.IsComplete);

        // A finished run stays complete however often its object is re-used afterwards.
        Assert.True(first.IsComplete);
        var third = w.World.Tweens.To(() => a, v => a = v, 1f, 0.1f);
        // A kill without completion must leave this run incomplete without wiping the completion
        // recorded for the earlier handles.
        third.Kill();
        w.Run(2);
        Assert.True(first.IsComplete && second.IsComplete);
        Assert.False(third.IsComplete);
    }

    [Fact]
    public void The_default_handle_is_inert()
    {
        // A default handle has no tween behind it, so every call must do nothing, and the setter
        // must still return a handle for chaining to work.
        TweenHandle none = default;
        none.Kill(complete: true);
        Assert.False(none.SetEase(Ease.Linear).IsActive);
        Assert.False(none.IsComplete);
    }

    [Fact]
    public void A_completion_callback_may_start_and_kill_tweens()
    {
        using var w = new TestWorld();
        var o = new SceneObject("o");
        var other = new SceneObject("other");
        var chained = new List<TweenHandle>();
        o.Transform.DoMove(Vector3.One, 0.1f).OnComplete(() =>
        {
            chained.Add(o.Transform.DoScale(2f, 0.1f));
            // Runs while the manager is completing the first move at frame six. It completes the
            // other object's move, whose own callback starts another scale tween while this kill
            // is still in progress.
            other.Transform.DoKill(complete: true);
        });
        other.Transform.DoMove(Vector3.One, 1f).OnComplete(() => chained.Add(other.Transform.DoScale(2f, 0.1f)));
        other.Transform.DoScale(3f, 1f);
        w.Run(6);

        // Killing with completion inside a kill loop starts more tweens; none of it may upset the loop.
        Assert.Equal(2, chained.Count);
        // One chained tween is finished here by the kill and the other by the ten frames that
        // follow, so both ways of ending are covered.
        o.Transform.DoKill(complete: true);
        w.Run(10);
        Assert.All(chained, t => Assert.True(t.IsComplete));
    }

    [Fact]
    public void A_tween_killed_and_restarted_in_the_same_frame_does_not_revive_the_old_handle()
    {
        using var w = new TestWorld();
        var o = new SceneObject("o");
        var first = o.Transform.DoMove(Vector3.One, 1f);
        w.Run(1);
        // Ending the first move matters for the final position too: left running, it would go on
        // pulling the object towards one.
        first.Kill();
        var second = o.Transform.DoMove(new Vector3(2, 2, 2), 0.1f);
        Assert.False(first.IsActive);
        w.Run(10);
        Assert.Equal(new Vector3(2, 2, 2), o.Transform.Position);
        Assert.True(second.IsComplete);
    }

    [Fact]
    public void Ui_tweens_drive_anchored_position_and_size()
    {
        using var w = new TestWorld();
        var panel = SceneObject.CreateUI("panel");
        var r = panel.RectTransform!;
        r.DoAnchorPos(new Vector2(10, 20), 0.25f);
        r.DoSizeDelta(new Vector2(300, 400), 0.25f);
        // Fifteen frames are exactly 0.25 seconds, so both values must be at their ends without
        // tolerance.
        w.Run(15);
        Assert.Equal((new Vector2(10, 20), new Vector2(300, 400)), (r.AnchoredPosition, r.SizeDelta));
    }

    [Fact]
    public void A_tween_whose_setter_fails_is_reported_once_and_ended()
    {
        using var w = new TestWorld(lenientBecause: "the failing setter is logged, which is what this test looks for");
        var tween = w.World.Tweens.To(() => 0f, _ => throw new InvalidOperationException("setter failed"), 1f, 1f);
        float other = 0;
        w.World.Tweens.To(() => other, v => other = v, 1f, 0.5f);
        // The healthy tween needs 30 of these 40 frames, which shows that the failure does not
        // stop the others. A failing tween left in the list would log again on later frames, and
        // the single-line check would fail.
        w.Run(40);
        Assert.False(tween.IsActive);
        Assert.Equal(1f, other);
        Assert.Single(w.Log.Lines, l => l.Message.Contains("setter failed"));
    }
}
