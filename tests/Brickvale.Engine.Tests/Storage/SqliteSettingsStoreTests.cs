/*
 * Exercises the settings store and the SQLite database under it through real files. The usual path
 * is to write through one store, dispose it, perhaps alter the file, then open the folder again
 * and compare, so that results come from disk and not from memory. Damaged files must be moved
 * aside, unwritable ones read without saving, and unreadable rows skipped with a warning. A child
 * process that gets killed shows what survives without an orderly close. Helpers at the end
 * damage, lock or replace the database file, and need it closed first.
 */
using System.Diagnostics;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Storage;
using Brickvale.Engine.Tests.Support;
using Microsoft.Data.Sqlite;

namespace Brickvale.Engine.Tests.Storage;

public sealed class SqliteSettingsStoreTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Edge values of each kind. 0.1f has no exact binary form, so it comes back equal only if the
    /// stored text keeps enough digits.
    /// </summary>
    public static TheoryData<SettingEntry> Values => new()
    {
        SettingEntry.Of("int-zero", 0),
        SettingEntry.Of("int-min", int.MinValue),
        SettingEntry.Of("int-max", int.MaxValue),
        SettingEntry.Of("float-tenth", 0.1f),
        SettingEntry.Of("float-tiny", -3.5e-38f),
        SettingEntry.Of("float-max", float.MaxValue),
        SettingEntry.Of("string-empty", ""),
        SettingEntry.Of("string-xml", "<PreviousSessionData><score>12</score></PreviousSessionData>\n\ttail"),
        SettingEntry.Of("string-unicode", "清理 — ümlaut 🎲"),
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Each_kind_reads_back_the_same_after_reopening(SettingEntry entry)
    {
        using (var store = SqliteSettingsStore.Open(_dir.Path))
        {
            Write(store, entry);
            // Checked once before closing as well, so a failure tells a bad write from a bad load.
            Assert.Equal(entry, store.Entries().Single());
        }
        using var reopened = SqliteSettingsStore.Open(_dir.Path);
        Assert.Equal(entry, reopened.Entries().Single());
        switch (entry.Kind)
        {
            case SettingKind.Int:
                // The fallbacks 7, 7f and "default" are not among the tested values, so a key that
                // was not found cannot pass as a correct read.
                Assert.Equal(int.Parse(entry.Text), reopened.GetInt(entry.Key, 7));
                break;
            case SettingKind.Float:
                Assert.Equal(float.Parse(entry.Text), reopened.GetFloat(entry.Key, 7f));
                break;
            default:
                Assert.Equal(entry.Text, reopened.GetString(entry.Key, "default"));
                break;
        }
    }

    [Fact]
    public void Writing_another_kind_replaces_the_value_and_deleting_lasts()
    {
        using (var store = SqliteSettingsStore.Open(_dir.Path))
        {
            store.SetInt("a", 5);
            // The key now holds a string, and the int must not linger: GetInt below gives 0, its
            // fallback for text that is no number, and Entries lists "a" once.
            store.SetString("a", "five");
            store.SetFloat("b", 2.5f);
            store.SetInt("gone", 1);
            store.DeleteKey("gone");
            // Deleting a key that does not exist has to pass without an exception.
            store.DeleteKey("never-set");
        }
        using var reopened = SqliteSettingsStore.Open(_dir.Path);
        Assert.Equal(0, reopened.GetInt("a"));
        Assert.Equal("five", reopened.GetString("a"));
        Assert.Equal(2.5f, reopened.GetFloat("b"));
        Assert.False(reopened.HasKey("gone"));
        Assert.Equal(["a", "b"], reopened.Entries().Select(e => e.Key));
    }

    [Theory]
    [InlineData("x'; DROP TABLE settings;--")]
    [InlineData("\"); DELETE FROM settings; --")]
    [InlineData("$key")]
    [InlineData("key WHERE 1=1")]
    [InlineData("")]
    public void Keys_and_values_that_look_like_sql_are_stored_verbatim(string key)
    {
        using (var store = SqliteSettingsStore.Open(_dir.Path))
        {
            store.SetInt("before", 1);
            // The same text serves as key and value, so both go through the store's SQL. The rows
            // written before and after it show that no other row was touched, which the count of 3
            // confirms.
            store.SetString(key, key);
            store.SetInt("after", 2);
        }
        using var reopened = SqliteSettingsStore.Open(_dir.Path);
        Assert.Equal(key, reopened.GetString(key, "missing"));
        Assert.Equal(1, reopened.GetInt("before"));
        Assert.Equal(2, reopened.GetInt("after"));
        Assert.Equal(3, reopened.Entries().Count);
    }

    /// <summary>
    /// Each case pairs a label with an action on the path of a closed database. Some leave bytes
    /// that SQLite cannot read, others a sound SQLite file whose tables or version do not fit; the
    /// test expects the same treatment for all.
    /// </summary>
    public static TheoryData<string, Action<string>> Damages => new()
    {
        { "garbage bytes", path => File.WriteAllBytes(path, Enumerable.Range(0, 5000).Select(i => (byte)(i * 37 + 11)).ToArray()) },
        { "a text file", path => File.WriteAllText(path, "this is not a database\n") },
        { "overwritten pages", path => CorruptPages(path) },
        { "an empty file", path => File.WriteAllBytes(path, []) },
        { "one byte", path => File.WriteAllBytes(path, [0x53]) },
        // SQLite answers "unsupported file format" (error 1) to a schema format number it does not know.
        { "an unsupported file format", path => Patch(path, 44, [0, 0, 0, 9]) },
        { "another game's schema (no kind column)", path => Replace(path, "CREATE TABLE settings (key TEXT PRIMARY KEY NOT NULL, value TEXT NOT NULL)") },
        { "a key that may be NULL", path => Replace(path,
            "CREATE TABLE settings (key TEXT PRIMARY KEY, kind TEXT NOT NULL, value TEXT NOT NULL); INSERT INTO settings VALUES (NULL, 'int', '1')") },
        { "an index named settings", path => Replace(path, "CREATE TABLE t (key TEXT, kind TEXT, value TEXT); CREATE INDEX settings ON t (key)") },
        { "a column this game does not fill", path => Replace(path,
            "CREATE TABLE settings (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value TEXT NOT NULL, owner TEXT NOT NULL)") },
        { "a user_version that is not ours", path => Replace(path,
            "CREATE TABLE settings (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value TEXT NOT NULL); PRAGMA user_version = 42") },
        { "our version without its tables", path => Replace(path, "CREATE TABLE other (x); PRAGMA user_version = 1") },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_moved_aside_with_a_warning_and_play_starts_fresh(string what, Action<string> damage)
    {
        var path = _dir.File(SqliteDatabase.FileName);
        using (var store = SqliteSettingsStore.Open(_dir.Path))
        {
            // 400 values of 200 characters come to 80,000 characters, so the rows fill many pages
            // past the first and CorruptPages has something to scramble.
            for (var i = 0; i < 400; i++)
                store.SetString("key" + i, new string('x', 200));
        }
        damage(path);
        // The journal must travel with its database. Left behind, it would lie beside the fresh
        // file under the matching name.
        File.WriteAllText(path + "-wal", "stale journal");
        // Read after the damage and before the open, as this is the state that the file moved
        // aside must keep byte for byte.
        var damagedBytes = File.ReadAllBytes(path);

        // Has to exist before Open, which is where the warning is logged.
        using var log = new LogCapture();
        using var database = SqliteDatabase.Open(_dir.Path);
        using var fresh = new SqliteSettingsStore(database);

        Assert.True(database.MovedAsidePath is not null, what);
        Assert.Matches(@"brickvale\.db\.damaged-\d{8}-\d{6}$", database.MovedAsidePath);
        Assert.Equal(damagedBytes, File.ReadAllBytes(database.MovedAsidePath!));
        Assert.Equal("stale journal", File.ReadAllText(database.MovedAsidePath + "-wal"));
        Assert.Contains(log.At(LogLevel.Warning), m => m.Contains("damaged") && m.Contains(database.MovedAsidePath!));
        Assert.Empty(fresh.Entries());
        fresh.SetInt("coins", 3);

        // The first database is still open here, so this second one sees the value only if the
        // write was already committed.
        using var reopened = SqliteSettingsStore.Open(_dir.Path);
        Assert.Equal(3, reopened.GetInt("coins"));
    }

    [Fact]
    public void A_database_from_before_versioning_keeps_its_rows_and_gets_our_version()
    {
        var path = _dir.File(SqliteDatabase.FileName);
        // The SQL sets no user_version, so it stays at SQLite's default of 0 while the tables
        // already have the right shape.
        Replace(path,
            "CREATE TABLE settings (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value TEXT NOT NULL); " +
            "CREATE TABLE events (id INTEGER PRIMARY KEY AUTOINCREMENT, time TEXT NOT NULL, category TEXT NOT NULL, " +
            "action TEXT NOT NULL, label TEXT NOT NULL); INSERT INTO settings VALUES ('coinBalance', 'int', '725')");

        using (var log = new LogCapture())
        using (var database = SqliteDatabase.Open(_dir.Path))
        using (var store = new SqliteSettingsStore(database))
        {
            Assert.Null(database.MovedAsidePath);
            Assert.Empty(log.At(LogLevel.Warning));
            Assert.Equal(725, store.GetInt("coinBalance"));
        }
        // Reads the version over a plain connection once the engine's objects are closed, so the
        // answer comes from the file itself.
        using var check = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        check.Open();
        using var version = check.CreateCommand();
        version.CommandText = "PRAGMA user_version";
        // ExecuteScalar returns a SQLite integer as a boxed long, and a boxed int would not equal
        // it.
        Assert.Equal((long)SqliteDatabase.SchemaVersion, version.ExecuteScalar());
    }

    /// <summary>
    /// Two ways to stop writes while the data stays sound. SQLite's write-ahead log needs a
    /// shared-memory file named -shm, which a folder of that name blocks; the other case makes the
    /// database file itself refuse writes.
    /// </summary>
    public static TheoryData<string, Action<string>> Unwritable => new()
    {
        { "-shm is a folder", path => Directory.CreateDirectory(path + "-shm") },
        { "the file is read-only", MakeReadOnly },
    };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void A_sound_database_that_cannot_be_written_is_read_and_says_why_nothing_is_saved(string what, Action<string> lockUp)
    {
        var path = _dir.File(SqliteDatabase.FileName);
        // The store is closed before the lock-up, because creating the folder would fail if a -shm
        // file still held the name.
        using (var store = SqliteSettingsStore.Open(_dir.Path))
            store.SetInt("coinBalance", 640);
        lockUp(path);
        try
        {
            using var log = new LogCapture();
            using (var database = SqliteDatabase.Open(_dir.Path))
            using (var store = new SqliteSettingsStore(database))
            using (var events = new EventLog(database))
            {
                Assert.True(database.IsReadOnly, what);
                Assert.Null(database.MovedAsidePath);
                Assert.Contains(path, database.SaveProblem);
                Assert.Equal(640, store.GetInt("coinBalance"));
                // Set, delete and set again, so both kinds of change run against the locked file.
                // The last value, 910, must win in memory.
                store.SetInt("coinBalance", 900);
                store.DeleteKey("coinBalance");
                store.SetInt("coinBalance", 910);
                events.Append("GamePlay", "Start", "");
                // Played on from memory, with one warning at open instead of an error at every write.
                Assert.Equal(910, store.GetInt("coinBalance"));
                Assert.Empty(log.At(LogLevel.Error));
                Assert.Contains(log.At(LogLevel.Warning), m => m.Contains(path) && m.Contains("without saving"));
            }
        }
        finally
        {
            // Runs even when an assertion fails, since a locked file could keep the temporary
            // folder from being deleted. The reopening below needs a writable file too.
            Unlock(path);
        }
        using var reopened = SqliteSettingsStore.Open(_dir.Path);
        // Still 640: neither 900, the deletion nor 910 reached the disk.
        Assert.Equal(640, reopened.GetInt("coinBalance"));
    }

    /// <summary>
    /// The number decides, not the stored kind: "350.0" is whole and gives 350. 350.5 has a
    /// fraction, "lots" is no number and 3.4028235E+38 is far beyond int, so these three give the
    /// caller's fallback of 300 and one warning.
    /// </summary>
    [Theory]
    [InlineData("float", "350", 350, false)]
    [InlineData("string", "350", 350, false)]
    [InlineData("string", "350.0", 350, false)]
    [InlineData("float", "350.5", 300, true)]
    [InlineData("string", "lots", 300, true)]
    [InlineData("float", "3.4028235E+38", 300, true)]
    public void A_whole_number_stored_as_another_kind_is_read_and_anything_else_warns_once(string kind, string text, int expected, bool warns)
    {
        // Inserted by SQL so that kind and text can be paired freely. Opening the database is
        // enough to have the table.
        using (var database = SqliteDatabase.Open(_dir.Path))
            database.Execute($"INSERT INTO settings (key, kind, value) VALUES ('coinBalance', '{kind}', '{text}')");
        using var log = new LogCapture();
        using var store = SqliteSettingsStore.Open(_dir.Path);

        Assert.Equal(expected, store.GetInt("coinBalance", 300));
        // Asked a second time because a repeated warning would only show up now.
        Assert.Equal(expected, store.GetInt("coinBalance", 300));
        // DefaultIfEmpty turns no warnings into a single null, so Single accepts none or one and
        // fails on two. The next line then tells none from one.
        var warning = Assert.Single(log.At(LogLevel.Warning).Where(m => m.Contains("coinBalance")).DefaultIfEmpty());
        Assert.Equal(warns, warning is not null);
        store.SetInt("coinBalance", 301);
        Assert.Equal(301, store.GetInt("coinBalance", 300));
    }

    [Fact]
    public void A_row_that_cannot_be_read_is_skipped_with_a_warning()
    {
        using (var database = SqliteDatabase.Open(_dir.Path))
        using (var store = new SqliteSettingsStore(database))
        {
            store.SetInt("good", 4);
            // One row has a known kind with text that does not parse, the other a kind the store
            // does not know.
            database.Execute("INSERT INTO settings (key, kind, value) VALUES ('bad-int', 'int', 'four'), ('odd-kind', 'bool', 'true')");
        }
        using var log = new LogCapture();
        using var reopened = SqliteSettingsStore.Open(_dir.Path);
        Assert.Equal(["good"], reopened.Entries().Select(e => e.Key));
        Assert.Equal(9, reopened.GetInt("bad-int", 9));
        // Counted after both Entries and GetInt have run, so it is one warning per bad row, not
        // one per read.
        Assert.Equal(2, log.At(LogLevel.Warning).Count());
    }

    [Fact]
    public async Task Writes_survive_the_writing_process_being_killed_and_writes_together_are_lost_together()
    {
        // The child runs this same test assembly, whose entry point is ChildProcess.Main.
        var dll = typeof(ChildProcess).Assembly.Location;
        // DOTNET_HOST_PATH, where set, names the dotnet host in use; otherwise the one on the PATH
        // is started.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "exec", dll, ChildProcess.WriteAndHang, _dir.Path })
            start.ArgumentList.Add(arg);
        using var child = Process.Start(start)!;
        try
        {
            // The child prints this once its separate writes are done. The time limit makes a
            // stuck child fail the test instead of hanging it.
            var line = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
            Assert.Equal("written", line);
            // Now the child sleeps inside WriteTogether, with 1050 and "board-rescued" written but
            // not committed.
            line = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
            Assert.Equal("half-way", line);
        }
        finally
        {
            // The kill is both the event under test and the clean-up. Waiting for the exit makes
            // sure the child has let go of the files before they are reopened.
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
        }

        using var reopened = SqliteSettingsStore.Open(_dir.Path);
        // 1250 is the last write made on its own: 1234 would mean a lost write, 1050 a
        // half-finished group that was kept.
        Assert.Equal(1250, reopened.GetInt("coins"));
        Assert.Equal(0.25f, reopened.GetFloat("volume"));
        Assert.Equal("board-after-move-7", reopened.GetString("saved"));
    }

    [Fact]
    public void Writes_together_are_kept_together_and_one_that_throws_takes_them_all_back()
    {
        using (var store = SqliteSettingsStore.Open(_dir.Path))
        {
            store.WriteTogether(() =>
            {
                store.SetInt("coins", 300);
                // A nested call must join the group already open, not try to start a second one.
                store.WriteTogether(() => store.SetString("saved", "board-1"));
            });
            // The exception has to reach the caller, and the 100 set before it must be undone,
            // leaving 300.
            Assert.Throws<InvalidOperationException>(() => store.WriteTogether(() =>
            {
                store.SetInt("coins", 100);
                throw new InvalidOperationException("half-way");
            }));
            // Shows that the store takes ordinary writes again after a rollback.
            store.SetString("after", "kept");
        }
        using var reopened = SqliteSettingsStore.Open(_dir.Path);
        Assert.Equal(300, reopened.GetInt("coins"));
        Assert.Equal("board-1", reopened.GetString("saved"));
        Assert.Equal("kept", reopened.GetString("after"));
    }

    private static void Write(ISettingsStore store, SettingEntry entry)
    {
        switch (entry.Kind)
        {
            case SettingKind.Int:
                store.SetInt(entry.Key, int.Parse(entry.Text));
                break;
            case SettingKind.Float:
                store.SetFloat(entry.Key, float.Parse(entry.Text));
                break;
            default:
                store.SetString(entry.Key, entry.Text);
                break;
        }
    }

    // Root writes to a file whatever its mode; only the immutable flag stops it.
    private static void MakeReadOnly(string path)
    {
        if (OperatingSystem.IsWindows())
            File.SetAttributes(path, FileAttributes.ReadOnly);
        else if (Environment.UserName == "root")
            Chattr("+i", path);
        else
            File.SetUnixFileMode(path, UnixFileMode.UserRead);
    }

    /// <summary>
    /// Undoes either lock-up without knowing which one ran, so each step must be harmless when its
    /// lock was not applied.
    /// </summary>
    private static void Unlock(string path)
    {
        if (OperatingSystem.IsWindows())
            File.SetAttributes(path, FileAttributes.Normal);
        else if (Environment.UserName == "root")
            Chattr("-i", path);
        else if (File.Exists(path))
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        if (Directory.Exists(path + "-shm"))
            Directory.Delete(path + "-shm");
    }

    private static void Chattr(string flag, string path)
    {
        using var chattr = Process.Start("chattr", [flag, path]);
        chattr.WaitForExit();
        // A failed chattr stops the test here, before it can go on with a file that is not really
        // locked.
        Assert.Equal(0, chattr.ExitCode);
    }

    /// <summary>
    /// Overwrites bytes in place and keeps the file's length: offset 44 with four bytes changes 44
    /// to 47. CopyTo throws if they do not fit.
    /// </summary>
    private static void Patch(string path, int offset, byte[] bytes)
    {
        var content = File.ReadAllBytes(path);
        bytes.CopyTo(content, offset);
        File.WriteAllBytes(path, content);
    }

    /// <summary>Puts a sound SQLite file of another shape where the game's database was.</summary>
    private static void Replace(string path, string sql)
    {
        // An old journal must not meet the new database. File.Delete ignores a missing file, so
        // this also works in an empty folder.
        foreach (var suffix in new[] { "", "-wal", "-shm" })
            File.Delete(path + suffix);
        // Without pooling, disposing really closes the file, so that it can be moved or opened
        // afresh afterwards.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    // Keeps the header and the first page (the schema) and scrambles the pages that hold the rows.
    private static void CorruptPages(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // Starts 7 bytes past the first 4096 and changes every 13th byte: 4103, 4116 and so on.
        // XOR with a non-zero value changes each byte it touches, but a file of 4103 bytes or
        // fewer stays as it was.
        for (var i = 4096 + 7; i < bytes.Length; i += 13)
            bytes[i] ^= 0x5A;
        File.WriteAllBytes(path, bytes);
    }
}
