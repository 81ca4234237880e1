using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;

namespace Brickvale.Host;

/// <summary>
/// Turns a reminder into a request to the device's notification scheduler. A desktop notification has no
/// colour, vibration, lights or sound of its own and no game to call back when it is clicked, so those parts of
/// a request are not passed on; an action's identifier is kept as the reminder's kind.
/// </summary>
public static class LocalNotificationManager
{
    public static int DailyNotice = 1;
    public static int UnfinishNotice = 2;
    public static int BackToGameNotice = 3;

    private const int TextNotificationId = 1;
    private static readonly TimeSpan Daily = TimeSpan.FromMilliseconds(86400000);

    /// <summary>A one-off reminder with a big icon, <paramref name="dealMs"/> from now: the form the game's reminders use.</summary>
    public static void sendNotificationPicture(int id, string title, string content, long dealMs, string pictureName, string type) =>
        Schedule(id, title, content, dealMs, pictureName, type, TimeSpan.Zero);

    public static void sendNotificationText(string title, string content, int dealMs) =>
        Schedule(TextNotificationId, title, content, dealMs, string.Empty, "text", TimeSpan.Zero);

    public static void SetNotification(string title, string content, int dealMs) =>
        Schedule(TextNotificationId, title, content, dealMs, string.Empty, "foreground", TimeSpan.Zero);

    /// <summary>A daily reminder at <paramref name="time"/> o'clock, from the next such hour on.</summary>
    public static void NotificationMessage(string title, string content, string pictureName, string type, int time)
    {
        if (Now() is not { } now)
            return;
        var seconds = (time - now.Hour) * 3600 - now.Minute * 60 - now.Second;
        if (now.Hour < time)
        {
            Log.Error("android_____  delay2" + seconds);
        }
        else
        {
            seconds += 86400;
            Log.Error("android_____  delay1" + seconds);
        }
        Schedule(TextNotificationId, title, content, seconds * 1000L, pictureName, type, Daily);
    }

    public static void ClearNotification() => Scheduler()?.CancelAll();

    private static void Schedule(int id, string title, string content, long delayMs, string icon, string kind, TimeSpan repeat)
    {
        if (Scheduler() is not { } scheduler || Now() is not { } now)
            return;
        scheduler.Schedule(new ScheduledNotification(id, now.AddMilliseconds(delayMs), title, content, icon, kind, repeat));
    }

    private static INotificationScheduler? Scheduler()
    {
        var scheduler = World.Current?.Device.Notifications;
        if (scheduler is null)
            Log.Warning("local-notify:: no world is running");
        return scheduler;
    }

    private static DateTime? Now() => World.Current?.Device.Now;
}
