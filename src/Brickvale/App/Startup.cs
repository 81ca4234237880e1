using Brickvale.Engine.Scene;

namespace Brickvale.App;

/// <summary>
/// The start-up object. The desktop game has a single scene, so there is nothing to keep alive across
/// scene loads; what start-up needs from outside is the host bridge, which the host hands in here.
/// </summary>
public sealed class Startup : Component
{
    private static IRemoteConfigSource? _hostBridge;

    /// <summary>The host bridge serving remote configuration; set by the host when it comes up. A bridge that
    /// belongs to a destroyed object or to another world than the current one no longer counts.</summary>
    public static IRemoteConfigSource? HostBridge
    {
        get => _hostBridge is Component c && (c.IsDestroyed || c.Owner.World != World.Current) ? null : _hostBridge;
        set => _hostBridge = value;
    }

    /// <summary>True once the host bridge is there.</summary>
    public static bool IsStartLoaded() => HostBridge is not null;
}
