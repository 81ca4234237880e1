/*
 * Tests the on-screen error log and its file. OutLog listens to the engine log, puts errors and
 * exceptions into the static list mLines for the screen, and queues their messages in mWriteTxt,
 * which a step then empties into outLog.txt. Both lists are shared by the whole process, so each
 * test starts and ends by clearing them and destroys the log objects it made.
 */
using Brickvale.App;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;

namespace Brickvale.Tests.App;

public sealed class OutLogTests : IDisposable
{
    /// <summary>
    /// A directory per test keeps the fixed file name from colliding between tests.
    /// </summary>
    private readonly string _dataDirectory = Directory.CreateTempSubdirectory("brickvale-outlog-").FullName;
    private readonly List<SceneObject> _made = new();

    public OutLogTests()
    {
        OutLog.mLines.Clear();
        OutLog.mWriteTxt.Clear();
    }

    public void Dispose()
    {
        // A live log component stays subscribed to the process-wide log; later tests must not see it.
        foreach (var obj in _made)
            obj.DestroyImmediate();
        OutLog.mLines.Clear();
        OutLog.mWriteTxt.Clear();
        Directory.Delete(_dataDirectory, recursive: true);
    }

    private string LogFile => Path.Combine(_dataDirectory, "outLog.txt");

    private (HeadlessHost Host, OutLog Log) CreateLog(string? dataDirectory = null)
    {
        // Only null selects the temporary directory; an empty string passes through and means that
        // there is no place to write.
        var host = TestWorld.Create(dataDirectory ?? _dataDirectory);
        var obj = new SceneObject("OutLog", host.World.Root);
        _made.Add(obj);
        var log = obj.AddComponent<OutLog>();
        // The new component gets its start-up frame here, before the caller logs anything.
        host.Step();
        return (host, log);
    }

    [Fact]
    public void The_screen_list_keeps_the_last_21_lines()
    {
        CreateLog();

        for (var i = 1; i <= 25; i++)
            OutLog.Log("line " + i);

        Assert.Equal(21, OutLog.mLines.Count);
        Assert.Equal("line 5", OutLog.mLines[0]);
        Assert.Equal("line 25", OutLog.mLines[^1]);
    }

    [Fact]
    public void Only_errors_and_exceptions_reach_the_screen_and_the_file()
    {
        var (host, _) = CreateLog();

        Log.Info("ordinary");
        Log.Warning("careful");
        Log.Error("broken board");
        Log.Exception(new InvalidOperationException("bad"), "saving");
        host.Step();

        // Two reports make four screen lines: each message, at index 0 and 2, is followed by a
        // line of detail. The file receives the messages alone, hence two lines there.
        Assert.Equal(4, OutLog.mLines.Count);
        Assert.Equal("broken board", OutLog.mLines[0]);
        Assert.False(string.IsNullOrEmpty(OutLog.mLines[1]));
        Assert.StartsWith("saving: InvalidOperationException: bad", OutLog.mLines[2]);
        Assert.Equal(new[] { "broken board", "saving: InvalidOperationException: bad" }, File.ReadAllLines(LogFile));
        Assert.Empty(OutLog.mWriteTxt);
    }

    [Fact]
    public void Every_launch_starts_an_empty_file()
    {
        File.WriteAllText(LogFile, "from the last launch\n");

        CreateLog();

        Assert.Equal(string.Empty, File.ReadAllText(LogFile));
    }

    [Fact]
    public void A_hidden_log_keeps_collecting_for_the_file_but_not_the_screen_and_showing_it_again_does_not_double_lines()
    {
        var (host, log) = CreateLog();

        log.Owner.SetActive(false);
        // No step runs while the log is hidden, so the message can be seen still waiting in the
        // queue.
        Log.Error("while hidden");
        Assert.Empty(OutLog.mLines);
        Assert.Equal(new[] { "while hidden" }, OutLog.mWriteTxt);

        log.Owner.SetActive(true);
        Log.Error("shown again");
        host.Step();

        // Both lines belong to "shown again". A second subscription gained by showing the object
        // would make this four and repeat the message in the file.
        Assert.Equal(2, OutLog.mLines.Count);
        Assert.Equal(new[] { "while hidden", "shown again" }, File.ReadAllLines(LogFile));
    }

    [Fact]
    public void A_destroyed_log_stops_listening()
    {
        var (_, log) = CreateLog();

        log.Owner.DestroyImmediate();
        Log.Error("after the end");

        Assert.Empty(OutLog.mWriteTxt);
    }

    [Fact]
    public void Without_a_data_directory_nothing_is_written_and_nothing_piles_up()
    {
        var (host, log) = CreateLog(dataDirectory: "");

        Log.Error("nowhere to go");
        host.Step();

        Assert.Equal(string.Empty, log.outpath);
        // The queue is emptied even though there is no file, otherwise it would grow with each
        // error.
        Assert.Empty(OutLog.mWriteTxt);
        Assert.Equal("nowhere to go", OutLog.mLines[0]);
    }

    [Fact]
    public void Joined_values_replace_all_and_clear()
    {
        CreateLog();

        OutLog.Log(new object?[] { 1, "two", null });
        // A null value joins as empty text, which is why the result ends with a separator.
        Assert.Equal("1, two, ", OutLog.mLines[^1]);

        OutLog.LogAll("only this");
        Assert.Equal(new[] { "only this" }, OutLog.mLines);

        OutLog.CleanLog();
        Assert.Empty(OutLog.mLines);
    }
}
