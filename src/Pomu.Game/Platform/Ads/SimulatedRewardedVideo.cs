using Pomu.Game.Core.Ads;
using Pomu.Game.Meta.Ads;

namespace Pomu.Game.Platform.Ads;

/// <summary>
/// The built-in network's rewarded video: a full-screen house advert with a progress bar. When the bar runs out the
/// reward is granted and the video closes; closing it earlier grants nothing.
/// </summary>
public sealed class SimulatedRewardedVideo : SimulatedAd, IRewardedVideoAd
{
    internal SimulatedRewardedVideo(SimulatedAdsSdk sdk)
        : base(sdk, "")
    {
    }

    public event Action? Started;

    public event Action<AdReward>? Rewarded;

    public bool IsShowing { get; private set; }

    public void Load(string adUnitId)
    {
        AdUnitId = adUnitId;
        BeginLoad(Sdk.Settings.RewardedVideoFills);
    }

    public void Show()
    {
        if (!IsLoaded || Advert is not { } advert || Sdk.IsCovered)
        {
            return;
        }

        IsLoaded = false;
        IsShowing = true;
        PostOpening();
        Sdk.Cover(this);
        Post(() => Started?.Invoke());
        Sdk.Stage.ShowRewardedVideo(advert, Sdk.Settings.RewardedVideoSeconds, WatchedToTheEnd, Close);
    }

    private void WatchedToTheEnd()
    {
        if (!IsShowing)
        {
            return;
        }

        var reward = Sdk.Settings.Reward;
        Post(() => Rewarded?.Invoke(reward));
        Close();
    }

    private void Close()
    {
        if (!IsShowing)
        {
            return;
        }

        IsShowing = false;
        Sdk.Stage.HideCard();
        Sdk.Uncover(this);
        PostClosed();
    }
}
