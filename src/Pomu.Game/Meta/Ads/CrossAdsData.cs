namespace Pomu.Game.Meta.Ads;

/// <summary>One promoted game of the cross-promotion list: its name, identifier, store page and icon address.</summary>
public sealed record CrossAdsData(string Name, string ID, string LinkStore, string LinkImage);
