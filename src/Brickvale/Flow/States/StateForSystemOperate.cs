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
        if (GameController.gameMode is GameMode.BLAST or GameMode.CHALLENGE && GamePlay.Instance is { } play)
        {
            // The opening's refill follows no move: the bombs of a restored board were counted for the move before
            // it was saved, and a relaunch must not cost the player a step (a fresh board has no bombs yet).
            if (!play._openingRefill)
                play.BombCountDown();
            play._openingRefill = false;
        }
        MoveTo(StateId.GameAnalysis);
    }

    // During the tutorial the tutorial step brings its own piece.
    private static void _generateNewShape()
    {
        if (!GameContext.Instance.IsHelp())
            BlockShapeSpawner.Instance?.FillShapeContainer();
    }
}
