using System.Runtime.InteropServices;

namespace Brickvale.Desktop.Diagnostics;

/// <summary>CPU time of the calling thread (the frame loop), apart from the GL driver's worker threads.</summary>
internal static partial class ThreadCpu
{
    private const int ThreadCpuClock = 3;

    /// <summary>Seconds of CPU the calling thread has used; NaN where the clock is not available.</summary>
    public static double Seconds()
    {
        if (OperatingSystem.IsWindows())
            return double.NaN;
        try
        {
            return ClockGetTime(ThreadCpuClock, out var ts) == 0 ? ts.Seconds + ts.Nanoseconds * 1e-9 : double.NaN;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return double.NaN;
        }
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
