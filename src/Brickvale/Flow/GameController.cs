using Brickvale.App;
using Brickvale.Board;
using Brickvale.Data;
using Brickvale.Engine.Scene;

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
    /// Saves the game being played, but only a board at rest: in the middle of a move (a piece landing, lines
    /// sweeping, the tray refilling, a skill or a rescue under way) the stored game, written at the last idle
    /// board, is kept as it is, so a save always holds a state the game was in. A tutorial board, a game that
    /// is over or one still opening saves nothing.
    /// </summary>
    public void SaveGameInProgress()
    {
        if (GamePlay.Instance is not { IsSettled: true } || GameContext.Instance.IsHelp())
            return;
        GameProgressManager.Instance.SaveGame();
    }

    /// <summary>The window is closing (its close button, a quit, or a termination signal).</summary>
    public void OnWindowClosing() => SaveGameInProgress();

    /// <summary>
    /// The window gained or lost the keyboard focus. Lost: a player who looks away may not come back, so the game
    /// is saved and, when the board is the screen in front, the record pause page stops it until the player is back.
    /// </summary>
    public void OnWindowFocus(bool focused)
    {
        if (focused)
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
