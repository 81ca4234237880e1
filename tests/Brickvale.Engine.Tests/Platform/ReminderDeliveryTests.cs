/*
 * Passes reminders from a recording scheduler through ReminderDelivery.Deliver to a fake screen,
 * with a fixed noon as the current time. Schedule turns minute offsets into reminders, and the
 * tests then compare what Screen received, the returned report and what is still pending. Screen
 * can fail part-way to drive the failure case.
 */
using Brickvale.Engine.Platform;

namespace Brickvale.Engine.Tests.Platform;

public sealed class ReminderDeliveryTests
{
    private static readonly DateTime Noon = new(2026, 3, 10, 12, 0, 0);

    private sealed class Screen : INotificationService
    {
        public List<int> Shown { get; } = new();

        public int FailAfter { get; init; } = int.MaxValue;

        public void Show(ScheduledNotification notification)
        {
            // The check comes before the add, so FailAfter is the number of reminders that
            // succeed: with 1, the first is recorded and the second throws.
            if (Shown.Count >= FailAfter)
                throw new NotificationServiceException("no session bus");
            Shown.Add(notification.Id);
        }
    }

    private static RecordingNotificationScheduler Schedule(params (int Id, int MinutesFromNoon, int RepeatMinutes)[] reminders)
    {
        var scheduler = new RecordingNotificationScheduler();
        foreach (var (id, minutes, repeat) in reminders)
            scheduler.Schedule(new ScheduledNotification(id, Noon.AddMinutes(minutes), "t", "x", "", "k", TimeSpan.FromMinutes(repeat)));
        return scheduler;
    }

    [Fact]
    public void Due_reminders_are_shown_once_soonest_first_and_future_ones_wait()
    {
        var scheduler = Schedule((1, 30, 0), (2, -5, 0), (3, -60, 0), (4, 0, 0));
        var screen = new Screen();

        var report = ReminderDelivery.Deliver(scheduler, screen, Noon);
        // The second delivery at the same time must add nothing to Shown.
        ReminderDelivery.Deliver(scheduler, screen, Noon);

        Assert.Equal([3, 2, 4], screen.Shown);
        Assert.Equal((3, 0, null), (report.Shown.Count, report.Kept, report.Failure));
        Assert.Equal([1], scheduler.Pending().Select(n => n.Id));
    }

    [Fact]
    public void A_repeating_reminder_moves_to_its_first_time_after_now_however_many_were_missed()
    {
        // Due at 9:30 and repeating hourly, it skips 10:30 and 11:30 and lands on 12:30, which is
        // noon plus 30.
        var scheduler = Schedule((1, -150, 60));
        ReminderDelivery.Deliver(scheduler, new Screen(), Noon);
        Assert.Equal(Noon.AddMinutes(30), scheduler.Pending().Single().When);
    }

    [Fact]
    public void When_the_service_fails_the_rest_is_kept_and_what_was_shown_is_not_shown_again()
    {
        var scheduler = Schedule((1, -10, 0), (2, -5, 0), (3, 30, 0));
        var report = ReminderDelivery.Deliver(scheduler, new Screen { FailAfter = 1 }, Noon);
        Assert.Equal([1], report.Shown.Select(n => n.Id));
        // Kept counts the due reminder 2 but not 3, which is pending only because its time is
        // still to come.
        Assert.Equal((1, "no session bus"), (report.Kept, report.Failure));
        Assert.Equal([2, 3], scheduler.Pending().Select(n => n.Id));
    }
}
