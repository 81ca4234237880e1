namespace Brickvale.Host;

/// <summary>Where the running host installs its activity; the bridge looks it up afresh on every call.</summary>
public static class HostActivity
{
    public static IHostActivity? Current { get; set; }
}
