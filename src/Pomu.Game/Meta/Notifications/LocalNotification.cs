namespace Pomu.Game.Meta.Notifications;

/// <summary>One notification: what it says, the names of its two icons and the local time it is due.</summary>
public sealed record LocalNotification(string Title, string Text, string LargeIcon, string SmallIcon, DateTime FireTime);
