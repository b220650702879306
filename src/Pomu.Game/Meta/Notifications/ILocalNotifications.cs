namespace Pomu.Game.Meta.Notifications;

/// <summary>The machine's local notification service: channels, notifications scheduled for a time, and cancelling them.</summary>
public interface ILocalNotifications
{
    /// <summary>Drops every notification still waiting for its time.</summary>
    void CancelAllScheduledNotifications();

    /// <summary>Drops every waiting notification and takes down those already shown.</summary>
    void CancelAllNotifications();

    void RegisterNotificationChannel(NotificationChannel channel);

    /// <summary>Schedules <paramref name="notification"/> for its fire time on the registered channel <paramref name="channelId"/>.</summary>
    void SendNotification(LocalNotification notification, string channelId);
}
