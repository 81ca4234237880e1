namespace Brickvale.Engine.Platform;

/// <summary>The notification service is not there (no session bus, no notification daemon) or refused a notification.</summary>
public sealed class NotificationServiceException(string message, Exception? inner = null) : Exception(message, inner);
