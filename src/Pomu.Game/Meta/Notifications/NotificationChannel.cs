namespace Pomu.Game.Meta.Notifications;

/// <summary>A channel notifications are sent on; the player can silence a channel as a whole where the machine allows it.</summary>
public sealed record NotificationChannel(string Id, string Name, NotificationImportance Importance, string Description);
