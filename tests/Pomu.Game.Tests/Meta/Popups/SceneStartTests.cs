/*
 * Checks what a scene sets up as it starts: room for the banner advert and the background music.
 * PopupWorld runs the services callback before it loads the scene, so the fake banner and current
 * scene are in place by then.
 */
using System.Numerics;
using Pomu.Engine.SceneGraph;
using Pomu.Game.Core;
using Pomu.Game.Level.PopupStack;

namespace Pomu.Game.Tests.Meta.Popups;

public sealed class SceneStartTests
{
    /// <summary>
    /// The rows fit a canvas 720 units wide with grass 100 units high. At 600 pixels wide, 150
    /// banner pixels are 150 * 720 / 600 = 180 units, which reach 80 above the grass; 80 pixels are
    /// 96 units and stay below it. In the last row the screen changes after the start, so the size
    /// must be read when the banner shows.
    /// </summary>
    [Theory]
    // banner pixels, screen at start, screen when the banner shows, the screen's lift in canvas units
    [InlineData(150f, 600f, 1200f, 600f, 1200f, 80f)]
    [InlineData(80f, 600f, 1200f, 600f, 1200f, 0f)]
    [InlineData(150f, 720f, 1280f, 720f, 1280f, 50f)]
    [InlineData(150f, 720f, 1280f, 600f, 1200f, 80f)]
    public void A_banner_lifts_the_screen_by_what_reaches_above_the_grass_and_its_hiding_drops_it_back(
        float banner, float startWidth, float startHeight, float width, float height, float lift)
    {
        using var world = new PopupWorld(screen: new Vector2(startWidth, startHeight), services: w => w.Services.Set<IBannerAdvert>(new FakeBanner(banner)));
        var parent = (RectTransform)world.ScreenView.Parent!;
        float top = world.ScreenView.RectInParent.Max.Y;
        world.World.Input.ScreenSize = new Vector2(width, height);

        EventDispatcher.Instance.PostEvent(EventID.Banner_Show);
        Assert.Equal(lift, world.ScreenView.RectInParent.Min.Y - parent.Rect.Min.Y, 3);
        // Just the bottom edge moves; the screen gets shorter and does not slide up.
        Assert.Equal(top, world.ScreenView.RectInParent.Max.Y, 3);

        EventDispatcher.Instance.PostEvent(EventID.Banner_Hide);
        Assert.Equal(0f, world.ScreenView.RectInParent.Min.Y - parent.Rect.Min.Y, 3);
    }

    [Theory]
    [InlineData("Gameplay", null, "Track")]
    [InlineData("MainMenu", null, "Menu")]
    [InlineData("Gallery", null, null)]
    [InlineData("Loading", "Gameplay", "Track")]
    public void A_scene_starts_its_own_music_and_asks_for_the_banner(string scene, string? changingTo, string? music)
    {
        var banner = new FakeBanner(0f);
        using var world = new PopupWorld(scene, services: w =>
        {
            w.Services.Set<IBannerAdvert>(banner);
            if (changingTo is not null)
            {
                // While loading, the music follows the scene named by this service, not the loaded
                // one.
                w.Services.Set<ICurrentScene>(new FixedScene(changingTo));
            }
        });

        var started = world.Output.PlayLog.Where(r => r.ClipName.StartsWith("Track", StringComparison.Ordinal) || r.ClipName == "Menu").ToList();
        if (music is null)
        {
            Assert.Empty(started);
        }
        else
        {
            var track = Assert.Single(started);
            // Gameplay may pick any of the numbered tracks, so the prefix alone is compared.
            Assert.StartsWith(music, track.ClipName, StringComparison.Ordinal);
            Assert.Equal(1f, track.Volume);
        }

        Assert.Equal(1, banner.ShowRequests);
    }
}
