using System.Globalization;
using Brickvale.Engine.Platform;
using Microsoft.Data.Sqlite;

namespace Brickvale.Engine.Storage;

/// <summary>
/// The local analytics log: the "events" table of the game's database, one row per event with its UTC time
/// stamp in ISO-8601. Appending never throws; a failed write is logged and the game goes on.
/// </summary>
public sealed class EventLog : IDisposable
{
    private const string TimeFormat = "yyyy-MM-ddTHH:mm:ss.fffZ";

    private readonly SqliteDatabase _database;
    private readonly Func<DateTime> _utcNow;
    private readonly SqliteCommand _insert;
    private readonly SqliteCommand _tail;
    private readonly SqliteCommand _count;

    /// <param name="utcNow">The clock stamping the events; the system's UTC time when null.</param>
    public EventLog(SqliteDatabase database, Func<DateTime>? utcNow = null)
    {
        _database = database;
        _utcNow = utcNow ?? (static () => DateTime.UtcNow);
        _insert = database.CreateCommand(
            "INSERT INTO events (time, category, action, label) VALUES ($time, $category, $action, $label)",
            "$time", "$category", "$action", "$label");
        _tail = database.CreateCommand(
            "SELECT id, time, category, action, label FROM " +
            "(SELECT id, time, category, action, label FROM events ORDER BY id DESC LIMIT $n) ORDER BY id",
            "$n");
        _count = database.CreateCommand("SELECT COUNT(*) FROM events");
    }

    public void Append(string category, string action, string label)
    {
        // A database opened read-only said so once at open.
        if (_database.IsReadOnly)
            return;
        try
        {
            _insert.Parameters[0].Value = _utcNow().ToUniversalTime().ToString(TimeFormat, CultureInfo.InvariantCulture);
            _insert.Parameters[1].Value = category ?? string.Empty;
            _insert.Parameters[2].Value = action ?? string.Empty;
            _insert.Parameters[3].Value = label ?? string.Empty;
            _insert.ExecuteNonQuery();
        }
        catch (SqliteException ex)
        {
            _database.ReportWriteFailure($"event '{category}/{action}/{label}'", ex);
        }
    }

    /// <summary>The last <paramref name="n"/> events, oldest first.</summary>
    public IReadOnlyList<EventRecord> Tail(int n)
    {
        var records = new List<EventRecord>();
        if (n <= 0)
            return records;
        try
        {
            _tail.Parameters[0].Value = n;
            using var reader = _tail.ExecuteReader();
            while (reader.Read())
            {
                var time = DateTime.TryParseExact(reader.GetString(1), TimeFormat, CultureInfo.InvariantCulture,
                    DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var t) ? t : default;
                records.Add(new EventRecord(reader.GetInt64(0), time, reader.GetString(2), reader.GetString(3), reader.GetString(4)));
            }
        }
        catch (SqliteException ex)
        {
            Log.Error($"events not read: {ex.Message}");
        }
        return records;
    }

    public long Count()
    {
        try
        {
            return Convert.ToInt64(_count.ExecuteScalar(), CultureInfo.InvariantCulture);
        }
        catch (SqliteException ex)
        {
            Log.Error($"events not counted: {ex.Message}");
            return 0;
        }
    }

    public void Dispose()
    {
        _insert.Dispose();
        _tail.Dispose();
        _count.Dispose();
    }
}
