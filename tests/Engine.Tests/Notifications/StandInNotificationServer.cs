/*
 * Plays the notification service on a bus, so that a client can be tested over real D-Bus
 * messages. StartAsync connects, installs the handler and claims the service's name; from then on
 * each call arrives in HandleMethodAsync, which records it and then replies. Calls come in on the
 * connection's side while a test reads from its own thread, so the records are concurrent queues.
 */
using System.Collections.Concurrent;
using Tmds.DBus.Protocol;

namespace Engine.Tests.Notifications;

/// <summary>A notification server for tests: owns org.freedesktop.Notifications and records every Notify and CloseNotification.</summary>
public sealed class StandInNotificationServer : IPathMethodHandler, IDisposable
{
    private readonly DBusConnection connection;
    /// <summary>
    /// Raised before use, so the first notification gets id 42.
    /// </summary>
    private int nextId = 41;

    private StandInNotificationServer(DBusConnection connection) => this.connection = connection;

    public ConcurrentQueue<(string Application, string Title, string Body, int Timeout, uint Replaces, string Icon, string DesktopEntry)> Notified { get; } = new();
    public ConcurrentQueue<uint> Closed { get; } = new();

    public string Path => "/org/freedesktop/Notifications";
    public bool HandlesChildPaths => false;

    public static async Task<StandInNotificationServer> StartAsync(string address)
    {
        var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        var server = new StandInNotificationServer(connection);
        // The handler goes in before the name is claimed: a client that finds the name owned can
        // call at once and is answered.
        connection.AddMethodHandler(server);
        await connection.RequestNameAsync("org.freedesktop.Notifications", RequestNameOptions.Default);
        return server;
    }

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString != "org.freedesktop.Notifications")
        {
            context.ReplyUnknownMethodError();
            return ValueTask.CompletedTask;
        }
        var reader = request.GetBodyReader();
        switch (request.MemberAsString)
        {
            case "Notify":
                // The arguments must be read in the order Notify sends them, since the reader only
                // moves forward.
                var application = reader.ReadString();
                var replaces = reader.ReadUInt32();
                var icon = reader.ReadString();
                var title = reader.ReadString();
                var body = reader.ReadString();
                // The actions are not recorded but must still be read, or the hints after them
                // would be read from the wrong place.
                reader.ReadArrayOfString();
                var hints = reader.ReadDictionaryOfStringToVariantValue();
                var timeout = reader.ReadInt32();
                // A client that sends no desktop-entry hint is recorded with an empty text, not
                // refused.
                var desktopEntry = hints.TryGetValue("desktop-entry", out var entry) ? entry.GetString() : "";
                // Recorded before the reply goes out, so a client that has its id can count on the
                // entry being in the queue.
                Notified.Enqueue((application, title, body, timeout, replaces, icon, desktopEntry));
                using (var writer = context.CreateReplyWriter("u"))
                {
                    // A replacement keeps the id of the notification it replaces, as the freedesktop notification protocol has it.
                    writer.WriteUInt32(replaces != 0 ? replaces : (uint)Interlocked.Increment(ref nextId));
                    context.Reply(writer.CreateMessage());
                }
                break;
            case "CloseNotification":
                Closed.Enqueue(reader.ReadUInt32());
                // CloseNotification returns no value, but the empty reply is still needed to
                // complete the caller's call.
                using (var writer = context.CreateReplyWriter(null))
                    context.Reply(writer.CreateMessage());
                break;
            default:
                context.ReplyUnknownMethodError();
                break;
        }
        return ValueTask.CompletedTask;
    }

    /// <summary>
    /// Closing the connection also makes the bus release the name.
    /// </summary>
    public void Dispose() => connection.Dispose();
}
