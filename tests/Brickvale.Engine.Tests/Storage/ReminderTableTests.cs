/*
 * Checks that reminders are stored in SQLite and come back from Pending sorted by due time.
 * Schedule, Cancel and CancelAll change the table, and Pending is the one view the tests judge it
 * by. Disposing both the table and the database before reopening proves that the rows come from
 * disk.
 */
using Brickvale.Engine.Platform;
using Brickvale.Engine.Storage;
using Brickvale.Engine.Tests.Support;

namespace Brickvale.Engine.Tests.Storage;

public sealed class ReminderTableTests : IDisposable
{
    private static readonly DateTime Noon = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Local);
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    private static ScheduledNotification Reminder(int id, DateTime when, string kind = "k", TimeSpan repeat = default) =>
        new(id, when, "Title " + id, "Text " + id, "notify_icon_big", kind, repeat);

    [Fact]
    public void Reminders_survive_closing_the_database_soonest_first_one_per_id()
    {
        using (var database = SqliteDatabase.Open(_dir.Path))
        using (var table = new ReminderTable(database))
        {
            table.Schedule(Reminder(1, Noon.AddDays(2)));
            table.Schedule(Reminder(2, Noon.AddHours(1), "it's \"quoted\"; DROP TABLE reminders"));
            table.Schedule(Reminder(3, Noon.AddDays(1), repeat: TimeSpan.FromDays(1)));
            // Id 1 again: it replaces the first row, so its due time moves from day 2 to day 3 and
            // it now sorts after id 3 on day 1.
            table.Schedule(Reminder(1, Noon.AddDays(3)));
        }
        using var reopened = SqliteDatabase.Open(_dir.Path);
        using var again = new ReminderTable(reopened);
        Assert.Equal(
            [
                Reminder(2, Noon.AddHours(1), "it's \"quoted\"; DROP TABLE reminders"),
                Reminder(3, Noon.AddDays(1), repeat: TimeSpan.FromDays(1)),
                Reminder(1, Noon.AddDays(3)),
            ],
            again.Pending());
        again.Cancel(3);
        Assert.Equal([2, 1], again.Pending().Select(n => n.Id));
        again.CancelAll();
        Assert.Empty(again.Pending());
    }

    [Fact]
    public void A_due_time_a_few_milliseconds_short_is_kept_as_the_whole_second()
    {
        using var database = SqliteDatabase.Open(_dir.Path);
        using var table = new ReminderTable(database);
        // This is 11:59:59.996, which cutting off the fraction would turn into 11:59:59. The next
        // one, 12:00:00.004, would fail if times were rounded up, so only rounding to the nearest
        // second passes both.
        table.Schedule(Reminder(1, Noon.AddMilliseconds(-4)));
        table.Schedule(Reminder(2, Noon.AddMilliseconds(4)));
        Assert.All(table.Pending(), n => Assert.Equal(Noon, n.When));
    }
}
