/*
 * Checks that a SkeletonGraphic draws among canvas images in sibling order and can run on unscaled
 * time. Both tests build a canvas inside a fresh TestWorld and add the mascot to it; one reads the
 * render list, the other the time of track zero.
 */
using System.Numerics;
using Pomu.Engine.Animation;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Tests.Hosting;
using static Pomu.Engine.Tests.Drawing.DrawingScene;

namespace Pomu.Engine.Tests.Animation;

public sealed class SkeletonGraphicTests
{
    [Fact]
    public void It_draws_its_parts_in_canvas_order_around_its_pivot_at_its_scale()
    {
        using var w = new TestWorld();
        var canvas = AddCanvas();
        // Made before the mascot, as "front" is made after it, so the parts must land between the
        // two as one block.
        AddImage("behind", canvas.Transform, Vector2.Zero, new Vector2(10, 10));
        var o = SceneObject.CreateUI("mascot", canvas.Transform);
        o.RectTransform!.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        var mascot = o.AddComponent<SkeletonGraphic>();
        mascot.SkeletonData = Clips.Figure();
        mascot.Scale = 100f;
        AddImage("front", canvas.Transform, Vector2.Zero, new Vector2(10, 10));

        var items = Items(w.World);
        Assert.Equal(["behind", "body", "hat", "front"], items.Select(i => i.Sprite!.Name));

        // The hat rests one figure unit, 100 canvas units, above the centre of the 720 x 1280 screen.
        var hat = Vector2.Transform(items[2].Rect.Center, items[2].LocalToScreen);
        Assert.Equal(new Vector2(360f, 540f), hat);
        Assert.False(mascot.RaycastTarget);
    }

    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 0f)]
    public void It_can_play_on_while_game_time_is_paused(bool unscaled, float expected)
    {
        using var w = new TestWorld();
        var canvas = AddCanvas();
        var mascot = SceneObject.CreateUI("mascot", canvas.Transform).AddComponent<SkeletonGraphic>();
        mascot.SkeletonData = Clips.Figure();
        mascot.StartingAnimation = "burst";
        mascot.UseUnscaledTime = unscaled;
        // Initialises again now that the data, starting clip and clock are all set, so that the
        // run begins from them.
        mascot.Initialize(overwrite: true);
        w.World.Time.TimeScale = 0f;

        // Thirty frames are 0.5 s of unscaled time, within the one-second clip, while a time scale
        // of 0 adds nothing to scaled time.
        w.Run(30);
        Assert.Equal(expected, mascot.AnimationState.GetCurrent(0)!.TrackTime, 3);
    }
}
