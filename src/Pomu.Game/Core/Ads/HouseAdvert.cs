namespace Pomu.Game.Core.Ads;

/// <summary>One of the studio's other games, as its house advert shows it: a picture by sprite name and its store page.</summary>
public sealed record HouseAdvert(string Title, string Tagline, string Picture, string StoreLink)
{
    /// <summary>The adverts shown when the settings name none.</summary>
    public static IReadOnlyList<HouseAdvert> Defaults { get; } =
    [
        new("Comet Cruise", "Steer your rocket through the star fields!", "toy/spaceship", "https://example.com/pomu/more/comet-cruise"),
        new("Tiny Railway", "Lay the tracks, deliver the toys.", "toy/train", "https://example.com/pomu/more/tiny-railway"),
        new("Treasure Tides", "Dive for chests on sunny beaches.", "icon/chest_open", "https://example.com/pomu/more/treasure-tides"),
        new("Gift Parade", "Unwrap a surprise every day.", "icon/gift", "https://example.com/pomu/more/gift-parade"),
    ];
}
