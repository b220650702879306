namespace Pomu.Game.Core.Ads;

/// <summary>What a watched video grants, as the ad network describes it.</summary>
public readonly record struct AdReward(string Type, double Amount);
