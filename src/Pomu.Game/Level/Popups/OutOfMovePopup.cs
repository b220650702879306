using Pomu.Game.Core;
using Pomu.Game.Level.Interface;
using Pomu.Game.Level.PopupStack;

namespace Pomu.Game.Level.Popups;

/// <summary>Offers more moves for a video once the moves have run out; closing it loses the level.</summary>
public sealed class OutOfMovePopup : GamePopup
{
    public const int MovesForVideo = 8;

    public void Click_WatchVideo() => RewardedVideo.Of(World).ShowRewardVideo(OnVideoRewarded, null, null);

    public void Click_Close()
    {
        Hide(true);
        UiManager.Instance.ShowLevelLosePopup();
    }

    private void OnVideoRewarded()
    {
        // One continue per level: a second reward (a double tap, a late answer) gives nothing more.
        var game = GameManager.Instance;
        if (game.IsUsedContinue || !SceneObject.ActiveInHierarchy)
        {
            return;
        }

        EventDispatcher.Instance.PostEvent(EventID.Game_Try_Again);
        game.AddMove(MovesForVideo);
        Hide(true);
    }

    /// <summary>Back gives up the continue, as the close button does.</summary>
    public override void OnBackPressed() => Click_Close();
}
