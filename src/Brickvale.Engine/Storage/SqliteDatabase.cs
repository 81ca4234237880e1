using System.Globalization;
using Brickvale.Engine.Platform;
using Microsoft.Data.Sqlite;

namespace Brickvale.Engine.Storage;

/// <summary>
/// The game's one SQLite file, shared by the tables that live in it (settings, events). Opened for durable
/// writes: WAL journal and synchronous=FULL, so a write has reached the disk when it returns. A file that is not
/// a sound database is moved aside together with its -wal and -shm, with a warning, and a fresh one is used:
/// losing old progress is better than not starting. Used from the main thread only.
/// </summary>
public sealed class SqliteDatabase : IDisposable
{
    public const string FileName = "brickvale.db";

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly SqliteConnection _connection;

    private SqliteDatabase(string path, SqliteConnection connection, string? movedAsidePath)
    {
        FilePath = path;
        _connection = connection;
        MovedAsidePath = movedAsidePath;
    }

    public string FilePath { get; }

    /// <summary>Where a damaged file found at open was moved to; null when the file was sound.</summary>
    public string? MovedAsidePath { get; }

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
            return new SqliteDatabase(path, Connect(path), null);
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
            throw new StorageException($"cannot open database '{path}': {ex.Message}", ex);
        }
        var aside = MoveAside(path);
        Log.Warning($"database '{path}' is damaged ({OneLine(reason)}); moved it to '{aside}' and starting fresh");
        try
        {
            return new SqliteDatabase(path, Connect(path), aside);
        }
        catch (Exception ex) when (ex is SqliteException or DamagedException)
        {
            throw new StorageException($"cannot open database '{path}': {OneLine(ex.Message)}", ex);
        }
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

    public void Dispose() => _connection.Dispose();

    private static SqliteConnection Connect(string path)
    {
        // Checked read-only first: a writing connection would checkpoint a damaged file's WAL into it and
        // delete the WAL on closing, and the WAL may hold the latest progress.
        if (File.Exists(path))
        {
            using var check = OpenConnection(path, SqliteOpenMode.ReadOnly);
            QuickCheck(check);
        }
        var connection = OpenConnection(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            var mode = Scalar(connection, "PRAGMA journal_mode=WAL");
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                Log.Warning($"database '{path}' runs in journal mode '{mode}' instead of WAL");
            Scalar(connection, "PRAGMA synchronous=FULL");
            QuickCheck(connection);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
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

    private static string? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    private static bool IsDamage(SqliteException ex) => ex.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase;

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
