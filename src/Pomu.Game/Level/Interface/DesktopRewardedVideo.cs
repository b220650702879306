using Pomu.Engine;

namespace Pomu.Game.Level.Interface;

/// <summary>The desktop game has no adverts: every rewarded video counts as watched at once.</summary>
public sealed class DesktopRewardedVideo(World world) : IRewardedVideo
{
    public void ShowRewardVideo(Action? rewarded, Action? closed, Action? failed)
    {
        world.Log.Info("No rewarded video on the desktop; the reward is given at once");
        rewarded?.Invoke();
    }
}
