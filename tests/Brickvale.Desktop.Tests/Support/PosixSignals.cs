/*
 * Calls the C library's kill directly and turns a failure into an exception carrying errno.
 */
using System.Runtime.InteropServices;

namespace Brickvale.Desktop.Tests.Support;

/// <summary>Sends a process a POSIX signal, as `kill -SIGNAL PID` does.</summary>
public static class PosixSignals
{
    public const int SIGINT = 2;
    public const int SIGKILL = 9;
    public const int SIGTERM = 15;

    /// <summary>
    /// Pass a positive process id: kill treats zero and negative values as process groups. A
    /// process can handle SIGINT and SIGTERM, but not SIGKILL.
    /// </summary>
    public static void Send(int pid, int signal)
    {
        if (SendSignal(pid, signal) != 0)
            throw new InvalidOperationException($"kill({pid}, {signal}) failed with errno {Marshal.GetLastPInvokeError()}");
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);
}
