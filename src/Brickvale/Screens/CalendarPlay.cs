using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Flow;
using Brickvale.Host;

namespace Brickvale.Screens;

/// <summary>The calendar's Play button: a CLASSIC game judged against the selected day's ladder.</summary>
public sealed class CalendarPlay : Component
{
    public Button? button;

    protected override void Awake() => button?.OnClick.AddListener(OnPressed);

    protected override void OnDestroy() => button?.OnClick.RemoveListener(OnPressed);

    public void OnPressed()
    {
        if (!InputManager.Instance.canInput(0.25f, true))
            return;
        AudioManager.Instance.PlayButtonClickSound();
        ModeButton.Choose(GameMode.CLASSIC);
    }
}
