/*
 * Holds references to the screens and a list of names of those now open, and drives game start,
 * play-screen teardown and the back key. Screens open and close through the Activate and
 * Deactivate extensions, which call Push and Pop here with the object's own name. A back press
 * takes the name on top of that list and hands it to ProcessBackButton, which closes that screen
 * or opens the next one. At start the manager goes either into the tutorial game or to the main
 * menu.
 */
using System.Collections;
using Brickvale.App;
using Brickvale.Data;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Flow;

namespace Brickvale.Screens;

/// <summary>
/// Knows every screen, records which are open (by name, oldest first), starts a game and tears the play
/// screen down. The screen references are set by the scene builder.
/// </summary>
public sealed class StackManager : Singleton<StackManager>
{
    public const string ScreenTemplatePath = "Prefabs/UIScreens/";

    /// <summary>
    /// Holds object names, not objects; the last entry is the top. Push keeps a name from being
    /// entered twice.
    /// </summary>
    public List<string> screenStack = new();
    public SceneObject? mainMenu;
    public SceneObject? selectModeScreen;
    public SceneObject? settingsScreen;
    public SceneObject? selectLanguageScreen;
    public SceneObject? pauseScreen;
    public SceneObject? rescueScreen;
    public SceneObject? gameOverScreen;
    public SceneObject? shopScreen;
    public SceneObject? purchaseSuccessScreen;
    public SceneObject? purchaseFailScreen;
    public SceneObject? quitConfirmGameScreen;
    public SceneObject? adGameScreen;
    public SceneObject? RecordHint;
    public SceneObject? ReFreshSkill;
    public SceneObject? setting_panel;
    public SceneObject? show_panel;

    private SceneObject? gamePlayScreen;

    /// <summary>The play screen of the game in progress; created by the board states, destroyed by <see cref="DeactivateGamePlay"/>.</summary>
    public SceneObject? GamePlayScreen
    {
        // A destroyed object reads as null here even while the field still refers to it, so
        // callers need only a null check.
        get => gamePlayScreen is { IsDestroyed: false } ? gamePlayScreen : null;
        set => gamePlayScreen = value;
    }

    protected override void OnEnable() => InputManager.OnBackButtonPressedEvent += OnBackKey;

    protected override void OnDisable() => InputManager.OnBackButtonPressedEvent -= OnBackKey;

    /// <summary>
    /// A player still in the tutorial goes straight into a game, and the return keeps the main menu
    /// from opening over it.
    /// </summary>
    protected override void Start()
    {
        var context = GameContext.Instance;
        if (context.IsHelp())
        {
            // An interrupted tutorial starts over.
            if (context.HelpMark != 0)
                context.ReturnOriginHelp();
            ToHelper();
            return;
        }
        Open(mainMenu, "mainMenu");
    }

    public SceneObject? SpawnUIScreen(string name)
    {
        var template = World.Resources.LoadTemplate(ScreenTemplatePath + name);
        var canvas = GameController.Instance.UICanvas;
        if (template is null || canvas is null)
        {
            Log.Warning($"android_ cannot spawn screen {name}");
            return null;
        }
        var screen = SceneObject.Instantiate(template);
        // The name is the key on the stack and what ProcessBackButton matches, so it has to be set
        // before Activate pushes it.
        screen.Name = name;
        // Hidden until it is activated, so that it enters the stack like every other screen.
        screen.SetActive(false);
        screen.SetParent(canvas);
        screen.Transform.LocalPosition = System.Numerics.Vector2.Zero;
        screen.Transform.LocalScale = System.Numerics.Vector2.One;
        screen.Transform.Anchor = AnchorMode.Stretch;
        screen.Transform.Inset = System.Numerics.Vector4.Zero;
        screen.Activate();
        return screen;
    }

    /// <summary>
    /// Starts whatever mode GameController.gameMode holds, so callers such as ToHelper and
    /// SelectMode.StartMode set the mode first.
    /// </summary>
    public void StartGame()
    {
        if (GameController.Instance.StateMachine is not { } machine)
        {
            Log.Warning("android_ no state machine to start a game");
            return;
        }
        machine.StartMachine();
    }

    public void DelayStartGame() => StartSequence(DelayStart());

    public void DeactivateGamePlay()
    {
        Log.Info("android_ 销毁GamePlay 1");
        // With no live play screen only the first log line appears, so a repeated call does
        // nothing more.
        if (GamePlayScreen is not { } screen)
            return;
        Log.Info("android_ 销毁GamePlay 2");
        // Off the stack too: a destroyed screen must not stay on top of it.
        Pop(screen.Name);
        screen.DestroyImmediate();
        gamePlayScreen = null;
    }

    /// <summary>
    /// A name already present keeps its place: pushing MainScreen onto [MainScreen, Settings]
    /// leaves Settings on top.
    /// </summary>
    public void Push(string screenName)
    {
        if (!screenStack.Contains(screenName))
            screenStack.Add(screenName);
    }

    /// <summary>
    /// Removes by name wherever it stands, not just the top: Pop("Shop") on [MainScreen, Shop,
    /// PurchaseSuccess] leaves [MainScreen, PurchaseSuccess]. An absent name changes nothing.
    /// </summary>
    public void Pop(string screenName) => screenStack.Remove(screenName);

    public string Peek() => screenStack.Count == 0 ? string.Empty : screenStack[^1];

    public void ToHelper()
    {
        GameController.gameMode = GameMode.CLASSIC;
        StartGame();
        Close(mainMenu, "mainMenu");
    }

    /// <summary>
    /// The case labels must equal the names of the screen objects, since those are what the stack
    /// holds. A name without a case is only logged.
    /// </summary>
    public void ProcessBackButton(string currentScreen)
    {
        Log.Info("android_  ProcessBackButton:" + currentScreen);
        switch (currentScreen)
        {
            case "Quit-Confirm-Game":
                Close(quitConfirmGameScreen, currentScreen);
                break;
            case "SelectMode":
                Close(selectModeScreen, currentScreen);
                break;
            case "Settings":
                Close(settingsScreen, currentScreen);
                break;
            case "SelectLanguage":
                Close(selectLanguageScreen, currentScreen);
                break;
            case "ad":
                Close(adGameScreen, currentScreen);
                break;
            case "RecordHint":
                Close(RecordHint, currentScreen);
                break;
            case "PurchaseFail":
                Close(purchaseFailScreen, currentScreen);
                break;
            // The shop goes along with the success screen, so one press leaves both; if the shop
            // is not active, its Deactivate returns at once.
            case "PurchaseSuccess":
                Close(purchaseSuccessScreen, currentScreen);
                Close(shopScreen, "Shop");
                break;
            // One press removes one layer: first the settings panel, then the calendar, and only
            // with neither showing does the quit question open.
            case "MainScreen":
                // A panel open over the main screen goes first, as its close button would.
                if (setting_panel is { ActiveSelf: true } settings && settings.GetComponent<Setting>() is { } panel)
                    panel.CloseSetting();
                else if (MainScreen.instance is { IsCalendarShown: true } main)
                    main.HideCalendar();
                else
                    Open(quitConfirmGameScreen, "Quit-Confirm-Game");
                break;
            case "GamePlay":
                // The back key pauses only where the pause button does: on the waiting board, never while the
                // game is ending (the lost board would be saved and the result screen skipped).
                if (GameController.Instance.StateMachine?.HasIdleState() != true || PuzzleApplication.isShowGameOver)
                    break;
                Open(pauseScreen, "Paused");
                // While this flag is set GameRecorder adds no playing time; closing the pause
                // screen below clears it.
                PuzzleApplication.isPlayShowPause = true;
                break;
            // The tutorial boards pause without the idle-state check made for GamePlay.
            case "Help-Classic":
            case "Help-TimeMode":
            case "Help-Bomb-Mode":
                Open(pauseScreen, "Paused");
                PuzzleApplication.isPlayShowPause = true;
                break;
            case "Paused":
                Close(pauseScreen, currentScreen);
                PuzzleApplication.isPlayShowPause = false;
                break;
            case "GameOver":
                // The result screen closes and the old board is destroyed before the menu opens,
                // so neither name remains on the stack beneath it.
                Close(gameOverScreen, currentScreen);
                DeactivateGamePlay();
                Open(mainMenu, "MainScreen");
                break;
        }
    }

    private IEnumerator DelayStart()
    {
        yield return WaitConst.WAIT_1;
        StartGame();
    }

    private void OnBackKey() => ProcessBackButton(Peek());

    /// <summary>
    /// The name serves only the warning; what enters the stack is the object's own name, pushed by
    /// Activate.
    /// </summary>
    private static void Open(SceneObject? screen, string name)
    {
        if (screen is null)
        {
            Log.Warning($"android_ screen {name} is not in the scene");
            return;
        }
        screen.Activate();
    }

    /// <summary>
    /// For a screen with a popup animation, Deactivate starts the closing step and takes the name
    /// off the stack at once, without hiding the object itself.
    /// </summary>
    private static void Close(SceneObject? screen, string name)
    {
        if (screen is null)
        {
            Log.Warning($"android_ screen {name} is not in the scene");
            return;
        }
        screen.Deactivate();
    }
}
