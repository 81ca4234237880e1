using System.Collections;
using Brickvale.App;
using Brickvale.Assists;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Flow.States;

/// <summary>The NPC may drop a bomb or a treasure box.</summary>
public sealed class StateForNPCOperate : IState
{
    protected override void OnEnter()
    {
        var play = GamePlay.Instance;
        play?.ResetShowInvalidReason();
        play?.ClearHighlightingBlocks();
        var npc = NpcController.Instance;
        var placed = false;
        if (GameController.gameMode == GameMode.BLAST && npc.canPlaceBomb())
            placed = npc.PlaceAtRandomBombPlace();
        if (!placed && PuzzleApplication.npcPushBox && npc.canPlaceBox())
            placed = npc.PlaceAtRandomBoxPlace();
        if (!placed || play is null)
        {
            MoveTo(StateId.BoardIdle);
            return;
        }
        // A drop that completed a line is judged once the line is gone, not while its cells still count as filled.
        if (play.Clearing)
            StartSequence(_judgeAfterClearing());
        else
            _judgeDrop();
    }

    private IEnumerator _judgeAfterClearing()
    {
        while (GamePlay.Instance is { Clearing: true })
            yield return WaitConst.WAIT_001;
        _judgeDrop();
    }

    private void _judgeDrop()
    {
        if (GamePlay.Instance?.AnalyzeBoard().Result == AnalysisResult.ResultMode.BoardInvalid)
            MoveTo(StateId.BoardInvalid);
        else
            MoveTo(StateId.BoardIdle);
    }
}
