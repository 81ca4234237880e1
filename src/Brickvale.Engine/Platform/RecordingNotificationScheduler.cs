namespace Brickvale.Engine.Platform;

/// <summary>Keeps scheduled reminders in memory; the desktop has no system tray to show them in.</summary>
public sealed class RecordingNotificationScheduler : INotificationScheduler
{
    private readonly Dictionary<int, ScheduledNotification> _pending = new();

    public IReadOnlyCollection<ScheduledNotification> Pending => _pending.Values;

    public void Schedule(int id, string title, string text, DateTime when) => _pending[id] = new ScheduledNotification(id, title, text, when);

    public void Cancel(int id) => _pending.Remove(id);

    public void CancelAll() => _pending.Clear();
}
