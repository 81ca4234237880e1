/*
 * Runs the reminders command line as a separate process against a temporary data directory and
 * checks exit code, output and what stays scheduled. Schedule fills the storage first, then
 * Reminders starts the game's executable with a chosen bus address. With a PrivateSessionBus the
 * notes that arrive can be compared; without a bus the reminders must survive for a later run.
 */
using Brickvale.Desktop.Hosting;
using Brickvale.Desktop.Tests.Support;
using Brickvale.Engine.Platform;

namespace Brickvale.Desktop.Tests.Notifications;

public sealed class RemindersCommandTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    private readonly TempDirectory _data = new();

    public void Dispose() => _data.Dispose();

    private void Schedule(params ScheduledNotification[] reminders)
    {
        // The storage is closed on return, before another process opens the same directory.
        using var storage = DesktopStorage.Open(_data.Path);
        foreach (var reminder in reminders)
            storage.Reminders.Schedule(reminder);
    }

    private (int ExitCode, string Output, string Error) Reminders(string command, string? bus) =>
        GameProcess.Run(GameProcess.Executable(), Timeout, start => start.Environment["DBUS_SESSION_BUS_ADDRESS"] = bus,
            "reminders", command, "--data-dir", _data.Path);

    /// <summary>
    /// A negative span gives a reminder that is already due, a positive one a reminder for later.
    /// </summary>
    private static ScheduledNotification Due(TimeSpan fromNow, int id, string kind, string text) =>
        new(id, DateTime.Now + fromNow, "Brickvale", text, "notify_icon_big", kind);

    [DBusFact]
    public void Deliver_shows_a_due_reminder_once_on_the_session_bus_and_keeps_a_future_one()
    {
        Schedule(Due(TimeSpan.FromMinutes(-3), 2, "cur_day_complete_push", "Today's challenge"), Due(TimeSpan.FromDays(1), 3, "cur_day_open_push", "Tomorrow"));
        using var bus = new PrivateSessionBus();

        var first = Reminders("deliver", bus.Address);
        // The same command again: the first run must have removed the reminder from storage, so
        // this one prints nothing and the bus still holds a single note.
        var second = Reminders("deliver", bus.Address);

        Assert.Equal(0, first.ExitCode);
        Assert.Equal("", first.Error);
        Assert.StartsWith("shown\t", first.Output);
        Assert.Equal(0, second.ExitCode);
        Assert.Equal("", second.Output);
        Assert.Equal([("Brickvale", "notify_icon_big", "Brickvale", "Today's challenge")], bus.Notes);
        var list = Reminders("list", bus.Address);
        // The first 20 characters of a line come before the id and depend on when the test runs,
        // so they are cut and the comparison starts at the id.
        Assert.Equal(["3\tcur_day_open_push\tBrickvale\tTomorrow"], list.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l[20..]));
    }

    [LinuxFact]
    public void Without_a_session_bus_deliver_says_so_in_one_line_and_keeps_every_reminder()
    {
        Schedule(Due(TimeSpan.FromMinutes(-3), 2, "cur_day_complete_push", "Today's challenge"), Due(TimeSpan.FromDays(1), 3, "cur_day_open_push", "Tomorrow"));

        var run = Reminders("deliver", "");

        Assert.Equal(1, run.ExitCode);
        Assert.Equal(["brickvale: no session bus (DBUS_SESSION_BUS_ADDRESS is not set); 1 due reminder(s) kept for later"],
            run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The message counts only the due reminder, while the list shows both, so a failed
        // delivery removed neither.
        Assert.Equal(2, Reminders("list", "").Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    [Fact]
    public void List_says_when_nothing_is_scheduled()
    {
        // Nothing was scheduled here, so the data directory is still empty when the command reads
        // it.
        var run = CliRun.Of("reminders", "list", "--data-dir", _data.Path);
        Assert.Equal((0, "no reminders are scheduled"), (run.ExitCode, run.Output.Trim()));
    }
}
