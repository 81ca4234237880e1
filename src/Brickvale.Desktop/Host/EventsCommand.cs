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
    /// <param name="openLog">Opens the event log of the data directory the parsed command line names.</param>
    public static Command Create(Func<ParseResult, EventLog> openLog)
    {
        var tail = new Option<int?>("--tail") { Description = "Show only the last N events", HelpName = "N" };
        var command = new Command("events", "Print the analytics events the game logged");
        command.Options.Add(tail);
        command.SetAction(parse =>
        {
            var n = parse.GetValue(tail);
            if (n is <= 0)
            {
                parse.InvocationConfiguration.Error.WriteLine($"--tail must be a positive number, not {n}");
                return 2;
            }
            using var log = openLog(parse);
            return Print(log, n, parse.InvocationConfiguration.Output);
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
