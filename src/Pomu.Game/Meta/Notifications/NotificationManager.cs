using Pomu.Engine.SceneGraph;
using Pomu.Game.Core;
using Pomu.Game.Meta.Services;
using Pomu.Game.Platform;

namespace Pomu.Game.Meta.Notifications;

/// <summary>
/// The game's local notifications: when it goes to the background with notifications on, one for the lives being
/// full again (five minutes per missing life) and one for the free spin when it has been used; everything is cancelled
/// when the game comes back, and going away with notifications off cancels instead of scheduling.
/// </summary>
public sealed class NotificationManager : SingletonBehaviour<NotificationManager>
{
    public const string ChannelId = "channel_id";

    public const string LargeIcon = "large_icon";

    public const string SmallIcon = "small_icon";

    /// <summary>Five hearts, each in its emoji form.</summary>
    public const string HomeText = "your lives are full. \u2764\uFE0F\u2764\uFE0F\u2764\uFE0F\u2764\uFE0F\u2764\uFE0F it's time to play!";

    public const string SpinText = "your have one play spin!\n"
        + "\U0001F381\U0001F381\U0001F381\U0001F381\U0001F381\U0001F381\U0001F381\U0001F381\U0001F381!";

    public static readonly NotificationChannel Channel = new(ChannelId, "Default Channel", NotificationImportance.Default, "Generic notifications");

    private IApplicationEvents? application;

    /// <summary>Cancels every notification of the game, scheduled or shown; the settings tab uses it too.</summary>
    public static void RemoveAllNotification()
    {
        if (Service(Engine.World.Current) is { } service)
        {
            service.CancelAllNotifications();
        }
    }

    /// <summary>Schedules the lives-full notification <paramref name="timeMis"/> minutes from now, when notifications are on.</summary>
    public void NotificationHome(double timeMis) => Send(HomeText, timeMis);

    /// <summary>Schedules the free-spin notification <paramref name="timeMis"/> minutes from now, when notifications are on.</summary>
    public void NotificationSpin(double timeMis) => Send(SpinText, timeMis);

    protected override void OnSingletonAwake()
    {
        if (Service(World) is { } service)
        {
            service.CancelAllScheduledNotifications();
            service.RegisterNotificationChannel(Channel);
        }

        if (World.Services.TryGet(out application))
        {
            application.Pause += OnApplicationPause;
            application.Resume += OnApplicationResume;
        }
    }

    protected override void OnDestroy()
    {
        if (application is not null)
        {
            application.Pause -= OnApplicationPause;
            application.Resume -= OnApplicationResume;
        }
    }

    private static ILocalNotifications? Service(Engine.World world)
    {
        if (world.Services.TryGet<ILocalNotifications>(out var service))
        {
            return service;
        }

        // Said once per run: a machine without the service stays without it.
        if (!world.Statics.Get<Reported>().Missing)
        {
            world.Statics.Get<Reported>().Missing = true;
            world.Log.Warning("There is no notification service here, so the game sends no notifications");
        }

        return null;
    }

    private void OnApplicationPause()
    {
        if (!SaveLoadData.HasData)
        {
            return;
        }

        var data = SaveLoadData.Data;
        if (!data.IsNotificationOn)
        {
            RemoveAllNotification();
            return;
        }

        if (data.LifeCount <= SaveLoadData.MAX_LIFE_COUNT - 1)
        {
            NotificationHome(25 - (5 * data.LifeCount));
        }

        if (data.PlaySpin <= 0)
        {
            NotificationSpin(15);
        }
    }

    private void OnApplicationResume() => RemoveAllNotification();

    private void Send(string text, double minutes)
    {
        if (!SaveLoadData.HasData || !SaveLoadData.Data.IsNotificationOn || Service(World) is not { } service)
        {
            return;
        }

        var fireTime = World.LocalNow.AddMinutes(minutes);
        service.SendNotification(new LocalNotification(ApplicationInfo.ProductName, text, LargeIcon, SmallIcon, fireTime), ChannelId);
    }

    private sealed class Reported
    {
        public bool Missing;
    }
}
