namespace Brickvale.Flow;

/// <summary>Why a rescue is offered; the HUD keeps the latest one for the rescue screen.</summary>
public enum GameOverReason
{
    OUT_OF_MOVES = 0,
    BOMB_COUNTER_ZERO = 1,
    TIME_OVER = 2,
}
