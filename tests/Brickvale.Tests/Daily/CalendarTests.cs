/*
 * Drives the calendar by its buttons and checks the day cells, cups, progress bar and stored
 * records, up to a full daily game and the way home. Each test opens a CalendarScene on a fixed
 * date, then reads the cells through it and the records through Stored. The number at the end of a
 * record's key is a cell index counted from 0, not a day of the month. Scenes that rely on stored
 * stage scores also store IsNowMonth for the same month, because a first build in another month
 * would clear those scores.
 */
using System.Globalization;
using Brickvale.Data;
using Brickvale.Flow;
using Brickvale.Scenes;
using Brickvale.Screens;
using Calendar = Brickvale.Data.Calendar;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Tests.Daily;

public sealed class CalendarTests
{
    private const string Playable = "panel-text";
    private const string Future = "panel-text-dim";
    private const string Selected = "accent-text";

    // December 2026 starts on a Tuesday: the 1st is at index 2, the 8th at 9, the 10th at 11.
    private static readonly DateTime December20 = new(2026, 12, 20, 15, 0, 0);

    [Theory]
    [InlineData("2026-02-15", 7, 28)] // starts on a Sunday: a whole row of January first
    [InlineData("2026-04-15", 3, 30)] // starts on a Wednesday
    [InlineData("2026-07-31", 3, 31)] // the 31st
    [InlineData("2028-02-29", 2, 29)] // a leap February
    public void The_cells_hold_six_weeks_from_the_last_Sunday_before_the_first_with_today_selected(string date, int firstIndex, int days)
    {
        var today = DateTime.Parse(date, CultureInfo.InvariantCulture).AddHours(10);
        using var scene = new CalendarScene(today);
        // For 15 February 2026 the 1st is at index 7, so today is at 7 + 15 - 1 = 21. The loop
        // below inverts this: index 7 gives day 1 and index 6 gives day 0, outside the month.
        var todayIndex = firstIndex + today.Day - 1;
        for (var i = 0; i < Calendar.DAY_COUNT; i++)
        {
            var day = i - firstIndex + 1;
            var inMonth = day >= 1 && day <= days;
            Assert.Equal(inMonth ? day.ToString(CultureInfo.InvariantCulture) : "", scene.Label(i));
            // Cells of neighbouring months have blank labels but still carry real, consecutive
            // dates.
            Assert.Equal(scene.Calendar._daysPool[0].DateTime.AddDays(i), scene.Calendar._daysPool[i].DateTime);
            // Days after today are grey and cannot be pressed; the days of other months cannot either.
            Assert.Equal(inMonth && day <= today.Day, scene.Pressable(i));
            if (inMonth)
                Assert.Equal(i == todayIndex ? Selected : day > today.Day ? Future : Playable, scene.LabelTag(i));
        }
        Assert.Equal(DayOfWeek.Sunday, scene.Calendar._daysPool[0].DateTime.DayOfWeek);
        // Strictly earlier, even when the month itself starts on a Sunday: the first cell for
        // February 2026 is 25 January.
        Assert.True(scene.Calendar._daysPool[0].DateTime < new DateTime(today.Year, today.Month, 1));
        Assert.Equal(todayIndex, scene.Stored(SettingKeys.Index));
        Assert.True(scene.Calendar._daysPool[todayIndex].IsSelected);
        Assert.Equal(CultureInfo.InvariantCulture.DateTimeFormat.GetMonthName(today.Month), scene.Month);
        // The scene stored no month, so this value was written by opening the calendar.
        Assert.Equal(today.Month, scene.Stored(SettingKeys.IsNowMonth));
        Assert.Empty(scene.Game.Errors);
    }

    /// <summary>
    /// Scores of cell 9, the expected cup and the expected bar. The cup changes at two, four and
    /// six passed stages, while the bar moves at every one: three stages keep the copper cup but
    /// raise the bar from 0.3 to 0.5. A first score of 1500 passes nothing.
    /// </summary>
    public static TheoryData<string, string?, float> Cups => new()
    {
        { "OneScore_9=1500", null, 0f },
        { "OneScore_9=2100", "badge", 0.16f },
        { "OneScore_9=2500,TwoScore_9=2700", "cup-copper", 0.3f },
        { "OneScore_9=2100,TwoScore_9=2200,ThreeScore_9=2300", "cup-copper", 0.5f },
        { "OneScore_9=2100,TwoScore_9=2200,ThreeScore_9=2300,FourScore_9=2400", "cup-silver", 0.68f },
        { "OneScore_9=2100,TwoScore_9=2200,ThreeScore_9=2300,FourScore_9=2400,FiveScore_9=2500", "cup-silver", 0.84f },
        { "OneScore_9=2100,TwoScore_9=2200,ThreeScore_9=2300,FourScore_9=2400,FiveScore_9=2500,SixScore_9=2600", "cup-gold", 1f },
        // A later stage that did not beat the one before wins nothing more.
        { "OneScore_9=2500,TwoScore_9=2700,ThreeScore_9=2600", "cup-copper", 0.3f },
    };

    [Theory]
    [MemberData(nameof(Cups))]
    public void A_day_shows_the_cup_and_the_bar_of_its_stage_scores(string scores, string? cup, float bar)
    {
        using var scene = new CalendarScene(December20, "IsNowMonth=12,AllAward9=9," + scores);
        // The cup is there as soon as the calendar opens, whereas the bar belongs to the selected
        // day and is read only after cell 9 is pressed.
        Assert.Equal(cup, scene.Cup(9));
        scene.PressDay(9);
        Assert.Equal(9, scene.Stored(SettingKeys.Index));
        // The seed is the day of the month: index 9 in December is 9 - 2 + 1 = 8.
        Assert.Equal(8, scene.Stored(SettingKeys.Seed));
        Assert.Equal(bar, scene.Bar, 3);
    }

    /// <summary>
    /// The marker must equal the cell's own index, so 8 on cell 9 counts no more than a missing
    /// one. The bar ignores the marker and still shows two passed stages.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("AllAward9=8")]
    public void Without_its_own_marker_a_day_shows_no_cup_whatever_its_scores(string marker)
    {
        using var scene = new CalendarScene(December20, "IsNowMonth=12,OneScore_9=2500,TwoScore_9=2700," + marker);
        Assert.Null(scene.Cup(9));
        scene.PressDay(9);
        Assert.Equal(0.3f, scene.Bar, 3);
    }

    [Fact]
    public void The_first_cell_never_shows_a_cup_though_its_marker_reads_its_index()
    {
        // Cell 0 is 29 November here, outside the shown month. Its scores would earn copper on a
        // day with a valid marker.
        using var scene = new CalendarScene(December20, "IsNowMonth=12,OneScore_0=2500,TwoScore_0=2700,AllAward0=0");
        Assert.Null(scene.Cup(0));
    }

    [Fact]
    public void A_first_score_of_exactly_2000_leaves_the_bar_as_it_was()
    {
        using var scene = new CalendarScene(December20, "IsNowMonth=12,OneScore_9=2500,TwoScore_9=2700,OneScore_10=2000");
        // Puts the bar at 0.3 first, so that a bar left alone can be told from one set to 0, as
        // for 1500, or to 0.16, as for 2100.
        scene.PressDay(9);
        scene.PressDay(10);
        Assert.Equal(10, scene.Stored(SettingKeys.Index));
        Assert.Equal(0.3f, scene.Bar, 3);
    }

    /// <summary>
    /// Cell 9 is 8 December in both rows; only today's date differs. No day is pressed, so opening
    /// the calendar is enough to set the flag.
    /// </summary>
    [Theory]
    [InlineData(8, 0)]  // gold on today's cell: the reminder is not needed
    [InlineData(20, 1)] // gold on another day
    public void Gold_on_today_clears_the_reminder_flag(int today, int needBack)
    {
        using var scene = new CalendarScene(new DateTime(2026, 12, today, 9, 0, 0),
            "IsNowMonth=12,AllAward9=9,OneScore_9=2100,TwoScore_9=2200,ThreeScore_9=2300,FourScore_9=2400,FiveScore_9=2500,SixScore_9=2600");
        Assert.Equal("cup-gold", scene.Cup(9));
        Assert.Equal(needBack, scene.Stored(SettingKeys.IsNeedBack));
    }

    [Fact]
    public void Choosing_a_day_moves_the_selection_and_a_future_day_cannot_be_chosen()
    {
        using var scene = new CalendarScene(December20, "IsNowMonth=12");
        Assert.Equal(21, scene.Stored(SettingKeys.Index));
        scene.PressDay(5);
        Assert.Equal(5, scene.Stored(SettingKeys.Index));
        Assert.Equal(4, scene.Stored(SettingKeys.Seed));
        Assert.True(scene.Calendar._daysPool[5].IsSelected);
        Assert.False(scene.Calendar._daysPool[21].IsSelected);
        // Today loses its selected colour once another day is chosen and looks like any other
        // playable day.
        Assert.Equal(Playable, scene.LabelTag(21));
        Assert.Equal(Selected, scene.LabelTag(5));

        // Index 25 is the 24th, four days after today, so the press must leave both the stored
        // index and the selection on cell 5.
        scene.PressDay(25);
        Assert.Equal(5, scene.Stored(SettingKeys.Index));
        Assert.False(scene.Calendar._daysPool[25].IsSelected);
    }

    [Fact]
    public void The_previous_months_go_back_eleven_steps_and_next_comes_back_to_this_month()
    {
        using var scene = new CalendarScene(December20, "IsNowMonth=12");
        Assert.False(scene.Shown("NextMonth"));
        var names = CultureInfo.InvariantCulture.DateTimeFormat;
        // Step 1 shows November and step 11 January 2026, where the button for going further back
        // disappears. The stored month is the short name, such as "Nov" after the first step.
        for (var step = 1; step <= Calendar.MAX_MONTHS_BACK; step++)
        {
            scene.Press("LastMonth");
            var shown = December20.AddMonths(-step);
            Assert.Equal(names.GetMonthName(shown.Month), scene.Month);
            Assert.Equal(names.GetAbbreviatedMonthName(shown.Month), scene.Settings.GetString(SettingKeys.SelectMonth, ""));
            Assert.Equal(step < Calendar.MAX_MONTHS_BACK, scene.Shown("LastMonth"));
            Assert.True(scene.Shown("NextMonth"));
        }
        Assert.Equal("January", scene.Month);
        Assert.Equal("2026", scene.Calendar.yearTitle!.Content);
        // January 2026 starts on a Thursday; in a past month every day can be played.
        Assert.Equal("1", scene.Label(4));
        // Indexes 4 to 34 are the 31 days of January.
        Assert.All(Enumerable.Range(4, 31), i => Assert.True(scene.Pressable(i)));
        Assert.Equal(Playable, scene.LabelTag(30));

        for (var step = 1; step <= Calendar.MAX_MONTHS_BACK; step++)
        {
            scene.Press("NextMonth");
            // Holds from the first step forward, so the button hidden in January has to come back
            // at once.
            Assert.True(scene.Shown("LastMonth"));
        }
        Assert.Equal("December", scene.Month);
        Assert.False(scene.Shown("NextMonth"));
        // Index 22 is the 21st, tomorrow. The limit on future days must apply again after the
        // months in which every day was open.
        Assert.False(scene.Pressable(22));
        Assert.Empty(scene.Game.Errors);
    }

    // Every per-day record, different for each day so that nothing can pass by chance.
    private static readonly string[] Kept = [SettingKeys.SixScore, SettingKeys.BestScore, SettingKeys.AllAward];
    /// <summary>
    /// The sixth stage score is not in this list: it survives the new month together with the best
    /// score and the cup marker.
    /// </summary>
    private static readonly string[] Cleared =
    [
        SettingKeys.OneScore, SettingKeys.TwoScore, SettingKeys.ThreeScore, SettingKeys.FourScore, SettingKeys.FiveScore,
        SettingKeys.GameOverNum, SettingKeys.IsPassTwo,
    ];

    [Theory]
    [InlineData(4, true)]  // first build in May after play in April
    [InlineData(5, false)] // built already this month
    public void The_first_build_in_a_new_month_clears_the_first_five_stage_scores_and_the_stage_count_of_every_day(int storedMonth, bool clears)
    {
        using var scene = new CalendarScene(new DateTime(2026, 5, 10, 12, 0, 0), settings: store =>
        {
            // The scene's date is in May, so 4 makes the opening a first build of a new month and
            // 5 does not.
            store.SetInt(SettingKeys.IsNowMonth, storedMonth);
            for (var i = 0; i < Calendar.DAY_COUNT; i++)
            {
                foreach (var prefix in Cleared.Concat(Kept))
                    store.SetInt(SettingKeys.PerDay(prefix, i), 3000 + i);
            }
        });
        for (var i = 0; i < Calendar.DAY_COUNT; i++)
        {
            // Clearing writes a 0 and does not delete the key, since a deleted key would read as
            // -1 here.
            foreach (var prefix in Cleared)
                Assert.Equal(clears ? 0 : 3000 + i, scene.Stored(SettingKeys.PerDay(prefix, i)));
            foreach (var prefix in Kept)
                Assert.Equal(3000 + i, scene.Stored(SettingKeys.PerDay(prefix, i)));
        }
        // Holds in both rows. After a clearing build the stored month has moved on to 5, the value
        // with which the second row clears nothing.
        Assert.Equal(5, scene.Stored(SettingKeys.IsNowMonth));
    }

    [Fact]
    public void A_chosen_day_is_played_judged_against_its_ladder_and_its_cup_shows_when_the_player_is_home()
    {
        // The 10th passed its first stage earlier; this game goes for the copper cup.
        using var scene = new CalendarScene(December20, "IsNowMonth=12,OneScore_11=2100,GameOverNum_11=1,AllAward11=11");
        Assert.Equal("badge", scene.Cup(11));
        scene.PressDay(11);
        Assert.Equal(0.16f, scene.Bar, 3);

        scene.Press("PlayDay");
        var game = scene.Game;
        Assert.True(game.RunUntil(StateId.BoardIdle));
        Assert.Equal(GameMode.CLASSIC, game.Mode);
        Assert.False(game.IsShown(MainScreen.ScreenName));
        // Sets the outcome without playing: 2600 beats the first stage's 2100, which a second
        // stage must do to count.
        ScoreManager.Instance.AddScore(2600, default, 0, false);
        GamePlay.Instance!.OnGameOver();
        var result = StackManager.Instance.gameOverScreen!.GetComponent<GameOver>()!;
        // Waits for the result buttons before going on, with a limit so that a stuck screen fails
        // the test and does not hang it.
        Assert.True(game.Host.RunUntil(() => result._singleBtns!.ActiveSelf, 900), "the result screen never finished");
        Assert.True(result.win!.ActiveSelf);
        // One stage was already counted, so the score goes to the second stage's record and the
        // count rises from 1 to 2.
        Assert.Equal(2600, scene.Stored("TwoScore_11"));
        Assert.Equal(2, scene.Stored("GameOverNum_11"));

        game.Host.RunSeconds(0.3f);
        game.Host.Tap(result._singleBtns!.Find("Home")!.Transform.WorldCenter);
        game.Host.RunSeconds(2f);
        Assert.True(game.IsShown(MainScreen.ScreenName));
        Assert.True(game.IsShown(CalendarLayout.PopupName));
        // The test does not open the calendar again: going home has to refresh the badge to
        // copper, move the bar and keep day 11 selected.
        Assert.Equal("cup-copper", scene.Cup(11));
        Assert.Equal(0.3f, scene.Bar, 3);
        Assert.True(scene.Calendar._daysPool[11].IsSelected);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Home_from_the_pause_screen_refreshes_the_days_and_the_bar_of_the_selected_day()
    {
        using var scene = new CalendarScene(December20, "IsNowMonth=12");
        scene.PressDay(11);
        scene.Press("PlayDay");
        var game = scene.Game;
        Assert.True(game.RunUntil(StateId.BoardIdle));
        // Records that reached the store while the game was on (another window of the game, a restore).
        foreach (var record in new[] { ("OneScore_11", 2100), ("TwoScore_11", 2300), ("AllAward11", 11) })
            scene.Settings.SetInt(record.Item1, record.Item2);
        Assert.True(game.Tap(HudLayout.PAUSE_BUTTON));
        game.Host.RunSeconds(1);

        Assert.True(game.Tap(StackManager.Instance.pauseScreen, "Home"));
        game.Host.RunSeconds(1);

        Assert.True(game.IsShown(CalendarLayout.PopupName));
        // The day had no records when the calendar was built, so this cup can only come from a
        // refresh on the way home.
        Assert.Equal("cup-copper", scene.Cup(11));
        Assert.Equal(0.3f, scene.Bar, 3);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Gold_won_today_and_the_game_closed_on_the_result_screen_leaves_out_the_challenge_reminder()
    {
        // Today is the 20th (index 21); its fifth stage is passed, and this game wins the gold.
        using var scene = new CalendarScene(December20,
            "IsNowMonth=12,AllAward21=21,OneScore_21=2100,TwoScore_21=2200,ThreeScore_21=2300,FourScore_21=2400,FiveScore_21=2500,GameOverNum_21=5");
        // No day is pressed first, because opening the calendar already selects today, cell 21.
        scene.Press("PlayDay");
        var game = scene.Game;
        Assert.True(game.RunUntil(StateId.BoardIdle));
        ScoreManager.Instance.AddScore(2600, default, 0, false);
        GamePlay.Instance!.OnGameOver();
        var result = StackManager.Instance.gameOverScreen!.GetComponent<GameOver>()!;
        Assert.True(game.Host.RunUntil(() => result._singleBtns!.ActiveSelf, 900));
        // The flag is still 1 on the result screen although the sixth stage is now won. The call
        // below has to work it out again from the records, without a visit to the calendar.
        Assert.Equal(1, scene.Stored(SettingKeys.IsNeedBack));

        Brickvale.Host.NotificationController.Instance.RegisterLocalNotification();

        Assert.Equal(0, scene.Stored(SettingKeys.IsNeedBack));
        // Compares the whole pending list in order, so an extra notification of any kind fails the
        // test, not just the challenge reminder.
        Assert.Equal(["cur_day_open_push", "two_day_push"], game.World.Device.Notifications.Pending().Select(n => n.Kind));
    }
}
