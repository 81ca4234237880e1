using Brickvale.Board;
using Brickvale.Data;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Flow.States;

/// <summary>After a move: the tray is refilled and bombs count down.</summary>
public sealed class StateForSystemOperate : IState
{
    protected override void OnEnter()
    {
        BlockShapeSpawner.Instance?.createShapeBlockProbabilityList();
        _generateNewShape();
        if (GameController.gameMode is GameMode.BLAST or GameMode.CHALLENGE)
            GamePlay.Instance?.BompCountDown();
        MoveTo(StateId.GameAnalysis);
    }

    // During the tutorial the tutorial step brings its own piece.
    private static void _generateNewShape()
    {
        if (!GameContext.Instance.IsHelp())
            BlockShapeSpawner.Instance?.FillShapeContainer();
    }
}
