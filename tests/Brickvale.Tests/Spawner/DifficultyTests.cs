/*
 * Checks which piece list a game starts on and when play moves it to the hard list. The start
 * choice rests on settings that Start reads, namely the day's game count, the super-hard limits
 * and a random draw, so tests set them beforehand. The later switch compares the score with the
 * stored records, either through TempSetHard or as part of building the bag. Lists are compared by
 * reference and bags by their sorted ids, as the bag's order is random.
 */
using Brickvale.App;
using Brickvale.Board;
using Brickvale.Data;
using Brickvale.Flow;

namespace Brickvale.Tests.Spawner;

public sealed class DifficultyTests
{
    /// <summary>
    /// The key contains the date, so the count of started games begins anew each day.
    /// </summary>
    private static string StartInDayKey => SettingKeys.StartInDay + Utils.getDate();

    /// <summary>
    /// The rows follow one rule: the game's number in the day, gamesBefore + 1, must be a multiple
    /// of super_hard, and the draw must not exceed super_probability. With 2 and 100, games 2 and 4
    /// qualify but 1 and 3 do not; with 30, a draw of 30 passes and 31 fails. A super_hard of 0
    /// turns it off.
    /// </summary>
    [Theory]
    // super_hard, super_probability, games already started today, the draw r, super-hard expected
    [InlineData(2, 100, 0, 50, false)]
    [InlineData(2, 100, 1, 99, true)]
    [InlineData(2, 100, 2, 0, false)]
    [InlineData(2, 100, 3, 0, true)]
    [InlineData(2, 50, 1, 51, false)]
    [InlineData(1, 30, 0, 30, true)]
    [InlineData(1, 30, 0, 31, false)]
    [InlineData(3, 100, 2, 0, true)]
    [InlineData(0, 100, 1, 0, false)]
    public void The_start_list_depends_on_the_games_of_the_day_and_a_draw(int superHard, int probability, int gamesBefore, int draw, bool expectSuper)
    {
        using var fx = new SpawnerFixture(settings: s => s.SetInt(SettingKeys.StartInDay + Utils.getDate(), gamesBefore));
        PuzzleApplication.super_hard = superHard;
        PuzzleApplication.super_probability = probability;
        // The draw is queued before Start, which consumes it while choosing the list.
        fx.Random.Next(draw);

        var spawner = fx.Start();

        Assert.Same(expectSuper ? fx.SuperHard : fx.Easy, spawner.ActiveShapeBlockModule);
        Assert.Equal(gamesBefore + 1, fx.Settings.GetInt(StartInDayKey));
        Assert.Contains($"初始设置难度|{(expectSuper ? "HARD_5" : "HARD_1")}|", fx.Events());
        Assert.Same(spawner, BlockShapeSpawner.Instance);
    }

    [Fact]
    public void During_the_tutorial_the_easy_list_starts_and_the_game_is_not_counted()
    {
        // One game is already counted, and the count must still be 1 afterwards: a tutorial start
        // neither adds to it nor reports a difficulty.
        using var fx = new SpawnerFixture(tutorialDone: false, settings: s => s.SetInt(SettingKeys.StartInDay + Utils.getDate(), 1));

        var spawner = fx.Start();

        Assert.Same(fx.Easy, spawner.ActiveShapeBlockModule);
        Assert.Equal(1, fx.Settings.GetInt(StartInDayKey));
        Assert.DoesNotContain(fx.Events(), e => e.StartsWith("初始设置难度", StringComparison.Ordinal));
        Assert.Contains(fx.Logs, l => l.Message == "android:引导状态设置难度：Hard_1");
    }

    [Theory]
    // games already started today: the second game of the day would start super-hard in the other modes
    [InlineData(0)]
    [InlineData(1)]
    public void An_advance_game_starts_on_its_own_list_and_still_turns_hard_past_the_records(int gamesBefore)
    {
        using var fx = new SpawnerFixture(GameMode.ADVANCE, settings: s => s.SetInt(StartInDayKey, gamesBefore));
        PuzzleApplication.super_hard = 2;
        PuzzleApplication.super_probability = 100;

        var spawner = fx.Start();
        spawner.createShapeBlockProbabilityList();

        Assert.Same(fx.Advance, spawner.ActiveShapeBlockModule);
        Assert.Equal([0, 4], spawner.shapeBlockProbabilityPool!.Order());
        Assert.Equal(gamesBefore + 1, fx.Settings.GetInt(StartInDayKey));
        // Comparing the full filtered list also proves that no initial-difficulty event was sent
        // besides the ADVANCE one.
        Assert.Equal(["局内设置难度|ADVANCE|"], fx.Events().Where(e => e.Contains("设置难度", StringComparison.Ordinal)));
        Assert.Contains(fx.Logs, l => l.Message == "android:改变难度（ADVANCE)");

        // Without records the hard list comes at 2200, the same limit as in the other modes, and
        // it replaces even the ADVANCE list.
        ScoreManager.Instance.Score = 2200;
        spawner.createShapeBlockProbabilityList();

        Assert.Same(fx.Hard, spawner.ActiveShapeBlockModule);
        Assert.Equal([0, 2], spawner.shapeBlockProbabilityPool!.Order());
        Assert.Equal(1, fx.Events().Count(e => e == "局内设置难度|HARD|"));
    }

    /// <summary>
    /// The limit is the last stored record plus 200: 2500 gives 2700, and six records ending in
    /// 5000 give 5200. With none stored it is 2200.
    /// </summary>
    [Theory]
    // the day's records One..Six (0 = none), the score, whether the hard list comes
    [InlineData(new int[0], 2199, false)]
    [InlineData(new int[0], 2200, true)]
    [InlineData(new[] { 2500 }, 2699, false)]
    [InlineData(new[] { 2500 }, 2700, true)]
    [InlineData(new[] { 2500, 3000 }, 3199, false)]
    [InlineData(new[] { 2500, 3000 }, 3200, true)]
    [InlineData(new[] { 2100, 2200, 2300, 2400, 2500, 5000 }, 5199, false)]
    [InlineData(new[] { 2100, 2200, 2300, 2400, 2500, 5000 }, 5200, true)]
    // A first record at or below 2000 blocks every rule.
    [InlineData(new[] { 1500 }, 99999, false)]
    public void The_hard_list_comes_200_points_past_the_last_record_of_the_selected_day(int[] records, int score, bool expectHard)
    {
        string[] keys = [SettingKeys.OneScore, SettingKeys.TwoScore, SettingKeys.ThreeScore, SettingKeys.FourScore, SettingKeys.FiveScore, SettingKeys.SixScore];
        using var fx = new SpawnerFixture(settings: s =>
        {
            // Index selects the day whose records count; the same day number must be used in the
            // PerDay keys below.
            s.SetInt(SettingKeys.Index, 12);
            for (var i = 0; i < records.Length; i++)
                s.SetInt(SettingKeys.PerDay(keys[i], 12), records[i]);
            // Another day's records must not count.
            s.SetInt(SettingKeys.PerDay(SettingKeys.OneScore, 3), 90000);
        });
        PuzzleApplication.super_hard = 0;
        var spawner = fx.Start();
        ScoreManager.Instance.Score = score;

        // TempSetHard makes the switch itself and returns true only for the call that does so,
        // which is why a second call returns false at the same score.
        Assert.Equal(expectHard, spawner.TempSetHard());
        Assert.Same(expectHard ? fx.Hard : fx.Easy, spawner.ActiveShapeBlockModule);
        // The switch happens once and is reported once.
        Assert.False(spawner.TempSetHard());
        Assert.Equal(expectHard ? 1 : 0, fx.Events().Count(e => e == "局内设置难度|HARD|"));
    }

    [Fact]
    public void The_bag_is_rebuilt_from_the_hard_list_as_soon_as_it_becomes_active()
    {
        using var fx = new SpawnerFixture();
        PuzzleApplication.super_hard = 0;
        var spawner = fx.Start();
        spawner.createShapeBlockProbabilityList();
        Assert.Equal([0, 1], spawner.shapeBlockProbabilityPool!.Order());

        ScoreManager.Instance.Score = 2200;
        // The build checks the score before it fills the bag, so piece 2 of the hard list replaces
        // piece 1 in this very call.
        spawner.createShapeBlockProbabilityList();

        Assert.Equal([0, 2], spawner.shapeBlockProbabilityPool!.Order());
    }
}
