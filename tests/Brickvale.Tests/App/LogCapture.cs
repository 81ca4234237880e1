using Brickvale.Engine.Platform;

namespace Brickvale.Tests.App;

/// <summary>Records what the game writes to the debug log while it is alive.</summary>
internal sealed class LogCapture : IDisposable
{
    public LogCapture() => Log.MessageReceived += OnMessage;

    public List<(string Message, LogLevel Level)> Messages { get; } = new();

    public IEnumerable<string> Errors => Messages.Where(m => m.Level >= LogLevel.Error).Select(m => m.Message);

    public void Dispose() => Log.MessageReceived -= OnMessage;

    private void OnMessage(string message, string stackTrace, LogLevel level) => Messages.Add((message, level));
}
