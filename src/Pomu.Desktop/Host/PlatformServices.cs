using Pomu.Desktop.Platform;
using Pomu.Desktop.Storage;
using Pomu.Engine;
using Pomu.Game.Level.Interface;
using Pomu.Game.Meta.Ads;
using Pomu.Game.Meta.Notifications;
using Pomu.Game.Meta.Services;
using Pomu.Game.Meta.Settings;
using Pomu.Game.Platform;
using Pomu.Game.Platform.Analytics;
using Pomu.Game.Platform.Notifications;

namespace Pomu.Desktop.Host;

/// <summary>
/// The outside services a desktop run gives the game: the window's state as background and foreground, analytics,
/// web pages, adverts, desktop notifications and the hold on sounds while the window is away.
/// </summary>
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

        if (!world.Services.TryGet<ILocalNotifications>(out _))
        {
            world.Services.Set<ILocalNotifications>(new DesktopNotifications(world, new FreedesktopNotifier()));
        }

        world.Services.Set<IWebPages>(new BrowserPages(world.Log));
        world.Services.Set<IRewardedVideo>(AdsController.Instance);
        _ = NotificationManager.Instance;
        _ = SoundHold.Instance;
    }

    /// <summary>
    /// Tells the game, every frame, whether the window has focus and whether it is on screen; the first report is the
    /// start-up resume. Going away reports the focus first, coming back the window first, so no step is seen twice.
    /// </summary>
    public static void ReportWindow(World world, bool focused, bool shown)
    {
        if (!world.Services.TryGet<IApplicationEvents>(out var events))
        {
            return;
        }

        using var scope = world.Enter();
        if (events is DesktopApplicationEvents desktop)
        {
            if (focused)
            {
                desktop.WindowShownChanged(shown);
                desktop.WindowFocusChanged(focused);
            }
            else
            {
                desktop.WindowFocusChanged(focused);
                desktop.WindowShownChanged(shown);
            }

            desktop.Tick();
        }

        if (world.Services.TryGet<ILocalNotifications>(out var notifications) && notifications is DesktopNotifications scheduled)
        {
            scheduled.Tick();
        }
    }

    /// <summary>Share's picture of the window at its size now, in the player's pictures folder.</summary>
    public static IScreenCapture ScreenCapture(DesktopSession session, Func<Microsoft.Xna.Framework.Point> size) =>
        new ScreenCapture(
            () => PicturesFolder.Resolve(Environment.GetEnvironmentVariables()),
            () => session.World.LocalNow,
            path =>
            {
                var now = size();
                return session.SaveScreenshot(path, now.X, now.Y) ? null : "the picture could not be written";
            });

    /// <summary>The window is closing: notifications still waiting are dropped, and the notifier lets go of the bus.</summary>
    public static void Shutdown(World world)
    {
        using var scope = world.Enter();
        if (world.Services.TryGet<ILocalNotifications>(out var notifications) && notifications is DesktopNotifications scheduled)
        {
            scheduled.DropPending();
            scheduled.Dispose();
        }
    }
}
