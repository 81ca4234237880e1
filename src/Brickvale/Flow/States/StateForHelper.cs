/*
 * Sets up the tutorial step for the current help mark, reports it to analytics, and after a short
 * wait hands the board over through BoardIdle.
 */
using System.Collections;
using Brickvale.App;
using Brickvale.Board;
using Brickvale.Data;
using Brickvale.Host;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Flow.States;

/// <summary>One tutorial step: its piece, its page or hint, and its analytics step.</summary>
public sealed class StateForHelper : IState
{
    protected override void OnEnter() => StartSequence(_delayShowHelp());

    private IEnumerator _delayShowHelp()
    {
        var context = GameContext.Instance;
        // Read once on entry, so a later AddHelpCount cannot change which case runs.
        var helpMark = context.HelpMark;
        BlockShapeSpawner.Instance?.AddHelpShape();
        GamePlay.Instance?.ShowHelp();
        // The label is the mark plus one, so mark 0 sends "1". Mark 3 sends "4" without calling
        // AddHelpCount, and a mark outside 0 to 3 sends nothing but still reaches BoardIdle.
        switch (helpMark)
        {
            case 0:
                _sendStep("1");
                context.AddHelpCount();
                break;
            case 1:
                context.AddHelpCount();
                _sendStep("2");
                break;
            case 2:
                context.AddHelpCount();
                _sendStep("3");
                break;
            case 3:
                _sendStep("4");
                break;
        }
        yield return WaitConst.WAIT_01;
        MoveTo(StateId.BoardIdle);
    }

    private static void _sendStep(string label) => FireBaseStats.Instance.SendEvent("引导", "step", label);
}
