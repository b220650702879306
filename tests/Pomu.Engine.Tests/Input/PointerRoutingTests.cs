/*
 * Checks which object receives a press, drag or click when interface elements and world objects
 * overlap. PointerScene supplies the world, canvas and shared log; a test adds named targets,
 * sends a tap or drag in screen pixels, and compares the log. Canvas units are pixels, while a
 * world block of one unit is 128 pixels wide. The order of the logged events is part of what is
 * checked.
 */
using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;

namespace Pomu.Engine.Tests.Input;

public sealed class PointerRoutingTests
{
    /// <summary>
    /// The panel reaches 50 pixels from the centre and the block 64, so x = 60 misses the panel but
    /// still hits the block, and x = 200 misses both.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "panel:down panel:up panel:click")]
    [InlineData(60f, 0f, "block:down block:up block:click")]
    [InlineData(200f, 0f, "")]
    public void The_interface_takes_the_pointer_before_world_objects_under_it(float x, float y, string expected)
    {
        using var s = new PointerScene();
        s.AddBlock("block", Vector2.Zero);
        s.AddElement("panel", s.Canvas.Transform, Vector2.Zero, new Vector2(100, 100));
        s.Tap(PointerScene.ScreenOf(x, y));
        Assert.Equal(expected, string.Join(' ', s.Log));
    }

    /// <summary>
    /// An inert button still takes the pointer, so its recorder logs while OnClick stays silent and
    /// the block beneath gets nothing. With raycasts let through, the press goes past the button to
    /// the block.
    /// </summary>
    [Theory]
    [InlineData(true, true, "button:down button:up button:click clicked")]
    [InlineData(true, false, "button:down button:up button:click")]
    [InlineData(false, true, "block:down block:up block:click")]
    public void A_fadeable_group_can_let_the_pointer_through_or_make_its_buttons_inert(bool blocks, bool interactable, string expected)
    {
        using var s = new PointerScene();
        s.AddBlock("block", Vector2.Zero);
        var panel = SceneObject.CreateUI("panel", s.Canvas.Transform);
        var group = panel.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = blocks;
        group.Interactable = interactable;
        var button = s.AddElement("button", panel.Transform, Vector2.Zero, new Vector2(100, 100)).AddComponent<Button>();
        button.OnClick += () => s.Log.Add("clicked");

        s.Tap(PointerScene.ScreenOf(0, 0));
        Assert.Equal(expected, string.Join(' ', s.Log));
    }

    [Theory]
    [InlineData(1f, 0f, 10f, -20f)]
    [InlineData(-2f, 1.5f, 0f, 0f)]
    public void Handlers_get_the_pointer_in_the_pressed_objects_space(float x, float y, float dx, float dy)
    {
        using var s = new PointerScene();
        var block = s.AddBlock("block", new Vector2(x, y));
        // World y points up and screen y down, hence the minus. For the first row the press is at
        // (498, 620), which reads back as world (1.078, 0.156).
        var press = new Vector2(360 + (x * 128) + dx, 640 - (y * 128) + dy);
        s.World.Input.PointerDown(press);
        // A move of 5 pixels. The position checked below is still that of the press, to four
        // decimals, so a move this small must not shift it.
        s.World.Input.PointerMove(press + new Vector2(3, 4));
        s.World.Step(1 / 60f);
        Assert.Equal(x + (dx / 128f), block.Last.WorldPosition.X, 4);
        Assert.Equal(y - (dy / 128f), block.Last.WorldPosition.Y, 4);
        Assert.Equal(press, block.Last.PressScreenPosition);

        var element = s.AddElement("element", s.Canvas.Transform, new Vector2(100, 100), new Vector2(50, 50));
        // Ends the press on the block before the tap starts a new one. The element then reports
        // canvas units, not world units of 128 pixels.
        s.World.Input.PointerUp(press);
        s.Tap(PointerScene.ScreenOf(110, 90));
        Assert.Equal(new Vector2(110, 90), element.Last.WorldPosition);
    }

    [Theory]
    [InlineData(0, 1, "b")]
    [InlineData(1, 0, "a")]
    [InlineData(0, 0, "b")]
    public void Among_overlapping_world_objects_the_one_drawn_on_top_gets_the_press(int orderA, int orderB, string expected)
    {
        using var s = new PointerScene();
        s.AddBlock("a", Vector2.Zero, orderA);
        // A quarter unit is 32 pixels, so b spans -32 to 96 and a spans -64 to 64; the tap at 10
        // lies in both. With equal orders the one added later wins.
        s.AddBlock("b", new Vector2(0.25f, 0), orderB);
        s.Tap(PointerScene.ScreenOf(10, 0));
        Assert.Equal($"{expected}:down", s.Log[0]);
    }

    [Fact]
    public void Events_go_to_the_nearest_handler_above_the_hit_element_and_a_click_needs_the_release_on_it()
    {
        using var s = new PointerScene();
        var parent = s.AddElement("parent", s.Canvas.Transform, Vector2.Zero, new Vector2(300, 300));
        // A plain image with no handler of its own, so its events have to climb to the parent.
        var child = Drawing.DrawingScene.AddImage("child", parent.Transform, new Vector2(-100, 0), new Vector2(50, 50));
        s.AddElement("other", s.Canvas.Transform, new Vector2(0, 400), new Vector2(50, 50));

        s.Tap(PointerScene.ScreenOf(-100, 0));
        Assert.Equal(["parent:down", "parent:up", "parent:click"], s.Log);

        s.Log.Clear();
        // The release lands on the other element, outside the parent's 150-pixel reach. The parent
        // still gets up and end because it holds the press, but no click, and the other element
        // gets nothing.
        s.Drag(PointerScene.ScreenOf(-100, 0), PointerScene.ScreenOf(0, 400));
        Assert.Equal(["parent:down", "parent:begin", "parent:drag", "parent:up", "parent:end"], s.Log);

        s.Log.Clear();
        parent.Enabled = false;
        s.Tap(PointerScene.ScreenOf(-100, 0));
        Assert.Empty(s.Log);
        Assert.NotNull(child);
    }

    [Fact]
    public void A_press_moved_off_an_element_without_a_drag_handler_releases_without_a_click()
    {
        using var s = new PointerScene();
        var a = Drawing.DrawingScene.AddImage("a", s.Canvas.Transform, Vector2.Zero, new Vector2(50, 50)).AddComponent<Button>();
        var b = Drawing.DrawingScene.AddImage("b", s.Canvas.Transform, new Vector2(100, 0), new Vector2(50, 50)).AddComponent<Button>();
        a.OnClick += () => s.Log.Add("a");
        b.OnClick += () => s.Log.Add("b");
        a.PointerDown += _ => s.Log.Add("a:down");
        a.PointerUp += _ => s.Log.Add("a:up");

        s.Drag(PointerScene.ScreenOf(0, 0), PointerScene.ScreenOf(100, 0));
        Assert.Equal(["a:down", "a:up"], s.Log);
        Assert.False(a.IsPressed);

        s.Log.Clear();
        // Only the place of release decides the click: the pointer crosses b and comes back to (5,
        // 5), within 25 pixels of a's centre, so a is clicked after all.
        s.Drag(PointerScene.ScreenOf(0, 0), PointerScene.ScreenOf(100, 0), PointerScene.ScreenOf(5, 5));
        Assert.Equal(["a:down", "a:up", "a"], s.Log);
    }

    [Fact]
    public void A_drag_goes_to_the_nearest_enabled_drag_handler()
    {
        using var s = new PointerScene();
        var outer = s.AddElement("outer", s.Canvas.Transform, Vector2.Zero, new Vector2(400, 400));
        var inner = s.AddElement("inner", outer.Transform, Vector2.Zero, new Vector2(200, 200));
        inner.Enabled = false;
        // The points all lie over the inner element, which is disabled, so the outer one takes the
        // whole gesture. The first move gives both begin and drag, and the release is still over
        // the outer element, so a click follows even after a drag and comes before end.
        s.Drag(PointerScene.ScreenOf(0, 0), PointerScene.ScreenOf(30, 0), PointerScene.ScreenOf(60, 0));
        Assert.Equal(["outer:down", "outer:begin", "outer:drag", "outer:drag", "outer:up", "outer:click", "outer:end"], s.Log);
    }
}
