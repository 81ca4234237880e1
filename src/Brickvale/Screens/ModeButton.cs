using Brickvale.Data;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Flow;
using Brickvale.Host;

namespace Brickvale.Screens;

/// <summary>
/// A button that starts a game of its mode (the start screen's mode buttons, the calendar's Play): choosing a
/// mode ends the tutorial, as the mode screen does, closes the start screen and starts a game of that mode.
/// </summary>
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
        Choose(mode);
    }

    /// <summary>Leaves the start screen for a new game of <paramref name="chosen"/>.</summary>
    public static void Choose(GameMode chosen)
    {
        GameContext.Instance.CompleteHelp();
        GameController.gameMode = chosen;
        var stack = StackManager.Instance;
        stack.mainMenu?.Deactivate();
        stack.StartGame();
    }
}
