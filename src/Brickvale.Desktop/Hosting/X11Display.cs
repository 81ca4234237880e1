using System.Runtime.InteropServices;

namespace Brickvale.Desktop.Hosting;

/// <summary>
/// Asks the X server for a connection before Raylib does: when GLFW cannot reach the display, Raylib carries on
/// without a context and the process dies, instead of reporting the failure.
/// </summary>
internal static partial class X11Display
{
    /// <summary>True when the display named by DISPLAY accepts a connection (or the check cannot be made here).</summary>
    public static bool CanConnect(out string reason)
    {
        reason = string.Empty;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                reason = $"cannot connect to the display {Environment.GetEnvironmentVariable("DISPLAY")}";
                return false;
            }
            XCloseDisplay(display);
            return true;
        }
        catch (DllNotFoundException)
        {
            reason = "the X11 library (libX11.so.6) is not installed";
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
