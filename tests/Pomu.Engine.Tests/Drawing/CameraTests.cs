/*
 * Checks the orthographic camera's arithmetic: the size chosen for a screen shape, the mapping
 * between world units and pixels, and which camera a world reports as its main one. The first test
 * calls the fit directly, while the others add a camera to a fresh world and measure against the
 * shared 720 x 1280 screen.
 */
using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.Tests.Hosting;

namespace Pomu.Engine.Tests.Drawing;

public sealed class CameraTests
{
    /// <summary>
    /// At 1080 x 2340 the size grows by (720 / 1280) / (1080 / 2340) = 1.21875, so 8.35 becomes
    /// 10.177; shapes of 9:16 or wider keep 8.35.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 10.177)]
    [InlineData(1536, 2048, 8.35)]
    [InlineData(720, 1280, 8.35)]
    [InlineData(1080, 1920, 8.35)]
    [InlineData(1440, 3200, 10.4375)]
    [InlineData(1920, 1080, 8.35)]
    public void The_camera_fit_widens_the_view_only_for_screens_narrower_than_nine_by_sixteen(int width, int height, double expected)
    {
        Assert.Equal(expected, CameraFit.OrthographicSize(8.35f, 720, 1280, width, height), 3);
    }

    [Theory]
    [InlineData(0f, 0f, 360f, 640f)]
    [InlineData(1f, 2f, 488f, 384f)]
    [InlineData(-2.8125f, 5f, 0f, 0f)]
    [InlineData(2.8125f, -5f, 720f, 1280f)]
    public void World_points_map_to_screen_pixels_with_y_down_and_back(float x, float y, float sx, float sy)
    {
        using var w = new TestWorld();
        // Size 5 shows 10 units over 1280 px, or 128 px a unit, so (1, 2) lands at 360 + 128 = 488
        // and 640 - 256 = 384.
        var camera = DrawingScene.AddCamera(w.World, 5f);
        var screen = camera.WorldToScreen(new Vector2(x, y), DrawingScene.Screen);
        Assert.Equal(sx, screen.X, 3);
        Assert.Equal(sy, screen.Y, 3);
        var back = camera.ScreenToWorld(screen, DrawingScene.Screen);
        Assert.Equal(x, back.X, 4);
        Assert.Equal(y, back.Y, 4);
    }

    [Fact]
    public void The_view_follows_the_camera_position_and_size()
    {
        using var w = new TestWorld();
        var camera = DrawingScene.AddCamera(w.World, 10f);
        camera.Transform.Position = new Vector3(3, -1, -10);
        var center = camera.WorldToScreen(new Vector2(3, -1), DrawingScene.Screen);
        Assert.Equal(new Vector2(360, 640), center);
        // The size is half the view's height: 2 * 10 = 20 units high and 20 * 720 / 1280 = 11.25
        // wide.
        Assert.Equal(new Vector2(11.25f, 20f), camera.ViewSize(DrawingScene.Screen));
        Assert.Same(camera, Camera.MainOf(w.World));

        camera.Enabled = false;
        Assert.Null(Camera.MainOf(w.World));
    }
}
