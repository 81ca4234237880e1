using System.Globalization;
using Brickvale.Engine.Platform;
using Microsoft.Data.Sqlite;

namespace Brickvale.Engine.Storage;

/// <summary>
/// Settings in the "settings" table of the game's database: one row per key with its kind and invariant text.
/// Reads come from a copy kept in memory (loaded at open), so they cost nothing per frame; every write goes to
/// the database before it returns. A row that cannot be read back is skipped with a warning.
/// </summary>
public sealed class SqliteSettingsStore : ISettingsStore, IDisposable
{
    private readonly SqliteDatabase _database;
    private readonly bool _ownsDatabase;
    private readonly MemorySettingsStore _cache = new();
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    private int _together;

    /// <summary>Uses the settings table of an open database; the caller keeps owning it.</summary>
    public SqliteSettingsStore(SqliteDatabase database)
        : this(database, ownsDatabase: false)
    {
    }

    private SqliteSettingsStore(SqliteDatabase database, bool ownsDatabase)
    {
        _database = database;
        _ownsDatabase = ownsDatabase;
        _upsert = database.CreateCommand(
            "INSERT INTO settings (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value",
            "$key", "$kind", "$value");
        _delete = database.CreateCommand("DELETE FROM settings WHERE key = $key", "$key");
        Load();
    }

    /// <summary>Opens brickvale.db in <paramref name="dataDirectory"/> for this store alone; disposing the store closes it.</summary>
    public static SqliteSettingsStore Open(string dataDirectory) => new(SqliteDatabase.Open(dataDirectory), ownsDatabase: true);

    public int GetInt(string key, int defaultValue = 0) => _cache.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => Write(SettingEntry.Of(key, value));

    public float GetFloat(string key, float defaultValue = 0f) => _cache.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value) => Write(SettingEntry.Of(key, value));

    public string GetString(string key, string defaultValue = "") => _cache.GetString(key, defaultValue);

    public void SetString(string key, string value) => Write(SettingEntry.Of(key, value ?? string.Empty));

    public bool HasKey(string key) => _cache.HasKey(key);

    /// <summary>Why writes are not reaching the disk (names the file); null while they are.</summary>
    public string? SaveProblem => _database.SaveProblem;

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _cache.DeleteKey(key);
        if (_database.IsReadOnly)
            return;
        try
        {
            _delete.Parameters[0].Value = key;
            _delete.ExecuteNonQuery();
        }
        catch (SqliteException ex)
        {
            _database.ReportWriteFailure($"deleting setting '{key}'", ex);
        }
    }

    public IReadOnlyList<SettingEntry> Entries() => _cache.Entries();

    public void WriteTogether(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        var begun = _together == 0 && !_database.IsReadOnly && Run("BEGIN IMMEDIATE", "starting writes together");
        _together++;
        try
        {
            writes();
        }
        catch
        {
            if (begun)
                Run("ROLLBACK", "taking back writes together");
            throw;
        }
        finally
        {
            _together--;
        }
        if (begun && !Run("COMMIT", "writes together"))
            Run("ROLLBACK", "taking back writes together");
    }

    public void Dispose()
    {
        _upsert.Dispose();
        _delete.Dispose();
        if (_ownsDatabase)
            _database.Dispose();
    }

    private void Write(SettingEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry.Key);
        _cache.Set(entry);
        // A database opened read-only said so once at open; the value stays in memory for this run.
        if (_database.IsReadOnly)
            return;
        try
        {
            _upsert.Parameters[0].Value = entry.Key;
            _upsert.Parameters[1].Value = SettingEntry.KindName(entry.Kind);
            _upsert.Parameters[2].Value = entry.Text;
            _upsert.ExecuteNonQuery();
        }
        catch (SqliteException ex)
        {
            // The value stays in memory for this run; the player keeps playing.
            _database.ReportWriteFailure($"setting '{entry.Key}'", ex);
        }
    }

    // Statements the driver does not see as a transaction of its own, so the kept commands run inside it unchanged.
    private bool Run(string sql, string what)
    {
        try
        {
            _database.Execute(sql);
            return true;
        }
        catch (SqliteException ex)
        {
            _database.ReportWriteFailure(what, ex);
            return false;
        }
    }

    private void Load()
    {
        // A database opened read-only may come from before the table existed.
        if (!_database.HasTable("settings"))
            return;
        using var select = _database.CreateCommand("SELECT key, kind, value FROM settings");
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            // Columns are typed loosely in SQLite: a number or a blob may sit where text belongs.
            var key = TextAt(reader, 0);
            var kindName = TextAt(reader, 1);
            var text = TextAt(reader, 2);
            if (key is null)
            {
                Log.Warning("a setting without a key skipped");
                continue;
            }
            if (ParseKind(kindName ?? "") is not { } kind || text is null || !IsReadable(kind, text))
            {
                Log.Warning($"setting '{key}' skipped: '{text}' is not a value of kind '{kindName}'");
                continue;
            }
            _cache.Set(new SettingEntry(key, kind, text));
        }
    }

    private static string? TextAt(SqliteDataReader reader, int column) =>
        reader.IsDBNull(column) || reader.GetValue(column) is byte[] ? null : Convert.ToString(reader.GetValue(column), CultureInfo.InvariantCulture);

    private static bool IsReadable(SettingKind kind, string text) => kind switch
    {
        SettingKind.Int => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _),
        SettingKind.Float => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out _),
        _ => true,
    };

    private static SettingKind? ParseKind(string name) => name switch
    {
        "int" => SettingKind.Int,
        "float" => SettingKind.Float,
        "string" => SettingKind.String,
        _ => null,
    };
}
