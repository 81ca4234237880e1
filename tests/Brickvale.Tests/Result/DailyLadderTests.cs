/*
 * Tests how one day's games climb a ladder of six steps, with a cup at the second, fourth and
 * sixth. Each case seeds the day's stored values through `ResultScreen`, shows one score and
 * compares the panel, labels, event and settings that follow. `GameOverNum_12` counts the steps
 * passed, and the score to beat is that of the last one, or 2000 on an empty day. A tie fails. The
 * count stays at 5 when the golden cup is won, so that step can be won again.
 */
using Brickvale.Data;
using Brickvale.Screens;

namespace Brickvale.Tests.Result;

public sealed class DailyLadderTests
{
    /// <summary>
    /// Used as a filter on the logged events, so that other events of the screen do not matter
    /// while a second ladder event, or a wrong one, still fails the test.
    /// </summary>
    private static readonly string[] LadderEvents =
    [
        "每日_第一次挑战成功", "挑战成功_获得铜杯", "每日_第三次挑战成功", "挑战成功_获得银杯", "每日_第五次挑战成功", "挑战成功_获得金杯",
        "每日_第一次挑战失败", "挑战失败_未获得铜杯", "每日_第三次挑战失败", "挑战失败_未获得银杯", "每日_第五次挑战失败", "挑战失败_未获得金杯",
    ];

    // stored before | score | panel shown | its target | its ladder bar (-1: none) | cup | event | stored after | points still missing to pass
    [Theory]
    [InlineData("", 2000, "Fail", 2000, -1, null, "每日_第一次挑战失败", "GameOverNum_12=,OneScore_12=,BestScore_12=", 1)]
    [InlineData("", 1500, "Fail", 2000, -1, null, "每日_第一次挑战失败", "GameOverNum_12=,BestScore_12=", 501)]
    [InlineData("", 2001, "Success", 2000, 0.16f, null, "每日_第一次挑战成功", "OneScore_12=2001,GameOverNum_12=1,BestScore_12=2001", 0)]
    [InlineData("GameOverNum_12=1,OneScore_12=2500,BestScore_12=2500", 2500, "Fail", 2500, -1, null, "挑战失败_未获得铜杯", "GameOverNum_12=1,TwoScore_12=,IsPassTwo12=", 1)]
    [InlineData("GameOverNum_12=1,OneScore_12=2500,BestScore_12=2500", 3000, "Cup", 2500, 0.3f, "cup-copper", "挑战成功_获得铜杯", "TwoScore_12=3000,IsPassTwo12=1,GameOverNum_12=2,BestScore_12=3000", 0)]
    [InlineData("GameOverNum_12=2,TwoScore_12=3000,BestScore_12=4000", 3500, "Success", 3000, 0.48f, null, "每日_第三次挑战成功", "ThreeScore_12=3500,GameOverNum_12=3,BestScore_12=4000", 0)]
    [InlineData("GameOverNum_12=3,ThreeScore_12=4000,BestScore_12=4000", 4100, "Cup", 4000, 0.66f, "cup-silver", "挑战成功_获得银杯", "FourScore_12=4100,GameOverNum_12=4,BestScore_12=4100", 0)]
    [InlineData("GameOverNum_12=4,FourScore_12=4100,BestScore_12=4100", 4000, "Fail", 4100, -1, null, "每日_第五次挑战失败", "GameOverNum_12=4,FiveScore_12=", 101)]
    // The golden step is judged against the fifth success, not the day's higher best.
    [InlineData("GameOverNum_12=5,FiveScore_12=2800,BestScore_12=2900", 2700, "Fail", 2800, -1, null, "挑战失败_未获得金杯", "GameOverNum_12=5,SixScore_12=", 101)]
    [InlineData("GameOverNum_12=4,FourScore_12=4100,BestScore_12=4100", 4200, "Success", 4100, 0.84f, null, "每日_第五次挑战成功", "FiveScore_12=4200,GameOverNum_12=5", 0)]
    [InlineData("GameOverNum_12=5,FiveScore_12=5000,SixScore_12=5500,BestScore_12=5500", 6000, "Cup", 5000, 1f, "cup-gold", "挑战成功_获得金杯", "SixScore_12=6000,GameOverNum_12=5,BestScore_12=6000", 0)]
    [InlineData("GameOverNum_12=9,BestScore_12=9500", 9000, "", 0, -1, null, "", "GameOverNum_12=9,OneScore_12=,BestScore_12=9500", 0)]
    public void A_game_is_judged_against_the_day_s_ladder(string stored, int score, string panel, int target, float bar, string? cup,
        string ladderEvent, string storedAfter, int needed)
    {
        // The columns `stored` and `storedAfter` share one format, but an empty value in
        // `storedAfter` means that the key must be absent: "TwoScore_12=" demands that a failed
        // game leaves no score for that step.
        using var result = new ResultScreen(stored);
        result.Show(score);
        // Half a second is enough for the panel to be up but too short for the score to finish
        // counting, which a later check relies on.
        result.Game.Host.RunSeconds(0.5f);
        var screen = result.Screen;

        var panels = new[] { ("Fail", screen.fail!), ("Success", screen.common_win!), ("Cup", screen.win!) };
        // Joining the names of the active panels also catches two shown together, which would give
        // "Fail,Cup". With a count of 9 no panel may be active, hence the empty string.
        Assert.Equal(panel, string.Join(",", panels.Where(p => p.Item2.ActiveSelf).Select(p => p.Item1)));
        Assert.Equal(ladderEvent, string.Join(",", result.Events.Where(LadderEvents.Contains)));
        foreach (var (key, value) in storedAfter.Split(',').Select(ResultScreen.Split))
            Assert.True(value == result.Stored(key), $"{key}: {result.Stored(key) ?? "missing"}, expected {value ?? "missing"}");
        // Holds the day number after each of these games, whether passed or failed.
        Assert.Equal(ResultScreen.Day.ToString(), result.Stored("AllAward12"));
        // The line is the game's own wording; the number in it says how many more points would have passed.
        Assert.Equal($"Need more {NumberDisplay.Format(needed)} points to succeed", screen.chazhi!.Content);
        if (panel == "Success")
            Assert.Equal($"Stage {result.Stored("GameOverNum_12")} of today passed", screen.successTitle!.Content);
        // The number is target - score + 1, because a tie does not pass: 2000 against 2000 needs 1
        // more, 1500 needs 501, and 4000 against 4100 needs 101. A passed game shows 0.
        Assert.Equal(needed, screen.temp_chazhi);

        // Each panel has its own labels. When no panel is shown, the score and coins still go to
        // the labels of the fail panel, and there is no target to compare.
        var (scoreLabel, targetLabel, coinLabel, slider) = panel switch
        {
            "Fail" => (screen.fail_score, screen.fail_best, screen.fail_coin, null),
            "Success" => (screen.common_score, screen.common_best, screen.common_coin, screen.temp_slider),
            "Cup" => (screen.win_score, screen.win_best, screen.win_coin, screen.win_slider),
            _ => (screen.fail_score, null, screen.fail_coin, null),
        };
        if (targetLabel is not null)
            Assert.Equal(NumberDisplay.Format(target), targetLabel.Content);
        // Rows with the fail panel or none carry -1, so the null slider is not touched. The six
        // steps fill the bar to 0.16, 0.3, 0.48, 0.66, 0.84 and 1.
        if (bar >= 0)
            Assert.Equal(bar, slider!.Value, 3);
        if (cup is not null)
            Assert.Equal(cup, screen.temp_image!.Sprite!.Name);
        // The count-up writes through `txtScore`, so it must be the very label of the chosen
        // panel, not one with equal text.
        Assert.Same(scoreLabel, screen.txtScore);

        // The score counts up into the chosen panel's label; the coins are paid at once.
        Assert.NotEqual(NumberDisplay.Format(score), scoreLabel!.Content);
        result.Game.Host.RunSeconds(2f);
        Assert.Equal(NumberDisplay.Format(score), scoreLabel.Content);
        Assert.Equal("100", coinLabel!.Content);
        Assert.Equal(100, result.Coins);
        Assert.Empty(result.Game.Errors);
    }

    /// <summary>
    /// The first game stores 5100 as the sixth score and leaves the count at 5, so the second is
    /// judged at the golden step again. 5200 then wins the cup once more and replaces the 5100.
    /// </summary>
    [Fact]
    public void After_the_golden_cup_every_better_game_of_the_day_wins_it_again()
    {
        using var result = new ResultScreen("GameOverNum_12=5,FiveScore_12=5000");
        result.Show(5100);
        result.RunToButtons();
        // The buttons must be up before replay is pressed, and the pause after it lets the screen
        // close before the second game opens it again.
        result.Screen.OnReplayButtonPressed(true);
        result.Game.Host.RunSeconds(1.5f);

        result.Show(5200);
        result.Game.Host.RunSeconds(0.5f);

        Assert.Equal(2, result.Events.Count(e => e == "挑战成功_获得金杯"));
        Assert.Equal("5200", result.Stored("SixScore_12"));
        Assert.Equal("5", result.Stored("GameOverNum_12"));
        Assert.True(result.Screen.win!.ActiveSelf);
    }
}
