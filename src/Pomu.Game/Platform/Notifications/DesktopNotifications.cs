using System.Globalization;
using Pomu.Engine;
using Pomu.Game.Meta.Notifications;

namespace Pomu.Game.Platform.Notifications;

/// <summary>
/// Local notifications on a desktop, where nothing outside the game keeps a schedule: the running game holds the
/// notifications itself and puts each on the desktop, through <see cref="IDesktopNotifier"/>, once the clock reaches
/// its time (<see cref="Tick"/>, every frame, minimised or not). Whatever is still waiting when the game quits is
/// dropped with a log line (<see cref="DropPending"/>). Problems of the desktop's service are logged once each.
/// </summary>
public sealed class DesktopNotifications(World world, IDesktopNotifier notifier) : ILocalNotifications, IDisposable
{
    private readonly Dictionary<string, NotificationChannel> channels = [];
    private readonly List<LocalNotification> pending = [];
    private readonly HashSet<string> problemsLogged = [];

    /// <summary>The notifications waiting for their time, soonest first.</summary>
    public IReadOnlyList<LocalNotification> Pending => pending;

    public IReadOnlyCollection<NotificationChannel> Channels => channels.Values;

    public void CancelAllScheduledNotifications() => pending.Clear();

    public void CancelAllNotifications()
    {
        pending.Clear();
        notifier.CloseShown();
    }

    public void RegisterNotificationChannel(NotificationChannel channel) => channels[channel.Id] = channel;

    public void SendNotification(LocalNotification notification, string channelId)
    {
        if (!channels.ContainsKey(channelId))
        {
            world.Log.Warning($"Notification \"{notification.Title}\" is for channel \"{channelId}\", which was never registered; it is dropped");
            return;
        }

        int at = pending.FindLastIndex(p => p.FireTime <= notification.FireTime) + 1;
        pending.Insert(at, notification);
    }

    /// <summary>Shows every notification whose time has come, and logs what the desktop's service reported.</summary>
    public void Tick()
    {
        if (pending.Count > 0)
        {
            var now = world.LocalNow;
            int due = 0;
            while (due < pending.Count && pending[due].FireTime <= now)
            {
                notifier.Show(pending[due].Title, pending[due].Text);
                due++;
            }

            pending.RemoveRange(0, due);
        }

        while (notifier.TryTakeProblem(out var problem))
        {
            // A machine without a notification service says so at every notice; once is enough.
            if (problemsLogged.Add(problem))
            {
                world.Log.Warning(problem);
            }
        }
    }

    /// <summary>The game is quitting: nothing will be there to show what is still waiting, so it goes, with a line for each.</summary>
    public void DropPending()
    {
        foreach (var notification in pending)
        {
            world.Log.Info($"Notification \"{FirstLine(notification.Text)}\" due at {notification.FireTime.ToString("HH:mm:ss", CultureInfo.InvariantCulture)} is dropped: the game is quitting");
        }

        pending.Clear();
    }

    /// <summary>Lets the notifier go (a bus connection), once what it was asked to do has been done.</summary>
    public void Dispose() => (notifier as IDisposable)?.Dispose();

    private static string FirstLine(string text) => text.Split('\n')[0];
}
