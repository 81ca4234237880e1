using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Flow;
using Brickvale.Host;
using Brickvale.Screens;

namespace Brickvale.Assists;

/// <summary>
/// A mode's help page: closed by its button after a full-screen advertisement; once hidden it goes away, and
/// the board carries on with its clock and its basic step.
/// </summary>
public sealed class HelpPopup : Component
{
    public const string ClosePlacement = "关闭帮助页面";

    public Button? closeButton;

    protected override void Awake() => closeButton?.OnClick.AddListener(OnCloseButtonPressed);

    public void OnCloseButtonPressed()
    {
        if (!InputManager.Instance.canInput(0.25f, true))
            return;
        AudioManager.Instance.PlayButtonClickSound();
        AdsManager.showScreenADOver -= OnCloseButtonPressedAD;
        AdsManager.showScreenADOver += OnCloseButtonPressedAD;
        // The close waits for the end of a full-screen advertisement, so it asks for one.
        if (AdsManager._AM is { } ads)
            ads.showFullScreenAd(ClosePlacement);
        else
            OnCloseButtonPressedAD(true);
    }

    public void OnCloseButtonPressedAD(bool yes)
    {
        AdsManager.showScreenADOver -= OnCloseButtonPressedAD;
        Owner.Deactivate();
    }

    protected override void OnDisable()
    {
        if (GamePlay.Instance is { } play && GameController.gameMode is GameMode.TIMED or GameMode.CHALLENGE)
            play.timeSlider?.ResumeTimer();
        // A spawned page is not kept: hidden, it is done with.
        if (!Owner.IsDestroyed)
            Owner.Destroy();
    }

    protected override void OnDestroy()
    {
        AdsManager.showScreenADOver -= OnCloseButtonPressedAD;
        closeButton?.OnClick.RemoveListener(OnCloseButtonPressed);
        if (StackManager.HasInstance)
            StackManager.Instance.Pop(Owner.Name);
        GamePlay.Instance?.OnHelpPopupClosed();
    }
}
