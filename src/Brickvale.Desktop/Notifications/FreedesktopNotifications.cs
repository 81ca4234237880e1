using Brickvale.Engine.Platform;
using Tmds.DBus.Protocol;

namespace Brickvale.Desktop.Notifications;

/// <summary>
/// Shows reminders through the desktop's notification daemon: org.freedesktop.Notifications.Notify on the
/// session bus. The bus is reached once, on the first reminder, and each call waits a bounded time, so a
/// missing bus or a daemon that never answers is one failure rather than a hang.
/// </summary>
public sealed class FreedesktopNotifications : INotificationService, IDisposable
{
    public const string ServiceName = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";
    public const string AppName = "Brickvale";

    private static readonly TimeSpan CallTimeout = TimeSpan.FromSeconds(10);

    private readonly string? _address;
    private DBusConnection? _connection;

    /// <param name="address">The bus to use; the session bus of the environment when null.</param>
    public FreedesktopNotifications(string? address = null) => _address = address ?? DBusAddress.Session;

    public void Show(ScheduledNotification notification)
    {
        if (string.IsNullOrEmpty(_address))
            throw new NotificationServiceException("no session bus (DBUS_SESSION_BUS_ADDRESS is not set)");
        try
        {
            var connection = Connect();
            var call = connection.CallMethodAsync(NotifyMessage(connection, notification), static (Message m, object? _) => m.GetBodyReader().ReadUInt32());
            if (!call.Wait(CallTimeout))
                throw new NotificationServiceException($"the notification service did not answer within {CallTimeout.TotalSeconds:0} s");
        }
        catch (AggregateException ex) when (IsBusFailure(ex.InnerException))
        {
            Drop();
            throw new NotificationServiceException(Describe(ex.InnerException!), ex.InnerException);
        }
        catch (Exception ex) when (IsBusFailure(ex))
        {
            Drop();
            throw new NotificationServiceException(Describe(ex), ex);
        }
    }

    public void Dispose() => Drop();

    private DBusConnection Connect()
    {
        if (_connection is not null)
            return _connection;
        var connection = new DBusConnection(_address!);
        try
        {
            if (!connection.ConnectAsync().AsTask().Wait(CallTimeout))
                throw new NotificationServiceException($"the session bus did not answer within {CallTimeout.TotalSeconds:0} s");
        }
        catch
        {
            connection.Dispose();
            throw;
        }
        return _connection = connection;
    }

    private void Drop()
    {
        _connection?.Dispose();
        _connection = null;
    }

    // Notify(app_name s, replaces_id u, app_icon s, summary s, body s, actions as, hints a{sv}, expire_timeout i) → id u.
    private static MessageBuffer NotifyMessage(DBusConnection connection, ScheduledNotification n)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(ServiceName, ObjectPath, ServiceName, "Notify", "susssasa{sv}i", MessageFlags.None);
        writer.WriteString(AppName);
        writer.WriteUInt32(0);
        writer.WriteString(n.Icon);
        writer.WriteString(n.Title);
        writer.WriteString(n.Text);
        writer.WriteArray(Array.Empty<string>());
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEnd(hints);
        writer.WriteInt32(-1);
        return writer.CreateMessage();
    }

    private static bool IsBusFailure(Exception? ex) => ex is DBusExceptionBase or IOException or System.Net.Sockets.SocketException;

    private static string Describe(Exception ex) => ex switch
    {
        DBusErrorReplyException { ErrorName: "org.freedesktop.DBus.Error.ServiceUnknown" } => "no notification service on the session bus",
        DBusErrorReplyException reply => $"the notification service refused: {reply.ErrorName} {reply.ErrorMessage}",
        DBusConnectFailedException or IOException or System.Net.Sockets.SocketException => "cannot reach the session bus: " + ex.Message,
        _ => "the notification service failed: " + ex.Message,
    };
}
