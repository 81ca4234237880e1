using System.Collections;
using System.Numerics;
using Brickvale.App;
using Brickvale.App.Localization;
using Brickvale.Assists;
using Brickvale.Board;
using Brickvale.Data;
using Brickvale.Engine.Animation;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Tweening;
using Brickvale.Engine.UI;
using Brickvale.Flow;
using Brickvale.Host;

namespace Brickvale.Screens;

/// <summary>
/// The heads-up layer of the play screen: the panels and the board content that slide in and out, the pause
/// button, the gift button, the alert banner, the change-piece hint, the skill button's show and hide, the
/// ready-go banner, the opening of the rescue offer and the box badge. One lives on every play screen and goes with it.
/// </summary>
public sealed class GamePlayUI : Singleton<GamePlayUI>, IChangeShapeTip
{
    public const float SLIDE_TIME = 0.3f;
    public const float ALERT_TIME = 2f;
    public const float SKILL_FADE_TIME = 0.2f;
    public const float SKILL_DIM_ALPHA = 0.3f;

    /// <summary>How a button shows that it does nothing yet, as during the tutorial.</summary>
    public const float UNUSABLE_ALPHA = 0.3f;
    public const float GOLD_SHOW_TIME = 3f;
    public const int GIFT_MIN = 30;
    public const int GIFT_MAX_EXCLUSIVE = 100;

    public SceneObject? alertWindow;
    public CanvasGroup? _skillBtn;
    public SceneObject? _tipRefreshSkill;
    public SceneObject? _tipChangeShape;
    public SceneObject[] _tipChangeShapeHints = Array.Empty<SceneObject>();
    public SceneObject? _readyGo;
    public Text? _readyGoTargetText;
    public Text? txtAlertText;
    public Image? sprAlert;

    /// <summary>[0] no piece fits, [1] time over, [2] a bomb went off.</summary>
    public Sprite[] sprAlertBase = Array.Empty<Sprite>();

    /// <summary>The alert's line for each picture of <see cref="sprAlertBase"/>, as localization tags.</summary>
    public string[] alertTextTags = Array.Empty<string>();

    public GameOverReason currentGameOverReason;
    public Image? giftIm;
    public Image? giftImVideo;
    public Image? refreshNum;
    /// <summary>Shown where the gift was once it is taken: the next gift comes with the next game.</summary>
    public SceneObject? giftLater;
    public SceneObject? goldDui;
    public Text? goldTx;
    public SceneObject? _topPanel;
    public SceneObject? _bottomPanel;
    public SceneObject? _gameContent;
    public Animator? _boxAni;
    public BoxUI? _boxUI;
    public SceneObject? _boxFlyTemplate;
    public RectTransform? _flyTargetPos;
    public SceneObject? _topOutPosMark;
    public SceneObject? _bottomOutPosMark;
    public SceneObject? _contentEnterPosMark;
    public SceneObject? _contentLeavePosMark;
    private Vector2 _originContentPos;
    private Vector2 _originTopPanelPos;
    private Vector2 _originBottomPanelPos;
    private Vector2 _outTopPanelPos;
    private Vector2 _outBottomPanelPos;
    public SceneObject? _liuhaiAffectObj;
    public SceneObject? _noLiuHaiPos;
    public SceneObject? _liuHaiPos;
    public SceneObject? _pauseBtnObj;

    /// <summary>The amount of the gift being paid.</summary>
    public int gold;

    // Set while a gift's coins wait for the badge to go; they are paid even if the screen goes first.
    private bool _goldPending;

    /// <summary>Raised after gift coins were added; the coin label listens.</summary>
    public static event Action? coinUpdate;

    protected override void OnAwake()
    {
        // The instance made on demand, away from any play screen, has nothing to show.
        if (alertWindow is null)
        {
            Owner.SetActive(false);
            Owner.Destroy();
            return;
        }
        txtAlertText ??= alertWindow.Children.Count > 0 ? alertWindow.Children[0].GetComponentInChildren<Text>(includeInactive: true) : null;
        // Recorded as the screen wakes, so that the panels are never seen in place before they slide in.
        if (_topPanel is not null)
        {
            _originTopPanelPos = _topPanel.Transform.LocalPosition;
            _outTopPanelPos = _topOutPosMark?.Transform.LocalPosition ?? _originTopPanelPos;
            _topPanel.Transform.LocalPosition = _outTopPanelPos;
        }
        if (_bottomPanel is not null)
        {
            _originBottomPanelPos = _bottomPanel.Transform.LocalPosition;
            _outBottomPanelPos = _bottomOutPosMark?.Transform.LocalPosition ?? _originBottomPanelPos;
            _bottomPanel.Transform.LocalPosition = _outBottomPanelPos;
        }
        if (_gameContent is not null)
        {
            _originContentPos = _gameContent.Transform.LocalPosition;
            if (_contentEnterPosMark is not null)
                _gameContent.Transform.LocalPosition = _contentEnterPosMark.Transform.LocalPosition;
        }
        if (_boxAni is not null)
            _boxUI = _boxAni.Owner.GetComponent<BoxUI>();
        // Pause does nothing in the tutorial: it says so by its look.
        if (GameContext.Instance.IsHelp() && _pauseBtnObj?.GetComponent<CanvasGroup>() is { } pauseLook)
            pauseLook.Alpha = UNUSABLE_ALPHA;
        var notch = GameController.Instance.LiuhaiMark;
        if (_liuhaiAffectObj is not null && (notch ? _liuHaiPos : _noLiuHaiPos) is { } mark)
            _liuhaiAffectObj.Transform.LocalPosition = mark.Transform.LocalPosition;
    }

    protected override void OnDestroy()
    {
        AdsManager.showScreenADOver -= OnPauseButtonPressedAD;
        if (_goldPending)
            PayGold();
    }

    public void PanelOutPanel()
    {
        Slide(_topPanel, _outTopPanelPos, Ease.InBack);
        Slide(_bottomPanel, _outBottomPanelPos, Ease.InBack);
    }

    public void PanelEnterBoard()
    {
        Slide(_topPanel, _originTopPanelPos, Ease.OutBack);
        Slide(_bottomPanel, _originBottomPanelPos, Ease.OutBack);
    }

    public void ContentEnterBoard() => Slide(_gameContent, _originContentPos, Ease.Linear);

    public void ContentLeaveBoard()
    {
        if (_gameContent is null || _contentLeavePosMark is null)
            return;
        var content = _gameContent.Transform;
        var enter = _contentEnterPosMark?.Transform.LocalPosition ?? _originContentPos;
        content.DoKill();
        content.DoLocalMove(_contentLeavePosMark.Transform.LocalPosition, SLIDE_TIME).SetEase(Ease.Linear)
            .OnComplete(() => content.LocalPosition = enter);
    }

    public void ShowPauseBtn() => _pauseBtnObj?.SetActive(true);

    public void ShowReadyGo()
    {
        if (_readyGoTargetText is not null)
            _readyGoTargetText.Content = NumberDisplay.Format(GameContext.Instance.GetCurrentTargetScore());
        _readyGo?.SetActive(true);
    }

    public void HideReadyGo() => _readyGo?.SetActive(false);

    /// <summary>Fades the skill button in and then lets it take touches; nothing when it takes them already.</summary>
    public void ShowSkill()
    {
        var button = _skillBtn;
        if (button is null || TakesTouches(button))
            return;
        button.DoKill();
        // Shown at every rest of the board: a completion with state needs no closure.
        button.DoFade(1f, SKILL_FADE_TIME).SetEase(Ease.InBack).OnComplete(static state =>
        {
            var shown = (CanvasGroup)state;
            shown.Interactable = true;
            shown.BlocksRaycasts = true;
        }, button);
    }

    /// <summary>The skill button stops taking touches at once and dims.</summary>
    public void HideSkill()
    {
        var button = _skillBtn;
        if (button is null)
            return;
        // A fade-in still running must not hand the touches back when it ends.
        button.DoKill();
        button.Interactable = false;
        button.BlocksRaycasts = false;
        button.DoFade(SKILL_DIM_ALPHA, SKILL_FADE_TIME).SetEase(Ease.InBack);
    }

    public void ShowAlert()
    {
        alertWindow?.SetActive(true);
        if (!IsInvoking(nameof(CloseAlert)))
            Invoke(CloseAlert, ALERT_TIME);
    }

    public void ShowBombAlert()
    {
        SetAlertPicture(2);
        ShowAlert();
    }

    public void ShowCanNotPlaceAlert()
    {
        SetAlertPicture(0);
        ShowAlert();
    }

    public void CloseAlert() => alertWindow?.SetActive(false);

    /// <summary>Keeps the reason and, 0.1 s later, opens the rescue screen and starts its countdown as asked.</summary>
    public void ShowRescue(GameOverReason reason, bool isShowRescueScreen, bool isOpen)
    {
        currentGameOverReason = reason;
        StartSequence(ShowRescueScreen(isShowRescueScreen, isOpen));
    }

    public void ShowTipForChangeShape(int shapeIndex)
    {
        FireBaseStats.Instance.SendEvent("显示换子提示", "", "");
        _tipChangeShape?.SetActive(true);
        if (shapeIndex >= 0 && shapeIndex < _tipChangeShapeHints.Length)
            _tipChangeShapeHints[shapeIndex].SetActive(true);
        else
            Log.Warning($"android_ no change-piece hint for slot {shapeIndex}");
    }

    public bool IsTipForChangeShapeShow() => _tipChangeShape?.ActiveSelf ?? false;

    public void HideTipForChangeShape() => _tipChangeShape?.SetActive(false);

    /// <summary>The hint's own close button.</summary>
    public void OnHideTipForChangeShape()
    {
        FireBaseStats.Instance.SendEvent("关闭换子提示", "", "");
        _tipChangeShape?.SetActive(false);
    }

    /// <summary>A box was cleared at <paramref name="fromPos"/> (world units): a box flies to the badge, which then counts down.</summary>
    public void BoxFlyToBox(Vector2 fromPos)
    {
        if (_boxFlyTemplate is not null && _flyTargetPos is not null)
        {
            var box = ObjectPools.Instance.GetAObjectByPosAndRotation(_boxFlyTemplate, fromPos, 0f, Owner);
            box.Transform.LocalScale = Vector2.One;
            box.Transform.Position = fromPos;
            box.SetAsLastSibling();
            if (box.GetComponent<FlyTarget>() is { } fly)
            {
                fly.targetTransform = _flyTargetPos;
                fly.Play();
            }
            else
            {
                Log.Warning("android_ the flying box has no flight");
                ObjectPools.Instance.ReturnObjToPool(box);
            }
        }
        StartSequence(_delayShowBoxUI());
    }

    public void StartBoxUI()
    {
        _boxAni?.SetTrigger("Enter");
        _boxUI?.StartCountDown();
    }

    public void PauseBoxCountdown() => _boxUI?.Pause();

    public void ContinueBoxCountdown() => _boxUI?.Continue();

    public void StopBoxUI() => _boxUI?.Stop();

    public bool HasBoxCountdown() => _boxUI?.IsStart() ?? false;

    public void OnPauseButtonPressed()
    {
        // A decided game, or one whose time ran out, has nothing left to pause.
        if (GameController.Instance.StateMachine?.HasIdleState() != true || GamePlay.Instance is not { InPlay: true }
            || !InputManager.Instance.canInput(0.25f, true))
            return;
        AudioManager.Instance.PlayButtonClickSound();
        if (GameContext.Instance.IsHelp())
            return;
        AdsManager.showScreenADOver -= OnPauseButtonPressedAD;
        AdsManager.showScreenADOver += OnPauseButtonPressedAD;
        ShowFullScreen("游戏界面点击暂停");
    }

    public void OnPauseButtonPressedAD(bool yes)
    {
        AdsManager.showScreenADOver -= OnPauseButtonPressedAD;
        if (yes && GamePlay.Instance is { InPlay: true })
            StartSequence(_delayOnPause());
    }

    public void OnGiftButtonPressed()
    {
        // A second press before the answer must not pay twice.
        AdsManager.showADOver -= videoLookFinish;
        AdsManager.showScreenADOver -= NOvideoGift;
        if (AdsManager._AM is { } ads && ads.checkIncentiveVideoAd())
        {
            FireBaseStats.Instance.SendEvent("游戏界面_点击视频礼包", "游戏界面_点击视频礼包", "");
            FireBaseStats.Instance.SendEvent("激励视频点击", "随机礼包", "gift_click");
            AdsManager.showADOver += videoLookFinish;
            ads.showVideoAd("giftVideo");
            return;
        }
        AdsManager.showScreenADOver += NOvideoGift;
        ShowFullScreen("点击视频礼包全屏广告");
    }

    public void videoLookFinish(bool flog)
    {
        AdsManager.showADOver -= videoLookFinish;
        var random = (Owner.World ?? World.Current)?.Random;
        if (IsDestroyed)
        {
            // The screen went while the video played: the reward was earned all the same.
            if (flog && random is not null)
                CurrencyManager.Instance.AddCoinBalance(random.Range(GIFT_MIN, GIFT_MAX_EXCLUSIVE));
            return;
        }
        if (flog)
        {
            gold = random?.Range(GIFT_MIN, GIFT_MAX_EXCLUSIVE) ?? GIFT_MIN;
            GiftPaid();
            FireBaseStats.Instance.SendEvent("激励视频看完 ", "随机礼包", "gift_finish");
        }
        else
        {
            HideGiftOnBoard();
            FireBaseStats.Instance.SendEvent("激励视频关闭", "随机礼包", "gift_close");
        }
    }

    public void NOvideoGift(bool flog)
    {
        AdsManager.showScreenADOver -= NOvideoGift;
        if (!flog)
            return;
        if (IsDestroyed)
        {
            CurrencyManager.Instance.AddCoinBalance(GIFT_MIN);
            return;
        }
        gold = GIFT_MIN;
        GiftPaid();
    }

    public void hideGoldDui()
    {
        goldDui?.SetActive(false);
        PayGold();
    }

    private IEnumerator ShowRescueScreen(bool isShowRescueScreen, bool isOpen)
    {
        if (GameController.gameMode is GameMode.TIMED or GameMode.CHALLENGE)
            GamePlay.Instance?.timeSlider?.PauseTimer();
        SetAlertPicture(currentGameOverReason switch
        {
            GameOverReason.BOMB_COUNTER_ZERO => 2,
            GameOverReason.TIME_OVER => 1,
            _ => 0,
        });
        yield return WaitConst.WAIT_01;
        var screen = StackManager.Instance.rescueScreen;
        if (screen is null)
        {
            Log.Warning("android_ no rescue screen in the scene");
            yield break;
        }
        if (isShowRescueScreen)
        {
            // An offer still closing from the last time opens afresh rather than being caught on its way out.
            if (screen.GetComponent<PopupAnimation>() is { IsClosing: true })
                screen.SetActive(false);
            // The offer says why on its own: the alert under it would show through as it fades in.
            CancelInvoke(nameof(CloseAlert));
            CloseAlert();
            screen.Activate();
        }
        if (isOpen)
        {
            // Found on the screen, as its countdown has not woken if the screen was never shown.
            if (screen.GetComponentInChildren<TempTime>(includeInactive: true) is { } countdown)
                countdown.TempStart();
            else
                Log.Warning("android_ the rescue screen has no countdown");
        }
    }

    private IEnumerator _delayShowBoxUI()
    {
        yield return WaitConst.WAIT_03;
        StartBoxUI();
    }

    private IEnumerator _delayOnPause()
    {
        PanelOutPanel();
        yield return WaitConst.WAIT_03;
        if (StackManager.Instance.pauseScreen is { } pause)
        {
            pause.Activate();
            yield break;
        }
        // Without a pause screen the panels come back rather than leaving the board bare.
        Log.Warning("android_ no pause screen in the scene");
        PanelEnterBoard();
    }

    private void GiftPaid()
    {
        HideGiftOnBoard();
        goldDui?.SetActive(true);
        if (goldTx is not null)
            goldTx.Content = NumberDisplay.Format(gold);
        _goldPending = true;
        CancelInvoke(nameof(hideGoldDui));
        Invoke(hideGoldDui, GOLD_SHOW_TIME);
        if (goldDui?.GetComponentInChildren<CoinsFly>() is { IsActiveAndEnabled: true } fly)
            fly.StartSequence(fly.fly(0.7f));
    }

    private void PayGold()
    {
        if (!_goldPending)
            return;
        _goldPending = false;
        CurrencyManager.Instance.AddCoinBalance(gold);
        coinUpdate?.Invoke();
    }

    private void HideGiftOnBoard()
    {
        if (GamePlay.Instance is { } board)
            board.hideGift();
        else
            Log.Warning("android_ the HUD finds no board logic to hide the gift");
        giftLater?.SetActive(true);
    }

    private void SetAlertPicture(int index)
    {
        if (sprAlert is not null && index < sprAlertBase.Length)
            sprAlert.Sprite = sprAlertBase[index];
        if (txtAlertText is not null && index < alertTextTags.Length)
            txtAlertText.SetLocalizedTextForTag(alertTextTags[index]);
    }

    private static bool TakesTouches(CanvasGroup group) => group.Interactable && group.BlocksRaycasts;

    private static void Slide(SceneObject? panel, Vector2 to, Ease ease)
    {
        if (panel is null)
            return;
        panel.Transform.DoKill();
        panel.Transform.DoLocalMove(to, SLIDE_TIME).SetEase(ease);
    }

    private static void ShowFullScreen(string where)
    {
        if (AdsManager._AM is { } ads)
            ads.showFullScreenAd(where);
        else
            Log.Warning("android_ no ads manager for the full-screen placement " + where);
    }
}
