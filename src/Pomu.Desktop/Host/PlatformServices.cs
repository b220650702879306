using Pomu.Desktop.Platform;
using Pomu.Engine;
using Pomu.Game.Level.Interface;
using Pomu.Game.Meta.Ads;
using Pomu.Game.Platform;
using Pomu.Game.Platform.Ads;
using Pomu.Game.Platform.Analytics;

namespace Pomu.Desktop.Host;

/// <summary>The outside services a desktop run gives the game: focus as pause and resume, analytics, web pages, adverts.</summary>
public static class PlatformServices
{
    public static void Install(World world)
    {
        LeaderboardSetup.Install(world);
        if (!world.Services.TryGet<IApplicationEvents>(out _))
        {
            world.Services.Set<IApplicationEvents>(new DesktopApplicationEvents(world));
        }

        if (world.Services.TryGet<RunFolder>(out var folder) && !world.Services.TryGet<IAnalyticsSink>(out _))
        {
            world.Services.Set<IAnalyticsSink>(JsonLinesFileSink.InDataFolder(folder.Path));
        }

        world.Services.Set<IWebPages>(new BrowserPages(world.Log));
        world.Services.Set<IRewardedVideo>(AdsController.Instance);
    }

    /// <summary>Tells the game the window gained or lost focus; the first call is the start-up resume.</summary>
    public static void WindowFocusChanged(World world, bool focused)
    {
        if (world.Services.TryGet<IApplicationEvents>(out var events) && events is DesktopApplicationEvents desktop)
        {
            using var scope = world.Enter();
            desktop.WindowFocusChanged(focused);
        }
    }
}
