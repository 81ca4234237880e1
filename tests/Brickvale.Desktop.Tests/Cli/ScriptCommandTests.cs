using System.Text.Json;
using Brickvale.Desktop.Tests.Support;

namespace Brickvale.Desktop.Tests.Cli;

public class ScriptCommandTests
{
    private const string Empty = "-1,-1,-1,-1,-1,-1,-1,-1";

    [Fact]
    public void A_script_restores_the_saved_game_of_the_data_directory_and_plays_a_drop_into_it()
    {
        using var dir = new TempDirectory();
        var rows = string.Concat(Enumerable.Repeat($"<Row>{Empty}</Row>", 7)) + "<Row>8,8,8,8,8,8,8,-1</Row>";
        var saved = $"<SavedGame><ModeName>CLASSIC</ModeName><BlockData>{rows}</BlockData><ShapeInfo>0,7,8</ShapeInfo>" +
            "<Score>120</Score><TotalRescueDone>0</TotalRescueDone><TotalFreeRescueDone>0</TotalFreeRescueDone><PlacedBombs />" +
            "<RemainingTime>60</RemainingTime><MovesCount>4</MovesCount><SkillCount>0</SkillCount><SkillSliderValue>0</SkillSliderValue></SavedGame>";
        Assert.Equal(0, CliRun.Of("--data-dir", dir.Path, "settings", "set", "GameProgressCLASSIC", saved).ExitCode);
        Assert.Equal(0, CliRun.Of("--data-dir", dir.Path, "settings", "set", "HelpMark", "4").ExitCode);
        var script = dir.File("drop.txt");
        // The one-square piece completes the bottom row.
        File.WriteAllLines(script, ["mode CLASSIC", "start", "until BoardIdle 15", "drag 0 7 7", "wait 2", "until BoardIdle 5", "dump"]);

        var run = CliRun.Of("--data-dir", dir.Path, "script", script);

        Assert.Equal(0, run.ExitCode);
        var dump = JsonDocument.Parse(run.Output).RootElement;
        Assert.Equal("BoardIdle", dump.GetProperty("state").GetString());
        Assert.Equal(5, dump.GetProperty("moves").GetInt32());
        Assert.All(dump.GetProperty("board").EnumerateArray(), row => Assert.Equal(Empty, row.GetString()));
        Assert.True(dump.GetProperty("score").GetInt32() > 130, "the row's clearing scores above the placement");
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

        Assert.True(run.ExitCode == 0, run.Error);
        var dump = JsonDocument.Parse(run.Output).RootElement;
        Assert.Equal(0, dump.GetProperty("moves").GetInt32());
        var saved = CliRun.Of("--data-dir", dir.Path, "settings", "get", "GameProgressCLASSIC");
        Assert.Contains("<MovesCount>0</MovesCount>", saved.Output);
        Assert.Equal(8, saved.Output.Split($"<Row>{Empty}</Row>").Length - 1);
    }

    [Theory]
    [InlineData("focus lost\nfocus lost", "line 2: the window has lost the focus already")]
    [InlineData("focus back", "line 1: the window has the focus already")]
    [InlineData("focus away", "line 1: focus takes lost or back")]
    [InlineData("close now", "line 1: usage: close")]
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
        Assert.Single(run.ErrorLines, l => l.StartsWith("brickvale: script line 2: unknown command 'jump'", StringComparison.Ordinal));
    }
}
