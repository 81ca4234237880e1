using Brickvale.Engine.Scene;

namespace Brickvale.Host;

/// <summary>Hands the host's messages to their receivers once a frame.</summary>
public sealed class HostMessagePump : Component
{
    protected override void Awake() => HostMessages.Clear();

    protected override void Update() => HostMessages.DeliverDue(World);
}
