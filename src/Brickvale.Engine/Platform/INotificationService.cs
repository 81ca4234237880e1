namespace Brickvale.Engine.Platform;

/// <summary>The desktop's service that puts a notification on the screen now.</summary>
public interface INotificationService
{
    /// <exception cref="NotificationServiceException">The service cannot be reached or refused the notification.</exception>
    void Show(ScheduledNotification notification);
}
