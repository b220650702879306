using Pomu.Game.Level.Interface;

namespace Pomu.Game.Tests.Meta.Spin;

/// <summary>A rewarded video that ends the way the test says: watched to the end, closed early or never shown.</summary>
public sealed class ScriptedVideo : IRewardedVideo
{
    public enum Ending
    {
        Watched,
        ClosedEarly,
        Failed,
    }

    public Ending Next { get; set; } = Ending.Watched;

    public int Shown { get; private set; }

    public void ShowRewardVideo(Action? rewarded, Action? closed, Action? failed)
    {
        Shown++;
        switch (Next)
        {
            case Ending.Watched:
                rewarded?.Invoke();
                break;
            case Ending.ClosedEarly:
                closed?.Invoke();
                break;
            default:
                failed?.Invoke();
                break;
        }
    }
}
