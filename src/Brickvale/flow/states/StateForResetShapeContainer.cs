using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Flow.States;

/// <summary>The player's refresh of the tray; analysis follows once the refresh reports its end.</summary>
public sealed class StateForResetShapeContainer : IState
{
    public override void OnEvent(StateEventData ed)
    {
        if (ed.eventType == StateEventType.GAME_ANALISE)
            MoveTo(StateId.GameAnalise);
    }
}
