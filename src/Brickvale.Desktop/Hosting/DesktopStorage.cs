using Brickvale.Engine.Storage;

namespace Brickvale.Desktop.Hosting;

/// <summary>The data directory's one database file (brickvale.db) with its settings, events, reminders and games tables.</summary>
public sealed class DesktopStorage : IDisposable
{
    private DesktopStorage(string dataDirectory, SqliteDatabase database)
    {
        DataDirectory = dataDirectory;
        Database = database;
        Settings = new SqliteSettingsStore(database);
        Events = new EventLog(database);
        Reminders = new ReminderTable(database);
        Games = new GamesTable(database);
    }

    /// <summary>The folder the database lives in, with the game's other files (host.json, outLog.txt …).</summary>
    public string DataDirectory { get; }

    public SqliteDatabase Database { get; }

    public SqliteSettingsStore Settings { get; }

    public EventLog Events { get; }

    /// <summary>The scheduled reminders, shown by the running game and by `brickvale reminders deliver`.</summary>
    public ReminderTable Reminders { get; }

    /// <summary>The finished games, for `brickvale stats` and the statistics screen.</summary>
    public GamesTable Games { get; }

    /// <exception cref="StorageException">The database cannot be opened or recovered.</exception>
    public static DesktopStorage Open(string dataDirectory) => new(dataDirectory, SqliteDatabase.Open(dataDirectory));

    /// <summary>
    /// For play: the database, or when it cannot be opened (unreadable, a folder where the file should be) an empty
    /// one in memory, so the game plays on and the file is left as it is; <see cref="SqliteDatabase.IsInMemory"/> says which.
    /// </summary>
    public static DesktopStorage OpenForPlay(string dataDirectory)
    {
        try
        {
            return Open(dataDirectory);
        }
        catch (StorageException ex)
        {
            return new(dataDirectory, SqliteDatabase.InMemory(Path.GetFullPath(Path.Combine(dataDirectory, SqliteDatabase.FileName)), ex.InnerException?.Message ?? ex.Message));
        }
    }

    public void Dispose()
    {
        Games.Dispose();
        Reminders.Dispose();
        Events.Dispose();
        Settings.Dispose();
        Database.Dispose();
    }
}
