namespace Brickvale.Engine.Platform;

/// <summary>Local reminders the device shows while the game is closed.</summary>
public interface INotificationScheduler
{
    void Schedule(int id, string title, string text, DateTime when);

    void Cancel(int id);

    void CancelAll();
}
