using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Pomu.Game.Core;
using Pomu.Game.Level.Services;
using Pomu.Game.Platform.Ads;
using Pomu.Game.Platform.Analytics;

namespace Pomu.Game.Platform;

/// <summary>The embedded desktop services that stand in for the outside ones a world was not given.</summary>
public static class PlatformDefaults
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "It only hands makers to a list inside this same assembly.")]
    internal static void Hand()
    {
        ServiceDefaults.Register<IReachability>(_ => new DesktopReachability());
        ServiceDefaults.Register(AdsSdk.Of);
        ServiceDefaults.Register(AnalyticsService.Of);
    }
}
