namespace Pomu.Game.Meta.Notifications;

/// <summary>How insistently a channel's notifications present themselves.</summary>
public enum NotificationImportance
{
    Low,
    Default,
    High,
}
