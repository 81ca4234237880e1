namespace Brickvale.Engine.Platform;

/// <summary>
/// One reminder waiting for its time: <paramref name="When"/> is local time; <paramref name="Kind"/> is the
/// game's name for the reminder; a <paramref name="RepeatEvery"/> above zero brings it back after each showing.
/// </summary>
public sealed record ScheduledNotification(int Id, DateTime When, string Title, string Text, string Icon, string Kind,
    TimeSpan RepeatEvery = default)
{
    public bool Repeats => RepeatEvery > TimeSpan.Zero;
}
