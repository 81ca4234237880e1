using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Flow.States;

/// <summary>Waits for the player: a placement, the pet skill or the refresh of the tray.</summary>
public sealed class StateForBoardIdle : IState
{
    public override void OnEvent(StateEventData ed)
    {
        switch (ed.eventType)
        {
            case StateEventType.DO_SKILL:
                MoveTo(StateId.DoSkill);
                break;
            case StateEventType.SYSTEM_OPER:
                MoveTo(StateId.SystemOper);
                break;
            case StateEventType.RESET_SHAPE_CONTAINER:
                MoveTo(StateId.ResetShapeContainer);
                break;
        }
    }
}
