using System.Collections;
using Brickvale.Board;
using Brickvale.Data;
using Brickvale.Screens;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Flow.States;

/// <summary>Waits for the player: a placement, the pet skill or the refresh of the tray.</summary>
public sealed class StateForBoardIdle : IState
{
    protected override void OnEnter()
    {
        GamePlayUI.Instance.ShowSkill();
        // The first idle board is the first moment the player can act: the opening and its "Go!" cost no time.
        GamePlay.Instance?.timeSlider?.StartClock();
        var context = GameContext.Instance;
        // A tutorial board is fixed: it is neither saved nor offered change-piece buttons.
        if (context.IsHelp())
            return;
        // A piece dropped during the last sweep lands now, and a bomb's sweep may still run: the board is saved
        // once it is at rest, never half way.
        if (GamePlay.Instance is { IsSettled: true })
            GameController.Instance.SaveGameInProgress();
        else
            StartSequence(_saveWhenSettled());
        if (BlockShapeSpawner.Instance is { } spawner)
        {
            spawner.RefreshChangeShapeAdButtons();
            if (spawner.HasChangeShapeButton() && context.IsFirstUserChangeShape())
            {
                spawner.TipUseChangeShape(spawner.GetChangeShapeButtonIdx());
                context.UnFirstUserChangeShape();
            }
        }
        GamePlay.Instance?.CheckOrShowEncourage();
    }

    private static IEnumerator _saveWhenSettled()
    {
        while (GamePlay.Instance is { IsSettled: false })
            yield return null;
        GameController.Instance.SaveGameInProgress();
    }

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
