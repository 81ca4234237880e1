using Brickvale.App;

namespace Brickvale.Host;

/// <summary>The one sender of analytics events; the host records them. It keeps no queue and no counts.</summary>
public sealed class FireBaseStats : Singleton<FireBaseStats>
{
    protected override void Start() => SendEvent("GameOpen", "all", "");

    public void SendEvent(string category, string action, string label) => HostBridge.Send("logEvent", category, action, label);

    public void SendEvent(string category, string bundle) => HostBridge.Send("logEvent", category, bundle);
}
