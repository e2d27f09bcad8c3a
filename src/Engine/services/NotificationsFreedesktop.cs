using Tmds.DBus.Protocol;

namespace Engine.Services;

/// <summary>
/// The freedesktop notification server (org.freedesktop.Notifications) on the session bus, through Tmds.DBus.Protocol.
/// Without a session bus, or when nobody serves the name, connecting reports why and nothing is shown.
/// </summary>
public sealed class FreedesktopNotificationBus : INotificationBus
{
    private const string ServiceName = "org.freedesktop.Notifications";
    private const string ObjectPath = "/org/freedesktop/Notifications";

    private readonly string applicationName;
    private readonly string icon;
    private readonly string desktopEntry;
    private readonly string? address;
    private DBusConnection? connection;

    /// <param name="icon">the icon's name in the icon theme (or a file), shown with each notification; "" for none.</param>
    /// <param name="desktopEntry">the desktop entry's name without ".desktop", which servers use to group and name the notifications; "" for none.</param>
    /// <param name="address">the bus address; null for the user's session bus.</param>
    public FreedesktopNotificationBus(string applicationName, string icon = "", string desktopEntry = "", string? address = null)
    {
        this.applicationName = applicationName;
        this.icon = icon;
        this.desktopEntry = desktopEntry;
        this.address = address;
    }

    public async Task<string?> ConnectAsync()
    {
        var busAddress = address ?? DBusAddress.Session;
        if (string.IsNullOrEmpty(busAddress)) return "there is no session bus";
        try
        {
            var opened = new DBusConnection(busAddress);
            await opened.ConnectAsync();
            if (!await opened.CallMethodAsync(NameHasOwnerMessage(opened), (message, _) => message.GetBodyReader().ReadBool(), null))
            {
                opened.Dispose();
                return $"nobody serves {ServiceName} on the session bus";
            }
            connection = opened;
            return null;
        }
        catch (Exception exception) // whatever stops the connection, the game goes on without notifications
        {
            return $"the session bus cannot be reached ({exception.Message})";
        }
    }

    public Task<uint> NotifyAsync(string title, string body, uint replacesId = 0)
    {
        var bus = Connection();
        return bus.CallMethodAsync(NotifyMessage(bus, title, body, replacesId), (message, _) => message.GetBodyReader().ReadUInt32(), null);
    }

    public Task CloseAsync(uint id)
    {
        var bus = Connection();
        return bus.CallMethodAsync(CloseMessage(bus, id));
    }

    public void Dispose()
    {
        connection?.Dispose();
        connection = null;
    }

    private DBusConnection Connection() => connection ?? throw new InvalidOperationException("The notification bus is not connected.");

    private static MessageBuffer NameHasOwnerMessage(DBusConnection bus)
    {
        using var writer = bus.GetMessageWriter();
        writer.WriteMethodCallHeader("org.freedesktop.DBus", "/org/freedesktop/DBus", "org.freedesktop.DBus", "NameHasOwner", "s", MessageFlags.None);
        writer.WriteString(ServiceName);
        return writer.CreateMessage();
    }

    private MessageBuffer NotifyMessage(DBusConnection bus, string title, string body, uint replacesId)
    {
        using var writer = bus.GetMessageWriter();
        writer.WriteMethodCallHeader(ServiceName, ObjectPath, ServiceName, "Notify", "susssasa{sv}i", MessageFlags.None);
        writer.WriteString(applicationName);
        writer.WriteUInt32(replacesId);
        writer.WriteString(icon);
        writer.WriteString(title);
        writer.WriteString(body);
        writer.WriteArray(Array.Empty<string>());
        var hints = writer.WriteDictionaryStart();
        if (desktopEntry.Length > 0)
        {
            writer.WriteDictionaryEntryStart();
            writer.WriteString("desktop-entry");
            writer.WriteVariantString(desktopEntry);
        }
        writer.WriteDictionaryEnd(hints);
        writer.WriteInt32(-1);
        return writer.CreateMessage();
    }

    private static MessageBuffer CloseMessage(DBusConnection bus, uint id)
    {
        using var writer = bus.GetMessageWriter();
        writer.WriteMethodCallHeader(ServiceName, ObjectPath, ServiceName, "CloseNotification", "u", MessageFlags.None);
        writer.WriteUInt32(id);
        return writer.CreateMessage();
    }
}
