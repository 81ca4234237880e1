using Brickvale.Engine.Storage;

namespace Brickvale.Desktop.Hosting;

/// <summary>The data directory's one database file (brickvale.db) with its settings and events tables.</summary>
public sealed class DesktopStorage : IDisposable
{
    private DesktopStorage(string dataDirectory, SqliteDatabase database)
    {
        DataDirectory = dataDirectory;
        Database = database;
        Settings = new SqliteSettingsStore(database);
        Events = new EventLog(database);
    }

    /// <summary>The folder the database lives in, with the game's other files (host.json, outLog.txt …).</summary>
    public string DataDirectory { get; }

    public SqliteDatabase Database { get; }

    public SqliteSettingsStore Settings { get; }

    public EventLog Events { get; }

    /// <exception cref="StorageException">The database cannot be opened or recovered.</exception>
    public static DesktopStorage Open(string dataDirectory) => new(dataDirectory, SqliteDatabase.Open(dataDirectory));

    public void Dispose()
    {
        Events.Dispose();
        Settings.Dispose();
        Database.Dispose();
    }
}
