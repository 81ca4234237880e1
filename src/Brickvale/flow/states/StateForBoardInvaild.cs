using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Flow.States;

/// <summary>No tray piece fits: waits for the rescue decision, a skill or a refresh of the tray.</summary>
public sealed class StateForBoardInvaild : IState
{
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
                MoveTo(StateId.GameOver);
                break;
            case StateEventType.RESET_SHAPE_CONTAINER:
                MoveTo(StateId.ResetShapeContainer);
                break;
        }
    }
}
