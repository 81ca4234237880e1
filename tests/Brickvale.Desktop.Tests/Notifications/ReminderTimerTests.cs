/*
 * Checks the systemd user units that deliver reminders while the game is closed: their text, the
 * systemctl calls and the error report. Timer swaps systemctl for a function that records its
 * arguments in _calls, so no real unit is enabled.
 */
using Brickvale.Desktop.Notifications;
using Brickvale.Desktop.Tests.Support;

namespace Brickvale.Desktop.Tests.Notifications;

public sealed class ReminderTimerTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly List<string> _calls = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Any status but 0 makes each call fail with the same message, whose line break the report
    /// must lose.
    /// </summary>
    private ReminderTimer Timer(int status = 0) => new(_dir.File("user"), args =>
    {
        _calls.Add(string.Join(' ', args));
        return (status, status == 0 ? "" : "Failed to connect to bus\n");
    });

    [Fact]
    public void Install_writes_a_quarter_hourly_timer_for_deliver_on_the_data_directory_and_enables_it()
    {
        var timer = Timer();
        Assert.Null(timer.Install("/home/p 1/100%$data\"x"));

        var service = File.ReadAllText(timer.ServicePath);
        Assert.Contains("Type=oneshot", service);
        // Systemd expands percent and dollar signs in ExecStart, so both are doubled, and the
        // inner quote takes a backslash.
        Assert.EndsWith("\"reminders\" \"deliver\" \"--data-dir\" \"/home/p 1/100%%$$data\\\"x\"\n", service);
        Assert.Contains("ExecStart=\"", service);
        Assert.Contains("OnCalendar=*:0/15", File.ReadAllText(timer.TimerPath));
        Assert.Equal(["daemon-reload", "enable --now brickvale-reminders.timer"], _calls);

        Assert.Null(timer.Uninstall());
        Assert.False(File.Exists(timer.ServicePath) || File.Exists(timer.TimerPath));
        // The list still holds the two calls from Install; the last reload makes systemd forget
        // the removed units.
        Assert.Equal(["daemon-reload", "enable --now brickvale-reminders.timer", "disable --now brickvale-reminders.timer", "daemon-reload"], _calls);
    }

    [Fact]
    public void A_systemctl_that_fails_is_reported_in_one_line_and_the_units_stay_written()
    {
        var timer = Timer(status: 1);
        Assert.Equal("systemctl --user daemon-reload failed: Failed to connect to bus", timer.Install("/data"));
        Assert.True(File.Exists(timer.TimerPath));
    }
}
