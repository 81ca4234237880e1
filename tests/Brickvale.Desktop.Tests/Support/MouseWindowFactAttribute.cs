namespace Brickvale.Desktop.Tests.Support;

/// <summary>A real-window test that moves the mouse with xdotool; skipped, saying why, without a display or xdotool.</summary>
public sealed class MouseWindowFactAttribute : FactAttribute
{
    public MouseWindowFactAttribute()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            Skip = "the mouse is driven with xdotool, which needs X11";
        else if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no DISPLAY set: run the tests under xvfb-run (as .ci/run does) to include the real-window tests";
        else if (!GameProcess.OnPath("xdotool"))
            Skip = "xdotool is not installed (apt-get install xdotool)";
    }
}
