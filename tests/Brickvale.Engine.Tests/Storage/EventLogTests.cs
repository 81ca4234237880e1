/*
 * Runs the event log against a real SQLite database in a temporary folder. The tests open a
 * database, wrap a log around it, append, and read back through Tail and Count; one of them closes
 * everything and reopens the folder to see what lasted. The log takes its time from a function, so
 * the tests choose the stamps.
 */
using Brickvale.Engine.Storage;
using Brickvale.Engine.Tests.Support;

namespace Brickvale.Engine.Tests.Storage;

public sealed class EventLogTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private DateTime _now = new(2025, 3, 7, 21, 5, 9, 250, DateTimeKind.Utc);

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData(2, new[] { "c", "d" })]
    [InlineData(4, new[] { "a", "b", "c", "d" })]
    [InlineData(10, new[] { "a", "b", "c", "d" })]
    [InlineData(0, new string[0])]
    public void Tail_gives_the_last_events_oldest_first(int n, string[] expectedLabels)
    {
        using var database = SqliteDatabase.Open(_dir.Path);
        using var log = new EventLog(database, () => _now);
        foreach (var label in new[] { "a", "b", "c", "d" })
        {
            log.Append("GamePlay", "Start", label);
            // The lambda reads the field at each call, so the next event is stamped one second
            // later.
            _now = _now.AddSeconds(1);
        }
        Assert.Equal(expectedLabels, log.Tail(n).Select(e => e.Label));
        Assert.Equal(4, log.Count());
    }

    [Fact]
    public void Events_share_the_file_with_the_settings_and_keep_their_utc_time_stamp()
    {
        // Local kind, so the log itself has to convert the time to UTC before storing it.
        var local = new DateTime(2025, 3, 7, 23, 5, 9, 250, DateTimeKind.Local);
        using (var database = SqliteDatabase.Open(_dir.Path))
        using (var settings = new SqliteSettingsStore(database))
        using (var log = new EventLog(database, () => local))
        {
            settings.SetInt("coins", 10);
            log.Append("Rescue", "x'); DROP TABLE events;--", "");
        }
        using var reopened = SqliteDatabase.Open(_dir.Path);
        using var reopenedLog = new EventLog(reopened);
        using var reopenedSettings = new SqliteSettingsStore(reopened);
        var record = Assert.Single(reopenedLog.Tail(5));
        Assert.Equal(("Rescue", "x'); DROP TABLE events;--", ""), (record.Category, record.Action, record.Label));
        Assert.Equal(local.ToUniversalTime(), record.Time);
        Assert.Equal(DateTimeKind.Utc, record.Time.Kind);
        Assert.Equal(10, reopenedSettings.GetInt("coins"));
    }
}
