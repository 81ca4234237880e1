namespace Brickvale.Engine.Platform;

/// <summary>What one delivery did: the reminders shown, how many due ones were kept, and why, when the service failed.</summary>
public sealed record ReminderDeliveryReport(IReadOnlyList<ScheduledNotification> Shown, int Kept, string? Failure);
