using System.Collections;
using Brickvale.App;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Flow.States;

/// <summary>A rescue is carried out; analysis follows once no line is sweeping.</summary>
public sealed class StateForRescue : IState
{
    protected override void OnEnter() => StartSequence(loopMoveToIdle());

    private IEnumerator loopMoveToIdle()
    {
        yield return WaitConst.WAIT_05;
        GamePlay.Instance?.ExecuteRescue();
        while (GamePlay.Instance is { Clearing: true })
            yield return WaitConst.WAIT_01;
        MoveTo(StateId.GameAnalysis);
    }
}
