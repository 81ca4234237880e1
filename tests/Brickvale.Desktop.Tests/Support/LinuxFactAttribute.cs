namespace Brickvale.Desktop.Tests.Support;

/// <summary>A test of behaviour only Linux has (a window needs DISPLAY there); skipped elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
            Skip = "Linux only";
    }
}
