using System.Globalization;
using Brickvale.Engine.Platform;
using Microsoft.Data.Sqlite;

namespace Brickvale.Engine.Storage;

/// <summary>
/// The game's one SQLite file, shared by the tables that live in it (settings, events). Opened for durable
/// writes: WAL journal and synchronous=FULL, so a write has reached the disk when it returns.
/// Every way a file can fail to be our database (not SQLite, a damaged header or page, a schema or
/// user_version that is not ours) counts as damage: the file is moved aside together with its -wal and -shm,
/// with a warning, and a fresh one is used; losing old progress is better than not starting. A sound file that
/// cannot be written (read-only, another user's, a broken -shm) is opened for reading: the game plays on and
/// <see cref="SaveProblem"/> says why nothing is saved. Used from the main thread only.
/// </summary>
public sealed class SqliteDatabase : IDisposable
{
    public const string FileName = "brickvale.db";

    /// <summary>The schema this build reads and writes, kept in PRAGMA user_version.</summary>
    public const int SchemaVersion = 1;

    // Every SQLite file starts with this; anything shorter or different was never a database of ours.
    private static readonly byte[] Magic = "SQLite format 3\0"u8.ToArray();
    private const int SmallestDatabase = 512;

    // Step n takes a database from user_version n to n + 1. Files from before versioning are version 0 and may
    // already hold both tables.
    private static readonly string[][] Migrations =
    [
        [
            "CREATE TABLE IF NOT EXISTS settings (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value TEXT NOT NULL)",
            "CREATE TABLE IF NOT EXISTS events (id INTEGER PRIMARY KEY AUTOINCREMENT, time TEXT NOT NULL, " +
            "category TEXT NOT NULL, action TEXT NOT NULL, label TEXT NOT NULL)",
        ],
    ];

    // The columns each table must have for the statements of this build; the first is the primary key.
    private static readonly (string Table, string[] Columns)[] Schema =
    [
        ("settings", ["key", "kind", "value"]),
        ("events", ["id", "time", "category", "action", "label"]),
    ];

    // Result codes that say something about the machine, not the file: the file may be sound.
    private static readonly HashSet<int> NotDamage =
    [
        3 /* PERM */, 5 /* BUSY */, 6 /* LOCKED */, 7 /* NOMEM */, 8 /* READONLY */, 9 /* INTERRUPT */,
        10 /* IOERR */, 13 /* FULL */, 14 /* CANTOPEN */, 23 /* AUTH */,
    ];

    private readonly SqliteConnection _connection;

    private SqliteDatabase(string path, SqliteConnection connection, string? movedAsidePath, string? saveProblem, bool inMemory = false)
    {
        FilePath = path;
        _connection = connection;
        MovedAsidePath = movedAsidePath;
        SaveProblem = saveProblem;
        IsInMemory = inMemory;
        IsReadOnly = saveProblem is not null && !inMemory;
    }

    public string FilePath { get; }

    /// <summary>Where a damaged file found at open was moved to; null when the file was sound.</summary>
    public string? MovedAsidePath { get; }

    /// <summary>True when the file could only be opened for reading: writes stay in memory for this run.</summary>
    public bool IsReadOnly { get; }

    /// <summary>True when the file could not be opened at all and an empty database in memory stands in for it.</summary>
    public bool IsInMemory { get; }

    /// <summary>Why progress is not being saved (names the file); null while every write has reached the disk.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>Raised once, at the first write that fails (a database opened read-only reports at open).</summary>
    public event Action<string>? SaveProblemFound;

    /// <summary>Opens (or creates) brickvale.db in <paramref name="dataDirectory"/>.</summary>
    public static SqliteDatabase Open(string dataDirectory) => OpenFile(Path.Combine(dataDirectory, FileName));

    /// <summary>Opens (or creates) the database file at <paramref name="path"/>; throws <see cref="StorageException"/> when it cannot.</summary>
    public static SqliteDatabase OpenFile(string path)
    {
        path = Path.GetFullPath(path);
        if (Path.GetDirectoryName(path) is { } directory && !Directory.Exists(directory))
            throw new StorageException($"cannot open database '{path}': its folder does not exist");
        string reason;
        try
        {
            return Connect(path, null);
        }
        catch (SqliteException ex) when (IsDamage(ex))
        {
            reason = ex.Message;
        }
        catch (DamagedException ex)
        {
            reason = ex.Message;
        }
        catch (SqliteException ex)
        {
            throw new StorageException($"cannot open database '{path}': {OneLine(ex.Message)}", ex);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The header could not be read: a file we may not read, or not a file at all.
            throw new StorageException($"cannot open database '{path}': {OneLine(ex.Message)}", ex);
        }
        var aside = MoveAside(path);
        Log.Warning($"database '{path}' is damaged ({OneLine(reason)}); moved it to '{aside}' and starting fresh");
        try
        {
            return Connect(path, aside);
        }
        catch (Exception ex) when (ex is SqliteException or DamagedException)
        {
            throw new StorageException($"cannot open database '{path}': {OneLine(ex.Message)}", ex);
        }
    }

    /// <summary>
    /// An empty database in memory standing in for the file at <paramref name="path"/>, which could not be opened
    /// (<paramref name="why"/>): the game plays on with it for this run and never writes to that file.
    /// </summary>
    public static SqliteDatabase InMemory(string path, string why)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = ":memory:", Pooling = false }.ToString());
        connection.Open();
        Migrate(connection, 0);
        var problem = $"'{path}' cannot be read ({OneLine(why)})";
        Log.Warning($"database {problem}; playing on in memory without saving");
        return new SqliteDatabase(path, connection, null, problem, inMemory: true);
    }

    /// <summary>Runs a statement without parameters (schema statements, pragmas).</summary>
    public void Execute(string sql)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>A command for the caller to keep and run again; values go in through its parameters only.</summary>
    public SqliteCommand CreateCommand(string sql, params string[] parameterNames)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameterNames)
            command.Parameters.Add(new SqliteParameter(name, null));
        return command;
    }

    /// <summary>True when the table exists (a database opened read-only may predate it).</summary>
    public bool HasTable(string table) => TypeOf(_connection, table) == "table";

    /// <summary>Called by the tables when a write did not reach the disk; the first problem is kept and reported.</summary>
    public void ReportWriteFailure(string what, SqliteException ex)
    {
        Log.Error($"{what} not saved: {OneLine(ex.Message)}");
        if (SaveProblem is not null)
            return;
        SaveProblem = $"'{FilePath}' cannot be written ({OneLine(ex.Message)})";
        SaveProblemFound?.Invoke(SaveProblem);
    }

    public void Dispose() => _connection.Dispose();

    private static SqliteDatabase Connect(string path, string? movedAside)
    {
        var version = 0;
        if (File.Exists(path))
        {
            CheckHeader(path);
            // Checked read-only first: a writing connection would checkpoint a damaged file's WAL into it and
            // delete the WAL on closing, and the WAL may hold the latest progress.
            using var check = OpenConnection(path, SqliteOpenMode.ReadOnly);
            QuickCheck(check);
            version = CheckSchema(check, complete: false);
        }
        SqliteConnection? connection = null;
        try
        {
            connection = OpenConnection(path, SqliteOpenMode.ReadWriteCreate);
            var mode = Scalar(connection, "PRAGMA journal_mode=WAL");
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                Log.Warning($"database '{path}' runs in journal mode '{mode}' instead of WAL");
            Scalar(connection, "PRAGMA synchronous=FULL");
            QuickCheck(connection);
            // Also proves at open that the file takes writes: the version is written every time.
            Migrate(connection, version);
            return new SqliteDatabase(path, connection, movedAside, null);
        }
        catch (SqliteException ex) when (!IsDamage(ex) && File.Exists(path))
        {
            connection?.Dispose();
            var reader = OpenConnection(path, SqliteOpenMode.ReadOnly);
            try
            {
                CheckSchema(reader, complete: version == SchemaVersion);
            }
            catch
            {
                reader.Dispose();
                throw;
            }
            var problem = $"'{path}' cannot be written ({OneLine(ex.Message)})";
            Log.Warning($"database {problem}; playing on without saving");
            return new SqliteDatabase(path, reader, movedAside, problem);
        }
        catch
        {
            connection?.Dispose();
            throw;
        }
    }

    private static void Migrate(SqliteConnection connection, int version)
    {
        using var transaction = connection.BeginTransaction(deferred: false);
        for (var step = version; step < SchemaVersion; step++)
        {
            foreach (var sql in Migrations[step])
                Run(connection, sql);
        }
        CheckSchema(connection, complete: true);
        Run(connection, $"PRAGMA user_version = {SchemaVersion.ToString(CultureInfo.InvariantCulture)}");
        transaction.Commit();
    }

    /// <summary>
    /// The file's user_version, after checking that it is one of ours and that each table has the columns this
    /// build uses. With <paramref name="complete"/> false, tables still to be made by a migration may be missing.
    /// </summary>
    private static int CheckSchema(SqliteConnection connection, bool complete)
    {
        var version = Convert.ToInt32(Scalar(connection, "PRAGMA user_version"), CultureInfo.InvariantCulture);
        if (version is < 0 or > SchemaVersion)
            throw new DamagedException($"user_version {version} is not one of this game's (0 to {SchemaVersion})");
        foreach (var (table, columns) in Schema)
        {
            var type = TypeOf(connection, table);
            if (type is null && !complete && version < SchemaVersion)
                continue;
            if (type != "table")
                throw new DamagedException(type is null ? $"no table '{table}'" : $"'{table}' is not a table but of type '{type}'");
            CheckColumns(connection, table, columns);
        }
        return version;
    }

    private static void CheckColumns(SqliteConnection connection, string table, string[] columns)
    {
        var found = new Dictionary<string, (bool NotNull, bool HasDefault, int Key)>(StringComparer.OrdinalIgnoreCase);
        using (var command = connection.CreateCommand())
        {
            // A table name cannot be a parameter; these names are our own constants.
            command.CommandText = $"PRAGMA table_info(\"{table}\")";
            using var reader = command.ExecuteReader();
            while (reader.Read())
                found[reader.GetString(1)] = (reader.GetInt64(3) != 0, !reader.IsDBNull(4), reader.GetInt32(5));
        }
        for (var i = 0; i < columns.Length; i++)
        {
            if (!found.TryGetValue(columns[i], out var column))
                throw new DamagedException($"table '{table}' has no column '{columns[i]}'");
            // The key of settings must be the primary key and never NULL; the id of events is its row id.
            if (i == 0 && column.Key != 1)
                throw new DamagedException($"'{table}.{columns[i]}' is not the table's key");
            if (i == 0 && table == "settings" && !column.NotNull)
                throw new DamagedException($"'{table}.{columns[i]}' may be NULL");
        }
        foreach (var (name, column) in found)
        {
            if (column.Key > 1 || (column.Key == 1 && !string.Equals(name, columns[0], StringComparison.OrdinalIgnoreCase)))
                throw new DamagedException($"table '{table}' has another key");
            if (column.NotNull && !column.HasDefault && !columns.Contains(name, StringComparer.OrdinalIgnoreCase))
                throw new DamagedException($"table '{table}' needs a value for column '{name}' that this game does not write");
        }
    }

    private static string? TypeOf(SqliteConnection connection, string name)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT type FROM sqlite_master WHERE name = $name COLLATE NOCASE";
        command.Parameters.AddWithValue("$name", name);
        return command.ExecuteScalar() as string;
    }

    private static void CheckHeader(string path)
    {
        var start = new byte[Magic.Length];
        long length;
        using (var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        {
            length = file.Length;
            file.ReadAtLeast(start, start.Length, throwOnEndOfStream: false);
        }
        // SQLite itself would quietly take a file of 0 or 1 bytes as a new, empty database.
        if (length < SmallestDatabase)
            throw new DamagedException($"{length} bytes long, too short to be a database");
        if (!start.AsSpan().SequenceEqual(Magic))
            throw new DamagedException("not an SQLite file");
    }

    private static SqliteConnection OpenConnection(string path, SqliteOpenMode mode)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            // No pool: a damaged file must really be closed before it is moved aside.
            Pooling = false,
            DefaultTimeout = 5,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void QuickCheck(SqliteConnection connection)
    {
        var result = Scalar(connection, "PRAGMA quick_check");
        if (!string.Equals(result, "ok", StringComparison.Ordinal))
            throw new DamagedException($"quick_check: {result}");
    }

    private static void Run(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static string? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    /// <summary>Anything SQLite says about the file itself ("unsupported file format", corrupt, not a database …).</summary>
    private static bool IsDamage(SqliteException ex) => !NotDamage.Contains(ex.SqliteErrorCode);

    private static string MoveAside(string path)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        for (var n = 2; File.Exists(aside) || File.Exists(aside + "-wal"); n++)
            aside = $"{path}.damaged-{stamp}-{n}";
        try
        {
            // The journal files go with it: a fresh database must not pick up the old one's WAL.
            foreach (var suffix in new[] { "", "-wal", "-shm" })
            {
                if (File.Exists(path + suffix))
                    File.Move(path + suffix, aside + suffix);
                else if (Directory.Exists(path + suffix))
                    Directory.Move(path + suffix, aside + suffix);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new StorageException($"database '{path}' is damaged and cannot be moved aside: {OneLine(ex.Message)}", ex);
        }
        return aside;
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();

    private sealed class DamagedException(string message) : Exception(message);
}
