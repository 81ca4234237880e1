/*
 * Runs the command line through CliRun and checks its exit code, error lines and output, and tests
 * the window size parser directly. The cases pin down wording that users see, so changing a
 * message in the program may mean changing a case here.
 */
using Brickvale.Desktop.Cli;
using Brickvale.Desktop.Tests.Support;

namespace Brickvale.Desktop.Tests.Cli;

public class CommandLineTests
{
    /// <summary>
    /// Each case pairs a command line with a fragment the error must contain. 99999999999 is all
    /// digits but beyond the 32-bit range, and must be refused just as 'x' is. After --games,
    /// --json is taken as the value and not as an option.
    /// </summary>
    [Theory]
    [InlineData("--frames 0", "--frames must be at least 1")]
    [InlineData("--frames many", "many")]
    [InlineData("--seed x1", "x1")]
    [InlineData("--screenshot shot.bmp", "--screenshot must name a .png file")]
    [InlineData("--screenshot /no/such/folder/shot.png", "does not exist")]
    [InlineData("--window-size 20x20", "--window-size")]
    [InlineData("--window-size wide", "--window-size")]
    [InlineData("--no-such-option", "--no-such-option")]
    [InlineData("settings", "settings")]
    [InlineData("settings get", "KEY")]
    [InlineData("settings set onlykey", "VALUE")]
    [InlineData("settings rename a b", "rename")]
    [InlineData("autoplay --mode classic --games x", "--games needs a whole number, not 'x'")]
    [InlineData("autoplay --mode classic --games 99999999999", "--games needs a whole number, not '99999999999'")]
    [InlineData("autoplay --mode classic --games --json", "--games needs a whole number, not '--json'")]
    [InlineData("autoplay --mode classic --seed 1.5", "--seed needs a whole number, not '1.5'")]
    [InlineData("script --seed x file.txt", "--seed needs a whole number, not 'x'")]
    [InlineData("--dump ", "--dump needs a file name")]
    [InlineData("--data-dir  settings list", "--data-dir needs a folder")]
    [InlineData("--data-dir  autoplay --mode classic", "--data-dir needs a folder")]
    public void BadCommandLinesFailWithOneLineBeforeAnythingRuns(string commandLine, string mentioned)
    {
        // Split keeps empty entries, which is how a case passes an empty argument: "--dump " gives
        // "--dump" and "", and the double space after --data-dir gives an empty folder name.
        var run = CliRun.Of(commandLine.Split(' '));

        Assert.Equal(BrickvaleCli.UsageError, run.ExitCode);
        var line = Assert.Single(run.ErrorLines);
        Assert.StartsWith("brickvale: ", line);
        Assert.Contains(mentioned, line);
        // Standard results stay empty too, which shows that the command did not print anything
        // before failing.
        Assert.Equal(string.Empty, run.Output);
    }

    /// <summary>
    /// The separator is accepted in either case, as 1280X720 shows.
    /// </summary>
    [Theory]
    [InlineData("540x960", 540, 960)]
    [InlineData("1280X720", 1280, 720)]
    public void WindowSizesReadAsWidthByHeight(string text, int width, int height)
    {
        Assert.True(BrickvaleCli.TryParseSize(text, out var w, out var h));
        Assert.Equal((width, height), (w, h));
    }

    [Fact]
    public void HelpListsThePlayOptionsAndTheSettingsCommand()
    {
        var run = CliRun.Of("--help");

        Assert.Equal(0, run.ExitCode);
        foreach (var word in new[] { "--data-dir", "--seed", "--screenshot", "--frames", "settings" })
            Assert.Contains(word, run.Output);
        // This option must stay out of the help text.
        Assert.DoesNotContain("--measure-frames", run.Output);
    }
}
