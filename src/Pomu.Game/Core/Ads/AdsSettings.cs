using Pomu.Engine;

namespace Pomu.Game.Core.Ads;

/// <summary>
/// The identifiers the game uses with its ad network: they belong to the publisher's account, so they are
/// configuration, never code. The defaults name the built-in house adverts.
/// </summary>
public sealed record AdsSettings
{
    public const string ResourcePath = "AdsSettings";

    public string AppId { get; set; } = "house-app";

    public string BannerId { get; set; } = "house-banner";

    public string InterstitialId { get; set; } = "house-interstitial";

    public string RewardVideoId { get; set; } = "house-rewarded-video";

    /// <summary>The world's settings, registered under <see cref="ResourcePath"/>; the defaults when none are.</summary>
    public static AdsSettings Of(World world) => world.Resources.Load<AdsSettings>(ResourcePath) ?? new AdsSettings();
}
