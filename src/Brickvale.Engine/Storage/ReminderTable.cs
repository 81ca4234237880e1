/*
 * Keeps scheduled notifications in SQLite so that they outlast the process that made them. The
 * constructor creates the table if needed and builds four commands on the caller's connection,
 * which the other methods fill in and run again. Times go in as UTC text in whole seconds and come
 * back from Pending as local time. SQLite errors in those methods end in the log, so a caller gets
 * no sign that a call failed.
 */
using System.Globalization;
using Brickvale.Engine.Platform;
using Microsoft.Data.Sqlite;

namespace Brickvale.Engine.Storage;

/// <summary>
/// The desktop's notification scheduler: the "reminders" table of the game's database, one row a reminder
/// (id, due time in UTC, title, text, icon, kind, repeat interval in seconds). The game writes it when it
/// closes; the running game and <c>brickvale reminders deliver</c> show the rows that are due. A failed
/// statement is logged and leaves the table as it was.
/// </summary>
public sealed class ReminderTable : INotificationScheduler, IDisposable
{
    /// <summary>
    /// Fixed width with the largest unit first, so sorting the text sorts by time. The Z is written
    /// as it stands, whatever the time's kind, so a time must be converted to UTC before
    /// formatting.
    /// </summary>
    private const string TimeFormat = "yyyy-MM-ddTHH:mm:ssZ";

    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    private readonly SqliteCommand _deleteAll;
    private readonly SqliteCommand _all;

    public ReminderTable(SqliteDatabase database)
    {
        database.Execute(
            "CREATE TABLE IF NOT EXISTS reminders (id INTEGER PRIMARY KEY, due TEXT NOT NULL, title TEXT NOT NULL, " +
            "text TEXT NOT NULL, icon TEXT NOT NULL, kind TEXT NOT NULL, repeat_seconds INTEGER NOT NULL DEFAULT 0)");
        // An id already in the table has its whole row replaced. Schedule fills the parameters by
        // position, so the order of these names must match its indexes.
        _upsert = database.CreateCommand(
            "INSERT OR REPLACE INTO reminders (id, due, title, text, icon, kind, repeat_seconds) " +
            "VALUES ($id, $due, $title, $text, $icon, $kind, $repeat)",
            "$id", "$due", "$title", "$text", "$icon", "$kind", "$repeat");
        _delete = database.CreateCommand("DELETE FROM reminders WHERE id = $id", "$id");
        _deleteAll = database.CreateCommand("DELETE FROM reminders");
        _all = database.CreateCommand("SELECT id, due, title, text, icon, kind, repeat_seconds FROM reminders ORDER BY due, id");
    }

    public void Schedule(ScheduledNotification notification)
    {
        try
        {
            var p = _upsert.Parameters;
            p[0].Value = notification.Id;
            // Formatting alone would cut the fraction off: 12:00:04.997 is stored as 12:00:05, not
            // 12:00:04.
            p[1].Value = ToNearestSecond(notification.When.ToUniversalTime()).ToString(TimeFormat, CultureInfo.InvariantCulture);
            p[2].Value = notification.Title;
            p[3].Value = notification.Text;
            p[4].Value = notification.Icon;
            p[5].Value = notification.Kind;
            // The cast drops fractions: 90.7 seconds is kept as 90, and anything under one second
            // as 0.
            p[6].Value = (long)notification.RepeatEvery.TotalSeconds;
            _upsert.ExecuteNonQuery();
        }
        catch (SqliteException ex)
        {
            Log.Error($"reminder {notification.Id} not scheduled: {ex.Message}");
        }
    }

    public void Cancel(int id)
    {
        try
        {
            _delete.Parameters[0].Value = id;
            _delete.ExecuteNonQuery();
        }
        catch (SqliteException ex)
        {
            Log.Error($"reminder {id} not cancelled: {ex.Message}");
        }
    }

    public void CancelAll()
    {
        try
        {
            _deleteAll.ExecuteNonQuery();
        }
        catch (SqliteException ex)
        {
            Log.Error($"reminders not cleared: {ex.Message}");
        }
    }

    /// <summary>
    /// Gives the rows whether due or not, earliest first and ties by id; reading removes none of
    /// them.
    /// </summary>
    public IReadOnlyList<ScheduledNotification> Pending()
    {
        var rows = new List<ScheduledNotification>();
        try
        {
            using var reader = _all.ExecuteReader();
            while (reader.Read())
            {
                if (!DateTime.TryParseExact(reader.GetString(1), TimeFormat, CultureInfo.InvariantCulture,
                        DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var due))
                {
                    Log.Warning($"reminder {reader.GetInt32(0)} has no readable due time; it is skipped");
                    continue;
                }
                // A negative interval in the table reads as zero.
                rows.Add(new ScheduledNotification(reader.GetInt32(0), due.ToLocalTime(), reader.GetString(2), reader.GetString(3),
                    reader.GetString(4), reader.GetString(5), TimeSpan.FromSeconds(Math.Max(0, reader.GetInt64(6)))));
            }
        }
        catch (SqliteException ex)
        {
            Log.Error($"reminders not read: {ex.Message}");
        }
        // After a failed read this holds the rows gathered before the error, perhaps none.
        return rows;
    }

    // The table keeps whole seconds; a delay a few milliseconds off must not show as a second early.
    private static DateTime ToNearestSecond(DateTime time) =>
        new(time.Ticks + TimeSpan.TicksPerSecond / 2 - (time.Ticks + TimeSpan.TicksPerSecond / 2) % TimeSpan.TicksPerSecond, time.Kind);

    /// <summary>
    /// Releases only the commands; the database stays open for its owner.
    /// </summary>
    public void Dispose()
    {
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _all.Dispose();
    }
}
