/*
 * Plays the receiving end of desktop notifications over D-Bus, so that a notifier can be tested
 * without a real desktop. StartAsync connects, registers the handler and claims the name; after
 * that the connection calls HandleMethodAsync for each request, which records it and replies.
 * Tests read the two queues afterwards.
 */
using System.Collections.Concurrent;
using Pomu.Desktop.Platform;
using Tmds.DBus.Protocol;

namespace Pomu.Desktop.Tests.Platform;

/// <summary>
/// A desktop's notification service on a bus: it takes the well-known name and records every notice it is asked to
/// show ("app|icon|title|body") and every one it is asked to close.
/// </summary>
internal sealed class FakeNotificationService : IPathMethodHandler, IDisposable
{
    private readonly DBusConnection connection;
    /// <summary>
    /// Incremented before use, so the first notice gets id 42 and the second 43.
    /// </summary>
    private uint nextId = 41;

    private FakeNotificationService(DBusConnection connection) => this.connection = connection;

    /// <summary>
    /// A concurrent queue, since requests are handled on the connection's side while the test runs
    /// on its own.
    /// </summary>
    public ConcurrentQueue<string> Notices { get; } = new();

    public ConcurrentQueue<uint> Closed { get; } = new();

    public string Path => FreedesktopNotifier.ObjectPath;

    public bool HandlesChildPaths => false;

    public static async Task<FakeNotificationService> StartAsync(string address)
    {
        var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        var service = new FakeNotificationService(connection);
        // The handler goes in before the name is claimed, so a client that finds the name also
        // finds something answering.
        connection.AddMethodHandler(service);
        await connection.RequestNameAsync(FreedesktopNotifier.ServiceName);
        return service;
    }

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString != FreedesktopNotifier.Interface)
        {
            return default;
        }

        var reader = request.GetBodyReader();
        switch (request.MemberAsString)
        {
            case "Notify":
                string app = reader.ReadString();
                // Arguments must be read in the order of the message. This one, the id of a notice
                // to replace, is read just to reach the icon; those after the body are left
                // unread.
                reader.ReadUInt32();
                string icon = reader.ReadString();
                string title = reader.ReadString();
                string body = reader.ReadString();
                uint id = Interlocked.Increment(ref nextId);
                Notices.Enqueue($"{app}|{icon}|{title}|{body}");
                using (var writer = context.CreateReplyWriter("u"))
                {
                    writer.WriteUInt32(id);
                    context.Reply(writer.CreateMessage());
                }

                break;
            case "CloseNotification":
                Closed.Enqueue(reader.ReadUInt32());
                // A null signature makes an empty reply, which still tells the caller that the
                // close is done.
                using (var writer = context.CreateReplyWriter(null))
                {
                    context.Reply(writer.CreateMessage());
                }

                break;
        }

        return default;
    }

    public void Dispose() => connection.Dispose();
}
