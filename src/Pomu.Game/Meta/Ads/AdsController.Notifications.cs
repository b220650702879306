/*
 * Turns the ad network's notifications into flags, posted events and callers' callbacks. Handlers
 * for the rewarded video are attached and detached here as two matching lists; those for the
 * banner and interstitial are attached where each advert is created. Load results set an
 * availability flag before posting their event, so a listener already reads the new value. Opening
 * handlers set IsPausedBySystem, which the next resume consumes instead of showing an
 * interstitial. Reward and close handlers pass a stored callback to IERunNextFrame, which runs it
 * a frame later.
 */
using Pomu.Game.Core;
using Pomu.Game.Core.Ads;

namespace Pomu.Game.Meta.Ads;

/// <summary>The ad network's notifications, as the wrapper handles them.</summary>
public sealed partial class AdsController
{
    private void SubscribeRewardedVideo(IRewardedVideoAd video)
    {
        video.Loaded += HandleRewardBasedVideoLoaded;
        video.FailedToLoad += HandleRewardBasedVideoFailedToLoad;
        video.Opening += HandleRewardBasedVideoOpened;
        video.Started += HandleRewardBasedVideoStarted;
        video.Rewarded += HandleRewardBasedVideoRewarded;
        video.Closed += HandleRewardBasedVideoClosed;
        video.LeavingApplication += HandleRewardBasedVideoLeftApplication;
    }

    /// <summary>
    /// Must mirror SubscribeRewardedVideo: a handler added there and not removed here would still
    /// be called on this component after its destruction.
    /// </summary>
    private void UnsubscribeRewardedVideo(IRewardedVideoAd video)
    {
        video.Loaded -= HandleRewardBasedVideoLoaded;
        video.FailedToLoad -= HandleRewardBasedVideoFailedToLoad;
        video.Opening -= HandleRewardBasedVideoOpened;
        video.Started -= HandleRewardBasedVideoStarted;
        video.Rewarded -= HandleRewardBasedVideoRewarded;
        video.Closed -= HandleRewardBasedVideoClosed;
        video.LeavingApplication -= HandleRewardBasedVideoLeftApplication;
    }

    private void HandleOnBannerLoaded()
    {
        World.Log.Info("OnBannerLoaded event received");
        isBannerAvailable = true;
        EventDispatcher.Instance.PostEvent(EventID.Banner_Available);
        // HideBanner clears isCanShow, so a hide that follows an early show cancels it, and a
        // banner that loads afterwards is not shown here.
        if (isCanShow && BannerView is { } view)
        {
            // The show asked for before the banner had loaded is carried out now.
            isCanShow = false;
            view.Show();
            EventDispatcher.Instance.PostEvent(EventID.Banner_Show);
        }
    }

    private void HandleOnBannerFailedToLoad(string message)
    {
        World.Log.Info("OnBannerFailedToLoad event received with message: " + message);
        isBannerAvailable = false;
        EventDispatcher.Instance.PostEvent(EventID.Banner_Unavailable);
    }

    private void HandleOnBannerOpened()
    {
        World.Log.Info("OnBannerOpened event received");
        IsPausedBySystem = true;
    }

    private void HandleOnBannerClosed() => World.Log.Info("OnBannerClosed event received");

    private void HandleOnBannerLeavingApplication() => World.Log.Info("OnBannerLeavingApplication event received");

    private void HandleOnInterstitialOpened()
    {
        World.Log.Info("OnInterstitialOpened event received");
        IsPausedBySystem = true;
    }

    /// <summary>
    /// The advert comes in as an argument because ShowInterstitialAd requests a replacement
    /// straight after showing, so the field normally holds the next advert by now.
    /// </summary>
    private void HandleOnInterstitialClosed(IInterstitialAd closed)
    {
        World.Log.Info("OnInterstitialClosed event received");
        StartSequence(IERunNextFrame(() =>
        {
            // The field is emptied before IERunNextFrame invokes the callback, so it runs once,
            // and a callback that shows another interstitial can store a new one without losing
            // it.
            var callback = onAdsFullClosed;
            onAdsFullClosed = null;
            return callback;
        }));

        // A replaced interstitial has nothing more to do once it has closed; releasing it frees the network's resources.
        if (!ReferenceEquals(closed, interstitial))
        {
            closed.Destroy();
        }
    }

    private void HandleRewardBasedVideoLoaded()
    {
        World.Log.Info("OnRewardVideoLoaded event received");
        // The flag stays true after a video has been played, so ShowRewardVideo also checks
        // IsLoaded before relying on it.
        World.Statics.Get<Shared>().IsRewardVideoAvailable = true;
        EventDispatcher.Instance.PostEvent(EventID.RewardVideo_Available);
    }

    private void HandleRewardBasedVideoFailedToLoad(string message)
    {
        World.Log.Info("OnRewardVideoFailedToLoad event received with message: " + message);
        World.Statics.Get<Shared>().IsRewardVideoAvailable = false;
        EventDispatcher.Instance.PostEvent(EventID.RewardVideo_Unavailable);
    }

    private void HandleRewardBasedVideoOpened()
    {
        World.Log.Info("OnRewardVideoOpened event received");
        IsPausedBySystem = true;
    }

    private void HandleRewardBasedVideoStarted() => World.Log.Info("OnRewardVideoStarted event received");

    private void HandleRewardBasedVideoLeftApplication() => World.Log.Info("OnRewardVideoLeftApplication event received");

    private void HandleRewardBasedVideoRewarded(AdReward reward)
    {
        World.Log.Info("OnRewardVideoRewarded event received for " + reward.Amount + " " + reward.Type);
        StartSequence(IERunNextFrame(() =>
        {
            // Reward and close keep separate fields, so closing the video without earning the
            // reward runs only the closed callback.
            var callback = onRewardVideoRewarded;
            onRewardVideoRewarded = null;
            return callback;
        }));
    }

    private void HandleRewardBasedVideoClosed()
    {
        World.Log.Info("OnRewardVideoClosed event received");
        StartSequence(IERunNextFrame(() =>
        {
            var callback = onRewardVideoClosed;
            onRewardVideoClosed = null;
            return callback;
        }));
        // The played video is spent, so the next is requested at once, before the closed callback
        // gets its turn a frame later.
        RequestRewardBasedVideo();
    }
}
