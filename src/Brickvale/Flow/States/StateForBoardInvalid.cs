using System.Collections;
using Brickvale.App;
using Brickvale.Screens;
using static Brickvale.Flow.GameStateMachine;
using Timer = Brickvale.Data.Timer;

namespace Brickvale.Flow.States;

/// <summary>No tray piece fits or a bomb is at zero: shows the alert, then offers a rescue or ends the game.</summary>
public sealed class StateForBoardInvalid : IState
{
    protected override void OnEnter()
    {
        GamePlayUI.Instance.ShowSkill();
        var play = GamePlay.Instance;
        // Nothing can be played on an invalid board: its alert and its offer take none of the player's time.
        _clock()?.PauseTimer();
        play?.ClearHighlightingBlocks();
        var shown = play?.ShowInvalidReason() ?? false;
        StartSequence(_delayHandleInvalid(shown));
    }

    public override void OnEvent(StateEventData ed)
    {
        switch (ed.eventType)
        {
            case StateEventType.DO_SKILL:
                MoveTo(StateId.DoSkill);
                break;
            case StateEventType.RESCUE:
                MoveTo(StateId.Rescue);
                break;
            case StateEventType.GAME_OVER:
                GamePlay.Instance?.EndPlay();
                MoveTo(StateId.GameOver);
                break;
            case StateEventType.RESET_SHAPE_CONTAINER:
                MoveTo(StateId.ResetShapeContainer);
                break;
        }
    }

    // However the invalid board ends (a rescue, the skill, a refreshed tray) play goes on with the clock,
    // unless the game was decided.
    protected override void OnExit()
    {
        if (!PuzzleApplication.isShowGameOver)
            _clock()?.ResumeTimer();
    }

    // The timed modes' clock; the other modes keep theirs hidden.
    private static Timer? _clock() => GamePlay.Instance?.timeSlider is { IsActiveAndEnabled: true } clock ? clock : null;

    private IEnumerator _delayHandleInvalid(bool showMark)
    {
        yield return showMark ? WaitConst.WAIT_1_5 : WaitConst.WAIT_02;
        GamePlay.Instance?.HandleInvalid();
    }
}
