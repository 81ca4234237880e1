/*
 * Checks the `settings` subcommands set, get, list and delete as separate command-line runs that
 * share nothing but a temporary data directory, so a value read back must have been stored on
 * disk. The failure tests expect exit code 1 and an error that names the key, the directory or the
 * database concerned.
 */
using Brickvale.Desktop.Tests.Support;

namespace Brickvale.Desktop.Tests.Cli;

public class SettingsCommandTests
{
    [Fact]
    public void ValuesSetByOneRunAreReadByTheNextWithTheirKinds()
    {
        using var dir = new TempDirectory();

        Assert.Equal(0, CliRun.Of("--data-dir", dir.Path, "settings", "set", "coins", "120").ExitCode);
        // The --data-dir option is placed last here, so it must work after the subcommand as well
        // as before it.
        Assert.Equal(0, CliRun.Of("settings", "set", "volume", "0.75", "--data-dir", dir.Path).ExitCode);
        Assert.Equal(0, CliRun.Of("--data-dir", dir.Path, "settings", "set", "name", "Ann Lee").ExitCode);
        // With --string the value is kept as text, so its leading zeros survive.
        Assert.Equal(0, CliRun.Of("--data-dir", dir.Path, "settings", "set", "code", "007", "--string").ExitCode);
        Assert.Equal(0, CliRun.Of("--data-dir", dir.Path, "settings", "set", "weird", "NaN").ExitCode);

        var get = CliRun.Of("--data-dir", dir.Path, "settings", "get", "coins");
        Assert.Equal((0, "120"), (get.ExitCode, get.Output.Trim()));
        var list = CliRun.Of("--data-dir", dir.Path, "settings", "list");
        Assert.Equal(0, list.ExitCode);
        // The list is ordered by key, not by when values were set. The kind follows from the text:
        // 120 is an int, 0.75 a float, and NaN stays a string.
        Assert.Equal(
            ["code\tstring\t007", "coins\tint\t120", "name\tstring\tAnn Lee", "volume\tfloat\t0.75", "weird\tstring\tNaN"],
            list.OutputLines);
    }

    [Fact]
    public void DeleteRemovesTheKeyAndMissingKeysAreOneLineErrors()
    {
        using var dir = new TempDirectory();
        CliRun.Of("--data-dir", dir.Path, "settings", "set", "coins", "5");

        Assert.Equal(0, CliRun.Of("--data-dir", dir.Path, "settings", "delete", "coins").ExitCode);

        foreach (var command in new[] { "get", "delete" })
        {
            var missing = CliRun.Of("--data-dir", dir.Path, "settings", command, "coins");
            Assert.Equal(1, missing.ExitCode);
            // The whole error output is compared, so a second line or a stack trace would fail.
            // Deleting a missing key is an error just as reading it is.
            Assert.Equal(["brickvale: no setting 'coins'"], missing.ErrorLines);
        }
    }

    [Fact]
    public void AnUnusableDataDirectoryIsOneLineError()
    {
        // The path given as data directory is an existing plain file, so no directory can be
        // opened or created there.
        using var dir = new TempDirectory();
        var file = dir.File("not-a-folder");
        File.WriteAllText(file, "x");

        var run = CliRun.Of("--data-dir", file, "settings", "list");

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.ErrorLines);
        Assert.StartsWith("brickvale: data directory", line);
        Assert.Contains(file, line);
    }
    [Fact]
    public void A_change_that_cannot_be_saved_fails_naming_the_database()
    {
        using var dir = new TempDirectory();
        CliRun.Of("--data-dir", dir.Path, "settings", "set", "coinBalance", "640");
        // A folder where SQLite keeps its shared memory: the file reads but takes no writes.
        Directory.CreateDirectory(dir.File("brickvale.db-shm"));

        var set = CliRun.Of("--data-dir", dir.Path, "settings", "set", "coinBalance", "900");
        var delete = CliRun.Of("--data-dir", dir.Path, "settings", "delete", "coinBalance");
        // Reading comes after both refused writes, so the old 640 proves that neither the set nor
        // the delete took effect.
        var get = CliRun.Of("--data-dir", dir.Path, "settings", "get", "coinBalance");

        foreach (var run in new[] { set, delete })
        {
            Assert.Equal(1, run.ExitCode);
            Assert.Contains(run.ErrorLines, l => l.StartsWith("brickvale: setting 'coinBalance' not saved: ", StringComparison.Ordinal)
                && l.Contains(dir.File("brickvale.db"), StringComparison.Ordinal));
        }
        Assert.Equal((0, "640"), (get.ExitCode, get.Output.Trim()));
    }
}
