/*
 * Drives LevelController through a headless game and checks how it maps a running score to a level
 * number. One test registers a small level list before the first frame and feeds scores straight
 * into the tracker. The other leaves the registered text alone, starts a classic game and lets
 * ScoreManager push the score through. Both read LevelController.Instance only after the game
 * exists.
 */
using Brickvale.Automation;
using Brickvale.Data;
using Brickvale.Flow;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Tests.Daily;

public sealed class LevelControllerTests
{
    private const string TwoLevels =
        """{ "levels": [ { "level_no": 1, "down_score": 0, "up_score": 1000 }, { "level_no": 2, "down_score": 1000, "up_score": 3000 } ] }""";

    /// <summary>
    /// A null config registers nothing, so the game keeps the levels it ships with. The text has to
    /// be in place before the first frame, hence the callback.
    /// </summary>
    private static HeadlessGame Game(string? config) => new(new HeadlessGameOptions
    {
        BeforeFirstFrame = g =>
        {
            if (config is not null)
                g.World.Resources.RegisterText(LevelController.LEVEL_CONFIG_FILE_NAME, config);
        },
    });

    /// <summary>
    /// A level's lower bound is inclusive and its upper bound exclusive: 999 stays in level 1,
    /// while 1000 already gives 2.
    /// </summary>
    [Theory]
    [InlineData(TwoLevels, new int[0], 1)]
    [InlineData(TwoLevels, new[] { 999 }, 1)]
    [InlineData(TwoLevels, new[] { 1000 }, 2)]
    [InlineData(TwoLevels, new[] { 1500, 3000 }, 2)] // no level covers 3000: level 2 stays
    [InlineData(TwoLevels, new[] { 2500, 10 }, 1)]
    // Two entries numbered 1: the last one is where the tracker starts.
    [InlineData("""{ "levels": [ { "level_no": 1, "down_score": 0, "up_score": 10 }, { "level_no": 1, "down_score": 50, "up_score": 60 } ] }""", new[] { 20 }, 1)]
    [InlineData("not json", new[] { 20 }, 0)]
    public void The_level_is_the_first_in_list_order_that_covers_the_score_else_it_stays(string config, int[] scores, int level)
    {
        using var game = Game(config);
        var levels = LevelController.Instance;
        foreach (var score in scores)
            levels.SetScore(score);
        Assert.Equal(level, levels.GetCurLevel());
        // Reset returns to the starting level and clears the score, whatever was reached before.
        levels.Reset();
        Assert.Equal(config == "not json" ? 0 : 1, levels.GetCurLevel());
        Assert.Equal(0, levels._score);
    }

    [Fact]
    public void Every_score_change_of_a_game_reaches_the_tracker_of_the_shipped_levels()
    {
        using var game = Game(null);
        game.StartGame(GameMode.CLASSIC);
        Assert.True(game.RunUntil(StateId.BoardIdle));
        ScoreManager.Instance.AddScore(1300, default, 0, false);
        Assert.Equal(1300, LevelController.Instance._score);
        Assert.Equal(3, LevelController.Instance.GetCurLevel());
        Assert.Empty(game.Errors);
    }
}
