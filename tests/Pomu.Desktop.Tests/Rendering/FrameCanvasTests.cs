/*
 * Checks which rectangles of the screen FrameCanvas asks to have redrawn from one frame to the
 * next. Each test builds a Scene, passes its render list to NextRegions once to set the starting
 * frame, changes something and passes a new list. The canvas remembers the last frame it was
 * given, so the order and number of these calls are part of each test. The expected boxes come
 * from the scene's scale of 96 px a unit, widened by a small margin.
 */
using System.Numerics;
using Pomu.Desktop.Rendering;
using Pomu.Engine;
using Pomu.Engine.Drawing;
using Pomu.Engine.Hosting;
using Pomu.Engine.SceneGraph;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Pomu.Desktop.Tests.Rendering;

public sealed class FrameCanvasTests
{
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>What changes between two frames, and the boxes of pixels that must be drawn again (null: the whole screen).</summary>
    public static TheoryData<string, Action<Scene>, XnaRectangle[]?> Changes => new()
    {
        { "nothing", _ => { }, [] },
        // Each sprite is 96 px square; the small one starts centred at (270, 480) and moves a unit (96 px) right.
        { "a small sprite moved", s => s.Small.Transform.Position = new Vector3(1f, 0f, 0f), [new(219, 429, 199, 103)] },
        { "a small sprite tinted", s => s.Small.Color = Color.Red, [new(219, 429, 103, 103)] },
        // Items that come or go are found between the runs both lists share at their start and end.
        { "a sprite appeared", s => s.Add(new Vector3(2f, 2f, 0f)), [new(411, 237, 103, 103)] },
        { "a sprite vanished", s => s.Small.SceneObject.SetActive(false), [new(219, 429, 103, 103)] },
        { "a sprite appeared beneath the small one, half under it", s => s.Add(new Vector3(0f, -0.5f, 0f), order: -1), [new(219, 477, 103, 103)] },
        // Changes far apart are redrawn as boxes of their own, not the box around both.
        { "a sprite appeared far from a moved one", s => { s.Add(new Vector3(2f, 2f, 0f)); s.Small.Transform.Position = new Vector3(-1f, 0f, 0f); }, [new(123, 429, 199, 103), new(411, 237, 103, 103)] },
        { "the backdrop tinted", s => s.Backdrop.Color = Color.Gray, null },
        { "the background colour changed", s => s.Camera.BackgroundColor = Color.Blue, null },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Only_the_pixels_of_what_changed_are_drawn_again_old_place_and_new(string change, Action<Scene> act, XnaRectangle[]? expected)
    {
        var scene = new Scene();
        using var canvas = new FrameCanvas();
        // There is no earlier frame to compare with, so the first one is drawn whole.
        Assert.Equal([Whole(Width)], canvas.NextRegions(scene.Build(), Width, Height));

        act(scene);
        // Sorted by place, so the test does not depend on the order in which the canvas returns
        // its boxes.
        var regions = canvas.NextRegions(scene.Build(), Width, Height).OrderBy(r => r.X).ThenBy(r => r.Y).ToArray();

        Assert.True((expected ?? [Whole(Width)]).SequenceEqual(regions), $"{change}: redrew {string.Join(", ", regions)}");
    }

    [Fact]
    public void Items_drawn_between_a_change_and_a_new_item_are_not_drawn_again()
    {
        var scene = new Scene();
        using var canvas = new FrameCanvas();
        // Order 1 puts this sprite after the small one (0) and before the one added later (2), so
        // it sits unchanged between two differences in the list.
        scene.Add(new Vector3(-2f, 3f, 0f), order: 1);
        canvas.NextRegions(scene.Build(), Width, Height);

        scene.Small.Color = Color.Red;
        scene.Add(new Vector3(2f, -3f, 0f), order: 2);
        var regions = canvas.NextRegions(scene.Build(), Width, Height).OrderBy(r => r.X).ToArray();

        // The tinted sprite and the new one; the sprite drawn between them in order (at the top left) is left alone.
        Assert.Equal([new XnaRectangle(219, 429, 103, 103), new XnaRectangle(411, 717, 103, 103)], regions);
    }

    [Fact]
    public void Many_changes_far_apart_are_merged_into_a_few_boxes_that_still_cover_each_of_them()
    {
        var scene = new Scene();
        using var canvas = new FrameCanvas();
        canvas.NextRegions(scene.Build(), Width, Height);
        // Six sprites near the corners and on the middle line, more than the four boxes allowed
        // below, so some have to share one.
        var places = new[] { (-2f, 4f), (2f, 4f), (-2f, -4f), (2f, -4f), (0f, 3f), (0f, -3f) };
        foreach (var (x, y) in places)
        {
            scene.Add(new Vector3(x, y, 0f));
        }

        var regions = canvas.NextRegions(scene.Build(), Width, Height);

        // At least two boxes, since a single one around everything would also cover each sprite.
        Assert.InRange(regions.Count, 2, 4);
        foreach (var (x, y) in places)
        {
            // The sprite's own 96 px square without the margin. Screen y grows downwards, so world
            // y is subtracted: (-2, 4) gives left 270 - 192 - 48 = 30 and top 480 - 384 - 48 = 48.
            var box = new XnaRectangle((int)(270 + (x * 96) - 48), (int)(480 - (y * 96) - 48), 96, 96);
            Assert.True(regions.Any(r => r.Contains(box)), $"{box} is in none of {string.Join(", ", regions)}");
        }
    }

    [Theory]
    [InlineData("the same size and textures", 540, 0, false)]
    [InlineData("a new size", 541, 0, true)]
    [InlineData("new textures", 540, 1, true)]
    public void After_a_whole_frame_a_small_change_is_small_again_unless_size_or_textures_changed(string next, int width, int generation, bool whole)
    {
        var scene = new Scene();
        using var canvas = new FrameCanvas();
        scene.Backdrop.Color = Color.Gray;
        Assert.Equal([Whole(Width)], canvas.NextRegions(scene.Build(), Width, Height));

        scene.Small.Color = Color.Red;
        // The call above leaves out the generation, and passing 0 here counts as the same
        // textures. A width of 541 or a generation of 1 makes the remembered frame useless, so the
        // small tint costs a whole redraw.
        var regions = canvas.NextRegions(scene.Build(), width, Height, generation);

        // Must hold both ways: the whole screen when expected, and anything but the whole screen
        // when not.
        Assert.True(whole == regions.SequenceEqual([Whole(width)]), $"{next}: redrew {string.Join(", ", regions)}");
    }

    [Fact]
    public void A_change_seen_once_is_not_drawn_again_on_the_next_frame()
    {
        var scene = new Scene();
        using var canvas = new FrameCanvas();
        canvas.NextRegions(scene.Build(), Width, Height);
        scene.Small.Transform.Position = new Vector3(1f, 0f, 0f);
        canvas.NextRegions(scene.Build(), Width, Height);

        // The move was reported by the call before; this list equals the last one, so neither the
        // old place nor the new is due again.
        Assert.Empty(canvas.NextRegions(scene.Build(), Width, Height));
    }

    private static XnaRectangle Whole(int width) => new(0, 0, width, Height);

    /// <summary>A camera 10 units high (96 px a unit), a screen-sized backdrop and one small sprite in the middle.</summary>
    public sealed class Scene
    {
        private readonly HeadlessHost host = new(TestWorlds.Make(seed: 1));

        internal Scene()
        {
            // New scene objects belong to the world that is entered, so the camera and sprites are
            // created inside this scope.
            using var scope = host.Enter();
            host.World.Input.ScreenSize = new Vector2(Width, Height);
            Camera = new SceneObject("Camera").AddComponent<Camera>();
            // Half the view's height in units: 10 units over 960 px gives 96 px a unit.
            Camera.OrthographicSize = 5f;
            // 600 px at 100 to the unit is 6 units, or 576 px square: wider than the 540 px
            // screen, though not as tall as its 960. Tinting it is still expected to redraw the
            // whole screen.
            Backdrop = Sprite("backdrop", 600, Vector3.Zero, order: -1);
            Small = Sprite("block", 100, Vector3.Zero, order: 0);
        }

        internal Camera Camera { get; }

        internal SpriteRenderer Backdrop { get; }

        internal SpriteRenderer Small { get; }

        internal void Add(Vector3 at, int order = 1)
        {
            // The constructor's scope has ended by now, so the world is entered again for the new
            // sprite.
            using var scope = host.Enter();
            Sprite("another", 100, at, order);
        }

        internal RenderList Build() => RenderListBuilder.Of(host.World).Build(new Vector2(Width, Height));

        /// <summary>
        /// Call this with the world entered, as it creates a scene object. At 100 px to the unit, a
        /// sprite of 100 px is one unit, or 96 px on screen.
        /// </summary>
        private static SpriteRenderer Sprite(string name, int pixels, Vector3 at, int order)
        {
            var r = new SceneObject(name).AddComponent<SpriteRenderer>();
            r.Sprite = new Sprite(name, pixels, pixels, 100);
            r.SortingOrder = order;
            r.Transform.Position = at;
            return r;
        }
    }
}
