namespace Pomu.Game.Platform.Analytics;

/// <summary>The standard event names the analytics service knows.</summary>
public static class AnalyticsEvents
{
    /// <summary>The game was started.</summary>
    public const string AppOpen = "app_open";
}
