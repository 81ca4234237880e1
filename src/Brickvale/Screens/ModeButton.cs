using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Flow;
using Brickvale.Host;

namespace Brickvale.Screens;

/// <summary>A button that starts a game of its mode from the menus (the calendar's Play), as the mode screen's buttons do.</summary>
public sealed class ModeButton : Component
{
    public GameMode mode = GameMode.CLASSIC;
    public Button? button;

    protected override void Awake() => button?.OnClick.AddListener(OnClick);

    protected override void OnDestroy() => button?.OnClick.RemoveListener(OnClick);

    private void OnClick()
    {
        if (!InputManager.Instance.canInput(0.25f, true))
            return;
        AudioManager.Instance.PlayButtonClickSound();
        SelectMode.StartMode(mode);
    }
}
