namespace Pomu.Game.Level.Interface;

/// <summary>
/// Shows a rewarded video and answers on the main thread: <c>rewarded</c> once the player has earned the reward,
/// <c>closed</c> when the video was closed early, <c>failed</c> when none could be shown. Set as a world service.
/// </summary>
public interface IRewardedVideo
{
    void ShowRewardVideo(Action? rewarded, Action? closed, Action? failed);
}
