/*
 * Turns the verdict of the board analysis into the next state: ready blocks are cleared first, and
 * otherwise a help mark of 3 or less leads to the tutorial step, a higher one to the invalid-board
 * or NPC state.
 */
using Brickvale.Board;
using Brickvale.Data;
using Brickvale.Engine.Platform;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Flow.States;

/// <summary>The board is judged after every change.</summary>
public sealed class StateForGameAnalysis : IState
{
    protected override void OnEnter()
    {
        var helpMark = GameContext.Instance.HelpMark;
        var play = GamePlay.Instance;
        if (play is null)
        {
            // Without a board there is nothing to judge, so the machine is moved on instead of
            // being left in this state.
            Log.Error("analysis: no board logic");
            MoveTo(StateId.NpcOperate);
            return;
        }
        var result = play.AnalyzeBoard();
        BlockShapeSpawner.Instance?.CheckShapesPlaceStatus();
        switch (result.Result)
        {
            case AnalysisResult.ResultMode.HasReadyClearBlocks:
                MoveTo(StateId.ClearBoard);
                break;
            case AnalysisResult.ResultMode.BoardInvalid:
                // At mark 3 even an invalid board goes to the helper, which adds its own piece; at
                // mark 4 it goes to BoardInvalid.
                MoveTo(helpMark <= 3 ? StateId.Helper : StateId.BoardInvalid);
                break;
            case AnalysisResult.ResultMode.BoardActive:
                MoveTo(helpMark <= 3 ? StateId.Helper : StateId.NpcOperate);
                break;
            default:
                Log.Error("错误，没有这个分析结果：" + result.Result);
                MoveTo(StateId.NpcOperate);
                break;
        }
    }
}
