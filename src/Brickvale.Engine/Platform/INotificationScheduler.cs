namespace Brickvale.Engine.Platform;

/// <summary>Local reminders the device shows while the game is closed.</summary>
public interface INotificationScheduler
{
    /// <summary>Schedules the reminder, replacing one with the same id.</summary>
    void Schedule(ScheduledNotification notification);

    void Cancel(int id);

    void CancelAll();

    /// <summary>Every scheduled reminder, soonest first.</summary>
    IReadOnlyList<ScheduledNotification> Pending();
}
