using System.Collections;
using Brickvale.App;
using Brickvale.Board;
using Brickvale.Host;
using Brickvale.Screens;

namespace Brickvale.Assists;

/// <summary>
/// The record pause page, shown when the window loses focus during a game: the clock of the timed modes stops
/// while it is up. Resume closes it; reset starts the mode over. Both act after a full-screen advertisement,
/// which they ask for.
/// </summary>
public sealed class RecordHint : UIScreen
{
    public const string ScreenName = "RecordHint";
    public const string ResumePlacement = "Record暂停页点击resume";
    public const string ResetPlacement = "Record暂停页点击reset";

    protected override void OnEnable()
    {
        Send("Record暂停页_出现");
        Clock()?.PauseTimer();
    }

    protected override void OnDisable()
    {
        AdsManager.showScreenADOver -= closeSelf;
        AdsManager.showScreenADOver -= OnResetButtonPressed;
        Send("Record暂停页_关闭");
        Clock()?.ResumeTimer();
    }

    /// <summary>The resume button.</summary>
    public void OnHomeButtonPressed()
    {
        if (!InputManager.Instance.canInput(0.25f, true))
            return;
        AudioManager.Instance.PlayButtonClickSound();
        Send("Record暂停页_点击resume");
        AdsManager.showScreenADOver -= closeSelf;
        AdsManager.showScreenADOver += closeSelf;
        MenuAds.ShowFullScreen(ResumePlacement, closeSelf);
    }

    public void closeSelf(bool yes)
    {
        AdsManager.showScreenADOver -= closeSelf;
        if (yes)
            Owner.Deactivate();
    }

    /// <summary>The reset button; the saved game stays until the reset really happens.</summary>
    public void reSet()
    {
        if (!InputManager.Instance.canInput(0.25f, true))
            return;
        AudioManager.Instance.PlayButtonClickSound();
        AdsManager.showScreenADOver -= OnResetButtonPressed;
        AdsManager.showScreenADOver += OnResetButtonPressed;
        MenuAds.ShowFullScreen(ResetPlacement, OnResetButtonPressed);
    }

    public void OnResetButtonPressed(bool yes)
    {
        AdsManager.showScreenADOver -= OnResetButtonPressed;
        Send("Record暂停页_点击reset");
        if (yes)
            StartSequence(ResetGame());
    }

    public void OnCloseButtonPressed()
    {
        if (!InputManager.Instance.canInput(0.25f, true))
            return;
        AudioManager.Instance.PlayButtonClickSound();
        Owner.Deactivate();
    }

    private IEnumerator ResetGame()
    {
        GameProgressManager.Instance.ClearProgress();
        StackManager.Instance.DeactivateGamePlay();
        yield return WaitConst.WAIT_01;
        StackManager.Instance.StartGame();
        Owner.Deactivate();
    }

    private static Data.Timer? Clock() => PausedScreen.Clock();

    private static void Send(string text) => FireBaseStats.Instance.SendEvent(text, text, "");
}
