using System.Runtime.InteropServices;

namespace Brickvale.Desktop.Hosting;

/// <summary>
/// A connection to the X server, opened before Raylib's and held until Raylib has its own. When GLFW cannot
/// reach the display, Raylib carries on without a GL context and the process dies in its first GL call, so the
/// display is proven first. Held, because an X server resets when its last client leaves (Xvfb does so by
/// default) and refuses connections while it resets: a probe closed just before GLFW connects made about one
/// launch in three crash under xvfb-run.
/// </summary>
internal sealed partial class X11Display : IDisposable
{
    /// <summary>Tries before giving up: a busy or just-started server may refuse a connection for a moment.</summary>
    private const int Attempts = 5;

    private static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(200);

    private IntPtr _display;

    private X11Display(IntPtr display) => _display = display;

    /// <summary>A connection to the display named by DISPLAY, or null with the reason when it refused every try.</summary>
    public static X11Display? Connect(out string reason)
    {
        reason = string.Empty;
        try
        {
            for (var attempt = 1; attempt <= Attempts; attempt++)
            {
                var display = XOpenDisplay(IntPtr.Zero);
                if (display != IntPtr.Zero)
                    return new X11Display(display);
                if (attempt < Attempts)
                    Thread.Sleep(Pause);
            }
            reason = $"cannot connect to the display {Environment.GetEnvironmentVariable("DISPLAY")} ({Attempts} tries)";
            return null;
        }
        catch (DllNotFoundException)
        {
            reason = "the X11 library (libX11.so.6) is not installed";
            return null;
        }
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero)
            return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
