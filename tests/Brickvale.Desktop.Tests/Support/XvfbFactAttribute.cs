namespace Brickvale.Desktop.Tests.Support;

/// <summary>A test that starts X servers of its own (<see cref="PrivateXServer"/>); skipped, saying why, without Xvfb.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
            Skip = "Linux only";
        else if (!GameProcess.OnPath("Xvfb"))
            Skip = "Xvfb is not installed (apt-get install xvfb)";
    }
}
