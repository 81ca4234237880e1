/*
 * Checks which reminders are pending on the device, when they are due and what they say. Each test
 * builds a headless game at a fixed time, has NotificationController or LocalNotificationManager
 * schedule something, and reads the scheduler's pending list. The controller plans a set of up to
 * three reminders and obeys the player's switch, while the manager's static forms schedule a
 * single one with id 1. The game has to be built first, since both work on the device of the
 * running game.
 */
using System.Globalization;
using Brickvale.Automation;
using Brickvale.Data;
using Brickvale.Engine.Platform;
using Brickvale.Host;

namespace Brickvale.Tests.Host;

public sealed class ReminderTests
{
    /// <summary>
    /// The flag is written before the first frame so that it is in place when the game starts.
    /// Parsing with the invariant culture reads the dates alike on every machine.
    /// </summary>
    private static HeadlessGame Game(string now, bool needBack = true) => new(new HeadlessGameOptions
    {
        Now = DateTime.Parse(now, CultureInfo.InvariantCulture),
        BeforeFirstFrame = g => g.Settings.SetInt(SettingKeys.IsNeedBack, needBack ? 1 : 0),
    });

    private static IReadOnlyList<ScheduledNotification> Scheduled(HeadlessGame game) => game.World.Device.Notifications.Pending();

    /// <summary>
    /// Single also fails when a kind was scheduled twice.
    /// </summary>
    private static ScheduledNotification Kind(HeadlessGame game, string kind) => Scheduled(game).Single(n => n.Kind == kind);

    // The delays go through single precision, so a due time may be a few milliseconds off.
    private static void AssertDue(string expected, DateTime due) =>
        Assert.InRange((DateTime.Parse(expected, CultureInfo.InvariantCulture) - due).TotalMilliseconds, -50, 50);

    /// <summary>
    /// Two of the kinds are moved into the hours 8 to 21 by changing the hour and keeping the
    /// minutes: 23:30 becomes 21:30, 03:15 becomes 08:15, and 21:45 is already inside. The
    /// challenge reminder is exempt, so one hour after 23:30 it comes at 00:30.
    /// </summary>
    [Theory]
    [InlineData("2026-03-10 23:30", "two_day_push", "2026-03-12 21:30")]
    [InlineData("2026-03-10 03:15", "two_day_push", "2026-03-12 08:15")]
    [InlineData("2026-03-10 21:45", "two_day_push", "2026-03-12 21:45")] // hour 21 stays
    [InlineData("2026-03-10 07:59", "cur_day_open_push", "2026-03-11 08:59")]
    [InlineData("2026-03-10 22:10", "cur_day_open_push", "2026-03-11 21:10")]
    [InlineData("2026-03-10 23:30", "cur_day_complete_push", "2026-03-11 00:30")] // one hour, at any time
    [InlineData("2026-02-28 12:00", "cur_day_open_push", "2026-03-01 12:00")]
    public void Each_reminder_comes_at_its_time_moved_into_the_daytime_window(string now, string kind, string due)
    {
        using var game = Game(now);
        NotificationController.Instance.RegisterLocalNotification();
        AssertDue(due, Kind(game, kind).When);
    }

    [Fact]
    public void Leaving_schedules_the_three_reminders_with_their_texts_and_replaces_the_old_ones()
    {
        using var game = Game("2026-03-10 12:00");
        var scheduler = game.World.Device.Notifications;
        // An id and kind the controller does not use, to show that registering clears everything
        // pending and not just its own three.
        scheduler.Schedule(new ScheduledNotification(7, DateTime.Parse("2026-03-10 13:00", CultureInfo.InvariantCulture), "old", "old", "", "old"));
        NotificationController.Instance.RegisterLocalNotification();
        // The second call must replace the set of the first, or the list would hold six.
        NotificationController.Instance.RegisterLocalNotification();

        // The expected order is also that of the due times: 13:00 today, noon tomorrow and noon
        // the day after.
        Assert.Equal(
            [
                (2, "cur_day_complete_push", "Today's daily challenge is still open: the gold cup is waiting."),
                (3, "cur_day_open_push", "A new daily challenge is ready. Come and win today's cups!"),
                (1, "two_day_push", "Your board misses you! A quick game clears the mind."),
            ],
            Scheduled(game).Select(n => (n.Id, n.Kind, n.Text)));
        Assert.All(Scheduled(game), n => Assert.Equal(("Brickvale", "notify_icon_big", false), (n.Title, n.Icon, n.Repeats)));
        Assert.Contains(game.Logs, l => l.Message.StartsWith("local-notify::发送两日打开通知：", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_the_reminder_flag_the_challenge_reminder_is_left_out_and_debug_uses_the_short_delays()
    {
        using var game = Game("2026-03-10 12:00", needBack: false);
        var reminders = NotificationController.Instance;
        reminders._debug = true;
        reminders.RegisterLocalNotification();
        // No frame has run since the registration, so the delays come out as whole milliseconds.
        var now = game.World.Device.Now;
        Assert.Equal([("two_day_push", 60000.0), ("cur_day_open_push", 10000.0)],
            Scheduled(game).OrderByDescending(n => n.When).Select(n => (n.Kind, (n.When - now).TotalMilliseconds)));
    }

    [Fact]
    public void Switching_reminders_off_clears_them_and_nothing_is_scheduled_until_they_are_on_again()
    {
        using var game = Game("2026-03-10 12:00");
        NotificationController.Instance.RegisterLocalNotification();
        Assert.Equal(3, Scheduled(game).Count);
        Assert.True(NotificationController.RemindersEnabled);

        NotificationController.SetRemindersEnabled(false);
        Assert.Empty(Scheduled(game));
        // The default of 1 makes a missing key fail, so the switch must really have been stored as
        // 0.
        Assert.Equal(0, game.Settings.GetInt(SettingKeys.Reminders, 1));
        // Registering goes through without an error while reminders are off, but leaves the list
        // empty.
        NotificationController.Instance.RegisterLocalNotification();
        Assert.Empty(Scheduled(game));

        NotificationController.SetRemindersEnabled(true);
        NotificationController.Instance.RegisterLocalNotification();
        Assert.Equal(3, Scheduled(game).Count);
    }

    /// <summary>
    /// The hour asked for is 9. At 08:30:15 it is still ahead, 29 minutes 45 seconds or 1785 s
    /// away, and the line says delay2. At 17:00 it has passed, so the wait is 16 hours or 57600 s,
    /// and at exactly 09:00 a full day of 86400 s; both log delay1.
    /// </summary>
    [Theory]
    [InlineData("2026-03-10 09:00:00", 86400, "android_____  delay1")] // the hour itself is tomorrow's
    [InlineData("2026-03-10 08:30:15", 1785, "android_____  delay2")]
    [InlineData("2026-03-10 17:00:00", 57600, "android_____  delay1")]
    public void The_daily_form_starts_at_the_next_such_hour_and_repeats_every_day(string now, int seconds, string line)
    {
        using var game = Game(now);
        LocalNotificationManager.NotificationMessage("t", "c", "icon", "daily", 9);
        var n = Scheduled(game).Single();
        Assert.Equal(seconds, (n.When - game.World.Device.Now).TotalSeconds);
        Assert.Equal(TimeSpan.FromDays(1), n.RepeatEvery);
        Assert.Equal((1, "daily", "icon"), (n.Id, n.Kind, n.Icon));
        Assert.Contains(game.Logs, l => l.Message == line + seconds);
    }

    [Fact]
    public void The_text_forms_schedule_one_reminder_with_id_1_and_clear_removes_everything()
    {
        using var game = Game("2026-03-10 12:00");
        LocalNotificationManager.sendNotificationText("a", "b", 5000);
        LocalNotificationManager.SetNotification("c", "d", 7000);
        // Both forms use id 1, so the second reminder has replaced the first and only "c" is left.
        var n = Scheduled(game).Single();
        // The last argument of both forms is a delay in milliseconds.
        Assert.Equal((1, "c", "d", "foreground", 7000.0), (n.Id, n.Title, n.Text, n.Kind, (n.When - game.World.Device.Now).TotalMilliseconds));
        LocalNotificationManager.ClearNotification();
        Assert.Empty(Scheduled(game));
    }
}
