using System.Numerics;
using Brickvale.App;
using Brickvale.Flow;
using Brickvale.Screens;
using Brickvale.Tests.Gameplay;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Tests.Hud;

public sealed class ClockTests
{
    private const string NoRescuePlacement = "结束后没有复活界面出现";

    [Fact]
    public void From_a_full_clock_the_time_is_up_on_the_601st_tick_after_60_1_seconds_of_play()
    {
        using var game = new PlayFixture(GameMode.TIMED, coins: 200);
        var screen = game.UseRealRescue();
        var clock = game.Play.timeSlider!;
        Assert.True(clock.Owner.ActiveInHierarchy);

        // Ticks by hand first: 600 tenths of a second leave a sliver of float above zero.
        clock.PauseTimer();
        clock.timeRemaining = clock.MaxTimeCounter;
        for (var i = 0; i < 600; i++)
            clock.ElapseTimer();
        Assert.InRange(clock.timeRemaining, float.Epsilon, 0.001f);
        game.Host.RunSeconds(0.3f);
        Assert.False(screen.ActiveSelf);
        clock.ElapseTimer();
        game.Host.RunSeconds(0.15f);
        Assert.True(screen.ActiveSelf);
        Assert.Equal(GameOverReason.TIME_OVER, game.Hud().currentGameOverReson);
        Assert.False(clock.IsInvoking(nameof(clock.ElapseTimer)));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_frame_loop_ticks_the_clock_ten_times_a_second_and_offers_the_rescue_after_60_1_seconds()
    {
        using var game = new PlayFixture(GameMode.TIMED, coins: 200);
        var screen = game.UseRealRescue();
        var clock = game.Play.timeSlider!;
        clock.timeRemaining = clock.MaxTimeCounter;
        clock.ResumeTimer();

        game.Host.RunSeconds(30.02f);
        Assert.Equal(30, clock.timeRemaining, 0.01f);
        game.Host.RunSeconds(30.03f);
        Assert.True(clock.timeRemaining > 0);
        Assert.Equal(0, clock.GetRemainingTime());
        Assert.False(screen.ActiveSelf);
        // The 601st tick at 60.1 s, and the offer 0.1 s after it.
        game.Host.RunSeconds(0.2f);
        Assert.True(screen.ActiveSelf);
        Assert.Empty(game.Errors);
    }

    public sealed record TimeUp(string Name, int Coins, bool Video, bool Offered)
    {
        public override string ToString() => Name;
    }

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
        game.Enter(StateId.BoardIdle);
        game.Play.timeSlider!.timeRemaining = 0.05f;

        game.Host.RunSeconds(0.3f);
        Assert.Equal(t.Offered, screen.ActiveSelf);
        Assert.Equal(t.Offered ? 0 : 1, game.Requests("showFullScreen", NoRescuePlacement));
        Assert.False(PuzzleApplication.isShowGameOver);

        game.Host.RunSeconds(1.9f);
        Assert.Equal(!t.Offered, PuzzleApplication.isShowGameOver);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Cleared_lines_put_time_on_the_clock_up_to_its_full_minute()
    {
        using var game = new PlayFixture(GameMode.TIMED);
        var clock = game.Play.timeSlider!;
        game.Board("........", "........", "........", "........", "........", "........", "#######.", "#######.");
        game.Give(0, 0);
        game.Give(1, 0);
        game.Enter(StateId.BoardIdle);
        // Stopped, so that only the cleared lines move it.
        clock.PauseTimer();
        clock.timeRemaining = 30;

        game.Drag(0, 7, 7);
        Assert.True(game.Host.RunUntil(() => game.Play.MoveCount == 1 && game.State == StateId.BoardIdle && !game.Play.Clearing, 300));
        Assert.Equal(30 + PuzzleApplication.addTime, clock.timeRemaining);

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
        clock.timeRemaining = 20.05f;

        clock.ElapseTimer();
        Assert.True(clock.tweener!.IsPlaying);
        game.Host.RunSeconds(0.25f);
        Assert.NotEqual(Vector2.One, clock.imageClock!.Transform.LocalScale);

        clock.AddSeconds(10);
        clock.ElapseTimer();
        Assert.False(clock.tweener.IsPlaying);
        Assert.Equal(Vector2.One, clock.imageClock.Transform.LocalScale);
        Assert.InRange(clock.imageProgress!.FillAmount, 29.8f / 60, 29.9f / 60);
    }
}
