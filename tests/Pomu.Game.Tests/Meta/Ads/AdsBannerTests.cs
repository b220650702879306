/*
 * Follows the banner from its load request to the strip on the stage, through the wrapper's
 * ShowBanner and HideBanner. Each test settles the world so that queued answers arrive, then
 * compares the simulated banner's state with the events posted on the bus.
 */
using Pomu.Game.Core;

namespace Pomu.Game.Tests.Meta.Ads;

public sealed class AdsBannerTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_banner_asked_for_shows_as_soon_as_it_has_loaded_whether_asked_before_or_after(bool askBeforeItLoads)
    {
        using var game = new AdsWorld(start: false);
        // Reading Ads creates the wrapper, which sends the banner request; the answer comes only
        // with the frames run by Settle.
        var ads = game.Ads;
        if (askBeforeItLoads)
        {
            ads.ShowBanner();
        }

        game.Settle();
        bool showingBeforeAsked = game.Sdk.Banners[0].IsShowing;
        if (!askBeforeItLoads)
        {
            ads.ShowBanner();
        }

        if (!askBeforeItLoads)
        {
            Assert.False(showingBeforeAsked);
        }

        Assert.True(game.Sdk.Banners[0].IsShowing);
        Assert.True(game.Sdk.Stage.Banner.ActiveSelf);
        // Both orders of asking and loading must give this same sequence, with one hide before the
        // banner is available.
        Assert.Equal([EventID.Banner_Hide, EventID.Banner_Available, EventID.Banner_Show], game.Posted.Where(IsBanner));
    }

    [Fact]
    public void Hiding_the_banner_takes_the_strip_away_and_a_later_load_does_not_bring_it_back()
    {
        using var game = new AdsWorld();
        game.Ads.ShowBanner();
        game.Ads.HideBanner();
        // Dropping the earlier events lets the last check cover just what the new load posts.
        game.Posted.Clear();

        game.Sdk.Banners[0].Load();
        game.Settle();

        Assert.False(game.Sdk.Stage.Banner.ActiveSelf);
        Assert.Equal([EventID.Banner_Available], game.Posted);
    }

    [Fact]
    public void A_banner_that_fails_is_not_shown_and_not_asked_for_again_by_the_game()
    {
        using var game = new AdsWorld(AdsWorld.Quick with { BannerFills = false });
        game.Ads.ShowBanner();
        game.Settle();

        Assert.False(game.Sdk.Banners[0].IsShowing);
        Assert.Equal(1, game.Sdk.Banners[0].LoadCount);
        Assert.Equal([EventID.Banner_Hide, EventID.Banner_Unavailable], game.Posted.Where(IsBanner));
        Assert.True(game.Log.Contains("OnBannerFailedToLoad event received with message: No fill"));
    }

    /// <summary>
    /// The range relies on the declaration order of EventID, with the banner events lying together
    /// from Banner_Available to Banner_Hide.
    /// </summary>
    private static bool IsBanner(EventID id) => id is >= EventID.Banner_Available and <= EventID.Banner_Hide;
}
