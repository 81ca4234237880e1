/*
 * Checks the statistics from both ends: the row a GameRecorder stores when a game finishes, and
 * the per-mode figures ModeStatistics computes from such rows. The first test plays fixed moves on
 * a prepared board, the second compares rows with the results an AutoPlayer reports, and the third
 * feeds hand-made records straight to PerMode without running a game.
 */
using Brickvale.App;
using Brickvale.Automation;
using Brickvale.Data;
using Brickvale.Engine.Storage;
using Brickvale.Flow;
using Brickvale.Statistics;
using Brickvale.Tests.Gameplay;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Tests.Statistics;

public sealed class GameRecorderTests
{
    [Fact]
    public void A_move_clearing_a_row_and_a_column_is_the_best_move_and_paused_time_is_not_played_time()
    {
        using var game = new PlayFixture();
        // Row 3 and column 3 lack only their shared cell (3, 3), so one drop there completes two
        // lines.
        game.Board("...#....", "...#....", "...#....", "###.####", "...#....", "...#....", "...#....", "...#....");
        game.Give(0, 0);
        game.Give(1, 0);
        game.Enter(StateId.BoardIdle);
        game.Drag(0, 3, 3);
        Assert.True(game.RunUntilState(StateId.BoardIdle));
        // This drop clears nothing, which separates the figures: two moves, two lines, and a best
        // move of two from the first drop alone.
        game.Drag(1, 0, 0);
        Assert.True(game.RunUntilState(StateId.BoardIdle));
        var recorder = game.Game.World.FindComponent<GameRecorder>()!;
        // Read before the pause, so that five paused seconds would show up as a difference.
        var before = recorder.Seconds;
        PuzzleApplication.isPlayShowPause = true;
        game.Host.RunSeconds(5);
        PuzzleApplication.isPlayShowPause = false;
        Assert.Equal(before, recorder.Seconds);
        game.Host.RunSeconds(1);

        game.Enter(StateId.GameOver);
        game.Host.Step(2);

        var row = Assert.Single(game.Game.World.Services.Games.All());
        Assert.Equal(("CLASSIC", 3, ScoreManager.Instance.Score, 2, 2, 2, 0), (row.Mode, row.Seed, row.Score, row.Moves, row.Lines, row.BestMove, row.Rescues));
        // One second ran after the pause; the margin allows for the frames around it, but not for
        // the five paused seconds.
        Assert.InRange(row.DurationSeconds, before + 0.9, before + 1.2);
        // Standing on the result screen adds no second row.
        game.Host.RunSeconds(2);
        Assert.Single(game.Game.World.Services.Games.All());
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Bot_games_are_recorded_one_row_each_with_their_own_figures_and_not_at_all_when_switched_off()
    {
        using var game = new HeadlessGame(new HeadlessGameOptions { Seed = 11, SkipTutorial = true });
        var bot = new AutoPlayer(game);
        var results = new List<GameResult>();
        // The mode list returns to CLASSIC, so a second game of the same mode must add its own row
        // with figures that start afresh.
        foreach (var mode in new[] { GameMode.CLASSIC, GameMode.BLAST, GameMode.CLASSIC })
            results.Add(bot.Play(results.Count + 1, 11, mode));

        var rows = game.World.Services.Games.All();
        Assert.Equal(results.Count, rows.Count);
        foreach (var (result, row) in results.Zip(rows))
        {
            Assert.Equal((result.Mode, result.Score, result.Moves, result.Lines, result.Rescues), (row.Mode, row.Score, row.Moves, row.Lines, row.Rescues));
            Assert.Equal(11, row.Seed);
            // A game with lines has a best move of at least 1. No move can beat the game's total,
            // or 16, which is all 8 rows and 8 columns at once.
            Assert.InRange(row.BestMove, result.Lines > 0 ? 1 : 0, Math.Min(result.Lines, 16));
            Assert.InRange(row.DurationSeconds, result.GameSeconds - 1, result.GameSeconds + 1);
        }

        // Switched off after three games, so the fourth must leave the row count at three.
        game.Settings.SetInt(SettingKeys.Statistics, 0);
        bot.Play(4, 11, GameMode.CLASSIC);
        Assert.Equal(results.Count, game.World.Services.Games.All().Count);
    }

    [Fact]
    public void Figures_per_mode_in_the_modes_order_with_the_last_thirty_scores()
    {
        var ended = new DateTime(2026, 12, 1, 0, 0, 0, DateTimeKind.Utc);
        // BLAST comes first and a mode name outside the known ones sits in the middle, so the
        // expected order cannot be the input order; the unknown mode goes last.
        var games = new List<GameRecord>
        {
            new("BLAST", 1, 300, 20, 6, 2, 1, 90, ended),
            new("CLASSIC", 1, 1000, 40, 12, 3, 0, 200.5, ended),
            new("OLDMODE", null, 5, 1, 0, 0, 0, 3, ended),
            new("CLASSIC", 2, 500, 25, 4, 1, 1, 100, ended),
        };
        games.AddRange(Enumerable.Range(1, 31).Select(i => new GameRecord("TIMED", i, i * 10, 5, 1, 1, 0, 60, ended)));

        var stats = ModeStatistics.PerMode(games);

        Assert.Equal(["CLASSIC", "TIMED", "BLAST", "OLDMODE"], stats.Select(s => s.Mode));
        var classic = stats[0];
        Assert.Equal((2, 1000, 750.0, 16, 3, 200.5, 300.5), (classic.Games, classic.Best, classic.Mean, classic.Lines, classic.BestMove, classic.LongestSeconds, classic.TotalSeconds));
        Assert.Equal([1000, 500], classic.LastScores);
        // The 31 scores run from 10 to 310; keeping thirty drops the oldest, 10, and leaves 20 to
        // 310 in playing order.
        Assert.Equal(Enumerable.Range(2, 30).Select(i => i * 10), stats[1].LastScores);
        Assert.Equal(31, stats[1].Games);
    }
}
