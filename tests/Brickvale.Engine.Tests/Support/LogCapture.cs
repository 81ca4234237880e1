/*
 * Subscribes to the engine's shared log event on construction and unsubscribes on Dispose, keeping
 * messages in order of arrival for At to filter by level.
 */
using Brickvale.Engine.Platform;

namespace Brickvale.Engine.Tests.Support;

/// <summary>Collects what the engine logs while it is alive.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<(string Message, LogLevel Level)> _messages = new();

    public LogCapture() => Log.MessageReceived += OnMessage;

    public IReadOnlyList<(string Message, LogLevel Level)> Messages => _messages;

    /// <summary>
    /// Evaluated when enumerated, so a stored result also shows messages that arrive later.
    /// </summary>
    public IEnumerable<string> At(LogLevel level) => _messages.Where(m => m.Level == level).Select(m => m.Message);

    public void Dispose() => Log.MessageReceived -= OnMessage;

    private void OnMessage(string message, string stackTrace, LogLevel level) => _messages.Add((message, level));
}
