/*
 * Opens a game as one timed sequence: get the board screen, wait for its parts, play the entrance,
 * refresh the board, set up the previous session's shapes, build the shape probability list, then
 * move to SystemOper. Entry only starts that sequence; later steps rely on what earlier ones
 * built, so their order matters. The sequence belongs to this state, so leaving early cancels
 * whatever is left. Events sent meanwhile are ignored, since the state does not override OnEvent.
 */
using System.Collections;
using System.Numerics;
using Brickvale.App;
using Brickvale.Board;
using Brickvale.Data;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Screens;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Flow.States;

/// <summary>The opening of a game: the board screen is built and appears.</summary>
public sealed class StateForCreateBoard : IState
{
    public const string BOARD_SCREEN_TEMPLATE = StackManager.ScreenTemplatePath + "GamePlay";
    public const string BOARD_SCREEN_NAME = "GamePlay";

    protected override void OnEnter() => StartSequence(_delayEnter());

    private IEnumerator _delayEnter()
    {
        _createBoard();
        // The board screen builds its board on its first frame; the opening waits for its parts.
        while (GamePlay.Instance is null)
            yield return null;
        // The later setup calls go through a null check and would silently skip their work if the
        // spawner did not exist yet.
        while (BlockShapeSpawner.Instance is null)
            yield return null;
        yield return WaitConst.WAIT_01;
        while (GameBoardGenerator.Instance is null)
            yield return null;
        GamePlay.Instance?.CheckForHelp();
        yield return WaitConst.WAIT_05;
        GamePlayUI.Instance.PanelEnterBoard();
        yield return WaitConst.WAIT_03;
        GamePlayUI.Instance.ContentEnterBoard();
        yield return WaitConst.WAIT_03;
        // Yielding the refresh lets it finish before the previous session's shapes are set up.
        if (GameBoardGenerator.Instance is { } generator)
            yield return generator.RefreshBoard();
        yield return _delayArrangeBoard();
        yield return _delayCreateShapeBlockProbabilityList();
        // A tutorial board skips the ready-go display and the help page, but still gets the pause
        // button and the final move.
        if (!GameContext.Instance.IsHelp())
        {
            yield return _readyGo();
            // The first game of a mode with a help page opens on it.
            GamePlay.Instance?.ShowHelp();
        }
        GamePlayUI.Instance.ShowPauseBtn();
        yield return _delayToSystemOperateState();
    }

    private void _createBoard()
    {
        var stack = StackManager.Instance;
        // A later game reuses the screen the stack manager already holds; it is neither rebuilt
        // nor activated here.
        if (stack.GamePlayScreen is not null)
            return;
        var template = World.Resources.LoadTemplate(BOARD_SCREEN_TEMPLATE);
        if (template is null)
        {
            Log.Error("create board: no board screen template " + BOARD_SCREEN_TEMPLATE);
            return;
        }
        var canvas = GameController.Instance.UICanvas;
        if (canvas is null)
            Log.Error("create board: the controller has no canvas; the board screen goes under the scene root");
        var screen = SceneObject.Instantiate(template);
        screen.Name = BOARD_SCREEN_NAME;
        // Hidden until placed, so that it opens like every other screen.
        screen.SetActive(false);
        screen.SetParent(canvas ?? World.Root);
        // These values are relative to the parent, so they follow SetParent; stretching with a
        // zero inset makes the screen fill it.
        screen.Transform.LocalPosition = Vector2.Zero;
        screen.Transform.LocalScale = Vector2.One;
        screen.Transform.Anchor = AnchorMode.Stretch;
        screen.Transform.Inset = Vector4.Zero;
        stack.GamePlayScreen = screen;
        screen.Activate();
    }

    private IEnumerator _readyGo()
    {
        GamePlayUI.Instance.ShowReadyGo();
        yield return WaitConst.WAIT_3;
        GamePlayUI.Instance.HideReadyGo();
        yield return WaitConst.WAIT_01;
    }

    private IEnumerator _delayArrangeBoard()
    {
        yield return null;
        _arrangePreviousBoardImpl();
    }

    private IEnumerator _delayCreateShapeBlockProbabilityList()
    {
        yield return null;
        _createShapeBlockProbabilityListImpl();
    }

    private IEnumerator _delayToSystemOperateState()
    {
        yield return WaitConst.WAIT_01;
        // MoveTo runs the entry of SystemOper before it returns, so a flag set after the move
        // would come too late for that entry.
        if (GamePlay.Instance is { } play)
            play._openingRefill = true;
        MoveTo(StateId.SystemOper);
    }

    private static void _arrangePreviousBoardImpl() => BlockShapeSpawner.Instance?.SetupPreviousSessionShapes();

    private static void _createShapeBlockProbabilityListImpl() => BlockShapeSpawner.Instance?.createShapeBlockProbabilityList();
}
