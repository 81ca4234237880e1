/*
 * Checks scoring from the static formula up to the labels, the popup and the level listener. The
 * constructor builds a small screen by hand and runs one frame, after which the tests call
 * AddScore and step the host to watch the result. The total changes at once, while the score label
 * catches up over the following frames and the popup hides itself when its clip ends. The tests of
 * the formula and number format change static or thread-wide settings and restore them afterwards.
 */
using System.Globalization;
using System.Numerics;
using Brickvale.App;
using Brickvale.Data;
using Brickvale.Engine.Animation;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Tests.App;

namespace Brickvale.Tests.Data;

public sealed class ScoreManagerTests
{
    private readonly HeadlessHost _host = TestWorld.Create();
    private readonly ScoreManager _score;
    private readonly SceneObject _popup;

    public ScoreManagerTests()
    {
        var screen = new SceneObject("Screen", _host.World.Root);
        _score = screen.AddComponent<ScoreManager>();
        _score.txtScore = new SceneObject("Score", screen).AddComponent<Text>();
        _score.txtBestScore = new SceneObject("Target", screen).AddComponent<Text>();
        _popup = new SceneObject("Popup", screen);
        _score.txtAnimatedText = new SceneObject("Points", _popup).AddComponent<Text>();
        _score.sloganAnimatedText = new SceneObject("Slogan", _popup).AddComponent<Text>();
        var animator = _popup.AddComponent<Animator>();
        // The clip changes nothing; only its length of 0.5 s matters, as it determines when the
        // popup hides.
        animator.AddClip(new AnimationClip("pop", 0.5f, (_, _) => { }));
        var ending = _popup.AddComponent<ScoreAniEvent>();
        (ending._parent, ending.animator, ending.clipName) = (_popup, animator, "pop");
        // The popup starts hidden, so a test that finds it active knows that AddScore showed it.
        _popup.SetActive(false);
        _score.scoreAnimator = _popup;
        // Runs the component's first frame after all fields are assigned, so the labels hold their
        // starting values.
        _host.Step();
    }

    /// <summary>
    /// The score is squares * 10 + bonus * factor, where rows and columns count together: 1 line
    /// gives 100, 2 give 500, 3 give 1000, 4 give 5000 and 6 give 10000. With one row, one column,
    /// 4 squares and factor 3 that is 40 + 500 * 3 = 1540. A negative row count earns no bonus.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 4, 1, 40)]
    [InlineData(1, 0, 3, 1, 130)]
    [InlineData(1, 1, 4, 1, 540)]
    [InlineData(2, 1, 2, 1, 1020)]
    [InlineData(2, 2, 5, 1, 5050)]
    [InlineData(3, 3, 1, 1, 10010)]
    [InlineData(1, 1, 4, 3, 1540)]
    [InlineData(-2, 0, 2, 1, 20)]
    public void A_placement_scores_ten_a_square_and_cleared_lines_add_the_bonus_times_the_factor(
        int rows, int columns, int squares, int factor, int expected)
    {
        // The factor is a static field shared with other tests, so the old value is restored even
        // if the assertion fails.
        var saved = PuzzleApplication.SCORE_COUNT_FACTOR;
        PuzzleApplication.SCORE_COUNT_FACTOR = factor;
        try
        {
            Assert.Equal(expected, ScoreManager.CalculateScore(rows, columns, squares));
        }
        finally
        {
            PuzzleApplication.SCORE_COUNT_FACTOR = saved;
        }
    }

    [Theory]
    [InlineData("en-US", 0, "0")]
    [InlineData("en-US", 12345, "12,345")]
    [InlineData("en-US", 999, "999")]
    [InlineData("de-DE", 1234567, "1.234.567")]
    public void Numbers_show_grouped_in_the_culture_and_zero_as_zero(string culture, int value, string expected)
    {
        // Format uses the current culture, so the same number groups with commas in en-US and with
        // dots in de-DE.
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            Assert.Equal(expected, NumberDisplay.Format(value));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void The_label_counts_up_for_nine_frames_and_ends_on_the_exact_score()
    {
        _score.AddScore(95, Vector2.Zero, 0, false);
        // The first step is already visible before a frame runs, so the list holds one value from
        // the call and nine from the frames.
        var shown = new List<string> { _score.txtScore!.Content };
        for (var i = 0; i < 9; i++)
        {
            _host.Step();
            shown.Add(_score.txtScore.Content);
        }

        // Steps of 95 / 10 = 9 for nine frames, then the exact value.
        Assert.Equal(["9", "18", "27", "36", "45", "54", "63", "72", "81", "95"], shown);
        Assert.Equal(95, _score.GetScore());
        Assert.Equal(95, GameManager.TempScore);
    }

    /// <summary>
    /// The step is 7 / 10 = 0 in integer division, so the label rests on 1,000 for eight frames and
    /// jumps to 1,007 on the ninth. The ten frames before let the first count finish.
    /// </summary>
    [Fact]
    public void A_gain_below_ten_shows_the_old_value_until_the_last_frame()
    {
        _score.AddScore(1000, Vector2.Zero, 0, false);
        _host.Step(10);
        _score.AddScore(7, Vector2.Zero, 0, false);
        _host.Step(8);
        Assert.Equal("1,000", _score.txtScore!.Content);
        _host.Step();
        Assert.Equal("1,007", _score.txtScore.Content);
    }

    [Fact]
    public void The_labels_start_with_the_score_and_the_day_target()
    {
        Assert.Equal("0", _score.txtScore!.Content);
        Assert.Equal("2,000", _score.txtBestScore!.Content);
    }

    /// <summary>
    /// The total saturates: int.MaxValue - 100 plus 5050 would overflow and is held at
    /// int.MaxValue. The label has to end on that value as well, which is why time runs on before
    /// the check.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 40, int.MaxValue)]
    [InlineData(int.MaxValue - 100, 5050, int.MaxValue)]
    [InlineData(1000, 540, 1540)]
    public void A_score_at_the_top_stays_there_and_never_wraps_negative(int start, int points, int after)
    {
        _score.AddScore(start, default, 0, false);
        _score.AddScore(points, default, 0, false);
        _host.RunSeconds(0.3f);

        Assert.Equal(after, _score.GetScore());
        Assert.Equal(NumberDisplay.Format(after), _score.txtScore!.Content);
    }

    [Theory]
    [InlineData(0, null)]
    [InlineData(1, null)]
    [InlineData(2, "Good!")]
    [InlineData(3, "Nice!")]
    [InlineData(4, "Cool!")]
    [InlineData(5, "Perfect!")]
    [InlineData(8, "Perfect!")]
    public void The_popup_shows_the_points_at_the_place_with_a_slogan_for_two_lines_or_more(int lines, string? slogan)
    {
        _score.AddScore(540, new Vector2(300, 700), lines, true);

        // The popup is active right after the call, at the given position and with the points of
        // this gain rather than the total. Below two lines the slogan's object is switched off;
        // from five lines on the text stays "Perfect!".
        Assert.True(_popup.ActiveSelf);
        Assert.Equal(new Vector2(300, 700), _popup.Transform.Position);
        Assert.Equal("540", _score.txtAnimatedText!.Content);
        Assert.Equal(slogan is not null, _score.sloganAnimatedText!.Owner.ActiveSelf);
        if (slogan is not null)
            Assert.Equal(slogan, _score.sloganAnimatedText.Content);

        // 0.6 s outlasts the 0.5 s clip, after which ScoreAniEvent has hidden the popup.
        _host.RunSeconds(0.6f);
        Assert.False(_popup.ActiveSelf);
    }

    [Fact]
    public void Without_animation_no_popup_shows()
    {
        _score.AddScore(100, Vector2.Zero, 3, false);
        Assert.False(_popup.ActiveSelf);
    }

    [Fact]
    public void Every_change_reaches_the_level_bar()
    {
        // Nothing links the probe to the score manager by hand; being an active IScoreLevel
        // component in the world is enough. It receives totals, not gains: 40, then 40 + 500 =
        // 540.
        var bar = new SceneObject("Level", _host.World.Root).AddComponent<LevelProbe>();
        _score.AddScore(40, Vector2.Zero, 0, false);
        _score.AddScore(500, Vector2.Zero, 1, false);
        Assert.Equal([40, 540], bar.Scores);
    }

    private sealed class LevelProbe : Component, IScoreLevel
    {
        public List<int> Scores { get; } = new();

        public void SetScore(int score) => Scores.Add(score);
    }
}
