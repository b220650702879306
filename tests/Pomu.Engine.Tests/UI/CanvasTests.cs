/*
 * Tests the layout chain from screen size to canvas scale to element rectangles, and the
 * conversions between screen and world. The canvas is centred on its own origin with y pointing
 * up, while screen pixels start at the top left with y pointing down. Where a test changes the
 * screen or camera size it calls Refresh before reading results, since that call fits the canvas
 * to them.
 */
using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Tests.Hosting;
using Pomu.Engine.UI;
using static Pomu.Engine.Tests.Drawing.DrawingScene;

namespace Pomu.Engine.Tests.UI;

public sealed class CanvasTests
{
    /// <summary>
    /// The scale is the smaller of width / 720 and height / 1280. For 1080 x 2340 that is min(1.5,
    /// 1.83) = 1.5, and dividing the screen by it leaves a canvas of 720 x 1560.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 1f, 720f, 1280f)]
    [InlineData(1080, 2340, 1.5f, 720f, 1560f)]
    [InlineData(540, 960, 0.75f, 720f, 1280f)]
    [InlineData(1536, 2048, 1.6f, 960f, 1280f)]
    [InlineData(1280, 720, 0.5625f, 2275.5556f, 1280f)]
    public void The_canvas_scales_so_the_whole_reference_fits_and_the_rest_goes_to_the_long_side(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        using var w = new TestWorld();
        var canvas = AddCanvas();
        canvas.Refresh(new Vector2(width, height));
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(canvasWidth, canvas.RectTransform.Size.X, 2);
        Assert.Equal(canvasHeight, canvas.RectTransform.Size.Y, 2);
    }

    /// <summary>
    /// In the second row the anchor is the top left corner (-360, 640). The offset moves the pivot
    /// to (-340, 610), and a pivot at the element's top left puts the minimum 50 lower, at y 560.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 0f, 0f, -360f, -640f, 720f, 1280f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 20f, -30f, -340f, 560f, 100f, 50f)]
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, 0f, 0f, 260f, -640f, 100f, 50f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, -360f, 590f, 720f, 50f)]
    public void An_elements_rectangle_in_its_parent_follows_anchors_pivot_and_offset(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float x, float y,
        float rx, float ry, float rw, float rh)
    {
        using var w = new TestWorld();
        var canvas = AddCanvas();
        var e = SceneObject.CreateUI("e", canvas.Transform).RectTransform!;
        bool stretchedX = minX != maxX;
        bool stretchedY = minY != maxY;
        // The size is added to the span between the anchors, so a stretched axis passes 0 to match
        // its parent exactly.
        e.Set(new(minX, minY), new(maxX, maxY), new(pivotX, pivotY), new(x, y), new(stretchedX ? 0 : 100, stretchedY ? 0 : 50));
        var r = e.RectInParent;
        Assert.Equal(new Vector2(rx, ry), r.Min);
        Assert.Equal(new Vector2(rw, rh), r.Size);
    }

    [Theory]
    [InlineData(CanvasRenderMode.ScreenSpaceOverlay)]
    [InlineData(CanvasRenderMode.ScreenSpaceCamera)]
    public void A_top_right_element_lands_in_the_top_right_corner_of_a_tall_screen_in_either_mode(CanvasRenderMode mode)
    {
        using var w = new TestWorld();
        var camera = AddCamera(w.World, 8.35f);
        // An off-centre camera shows that the canvas follows the camera, as a layout tied to the
        // world origin would miss the corner.
        camera.Transform.Position = new Vector3(2, 1, -10);
        var screen = new Vector2(1080, 2340);
        w.World.Input.ScreenSize = screen;
        var canvas = AddCanvas(mode: mode);
        canvas.Refresh(screen);
        var corner = SceneObject.CreateUI("corner", canvas.Transform).RectTransform!;
        corner.Set(Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(100, 100));
        corner.SceneObject.AddComponent<Image>();

        var item = RenderListBuilder.Of(w.World).Build(screen).Items[0];
        var topRight = Vector2.Transform(item.Rect.Max, item.LocalToScreen);
        var bottomLeft = Vector2.Transform(item.Rect.Min, item.LocalToScreen);
        Assert.Equal(1080f, topRight.X, 2);
        Assert.Equal(0f, topRight.Y, 2);
        // 100 canvas units at scale 1.5 cover 150 pixels, and the rectangle's lower edge has the
        // larger screen y.
        Assert.Equal(1080f - 150f, bottomLeft.X, 2);
        Assert.Equal(150f, bottomLeft.Y, 2);

        // Screen and canvas space convert both ways.
        var world = canvas.ScreenToWorld(new Vector2(1000, 50));
        // Pixel (1000, 50) lies inside the corner element, which covers x 930 to 1080 and y 0 to
        // 150.
        Assert.True(corner.ContainsWorldPoint(world));
        Assert.Equal(new Vector2(1000, 50), canvas.WorldToScreen(world), new VectorComparer());
    }

    [Fact]
    public void A_camera_canvas_gives_its_elements_world_positions_under_the_camera()
    {
        using var w = new TestWorld();
        var camera = AddCamera(w.World, 8.35f);
        var canvas = AddCanvas(mode: CanvasRenderMode.ScreenSpaceCamera);
        var top = SceneObject.CreateUI("top", canvas.Transform).RectTransform!;
        top.Set(new(0.5f, 1f), new(0.5f, 1f), new(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        // The orthographic size is half the visible height, so an element centred on the canvas's
        // top edge sits that far above the camera.
        Assert.Equal(8.35f, top.Position.Y, 3);
        Assert.Equal(0f, top.Position.X, 3);

        camera.OrthographicSize = 10f;
        canvas.Refresh(Screen);
        Assert.Equal(10f, top.Position.Y, 3);
    }

    private sealed class VectorComparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) < 0.01f;

        /// <summary>
        /// Equality within a distance has no matching hash, so a constant keeps the rule that equal
        /// values share a hash code.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
