namespace Brickvale.Desktop.Tests.Support;

/// <summary>A table of tests that open a real window; skipped, saying why, when there is no X display to open it on.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no DISPLAY set: run the tests under xvfb-run (as .ci/run does) to include the real-window test";
    }
}
