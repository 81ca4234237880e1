using Brickvale.Data;
using Brickvale.Engine.Scene;
using Brickvale.Flow;

namespace Brickvale.Screens;

/// <summary>
/// Opens a game of one mode as soon as the scene has started, as if the player had chosen it on the mode
/// screen; used when the game is launched straight into a mode.
/// </summary>
public sealed class LaunchIntoMode : Component
{
    public GameMode mode = GameMode.CLASSIC;

    // Before the screens start up: a launch into a mode skips the tutorial, so they open the main screen.
    protected override void Awake() => GameContext.Instance.CompleteHelp();

    // A frame later, so that the screens' own start-up (which opens the first screen) has run.
    protected override void Start() => Invoke(Launch, 0f);

    private void Launch()
    {
        SelectMode.StartMode(mode);
        Owner.Destroy();
    }
}
