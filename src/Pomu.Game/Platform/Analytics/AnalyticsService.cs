using Pomu.Engine;
using Pomu.Game.Meta.Ads;

namespace Pomu.Game.Platform.Analytics;

/// <summary>Finds a world's analytics service; a world that was given none records to its <see cref="IAnalyticsSink"/>, if any.</summary>
public static class AnalyticsService
{
    public static IAnalyticsSdk Of(World world)
    {
        if (!world.Services.TryGet<IAnalyticsSdk>(out var analytics))
        {
            analytics = new LocalAnalytics(world, world.Services.TryGet<IAnalyticsSink>(out var sink) ? sink : null);
            world.Services.Set(analytics);
        }

        return analytics;
    }
}
