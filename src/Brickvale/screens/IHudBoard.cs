namespace Brickvale.Screens;

/// <summary>What the HUD, the clock and the rescue offer need of the board logic (GamePlay).</summary>
public interface IHudBoard
{
    /// <summary>A rescue was paid for (true: by a video, false: by coins); the board logic counts it and carries it out.</summary>
    void OnRescueDone(bool isFreeRescue);

    /// <summary>Ends the game without the state machine: the board greys out and the result screen follows.</summary>
    void OnGameOver();

    /// <summary>Takes the gift icon off the play screen.</summary>
    void hideGift();
}
