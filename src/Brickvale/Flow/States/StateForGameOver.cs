/*
 * Ends the play, runs the bomb and grey-out effects one after the other, then counts the game and
 * opens the game over screen; the last two happen even when there is no board logic.
 */
using System.Collections;
using Brickvale.App;
using Brickvale.Data;
using Brickvale.Screens;

namespace Brickvale.Flow.States;

/// <summary>The end of a game; only a new start of the machine leaves it.</summary>
public sealed class StateForGameOver : IState
{
    protected override void OnEnter() => StartSequence(_showGameOver());

    private IEnumerator _showGameOver()
    {
        if (GamePlay.Instance is { } play)
        {
            play.EndPlay();
            if (play.AnalysisResult.InvalidReason1 is AnalysisResult.InvalidReason.HasBombWillBooooo or AnalysisResult.InvalidReason.All)
            {
                play.BombBooooo();
                yield return WaitConst.WAIT_05;
            }
            // Yielding the routine holds back the count and the screen until it has ended.
            yield return play.changeGrayAndGameOver();
        }
        GameContext.Instance.AddCurDatePlayCount();
        StackManager.Instance.gameOverScreen?.Activate();
    }
}
