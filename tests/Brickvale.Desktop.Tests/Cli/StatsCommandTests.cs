/*
 * Checks that finished games come back from the database through the stats command, as CSV rows
 * and as a table summed by mode. The tests write through DesktopStorage in a temporary directory,
 * close it, and then point the command at that directory with --data-dir. Expected figures come
 * from the results the bot returned or from one record written by hand.
 */
using System.Globalization;
using Brickvale.Automation;
using Brickvale.Desktop.Hosting;
using Brickvale.Desktop.Tests.Support;
using Brickvale.Engine.Storage;
using Brickvale.Flow;

namespace Brickvale.Desktop.Tests.Cli;

public sealed class StatsCommandTests
{
    [Fact]
    public void Games_played_into_the_database_come_back_from_the_csv_and_sum_up_in_the_table()
    {
        using var dir = new TempDirectory();
        var results = new List<GameResult>();
        // The game is disposed before the storage it writes to, and both are closed before the
        // command opens the same database.
        using (var storage = DesktopStorage.Open(dir.Path))
        using (var game = new HeadlessGame(new HeadlessGameOptions { Seed = 5, Games = storage.Games }))
        {
            var bot = new AutoPlayer(game);
            foreach (var mode in new[] { GameMode.CLASSIC, GameMode.CLASSIC, GameMode.BLAST })
                results.Add(bot.Play(results.Count + 1, 5, mode));
        }

        var csv = CliRun.Of("--data-dir", dir.Path, "stats", "--csv");

        Assert.Equal(0, csv.ExitCode);
        Assert.Equal("mode,seed,score,moves,lines,best_move,rescues,duration_seconds,ended_at", csv.OutputLines[0]);
        var rows = csv.OutputLines.Skip(1).Select(line => line.Split(',')).ToList();
        Assert.Equal(results.Count, rows.Count);
        foreach (var (result, row) in results.Zip(rows))
        {
            // The best move, row[5], stands on both sides, so it may be any value; the other six
            // columns must match the bot's result.
            Assert.Equal(new[] { result.Mode, "5", Text(result.Score), Text(result.Moves), Text(result.Lines), row[5], Text(result.Rescues) }, row[..7]);
            Assert.InRange(double.Parse(row[7], CultureInfo.InvariantCulture), result.GameSeconds - 1, result.GameSeconds + 1);
            Assert.True(DateTime.TryParseExact(row[8], "yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal, out var ended));
            Assert.InRange(ended, DateTime.UtcNow.AddMinutes(-5), DateTime.UtcNow.AddSeconds(1));
        }

        var table = CliRun.Of("--data-dir", dir.Path, "stats");
        Assert.Equal(0, table.ExitCode);
        // Two CLASSIC games and one BLAST game make the grouping visible: the CLASSIC line must
        // count 2, and its average may end in .5, which "0.#" prints only when it is there.
        var classic = results.Where(r => r.Mode == "CLASSIC").ToList();
        var line = table.OutputLines.Single(l => l.StartsWith("CLASSIC", StringComparison.Ordinal)).Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(new[] { "2", Text(classic.Max(r => r.Score)), classic.Average(r => (double)r.Score).ToString("0.#", CultureInfo.InvariantCulture), Text(classic.Sum(r => r.Lines)) },
            line[1..5]);
        Assert.StartsWith("mode", table.OutputLines[0], StringComparison.Ordinal);
        // The header and one line for either mode make three.
        Assert.Equal(3, table.OutputLines.Length);
    }

    [Fact]
    public void An_empty_history_says_so_and_a_mode_name_with_a_comma_is_quoted()
    {
        using var dir = new TempDirectory();
        Assert.Equal(["no finished games yet"], CliRun.Of("--data-dir", dir.Path, "stats").OutputLines);
        using (var storage = DesktopStorage.Open(dir.Path))
            storage.Games.Add(new GameRecord("ODD,\"MODE\"", null, 1, 1, 0, 0, 0, 1.5, new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc)));

        // The null seed leaves nothing between two commas, and quotes inside the quoted mode name
        // are doubled. Index 1 skips the header.
        Assert.Equal("\"ODD,\"\"MODE\"\"\",,1,1,0,0,0,1.5,2026-01-02T03:04:05Z", CliRun.Of("--data-dir", dir.Path, "stats", "--csv").OutputLines[1]);
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
