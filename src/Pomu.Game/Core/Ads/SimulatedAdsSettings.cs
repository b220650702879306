namespace Pomu.Game.Core.Ads;

/// <summary>How the built-in ad network behaves: whether each kind of advert fills, how long loads and adverts take.</summary>
public sealed record SimulatedAdsSettings
{
    public const string ResourcePath = "HouseAdsSettings";

    /// <summary>Real seconds between a load request and its answer.</summary>
    public float LoadSeconds { get; set; } = 0.5f;

    public bool BannerFills { get; set; } = true;

    public bool InterstitialFills { get; set; } = true;

    public bool RewardedVideoFills { get; set; } = true;

    /// <summary>The banner loads a fresh advert this often on its own, after a success or a failure; 0 never.</summary>
    public float BannerRefreshSeconds { get; set; } = 60f;

    /// <summary>Real seconds before an interstitial's close button appears.</summary>
    public float InterstitialCloseDelay { get; set; } = 2f;

    /// <summary>Real seconds a rewarded video must play before it pays.</summary>
    public float RewardedVideoSeconds { get; set; } = 5f;

    public AdReward Reward { get; set; } = new("reward", 1);

    /// <summary>The games advertised, in turn; the defaults when empty.</summary>
    public IReadOnlyList<HouseAdvert> Adverts { get; set; } = HouseAdvert.Defaults;
}
