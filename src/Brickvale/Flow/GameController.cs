using Brickvale.App;
using Brickvale.Board;
using Brickvale.Engine.Scene;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Flow;

/// <summary>The game scene's controller: owns the state machine, holds the mode and answers the input gates.</summary>
public sealed class GameController : Singleton<GameController>
{
    /// <summary>The mode of the game being played or about to start; screens set it before starting the machine.</summary>
    public static GameMode gameMode = GameMode.CLASSIC;

    /// <summary>The machine; set by the scene.</summary>
    internal GameStateMachine? stateMachine;

    /// <summary>The top-level canvas the board screen is placed under; set by the scene.</summary>
    internal SceneObject? UICanvas;

    private bool _liuhaiMark;

    /// <summary>Null only when the scene did not wire a machine; every gate then answers false.</summary>
    public GameStateMachine? StateMachine => stateMachine;

    /// <summary>The notch-screen layout mark; a desktop window has no notch.</summary>
    public bool LiuhaiMark => _liuhaiMark;

    protected override void OnAwake() => _setLiuHaiScreen();

    private void _setLiuHaiScreen() => _liuhaiMark = false;

    public bool CanUserOperation() => stateMachine?.HasIdleState() ?? false;

    public bool CanMoveBoard() => stateMachine?.CanDragMove() ?? false;

    public bool CanDoSkill() => CanUserOperation() || (stateMachine?.HasInvalidState() ?? false);

    /// <summary>
    /// Saves the game being played when the window closes or is left, so that it survives; a game that is
    /// over, still opening or not there saves nothing.
    /// </summary>
    public void SaveGameInProgress()
    {
        var state = stateMachine?.CurState?.StateId;
        // The clock's road to the end of a game leaves the machine where it was; the flag tells.
        if (GamePlay.Instance is null || state is null or StateId.CreateBoard or StateId.GameOver || PuzzleApplication.isShowGameOver)
            return;
        GameProgressManager.Instance.SaveGame();
    }

    /// <summary>
    /// The window gained or lost focus. Lost: the game is saved and, when the board is the screen in front, the
    /// record pause page stops it until the player is back.
    /// </summary>
    public void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
            return;
        SaveGameInProgress();
        var stack = Screens.StackManager.Instance;
        if (GamePlay.Instance is null || PuzzleApplication.isShowGameOver || stack.Peek() != States.StateForCreateBoard.BOARD_SCREEN_NAME)
            return;
        if (stack.RecordHint is { } page)
            Screens.ScreenOperations.Activate(page);
    }

    public bool isInternetAvailable() => World.Device.IsInternetReachable;

    public void QuitGame() => Invoke(QuitGameWithDelay, 0.5f);

    public void QuitGameWithDelay() => World.Device.Quit();
}
