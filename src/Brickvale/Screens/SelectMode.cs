using Brickvale.App;
using Brickvale.Data;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Flow;
using Brickvale.Host;

namespace Brickvale.Screens;

/// <summary>
/// The mode-selection screen: one button per entry of the game information's mode list. Each button starts a
/// game of its mode and closes the menus; CLASSIC first shows the end-of-game advertisement of its placement.
/// The TIMED and BLAST buttons are bound to their handlers with true, so they never wait for an advert nobody asked for.
/// </summary>
public sealed class SelectMode : UIScreen
{
    public const string PlayPlacement = "首页点击Play";
    public const string TutorialPlayPlacement = "新用户首页点击Play";

    // Each mode's button under the content object.
    private static readonly (GameMode Mode, string Button)[] ModeButtons =
    [
        (GameMode.CLASSIC, "btn-classic"), (GameMode.TIMED, "btn-timed"), (GameMode.BLAST, "btn-blast"),
        (GameMode.ADVANCE, "btn-advance"), (GameMode.CHALLENGE, "btn-challenge"),
    ];

    public SceneObject? mainContent;

    public override void init() => SetUpModeSelection();

    // The banner belongs to this screen: it would otherwise stay over the board of the game it starts.
    protected override void OnEnable() => AdSdk.Instance.showBannerAds();

    /// <summary>Shows the button of every active entry of the mode list and hides the others.</summary>
    public void SetUpModeSelection()
    {
        if (mainContent is null)
        {
            Log.Warning("android_ the mode screen has no content for its buttons");
            return;
        }
        foreach (var entry in GameInfo.Instance.gameModesInfo)
        {
            var name = ButtonName(entry.gameMode);
            if (name is null || mainContent.Find(name) is not { } button)
                continue;
            button.SetActive(entry.isActive);
        }
    }

    public void showADClassic()
    {
        if (!InputManager.Instance.canInput(0.25f, true))
            return;
        AudioManager.Instance.PlayButtonClickSound();
        var placement = PlayPlacement;
        if (GameContext.Instance.IsHelp())
        {
            GameContext.Instance.CompleteHelp();
            placement = TutorialPlayPlacement;
        }
        AdsManager.showScreenADOver -= OnClassicButtonPressed;
        AdsManager.showScreenADOver += OnClassicButtonPressed;
        if (AdsManager._AM is { } ads)
            ads.showFullScreenGameover(placement);
        else
            OnClassicButtonPressed(true);
    }

    public void OnClassicButtonPressed(bool yes)
    {
        AdsManager.showScreenADOver -= OnClassicButtonPressed;
        FireBaseStats.Instance.SendEvent("首页_点击Play", "首页_点击Play", "");
        StartMode(GameMode.CLASSIC);
    }

    /// <summary>Bound with true by the layout (see the class summary); the press is gated here.</summary>
    public void showADTimed()
    {
        if (InputManager.Instance.canInput(0.25f, true))
            OnTimedButtonPressed(true);
    }

    public void OnTimedButtonPressed(bool yes)
    {
        if (!yes)
            return;
        FireBaseStats.Instance.SendEvent("time开局数", "time开局数", "");
        AudioManager.Instance.PlayButtonClickSound();
        StartMode(GameMode.TIMED);
    }

    public void showADBlast()
    {
        if (InputManager.Instance.canInput(0.25f, true))
            OnBlastButtonPressed(true);
    }

    public void OnBlastButtonPressed(bool yes)
    {
        if (!yes)
            return;
        FireBaseStats.Instance.SendEvent("blast开局数", "blast开局数", "");
        AudioManager.Instance.PlayButtonClickSound();
        StartMode(GameMode.BLAST);
    }

    public void OnAdvanceButtonPressed() => PressMode(GameMode.ADVANCE);

    public void OnChallengeButtonPressed() => PressMode(GameMode.CHALLENGE);

    public void OnCloseButtonPressed()
    {
        if (!InputManager.Instance.canInput(0.25f, true))
            return;
        AudioManager.Instance.PlayButtonClickSound();
        Owner.Deactivate();
    }

    protected override void OnDisable()
    {
        AdsManager.showScreenADOver -= OnClassicButtonPressed;
        AdSdk.Instance.hideBannerAds();
    }

    /// <summary>
    /// Starts a game of <paramref name="mode"/> from the menus: the tutorial counts as done, the main screen and
    /// the mode screen close, and the game starts. Every way into a game from a menu goes through here.
    /// </summary>
    public static void StartMode(GameMode mode)
    {
        // Only a player still in the tutorial finishes it here; a finished tutorial stores nothing again.
        if (GameContext.Instance.IsHelp())
            GameContext.Instance.CompleteHelp();
        GameController.gameMode = mode;
        var stack = StackManager.Instance;
        stack.mainMenu?.Deactivate();
        stack.selectModeScreen?.Deactivate();
        stack.StartGame();
    }

    internal static string? ButtonName(GameMode mode)
    {
        foreach (var (m, button) in ModeButtons)
        {
            if (m == mode)
                return button;
        }
        return null;
    }

    private void PressMode(GameMode mode)
    {
        if (!InputManager.Instance.canInput(0.25f, true))
            return;
        AudioManager.Instance.PlayButtonClickSound();
        StartMode(mode);
    }
}
