namespace Pomu.Game.Platform.Ads;

/// <summary>How the built-in ad network behaves: whether each kind of advert fills, how long loads and adverts take.</summary>
public sealed record SimulatedAdsSettings
{
    /// <summary>Real seconds between a load request and its answer.</summary>
    public float LoadSeconds { get; init; } = 0.5f;

    public bool BannerFills { get; init; } = true;

    public bool InterstitialFills { get; init; } = true;

    public bool RewardedVideoFills { get; init; } = true;

    /// <summary>The banner loads a fresh advert this often on its own, after a success or a failure; 0 never.</summary>
    public float BannerRefreshSeconds { get; init; } = 60f;

    /// <summary>Real seconds before an interstitial's close button appears.</summary>
    public float InterstitialCloseDelay { get; init; } = 2f;

    /// <summary>Real seconds a rewarded video must play before it pays.</summary>
    public float RewardedVideoSeconds { get; init; } = 5f;

    public AdReward Reward { get; init; } = new("reward", 1);

    /// <summary>The games advertised, in turn; the defaults when empty.</summary>
    public IReadOnlyList<HouseAdvert> Adverts { get; init; } = HouseAdvert.Defaults;
}
