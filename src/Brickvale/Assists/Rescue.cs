using Brickvale.App;
using Brickvale.App.Localization;
using Brickvale.Board;
using Brickvale.Data;
using Brickvale.Engine.Platform;
using Brickvale.Engine.UI;
using Brickvale.Flow;
using Brickvale.Host;
using Brickvale.Screens;

namespace Brickvale.Assists;

/// <summary>
/// The rescue screen: continue a lost game by watching a video or paying coins, or decline and end it. The HUD
/// opens it with the reason of the loss; its countdown (<see cref="TempTime"/>) declines by itself after 10 s.
/// </summary>
public sealed class Rescue : UIScreen, IRescueVideo
{
    public const string TAG_TIME_OVER = "txt-time-over";
    public const string TAG_BOMB_BLAST = "txt-bomb-blast";
    public const string TAG_NO_SPACE = "txt-rescue-no-space";
    public const string TAG_COINS = "txt-gamead-title";
    public const string VIDEO_PLACEMENT = "101";

    public Button? btnWatchVideo;
    public Button? btnReason;
    public Text? txtRescueReason;
    public List<ShowADOver> videoEventList = new();
    public UpDown? adUpDown;

    public static Rescue? instance;

    // A screen on its way out still shows its buttons for the closing animation; they must not start anything.
    private bool _closing;

    /// <summary>Raised after a rescue by video and after the coin payment (paid or not).</summary>
    public static event Action? GameGoOn;

    /// <summary>Raised after coins were taken for a rescue; the coin label listens.</summary>
    public static event Action? coinUpdate;

    public override void init() => instance = this;

    protected override void OnDestroy()
    {
        cancelVideoAction();
        AdsManager.showScreenADOver -= OnRescueUsingCoinsAD;
        AdsManager.showScreenADOver -= OnCloseButtonPressedAD;
        if (instance == this)
            instance = null;
    }

    protected override void OnEnable()
    {
        _closing = false;
        var videoReady = VideoReady();
        if (videoReady)
            Send("激励视频准备好", "复活界面", "recovery_ready");
        switch (Reason)
        {
            case GameOverReason.TIME_OVER:
                Send("时间截至模式失败弹窗_出现");
                SetReasonLine(TAG_TIME_OVER);
                break;
            case GameOverReason.BOMB_COUNTER_ZERO:
                Send("炸弹模式失败弹窗_出现");
                SetReasonLine(TAG_BOMB_BLAST);
                break;
            default:
                Send("复活界面_显示");
                // An earlier time-up or bomb offer must not leave its line behind.
                SetReasonLine(TAG_NO_SPACE);
                break;
        }
        ShowVideoButton(videoReady);
        // Shown without the coins too: a press then opens the shop, and the offer waits for the purchase.
        ShowCoinButton(true);
        if (btnReason?.Owner.GetComponentInChildren<Text>(includeInactive: true) is { } price)
            price.Content = NumberDisplay.Format(PuzzleApplication.rescueMoney) + " " + Localized(TAG_COINS);
    }

    protected override void OnDisable()
    {
        cancelVideoAction();
        // A hidden offer takes no answers: a late one would pay or end the game a second time.
        AdsManager.showScreenADOver -= OnRescueUsingCoinsAD;
        AdsManager.showScreenADOver -= OnCloseButtonPressedAD;
        switch (Reason)
        {
            case GameOverReason.TIME_OVER:
                Send("时间截至模式失败弹窗_关闭");
                break;
            case GameOverReason.BOMB_COUNTER_ZERO:
                Send("炸弹模式失败弹窗_关闭");
                break;
            default:
                Send("复活界面_关闭");
                break;
        }
    }

    public void OnRescueUsingWatchVideo()
    {
        if (_closing || !InputManager.Instance.canInput(0.25f, true))
            return;
        AudioManager.Instance.PlayButtonClickSound();
        Send(Reason switch
        {
            GameOverReason.TIME_OVER => "时间截至模式失败弹窗_点击激励视频",
            GameOverReason.BOMB_COUNTER_ZERO => "炸弹模式失败弹窗_点击激励视频",
            _ => "复活界面_点击激励视频",
        });
        TempTime.instance?.CloseCor();
        Send("激励视频点击", "复活界面", "recovery_click");
        if (!VideoReady())
        {
            ShowVideoButton(false);
            return;
        }
        cancelVideoAction();
        ShowADOver receiver = OnWatchVideoSuccess;
        videoEventList.Add(receiver);
        AdsManager.showADOver += receiver;
        AdsManager._AM!.showVideoAd(VIDEO_PLACEMENT);
    }

    public void OnWatchVideoSuccess(bool result)
    {
        var reason = Reason;
        switch (reason)
        {
            case GameOverReason.TIME_OVER:
                Send("完整观看激励视频_时间模式救援");
                break;
            case GameOverReason.BOMB_COUNTER_ZERO:
                Send("完整观看激励视频_炸弹模式救援");
                break;
            default:
                Send("完整观看激励视频_经典模式救援");
                TimerTemp.Schedule(this, 0.5f, CloseTime);
                break;
        }
        BlockShapeSpawner.Instance?.ResetUse();
        Send("激励视频看完 ", "复活界面", "recovery_finish");
        cancelVideoAction();
        if (result)
        {
            Rescued(isFreeRescue: true);
            HideScreen();
            PuzzleApplication.isShowGameOver = false;
            GameGoOn?.Invoke();
            return;
        }
        if (VideoReady())
        {
            ShowVideoButton(false);
            return;
        }
        if (CurrencyManager.Instance.GetCoinBalance() < PuzzleApplication.rescueMoney)
        {
            ShowCoinButton(false);
            // Nothing is left to offer: the screen goes with the game instead of staying over the result.
            HideScreen();
            EndGame();
        }
        else
        {
            ShowCoinButton(true);
        }
    }

    public void OnRescueUsingCoins()
    {
        if (_closing || !InputManager.Instance.canInput(0.25f, true))
            return;
        AudioManager.Instance.PlayButtonClickSound();
        // The advertisement may take longer than the countdown has left; a payment under way is not declined.
        TempTime.instance?.CloseCor();
        AdsManager.showScreenADOver -= OnRescueUsingCoinsAD;
        AdsManager.showScreenADOver += OnRescueUsingCoinsAD;
        ShowFullScreen("复活界面点击金币复活");
    }

    public void OnRescueUsingCoinsAD(bool yes)
    {
        AdsManager.showScreenADOver -= OnRescueUsingCoinsAD;
        if (!yes)
            return;
        TimerTemp.Schedule(this, 0.5f, CloseTime);
        Send(Reason switch
        {
            GameOverReason.TIME_OVER => "时间截至模式失败弹窗_点击消耗金币",
            GameOverReason.BOMB_COUNTER_ZERO => "炸弹模式失败弹窗_点击消耗金币",
            _ => "复活界面_点击金币",
        });
        var paid = false;
        // The coins and the rescued game are written together: a kill at any moment keeps both or neither.
        World.Settings.WriteTogether(() =>
        {
            paid = CurrencyManager.Instance.deductBalance(PuzzleApplication.rescueMoney);
            if (!paid)
                return;
            BlockShapeSpawner.Instance?.ResetUse();
            Rescued(isFreeRescue: false);
            GamePlay.Instance?.SaveRescuedGame();
        });
        coinUpdate?.Invoke();
        if (paid)
        {
            HideScreen();
        }
        else if (StackManager.Instance.shopScreen is { } shop)
        {
            shop.Activate();
        }
        else
        {
            Log.Warning("android_ no shop screen to buy coins for the rescue");
        }
        PuzzleApplication.isShowGameOver = false;
        GameGoOn?.Invoke();
    }

    public void OnCloseButtonPressed()
    {
        if (_closing || !InputManager.Instance.canInput(0.25f, true))
            return;
        AudioManager.Instance.PlayButtonClickSound();
        TempTime.instance?.CloseCor();
        AdsManager.showScreenADOver -= OnCloseButtonPressedAD;
        AdsManager.showScreenADOver += OnCloseButtonPressedAD;
        ShowFullScreen("关闭复活界面");
    }

    public void OnCloseButtonPressedAD(bool yes)
    {
        AdsManager.showScreenADOver -= OnCloseButtonPressedAD;
        if (!yes)
            return;
        TempTime.instance?.CloseTime();
        HideScreen();
        EndGame();
    }

    /// <summary>The rescue video was closed before its end: the offer is over and so is the game.</summary>
    public void CloseVideo()
    {
        HideScreen();
        EndGame();
    }

    /// <summary>Unregisters every video receiver this screen registered with the ads manager.</summary>
    public void cancelVideoAction()
    {
        foreach (var receiver in videoEventList)
            AdsManager.showADOver -= receiver;
        videoEventList.Clear();
    }

    private static void CloseTime() => TempTime.instance?.CloseTime();

    private static GameOverReason Reason => GamePlayUI.HasInstance ? GamePlayUI.Instance.currentGameOverReason : GameOverReason.OUT_OF_MOVES;

    private static bool VideoReady() => AdsManager._AM?.checkIncentiveVideoAd() ?? false;

    private void Rescued(bool isFreeRescue)
    {
        if (GamePlay.Instance is not { } board)
        {
            Log.Warning("android_ the rescue finds no board logic");
            return;
        }
        board.OnRescueDone(isFreeRescue);
        // A time-up stopped the clock at zero; the rescue gives the time back.
        if (Reason == GameOverReason.TIME_OVER)
            board.timeSlider?.RefillAfterRescue();
    }

    private void EndGame()
    {
        // The clock runs out in any state, while the machine ends a game only from the invalid board:
        // a declined time-up ends the game the way the clock does when it has nothing to offer.
        var machine = GameController.Instance.StateMachine;
        if (Reason == GameOverReason.TIME_OVER && machine is not null && !machine.HasInvalidState())
        {
            if (GamePlay.Instance is { } board)
                board.OnGameOver();
            else
                Log.Warning("android_ the rescue finds no board logic to end the game");
            return;
        }
        GameStateMachine.SendGameOver();
    }

    private void HideScreen()
    {
        _closing = true;
        TempTime.instance?.CloseCor();
        Owner.Deactivate();
    }

    private void ShowVideoButton(bool show)
    {
        btnWatchVideo?.Owner.SetActive(show);
        if (adUpDown is null)
            return;
        if (show)
            adUpDown.up();
        else
            adUpDown.stop();
    }

    private void ShowCoinButton(bool show) => btnReason?.Owner.SetActive(show);

    private void SetReasonLine(string tag)
    {
        if (txtRescueReason is null)
            return;
        if (txtRescueReason.Owner.GetComponent<LocalizedText>() is not null)
            txtRescueReason.SetTag(tag);
        else
            txtRescueReason.SetLocalizedTextForTag(tag);
    }

    private static string Localized(string tag) => LocalizationManager.Instance.GetLocalizedTextForTag(tag) ?? string.Empty;

    private static void ShowFullScreen(string where)
    {
        if (AdsManager._AM is { } ads)
            ads.showFullScreenAd(where);
        else
            Log.Warning("android_ no ads manager for the full-screen placement " + where);
    }

    private static void Send(string text) => FireBaseStats.Instance.SendEvent(text, text, string.Empty);

    private static void Send(string category, string action, string label) => FireBaseStats.Instance.SendEvent(category, action, label);
}
