/*
 * Checks the `script` and `autoplay` commands by what a run leaves behind: exit code, printed
 * dump, error lines and files in the data directory. Tests that need stored state work in a
 * temporary directory: they seed it with `settings set` runs, write a script file there, then run
 * `script` against it, so one run hands state to the next only through that directory. The setting
 * isFirstHelpShown_ must be 4 before a scripted game that is not meant to open with the tutorial.
 * The last test skips the command line and feeds AutoplayCommand.Serve its job lines directly.
 */
using System.Text.Json;
using Brickvale.Automation;
using Brickvale.Desktop.Cli;
using Brickvale.Desktop.Tests.Support;
using Brickvale.Flow;
using Brickvale.Host;

namespace Brickvale.Desktop.Tests.Cli;

public class ScriptCommandTests
{
    /// <summary>
    /// One board row of eight free cells, -1 marking a free cell. Saved games and dumps write a row
    /// the same way, so the same text serves as input and as the expected value; the comparison is
    /// by exact text.
    /// </summary>
    private const string Empty = "-1,-1,-1,-1,-1,-1,-1,-1";

    [Fact]
    public void A_script_restores_the_saved_game_of_the_data_directory_and_plays_a_drop_into_it()
    {
        using var dir = new TempDirectory();
        // Rows 0 to 6 are free and row 7 is filled in columns 0 to 6, so the cell at row 7, column
        // 7 is the only gap and one square there completes the row.
        var rows = string.Concat(Enumerable.Repeat($"<Row>{Empty}</Row>", 7)) + "<Row>8,8,8,8,8,8,8,-1</Row>";
        // The values are picked to be recognisable after the restore: 4 moves become 5 after one
        // drop, and the tray 0,7,8 loses only its first entry.
        var saved = $"<SavedGame><ModeName>CLASSIC</ModeName><BlockData>{rows}</BlockData><ShapeInfo>0,7,8</ShapeInfo>" +
            "<Score>120</Score><TotalRescueDone>0</TotalRescueDone><TotalFreeRescueDone>0</TotalFreeRescueDone><PlacedBombs />" +
            "<RemainingTime>60</RemainingTime><MovesCount>4</MovesCount><SkillCount>0</SkillCount><SkillSliderValue>0</SkillSliderValue></SavedGame>";
        // The set-up runs are asserted too, so a save that was not stored fails here and not later
        // as a puzzling dump.
        Assert.Equal(0, CliRun.Of("--data-dir", dir.Path, "settings", "set", "GameProgressCLASSIC", saved).ExitCode);
        Assert.Equal(0, CliRun.Of("--data-dir", dir.Path, "settings", "set", "isFirstHelpShown_", "4").ExitCode);
        var script = dir.File("drop.txt");
        // The one-square piece completes the bottom row.
        File.WriteAllLines(script, ["mode CLASSIC", "start", "until BoardIdle 15", "drag 0 7 7", "wait 2", "until BoardIdle 5", "dump"]);

        var run = CliRun.Of("--data-dir", dir.Path, "script", script);

        Assert.Equal(0, run.ExitCode);
        // The whole output is parsed as one JSON document, which also fails if the script prints
        // anything besides its single dump.
        var dump = JsonDocument.Parse(run.Output).RootElement;
        Assert.Equal("BoardIdle", dump.GetProperty("state").GetString());
        Assert.Equal(5, dump.GetProperty("moves").GetInt32());
        Assert.All(dump.GetProperty("board").EnumerateArray(), row => Assert.Equal(Empty, row.GetString()));
        // The saved score is 120, so the drop and its clear together must bring more than 10
        // points.
        Assert.True(dump.GetProperty("score").GetInt32() > 130, "the row's clearing scores above the placement");
        // Slot 0 is used up and reads -1, while 7 and 8 stay in their slots: the tray is not
        // refilled while pieces remain.
        Assert.Equal([-1, 7, 8], dump.GetProperty("tray").EnumerateArray().Select(e => e.GetInt32()));
    }

    [Fact]
    public void Close_saves_as_the_window_does_prints_the_state_and_ends_the_script_and_focus_goes_the_same_road()
    {
        using var dir = new TempDirectory();
        Assert.Equal(0, CliRun.Of("--data-dir", dir.Path, "settings", "set", "isFirstHelpShown_", "4").ExitCode);
        var script = dir.File("close.txt");
        // Closed while the dropped piece is still landing: the saved game is the idle board before the drop, and
        // the line after the close never runs.
        File.WriteAllLines(script, ["mode CLASSIC", "start", "until BoardIdle 15", "focus lost", "focus back", "drag 0 4 4", "close", "jump"]);

        var run = CliRun.Of("--data-dir", dir.Path, "script", script);

        // Exit code 0 also shows that `jump` was not reached, because an unknown command makes a
        // script fail.
        Assert.True(run.ExitCode == 0, run.Error);
        // The script has no `dump` line, so the JSON read here is what `close` printed.
        var dump = JsonDocument.Parse(run.Output).RootElement;
        Assert.Equal(0, dump.GetProperty("moves").GetInt32());
        var saved = CliRun.Of("--data-dir", dir.Path, "settings", "get", "GameProgressCLASSIC");
        Assert.Contains("<MovesCount>0</MovesCount>", saved.Output);
        // Splitting at a text that occurs n times gives n + 1 pieces, so one less is the number of
        // empty rows; 8 means the whole saved board is empty and the dropped piece is not in it.
        Assert.Equal(8, saved.Output.Split($"<Row>{Empty}</Row>").Length - 1);
    }

    [Theory]
    [InlineData("focus lost\nfocus lost", "line 2 (focus lost): the window has lost the focus already")]
    [InlineData("focus back", "line 1 (focus back): the window has the focus already")]
    [InlineData("focus away", "line 1 (focus away): focus takes lost or back")]
    [InlineData("close now", "line 1 (close now): usage: close")]
    public void A_focus_that_does_not_change_or_a_close_with_words_is_a_bad_line(string lines, string said)
    {
        using var dir = new TempDirectory();
        var script = dir.File("bad.txt");
        File.WriteAllText(script, lines + "\n");

        var run = CliRun.Of("script", script);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains(said, run.Error);
    }

    [Fact]
    public void A_failing_line_is_one_error_line_and_a_failure_status()
    {
        using var dir = new TempDirectory();
        var script = dir.File("bad.txt");
        File.WriteAllLines(script, ["mode CLASSIC", "jump"]);

        var run = CliRun.Of("script", script);

        Assert.Equal(1, run.ExitCode);
        Assert.Single(run.ErrorLines, l => l.StartsWith("brickvale: script line 2 (jump): unknown command 'jump'", StringComparison.Ordinal));
    }
    // No tray piece (a domino) fits on a checkerboard: the game offers a rescue at once.
    private static string StuckGame()
    {
        // Cells whose row and column add up to an odd number are filled, so row 0 reads -1,0,-1,0
        // and so on. A free cell then has only filled cells beside, above and below it, which
        // leaves no two adjoining free cells for a domino.
        var rows = string.Concat(Enumerable.Range(0, 8).Select(r =>
            "<Row>" + string.Join(',', Enumerable.Range(0, 8).Select(c => (r + c) % 2 == 1 ? "0" : "-1")) + "</Row>"));
        // Only slot 0 holds a piece; the two -1 entries are empty slots, so no other piece could
        // offer a move.
        return $"<SavedGame><ModeName>CLASSIC</ModeName><BlockData>{rows}</BlockData><ShapeInfo>1,-1,-1</ShapeInfo>" +
            "<Score>0</Score><TotalRescueDone>0</TotalRescueDone><TotalFreeRescueDone>0</TotalFreeRescueDone><PlacedBombs />" +
            "<RemainingTime>60</RemainingTime><MovesCount>3</MovesCount><SkillCount>0</SkillCount><SkillSliderValue>0</SkillSliderValue></SavedGame>";
    }

    /// <summary>
    /// The rescue starts from 1000 coins: a price of 350 leaves 650, the default of 200 leaves 800,
    /// and a video costs nothing. In the last case the button is not there to tap, and the coin
    /// figure counts only if the run still exits with 0.
    /// </summary>
    public static TheoryData<string, string?, string?, string, int, string?> HostFiles => new()
    {
        // case, remote-config.json, host.json, the rescue's button, coins after, a line the run prints
        { "no files: a video is at hand", null, null, "WatchVideo", 1000, null },
        { "a changed price", """{ "rescueMoney": 350 }""", null, "PayCoins", 650, null },
        { "a price out of range", """{ "rescueMoney": -1000000 }""", null, "PayCoins", 800,
            "\"rescueMoney\" is -1000000, outside 1 to 100000; the default 200 is used" },
        { "no video ever loads", null, """{ "loadProbility": 0 }""", "WatchVideo", 1000, "no shown object named 'WatchVideo'" },
    };

    [Theory]
    [MemberData(nameof(HostFiles))]
    public void A_script_plays_by_the_host_files_of_the_data_directory(string what, string? remoteConfig, string? hostJson, string button, int coins, string? printed)
    {
        using var dir = new TempDirectory();
        CliRun.Of("--data-dir", dir.Path, "settings", "set", "GameProgressCLASSIC", StuckGame());
        CliRun.Of("--data-dir", dir.Path, "settings", "set", "isFirstHelpShown_", "4");
        CliRun.Of("--data-dir", dir.Path, "settings", "set", "coinBalance", "1000");
        if (remoteConfig is not null)
            File.WriteAllText(dir.File("remote-config.json"), remoteConfig);
        if (hostJson is not null)
            File.WriteAllText(dir.File("host.json"), hostJson);
        var script = dir.File("rescue.txt");
        // The tap needs the rescue's button on screen, so the script first waits for the stuck
        // board to be recognised and then 3 more for the offer to appear.
        File.WriteAllLines(script, ["mode CLASSIC", "start", "until BoardInvalid 20", "wait 3", $"tap {button}", "wait 2", "dump"]);

        var run = CliRun.Of("--data-dir", dir.Path, "script", script);

        if (printed is not null)
            Assert.Contains(run.ErrorLines, l => l.Contains(printed, StringComparison.Ordinal));
        // A run that fails prints no dump to rely on, so coins are compared only after exit code
        // 0. Failure is accepted only in a case that names an expected line, which was checked
        // just above.
        if (run.ExitCode == 0)
            Assert.Equal(coins, JsonDocument.Parse(run.Output).RootElement.GetProperty("coins").GetInt32());
        else
            Assert.True(printed is not null, $"{what}: {run.Error}");
    }

    [Fact]
    public void A_data_directory_without_a_tutorial_mark_plays_the_tutorial_and_the_script_writes_no_mark_of_its_own()
    {
        using var dir = new TempDirectory();
        var script = dir.File("first.txt");
        File.WriteAllLines(script, ["mode CLASSIC", "start", "wait 8", "dump"]);

        var run = CliRun.Of("--data-dir", dir.Path, "script", script);

        Assert.True(run.ExitCode == 0, run.Error);
        var dump = JsonDocument.Parse(run.Output).RootElement;
        Assert.Contains("Help-Classic", dump.GetProperty("screens").EnumerateArray().Select(e => e.GetString()));
        Assert.Equal(1, dump.GetProperty("helpMark").GetInt32());
        // Only the tutorial's own first step is stored; nothing marks it finished.
        var list = CliRun.Of("--data-dir", dir.Path, "settings", "list");
        // `settings list` prints key, kind and value separated by tabs. Filtering by key keeps
        // other stored settings out of the comparison, and a value of 4 here would mean the script
        // had marked the tutorial itself.
        Assert.Equal(["isFirstHelpShown_\tint\t1"], list.OutputLines.Where(l => l.StartsWith("isFirstHelpShown_", StringComparison.Ordinal)));
        Assert.True(File.Exists(dir.File("outLog.txt")), "the script wrote no outLog.txt into the data directory");
    }

    [Fact]
    public void Autoplay_writes_its_error_log_into_the_data_directory_and_plays_by_its_host_files()
    {
        using var dir = new TempDirectory();
        // Zero lies just below the lowest allowed price of 1, so the warning about it shows that
        // autoplay read this file.
        File.WriteAllText(dir.File("remote-config.json"), """{ "rescueMoney": 0 }""");

        var run = CliRun.Of("--data-dir", dir.Path, "autoplay", "--mode", "classic", "--games", "1");

        Assert.True(File.Exists(dir.File("outLog.txt")), "autoplay wrote no outLog.txt into the data directory");
        Assert.Contains(run.ErrorLines, l => l.Contains("\"rescueMoney\" is 0, outside 1 to 100000", StringComparison.Ordinal));
    }

    [Fact]
    public void Autoplay_in_parallel_jobs_prints_the_same_games_and_totals_in_seed_order()
    {
        var alone = CliRun.Of("autoplay", "--mode", "classic", "--games", "5", "--seed", "11", "--jobs", "1");
        var shared = CliRun.Of("autoplay", "--mode", "classic", "--games", "5", "--seed", "11", "--jobs", "3");

        Assert.True(shared.ExitCode == alone.ExitCode, shared.Error);
        // Five game lines, one for each seed from 11 on, followed by one line of totals.
        Assert.Equal(6, shared.OutputLines.Length);
        // The game lines are compared in order, so a job that finishes early must not have its
        // game printed ahead of a lower seed.
        Assert.Equal(alone.OutputLines[..5], shared.OutputLines[..5]);
        // The totals differ only in the time taken.
        static string Totals(CliRun run) => run.OutputLines[5][..run.OutputLines[5].LastIndexOf(';')];
        Assert.Equal(Totals(alone), Totals(shared));
    }

    [Fact]
    public void An_autoplay_job_plays_the_games_it_is_handed_in_that_order_and_stops_at_a_line_that_names_none()
    {
        var whole = CliRun.Of("autoplay", "--mode", "classic", "--games", "2", "--seed", "11", "--json");
        var (output, error) = (new StringWriter(), new StringWriter());

        // A job line is a game number and its seed. The games are handed over in reverse, and a
        // valid line follows `next` to show that nothing after the bad line is played.
        var status = AutoplayCommand.Serve(new CliContext(output, error), new HeadlessGameOptions { Ads = new HostSettings() },
            GameMode.CLASSIC, new StringReader("2 12\n1 11\nnext\n1 11\n"));

        Assert.Equal(1, status);
        Assert.Equal([whole.OutputLines[1], whole.OutputLines[0]], output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("\"next\" is not a game number and a seed", error.ToString(), StringComparison.Ordinal);
    }
}
