using Pomu.Game.Core.Ads;

namespace Pomu.Game.Meta.Ads;

/// <summary>The single rewarded-video object: it is loaded again and again, one video at a time.</summary>
public interface IRewardedVideoAd : IAdNotifications
{
    /// <summary>The video has started playing.</summary>
    event Action? Started;

    /// <summary>The player watched long enough to earn the reward.</summary>
    event Action<AdReward>? Rewarded;

    bool IsLoaded { get; }

    void Load(string adUnitId);

    /// <summary>Plays the loaded video; afterwards it is spent.</summary>
    void Show();
}
