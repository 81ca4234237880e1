namespace Brickvale.Screens;

/// <summary>The result screen. The daily ladder, the cups and the coin reward are still to be written.</summary>
public sealed class GameOver : UIScreen
{
    /// <summary>The final score and the coin reward of the game that just ended.</summary>
    public void SetLevelScore(int score, int coinReward)
    {
    }
}
