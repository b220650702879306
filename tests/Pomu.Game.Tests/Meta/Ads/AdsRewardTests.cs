/*
 * Checks which callbacks a reward request runs, how often and in which frame. ShowRewardVideo
 * takes a reward, a close and a failure callback, and the tests count their calls while the card
 * is watched to its end or closed early. When no video is available the wrapper turns to an
 * interstitial, and when that is missing too it reports failure. Several requests in one world
 * show that callbacks do not leak from one to the next.
 */
namespace Pomu.Game.Tests.Meta.Ads;

public sealed class AdsRewardTests
{
    public enum Shown
    {
        Nothing,
        Video,
        Interstitial,
    }

    /// <summary>
    /// The last three numbers are rewards, closes and failures. An interstitial pays when it is
    /// merely closed and does not run the close callback, unlike a video, which runs it whether
    /// watched or not.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, Shown.Video, 1, 1, 0)]
    [InlineData(true, true, false, Shown.Video, 0, 1, 0)]
    [InlineData(false, true, false, Shown.Interstitial, 1, 0, 0)]
    [InlineData(false, false, false, Shown.Nothing, 0, 0, 1)]
    public void A_reward_request_pays_for_a_watched_video_or_a_closed_interstitial_and_for_nothing_else(
        bool videoFills, bool interstitialFills, bool watchToTheEnd, Shown expected, int rewards, int closes, int failures)
    {
        using var game = new AdsWorld(AdsWorld.Quick with { RewardedVideoFills = videoFills, InterstitialFills = interstitialFills });
        int rewarded = 0, closed = 0, failed = 0;

        game.Ads.ShowRewardVideo(() => rewarded++, () => closed++, () => failed++);
        game.Step();
        var shown = game.Sdk.RewardedVideo.IsShowing ? Shown.Video
            : game.Sdk.Interstitials.Any(i => i.IsShowing) ? Shown.Interstitial
            : Shown.Nothing;
        // With nothing on show there is no card, and CloseCard would fail on its own check.
        if (shown != Shown.Nothing)
        {
            if (watchToTheEnd)
            {
                game.WatchToTheEnd();
            }
            else
            {
                game.CloseCard();
            }
        }

        game.Settle();
        Assert.Equal(expected, shown);
        Assert.Equal((rewards, closes, failures), (rewarded, closed, failed));
    }

    [Fact]
    public void A_watched_video_pays_once_one_frame_after_the_network_reports_the_reward()
    {
        using var game = new AdsWorld();
        int rewardFrame = -1;
        var payFrames = new List<int>();
        // Keeps the frame of the first report only, so the second video further down cannot
        // overwrite it.
        game.Sdk.RewardedVideo.Rewarded += _ => rewardFrame = rewardFrame < 0 ? game.World.Time.FrameCount : rewardFrame;

        game.Ads.ShowRewardVideo(() => payFrames.Add(game.World.Time.FrameCount), null, null);
        game.WatchToTheEnd();
        game.Settle();

        // A second video for another button must not pay the first button again.
        int second = 0;
        game.Ads.ShowRewardVideo(() => second++, null, null);
        game.WatchToTheEnd();

        // A list is compared rather than a number, so a second payment would fail as well as a
        // late one: a report in frame 40 must give exactly 41.
        Assert.Equal([rewardFrame + 1], payFrames);
        Assert.Equal(1, second);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_even_after_the_next_video_is_watched_for_another_button()
    {
        using var game = new AdsWorld();
        int first = 0, second = 0;

        game.Ads.ShowRewardVideo(() => first++, null, null);
        game.Step();
        game.CloseCard();
        game.Ads.ShowRewardVideo(() => second++, null, null);
        game.WatchToTheEnd();

        // The first request's callback must be dropped when its video closes; if it were kept, the
        // second video would give 1 and 1.
        Assert.Equal((0, 1), (first, second));
    }
}
