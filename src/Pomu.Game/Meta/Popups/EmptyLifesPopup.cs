using Pomu.Game.Core;
using Pomu.Game.Level.Interface;
using Pomu.Game.Level.PopupStack;

namespace Pomu.Game.Meta.Popups;

/// <summary>Offers a life for a rewarded video; it stands over the menu without dimming it.</summary>
public sealed class EmptyLifesPopup : GamePopup
{
    public override void Show(GamePopup popup, bool isHideLastPopup, object? data, Action? closeCallback, bool isShowSuperImage) =>
        base.Show(popup, isHideLastPopup, null, closeCallback, false);

    /// <summary>A video watched to its end gives a life and closes the popup; one closed early changes nothing.</summary>
    public void Click_WatchVideo() => RewardedVideo.Of(World).ShowRewardVideo(OnVideoRewarded, null, null);

    private void OnVideoRewarded()
    {
        SaveLoadData.AddLife(1);
        Hide(true);
    }
}
