using Pomu.Engine;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Sequences;
using Pomu.Game.Core;
using Pomu.Game.Core.Ads;
using Pomu.Game.Level.Interface;
using Pomu.Game.Level.PopupStack;
using Pomu.Game.Level.Services;
using Pomu.Game.Meta.Services;

namespace Pomu.Game.Meta.Ads;

/// <summary>
/// The game's one wrapper around its ad network. It keeps a banner, an interstitial and a rewarded video loaded,
/// shows an interstitial whenever the player comes back from another application (unless the game sent them away
/// itself), and gives every reward button one call that falls back to an interstitial, still paying out, when no video
/// is ready. Callers' callbacks run one frame after the network's notification. It also starts the analytics service.
/// </summary>
public sealed partial class AdsController : SingletonBehaviour<AdsController>, IBannerAdvert, IRewardedVideo
{
    private IAdsSdk sdk = null!;
    private IRewardedVideoAd? rewardBasedVideo;
    private IInterstitialAd? interstitial;
    private IApplicationEvents? application;
    private IReachability? reachability;
    private bool isBannerAvailable;
    private bool isCanShow;
    private Action? onAdsFullClosed;
    private Action? onAdsFullFailed;
    private Action? onRewardVideoRewarded;
    private Action? onRewardVideoClosed;

    /// <summary>Whether a rewarded video has loaded (cleared when one fails to load).</summary>
    public static bool IsRewardVideoAvailable => World.CurrentOrNull?.Statics.Get<Shared>().IsRewardVideoAvailable ?? false;

    /// <summary>The banner at the bottom of the screen, once made.</summary>
    public static IBannerView? BannerView => World.CurrentOrNull?.Statics.Get<Shared>().BannerView;

    public string AppID { get; private set; } = "";

    public string BannerID { get; private set; } = "";

    public string InterstitialId { get; private set; } = "";

    public string RewardVideoID { get; private set; } = "";

    /// <summary>
    /// Set just before the game itself takes the player out of it (an advert, a link, a sign-in), so their return shows
    /// no interstitial. True at first, so the resume reported at start-up shows none either.
    /// </summary>
    public bool IsPausedBySystem { get; set; } = true;

    public bool IsAnalyticsReady { get; private set; }

    public void ShowBanner()
    {
        isCanShow = true;
        if (BannerView is { } view && isBannerAvailable)
        {
            view.Show();
            EventDispatcher.Instance.PostEvent(EventID.Banner_Show);
        }
    }

    public void HideBanner()
    {
        isCanShow = false;
        if (BannerView is { } view)
        {
            view.Hide();
            EventDispatcher.Instance.PostEvent(EventID.Banner_Hide);
        }
    }

    /// <summary>The banner's height in screen pixels; 0 without a banner.</summary>
    public float GetBannerHeight() => BannerView?.HeightInPixels ?? 0f;

    /// <summary>
    /// Plays a rewarded video; <paramref name="rewarded"/> runs only when the network reports the reward. Without a
    /// ready video an interstitial is shown instead and <paramref name="rewarded"/> runs when it closes.
    /// </summary>
    public void ShowRewardVideo(Action? rewarded, Action? closed, Action? failed)
    {
        if (!IsRewardVideoAvailable || rewardBasedVideo is not { IsLoaded: true } video)
        {
            ShowInterstitialAd(rewarded, failed);
            return;
        }

        onRewardVideoRewarded = rewarded;
        onRewardVideoClosed = closed;
        video.Show();
    }

    /// <summary>Shows the loaded interstitial and at once asks for the next; without one, runs <paramref name="failed"/>.</summary>
    public void ShowInterstitialAd(Action? closed, Action? failed)
    {
        World.Log.Info("ShowInterstitialAd");
        if (interstitial is { IsLoaded: true } ready)
        {
            onAdsFullClosed = closed;
            onAdsFullFailed = failed;
            ready.Show();
            RequestInterstitial();
            return;
        }

        onAdsFullClosed = null;
        onAdsFullFailed = null;
        failed?.Invoke();
    }

    protected override void OnSingletonAwake()
    {
        var settings = AdsSettings.Of(World);
        AppID = settings.AppId;
        BannerID = settings.BannerId;
        InterstitialId = settings.InterstitialId;
        RewardVideoID = settings.RewardVideoId;
        World.Statics.Reset<Shared>();

        StartAnalytics();
        sdk = ServiceDefaults.Of<IAdsSdk>(World);
        sdk.Initialize(AppID);

        rewardBasedVideo = sdk.RewardedVideo;
        SubscribeRewardedVideo(rewardBasedVideo);
        RequestRewardBasedVideo();

        RequestBanner();
        HideBanner();

        RequestInterstitial();

        // The popup manager finds the banner through this service.
        World.Services.Set<IBannerAdvert>(this);

        if (World.Services.TryGet<IApplicationEvents>(out var events))
        {
            application = events;
            events.Pause += OnApplicationPause;
            events.Resume += OnApplicationResume;
        }
    }

    protected override void OnDestroy()
    {
        // The network's objects outlive this component; a later instance subscribes afresh.
        if (application is not null)
        {
            application.Pause -= OnApplicationPause;
            application.Resume -= OnApplicationResume;
        }

        if (rewardBasedVideo is not null)
        {
            UnsubscribeRewardedVideo(rewardBasedVideo);
        }
    }

    private void RequestRewardBasedVideo() => rewardBasedVideo?.Load(RewardVideoID);

    private void RequestBanner()
    {
        var view = sdk.CreateBannerView(BannerID);
        World.Statics.Get<Shared>().BannerView = view;
        view.Loaded += HandleOnBannerLoaded;
        view.FailedToLoad += HandleOnBannerFailedToLoad;
        view.Opening += HandleOnBannerOpened;
        view.Closed += HandleOnBannerClosed;
        view.LeavingApplication += HandleOnBannerLeavingApplication;
        view.Load();
    }

    /// <summary>A new interstitial replaces the current one; the shown one still reports its close, then is released.</summary>
    private void RequestInterstitial()
    {
        var ad = sdk.CreateInterstitial(InterstitialId);
        ad.Loaded += () => World.Log.Info("Loaded event received");
        ad.FailedToLoad += message => World.Log.Info("OnInterstitialFailedToLoad event received with message: " + message);
        ad.Opening += HandleOnInterstitialOpened;
        ad.Closed += () => HandleOnInterstitialClosed(ad);
        ad.LeavingApplication += () => World.Log.Info("OnInterstitialLeavingApplication event received");
        interstitial = ad;
        ad.Load();
    }

    /// <summary>Runs a caller's callback one frame after the network's notification, read from its field only then.</summary>
    private IEnumerator<Wait> IERunNextFrame(Func<Action?> take)
    {
        yield return Wait.NextFrame;
        take()?.Invoke();
    }

    private sealed class Shared
    {
        public bool IsRewardVideoAvailable;
        public IBannerView? BannerView;
    }
}
