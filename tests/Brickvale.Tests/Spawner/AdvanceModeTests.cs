using Brickvale.Automation;
using Brickvale.Flow;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Tests.Spawner;

/// <summary>ADVANCE on the real scene: its own piece list from the first tray on, so the bot's games are not CLASSIC's.</summary>
public sealed class AdvanceModeTests
{
    private const string DifficultyEvent = "设置难度";
    private const string FirstTrayEvent = "游戏界面_更换一轮底块";

    [Fact]
    public void The_first_bag_of_an_advance_game_is_the_advance_list()
    {
        using var game = new HeadlessGame();
        game.StartGame(GameMode.ADVANCE);
        Assert.True(game.RunUntil(StateId.BoardIdle));

        var spawner = game.Spawner!;
        var advance = spawner.shapeBlockList_Advance!;
        Assert.Same(advance, spawner.ActiveShapeBlockModule);
        // The bag and the three pieces drawn from it make up the list, each piece as often as its weight.
        var expected = advance.ShapeBlocks.SelectMany(e => Enumerable.Repeat(e.BlockID, e.spawnProbability)).Order();
        Assert.Equal(expected, spawner.shapeBlockProbabilityPool!.Concat(game.Tray()).Order());
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_bot_plays_other_games_in_advance_than_in_classic_on_the_same_seeds()
    {
        var classic = new List<GameResult>();
        var advance = new List<GameResult>();
        for (var seed = 1; seed <= 4; seed++)
        {
            classic.Add(Play(GameMode.CLASSIC, seed, out var classicEvents));
            Assert.Equal("初始设置难度|HARD_1|", FirstDifficulty(classicEvents));
            advance.Add(Play(GameMode.ADVANCE, seed, out var advanceEvents));
            Assert.Equal("局内设置难度|ADVANCE|", FirstDifficulty(advanceEvents));
        }

        Assert.All(classic.Concat(advance), r => Assert.Equal(0, r.Errors));
        static (int, int, int) Totals(List<GameResult> games) => (games.Sum(g => g.Score), games.Sum(g => g.Moves), games.Sum(g => g.Lines));
        Assert.NotEqual(Totals(classic), Totals(advance));
        Assert.True(classic.Zip(advance).Count(p => (p.First.Score, p.First.Moves) != (p.Second.Score, p.Second.Moves)) >= 3);
    }

    private static GameResult Play(GameMode mode, int seed, out List<string> events)
    {
        using var game = new HeadlessGame(new HeadlessGameOptions { Seed = seed });
        var result = new AutoPlayer(game).Play(1, seed, mode);
        events = game.Activity.Events.Select(e => $"{e.Category}|{e.Action}|{e.Label}").ToList();
        return result;
    }

    // The difficulty chosen before the first tray was drawn, that is the list the first bag came from.
    private static string? FirstDifficulty(List<string> events)
    {
        var firstTray = events.FindIndex(e => e.StartsWith(FirstTrayEvent, StringComparison.Ordinal));
        Assert.True(firstTray > 0);
        return events.Take(firstTray).LastOrDefault(e => e.Contains(DifficultyEvent, StringComparison.Ordinal));
    }
}
