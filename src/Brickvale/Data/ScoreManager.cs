using System.Collections;
using System.Numerics;
using Brickvale.App;
using Brickvale.Assists;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;

namespace Brickvale.Data;

/// <summary>
/// The score of the current game: the points of a placement or a clear, the label that counts up to each
/// new value, the floating popup with its slogan, and the day's target beside it.
/// </summary>
public sealed class ScoreManager : Singleton<ScoreManager>
{
    public const int SHAPE_BLOCK_BASE_SCORE = 10;

    public Text? txtScore;
    public Text? txtLevel;
    public SceneObject? scoreAnimator;
    public Text? txtAnimatedText;
    public Text? sloganAnimatedText;
    public Text? txtBestScore;
    public int Score;
    public int bestScore;

    // The day's target the trophy showed when the game began, and whether passing it was marked yet.
    private int _target = int.MaxValue;
    private bool _newBestShown;

    /// <summary>Points of a placement (0, 0, squares) or of a clear (rows, columns, the piece's squares).</summary>
    public static int CalculateScore(int clearRowCount, int clearColumnCount, int shapeBlockCount) =>
        Saturating.Add(Saturating.Multiply(SHAPE_BLOCK_BASE_SCORE, shapeBlockCount),
            Saturating.Multiply(LineBonus(clearRowCount + clearColumnCount), PuzzleApplication.SCORE_COUNT_FACTOR));

    public int GetScore() => Score;

    public void AddScore(int scoreToAdd, Vector2 pos, int clearCount, bool doAnimate)
    {
        var last = Score;
        Score = Saturating.Add(last, scoreToAdd);
        World.FindComponent<IScoreLevel>()?.SetScore(Score);
        StartSequence(SetScore(last, Score));
        if (!doAnimate || scoreAnimator is null)
            return;
        scoreAnimator.Transform.Position = pos;
        if (txtAnimatedText is not null)
            txtAnimatedText.Content = NumberDisplay.Format(scoreToAdd);
        if (sloganAnimatedText is not null)
        {
            var slogan = Slogan(clearCount);
            sloganAnimatedText.Owner.SetActive(slogan is not null);
            sloganAnimatedText.Content = slogan ?? string.Empty;
            if (slogan is not null)
                SloganManager.Instance.ShowClear(clearCount);
        }
        // Showing it again restarts a popup that is still on screen.
        scoreAnimator.SetActive(false);
        scoreAnimator.SetActive(true);
    }

    /// <summary>Counts the label up in nine frames and ends on the exact value.</summary>
    public IEnumerator SetScore(int lastScore, int currentScore)
    {
        var step = (int)(((long)currentScore - lastScore) / 10);
        var shown = lastScore;
        for (var i = 0; i < 9; i++)
        {
            shown += step;
            ShowScore(shown);
            yield return WaitConst.WAIT_FRAME;
        }
        ShowScore(currentScore);
        GameManager.TempScore = currentScore;
    }

    public void setBestScore()
    {
        _target = GameContext.Instance.GetCurrentTargetScore();
        // A game restored past the target has had its moment already.
        _newBestShown = Score > _target;
        if (txtBestScore is not null)
            txtBestScore.Content = NumberDisplay.Format(Math.Max(_target, Score));
    }

    protected override void Start()
    {
        if (txtScore is not null)
            txtScore.Content = NumberDisplay.Format(Score);
        setBestScore();
    }

    private void ShowScore(int value)
    {
        var text = NumberDisplay.Format(value);
        if (txtScore is not null)
            txtScore.Content = text;
        // Past the day's target the score is the new best: the trophy follows it, and the moment is marked once.
        // The tutorial's points are no record.
        if (value <= _target || GameContext.Instance.IsHelp())
            return;
        if (txtBestScore is not null)
            txtBestScore.Content = text;
        if (_newBestShown)
            return;
        _newBestShown = true;
        SloganManager.Instance.ShowNewBest();
    }

    private static int LineBonus(int lines) => lines switch
    {
        <= 0 => 0,
        1 => 100,
        2 => 500,
        3 => 1000,
        4 => 5000,
        _ => 10000,
    };

    private static string? Slogan(int clearCount) => clearCount switch
    {
        < 2 => null,
        2 => "Good!",
        3 => "Nice!",
        4 => "Cool!",
        _ => "Perfect!",
    };
}
