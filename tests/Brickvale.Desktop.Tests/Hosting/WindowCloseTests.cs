using System.Diagnostics;
using Brickvale.Desktop.Tests.Support;

namespace Brickvale.Desktop.Tests.Hosting;

/// <summary>
/// However the window goes (its close button, a termination signal, the end of a --frames run), the game in
/// it is saved or its saved game kept; the opening of a restored game is the moment that used to lose it.
/// </summary>
public class WindowCloseTests
{
    private const string Key = "GameProgressCLASSIC";
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    private static readonly string Saved = "<SavedGame><ModeName>CLASSIC</ModeName><BlockData>" +
        string.Concat(Enumerable.Range(0, 8).Select(r => r == 7 ? "<Row>1,1,1,1,1,1,1,-1</Row>" : "<Row>-1,-1,-1,-1,-1,-1,-1,-1</Row>")) +
        "</BlockData><ShapeInfo>0,-1,-1</ShapeInfo><Score>340</Score><TotalRescueDone>1</TotalRescueDone><TotalFreeRescueDone>0</TotalFreeRescueDone>" +
        "<PlacedBombs /><RemainingTime>60</RemainingTime><MovesCount>12</MovesCount><SkillCount>0</SkillCount><SkillSliderValue>10</SkillSliderValue></SavedGame>";

    private static TempDirectory DataWithSavedGame()
    {
        var dir = new TempDirectory();
        Assert.Equal(0, CliRun.Of("--data-dir", dir.Path, "settings", "set", "isFirstHelpShown_", "4").ExitCode);
        Assert.Equal(0, CliRun.Of("--data-dir", dir.Path, "settings", "set", Key, Saved).ExitCode);
        return dir;
    }

    [WindowFact]
    public void A_run_of_a_few_frames_keeps_the_saved_game_it_restored()
    {
        using var dir = DataWithSavedGame();

        var run = GameProcess.Run(Timeout, "--data-dir", dir.Path, "--mode", "CLASSIC", "--frames", "60");

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Equal(Saved, CliRun.Of("--data-dir", dir.Path, "settings", "get", Key).Output.Trim());
    }

    [WindowTheory]
    [InlineData(PosixSignals.SIGTERM)]
    [InlineData(PosixSignals.SIGINT)]
    public void A_termination_signal_during_the_opening_closes_the_window_keeping_the_saved_game_with_status_0(int signal)
    {
        using var dir = DataWithSavedGame();
        var dump = dir.File("dump.json");
        using var process = GameProcess.Start(GameProcess.Executable(), "--data-dir", dir.Path, "--mode", "CLASSIC", "--dump", dump);
        var error = process.StandardError.ReadToEndAsync();

        // The board screen has started (it logs the game's start): the opening runs for some seconds from here.
        var clock = Stopwatch.StartNew();
        while (!CliRun.Of("--data-dir", dir.Path, "events").Output.Contains("游戏_总开局数") && clock.Elapsed < Timeout && !process.HasExited)
            Thread.Sleep(100);
        Assert.False(process.HasExited, error.IsCompleted ? error.Result : "the game ended by itself");
        PosixSignals.Send(process.Id, signal);

        Assert.True(process.WaitForExit(Timeout), "the window did not close");
        Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {error.Result}");
        // The dump is written on the close road, after the game had its chance to save.
        Assert.Contains("\"state\": \"CreateBoard\"", File.ReadAllText(dump).Split("\"mode\"")[0]);
        Assert.Equal(Saved, CliRun.Of("--data-dir", dir.Path, "settings", "get", Key).Output.Trim());
    }

    [XvfbFact(WindowManager = true)]
    public void A_termination_signal_while_the_window_is_minimised_closes_it_with_status_0()
    {
        using var dir = DataWithSavedGame();
        using var server = new PrivateXServer();
        server.StartWindowManager(dir.Path);
        using var process = GameProcess.Start(GameProcess.Executable(), start => start.Environment["DISPLAY"] = server.Display,
            "--data-dir", dir.Path, "--mode", "CLASSIC");
        var error = process.StandardError.ReadToEndAsync();
        try
        {
            var xdotool = (Action<ProcessStartInfo>)(start => start.Environment["DISPLAY"] = server.Display);
            var search = GameProcess.Run("xdotool", Timeout, xdotool, "search", "--sync", "--onlyvisible", "--pid", $"{process.Id}");
            var window = search.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
            Assert.Equal(0, GameProcess.Run("xdotool", Timeout, xdotool, "windowminimize", "--sync", window).ExitCode);
            Thread.Sleep(500);
            PosixSignals.Send(process.Id, PosixSignals.SIGTERM);

            // Minimised, the window only looks at its events ten times a second.
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(10)), "the minimised window did not close on SIGTERM");
        }
        finally
        {
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
        }
        Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {error.Result}");
        Assert.Equal(Saved, CliRun.Of("--data-dir", dir.Path, "settings", "get", Key).Output.Trim());
    }
}
