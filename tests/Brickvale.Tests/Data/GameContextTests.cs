/*
 * Checks GameContext, which holds tutorial progress, refresh count, first-time flags, a daily play
 * counter and the target score on top of the settings store. Tests that need a prior state write
 * the store before the first access to GameContext.Instance, because the context loads values from
 * it. Most then compare the property in memory with the stored key, since the two can differ.
 */
using Brickvale.Data;
using Brickvale.Engine.Platform;
using Brickvale.Flow;
using Brickvale.Tests.App;

namespace Brickvale.Tests.Data;

public sealed class GameContextTests
{
    private readonly HeadlessHost _host = TestWorld.Create();

    /// <summary>
    /// Reads the store through the host each time, so it refers to the world this test case
    /// created, even after another world has been made.
    /// </summary>
    private Engine.Storage.ISettingsStore Store => _host.World.Settings;

    [Fact]
    public void A_fresh_installation_starts_the_tutorial_with_three_refreshes_and_every_first_time_flag_set()
    {
        var context = GameContext.Instance;

        Assert.Equal(0, context.HelpMark);
        Assert.True(context.IsHelp());
        Assert.Equal(3, context.RefreshSkillCount);
        Assert.True(context.IsFirstInstall());
        Assert.True(context.IsFirstRefreshSkill());
        Assert.True(context.IsFirstUseRefreshSkill());
        Assert.True(context.IsFirstUserChangeShape());
        Assert.Equal(0, context.GetCurDatePlayCount());
        Assert.Equal(2000, context.GetCurrentTargetScore());
    }

    /// <summary>
    /// The three values are written before the first access to Instance, so the context finds them
    /// when it loads. A mark of 4 means the tutorial is over.
    /// </summary>
    [Fact]
    public void A_context_loads_what_the_store_holds_and_each_world_gets_its_own()
    {
        Store.SetInt("isFirstHelpShown_", 4);
        Store.SetInt("refreshSkillCount", 7);
        Store.SetString("FirstInstall", "no");
        var loaded = GameContext.Instance;
        Assert.False(loaded.IsHelp());
        Assert.Equal(7, loaded.RefreshSkillCount);
        Assert.False(loaded.IsFirstInstall());

        // Creating another world replaces the current one. Instance then yields a different
        // context, which sees none of the values stored above and is back in the tutorial.
        TestWorld.Create();
        Assert.NotSame(loaded, GameContext.Instance);
        Assert.True(GameContext.Instance.IsHelp());
    }

    [Fact]
    public void The_help_mark_counts_to_four_and_stops_there()
    {
        var context = GameContext.Instance;
        var stored = new List<int>();
        // Five calls for four steps: the fifth must leave the stored mark at 4. The fallback of -1
        // would expose a key that was never written.
        for (var i = 0; i < 5; i++)
        {
            context.AddHelpCount();
            stored.Add(Store.GetInt("isFirstHelpShown_", -1));
        }
        Assert.Equal([1, 2, 3, 4, 4], stored);
        Assert.False(context.IsHelp());

        context.ReturnOriginHelp();
        Assert.Equal(0, context.HelpMark);
        Assert.Equal(0, Store.GetInt("isFirstHelpShown_", -1));
    }

    /// <summary>
    /// The mark in memory and the stored one part here: the running session goes on at 2, while a
    /// context loaded later from this store would begin at 0.
    /// </summary>
    [Fact]
    public void Touching_a_begun_tutorial_resets_only_the_stored_mark()
    {
        Store.SetInt("isFirstHelpShown_", 2);
        var context = GameContext.Instance;

        context.TouchHelp();

        Assert.Equal(0, Store.GetInt("isFirstHelpShown_", -1));
        Assert.Equal(2, context.HelpMark);
    }

    [Fact]
    public void Completing_the_tutorial_marks_it_done_for_the_current_mode()
    {
        // The mode name becomes part of a second key, so the mode must be set before CompleteHelp.
        // TIMED yields "isFirstHelpShown_TIMED" with the value 1, next to the general mark of 4.
        GameController.gameMode = GameMode.TIMED;
        GameContext.Instance.CompleteHelp();

        Assert.Equal(4, GameContext.Instance.HelpMark);
        Assert.Equal(4, Store.GetInt("isFirstHelpShown_"));
        Assert.Equal(1, Store.GetInt("isFirstHelpShown_TIMED"));
        // gameMode is static and outlives this test's world, so it is put back to CLASSIC.
        GameController.gameMode = GameMode.CLASSIC;
    }

    [Fact]
    public void Refreshes_never_fall_below_zero_and_a_gift_gives_at_least_one()
    {
        Store.SetInt("refreshSkillCount", 0);
        var context = GameContext.Instance;

        // Consuming at zero keeps the count at zero, yet still clears the first-use flag and
        // stores "no" for it.
        context.ConsumeRefreshSkillCount();
        Assert.Equal(0, context.RefreshSkillCount);
        Assert.Equal("no", Store.GetString("FirstUseRefresh"));
        Assert.False(context.IsFirstUseRefreshSkill());

        context.AddRefreshSkillCount();
        Assert.Equal(1, context.RefreshSkillCount);
        Assert.Equal(1, Store.GetInt("refreshSkillCount"));
        // From 1, a gift followed by one use ends at 1 again, so the gift added one and the use
        // took one.
        context.AddRefreshSkillCount();
        context.ConsumeRefreshSkillCount();
        Assert.Equal(1, Store.GetInt("refreshSkillCount"));
    }

    [Fact]
    public void Clearing_a_first_time_flag_stores_no()
    {
        var context = GameContext.Instance;
        context.UnFirstInstall();
        context.UnFirstRefreshSkill();
        context.UnFirstUserChangeShape();

        Assert.False(context.IsFirstInstall());
        Assert.False(context.IsFirstRefreshSkill());
        Assert.False(context.IsFirstUserChangeShape());
        Assert.All(new[] { "FirstInstall", "FirstRefreshSkill", "FirstUseChangeShape" }, k => Assert.Equal("no", Store.GetString(k)));
    }

    // The counter belongs to a day of the year, so only a different day of the year resets it.
    [Theory]
    [InlineData("2024-12-31", "2025-01-01", 0)]
    [InlineData("2024-03-05", "2024-03-05", 2)]
    [InlineData("2025-03-05", "2026-03-05", 2)]
    [InlineData("2024-03-05", "2024-03-06", 0)]
    public void The_play_counter_restarts_on_a_new_day(string first, string later, int expected)
    {
        // FixedNow pins the device's date, so the day changes only when the test says so.
        // 2024-12-31 is day 366 and 2025-01-01 is day 1, which resets the counter; 5 March is day
        // 64 in both 2025 and 2026, which keeps it at 2.
        _host.Device().FixedNow = DateTime.Parse(first);
        GameContext.Instance.AddCurDatePlayCount();
        GameContext.Instance.AddCurDatePlayCount();

        _host.Device().FixedNow = DateTime.Parse(later);

        // This read comes before the store checks because it is the call that notices the new day
        // and writes the day and the counter back.
        Assert.Equal(expected, GameContext.Instance.GetCurDatePlayCount());
        Assert.Equal(DateTime.Parse(later).DayOfYear, Store.GetInt("CurDate"));
        Assert.Equal(expected, Store.GetInt("CurDatePlayCount"));
    }

    [Theory]
    [InlineData(0, 0, 2000)]
    [InlineData(12, 3500, 3500)]
    [InlineData(5, -1, 2000)]
    public void The_target_is_the_selected_day_best_or_2000(int index, int best, int expected)
    {
        Store.SetInt("Index", index);
        Store.SetInt("BestScore_" + index, best);
        // A higher best under an index that is not selected must not leak into the target. The
        // stored bests 0 and -1 both fall back to 2000.
        Store.SetInt("BestScore_99", 9999);

        Assert.Equal(expected, GameContext.Instance.GetCurrentTargetScore());
    }
}
