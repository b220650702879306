
/*
 * Holds the ad unit identifiers and the house network's settings, and validates them. Check goes
 * through identifiers, then timings, then adverts, and returns at the first failure with a message
 * that names the property at fault, so a later problem shows only once the earlier ones are gone.
 */
namespace Pomu.Game.Core.Ads;

/// <summary>
/// The advertising configuration shipped with the content: the ad unit identifiers of the publisher's account, and
/// how the built-in house advert network behaves (fill, timings, the games it advertises).
/// </summary>
public sealed record AdsFile
{
    public const string Path = "ads.json";

    public AdsSettings Units { get; set; } = new();

    public SimulatedAdsSettings HouseNetwork { get; set; } = new();

    /// <summary>The first problem with the values, or null when they are usable.</summary>
    public string? Check(Func<string, bool>? spriteExists = null)
    {
        // Each value is paired with its property name so that the message can point at it, as in
        // "Units.BannerId is empty".
        foreach (var (name, value) in new[]
        {
            (nameof(AdsSettings.AppId), Units.AppId), (nameof(AdsSettings.BannerId), Units.BannerId),
            (nameof(AdsSettings.InterstitialId), Units.InterstitialId), (nameof(AdsSettings.RewardVideoId), Units.RewardVideoId),
        })
        {
            if (string.IsNullOrWhiteSpace(value))
            {
                return $"{nameof(Units)}.{name} is empty";
            }
        }

        var house = HouseNetwork;
        foreach (var (name, value) in new[]
        {
            (nameof(house.LoadSeconds), house.LoadSeconds), (nameof(house.BannerRefreshSeconds), house.BannerRefreshSeconds),
            (nameof(house.InterstitialCloseDelay), house.InterstitialCloseDelay), (nameof(house.RewardedVideoSeconds), house.RewardedVideoSeconds),
        })
        {
            // The negated comparison also catches NaN, which value < 0 would let through. Zero
            // passes, -1 fails, and positive infinity needs the second test because it is greater
            // than zero.
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                return $"{nameof(HouseNetwork)}.{name} must be zero or more seconds, not {value}";
            }
        }

        // An empty advert list passes. The index in the messages counts from zero, so [1] is the
        // second advert.
        for (int i = 0; i < house.Adverts.Count; i++)
        {
            var advert = house.Adverts[i];
            if (string.IsNullOrWhiteSpace(advert.Title) || string.IsNullOrWhiteSpace(advert.Picture) || string.IsNullOrWhiteSpace(advert.StoreLink))
            {
                return $"{nameof(HouseNetwork)}.{nameof(house.Adverts)}[{i}] needs a title, a picture and a store link";
            }

            // The link must be absolute and use http or https; a relative path fails to parse as
            // absolute, and an ftp address fails on its scheme.
            if (!Uri.TryCreate(advert.StoreLink, UriKind.Absolute, out var link) || (link.Scheme != Uri.UriSchemeHttps && link.Scheme != Uri.UriSchemeHttp))
            {
                return $"{nameof(HouseNetwork)}.{nameof(house.Adverts)}[{i}].{nameof(advert.StoreLink)} is not a web address: {advert.StoreLink}";
            }

            // Picture names are checked only when the caller supplies a lookup; without one, an
            // unknown name goes unreported.
            if (spriteExists is not null && !spriteExists(advert.Picture))
            {
                return $"{nameof(HouseNetwork)}.{nameof(house.Adverts)}[{i}].{nameof(advert.Picture)} names no sprite: {advert.Picture}";
            }
        }

        return null;
    }
}
