using System.Numerics;
using Pomu.Engine.SceneGraph;
using Pomu.Game.Level.Interface;

namespace Pomu.Game.Tests.Level.Interface;

public sealed class GameplaySceneLayoutTests
{
    // Nine rows of one unit centred on the origin, and the border drawn just outside them.
    private const float BoardHalf = 4.5f + 0.28125f;

    [Theory]
    [InlineData(720, 1280, 8.35f)]
    [InlineData(540, 960, 8.35f)]
    [InlineData(1080, 2340, 10.18f)]
    [InlineData(1536, 2048, 8.35f)]
    [InlineData(1280, 720, 8.35f)]
    public void The_camera_keeps_its_height_unless_the_screen_is_narrower_than_the_reference(int width, int height, float size)
    {
        using var game = new GameplayWorld();

        game.World.Input.ScreenSize = new Vector2(width, height);
        game.Run(2);

        Assert.Equal(size, game.Parts.Camera.OrthographicSize, 2);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 2340)]
    [InlineData(1536, 2048)]
    [InlineData(1280, 720)]
    public void Both_banners_stay_on_screen_and_clear_of_a_nine_by_nine_board(int width, int height)
    {
        using var game = new GameplayWorld(goals: [new(Pomu.Game.Core.MissionType.Normal_Red, 5)]);
        game.World.Input.ScreenSize = new Vector2(width, height);
        game.Run(2);
        var view = game.Parts.Camera.ViewSize(game.World.Input.ScreenSize) / 2f;

        var top = Bounds(game.Top.MoveText!.RectTransform, game.Top.MissionItems[0].RectTransform, game.Top.StartRect!);
        var bottom = Bounds(game.Bottom.BackgroundSupport1!.RectTransform, game.Bottom.BackgroundSupport2!.RectTransform);

        Assert.InRange(top.Min.Y, BoardHalf, view.Y);
        Assert.InRange(top.Max.Y, BoardHalf, view.Y);
        Assert.InRange(bottom.Min.Y, -view.Y, -BoardHalf);
        Assert.InRange(bottom.Max.Y, -view.Y, -BoardHalf);
        Assert.InRange(top.Min.X, -view.X, view.X);
        Assert.InRange(bottom.Max.X, -view.X, view.X);
    }

    [Theory]
    [InlineData(540, 960, 112f)]
    [InlineData(1080, 2340, 112f)]
    [InlineData(1280, 720, 112f)]
    [InlineData(540, 960, 180f)]
    public void An_advert_banner_hides_no_button_of_the_bottom_banner_and_lifts_it_no_further_than_the_board(int width, int height, float bannerUnits)
    {
        using var game = new GameplayWorld(goals: [new(Pomu.Game.Core.MissionType.Normal_Red, 5)]);
        var screen = new Vector2(width, height);
        game.World.Input.ScreenSize = screen;
        game.Run(2);
        float bannerPixels = bannerUnits * Pomu.Engine.UI.Canvas.FitScale(Pomu.Engine.UI.Canvas.DefaultReferenceResolution, screen);
        game.World.Services.Set<Pomu.Game.Meta.Popups.IBannerAdvert>(new Pomu.Game.Tests.Meta.Popups.FakeBanner(bannerPixels));
        Pomu.Game.Core.EventDispatcher.Instance.PostEvent(Pomu.Game.Core.EventID.Banner_Show);
        game.Run(2);

        var bottom = Bounds(game.Bottom.BackgroundSupport1!.RectTransform, game.Bottom.BackgroundSupport2!.RectTransform);
        float lowestPixel = game.Parts.Camera.WorldToScreen(new System.Numerics.Vector3(0f, bottom.Min.Y, 0f)).Y;
        Assert.True(lowestPixel <= height - bannerPixels + 0.5f, $"the slots reach {height - lowestPixel:0} px up, the banner {bannerPixels:0} px");
        if (bannerUnits <= 112f)
        {
            Assert.InRange(bottom.Max.Y, float.MinValue, -BoardHalf);
        }

        Pomu.Game.Core.EventDispatcher.Instance.PostEvent(Pomu.Game.Core.EventID.Banner_Hide);
        game.Run(2);
        var dropped = Bounds(game.Bottom.BackgroundSupport1!.RectTransform, game.Bottom.BackgroundSupport2!.RectTransform);
        Assert.True(dropped.Min.Y < bottom.Min.Y, "the bottom banner stays up after the advert has gone");
    }

    private static (Vector2 Min, Vector2 Max) Bounds(params RectTransform[] rects)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var rect in rects)
        {
            var r = rect.Rect;
            foreach (var corner in new[] { r.Min, r.Max })
            {
                var p = rect.TransformPoint(corner);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }

        return (min, max);
    }
}
