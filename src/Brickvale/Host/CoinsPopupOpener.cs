using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Screens;

namespace Brickvale.Host;

/// <summary>A button that opens the coins popup, as the main screen's coin button does.</summary>
public sealed class CoinsPopupOpener : Component
{
    public SceneObject? popup;

    public void OnPressed()
    {
        if (!InputManager.Instance.canInput(0.25f, true))
            return;
        AudioManager.Instance.PlayButtonClickSound();
        FireBaseStats.Instance.SendEvent("首页_点击激励视频", "首页_点击激励视频", "");
        if (popup is null)
        {
            Log.Warning("android_ no coins popup to open");
            return;
        }
        popup.Activate();
    }
}
