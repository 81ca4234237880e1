/*
 * Severity handed to log receivers; Info and Warning carry no stack trace.
 */
namespace Brickvale.Engine.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
    Exception,
}
