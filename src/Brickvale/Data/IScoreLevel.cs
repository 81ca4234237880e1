namespace Brickvale.Data;

/// <summary>What the score keeper tells the daily challenge's level bar (LevelController) on every change.</summary>
public interface IScoreLevel
{
    void SetScore(int score);
}
