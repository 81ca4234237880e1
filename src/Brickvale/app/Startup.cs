using Brickvale.Engine.Scene;

namespace Brickvale.App;

/// <summary>
/// The start-up object. The desktop game has a single scene, so there is nothing to keep alive across
/// scene loads; what start-up needs from outside is the host bridge, which the host hands in here.
/// </summary>
public sealed class Startup : Component
{
    /// <summary>The host bridge serving remote configuration; set by the host when it comes up.</summary>
    public static IRemoteConfigSource? HostBridge { get; set; }

    /// <summary>True once the host bridge is there.</summary>
    public static bool IsStartLoaded() => HostBridge is not null;
}
