/*
 * Builds the `stats` command, whose action loads the finished games from storage and hands them to
 * one of two writers. WriteCsv writes the games in the order it receives them, while WriteTable
 * takes figures that ModeStatistics has already gathered per mode. Both send their text to the
 * given TextWriter and format their numbers with the invariant culture, so the user's locale does
 * not change them.
 */
using System.CommandLine;
using System.Globalization;
using Brickvale.Engine.Storage;
using Brickvale.Statistics;

namespace Brickvale.Desktop.Cli;

/// <summary>
/// `brickvale stats [--csv]`: the finished games of the data directory, per mode as a table, or every game as
/// CSV (a header line, then one line a game, oldest first) for a spreadsheet.
/// </summary>
internal static class StatsCommand
{
    /// <summary>
    /// The names must stay in the order in which WriteCsv joins its nine values, because nothing
    /// else ties a value to its column.
    /// </summary>
    public const string CsvHeader = "mode,seed,score,moves,lines,best_move,rescues,duration_seconds,ended_at";

    /// <summary>
    /// The length of this array sizes the widths in WriteTable, so a row there must not have more
    /// cells than there are headings.
    /// </summary>
    private static readonly string[] Columns = ["mode", "games", "best", "mean", "lines", "best move", "longest", "time played"];

    public static Command Create(CliContext context)
    {
        var csv = new Option<bool>("--csv") { Description = "Write every finished game as CSV instead of the table." };
        var command = new Command("stats", "Print the statistics of the finished games per mode, or every game as CSV.") { csv };
        command.SetAction(result => context.WithStorage(result, storage =>
        {
            var games = storage.Games.All();
            if (result.GetValue(csv))
                WriteCsv(games, context.Output);
            else
                WriteTable(ModeStatistics.PerMode(games), context.Output);
            return 0;
        }));
        return command;
    }

    public static void WriteCsv(IEnumerable<GameRecord> games, TextWriter output)
    {
        output.WriteLine(CsvHeader);
        var c = CultureInfo.InvariantCulture;
        foreach (var g in games)
        {
            // A game without a seed gets an empty field, which keeps the later values in their
            // columns. Only the mode can need quoting, since invariant numbers contain no commas.
            // The Z in the date format is a literal letter and converts nothing, hence the call to
            // ToUniversalTime before it.
            output.WriteLine(string.Join(',', Field(g.Mode), g.Seed?.ToString(c) ?? string.Empty, g.Score.ToString(c),
                g.Moves.ToString(c), g.Lines.ToString(c), g.BestMove.ToString(c), g.Rescues.ToString(c),
                g.DurationSeconds.ToString("0.##", c), g.EndedAt.ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ssZ", c)));
        }
    }

    public static void WriteTable(IReadOnlyList<ModeStatistics> modes, TextWriter output)
    {
        if (modes.Count == 0)
        {
            output.WriteLine("no finished games yet");
            return;
        }
        var c = CultureInfo.InvariantCulture;
        // The headings go in as the first row, so they count towards the widths: "best move" keeps
        // its column nine characters wide even if every figure is a single digit.
        var rows = new List<string[]> { Columns };
        foreach (var m in modes)
        {
            rows.Add([m.Mode, m.Games.ToString(c), m.Best.ToString(c), m.Mean.ToString("0.#", c), m.Lines.ToString(c),
                m.BestMove.ToString(c), ModeStatistics.Clock(m.LongestSeconds), ModeStatistics.Clock(m.TotalSeconds)]);
        }
        var widths = new int[Columns.Length];
        foreach (var row in rows)
        {
            for (var i = 0; i < row.Length; i++)
                widths[i] = Math.Max(widths[i], row[i].Length);
        }
        foreach (var row in rows)
        {
            // The mode's name reads left-aligned, the figures right-aligned.
            var cells = row.Select((cell, i) => i == 0 ? cell.PadRight(widths[i]) : cell.PadLeft(widths[i]));
            output.WriteLine(string.Join("  ", cells).TrimEnd());
        }
    }

    // A mode's name from another version could hold anything; CSV quotes it then.
    private static string Field(string text) =>
        text.AsSpan().IndexOfAny(",\"\n\r") < 0 ? text : "\"" + text.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
}
