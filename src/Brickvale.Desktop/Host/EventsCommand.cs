using System.CommandLine;
using System.Globalization;
using Brickvale.Engine.Storage;

namespace Brickvale.Desktop.Host;

/// <summary>
/// <c>brickvale events [--tail N]</c>: the analytics events the game logged, oldest first, one a line as
/// time, category, action and label separated by tabs.
/// </summary>
public static class EventsCommand
{
    /// <param name="withLog">
    /// Opens the event log of the data directory the parsed command line names, runs the given action on it,
    /// closes it and returns the action's status.
    /// </param>
    public static Command Create(Func<ParseResult, Func<EventLog, int>, int> withLog)
    {
        var tail = new Option<int?>("--tail") { Description = "Show only the last N events", HelpName = "N" };
        var command = new Command("events", "Print the analytics events the game logged, oldest first.");
        command.Options.Add(tail);
        command.SetAction(parse =>
        {
            var n = parse.GetValue(tail);
            var config = parse.InvocationConfiguration;
            if (n is <= 0)
            {
                config.Error.WriteLine($"brickvale: --tail must be a positive number, not {n}");
                return 2;
            }
            return withLog(parse, log => Print(log, n, config.Output));
        });
        return command;
    }

    /// <summary>Writes the last <paramref name="tail"/> events (all of them when null) to <paramref name="output"/>.</summary>
    public static int Print(EventLog log, int? tail, TextWriter output)
    {
        var count = tail ?? (int)Math.Min(int.MaxValue, log.Count());
        foreach (var e in log.Tail(count))
        {
            var time = e.Time.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);
            output.WriteLine($"{time}\t{e.Category}\t{e.Action}\t{e.Label}");
        }
        return 0;
    }
}
