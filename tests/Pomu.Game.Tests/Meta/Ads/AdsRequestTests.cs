/*
 * Counts how often the wrapper asks the network for adverts after one is shown, closed or has
 * failed. AdsWorld sends the first requests as it starts, so counts begin at 1 and a replacement
 * makes 2. The failure tests switch off filling in the settings, then give the wrapper chances to
 * ask again and expect the count to stay at 1.
 */
using Pomu.Game.Core;
using Pomu.Game.Meta.Ads;

namespace Pomu.Game.Tests.Meta.Ads;

public sealed class AdsRequestTests
{
    [Fact]
    public void Showing_an_interstitial_asks_for_the_next_at_once_and_the_shown_one_is_released_when_it_closes()
    {
        using var game = new AdsWorld();
        var shown = game.Sdk.Interstitials.Single();

        game.Ads.ShowInterstitialAd(null, null);
        // Read before any frame runs, which shows that the next request is made inside
        // ShowInterstitialAd itself.
        int madeWhileShowing = game.Sdk.InterstitialsCreated;
        game.Step();
        game.CloseCard();

        Assert.Equal(2, madeWhileShowing);
        Assert.True(shown.IsDestroyed);
        // Single also proves that the closed advert has left the list, while InterstitialsCreated
        // goes on counting it.
        Assert.True(game.Sdk.Interstitials.Single().IsLoaded);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_closed_video_is_replaced_by_a_new_request_at_once(bool watchToTheEnd)
    {
        using var game = new AdsWorld();
        var video = game.Sdk.RewardedVideo;
        // The count is captured inside the close event, because a check after settling could not
        // tell an immediate request from a later one.
        int loadsWhenClosed = 0;
        video.Closed += () => loadsWhenClosed = video.LoadCount;

        game.Ads.ShowRewardVideo(null, null, null);
        game.Step();
        if (watchToTheEnd)
        {
            game.WatchToTheEnd();
        }
        else
        {
            game.CloseCard();
        }

        // The wrapper hears the close before this test's handler, so the new request is already out.
        Assert.Equal(2, loadsWhenClosed);
        Assert.True(video.IsLoaded);
        Assert.True(AdsController.IsRewardVideoAvailable);
    }

    [Fact]
    public void A_failed_video_is_not_asked_for_again_while_no_video_closes()
    {
        using var game = new AdsWorld(AdsWorld.Quick with { RewardedVideoFills = false });

        // Every reward request now falls back to an interstitial, which never reloads the video.
        game.Ads.ShowRewardVideo(null, null, null);
        game.Step();
        game.CloseCard();
        // At 60 frames a second this is two seconds, time for a delayed retry to show up.
        game.Step(120);

        Assert.Equal(1, game.Sdk.RewardedVideo.LoadCount);
        Assert.False(AdsController.IsRewardVideoAvailable);
        // The comparison keeps the reward events by their place in EventID, where the banner
        // events come later.
        Assert.Equal([EventID.RewardVideo_Unavailable], game.Posted.Where(id => id <= EventID.RewardVideo_Unavailable));
    }

    [Fact]
    public void A_failed_interstitial_is_not_asked_for_again_by_reward_requests_or_returns_to_the_game()
    {
        using var game = new AdsWorld(AdsWorld.Quick with { InterstitialFills = false, RewardedVideoFills = false });

        game.Ads.ShowRewardVideo(null, null, null);
        // Coming back from a minimised window normally shows an interstitial, so this is a second
        // occasion on which the wrapper could ask for one.
        game.SwitchAwayAndBack();
        game.Step(120);

        Assert.Equal(1, game.Sdk.InterstitialsCreated);
        Assert.Null(game.Card);
        Assert.True(game.Log.Contains("OnInterstitialFailedToLoad event received with message: No fill"));
    }
}
