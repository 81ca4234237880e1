/*
 * Reports its appearance, then lets either button act only if the shared input gate accepts the
 * press, which also blocks further presses for 0.25 seconds; staying just deactivates this screen.
 */
using Brickvale.Flow;
using Brickvale.Host;

namespace Brickvale.Screens;

/// <summary>The quit confirmation the back key opens on the main screen: stay, or save and close the game.</summary>
public sealed class QuitconfirmGame : UIScreen
{
    protected override void OnEnable() => FireBaseStats.Instance.SendEvent("退出弹窗_出现", "退出弹窗_出现", "");

    public void OnStayButtonPressed()
    {
        if (!InputManager.Instance.canInput(0.25f, true))
            return;
        FireBaseStats.Instance.SendEvent("退出弹窗_点击stay", "退出弹窗_点击stay", "");
        AudioManager.Instance.PlayButtonClickSound();
        Owner.Deactivate();
    }

    public void OnQuitButtonPressed()
    {
        if (!InputManager.Instance.canInput(0.25f, true))
            return;
        FireBaseStats.Instance.SendEvent("退出弹窗_点击quit", "退出弹窗_点击quit", "");
        AudioManager.Instance.PlayButtonClickSound();
        var controller = GameController.Instance;
        // Saving comes before QuitGame, so the game in progress is stored before shutdown is
        // requested.
        controller.SaveGameInProgress();
        controller.QuitGame();
    }
}
