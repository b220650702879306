/*
 * Checks that a SkeletonAnimation plays its clips, raises events on the right frame, clones
 * cleanly and draws its parts in pose. Each test makes its own TestWorld before it adds a figure,
 * because AddFigure passes no world to the objects it makes. The test then steps whole frames and
 * compares logs, track state or the render list. Times turn into frame counts at 60 frames a
 * second, so the numbers depend on the event times and curves in Clips.
 */
using System.Numerics;
using Pomu.Engine.Animation;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Sequences;
using Pomu.Engine.Tests.Hosting;
using static Pomu.Engine.Tests.Drawing.DrawingScene;

namespace Pomu.Engine.Tests.Animation;

public sealed class SkeletonAnimationTests
{
    [Fact]
    public void A_looping_clip_raises_each_event_on_the_frame_that_crosses_it_in_every_pass()
    {
        using var w = new TestWorld();
        var skeleton = AddFigure("idle");
        var log = new List<string>();
        skeleton.AnimationState.Event += (_, e) => log.Add($"{e.Name}@{w.Frame}");
        skeleton.AnimationState.Complete += _ => log.Add($"complete@{w.Frame}");

        // Covers two full passes and ten frames more, stopping short of frame 136, where "a" would
        // fire a third time.
        w.Run(130);

        // 60 frames a second: 0.26 s is crossed in frame 16, 0.74 s in frame 45, the second pass 60 frames later.
        Assert.Equal(["a@16", "b@45", "complete@60", "a@76", "b@105", "complete@120"], log);
    }

    [Fact]
    public void A_sequence_waiting_for_the_next_named_event_resumes_in_the_frame_it_is_raised()
    {
        using var w = new TestWorld();
        var skeleton = AddFigure("idle");
        int resumed = 0;
        IEnumerator<Wait> GoOffAtEvent()
        {
            yield return Wait.For(skeleton.AnimationState.WaitForEvent("b"));
            resumed = w.Frame;
        }

        w.Run(20);
        skeleton.StartSequence(GoOffAtEvent());
        // Reaches frame 120, past the second "b" at 105. The routine has ended by then, so the
        // value stays at the first one, 45.
        w.Run(100);
        Assert.Equal(45, resumed);
    }

    [Fact]
    public void Setting_the_animation_name_replaces_track_zero_and_reports_the_current_clip()
    {
        using var w = new TestWorld();
        var skeleton = AddFigure("idle");
        Assert.Equal("idle", skeleton.AnimationName);

        skeleton.AnimationName = "action";
        Assert.Equal("action", skeleton.AnimationName);
        // The figure was started looping and the "action" data is made without a loop argument, so
        // this shows that a swap by name still gives a looping track.
        Assert.True(skeleton.AnimationState.GetCurrent(0)!.Loop);

        skeleton.AnimationName = null;
        Assert.Null(skeleton.AnimationName);
    }

    [Fact]
    public void A_clone_plays_on_its_own_and_leaves_the_templates_listeners_behind()
    {
        using var w = new TestWorld();
        var template = w.World.CreateTemplate("template").AddComponent<SkeletonAnimation>();
        template.SkeletonData = Clips.Figure();
        template.StartingAnimation = "idle";
        int templateEvents = 0;
        // Listens before the clone is made, so a handler carried over by cloning would be counted.
        template.AnimationState.Event += (_, _) => templateEvents++;

        var clone = SceneObject.Instantiate(template);
        clone.AnimationState.SetAnimation(0, "burst", false);
        // Half a second passes all three events of "burst", so a shared listener would have
        // counted 3.
        w.Run(30);

        Assert.NotSame(template.AnimationState, clone.AnimationState);
        Assert.Equal(0, templateEvents);
        Assert.Equal("idle", template.AnimationName);
        Assert.Equal("burst", clone.AnimationName);
    }

    [Fact]
    public void It_draws_every_part_in_the_current_pose_with_the_clips_sprite_swap()
    {
        using var w = new TestWorld();
        AddCamera(w.World);
        w.World.Sprites.Register(new Sprite("body", 100, 100, 100));
        w.World.Sprites.Register(new Sprite("body-open", 100, 100, 100));
        w.World.Sprites.Register(new Sprite("hat", 100, 100, 100));
        AddFigure("grow", loop: false);

        // Frame 6 is 0.1 s, before the sprite swap at 0.5 s, so the body still shows its first
        // sprite.
        w.Run(6);
        Assert.Equal(["body", "hat"], DrawOrder(w.World));

        // At 0.55 s the figure is 2.1 times its size and the hat has risen 1.1 units above its rest height of 1.
        w.Run(27);
        var items = Items(w.World);
        Assert.Equal(["body-open", "hat"], items.Select(i => i.Sprite!.Name));
        var (bodyMin, bodyMax) = ScreenBounds(items[0]);
        Assert.Equal(2.1f * 128f, bodyMax.X - bodyMin.X, 1);
        var (hatMin, hatMax) = ScreenBounds(items[1]);
        // The hat's height of 1 + 2 x 0.55 = 2.1 units is scaled by the figure's own 2.1. At 128
        // pixels a unit, that is measured up from the screen's middle at 640, because screen Y
        // grows downwards.
        Assert.Equal(640f - (2.1f * 2.1f * 128f), (hatMin.Y + hatMax.Y) / 2f, 1);
    }

    [Theory]
    [InlineData(0, "body hat pot")]
    [InlineData(2, "pot body hat")]
    public void Its_parts_sort_together_like_one_sprite_renderer(int order, string expected)
    {
        using var w = new TestWorld();
        AddCamera(w.World);
        var skeleton = AddFigure("idle");
        skeleton.SortingLayerName = "Block";
        skeleton.SortingOrder = order;
        AddSprite("pot", "Block", 1);

        Assert.Equal(expected.Split(' '), DrawOrder(w.World));
    }

    private static SkeletonAnimation AddFigure(string clip, bool loop = true)
    {
        // The skeleton data must be set before SetAnimation, which names a clip of that data.
        var skeleton = new SceneObject("figure").AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = Clips.Figure();
        skeleton.AnimationState.SetAnimation(0, clip, loop);
        return skeleton;
    }

    private static (Vector2 Min, Vector2 Max) ScreenBounds(RenderItem item)
    {
        // The transform can flip an axis, so the corners are sorted again by component. Two
        // corners are enough only while the item is not turned.
        var a = Vector2.Transform(item.Rect.Min, item.LocalToScreen);
        var b = Vector2.Transform(item.Rect.Max, item.LocalToScreen);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }
}
