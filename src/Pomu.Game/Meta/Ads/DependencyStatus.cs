namespace Pomu.Game.Meta.Ads;

/// <summary>The analytics service's answer to its start-up check.</summary>
public enum DependencyStatus
{
    Available,

    /// <summary>There is nowhere to record events.</summary>
    Missing,

    /// <summary>The event log could not be written.</summary>
    Failed,
}
