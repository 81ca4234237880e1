namespace Brickvale.Engine.Platform;

public sealed record ScheduledNotification(int Id, string Title, string Text, DateTime When);
