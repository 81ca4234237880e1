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

    /// <summary>Uses the settings table of an open database; the caller keeps owning it.</summary>
    public SqliteSettingsStore(SqliteDatabase database)
        : this(database, ownsDatabase: false)
    {
    }

    private SqliteSettingsStore(SqliteDatabase database, bool ownsDatabase)
    {
        _database = database;
        _ownsDatabase = ownsDatabase;
        database.Execute("CREATE TABLE IF NOT EXISTS settings (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value TEXT NOT NULL)");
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

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _cache.DeleteKey(key);
        try
        {
            _delete.Parameters[0].Value = key;
            _delete.ExecuteNonQuery();
        }
        catch (SqliteException ex)
        {
            Log.Error($"setting '{key}' not deleted from the database: {ex.Message}");
        }
    }

    public IReadOnlyList<SettingEntry> Entries() => _cache.Entries();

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
        try
        {
            _upsert.Parameters[0].Value = entry.Key;
            _upsert.Parameters[1].Value = KindName(entry.Kind);
            _upsert.Parameters[2].Value = entry.Text;
            _upsert.ExecuteNonQuery();
        }
        catch (SqliteException ex)
        {
            // The value stays in memory for this run; the player keeps playing.
            Log.Error($"setting '{entry.Key}' not saved: {ex.Message}");
        }
    }

    private void Load()
    {
        using var select = _database.CreateCommand("SELECT key, kind, value FROM settings");
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            var kindName = reader.IsDBNull(1) ? "" : reader.GetString(1);
            var text = reader.IsDBNull(2) ? "" : reader.GetString(2);
            if (ParseKind(kindName) is not { } kind || !IsReadable(kind, text))
            {
                Log.Warning($"setting '{key}' skipped: '{text}' is not a value of kind '{kindName}'");
                continue;
            }
            _cache.Set(new SettingEntry(key, kind, text));
        }
    }

    private static bool IsReadable(SettingKind kind, string text) => kind switch
    {
        SettingKind.Int => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _),
        SettingKind.Float => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out _),
        _ => true,
    };

    private static string KindName(SettingKind kind) => kind switch
    {
        SettingKind.Int => "int",
        SettingKind.Float => "float",
        _ => "string",
    };

    private static SettingKind? ParseKind(string name) => name switch
    {
        "int" => SettingKind.Int,
        "float" => SettingKind.Float,
        "string" => SettingKind.String,
        _ => null,
    };
}
