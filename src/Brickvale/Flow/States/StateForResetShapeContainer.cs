using Brickvale.Board;
using Brickvale.Engine.Platform;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Flow.States;

/// <summary>The player's refresh of the tray; analysis follows once the refresh reports its end.</summary>
public sealed class StateForResetShapeContainer : IState
{
    protected override void OnEnter()
    {
        if (BlockShapeSpawner.Instance is { } spawner)
            StartSequence(spawner.refreshBlock());
        else
            Log.Error("refresh: no piece spawner");
    }

    public override void OnEvent(StateEventData ed)
    {
        if (ed.eventType == StateEventType.GAME_ANALYSIS)
            MoveTo(StateId.GameAnalysis);
    }
}
