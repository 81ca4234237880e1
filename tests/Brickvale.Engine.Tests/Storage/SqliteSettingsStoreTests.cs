using System.Diagnostics;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Storage;
using Brickvale.Engine.Tests.Support;

namespace Brickvale.Engine.Tests.Storage;

public sealed class SqliteSettingsStoreTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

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
            Assert.Equal(entry, store.Entries().Single());
        }
        using var reopened = SqliteSettingsStore.Open(_dir.Path);
        Assert.Equal(entry, reopened.Entries().Single());
        switch (entry.Kind)
        {
            case SettingKind.Int:
                Assert.Equal(int.Parse(entry.Text), reopened.GetInt(entry.Key, 7));
                Assert.Equal(7f, reopened.GetFloat(entry.Key, 7f));
                break;
            case SettingKind.Float:
                Assert.Equal(float.Parse(entry.Text), reopened.GetFloat(entry.Key, 7f));
                Assert.Equal(7, reopened.GetInt(entry.Key, 7));
                break;
            default:
                Assert.Equal(entry.Text, reopened.GetString(entry.Key, "default"));
                Assert.Equal(7, reopened.GetInt(entry.Key, 7));
                break;
        }
    }

    [Fact]
    public void Writing_another_kind_replaces_the_value_and_deleting_lasts()
    {
        using (var store = SqliteSettingsStore.Open(_dir.Path))
        {
            store.SetInt("a", 5);
            store.SetString("a", "five");
            store.SetFloat("b", 2.5f);
            store.SetInt("gone", 1);
            store.DeleteKey("gone");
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
            store.SetString(key, key);
            store.SetInt("after", 2);
        }
        using var reopened = SqliteSettingsStore.Open(_dir.Path);
        Assert.Equal(key, reopened.GetString(key, "missing"));
        Assert.Equal(1, reopened.GetInt("before"));
        Assert.Equal(2, reopened.GetInt("after"));
        Assert.Equal(3, reopened.Entries().Count);
    }

    public static TheoryData<string, Action<string>> Damages => new()
    {
        { "garbage bytes", path => File.WriteAllBytes(path, Enumerable.Range(0, 5000).Select(i => (byte)(i * 37 + 11)).ToArray()) },
        { "a text file", path => File.WriteAllText(path, "this is not a database\n") },
        { "overwritten pages", path => CorruptPages(path) },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_moved_aside_with_a_warning_and_play_starts_fresh(string what, Action<string> damage)
    {
        var path = _dir.File(SqliteDatabase.FileName);
        using (var store = SqliteSettingsStore.Open(_dir.Path))
        {
            for (var i = 0; i < 400; i++)
                store.SetString("key" + i, new string('x', 200));
        }
        damage(path);
        File.WriteAllText(path + "-wal", "stale journal");
        var damagedBytes = File.ReadAllBytes(path);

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

        using var reopened = SqliteSettingsStore.Open(_dir.Path);
        Assert.Equal(3, reopened.GetInt("coins"));
    }

    [Fact]
    public void A_row_that_cannot_be_read_is_skipped_with_a_warning()
    {
        using (var database = SqliteDatabase.Open(_dir.Path))
        using (var store = new SqliteSettingsStore(database))
        {
            store.SetInt("good", 4);
            database.Execute("INSERT INTO settings (key, kind, value) VALUES ('bad-int', 'int', 'four'), ('odd-kind', 'bool', 'true')");
        }
        using var log = new LogCapture();
        using var reopened = SqliteSettingsStore.Open(_dir.Path);
        Assert.Equal(["good"], reopened.Entries().Select(e => e.Key));
        Assert.Equal(9, reopened.GetInt("bad-int", 9));
        Assert.Equal(2, log.At(LogLevel.Warning).Count());
    }

    [Fact]
    public async Task Writes_survive_the_writing_process_being_killed()
    {
        var dll = typeof(ChildProcess).Assembly.Location;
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
            var line = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
            Assert.Equal("written", line);
        }
        finally
        {
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
        }

        using var reopened = SqliteSettingsStore.Open(_dir.Path);
        Assert.Equal(1250, reopened.GetInt("coins"));
        Assert.Equal(0.25f, reopened.GetFloat("volume"));
        Assert.Equal("board-after-move-7", reopened.GetString("saved"));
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

    // Keeps the header and the first page (the schema) and scrambles the pages that hold the rows.
    private static void CorruptPages(string path)
    {
        var bytes = File.ReadAllBytes(path);
        for (var i = 4096 + 7; i < bytes.Length; i += 13)
            bytes[i] ^= 0x5A;
        File.WriteAllBytes(path, bytes);
    }
}
