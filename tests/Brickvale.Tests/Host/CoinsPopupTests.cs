/*
 * Drives the coins popup with taps and frames, from opening it through the video reward and the
 * coin spray to its close, home and replay buttons. A tap on the watch button asks the scripted
 * host for a video, the answer comes back through the message queue a frame later, and the ads
 * manager pays the coins while the popup only animates them. The constructor forgets the sounds
 * and events of start-up so that tests can compare whole lists. The reward amount is static, so
 * Dispose sets it back to 200 after the test that changes it.
 */
using Brickvale.App;
using Brickvale.Assists;
using Brickvale.Data;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Flow;
using Brickvale.Host;
using Brickvale.Scenes;
using Brickvale.Scenes.Audio;
using Brickvale.Screens;

namespace Brickvale.Tests.Host;

public sealed class CoinsPopupTests : IDisposable
{
    private readonly HostTestScene _scene = new();

    public CoinsPopupTests()
    {
        _scene.Audio.OneShots.Clear();
        _scene.TakeEvents();
    }

    public void Dispose()
    {
        PuzzleApplication.showADAddMoney = 200;
        _scene.Dispose();
    }

    private GameAD Popup => _scene.Scene.CoinsPopup;

    private Button Watch => Popup.rewordBtn!;

    private SceneObject Find(string path) => Popup.Owner.Find(path)!;

    private SceneObject CoinLayer => Find("Coins");

    /// <summary>
    /// Activates the popup directly instead of through the main screen, then gives its opening half
    /// a second before anything is tapped.
    /// </summary>
    private void Open()
    {
        Popup.Owner.Activate();
        _scene.Host.RunSeconds(0.5f);
    }

    /// <summary>
    /// The object held in coinsFly.coin lies in the same layer but is not part of the spray, so it
    /// is left out of the count.
    /// </summary>
    private int VisibleCoins() => CoinLayer.Children.Count(c => c.ActiveSelf && c != Popup.coinsFly!.coin);

    [Fact]
    public void Watching_the_video_to_the_end_pays_once_dims_the_button_and_sprays_the_coins()
    {
        // An amount other than the usual 200, set before the popup opens, shows that both the
        // label and the payment take it from this field.
        PuzzleApplication.showADAddMoney = 250;
        var before = CurrencyManager.Instance.GetCoinBalance();
        var arrived = 0;
        void OnArrive() => arrived++;
        CoinsFly.startAniAction += OnArrive;
        try
        {
            Open();
            var balance = Find("CoinCounter/Balance").GetComponent<Text>()!;
            Assert.Equal(before.ToString(), balance.Content);
            Assert.Equal("x 250", Popup.txtCoinReward!.Content);
            Assert.True(Watch.IsClickable);

            _scene.Tap(Watch.Owner);
            Assert.Contains(ClipNames.Click, _scene.Audio.OneShots.Select(o => o.Clip));
            // The host's answer is queued by the tap and delivered in this step.
            _scene.Host.Step();

            // The whole sum is on the balance before any coin has flown; the spray is only for
            // show.
            Assert.Equal(before + 250, CurrencyManager.Instance.GetCoinBalance());
            Assert.False(Watch.Interactable);
            Assert.Equal(0.3f, Watch.Owner.GetComponent<CanvasGroup>()!.Alpha);
            _scene.Host.RunSeconds(0.3f);
            Assert.InRange(VisibleCoins(), 1, CoinsFly.CoinCount);
            _scene.Host.RunSeconds(1f);
            // Raised once for the whole spray and not once per coin.
            Assert.Equal(1, arrived);
            _scene.Host.RunSeconds(1.5f);
            Assert.Equal(0, VisibleCoins());
            // The counter in the popup catches up with the balance by the end of the spray, and
            // the next line makes sure the animation has not paid a second time.
            Assert.Equal((before + 250).ToString(), balance.Content);
            Assert.Equal(before + 250, CurrencyManager.Instance.GetCoinBalance());
        }
        finally
        {
            CoinsFly.startAniAction -= OnArrive;
        }
        Assert.Equal(["coins弹窗_出现|coins弹窗_出现|", "coins弹窗_点击激励视频|coins弹窗_点击激励视频|", "coins弹窗_激励视频观看完成|coins弹窗_激励视频观看完成|"],
            _scene.TakeEvents());
        Assert.Equal(["isShowVideoSucceed", "100"], _scene.Activity.Calls.Single(c => c.Method == "showVideoAds").Args);
    }

    [Fact]
    public void The_free_coins_button_opens_the_popup_behind_the_input_gate()
    {
        var main = _scene.Scene.Stack.mainMenu!;
        // Starts both records afresh, so the lists below hold only what the tap on the main screen
        // caused.
        _scene.TakeEvents();
        _scene.Audio.OneShots.Clear();

        _scene.Tap(main.Find("FreeCoins")!);
        _scene.Host.RunSeconds(0.5f);

        Assert.True(Popup.Owner.ActiveSelf);
        Assert.Equal(["MainScreen", "ad"], _scene.Scene.Stack.screenStack);
        Assert.Equal(["首页_点击激励视频|首页_点击激励视频|", "coins弹窗_出现|coins弹窗_出现|"], _scene.TakeEvents());
        Assert.Equal([ClipNames.Click], _scene.Audio.OneShots.Select(o => o.Clip));
    }

    [Fact]
    public void With_no_video_ready_the_button_is_dimmed_and_asks_for_nothing()
    {
        // Set before the popup opens, because it decides there whether the button can be used.
        _scene.Activity.VideoReady = false;

        Open();
        _scene.Tap(Watch.Owner);

        Assert.False(Watch.Interactable);
        Assert.Equal(0.3f, Watch.Owner.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(0, _scene.Activity.CountOf("showVideoAds"));
    }

    [Fact]
    public void Closing_raises_its_notification_and_leaves_no_listener_behind_while_a_late_answer_still_pays()
    {
        var closed = 0;
        void OnClosed() => closed++;
        GameAD.closeGameAD += OnClosed;
        // The host then never answers the request, which lets the test send the answer itself
        // after the popup has closed.
        _scene.Activity.VideoAnswer = null;
        var before = CurrencyManager.Instance.GetCoinBalance();
        try
        {
            Open();
            _scene.Tap(Watch.Owner);
            _scene.Host.RunSeconds(0.3f);
            _scene.Tap(Find("Window/Close"));
            // The notification and the change of the screen stack come with the tap, without
            // waiting for the closing animation.
            Assert.Equal(1, closed);
            Assert.Equal(["MainScreen"], _scene.Scene.Stack.screenStack);
            _scene.Host.RunSeconds(1.1f);
            Assert.False(Popup.Owner.ActiveSelf);
        }
        finally
        {
            GameAD.closeGameAD -= OnClosed;
        }
        Assert.False(AdsManager.HasVideoListeners);
        Assert.Empty(Popup.videoEventList);
        Assert.Equal("coins弹窗_关闭|coins弹窗_关闭|", _scene.TakeEvents()[^1]);

        // Nobody is listening any more, yet the player watched the video, so the manager must
        // still pay the 200 coins.
        AdsManager._AM!.isShowVideoSucceed("100,yes");
        Assert.Equal(before + 200, CurrencyManager.Instance.GetCoinBalance());
    }

    [Fact]
    public void Home_shows_the_main_screen_and_replay_starts_a_game_each_closing_the_popup()
    {
        // A plain inactive object takes the main screen's place, so if it is active later the home
        // button did it.
        var main = new SceneObject("MainScreen");
        main.SetActive(false);
        main.SetParent(_scene.Layers.Screens);
        _scene.Scene.Stack.mainMenu = main;

        Open();
        _scene.Tap(Find("Window/Home"));
        Assert.True(main.ActiveSelf);
        Assert.Equal(["MainScreen"], _scene.Scene.Stack.screenStack);

        // Lets the popup finish closing before it is opened again.
        _scene.Host.RunSeconds(1.1f);
        Open();
        _scene.Tap(Find("Window/Replay"));
        Assert.Equal(GameStateMachine.StateId.CreateBoard, _scene.Machine.CurState?.StateId);
        Assert.DoesNotContain("ad", _scene.Scene.Stack.screenStack);
    }

    [Fact]
    public void A_spray_told_to_close_stops_after_the_current_coin_and_hides_its_coins()
    {
        Open();
        var fly = Popup.coinsFly!;
        fly.StartSequence(fly.fly(0));
        _scene.Host.RunSeconds(0.25f);
        // Taken in the middle of the spray; the range below, 1 to CoinCount - 1, proves that the
        // close really interrupted it.
        var sprayed = fly.listCoin.Count;

        fly.closeDestroy();
        _scene.Host.RunSeconds(1.2f);

        Assert.InRange(sprayed, 1, CoinsFly.CoinCount - 1);
        // The coin under way when the spray was told to close may still be added to the list, so
        // one is allowed.
        Assert.InRange(fly.listCoin.Count, 0, 1);
        Assert.Equal(0, VisibleCoins());
        Assert.True(fly.isClose);
    }
}
