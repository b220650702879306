using Pomu.Game.Level.Interface;

namespace Pomu.Game.Tests.Level.Interface;

/// <summary>Counts the rewarded videos asked for and rewards each at once.</summary>
internal sealed class RecordingVideo : IRewardedVideo
{
    public int Shown { get; private set; }

    public void ShowRewardVideo(Action? rewarded, Action? closed, Action? failed)
    {
        Shown++;
        rewarded?.Invoke();
    }
}
