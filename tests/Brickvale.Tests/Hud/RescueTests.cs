/*
 * Checks the rescue offer from its appearance to each way out of it: paying coins, watching a
 * video, closing it, or letting its countdown run out. The out-of-moves tests start from
 * OfferOutOfMovesRescue, which runs the flow until the offer shows; the time-up test lets the game
 * clock raise it instead. Closing and paying with coins both pass through a full-screen
 * advertisement, so their effect comes only after it is answered, and the tests step the host or
 * report the answer themselves before checking state, balance and rescue count.
 */
using Brickvale.App;
using Brickvale.Assists;
using Brickvale.Automation;
using Brickvale.Data;
using Brickvale.Engine.Storage;
using Brickvale.Engine.UI;
using Brickvale.Flow;
using Brickvale.Host;
using Brickvale.Scenes;
using Brickvale.Screens;
using Brickvale.Tests.Gameplay;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Tests.Hud;

public sealed class RescueTests
{
    /// <summary>
    /// Requests for this placement mark a declined offer, whether by the close button or the
    /// countdown, so a count of 0 shows that nothing declined it.
    /// </summary>
    private const string ClosePlacement = "关闭复活界面";
    private const string CoinsPlacement = "复活界面点击金币复活";

    [Fact]
    public void The_countdown_runs_from_10_to_1_and_then_declines_the_offer_as_the_close_button_does()
    {
        using var game = new PlayFixture(coins: 500);
        var screen = game.OfferOutOfMovesRescue();
        var ring = screen.Part("Ring").GetComponent<Image>()!;

        Assert.Equal("10", screen.TextOf("Seconds"));
        Assert.InRange(ring.FillAmount, 0.99f, 1f);
        var seen = new List<string>();
        // The condition is polled as the host runs, so it also serves as the recorder: a text is
        // added only when it differs from the last one, which turns many frames of "10" into a
        // single entry. The limit leaves room beyond the ten-second countdown.
        game.Host.RunUntil(() =>
        {
            var text = screen.TextOf("Seconds");
            if (seen.Count == 0 || seen[^1] != text)
                seen.Add(text);
            return game.Requests("showFullScreen", ClosePlacement) > 0;
        }, 11 * 60);

        Assert.Equal(["10", "9", "8", "7", "6", "5", "4", "3", "2", "1", "0"], seen);
        Assert.Equal(0f, ring.FillAmount, 0.01f);
        // The close path waits for its advertisement, which ends the offer and the game.
        Assert.Equal(StateId.BoardInvalid, game.State);
        game.Host.Step(2);
        Assert.Equal(StateId.GameOver, game.State);
        game.Host.RunSeconds(1.1f);
        Assert.False(screen.ActiveSelf);
        Assert.Contains("复活界面_关闭|复活界面_关闭|", game.Events);
        Assert.Equal(500, CurrencyManager.Instance.GetCoinBalance());
        Assert.Empty(game.Errors);
    }

    // score | the day's best (0: none) | the chip's caption | its number
    [Theory]
    [InlineData(1500, 0, "Target", 2000)]
    [InlineData(2000, 0, "Target", 2000)]
    [InlineData(2500, 3000, "Target", 3000)]
    [InlineData(2500, 0, "New best!", 2500)]
    [InlineData(3200, 3000, "New best!", 3200)]
    public void The_offer_shows_the_target_still_ahead_or_the_new_best_once_it_is_passed(int score, int best, string caption, int shown)
    {
        // In these cases the target is 2000 when no best is stored, otherwise the stored best.
        // Reaching it is not enough: 2000 against 2000 still shows the target, while 2500 against
        // 2000 shows 2500 as the new best. With 3000 stored, the same 2500 is still short and the
        // chip shows 3000.
        using var game = new PlayFixture(coins: 500);
        if (best > 0)
            game.Host.World.Settings.SetInt(SettingKeys.PerDay(SettingKeys.BestScore, GameManager.Index), best);
        GameManager.TempScore = score;
        var screen = game.OfferOutOfMovesRescue();

        // The offer stands alone: the alert that led to it does not show through it.
        Assert.False(game.Hud().alertWindow!.ActiveSelf);
        var chip = screen.Part("Target");
        Assert.Equal(caption, chip.TextOf("Caption"));
        Assert.Equal(NumberDisplay.Format(shown), chip.TextOf("Value"));
    }

    public sealed record Payment(string Name, int Coins, bool Paid, int CoinsAfter)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// The two cases sit on either side of the price of 200, so a comparison that demanded more
    /// than the price would fail the first.
    /// </summary>
    public static TheoryData<Payment> Payments() => new()
    {
        new("exactly the price", 200, true, 0),
        new("one coin short", 199, false, 199),
    };

    [Theory]
    [MemberData(nameof(Payments))]
    public void The_coin_button_pays_for_the_rescue_and_without_the_coins_opens_the_shop(Payment p)
    {
        using var game = new PlayFixture(coins: p.Coins);
        // A video makes the offer with too few coins as well.
        game.Activity.VideoReady = true;
        var screen = game.OfferOutOfMovesRescue();
        var coins = screen.Part(RescueScreenLayout.COINS_BUTTON);

        Assert.True(coins.ActiveSelf);
        Assert.Equal("200 coins", screen.TextOf("Price"));
        Assert.True(screen.Part(RescueScreenLayout.VIDEO_BUTTON).ActiveSelf);

        game.Click(screen, RescueScreenLayout.COINS_BUTTON);
        game.Host.Step(2);

        // The advertisement is requested whether or not the coins suffice; the payment or the shop
        // follows once it has been answered, hence the two steps before the checks.
        Assert.Equal(1, game.Requests("showFullScreen", CoinsPlacement));
        Assert.Equal(p.CoinsAfter, CurrencyManager.Instance.GetCoinBalance());
        Assert.Equal(!p.Paid, game.Scene.Host.Stack.shopScreen!.ActiveSelf);
        Assert.Equal(p.Paid ? 1 : 0, game.Play.TotalRescueDone);
        Assert.Contains("复活界面_点击金币|复活界面_点击金币|", game.Events);
        if (!p.Paid)
        {
            // The offer waits behind the shop for the coins: a pack bought, the shop closed, the coins pay.
            Assert.True(screen.ActiveSelf);
            var shop = game.Scene.Host.Stack.shopScreen!;
            game.Host.RunSeconds(0.5f);
            game.Click(shop, "Buy-0");
            game.Host.Step(3);
            // In the short case this is 199 + 500 = 699 after the pack, and 699 - 200 = 499 once
            // the second press pays.
            Assert.Equal(p.Coins + 500, CurrencyManager.Instance.GetCoinBalance());
            var success = game.Scene.Host.Stack.purchaseSuccessScreen!;
            game.Host.RunSeconds(0.5f);
            game.Click(success, "Ok");
            game.Host.RunSeconds(1.1f);
            Assert.False(shop.ActiveSelf);
            Assert.True(screen.ActiveSelf);
            game.Click(screen, RescueScreenLayout.COINS_BUTTON);
            game.Host.Step(2);
            Assert.Equal(p.Coins + 500 - 200, CurrencyManager.Instance.GetCoinBalance());
            Assert.Equal(1, game.Play.TotalRescueDone);
        }
        Assert.Equal(StateId.Rescue, game.State);
        // The screen closes; its countdown does not come back to decline the rescue that was paid for.
        game.Host.RunSeconds(11f);
        Assert.False(screen.ActiveSelf);
        Assert.Equal(0, game.Requests("showFullScreen", ClosePlacement));
        // Eleven seconds outlast the ten-second countdown. The state may have moved on from Rescue
        // by now, so the test only rules out GameOver.
        Assert.NotEqual(StateId.GameOver, game.State);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_game_killed_right_after_the_coins_paid_comes_back_rescued_and_does_not_ask_again()
    {
        // The same game twice: once played on until the rescue has settled, once killed at the payment.
        string[] settled;
        using (var game = new PlayFixture(coins: 500))
        {
            game.Click(game.OfferOutOfMovesRescue(), RescueScreenLayout.COINS_BUTTON);
            Assert.True(game.Host.RunUntil(() => game.State == StateId.BoardIdle, 300));
            settled = game.Dump();
        }
        ISettingsStore store;
        using (var game = new PlayFixture(coins: 500))
        {
            // The store is held outside the fixture's scope, so whatever the game saved before the
            // drop is what the relaunch starts from.
            store = game.Game.Settings;
            game.Click(game.OfferOutOfMovesRescue(), RescueScreenLayout.COINS_BUTTON);
            game.Host.Step(2);
            Assert.Equal(300, CurrencyManager.Instance.GetCoinBalance());
            // The price is gone, 500 - 200 = 300, but the state is still Rescue: the save has to
            // carry the paid rescue, or the player would lose the coins for nothing.
            Assert.Equal(StateId.Rescue, game.State);
            // Dropped here, before the rescue has cleared anything: no close, no idle board.
        }

        using var relaunched = new HeadlessGame(new HeadlessGameOptions { Seed = 3, Settings = store });
        relaunched.StartGame(GameMode.CLASSIC);
        Assert.True(relaunched.RunUntil(StateId.BoardIdle));
        Assert.Equal(300, relaunched.Coins);
        Assert.Equal(1, relaunched.Board!.TotalRescueDone);
        // Builds eight rows of '#' and '.' from the relaunched cells, the same form as Dump, so
        // the two boards can be compared row by row.
        Assert.Equal(settled, Enumerable.Range(0, 8).Select(r => new string(Enumerable.Range(0, 8).Select(c => relaunched.Cell(r, c)!.isFilled ? '#' : '.').ToArray())));
        // Guards the comparison above: if the rescue had cleared nothing, both boards could match
        // while still being stuck.
        Assert.NotEqual(HudPlay.Stuck, settled);
        Assert.False(StackManager.Instance.rescueScreen!.ActiveSelf);
        Assert.Empty(relaunched.Errors);
    }

    [Fact]
    public void A_payment_under_way_when_the_countdown_would_run_out_is_not_declined()
    {
        using var game = new PlayFixture(coins: 300);
        var screen = game.OfferOutOfMovesRescue();
        // The advertisement before the payment outlasts the countdown.
        game.Activity.AnswerFullScreen = false;
        // The press lands at 9.5 seconds, shortly before the countdown ends, and the 2 seconds
        // after it run past that end with the advertisement still unanswered.
        game.Host.RunSeconds(9.5f);
        game.Click(screen, RescueScreenLayout.COINS_BUTTON);
        game.Host.RunSeconds(2f);
        Assert.Equal(0, game.Requests("showFullScreen", ClosePlacement));

        // Reports the advertisement as finished by hand, since the host was told not to answer.
        // The payment runs inside this call: the balance is 300 - 200 = 100 without a further
        // step.
        AdsManager._AM!.otherFullScreenAdsLoadFinish(CoinsPlacement);

        Assert.Equal(100, CurrencyManager.Instance.GetCoinBalance());
        Assert.Equal(StateId.Rescue, game.State);
    }

    /// <summary>
    /// A null Answer means the video never reports back. ScreenLeft is true when the rescue screen
    /// is expected to have closed.
    /// </summary>
    public sealed record VideoAnswer(string Name, string? Answer, StateId State, bool ScreenLeft)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Here "yes" rescues and "no" ends the game; silence must do neither, so the state stays
    /// BoardInvalid and the offer remains.
    /// </summary>
    public static TheoryData<VideoAnswer> VideoAnswers() => new()
    {
        new("watched to the end", "yes", StateId.Rescue, true),
        new("closed early", "no", StateId.GameOver, true),
        new("never answered", null, StateId.BoardInvalid, false),
    };

    [Theory]
    [MemberData(nameof(VideoAnswers))]
    public void The_video_button_rescues_for_free_when_the_video_is_watched_and_ends_the_game_when_it_is_closed(VideoAnswer v)
    {
        using var game = new PlayFixture(coins: 0);
        game.Activity.VideoReady = true;
        game.Activity.VideoAnswer = v.Answer;
        var screen = game.OfferOutOfMovesRescue();

        game.Click(screen, RescueScreenLayout.VIDEO_BUTTON);
        game.Host.Step(2);

        Assert.Equal(1, game.Requests("showVideoAds", Rescue.VIDEO_PLACEMENT));
        Assert.Equal(v.State, game.State);
        Assert.Equal(v.Answer == "yes" ? 1 : 0, game.Play.TotalRescueDone);
        // Pressing the video button stops the countdown for good: an unanswered video leaves the offer open.
        game.Host.RunSeconds(11f);
        Assert.Equal(!v.ScreenLeft, screen.ActiveSelf);
        Assert.Equal(0, game.Requests("showFullScreen", ClosePlacement));
        // The free rescue takes no coins (a game that ended pays the result screen's).
        if (v.State != StateId.GameOver)
            Assert.Equal(0, CurrencyManager.Instance.GetCoinBalance());
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Declining_ends_the_game_after_the_advertisement()
    {
        using var game = new PlayFixture(coins: 500);
        var screen = game.OfferOutOfMovesRescue();

        game.Click(screen, RescueScreenLayout.CLOSE_BUTTON);
        Assert.Equal(1, game.Requests("showFullScreen", ClosePlacement));
        game.Host.Step();

        Assert.Equal(StateId.GameOver, game.State);
        Assert.Equal(500, CurrencyManager.Instance.GetCoinBalance());
        Assert.Equal(0, game.Play.TotalRescueDone);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_time_up_rescue_gives_the_clock_its_time_back_and_a_declined_one_ends_the_game_from_any_state()
    {
        using var game = new PlayFixture(GameMode.TIMED, coins: 400);
        var screen = game.UseRealRescue();
        var clock = game.Play.timeSlider!;
        game.Enter(StateId.BoardIdle);
        // Almost no time is left rather than none, so the clock runs out by itself and raises the
        // offer through its own path.
        clock.timeRemaining = 0.05f;
        Assert.True(game.Host.RunUntil(() => screen.ActiveSelf, 60));
        Assert.Equal("The clock ran out", screen.TextOf("Reason"));

        game.Click(screen, RescueScreenLayout.COINS_BUTTON);
        game.Host.Step(2);
        Assert.Equal(200, CurrencyManager.Instance.GetCoinBalance());
        Assert.InRange(clock.timeRemaining, clock.MaxTimeCounter - 0.15f, clock.MaxTimeCounter);
        game.Host.RunSeconds(1f);
        // One more second has to cost about one second, which shows that the refilled clock is
        // running again and not held by the rescue.
        Assert.InRange(clock.timeRemaining, clock.MaxTimeCounter - 1.05f, clock.MaxTimeCounter - 0.85f);
        Assert.Equal(StateId.BoardIdle, game.State);

        // The second time the player says no: the board idles, so the clock's own ending runs.
        game.Host.RunSeconds(1.2f);
        clock.timeRemaining = 0.05f;
        Assert.True(game.Host.RunUntil(() => screen.ActiveSelf, 60));
        game.Host.RunSeconds(0.3f);
        game.Click(screen, RescueScreenLayout.CLOSE_BUTTON);
        game.Host.Step(2);
        // The state machine is left in BoardIdle here, so GameOver cannot be the sign of the end
        // and isShowGameOver is checked instead.
        Assert.True(PuzzleApplication.isShowGameOver);
        Assert.Equal(StateId.BoardIdle, game.State);
        Assert.Empty(game.Errors);
    }
}
