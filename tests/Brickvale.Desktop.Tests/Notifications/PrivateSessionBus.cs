/*
 * Gives a test its own D-Bus session, so notifications can be sent and inspected without reaching
 * the user's desktop. The constructor starts the daemon, connects to it and claims the
 * notification service's name; calls then arrive in HandleMethodAsync, which stores them for Notes
 * to return. Callers pass Address to the program under test and must dispose the object to end the
 * daemon.
 */
using System.Diagnostics;
using Brickvale.Desktop.Notifications;
using Brickvale.Desktop.Tests.Support;
using Tmds.DBus.Protocol;

namespace Brickvale.Desktop.Tests.Notifications;

/// <summary>
/// A session bus of the test's own (dbus-daemon --session) with a stand-in notification daemon on it that
/// records every Notify call and answers with a fresh id.
/// </summary>
internal sealed class PrivateSessionBus : IDisposable, IPathMethodHandler
{
    private readonly Process _daemon;
    private readonly DBusConnection _receiver;
    private readonly List<(string App, string Icon, string Title, string Body)> _notes = new();

    public PrivateSessionBus()
    {
        _daemon = GameProcess.Start("dbus-daemon", "--session", "--nofork", "--print-address=1");
        // Blocks until the daemon prints its address, which also means it is up; null means its
        // output closed first.
        Address = _daemon.StandardOutput.ReadLine() ?? throw new InvalidOperationException("dbus-daemon printed no address");
        _receiver = new DBusConnection(Address);
        _receiver.ConnectAsync().AsTask().Wait(TimeSpan.FromSeconds(10));
        // The handler goes in before the name is requested, so a client that finds the name also
        // finds something that answers.
        _receiver.AddMethodHandler(this);
        _receiver.RequestNameAsync(FreedesktopNotifications.ServiceName, RequestNameOptions.Default).Wait(TimeSpan.FromSeconds(10));
    }

    public string Address { get; }

    public IReadOnlyList<(string App, string Icon, string Title, string Body)> Notes
    {
        // Calls are handled apart from the test's thread, so the list is copied under the lock and
        // a caller's snapshot does not change.
        get
        {
            lock (_notes)
                return _notes.ToList();
        }
    }

    public string Path => FreedesktopNotifications.ObjectPath;

    public bool HandlesChildPaths => false;

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString != FreedesktopNotifications.ServiceName || request.MemberAsString != "Notify")
        {
            context.ReplyUnknownMethodError();
            return ValueTask.CompletedTask;
        }
        // The reads must follow the order of Notify's arguments, so the replaced id is read and
        // dropped to reach the icon; what follows the body is left unread.
        var reader = request.GetBodyReader();
        var app = reader.ReadString();
        reader.ReadUInt32();
        var icon = reader.ReadString();
        var title = reader.ReadString();
        var body = reader.ReadString();
        uint id;
        lock (_notes)
        {
            _notes.Add((app, icon, title, body));
            // Taken after the add and under the same lock, so ids run 1, 2, 3 and are never 0.
            id = (uint)_notes.Count;
        }
        using var writer = context.CreateReplyWriter("u");
        writer.WriteUInt32(id);
        context.Reply(writer.CreateMessage());
        return ValueTask.CompletedTask;
    }

    public void Dispose()
    {
        _receiver.Dispose();
        if (!_daemon.HasExited)
            _daemon.Kill();
        _daemon.WaitForExit(5000);
        _daemon.Dispose();
    }
}
