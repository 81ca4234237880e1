namespace Brickvale.Engine.Platform;

/// <summary>
/// The process-wide debug log. Every message goes to the receivers of <see cref="MessageReceived"/>
/// (message, stack trace, level); the host adds the console or a file as receivers.
/// </summary>
public static class Log
{
    public static event Action<string, string, LogLevel>? MessageReceived;

    public static void Info(string message) => Write(message, string.Empty, LogLevel.Info);

    public static void Warning(string message) => Write(message, string.Empty, LogLevel.Warning);

    public static void Error(string message) => Write(message, Environment.StackTrace, LogLevel.Error);

    public static void Exception(Exception exception, string context) =>
        Write($"{context}: {exception.GetType().Name}: {exception.Message}", exception.StackTrace ?? string.Empty, LogLevel.Exception);

    private static void Write(string message, string stackTrace, LogLevel level) => MessageReceived?.Invoke(message, stackTrace, level);
}
