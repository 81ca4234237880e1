using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Brickvale.Desktop.Hosting;

/// <summary>
/// Opens Raylib's window with its log watched. When GLFW cannot start or cannot make the window (no GLX on the
/// display, no usable visual, a server that refuses GLFW's own connection because it is full or resetting), Raylib
/// 5.5 carries on regardless and the process dies in its next call (SIGSEGV in <c>GetCurrentMonitor</c> or
/// <c>rlglInit</c>). GLFW reports the failure through Raylib's log first, so that report ends the process there,
/// with our one error line and status 1, as a display that refused us outright does.
/// </summary>
internal static unsafe class WindowOpening
{
    public const int FailureStatus = 1;

    private const string ErrorLine = "GLFW: Error: ";
    private const string DescriptionMark = " Description: ";
    private const string InitFailedLine = "GLFW: Failed to initialize GLFW";

    // GLFW error codes after which no window comes: not initialised, no API, no such GL version, a platform
    // failure, no pixel format, no context, no platform. Missing features (a window position on Wayland) are not.
    private static readonly int[] Fatal = [0x10001, 0x10006, 0x10007, 0x10008, 0x10009, 0x1000A, 0x1000E];

    private static TraceLogLevel _shown = TraceLogLevel.Error;
    private static string? _lastError;

    /// <summary>Opens the window; Raylib's own lines from <paramref name="shown"/> up are printed as Raylib prints them.</summary>
    public static void Open(int width, int height, string title, TraceLogLevel shown)
    {
        _shown = shown;
        _lastError = null;
        // GLFW's reports are warnings: they must reach the callback even when the player sees errors only.
        Raylib.SetTraceLogLevel((TraceLogLevel)Math.Min((int)shown, (int)TraceLogLevel.Warning));
        Raylib.SetTraceLogCallback(&OnLog);
        try
        {
            Raylib.InitWindow(width, height, title);
        }
        finally
        {
            Raylib.SetTraceLogCallback(null);
            Raylib.SetTraceLogLevel(shown);
        }
    }

    /// <summary>
    /// Why the window cannot open, judged from one line of Raylib's log while it opens; none for a line that does
    /// not end the opening. <paramref name="lastError"/> is the description of GLFW's last error before it.
    /// </summary>
    internal static string? FailureIn(string line, string? lastError)
    {
        if (line.StartsWith(InitFailedLine, StringComparison.Ordinal))
            return lastError ?? "GLFW could not start";
        return GlfwError(line) is var (code, description) && Array.IndexOf(Fatal, code) >= 0 ? description : null;
    }

    /// <summary>The code and description of a line that reports a GLFW error.</summary>
    private static (int Code, string Description)? GlfwError(string line)
    {
        var mark = line.IndexOf(DescriptionMark, StringComparison.Ordinal);
        if (!line.StartsWith(ErrorLine, StringComparison.Ordinal) || mark < ErrorLine.Length
            || !int.TryParse(line.AsSpan(ErrorLine.Length, mark - ErrorLine.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var code))
            return null;
        return (code, line[(mark + DescriptionMark.Length)..]);
    }

    // Called from inside InitWindow; nothing may escape into native code, and after a failure nothing may go back there.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* text, sbyte* args)
    {
        string? failure;
        try
        {
            var line = Logging.GetLogMessage((nint)text, (nint)args);
            if (level >= (int)_shown)
                Console.Out.WriteLine(Prefix(level) + line);
            failure = FailureIn(line, _lastError);
            _lastError = GlfwError(line)?.Description ?? _lastError;
        }
        catch (Exception)
        {
            return;
        }
        if (failure is null)
            return;
        Console.Out.Flush();
        Console.Error.WriteLine($"brickvale: cannot open a window: {failure}");
        Environment.Exit(FailureStatus);
    }

    private static string Prefix(int level) => (TraceLogLevel)level switch
    {
        TraceLogLevel.Trace => "TRACE: ",
        TraceLogLevel.Debug => "DEBUG: ",
        TraceLogLevel.Info => "INFO: ",
        TraceLogLevel.Warning => "WARNING: ",
        TraceLogLevel.Error => "ERROR: ",
        TraceLogLevel.Fatal => "FATAL: ",
        _ => string.Empty,
    };
}
