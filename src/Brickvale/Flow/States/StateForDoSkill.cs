using System.Collections;
using Brickvale.App;
using Brickvale.Assists;
using Brickvale.Board;
using Brickvale.Data;
using Brickvale.Screens;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Flow.States;

/// <summary>The pet skill clears its target; at the tutorial's skill step it ends the tutorial game.</summary>
public sealed class StateForDoSkill : IState
{
    protected override void OnEnter()
    {
        GamePlay.Instance?._pet?.ReleaseSkill();
        StartSequence(_delayClearBoard());
    }

    private IEnumerator _delayClearBoard()
    {
        yield return WaitConst.WAIT_07;
        GamePlay.Instance?._pet?.AfterSkillClear();
        yield return WaitConst.WAIT_03;
        if (GameContext.Instance.HelpMark != 3)
        {
            MoveTo(StateId.GameAnalysis);
            yield break;
        }
        yield return WaitConst.WAIT_1_5;
        // Read before the board screen goes: the ready panel shows what the tutorial scored.
        var score = ScoreManager.Instance.Score;
        GameProgressManager.Instance.ClearProgress();
        GamePlayUI.Instance.PanelOutPanel();
        yield return WaitConst.WAIT_03;
        GamePlayUI.Instance.ContentLeaveBoard();
        yield return WaitConst.WAIT_03;
        var stack = StackManager.Instance;
        stack.DeactivateGamePlay();
        if (stack.mainMenu is { } main)
        {
            main.Activate();
            main.GetComponent<MainScreen>()?.ShowCalendar();
        }
        // Over the start screen, one step into the first real game.
        stack.SpawnUIScreen(TutorialReady.SCREEN_NAME)?.GetComponent<TutorialReady>()?.ShowScore(score);
    }
}
