/*
 * Checks scrolling by drag, by momentum and by wheel, and how the viewport clips both drawing and
 * pointer. AddList builds a view of 400 units over content of 1200, which leaves 800 to scroll;
 * AddButton puts in buttons that log their clicks. The tests feed pointer input to the scene, step
 * the world and read the content's anchored position, which is 0 at the top and 800 at the bottom.
 */
using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Tests.Input;
using Pomu.Engine.UI;
using static Pomu.Engine.Tests.Drawing.DrawingScene;

namespace Pomu.Engine.Tests.UI;

public sealed class ScrollRectTests
{
    [Fact]
    public void A_button_in_a_scroll_view_clicks_on_a_tap_but_not_when_the_press_turns_into_a_drag()
    {
        using var s = new PointerScene();
        var (scroll, content) = AddList(s, ScrollMovementType.Clamped);
        scroll.Inertia = false;
        var button = AddButton(s, content, "visible", 500);
        var drags = new List<string>();
        scroll.BeginDrag += _ => drags.Add("begin");
        scroll.Dragging += _ => drags.Add("drag");
        scroll.EndDrag += _ => drags.Add("end");

        // The content's centre lies at 200 - 600 = -400 on the canvas, so a button 500 above it
        // sits at 100, right under this tap.
        s.Tap(PointerScene.ScreenOf(0, 100));
        Assert.Equal(["visible"], s.Log);

        s.Log.Clear();
        // The press lands on the button but ends as a drag, so there is no click. The content
        // moves by the full 40 between press and release, with nothing lost to the stop at 106.
        s.Drag(PointerScene.ScreenOf(0, 100), PointerScene.ScreenOf(0, 106), PointerScene.ScreenOf(0, 140));
        Assert.Empty(s.Log);
        Assert.False(button.IsPressed);
        Assert.Equal(["begin", "drag", "end"], drags);
        Assert.Equal(new Vector2(0, 40), content.AnchoredPosition);
    }

    [Fact]
    public void Elements_scrolled_out_of_the_viewport_are_clipped_for_drawing_and_for_the_pointer()
    {
        using var s = new PointerScene();
        var (scroll, content) = AddList(s, ScrollMovementType.Clamped);
        AddButton(s, content, "hidden", -100);

        // The button is at -400 - 100 = -500, while the viewport ends at -200, so a tap right on
        // it must not reach it.
        s.Tap(PointerScene.ScreenOf(0, -500));
        Assert.Empty(s.Log);
        // The hidden button is still in the render list; only the clip rectangle, in screen
        // pixels, keeps it from showing.
        var item = RenderListBuilder.Of(s.World).Build(Screen).Items.ToArray().Single(i => i.Sprite?.Name == "hidden");
        Assert.Equal(new ClipRect(160, 440, 400, 400), item.Clip);

        // Halfway through 800 units of travel moves the content up by 400, which brings the button
        // from -500 to -100 and into view.
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(new Vector2(0, 400), content.AnchoredPosition);
        s.Tap(PointerScene.ScreenOf(0, -100));
        Assert.Equal(["hidden"], s.Log);
    }

    [Fact]
    public void Let_go_the_content_glides_on_slows_down_and_stops_at_its_edge()
    {
        using var s = new PointerScene();
        var (scroll, content) = AddList(s, ScrollMovementType.Clamped);
        s.Drag(PointerScene.ScreenOf(0, -150), PointerScene.ScreenOf(0, -100), PointerScene.ScreenOf(0, -50), PointerScene.ScreenOf(0, 0));
        float released = content.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y > 0);

        var positions = new List<float>();
        // The glide has to end in a velocity of exactly zero within 600 frames, ten seconds. The
        // check above that it starts out moving guarantees that positions gets at least one entry.
        for (int i = 0; i < 600 && scroll.Velocity != Vector2.Zero; i++)
        {
            s.World.Step(1 / 60f);
            positions.Add(content.AnchoredPosition.Y);
        }

        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.True(positions[^1] > released);
        var steps = positions.Zip(positions.Skip(1), (a, b) => b - a).ToList();
        // Rounding may make a step very slightly negative, but the content must not visibly turn
        // back.
        Assert.All(steps, d => Assert.True(d >= -0.001f));
        Assert.True(steps[0] >= steps[^1]);
        Assert.True(content.AnchoredPosition.Y <= 800f);
    }

    [Fact]
    public void An_elastic_list_pulled_past_its_edge_follows_less_and_springs_back()
    {
        using var s = new PointerScene();
        var (scroll, content) = AddList(s, ScrollMovementType.Elastic);
        s.World.Input.PointerDown(PointerScene.ScreenOf(0, 0));
        s.World.Step(1 / 60f);
        // Pulling down by 200 at the top edge would put the content at -200 if it followed fully;
        // the range below demands that it follows, but by less.
        s.World.Input.PointerMove(PointerScene.ScreenOf(0, -200));
        s.World.Step(1 / 60f);
        float pulled = content.AnchoredPosition.Y;
        Assert.InRange(pulled, -199f, -1f);

        s.World.Input.PointerUp(PointerScene.ScreenOf(0, -200));
        // Two seconds are allowed for the spring to settle, and the checks after it accept a small
        // remainder.
        for (int i = 0; i < 120; i++)
        {
            s.World.Step(1 / 60f);
        }

        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
    }

    [Theory]
    // wheel notches turned (negative is down), one after another, and where the content rests after each
    [InlineData(new[] { -1f, -2f }, new[] { 80f, 240f })]
    [InlineData(new[] { 1f }, new[] { 0f })]
    // The content stops at its far edge, 800 units down, however far the wheel turns.
    [InlineData(new[] { -10f, -10f, 3f }, new[] { 800f, 800f, 560f })]
    public void The_wheel_over_a_scroll_view_moves_its_content_a_step_a_notch_and_never_past_an_edge(float[] notches, float[] rests)
    {
        using var s = new PointerScene();
        var (_, content) = AddList(s, ScrollMovementType.Elastic);
        // The button lies under the pointer, so the wheel has to reach the list through it and
        // must not count as a click.
        AddButton(s, content, "over a button", 500);

        for (int i = 0; i < notches.Length; i++)
        {
            s.World.Input.PointerScroll(PointerScene.ScreenOf(0, 100), notches[i]);
            s.World.Step(1 / 60f);
            // One notch is worth 80 units. After two turns of -10 the content is held at 800, and
            // 3 notches back give 800 - 240 = 560; the surplus of the earlier turns is not
            // remembered. Even an elastic list does not overshoot here.
            Assert.Equal(rests[i], content.AnchoredPosition.Y, 2);
        }

        Assert.Empty(s.Log);
    }

    [Fact]
    public void The_wheel_outside_a_scroll_view_moves_nothing()
    {
        using var s = new PointerScene();
        var (_, content) = AddList(s, ScrollMovementType.Clamped);

        // The view spans -200 to 200, so a pointer at 300 is above it.
        s.World.Input.PointerScroll(PointerScene.ScreenOf(0, 300), -2f);
        s.World.Step(1 / 60f);

        Assert.Equal(Vector2.Zero, content.AnchoredPosition);
    }

    /// <summary>A 400 x 400 vertical list at the canvas centre holding 1200 units of content hung from its top edge.</summary>
    private static (ScrollRect Scroll, RectTransform Content) AddList(PointerScene s, ScrollMovementType movement)
    {
        var view = SceneObject.CreateUI("list", s.Canvas.Transform);
        view.RectTransform!.SizeDelta = new Vector2(400, 400);
        view.AddComponent<Image>().Color = Color.Clear;
        var content = SceneObject.CreateUI("content", view.Transform).RectTransform!;
        // Anchors and pivot all sit at the top centre, so position 0 means that the top edges
        // meet, and a growing y scrolls down the list. The positions the tests expect rest on
        // this.
        content.Set(new(0.5f, 1f), new(0.5f, 1f), new(0.5f, 1f), Vector2.Zero, new Vector2(400, 1200));
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = movement;
        return (scroll, content);
    }

    /// <summary>A button at a height above the content's centre, which logs its name when clicked.</summary>
    private static Button AddButton(PointerScene s, RectTransform content, string name, float y)
    {
        // The position counts from the content's centre, 600 below its top edge, and not from the
        // viewport.
        var button = AddImage(name, content, new Vector2(0, y), new Vector2(100, 60)).AddComponent<Button>();
        button.OnClick += () => s.Log.Add(name);
        return button;
    }
}
