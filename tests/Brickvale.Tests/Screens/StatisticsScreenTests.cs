/*
 * Seeds the history of a headless game and checks the figures and score bars that the statistics
 * popup makes of it. The steps build on each other: the records go in first, keys open the popup
 * on CLASSIC, then Next leads to the empty TIMED mode and on to the one BLAST record.
 */
using Brickvale.Automation;
using Brickvale.Engine.Input;
using Brickvale.Engine.Storage;
using Brickvale.Engine.UI;
using Brickvale.Flow;
using Brickvale.Keyboard;
using Brickvale.Scenes;
using Brickvale.Screens;

namespace Brickvale.Tests.Screens;

public sealed class StatisticsScreenTests
{
    [Fact]
    public void The_keys_open_it_from_the_main_screen_with_each_modes_figures_and_its_last_thirty_scores_as_bars()
    {
        using var game = new HeadlessGame();
        var ended = new DateTime(2026, 12, 1, 0, 0, 0, DateTimeKind.Utc);
        var history = game.World.Services.Games;
        // 32 records are two more than the 30 bars, so scores 100 and 200 must drop out of the
        // chart.
        for (var i = 1; i <= 32; i++)
            history.Add(new GameRecord("CLASSIC", i, i * 100, 10, 3, i % 4, 0, 60 + i, ended));
        history.Add(new GameRecord("BLAST", 1, 4000, 50, 9, 2, 1, 3700, ended));
        game.Host.RunSeconds(1);

        var ring = game.World.FindComponent<FocusRing>()!;
        // The loop gives up after 30 Tabs; if the opener was not reached, Enter lands elsewhere
        // and the popup check fails.
        for (var i = 0; i < 30 && ring.Focused?.Owner.Name != StatisticsLayout.OpenerName; i++)
            game.Host.Key(Key.Tab);
        game.Host.Key(Key.Enter);
        game.Host.RunSeconds(0.5f);
        var stats = game.World.FindComponent<StatisticsScreen>()!;
        Assert.True(game.IsShown(StatisticsLayout.PopupName));

        Assert.Equal(GameMode.CLASSIC, stats.Mode);
        // Average: 100 * 528 / 32 = 1,650. Sum of threes: 32 * 3 = 96. Longest: 60 + 32 s = 1:32.
        // Total: 1,920 + 528 = 2,448 s = 40:48.
        Assert.Equal(["32", "3,200", "1,650", "96", "3", "1:32", "40:48"], stats.values.Select(v => v!.Content));
        var shown = stats.bars.Where(b => b!.Owner.ActiveSelf).Select(b => b!.Transform.Size.Y).ToList();
        Assert.Equal(30, shown.Count);
        // Scores 300 to 3,200, oldest first, the best one filling the chart.
        Assert.Equal(stats.chartHeight, shown[^1], 2);
        Assert.Equal(stats.chartHeight * 300 / 3200, shown[0], 2);

        game.Tap(game.World.FindObject(StatisticsLayout.PopupName), "Next");
        game.Host.Step(30);
        Assert.Equal(GameMode.TIMED, stats.Mode);
        Assert.Equal("0", stats.values[0]!.Content);
        Assert.All(stats.bars, b => Assert.False(b!.Owner.ActiveSelf));
        game.Tap(game.World.FindObject(StatisticsLayout.PopupName), "Next");
        game.Host.Step(30);
        Assert.Equal(["1", "4,000", "4,000", "9", "2", "1:01:40", "1:01:40"], stats.values.Select(v => v!.Content));
        Assert.Empty(game.Errors);
    }
}
