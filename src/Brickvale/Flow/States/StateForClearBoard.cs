/*
 * Sweeps the board on entry, polls until GamePlay stops clearing, then moves to GameAnalysis;
 * leaving earlier cancels the wait.
 */
using System.Collections;
using Brickvale.App;
using Brickvale.Screens;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Flow.States;

/// <summary>Complete lines are swept; the player may already pick up a piece.</summary>
public sealed class StateForClearBoard : IState
{
    protected override void OnEnter()
    {
        GamePlayUI.Instance.HideSkill();
        GamePlay.Instance?.ClearBoard();
        StartSequence(loopMoveToIdle());
    }

    private IEnumerator loopMoveToIdle()
    {
        // A missing GamePlay also ends the loop, so the state still moves on.
        while (GamePlay.Instance is { Clearing: true })
            yield return WaitConst.WAIT_001;
        yield return WaitConst.WAIT_1;
        MoveTo(StateId.GameAnalysis);
    }
}
