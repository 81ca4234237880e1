/*
 * Prints the game's log messages as prefixed lines, from Attach, which subscribes to the log's
 * event, until Dispose unsubscribes.
 */
using Brickvale.Engine.Platform;

namespace Brickvale.Desktop.Hosting;

/// <summary>Writes the game's log to a text writer (stderr): warnings and worse, info too when verbose.</summary>
public sealed class ConsoleLog : IDisposable
{
    private readonly TextWriter _writer;
    private readonly bool _verbose;
    private readonly object _gate = new();

    private ConsoleLog(TextWriter writer, bool verbose)
    {
        _writer = writer;
        _verbose = verbose;
        // The event holds a reference to this object, so it keeps writing until Dispose is called.
        Log.MessageReceived += Write;
    }

    public static ConsoleLog Attach(TextWriter writer, bool verbose) => new(writer, verbose);

    public void Dispose() => Log.MessageReceived -= Write;

    private void Write(string message, string stackTrace, LogLevel level)
    {
        if (level == LogLevel.Info && !_verbose)
            return;
        var label = level switch
        {
            LogLevel.Info => "info",
            LogLevel.Warning => "warning",
            LogLevel.Error => "error",
            _ => "exception",
        };
        // Keeps a message and its stack trace together when several threads log at once.
        lock (_gate)
        {
            _writer.WriteLine($"brickvale: {label}: {message}");
            // The comparison relies on the order of LogLevel, with Error and worse at the top.
            if (_verbose && level >= LogLevel.Error && !string.IsNullOrWhiteSpace(stackTrace))
                _writer.WriteLine(stackTrace);
            _writer.Flush();
        }
    }
}
