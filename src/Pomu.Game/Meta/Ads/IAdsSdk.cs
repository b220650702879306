namespace Pomu.Game.Meta.Ads;

/// <summary>The ad network the game shows its banner, interstitials and rewarded videos through.</summary>
public interface IAdsSdk
{
    void Initialize(string appId);

    /// <summary>Creates the full-width banner at the bottom of the screen; nothing shows until it is loaded and shown.</summary>
    IBannerView CreateBannerView(string adUnitId);

    IInterstitialAd CreateInterstitial(string adUnitId);

    /// <summary>The one rewarded-video object of the network.</summary>
    IRewardedVideoAd RewardedVideo { get; }
}
