/*
 * Offers a refresh by two routes that end in the same delivery call, GamePlay.ShowFreshAddNum.
 * Enabling the screen sets each button from what is available at that moment. A press passes the
 * input gate, registers a handler on a static AdsManager event and requests an advertisement; the
 * answer comes back later as a bool. The handler first unregisters itself, and only a true answer
 * can close the screen or take coins. Other screens listen to the same static events, so OnDisable
 * also drops whatever is still registered.
 */
using Brickvale.App;
using Brickvale.App.Localization;
using Brickvale.Data;
using Brickvale.Engine.Tweening;
using Brickvale.Engine.UI;
using Brickvale.Flow;
using Brickvale.Host;
using Brickvale.Screens;

namespace Brickvale.Assists;

/// <summary>
/// The refresh purchase screen the tray opens when no refresh is left: one refresh for a rewarded video or for
/// <see cref="PuzzleApplication.refreshMoney"/> coins. A bought refresh arrives through the HUD's badge 2.5 s later.
/// </summary>
public sealed class RefreshSkill : UIScreen
{
    public const string VideoPlacement = "refresh_skill";
    public const string CoinsPlacement = "刷新底块界面点击金币";
    public const string ClosePlacement = "关闭刷新底块界面";
    private const string Funnel = "刷新底块";

    public Button? btnWatchVideo;
    public Button? btnReason;
    public List<ShowADOver> videoEventList = new();

    /// <summary>Raised after a coin payment attempt; the coin display listens.</summary>
    public static event Action? coinUpdate;

    private Tween _shake;

    protected override void OnEnable()
    {
        Send("激励视频机会数", "refresh_chance ");
        if (VideoReady())
        {
            SetEnabled(btnWatchVideo, true);
            // Ends any earlier shake at its rest position first, since the new one loops without
            // end and two would move the same button.
            _shake.Kill(complete: true);
            _shake = btnWatchVideo?.Transform.DoShakePosition(0.3f, 5, 1).SetLoops(-1, LoopType.Restart) ?? default;
            Send("激励视频准备好", "refresh_ready");
        }
        else
        {
            SetEnabled(btnWatchVideo, false);
        }
        // A balance equal to the price is enough; one coin less disables the button.
        SetEnabled(btnReason, CurrencyManager.Instance.GetCoinBalance() >= PuzzleApplication.refreshMoney);
        if (btnReason?.Owner.GetComponentInChildren<Text>(includeInactive: true) is { } price)
            price.Content = NumberDisplay.Format(PuzzleApplication.refreshMoney) + " " + (LocalizationManager.Instance.GetLocalizedTextForTag("txt-gamead-title") ?? string.Empty);
    }

    protected override void OnDisable()
    {
        cancelVideoAction();
        AdsManager.showScreenADOver -= OnRescueUsingCoinsAD;
        AdsManager.showScreenADOver -= OnCloseButtonPressedAD;
        // Completed, so the button is back where it rests.
        _shake.Kill(complete: true);
        _shake = default;
    }

    public void OnRescueUsingWatchVideo()
    {
        if (!InputManager.Instance.canInput(0.25f, true))
            return;
        FireBaseStats.Instance.SendEvent("刷新界面_点击视频按钮", "刷新界面_点击视频按钮", "");
        if (!VideoReady())
        {
            SetEnabled(btnWatchVideo, false);
            return;
        }
        Send("激励视频点击", "refresh_click");
        // Drops a receiver left from an earlier press, so one watched video is answered once.
        cancelVideoAction();
        ShowADOver receiver = OnWatchVideoSuccess;
        videoEventList.Add(receiver);
        AdsManager.showADOver += receiver;
        // The null-forgiving access rests on the VideoReady test above, which is false when there
        // is no ads manager.
        AdsManager._AM!.showVideoAd(VideoPlacement);
    }

    public void OnWatchVideoSuccess(bool result)
    {
        FireBaseStats.Instance.SendEvent("激励视频看完 ", Funnel, "refresh_finish");
        cancelVideoAction();
        if (!VideoReady())
            SetEnabled(btnWatchVideo, false);
        if (!result)
            return;
        Owner.Deactivate();
        GamePlay.Instance?.ShowFreshAddNum();
    }

    public void OnRescueUsingCoins()
    {
        if (!InputManager.Instance.canInput(0.25f, true))
            return;
        // Removing before adding keeps a single registration however often the button is pressed;
        // removing an absent handler does nothing.
        AdsManager.showScreenADOver -= OnRescueUsingCoinsAD;
        AdsManager.showScreenADOver += OnRescueUsingCoinsAD;
        MenuAds.ShowFullScreen(CoinsPlacement, OnRescueUsingCoinsAD);
    }

    public void OnRescueUsingCoinsAD(bool yes)
    {
        // Unregistered before the answer is read, so a later full-screen advertisement cannot
        // trigger another payment.
        AdsManager.showScreenADOver -= OnRescueUsingCoinsAD;
        if (!yes)
            return;
        FireBaseStats.Instance.SendEvent("刷新底块界面_点击金币", "刷新底块界面_点击金币", "");
        // The balance may have changed since the button was set, so the result of the deduction
        // decides: when it is false the screen stays open and no refresh is given.
        var paid = CurrencyManager.Instance.deductBalance(PuzzleApplication.refreshMoney);
        coinUpdate?.Invoke();
        if (!paid)
            return;
        Owner.Deactivate();
        GamePlay.Instance?.ShowFreshAddNum();
    }

    public void OnCloseButtonPressed()
    {
        if (!InputManager.Instance.canInput(0.25f, true))
            return;
        AudioManager.Instance.PlayButtonClickSound();
        AdsManager.showScreenADOver -= OnCloseButtonPressedAD;
        AdsManager.showScreenADOver += OnCloseButtonPressedAD;
        MenuAds.ShowFullScreen(ClosePlacement, OnCloseButtonPressedAD);
    }

    public void OnCloseButtonPressedAD(bool yes)
    {
        AdsManager.showScreenADOver -= OnCloseButtonPressedAD;
        FireBaseStats.Instance.SendEvent("刷新底块界面_点击关闭", "刷新底块界面_点击关闭", "");
        if (yes)
            Owner.Deactivate();
    }

    /// <summary>
    /// Works from the stored delegates and empties the list, so calling it again, as OnDisable does
    /// after an answer, has no effect.
    /// </summary>
    public void cancelVideoAction()
    {
        foreach (var receiver in videoEventList)
            AdsManager.showADOver -= receiver;
        videoEventList.Clear();
    }

    private static bool VideoReady() => AdsManager._AM?.checkIncentiveVideoAd() ?? false;

    // Enabled: takes presses at full alpha; disabled: no presses at alpha 0.3 (a press then shakes it).
    private static void SetEnabled(Button? button, bool enabled)
    {
        if (button is null)
            return;
        // Set even without a CanvasGroup; only the dimming depends on one.
        button.Interactable = enabled;
        if (button.Owner.GetComponent<CanvasGroup>() is { } group)
            group.Alpha = enabled ? 1f : 0.3f;
    }

    private static void Send(string category, string label) => FireBaseStats.Instance.SendEvent(category, Funnel, label);
}
