namespace Brickvale.Desktop.Tests.Support;

/// <summary>A test that starts X servers of its own (<see cref="PrivateXServer"/>); skipped, saying why, without Xvfb (or twm when it needs a window manager).</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    private bool _windowManager;

    public XvfbFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
            Skip = "Linux only";
        else if (!GameProcess.OnPath("Xvfb"))
            Skip = "Xvfb is not installed (apt-get install xvfb)";
    }

    /// <summary>The test minimises a window, which takes a window manager: twm.</summary>
    public bool WindowManager
    {
        get => _windowManager;
        set
        {
            _windowManager = value;
            if (value && Skip is null && !GameProcess.OnPath("twm"))
                Skip = "twm is not installed (apt-get install twm)";
        }
    }
}
