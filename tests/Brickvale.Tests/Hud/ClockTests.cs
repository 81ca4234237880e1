/*
 * Follows the clock of the timed modes from the first idle board through its ticks and line
 * bonuses to the time-up, the rescue offer and the end of the game. ElapseTimer takes a tenth of a
 * second off timeRemaining, and the frame loop calls it while the clock runs. Many tests write
 * timeRemaining directly, often as 0.05, so that the next tick brings the time-up, and then run
 * frames until the rescue screen or the result shows. Where the clock should tick by itself they
 * first enter BoardIdle, since it does not start before play begins.
 */
using System.Numerics;
using Brickvale.App;
using Brickvale.Automation;
using Brickvale.Data;
using Brickvale.Engine.Storage;
using Brickvale.Flow;
using Brickvale.Scenes;
using Brickvale.Screens;
using Brickvale.Tests.Gameplay;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Tests.Hud;

public sealed class ClockTests
{
    /// <summary>
    /// The full-screen ad placement requested when a game ends without a rescue offer, so counting
    /// its requests shows how often a game was decided that way.
    /// </summary>
    private const string NoRescuePlacement = "结束后没有复活界面出现";

    /// <summary>
    /// Sixty seconds should be 600 ticks, but 0.1 has no exact float form, and 600 subtractions
    /// leave a remainder between zero and 0.001. The time is therefore up on tick 601.
    /// </summary>
    [Fact]
    public void From_a_full_clock_the_time_is_up_on_the_601st_tick_after_60_1_seconds_of_play()
    {
        using var game = new PlayFixture(GameMode.TIMED, coins: 200);
        var screen = game.UseRealRescue();
        var clock = game.Play.timeSlider!;
        Assert.True(clock.Owner.ActiveInHierarchy);

        // Ticks by hand first: 600 tenths of a second leave a sliver of float above zero.
        clock.PauseTimer();
        // The clock is paused, so the frames run below add no ticks to those counted here.
        clock.timeRemaining = clock.MaxTimeCounter;
        for (var i = 0; i < 600; i++)
            clock.ElapseTimer();
        Assert.InRange(clock.timeRemaining, float.Epsilon, 0.001f);
        // Long enough for an offer to open if the sliver already counted as time-up.
        game.Host.RunSeconds(0.3f);
        Assert.False(screen.ActiveSelf);
        clock.ElapseTimer();
        // The offer follows the time-up by 0.1 s, which these frames cover.
        game.Host.RunSeconds(0.15f);
        Assert.True(screen.ActiveSelf);
        Assert.Equal(GameOverReason.TIME_OVER, game.Hud().currentGameOverReason);
        // The time-up must also end the repeating tick, or the clock would run out again and
        // again.
        Assert.False(clock.IsInvoking(nameof(clock.ElapseTimer)));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_frame_loop_ticks_the_clock_ten_times_a_second_and_offers_the_rescue_after_60_1_seconds()
    {
        using var game = new PlayFixture(GameMode.TIMED, coins: 200);
        var screen = game.UseRealRescue();
        var clock = game.Play.timeSlider!;
        game.Enter(StateId.BoardIdle);
        clock.timeRemaining = clock.MaxTimeCounter;
        clock.ResumeTimer();

        // The extra 0.02 s makes sure that the 300th tick falls inside the run.
        game.Host.RunSeconds(30.02f);
        Assert.Equal(30, clock.timeRemaining, 0.01f);
        game.Host.RunSeconds(30.03f);
        Assert.True(clock.timeRemaining > 0);
        // At 60.05 s in all, 600 ticks are done: the sliver is still above zero while the reading
        // in whole seconds is already 0.
        Assert.Equal(0, clock.GetRemainingTime());
        Assert.False(screen.ActiveSelf);
        // The 601st tick at 60.1 s, and the offer 0.1 s after it.
        game.Host.RunSeconds(0.2f);
        Assert.True(screen.ActiveSelf);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// One situation at time-up and whether a rescue is expected; ToString returns the name so that
    /// test output stays readable.
    /// </summary>
    public sealed record TimeUp(string Name, int Coins, bool Video, bool Offered)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// The rescue costs 200 coins, so 199 and 200 sit on both sides of the limit, and a ready video
    /// is enough with no coins at all.
    /// </summary>
    public static TheoryData<TimeUp> TimeUps() => new()
    {
        new("199 coins and no video", 199, false, false),
        new("200 coins", 200, false, true),
        new("a video", 0, true, true),
    };

    [Theory]
    [MemberData(nameof(TimeUps))]
    public void At_time_up_the_rescue_is_offered_with_200_coins_or_a_video_and_otherwise_the_game_ends_2_seconds_later(TimeUp t)
    {
        using var game = new PlayFixture(GameMode.TIMED, coins: t.Coins);
        game.Activity.VideoReady = t.Video;
        var screen = game.UseRealRescue();
        game.Board("#.......");
        game.Enter(StateId.BoardIdle);
        // Less than one tick, so the time is up at the next one; the 0.3 s after it also cover the
        // delay before the offer.
        game.Play.timeSlider!.timeRemaining = 0.05f;

        game.Host.RunSeconds(0.3f);
        Assert.Equal(t.Offered, screen.ActiveSelf);
        Assert.Equal(t.Offered ? 0 : 1, game.Requests("showFullScreen", NoRescuePlacement));
        // With nothing to offer the game is decided at once; an offer keeps it open.
        Assert.Equal(!t.Offered, PuzzleApplication.isShowGameOver);
        Assert.Same(PlayFixture.SquareSprite, game.Cell(0, 0).blockImage!.Sprite);

        // The board greys out two seconds after the time-up, wave by wave.
        game.Host.RunSeconds(1.5f);
        // Only 1.8 s have passed since the clock was set, too early for the greying; the next run
        // reaches 3.3 s, past the two seconds and the wave over the board.
        Assert.Same(PlayFixture.SquareSprite, game.Cell(0, 0).blockImage!.Sprite);
        game.Host.RunSeconds(1.5f);
        // An open offer keeps the block's own sprite, because the game is not over yet.
        Assert.Equal(t.Offered ? PlayFixture.SquareSprite : PlayFixture.GreySprite, game.Cell(0, 0).blockImage!.Sprite);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Cleared_lines_put_time_on_the_clock_up_to_its_full_minute()
    {
        using var game = new PlayFixture(GameMode.TIMED);
        var clock = game.Play.timeSlider!;
        // The two bottom rows lack only their last cell, so each of the drags below completes one
        // line.
        game.Board("........", "........", "........", "........", "........", "........", "#######.", "#######.");
        game.Give(0, 0);
        game.Give(1, 0);
        game.Enter(StateId.BoardIdle);
        // Stopped, so that only the cleared lines move it.
        clock.PauseTimer();
        clock.timeRemaining = 30;

        game.Drag(0, 7, 7);
        // Waits until the move is counted, the board is idle and the clearing has ended, because
        // the bonus arrives somewhere on the way.
        Assert.True(game.Host.RunUntil(() => game.Play.MoveCount == 1 && game.State == StateId.BoardIdle && !game.Play.Clearing, 300));
        Assert.Equal(30 + PuzzleApplication.addTime, clock.timeRemaining);

        // Close enough to the top that the bonus would go past the full minute, so the clock must
        // stop at MaxTimeCounter.
        clock.timeRemaining = 58;
        game.Drag(1, 6, 7);
        Assert.True(game.Host.RunUntil(() => game.Play.MoveCount == 2 && game.State == StateId.BoardIdle && !game.Play.Clearing, 300));
        Assert.Equal(clock.MaxTimeCounter, clock.timeRemaining);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_icon_pulses_below_20_seconds_and_rests_again_when_lines_lift_the_clock()
    {
        using var game = new PlayFixture(GameMode.TIMED);
        var clock = game.Play.timeSlider!;
        clock.PauseTimer();
        // One tick takes it to 19.95, just under the limit of 20 where the pulse starts.
        clock.timeRemaining = 20.05f;

        clock.ElapseTimer();
        Assert.True(clock.tweener!.IsPlaying);
        game.Host.RunSeconds(0.25f);
        Assert.NotEqual(Vector2.One, clock.imageClock!.Transform.LocalScale);

        // From 19.95 the clock goes to 29.95, and the tick after it to 29.85; the bar must then
        // stand at 29.85 of 60.
        clock.AddSeconds(10);
        clock.ElapseTimer();
        Assert.False(clock.tweener.IsPlaying);
        Assert.Equal(Vector2.One, clock.imageClock.Transform.LocalScale);
        Assert.InRange(clock.imageProgress!.FillAmount, 29.8f / 60, 29.9f / 60);
    }

    /// <summary>
    /// The number is the remaining time in a saved game; null means there is no save and the clock
    /// begins full.
    /// </summary>
    public static TheoryData<GameMode, int?> Openings() => new()
    {
        { GameMode.TIMED, null },
        { GameMode.TIMED, 25 },
        { GameMode.CHALLENGE, null },
        { GameMode.CHALLENGE, 25 },
        // The other modes keep their clock hidden and still.
        { GameMode.CLASSIC, null },
        { GameMode.BLAST, null },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void The_clock_starts_at_the_first_idle_board_with_the_saved_time_or_a_full_minute(GameMode mode, int? saved)
    {
        var settings = new MemorySettingsStore();
        if (saved is { } seconds)
        {
            // Eight rows of -1 make an empty board, so the save carries nothing that matters here
            // but its remaining time.
            var empty = string.Concat(Enumerable.Repeat("<Row>-1,-1,-1,-1,-1,-1,-1,-1</Row>", 8));
            settings.SetString("GameProgress" + mode,
                $"<Game><ModeName>{mode}</ModeName><BlockData>{empty}</BlockData><ShapeInfo>0,0,0</ShapeInfo><Score>0</Score>" +
                "<TotalRescueDone>0</TotalRescueDone><TotalFreeRescueDone>0</TotalFreeRescueDone><PlacedBombs />" +
                $"<RemainingTime>{seconds}</RemainingTime><MovesCount>0</MovesCount><SkillCount>0</SkillCount><SkillSliderValue>0</SkillSliderValue></Game>");
        }
        using var game = new HeadlessGame(new HeadlessGameOptions { Settings = settings });
        game.StartGame(mode);

        // The opening, the board's appearance and the ready-go banner take none of the game's time.
        Assert.True(game.RunUntil(StateId.BoardIdle));
        var clock = game.Board!.timeSlider!;
        var start = saved ?? clock.MaxTimeCounter;
        // Compared without a tolerance: a single tick during the opening would already fail it.
        Assert.Equal(start, clock.timeRemaining);
        Assert.Equal(start / (float)clock.MaxTimeCounter, clock.imageProgress!.FillAmount, 3);
        var timed = mode is GameMode.TIMED or GameMode.CHALLENGE;
        Assert.Equal(timed, clock.Owner.ActiveInHierarchy);
        game.Host.RunSeconds(1.02f);
        // The 1.02 s hold ten ticks, so 25 becomes 24 and 60 becomes 59, while the hidden clocks
        // of the other modes keep their value.
        Assert.Equal(timed ? start - 1 : start, clock.timeRemaining, 0.01f);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// The ways an offer can end: by its video, by coins, by its close button, or by itself when
    /// its countdown runs out.
    /// </summary>
    public enum Ending
    {
        VideoWatched,
        VideoClosed,
        Coins,
        Declined,
        Countdown,
    }

    public sealed record RescueEnd(GameOverReason Reason, Ending Ending)
    {
        /// <summary>
        /// Only a watched video or paid coins save the game; the other three endings lose it.
        /// </summary>
        public bool Rescued => Ending is Ending.VideoWatched or Ending.Coins;

        public override string ToString() => $"{Reason} {Ending}";
    }

    /// <summary>
    /// Three reasons times five endings give fifteen cases.
    /// </summary>
    public static TheoryData<RescueEnd> RescueEnds()
    {
        var data = new TheoryData<RescueEnd>();
        foreach (var reason in new[] { GameOverReason.OUT_OF_MOVES, GameOverReason.BOMB_COUNTER_ZERO, GameOverReason.TIME_OVER })
        {
            foreach (var ending in Enum.GetValues<Ending>())
                data.Add(new RescueEnd(reason, ending));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(RescueEnds))]
    public void However_a_rescue_offer_ends_the_clock_runs_on_or_the_game_is_over(RescueEnd e)
    {
        var video = e.Ending is Ending.VideoWatched or Ending.VideoClosed;
        // The video cases have no coins and the others have coins but no video, so each offer
        // rests on one means only.
        using var game = new PlayFixture(GameMode.TIMED, coins: video ? 0 : 500);
        game.Activity.VideoReady = video;
        game.Activity.VideoAnswer = e.Ending == Ending.VideoWatched ? "yes" : "no";
        var screen = game.UseRealRescue();
        var clock = game.Play.timeSlider!;
        // Time-up needs no special board. The other two reasons are read from the cells: a board
        // without a move, or one with a bomb counter at 0.
        switch (e.Reason)
        {
            case GameOverReason.OUT_OF_MOVES:
                game.Board(HudPlay.Stuck);
                break;
            case GameOverReason.BOMB_COUNTER_ZERO:
                game.Board("........", "........", "...0....");
                break;
        }
        game.Give(0, 1);
        game.Enter(StateId.BoardIdle);
        game.Host.RunSeconds(0.5f);
        // A time-up comes from the clock itself, while the two board reasons are found only when
        // the analysis state looks at the cells.
        if (e.Reason == GameOverReason.TIME_OVER)
            clock.timeRemaining = 0.05f;
        else
            game.Enter(StateId.GameAnalysis);
        Assert.True(game.Host.RunUntil(() => screen.ActiveSelf, 180));
        Assert.Equal(e.Reason, game.Hud().currentGameOverReason);

        switch (e.Ending)
        {
            case Ending.VideoWatched or Ending.VideoClosed:
                game.Click(screen, RescueScreenLayout.VIDEO_BUTTON);
                break;
            case Ending.Coins:
                game.Click(screen, RescueScreenLayout.COINS_BUTTON);
                break;
            case Ending.Declined:
                game.Click(screen, RescueScreenLayout.CLOSE_BUTTON);
                break;
            case Ending.Countdown:
                // Nothing is tapped, and the wait is longer than the offer's countdown.
                game.Host.RunSeconds(10.5f);
                break;
        }
        // Time for the screen to close and for the game to go on or end.
        game.Host.RunSeconds(1.5f);

        Assert.False(screen.ActiveSelf);
        var before = clock.timeRemaining;
        if (e.Rescued)
        {
            Assert.False(PuzzleApplication.isShowGameOver);
            Assert.Equal(StateId.BoardIdle, game.State);
            game.Host.RunSeconds(1f);
            // One second of play should cost one second of clock; the margin allows for a tick
            // falling just inside or outside the run.
            Assert.InRange(before - clock.timeRemaining, 0.85f, 1.15f);
        }
        else
        {
            Assert.True(PuzzleApplication.isShowGameOver);
            var offers = game.Requests("showFullScreen", NoRescuePlacement);
            // Longer than a full clock, so one that was still running would reach zero here and
            // ask for another ad or offer.
            game.Host.RunSeconds(70f);
            Assert.Equal(before, clock.timeRemaining);
            Assert.Equal(offers, game.Requests("showFullScreen", NoRescuePlacement));
            Assert.False(screen.ActiveSelf);
        }
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_clock_holds_on_an_invalid_board_so_time_cannot_run_out_under_its_alert_and_runs_on_after_the_rescue()
    {
        // The first rescue takes 200 of the 500 coins, and the 300 left are enough for the second
        // offer at time-up.
        using var game = new PlayFixture(GameMode.TIMED, coins: 500);
        var screen = game.UseRealRescue();
        var clock = game.Play.timeSlider!;
        game.Board(HudPlay.Stuck);
        game.Give(0, 1);
        game.Enter(StateId.BoardIdle);
        clock.timeRemaining = 1f;

        game.Enter(StateId.GameAnalysis);
        // The state has changed within the call, before any frame, so the clock has had no chance
        // to tick since it was set to one second.
        Assert.Equal(StateId.BoardInvalid, game.State);
        Assert.True(game.Host.RunUntil(() => screen.ActiveSelf, 180));
        Assert.Equal(GameOverReason.OUT_OF_MOVES, game.Hud().currentGameOverReason);
        // Exact equality, because not even one tick may pass while the alert is up and the offer
        // is on its way.
        Assert.Equal(1f, clock.timeRemaining);

        game.Click(screen, RescueScreenLayout.COINS_BUTTON);
        Assert.True(game.RunUntilState(StateId.BoardIdle, 2));
        // The second left runs out in play, and the time-up has its own offer.
        Assert.True(game.Host.RunUntil(() => clock.timeRemaining <= 0, 90));
        Assert.True(game.Host.RunUntil(() => screen.ActiveSelf, 30));
        Assert.Equal(GameOverReason.TIME_OVER, game.Hud().currentGameOverReason);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_board_that_turns_invalid_under_a_time_up_offer_gets_no_second_offer_and_the_rescue_refills_the_clock()
    {
        using var game = new PlayFixture(GameMode.TIMED, coins: 500);
        var screen = game.UseRealRescue();
        var clock = game.Play.timeSlider!;
        game.Give(0, 1);
        game.Enter(StateId.BoardIdle);
        clock.timeRemaining = 0.05f;
        Assert.True(game.Host.RunUntil(() => screen.ActiveSelf, 30));

        // The offer for the time-up is already open when the board gets stuck beneath it.
        game.Board(HudPlay.Stuck);
        game.Enter(StateId.GameAnalysis);
        game.Host.RunSeconds(2f);
        Assert.Equal(StateId.BoardInvalid, game.State);
        // The later reason must not overwrite the one the open offer was made for.
        Assert.Equal(GameOverReason.TIME_OVER, game.Hud().currentGameOverReason);

        game.Click(screen, RescueScreenLayout.COINS_BUTTON);
        Assert.True(game.RunUntilState(StateId.BoardIdle, 2));
        // 500 less 200: one rescue was paid, not two.
        Assert.Equal(300, CurrencyManager.Instance.GetCoinBalance());
        // The clock was refilled to its full minute, and up to two seconds may have run off on the
        // way back to play.
        Assert.InRange(clock.timeRemaining, clock.MaxTimeCounter - 2f, clock.MaxTimeCounter);
        Assert.True(clock.IsInvoking(nameof(clock.ElapseTimer)));
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData(GameOverReason.OUT_OF_MOVES)]
    [InlineData(GameOverReason.TIME_OVER)]
    public void A_game_ended_with_nothing_to_offer_leaves_the_clock_stopped_under_the_result_screen(GameOverReason reason)
    {
        using var game = new PlayFixture(GameMode.TIMED);
        var screen = game.UseRealRescue();
        var clock = game.Play.timeSlider!;
        if (reason == GameOverReason.OUT_OF_MOVES)
            game.Board(HudPlay.Stuck);
        game.Give(0, 1);
        game.Enter(StateId.BoardIdle);
        game.Host.RunSeconds(0.5f);
        if (reason == GameOverReason.OUT_OF_MOVES)
            game.Enter(StateId.GameAnalysis);
        else
            clock.timeRemaining = 0.05f;
        // Waits for the result screen itself, since it comes some time after the game has been
        // decided.
        Assert.True(game.Host.RunUntil(() => StackManager.Instance.gameOverScreen!.ActiveSelf, 600));
        var stopped = clock.timeRemaining;
        var offers = game.Requests("showFullScreen", NoRescuePlacement);

        // A video that becomes ready later finds no clock to run out.
        game.Activity.VideoReady = true;
        // Seventy seconds outlast a full clock, so a forgotten tick would show as a changed time,
        // another ad request or a rescue screen.
        game.Host.RunSeconds(70f);
        Assert.Equal(stopped, clock.timeRemaining);
        Assert.False(clock.IsInvoking(nameof(clock.ElapseTimer)));
        Assert.Equal(offers, game.Requests("showFullScreen", NoRescuePlacement));
        Assert.False(screen.ActiveSelf);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Covers the gap between the decision and the result screen, when the board is still in view
    /// but the game is already over.
    /// </summary>
    [Fact]
    public void Once_the_time_is_up_with_nothing_to_offer_the_board_and_the_pause_button_take_no_input()
    {
        using var game = new PlayFixture(GameMode.TIMED);
        var clock = game.Play.timeSlider!;
        game.Give(0, 1);
        game.Enter(StateId.BoardIdle);
        clock.timeRemaining = 0.05f;
        game.Host.RunSeconds(0.3f);
        Assert.True(PuzzleApplication.isShowGameOver);

        game.Drag(0, 4, 4);
        game.Hud().OnPauseButtonPressed();
        game.Host.RunSeconds(0.5f);

        // The drag must leave no trace: the cell is empty, no move or score is counted, and the
        // shape still lies in its slot.
        Assert.False(game.Cell(4, 4).isFilled);
        Assert.Equal(0, game.Play.MoveCount);
        Assert.Equal(0, ScoreManager.Instance.GetScore());
        Assert.NotNull(game.InSlot(0));
        // The pause button must neither ask for its ad nor open its screen.
        Assert.Equal(0, game.Requests("showFullScreen", "游戏界面点击暂停"));
        Assert.False(StackManager.Instance.pauseScreen!.ActiveSelf);
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// A page lying over the game during the opening, and whether it is closed before play begins.
    /// </summary>
    public sealed record Cover(string Name, bool ClosedBeforePlay)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// The null case has no page at all and gives the plain start to compare with.
    /// </summary>
    public static TheoryData<Cover?> CoversBeforePlay() => new()
    {
        null,
        new("a page closed during the opening", true),
        new("a page still up at the first idle board", false),
    };

    [Theory]
    [MemberData(nameof(CoversBeforePlay))]
    public void A_page_over_the_opening_holds_the_clock_until_it_is_closed_and_play_has_begun(Cover? cover)
    {
        using var game = new PlayFixture(GameMode.TIMED);
        var clock = game.Play.timeSlider!;
        // The page itself is not opened; the test makes the calls that stop and release the clock.
        if (cover is not null)
            clock.PauseTimer();
        if (cover is { ClosedBeforePlay: true })
            clock.ResumeTimer();
        game.Host.RunSeconds(1f);
        // Holds for all three cases: even a clock that was resumed does not tick until the board
        // is first idle.
        Assert.Equal(clock.MaxTimeCounter, clock.timeRemaining);

        game.Enter(StateId.BoardIdle);
        game.Host.RunSeconds(1.02f);
        var held = cover is { ClosedBeforePlay: false };
        // Ten ticks fit into the 1.02 s, so a free clock shows 59, and one still held by its page
        // keeps the full 60.
        Assert.Equal(held ? clock.MaxTimeCounter : clock.MaxTimeCounter - 1, clock.timeRemaining, 0.01f);

        if (held)
        {
            // Play has already begun, so releasing the clock is now enough to start it.
            clock.ResumeTimer();
            game.Host.RunSeconds(1.02f);
            Assert.Equal(clock.MaxTimeCounter - 1, clock.timeRemaining, 0.01f);
        }
    }
}
