namespace Brickvale.Desktop.Tests.Support;

/// <summary>A test that runs a private session bus; skipped, saying why, without dbus-daemon (Debian package dbus, which .ci/run installs).</summary>
public sealed class DBusFactAttribute : FactAttribute
{
    public DBusFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
            Skip = "Linux only";
        else if (!GameProcess.OnPath("dbus-daemon"))
            Skip = "dbus-daemon is not installed (Debian package dbus; .ci/run installs it)";
    }
}
