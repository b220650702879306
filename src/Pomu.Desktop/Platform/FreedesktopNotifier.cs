using System.Collections.Concurrent;
using System.Diagnostics;
using Pomu.Game.Platform;
using Pomu.Game.Platform.Notifications;
using Tmds.DBus.Protocol;

namespace Pomu.Desktop.Platform;

/// <summary>
/// Puts notices on the desktop through the freedesktop notification service on the session bus, or through the
/// notify-send program where the bus cannot be reached. Every call is queued and carried out in order on a worker, so
/// the game never waits for the bus; problems are kept for the game to log.
/// </summary>
public sealed class FreedesktopNotifier : IDesktopNotifier, IDisposable
{
    public const string ServiceName = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";
    public const string Interface = "org.freedesktop.Notifications";

    /// <summary>The themed icon the notices carry; the game's own icon names are those of a phone's resources.</summary>
    public const string Icon = "applications-games";

    private readonly string? address;
    private readonly Func<string?> findNotifySend;
    private readonly ConcurrentQueue<string> problems = new();
    private readonly List<uint> shown = [];
    private readonly object gate = new();
    private Task chain = Task.CompletedTask;
    private DBusConnection? connection;
    private bool triedBus;
    private string? notifySend;

    /// <param name="address">The bus to use; the session bus by default.</param>
    /// <param name="findNotifySend">Where notify-send is, or null when it is not installed; looked for on PATH by default.</param>
    public FreedesktopNotifier(string? address = null, Func<string?>? findNotifySend = null)
    {
        this.address = address ?? DBusAddress.Session;
        this.findNotifySend = findNotifySend ?? (() => FindOnPath("notify-send"));
    }

    public void Show(string title, string body) => Enqueue(() => ShowAsync(title, body));

    public void CloseShown() => Enqueue(CloseShownAsync);

    public bool TryTakeProblem(out string problem) => problems.TryDequeue(out problem!);

    /// <summary>Waits until every call queued so far has been carried out (tests and the end of a run).</summary>
    public Task Drain()
    {
        lock (gate)
        {
            return chain;
        }
    }

    public void Dispose()
    {
        // Queued work is given a moment to reach the bus before the connection goes.
        Drain().Wait(TimeSpan.FromSeconds(2));
        connection?.Dispose();
    }

    private void Enqueue(Func<Task> work)
    {
        lock (gate)
        {
            chain = chain.ContinueWith(async _ =>
            {
                try
                {
                    await work().ConfigureAwait(false);
                }
                catch (Exception e)
                {
                    problems.Enqueue("Desktop notification failed: " + e.Message);
                }
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default).Unwrap();
        }
    }

    private async Task ShowAsync(string title, string body)
    {
        if (await BusAsync().ConfigureAwait(false) is { } bus)
        {
            uint id = await bus.CallMethodAsync(NotifyMessage(bus, title, body), static (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null).ConfigureAwait(false);
            shown.Add(id);
            return;
        }

        notifySend ??= findNotifySend();
        if (notifySend is null)
        {
            problems.Enqueue("There is no desktop notification service (no session bus answered and notify-send is not installed); notifications are not shown");
            return;
        }

        var start = new ProcessStartInfo(notifySend) { UseShellExecute = false };
        foreach (var argument in new[] { "--app-name=" + ApplicationInfo.ProductName, "--icon=" + Icon, title, body })
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start);
        if (process is not null)
        {
            await process.WaitForExitAsync().ConfigureAwait(false);
            if (process.ExitCode != 0)
            {
                problems.Enqueue($"notify-send failed with exit code {process.ExitCode}; notifications are not shown");
            }
        }
    }

    private async Task CloseShownAsync()
    {
        if (shown.Count == 0 || connection is not { } bus)
        {
            return;
        }

        foreach (uint id in shown)
        {
            try
            {
                await bus.CallMethodAsync(CloseMessage(bus, id)).ConfigureAwait(false);
            }
            catch (DBusErrorReplyException)
            {
                // The player may have dismissed it already; nothing is left to take down.
            }
        }

        shown.Clear();
    }

    // Connected once, on the first notice; a bus that failed then is not tried again in this run.
    private async Task<DBusConnection?> BusAsync()
    {
        if (triedBus)
        {
            return connection;
        }

        triedBus = true;
        if (string.IsNullOrEmpty(address))
        {
            return null;
        }

        var bus = new DBusConnection(address);
        try
        {
            await bus.ConnectAsync().ConfigureAwait(false);
            connection = bus;
        }
        catch (Exception e) when (e is DBusConnectFailedException or DBusConnectionException or IOException or System.Net.Sockets.SocketException)
        {
            bus.Dispose();
        }

        return connection;
    }

    private static MessageBuffer NotifyMessage(DBusConnection bus, string title, string body)
    {
        using var writer = bus.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: ServiceName, path: ObjectPath, @interface: Interface, signature: "susssasa{sv}i", member: "Notify");
        writer.WriteString(ApplicationInfo.ProductName);
        writer.WriteUInt32(0);
        writer.WriteString(Icon);
        writer.WriteString(title);
        writer.WriteString(body);
        writer.WriteArray(System.Array.Empty<string>());
        writer.WriteDictionary(new Dictionary<string, VariantValue>());
        writer.WriteInt32(-1);
        return writer.CreateMessage();
    }

    private static MessageBuffer CloseMessage(DBusConnection bus, uint id)
    {
        using var writer = bus.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: ServiceName, path: ObjectPath, @interface: Interface, signature: "u", member: "CloseNotification");
        writer.WriteUInt32(id);
        return writer.CreateMessage();
    }

    private static string? FindOnPath(string program)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(folder, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
