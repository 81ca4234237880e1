/*
 * Moves and switches the parts of the board screen's overlay on request from the game flow. Start
 * records where the panels and the content rest and parks them at their marks; the enter and leave
 * methods then tween between those stored positions. Alerts share one banner, whose picture is
 * chosen before it is shown and which closes by a delayed call. The rescue offer and the box badge
 * run as sequences, because each waits before its last step. Scene references may be null, and a
 * missing one makes its step do nothing or fall back.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Brickvale.App;
using Brickvale.Assists;
using Brickvale.Data;
using Brickvale.Engine.Animation;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Tweening;
using Brickvale.Engine.UI;
using Brickvale.Flow;

namespace Brickvale.Screens;

/// <summary>
/// The heads-up layer of the board screen: the panels and the board content that slide in and out, the pause
/// button, the skill button's show and hide, the alert banner, the ready-go banner, the rescue offer's
/// opening and the box badge's countdown.
/// </summary>
public sealed class GamePlayUI : Singleton<GamePlayUI>
{
    public const float SLIDE_TIME = 0.3f;
    public const float ALERT_TIME = 2f;

    internal SceneObject? alertWindow;
    internal CanvasGroup? _skillBtn;
    internal SceneObject? _readyGo;
    internal Text? _readyGoTargetText;
    internal Image? sprAlert;

    /// <summary>[0] no piece fits, [1] time over, [2] bomb exploded.</summary>
    internal Sprite[] sprAlertBase = Array.Empty<Sprite>();

    /// <summary>
    /// Written by ShowRescue and read by the ShowRescueScreen sequence to choose the alert picture.
    /// </summary>
    public GameOverReason currentGameOverReson;
    public Image? giftIm;
    public Image? giftImVideo;
    public Image? refreshNum;
    internal SceneObject? _topPanel;
    internal SceneObject? _bottomPanel;
    internal SceneObject? _gameContent;
    internal Animator? _boxAni;
    internal BoxUI? _boxUI;
    internal SceneObject? _boxFlayTemplate;
    internal RectTransform? _flyTargetPos;
    /// <summary>
    /// The four marks are read through LocalPosition, so each must lie in the same parent space as
    /// the panel or content it guides.
    /// </summary>
    internal SceneObject? _topOutPosMark;
    internal SceneObject? _bottomOutPosMark;
    internal SceneObject? _contentEnterPosMark;
    internal SceneObject? _contentLeavePosMark;
    /// <summary>
    /// Start fills these positions. Until it has run they are (0, 0), and a slide would head there.
    /// </summary>
    private Vector2 _originContentPos;
    private Vector2 _originTopPannelPos;
    private Vector2 _originBottomPannelPos;
    private Vector2 _outTopPannelPos;
    private Vector2 _outBottomPannelPos;
    internal SceneObject? _pauseBtnObj;

    protected override void Start()
    {
        if (alertWindow is null)
            Log.Warning("android_ the HUD has no alert banner");
        // When there is a box animator, the BoxUI on its object replaces whatever _boxUI held,
        // even if the lookup finds none.
        if (_boxAni is not null)
            _boxUI = _boxAni.Owner.GetComponent<BoxUI>();
        if (_topPanel is not null)
        {
            // The resting place must be read before the panel is moved, or the way back is lost.
            // Without a mark the outside position equals the resting one, so the panel stays where
            // it is.
            _originTopPannelPos = _topPanel.Transform.LocalPosition;
            _outTopPannelPos = _topOutPosMark?.Transform.LocalPosition ?? _originTopPannelPos;
            _topPanel.Transform.LocalPosition = _outTopPannelPos;
        }
        if (_bottomPanel is not null)
        {
            _originBottomPannelPos = _bottomPanel.Transform.LocalPosition;
            _outBottomPannelPos = _bottomOutPosMark?.Transform.LocalPosition ?? _originBottomPannelPos;
            _bottomPanel.Transform.LocalPosition = _outBottomPannelPos;
        }
        if (_gameContent is not null)
        {
            // Same order as for the panels: remember the resting place, then move the content to
            // the entry mark, from which ContentEnterBoard slides it in.
            _originContentPos = _gameContent.Transform.LocalPosition;
            if (_contentEnterPosMark is not null)
                _gameContent.Transform.LocalPosition = _contentEnterPosMark.Transform.LocalPosition;
        }
    }

    public void PannelOutPannel()
    {
        _slide(_topPanel, _outTopPannelPos, Ease.InBack);
        _slide(_bottomPanel, _outBottomPannelPos, Ease.InBack);
    }

    public void PannelEnterBoard()
    {
        _slide(_topPanel, _originTopPannelPos, Ease.OutBack);
        _slide(_bottomPanel, _originBottomPannelPos, Ease.OutBack);
    }

    public void ContentEnterBoard() => _slide(_gameContent, _originContentPos, Ease.Linear);

    public void ContentLeaveBoard()
    {
        // With no leave mark the content stays put; there is no fallback position here.
        if (_gameContent is null || _contentLeavePosMark is null)
            return;
        var content = _gameContent.Transform;
        var enter = _contentEnterPosMark?.Transform.LocalPosition ?? _originContentPos;
        content.DoKill();
        // Once the content has reached the leave mark it jumps to the entry position, so that the
        // next ContentEnterBoard slides in from the entry side again. Without an entry mark it
        // returns to its resting place.
        content.DoLocalMove(_contentLeavePosMark.Transform.LocalPosition, SLIDE_TIME).SetEase(Ease.Linear)
            .OnComplete(() => content.LocalPosition = enter);
    }

    public void ShowPauseBtn() => _pauseBtnObj?.SetActive(true);

    public void ShowReadyGo()
    {
        // The score is written before the banner is switched on, so the banner does not appear
        // with an old number.
        if (_readyGoTargetText is not null)
            _readyGoTargetText.Content = GameContext.Instance.GetCurrentTargetScore().ToString(CultureInfo.InvariantCulture);
        _readyGo?.SetActive(true);
    }

    public void HideReadyGo() => _readyGo?.SetActive(false);

    /// <summary>Lets the skill button take touches again, after fading it in.</summary>
    public void ShowSkill()
    {
        var button = _skillBtn;
        // Nothing to do when the button already takes touches. During a fade-in both flags are
        // still false, so another call gets past this check and restarts the fade.
        if (button is null || (button.Interactable && button.BlocksRaycasts))
            return;
        button.DoKill();
        // Touches are accepted only when the fade completes, not while the button is still partly
        // faded.
        button.DoFade(1f, 0.2f).SetEase(Ease.InBack).OnComplete(() =>
        {
            button.Interactable = true;
            button.BlocksRaycasts = true;
        });
    }

    /// <summary>The skill button stops taking touches at once and dims.</summary>
    public void HideSkill()
    {
        var button = _skillBtn;
        if (button is null)
            return;
        button.DoKill();
        button.Interactable = false;
        button.BlocksRaycasts = false;
        button.DoFade(0.3f, 0.2f).SetEase(Ease.InBack);
    }

    public void ShowAlert()
    {
        alertWindow?.SetActive(true);
        // Only one close is pending at a time, and a later alert does not extend it: one raised
        // 1.5 s after the first shares its 2 s and is visible for about 0.5 s.
        if (!IsInvoking(nameof(CloseAlert)))
            Invoke(CloseAlert, ALERT_TIME);
    }

    public void ShowBompAlert()
    {
        _setAlertPicture(2);
        ShowAlert();
    }

    public void ShowCanNotPlaceAlert()
    {
        _setAlertPicture(0);
        ShowAlert();
    }

    public void CloseAlert() => alertWindow?.SetActive(false);

    /// <summary>Keeps the reason for the rescue screen and opens the offer.</summary>
    public void ShowRescue(GameOverReason reason, bool isShowRecueScreen, bool isOpen)
    {
        // The reason must be stored before the sequence starts, since the sequence takes it from
        // the field and not as an argument.
        currentGameOverReson = reason;
        StartSequence(ShowRescueScreen(isShowRecueScreen, isOpen));
    }

    /// <summary>A box was cleared at <paramref name="fromPos"/>: a box flies to the badge, which starts counting down.</summary>
    public void BoxFlyToBox(Vector2 fromPos)
    {
        // The flight is optional: without a template or a target no box flies, but the badge
        // countdown below still starts.
        if (_boxFlayTemplate is not null && _flyTargetPos is not null)
        {
            var box = ObjectPools.Instance.GetAObjectByPosAndRotation(_boxFlayTemplate, fromPos, 0f, Owner);
            box.Transform.LocalScale = Vector2.One;
            box.Transform.Position = fromPos;
            if (box.GetComponent<FlyTarget>() is { } fly)
            {
                // The target is set before Play, so the flight starts with its destination known.
                fly.targetTransform = _flyTargetPos;
                fly.Play();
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

    private IEnumerator _delayShowBoxUI()
    {
        // A fixed wait, not tied to the flying box: the badge starts even if no flight took place.
        yield return WaitConst.WAIT_03;
        StartBoxUI();
    }

    private IEnumerator ShowRescueScreen(bool isShowRecueScreen, bool isOpen)
    {
        // Only these two modes have their clock paused, and it happens before the wait, so the
        // delay does not use up play time.
        if (GameController.gameMode is GameMode.TIMED or GameMode.CHALLENGE)
            GamePlay.Instance?.timeSlider?.PauseTimer();
        // This only sets the picture; the banner itself is not opened here. Reasons other than the
        // bomb and the clock get picture 0.
        _setAlertPicture(currentGameOverReson switch
        {
            GameOverReason.BOMB_COUNTER_ZERO => 2,
            GameOverReason.TIME_OVER => 1,
            _ => 0,
        });
        yield return WaitConst.WAIT_01;
        var screen = StackManager.Instance.recueScreen;
        if (screen is null)
        {
            Log.Warning("android_ no rescue screen in the scene");
            yield break;
        }
        // The two flags are independent. When both are set the screen is activated first and its
        // Rescue started after; when neither is, only the clock and the picture have changed.
        if (isShowRecueScreen)
            screen.Activate();
        if (isOpen)
            screen.GetComponent<Rescue>()?.TempStart();
    }

    private void _setAlertPicture(int index)
    {
        // An index past the end, as with the initial empty array, keeps the previous picture.
        // Callers pass 0 to 2; a negative index is not checked.
        if (sprAlert is not null && index < sprAlertBase.Length)
            sprAlert.Sprite = sprAlertBase[index];
    }

    private static void _slide(SceneObject? panel, Vector2 to, Ease ease)
    {
        if (panel is null)
            return;
        // An earlier move is stopped first, so that two tweens do not pull the panel to different
        // places. The new one starts from wherever the panel is now.
        panel.Transform.DoKill();
        panel.Transform.DoLocalMove(to, SLIDE_TIME).SetEase(ease);
    }
}
