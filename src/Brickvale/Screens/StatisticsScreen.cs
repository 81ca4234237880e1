using Brickvale.Data;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Flow;
using Brickvale.Statistics;

namespace Brickvale.Screens;

/// <summary>
/// The statistics popup: one mode's figures over its finished games (games played, best and mean score, lines,
/// best single move, longest game, time played) and a bar chart of its last 30 scores; the arrows beside the
/// mode's badge step through the modes. Read from the game history each time it is shown.
/// </summary>
public sealed class StatisticsScreen : Component
{
    /// <summary>The figures' value labels, in the order of the figures above; set by the layout.</summary>
    public Text?[] values = [];

    /// <summary>The chart's bars, oldest score first; set by the layout.</summary>
    public Image?[] bars = [];

    public float chartHeight;

    public ModeFace? badge;

    /// <summary>Shown instead of the chart while the mode has no finished game.</summary>
    public SceneObject? empty;

    private static readonly GameMode[] Modes = [GameMode.CLASSIC, GameMode.TIMED, GameMode.BLAST, GameMode.ADVANCE, GameMode.CHALLENGE];

    private int _mode;

    public GameMode Mode => Modes[_mode];

    protected override void OnEnable() => Show();

    public void NextMode() => Step(1);

    public void PreviousMode() => Step(-1);

    private void Step(int direction)
    {
        _mode = (_mode + direction + Modes.Length) % Modes.Length;
        Show();
    }

    private void Show()
    {
        var name = Mode.ToString();
        var games = World.Services.Games.All().Where(g => g.Mode == name).ToList();
        var figures = ModeStatistics.Of(name, games);
        if (badge is not null)
        {
            badge.mode = Mode;
            badge.Show(Mode);
        }
        string[] texts =
        [
            NumberDisplay.Format(figures.Games), NumberDisplay.Format(figures.Best), NumberDisplay.Format((int)Math.Round(figures.Mean)),
            NumberDisplay.Format(figures.Lines), NumberDisplay.Format(figures.BestMove), ModeStatistics.Clock(figures.LongestSeconds),
            ModeStatistics.Clock(figures.TotalSeconds),
        ];
        for (var i = 0; i < values.Length && i < texts.Length; i++)
        {
            if (values[i] is { } label)
                label.Content = texts[i];
        }
        empty?.SetActive(figures.Games == 0);
        var scores = figures.LastScores;
        var top = Math.Max(1, scores.Count == 0 ? 1 : scores.Max());
        for (var i = 0; i < bars.Length; i++)
        {
            if (bars[i] is not { } bar)
                continue;
            var shown = i < scores.Count;
            bar.Owner.SetActive(shown);
            if (!shown)
                continue;
            // At least a sliver, so that a score of 0 still shows as a game played.
            var height = Math.Max(6f, chartHeight * scores[i] / top);
            var size = bar.Transform.Size;
            bar.Transform.Size = size with { Y = height };
            bar.Transform.LocalPosition = bar.Transform.LocalPosition with { Y = (height - chartHeight) / 2 };
        }
    }
}
