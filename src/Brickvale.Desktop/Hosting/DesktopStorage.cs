using Brickvale.Engine.Storage;

namespace Brickvale.Desktop.Hosting;

/// <summary>The data directory's one database file (brickvale.db) with its settings and events tables.</summary>
public sealed class DesktopStorage : IDisposable
{
    private DesktopStorage(SqliteDatabase database)
    {
        Database = database;
        Settings = new SqliteSettingsStore(database);
        Events = new EventLog(database);
    }

    public SqliteDatabase Database { get; }

    public SqliteSettingsStore Settings { get; }

    public EventLog Events { get; }

    /// <exception cref="StorageException">The database cannot be opened or recovered.</exception>
    public static DesktopStorage Open(string dataDirectory) => new(SqliteDatabase.Open(dataDirectory));

    public void Dispose()
    {
        Events.Dispose();
        Settings.Dispose();
        Database.Dispose();
    }
}
