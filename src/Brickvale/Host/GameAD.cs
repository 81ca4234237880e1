using Brickvale.App;
using Brickvale.Data;
using Brickvale.Assists;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Flow;
using Brickvale.Screens;

namespace Brickvale.Host;

/// <summary>
/// The coins popup: a rewarded video pays <see cref="PuzzleApplication.showADAddMoney"/> coins. The coins are
/// added by the ads manager when the answer comes; this popup only dims its button and plays the coin flight.
/// </summary>
public sealed class GameAD : Component
{
    public const string VideoPlacement = "100";

    public Text? txtCoinReward;
    public Button? rewordBtn;
    public CoinsFly? coinsFly;
    public List<ShowADOver> videoEventList = new();

    /// <summary>Raised when the popup's close button is used.</summary>
    public static event Action? closeGameAD;

    protected override void Start()
    {
        if (txtCoinReward is not null)
            txtCoinReward.Content = "x " + NumberDisplay.Format(PuzzleApplication.showADAddMoney);
    }

    protected override void OnEnable()
    {
        videoEventList.Add(setGetBtnNoclick);
        AdsManager.showADOver += videoEventList[0];
        FireBaseStats.Instance.SendEvent("coins弹窗_出现", "coins弹窗_出现", "");
        SetRewardButton(AdsManager._AM?.checkIncentiveVideoAd() ?? false);
    }

    protected override void OnDisable()
    {
        FireBaseStats.Instance.SendEvent("coins弹窗_关闭", "coins弹窗_关闭", "");
        cancelVideoAction();
    }

    protected override void OnDestroy() => cancelVideoAction();

    public void OnADPressed()
    {
        if (!InputManager.Instance.canInput(0.25f, true))
            return;
        FireBaseStats.Instance.SendEvent("coins弹窗_点击激励视频", "coins弹窗_点击激励视频", "");
        AudioManager.Instance.PlayButtonClickSound();
        if (AdsManager._AM is not { } ads)
        {
            Log.Warning("android_ no ads manager for the coins popup");
            return;
        }
        if (ads.checkIncentiveVideoAd())
            ads.showVideoAd(VideoPlacement);
        else
            SetRewardButton(false);
    }

    /// <summary>The video listener; the coins were already added when the answer was routed.</summary>
    public void setGetBtnNoclick(bool bo)
    {
        SetRewardButton(false);
        if (coinsFly is not null && coinsFly.IsActiveAndEnabled)
            coinsFly.StartSequence(coinsFly.fly(0));
        cancelVideoAction();
    }

    public void cancelVideoAction()
    {
        foreach (var callback in videoEventList)
            AdsManager.showADOver -= callback;
        videoEventList.Clear();
    }

    public void OnCloseButtonPressed()
    {
        if (!InputManager.Instance.canInput(0.25f, true))
            return;
        AudioManager.Instance.PlayButtonClickSound();
        closeGameAD?.Invoke();
        Owner.Deactivate();
    }

    public void OnHomeButtonPressed()
    {
        if (!InputManager.Instance.canInput(0.25f, true))
            return;
        AudioManager.Instance.PlayButtonClickSound();
        StackManager.Instance.mainMenu?.Activate();
        Owner.Deactivate();
    }

    public void OnReplayButtonPressed()
    {
        if (!InputManager.Instance.canInput(0.25f, true))
            return;
        AudioManager.Instance.PlayButtonClickSound();
        Owner.Deactivate();
        // As a mode button: the menus close, and a tutorial left at its last step counts as done.
        SelectMode.StartMode(GameController.gameMode);
    }

    private void SetRewardButton(bool ready)
    {
        if (rewordBtn is null)
            return;
        rewordBtn.Interactable = ready;
        if (rewordBtn.Owner.GetComponent<CanvasGroup>() is { } group)
            group.Alpha = ready ? 1f : 0.3f;
    }
}
