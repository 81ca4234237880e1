using System.Collections;
using Brickvale.App;
using Brickvale.Board;
using Brickvale.Data;
using Brickvale.Engine.Scene;
using Brickvale.Flow;
using Brickvale.Host;

namespace Brickvale.Screens;

/// <summary>
/// The pause screen: resume, restart the game of this mode, or leave for home. Showing it pauses the clock of
/// the timed modes and saves the game; hiding it puts the clock and the panels back, unless the game was left.
/// </summary>
public sealed class PausedScreen : UIScreen
{
    public const string ResetPlacement = "暂停界面点击Reset";
    private const string ClosedEvent = "暂停界面_点击关闭";

    public bool hasGameExit;

    protected override void OnEnable()
    {
        // A new pause of a game in play; a game left earlier through Home must not keep its clock from resuming.
        hasGameExit = false;
        FireBaseStats.Instance.SendEvent("游戏界面_点击暂停", "游戏界面_点击暂停", "");
        Clock()?.PauseTimer();
        GameController.Instance.SaveGameInProgress();
        // Whichever way it opened (the button slid them out first, the back key did not), the panels are away.
        if (GamePlay.Instance is not null && GamePlayUI.HasInstance)
            GamePlayUI.Instance.PanelOutPanel();
    }

    protected override void OnDisable()
    {
        AdsManager.showScreenADOver -= OnResetButtonPressed;
        FireBaseStats.Instance.SendEvent(ClosedEvent, ClosedEvent, "");
        if (hasGameExit)
            return;
        Clock()?.ResumeTimer();
        // Whichever way the screen closed (its button or the back key), the panels come back. The pause screen
        // is hidden by then, so the board's HUD runs the delay.
        PuzzleApplication.isPlayShowPause = false;
        if (GamePlay.Instance is not null && GamePlayUI.HasInstance)
            TimerTemp.Schedule(GamePlayUI.Instance, 0.2f, GamePlayUI.Instance.PanelEnterBoard);
    }

    public void OnHomeButtonPressed()
    {
        if (!InputManager.Instance.canInput(0.25f, true))
            return;
        AudioManager.Instance.PlayButtonClickSound();
        DailyLevel.ShowSelectedDayProgress();
        OnHomeButtonPressedAD(true);
    }

    public void OnHomeButtonPressedAD(bool yes)
    {
        if (!yes)
            return;
        Calendar.Find()?.Refresh();
        FireBaseStats.Instance.SendEvent("暂停界面_点击home", "暂停界面_点击home", "");
        hasGameExit = true;
        var stack = StackManager.Instance;
        stack.mainMenu?.Activate();
        stack.DeactivateGamePlay();
        Owner.Deactivate();
    }

    public void reSet()
    {
        if (!InputManager.Instance.canInput(0.25f, true))
            return;
        AudioManager.Instance.PlayButtonClickSound();
        AdsManager.showScreenADOver -= OnResetButtonPressed;
        AdsManager.showScreenADOver += OnResetButtonPressed;
        if (AdsManager._AM is { } ads)
            ads.showFullScreenAd(ResetPlacement);
        else
            OnResetButtonPressed(true);
    }

    public void OnResetButtonPressed(bool yes)
    {
        AdsManager.showScreenADOver -= OnResetButtonPressed;
        FireBaseStats.Instance.SendEvent("暂停界面_点击reset", "暂停界面_点击reset", "");
        if (!yes)
            return;
        // The restart is handed to the screen stack before this screen closes: closing it ends its own sequences.
        hasGameExit = true;
        GameProgressManager.Instance.ClearProgress();
        var stack = StackManager.Instance;
        stack.DeactivateGamePlay();
        stack.DelayStartGame();
        Owner.Deactivate();
    }

    public void OnCloseButtonPressed()
    {
        if (!InputManager.Instance.canInput(0.25f, true))
            return;
        AudioManager.Instance.PlayButtonClickSound();
        OncloseButtonPressedAD(true);
    }

    public void OncloseButtonPressedAD(bool yes)
    {
        if (!yes)
            return;
        FireBaseStats.Instance.SendEvent(ClosedEvent, ClosedEvent, "");
        Owner.Deactivate();
    }

    /// <summary>The clock of a timed game in play (TIMED, CHALLENGE); none in the other modes or between games.</summary>
    internal static Data.Timer? Clock() =>
        GameController.gameMode is GameMode.TIMED or GameMode.CHALLENGE ? GamePlay.Instance?.timeSlider : null;
}
