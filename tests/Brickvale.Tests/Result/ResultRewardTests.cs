/*
 * Covers what follows a finished game: the coin reward, the video that multiplies it, and the ways
 * out through Replay and Home. The reward tests drive the result screen alone through
 * `ResultScreen`, with a fake activity answering the video requests, while the others run a whole
 * game through `AssistGame`. The reward factors are static fields of `PuzzleApplication`, so a
 * test that pins them changes them for the whole process until `Dispose` puts them back.
 */
using Brickvale.App;
using Brickvale.Assists;
using Brickvale.Board;
using Brickvale.Data;
using Brickvale.Engine.Scene;
using Brickvale.Flow;
using Brickvale.Host;
using Brickvale.Screens;
using Brickvale.Tests.Assists;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Tests.Result;

public sealed class ResultRewardTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case and disposes it afterwards, so
    /// the range is 2 to 5 again before the next case of this class starts.
    /// </summary>
    public void Dispose()
    {
        PuzzleApplication.result_reward_factor_low = 2;
        PuzzleApplication.result_reward_factor_high = 5;
    }

    // A factor outside 2 to 5 (only with changed settings) shows the x2 badge, leaves the text and still multiplies.
    [Theory]
    [InlineData(3, true, "x3", "factor-x3", 400)]
    [InlineData(5, true, "x5", "factor-x5", 600)]
    [InlineData(6, true, "x2", "factor-x2", 700)]
    [InlineData(3, false, "x3", "factor-x3", 100)]
    public void The_video_pays_the_reward_again_times_the_drawn_factor(int factor, bool watched, string text, string badge, int total)
    {
        // Equal bounds leave the draw a single possible result. The expected total is the reward
        // plus the reward times the factor: 100 + 3 * 100 = 400, or just 100 when the video is not
        // watched.
        PuzzleApplication.result_reward_factor_low = factor;
        PuzzleApplication.result_reward_factor_high = factor;
        using var result = new ResultScreen();
        result.Game.Activity.VideoAnswer = watched ? "yes" : "no";
        var screen = result.Screen;
        result.Show(2500);
        Assert.True(screen.video_image!.ActiveSelf);
        // The plain reward is paid as soon as the screen opens, before the video is offered.
        Assert.Equal(100, result.Coins);

        result.RunToButtons();
        Assert.False(screen.video_image.ActiveSelf);
        Assert.Equal(factor, screen._factor);
        Assert.Equal(text, screen._textVideoFactor!.Content);
        Assert.Equal(badge, screen._factorImage!.Sprite!.Name);
        // The row with the video offer comes up shortly after the first buttons, so it needs a
        // little more time.
        result.Game.Host.RunSeconds(0.3f);
        Assert.True(screen._doubleBtns!.ActiveSelf);

        // Tapping the centre of the button, instead of calling its handler, also tests that it can
        // be reached and is wired up.
        result.Game.Host.Tap(screen._doubleBtns.Find("Watch")!.Transform.WorldCenter);
        result.Game.Host.Step(2);

        Assert.Equal(total, result.Coins);
        // The coin row shows what the game paid in all.
        Assert.Equal(Brickvale.Data.NumberDisplay.Format(total), screen.txtCoinReward!.Content);
        // The offer goes away whether or not the video was watched, so it cannot be taken twice,
        // and no callback may stay queued.
        Assert.False(screen._doubleBtns.ActiveSelf);
        Assert.True(screen._singleBtns!.ActiveSelf);
        Assert.Empty(screen.videoEventList);
        // The first argument names the method that receives the answer, and the second is the
        // placement the answer is matched to.
        Assert.Equal(["isShowVideoSucceed", GameOver.ButtonVideoPlacement], result.Game.Activity.Calls.Single(c => c.Method == "showVideoAds").Args);
        Assert.Contains("结束界面_点击视频", result.Events);
        Assert.Contains(("激励视频点击", "结果页赠金币_button", "result_click"), result.Game.Activity.Events);
    }

    [Fact]
    public void A_second_press_while_the_video_loads_does_not_pay_twice_and_no_video_asks_for_nothing()
    {
        PuzzleApplication.result_reward_factor_low = 3;
        PuzzleApplication.result_reward_factor_high = 3;
        using var result = new ResultScreen();
        // With no answer set, the request stays open until the test itself sends one below.
        result.Game.Activity.VideoAnswer = null;
        result.Show(2500);
        result.RunToButtons();

        result.Screen.OnADPressedForButton();
        result.Game.Host.RunSeconds(0.3f);
        result.Screen.OnADPressedForPopup();
        result.Game.Host.RunSeconds(0.3f);
        // Two requests are open and one answer arrives. The total must be 100 + 300 = 400; paying
        // for both presses would give 700.
        AdsManager._AM!.isShowVideoSucceed(GameOver.PopupVideoPlacement + ",yes");

        Assert.Equal(400, result.Coins);
        Assert.Equal(2, result.Game.Activity.CountOf("showVideoAds"));

        // With no video ready, a press must neither send a request, so the count stays at 2, nor
        // leave a callback waiting.
        result.Game.Activity.VideoReady = false;
        result.Game.Host.RunSeconds(0.3f);
        result.Screen.OnADPressedForButton();
        Assert.Equal(2, result.Game.Activity.CountOf("showVideoAds"));
        Assert.Empty(result.Screen.videoEventList);
    }

    [Fact]
    public void Replay_after_its_advert_tears_the_game_down_starts_a_new_one_and_stops_the_coins()
    {
        using var game = new AssistGame();
        // Kept from the first game, to prove later that its board is destroyed and that the one
        // which follows is a different object.
        var boardScreen = game.Play.Owner;
        var closed = 0;
        void OnClosed() => closed++;
        // The event is static, so a handler left on it would outlive this test; that is why it is
        // removed in the `finally` block.
        GameOver.closeGameOver += OnClosed;
        try
        {
            var root = StackManager.Instance.gameOverScreen!;
            root.Activate();
            var screen = root.GetComponent<GameOver>()!;
            screen.SetLevelScore(800, 100);
            // Stops while coins are still in flight. Replay has to interrupt them, and without the
            // check on `listCoin` the test could pass with nothing to stop.
            game.Game.Host.RunSeconds(0.8f);
            var coins = root.GetComponent<CoinsFly>()!;
            Assert.NotEmpty(coins.listCoin);

            screen.OnReplayButtonPressedAD();
            Assert.Equal(["结算界面点击继续"], game.Game.Activity.Calls.Single(c => c.Method == "showFullScreen").Args);
            game.Game.Host.Step(2);

            Assert.True(boardScreen.IsDestroyed);
            Assert.False(root.ActiveSelf);
            Assert.Equal(1, closed);
            Assert.True(coins.isClose);
            Assert.Contains("结束界面_点击continue", game.Events);
            Assert.Contains("classis开局数", game.Events);
            // A running `GamePlay` is not enough: its owner must differ from the old board, and
            // the game must have reached the idle state in which the board is ready.
            Assert.True(game.Game.Host.RunUntil(() => GamePlay.Instance is { } play && play.Owner != boardScreen && game.State == StateId.BoardIdle, 1200));
        }
        finally
        {
            GameOver.closeGameOver -= OnClosed;
        }
    }

    [Fact]
    public void Home_after_its_advert_shows_the_main_screen_and_no_game_follows()
    {
        using var game = new AssistGame();
        // A saved game is planted so that the last checks can show that leaving for the main
        // screen deletes it.
        game.Game.Settings.SetString(GameProgressManager.ProgressKey(GameMode.CLASSIC), "<saved/>");
        var root = StackManager.Instance.gameOverScreen!;
        root.Activate();
        var screen = root.GetComponent<GameOver>()!;
        screen.SetLevelScore(800, 100);
        // The Home button is part of this row, so the tap has to wait until the row is active.
        Assert.True(game.Game.Host.RunUntil(() => screen._singleBtns!.ActiveSelf, 600));

        game.Game.Host.Tap(screen._singleBtns!.Find("Home")!.Transform.WorldCenter);
        Assert.Equal(["关闭结算面板"], game.Game.Activity.Calls.Single(c => c.Method == "showFullScreen").Args);
        game.Game.Host.RunSeconds(2f);

        // Checked after two seconds, so that a new game started late by the closing screen would
        // be noticed.
        Assert.Null(GamePlay.Instance);
        Assert.False(root.ActiveSelf);
        Assert.True(StackManager.Instance.mainMenu!.ActiveInHierarchy);
        Assert.Equal("MainScreen", StackManager.Instance.mainMenu.Name);
        Assert.False(game.Game.Settings.HasKey(GameProgressManager.ProgressKey(GameMode.CLASSIC)));
        Assert.Contains("结束界面_点击关闭", game.Events);
        Assert.Null(StackManager.Instance.GamePlayScreen);
    }

    [Fact]
    public void A_game_that_ends_shows_the_result_screen_with_its_score_and_coins()
    {
        using var game = new AssistGame();
        // The balance is read first because this game does not start from a known number of coins.
        var before = CurrencyManager.Instance.GetCoinBalance();

        // No move has been made, so the score is 0. That brings up the fail panel, yet the reward
        // is still paid in full.
        game.Play.OnGameOver();

        var root = StackManager.Instance.gameOverScreen!;
        Assert.True(game.Game.Host.RunUntil(() => root.GetComponent<GameOver>()!._singleBtns!.ActiveSelf, 900));
        var screen = root.GetComponent<GameOver>()!;
        Assert.True(screen.fail!.ActiveSelf);
        Assert.Equal("0", screen.fail_score!.Content);
        Assert.Equal(before + PuzzleApplication.gameOverAddMoney, CurrencyManager.Instance.GetCoinBalance());
        Assert.Contains("GameOver", StackManager.Instance.screenStack);
        // The ads manager traces every full-screen answer at error level.
        Assert.DoesNotContain(game.Game.Errors, e => !e.StartsWith("android___", StringComparison.Ordinal));
    }
}
