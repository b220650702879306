using Pomu.Engine;
using Pomu.Game.Core.Ads;
using Pomu.Game.Meta.Ads;
using Pomu.Game.Meta.Services;

namespace Pomu.Game.Platform.Ads;

/// <summary>
/// The built-in ad network of the desktop game: it fills (or not) as its settings say and shows the studio's house
/// adverts, drawn by the game in a canvas above everything else. Call it on the thread that drives the world.
/// </summary>
public sealed class SimulatedAdsSdk(World world, SimulatedAdsSettings? settings = null) : IAdsSdk
{
    private readonly List<SimulatedBanner> banners = [];
    private readonly List<SimulatedInterstitial> interstitials = [];
    private SimulatedRewardedVideo? rewardedVideo;
    private SdkMainThread? mainThread;
    private HouseAdsCanvas? stage;
    private SimulatedAd? covering;
    private int advertsShown;

    /// <summary>Raised on the main thread when a full-screen advert starts or stops covering the game.</summary>
    public event Action<bool>? FullScreenAdvertChanged;

    public SimulatedAdsSettings Settings { get; set; } = settings ?? new SimulatedAdsSettings();

    /// <summary>The application identifier the network was started with; null before that.</summary>
    public string? AppId { get; private set; }

    public IReadOnlyList<SimulatedBanner> Banners => banners;

    /// <summary>The interstitials made and not destroyed yet, oldest first.</summary>
    public IReadOnlyList<SimulatedInterstitial> Interstitials => interstitials;

    public int InterstitialsCreated { get; private set; }

    public SimulatedRewardedVideo RewardedVideo => rewardedVideo ??= new SimulatedRewardedVideo(this);

    IRewardedVideoAd IAdsSdk.RewardedVideo => RewardedVideo;

    /// <summary>True while a full-screen advert is up; a second one is not shown over it.</summary>
    public bool IsCovered => covering is not null;

    /// <summary>The house adverts' canvas, made when first needed.</summary>
    public HouseAdsCanvas Stage
    {
        get
        {
            if (stage is not { IsDestroyed: false })
            {
                using var scope = world.Enter();
                stage = HouseAdsCanvas.Create(world);
            }

            return stage;
        }
    }

    internal bool HasStage => stage is { IsDestroyed: false };

    internal SdkMainThread MainThread
    {
        get
        {
            if (mainThread is not { IsDestroyed: false })
            {
                using var scope = world.Enter();
                mainThread = SdkMainThread.Instance;
            }

            return mainThread;
        }
    }

    internal bool CanOpenPages => world.Services.TryGet<IWebPages>(out _);

    public void Initialize(string appId)
    {
        AppId = appId;
        world.Log.Info($"House advert network started for {appId}");
    }

    public IBannerView CreateBannerView(string adUnitId)
    {
        var banner = new SimulatedBanner(this, adUnitId);
        banners.Add(banner);
        return banner;
    }

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        var interstitial = new SimulatedInterstitial(this, adUnitId);
        interstitials.Add(interstitial);
        InterstitialsCreated++;
        return interstitial;
    }

    internal void Forget(SimulatedInterstitial interstitial) => interstitials.Remove(interstitial);

    /// <summary>The next house advert, in turn.</summary>
    internal HouseAdvert NextAdvert()
    {
        var adverts = Settings.Adverts.Count > 0 ? Settings.Adverts : HouseAdvert.Defaults;
        return adverts[advertsShown++ % adverts.Count];
    }

    internal void Cover(SimulatedAd ad)
    {
        covering = ad;
        MainThread.Post(() => FullScreenAdvertChanged?.Invoke(true));
    }

    internal void Uncover(SimulatedAd ad)
    {
        if (!ReferenceEquals(covering, ad))
        {
            return;
        }

        covering = null;
        MainThread.Post(() => FullScreenAdvertChanged?.Invoke(false));
    }

    internal void OpenPage(string address)
    {
        if (world.Services.TryGet<IWebPages>(out var pages))
        {
            pages.Open(address);
        }
    }
}
