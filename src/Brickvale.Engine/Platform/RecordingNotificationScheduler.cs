/*
 * Reminders are keyed by id, so scheduling an id again replaces the earlier entry.
 */
namespace Brickvale.Engine.Platform;

/// <summary>Keeps scheduled reminders in memory, for tests and headless runs.</summary>
public sealed class RecordingNotificationScheduler : INotificationScheduler
{
    private readonly Dictionary<int, ScheduledNotification> _pending = new();

    public void Schedule(ScheduledNotification notification) => _pending[notification.Id] = notification;

    public void Cancel(int id) => _pending.Remove(id);

    public void CancelAll() => _pending.Clear();

    /// <summary>
    /// Returns a new list, so callers may schedule or cancel while walking it.
    /// </summary>
    public IReadOnlyList<ScheduledNotification> Pending() => _pending.Values.OrderBy(n => n.When).ThenBy(n => n.Id).ToList();
}
