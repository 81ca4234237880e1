namespace Brickvale.Engine.Platform;

/// <summary>
/// Shows the reminders that are due and takes each one off the schedule once shown (a repeating one moves on
/// to its next time). When the service cannot be reached, nothing more is tried and every reminder is kept
/// for the next delivery.
/// </summary>
public static class ReminderDelivery
{
    /// <summary>The reminders of <paramref name="pending"/> due at <paramref name="now"/>, soonest first.</summary>
    public static List<ScheduledNotification> Due(IEnumerable<ScheduledNotification> pending, DateTime now) =>
        pending.Where(n => n.When <= now).OrderBy(n => n.When).ThenBy(n => n.Id).ToList();

    /// <summary>Sends <paramref name="due"/> one by one; stops at the first failure. Safe to run off the main thread.</summary>
    public static ReminderDeliveryReport Send(IReadOnlyList<ScheduledNotification> due, INotificationService service)
    {
        var shown = new List<ScheduledNotification>();
        foreach (var notification in due)
        {
            try
            {
                service.Show(notification);
                shown.Add(notification);
            }
            catch (NotificationServiceException ex)
            {
                return new ReminderDeliveryReport(shown, due.Count - shown.Count, ex.Message);
            }
        }
        return new ReminderDeliveryReport(shown, 0, null);
    }

    /// <summary>Takes the shown reminders off the schedule; a repeating one is scheduled again after <paramref name="now"/>.</summary>
    public static void Settle(INotificationScheduler scheduler, ReminderDeliveryReport report, DateTime now)
    {
        foreach (var shown in report.Shown)
        {
            if (!shown.Repeats)
            {
                scheduler.Cancel(shown.Id);
                continue;
            }
            // The first repeat after now, however many were missed while nothing delivered.
            var missed = Math.Max(0, (now - shown.When).Ticks) / shown.RepeatEvery.Ticks + 1;
            scheduler.Schedule(shown with { When = shown.When + TimeSpan.FromTicks(shown.RepeatEvery.Ticks * missed) });
        }
    }

    /// <summary>Due, send and settle in one go, on the calling thread.</summary>
    public static ReminderDeliveryReport Deliver(INotificationScheduler scheduler, INotificationService service, DateTime now)
    {
        var report = Send(Due(scheduler.Pending(), now), service);
        Settle(scheduler, report, now);
        return report;
    }
}
