/*
 * Exercises StackManager, which tracks open screens by name, together with the activation and
 * closing of screens and popups. Tests put plain scene objects on the screens layer, activate or
 * close them, run the host clock and compare the stack, visibility and logs. The larger tests
 * cover the back key for each possible top screen, spawning from templates, tearing down the play
 * screen, and launch with or without a finished tutorial. Several set static game fields such as
 * the mode and the pause mark, which outlive a single scene, so each test sets the values it
 * relies on.
 */
using Brickvale.App;
using Brickvale.Data;
using Brickvale.Engine.Animation;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Flow;
using Brickvale.Screens;
using Brickvale.Tests.Host;

namespace Brickvale.Tests.Screens;

public sealed class ScreenStackTests : IDisposable
{
    private readonly HostTestScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private StackManager Stack => _scene.Scene.Stack;

    /// <summary>
    /// The coins popup goes by the name "ad" on the stack, and it is the popup used here to test
    /// delayed closing.
    /// </summary>
    private SceneObject Popup => _scene.Scene.CoinsPopup.Owner;

    /// <summary>
    /// The object is made inactive before it joins the layer, so it enters the scene hidden and
    /// only a later Activate puts it on the stack.
    /// </summary>
    private SceneObject Plain(string name)
    {
        var screen = new SceneObject(name);
        screen.SetActive(false);
        screen.SetParent(_scene.Layers.Screens);
        return screen;
    }

    [Fact]
    public void Activating_a_shown_screen_changes_neither_the_stack_nor_the_drawing_order()
    {
        var a = Plain("A");
        var b = Plain("B");
        a.Activate();
        b.Activate();
        // Taken once B is in front, so a second Activate that brought A forward would change the
        // index.
        var order = a.SiblingIndex;

        a.Activate();

        Assert.Equal(["MainScreen", "A", "B"], Stack.screenStack);
        Assert.Equal(order, a.SiblingIndex);
        Assert.True(b.SiblingIndex > a.SiblingIndex);
    }

    /// <summary>
    /// Three screens close in the same frame and all must leave the stack at once. Only the popup
    /// stays visible: it is still active at 0.95 seconds and gone by 1.05, which leaves its closing
    /// animation time to play.
    /// </summary>
    [Fact]
    public void A_closed_popup_leaves_the_stack_at_once_and_the_screen_after_one_second_a_plain_screen_at_once()
    {
        var plain = Plain("Settings");
        plain.Activate();
        Popup.Activate();
        _scene.Host.RunSeconds(0.5f);

        Popup.Deactivate();
        plain.Deactivate();
        Stack.mainMenu!.Deactivate();

        Assert.Empty(Stack.screenStack);
        Assert.Equal("", Stack.Peek());
        Assert.False(plain.ActiveSelf);
        Assert.True(Popup.ActiveSelf);
        _scene.Host.RunSeconds(0.95f);
        Assert.True(Popup.ActiveSelf);
        _scene.Host.RunSeconds(0.1f);
        Assert.False(Popup.ActiveSelf);
        Assert.Contains(_scene.Logs, l => l.Message == "ad:AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA");
        Assert.Contains(_scene.Logs, l => l.Message == "Settings:BBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBBB");
    }

    [Fact]
    public void The_popup_pops_open_the_frame_after_it_is_shown_and_has_faded_away_before_it_is_hidden()
    {
        var window = Popup.Find("Window")!;
        var windowAnimator = window.GetComponent<Animator>()!;
        var shade = Popup.Find("BlackLay")!.GetComponent<Image>()!;

        Popup.Activate();
        // Activating alone starts no clip. The first host step starts Open on the window and
        // FadeIn on the shade, so a check made without that step would see null.
        Assert.Null(windowAnimator.CurrentClip);
        _scene.Host.Step();
        Assert.Equal("Open", windowAnimator.CurrentClip);
        Assert.Equal("FadeIn", shade.Owner.GetComponent<Animator>()!.CurrentClip);

        _scene.Host.RunSeconds(0.5f);
        Assert.Equal(1f, window.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(1f, window.Transform.LocalScale.X, 3);
        Assert.True(shade.Alpha > 0.7f);

        Popup.Deactivate();
        _scene.Host.Step();
        Assert.Equal("Close", windowAnimator.CurrentClip);
        // With the first step, a little over 0.9 seconds have passed. The popup is still active
        // but already fully transparent, so hiding it at one second causes no visible jump.
        _scene.Host.RunSeconds(0.9f);
        Assert.True(Popup.ActiveSelf);
        Assert.Equal(0f, window.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(0f, shade.Alpha);
    }

    [Fact]
    public void A_popup_opened_again_while_it_closes_stays_open()
    {
        Popup.Activate();
        _scene.Host.RunSeconds(0.5f);
        Popup.Deactivate();
        // Reopening comes 0.3 seconds into the one-second close. The next 1.5 seconds run past the
        // moment the first close would have hidden the popup, so a pending hide that was not
        // cancelled would show up here.
        _scene.Host.RunSeconds(0.3f);

        Popup.Activate();
        _scene.Host.RunSeconds(1.5f);

        Assert.True(Popup.ActiveSelf);
        Assert.Equal(["MainScreen", "ad"], Stack.screenStack);
        Assert.Equal(1f, Popup.Find("Window")!.GetComponent<CanvasGroup>()!.Alpha);
    }

    /// <summary>
    /// Pushing a name already held leaves it where it is: after MainScreen, Settings, MainScreen
    /// the top is still Settings. Pop removes by name from any position, and a name that is not
    /// held is ignored.
    /// </summary>
    [Fact]
    public void The_stack_holds_each_name_once_in_opening_order()
    {
        Stack.Push("MainScreen");
        Stack.Push("Settings");
        Stack.Push("MainScreen");
        Assert.Equal("Settings", Stack.Peek());

        Stack.Pop("MainScreen");
        Stack.Pop("Shop");

        Assert.Equal(["Settings"], Stack.screenStack);
    }

    /// <summary>
    /// Some rows touch more than the top screen. PurchaseSuccess also closes the Shop under it, and
    /// GameOver closes the play screen and opens the main one. Help-Advance-Mode and Shop ignore
    /// the key, while the other three help screens lead to the pause.
    /// </summary>
    public static TheoryData<string, string[], string[], bool?> BackKey => new()
    {
        // top of the stack, screens that close, screens that open, pause mark afterwards (null: untouched)
        { "Quit-Confirm-Game", ["Quit-Confirm-Game"], [], null },
        { "SelectMode", ["SelectMode"], [], null },
        { "Settings", ["Settings"], [], null },
        { "SelectLanguage", ["SelectLanguage"], [], null },
        { "ad", ["ad"], [], null },
        { "RecordHint", ["RecordHint"], [], null },
        { "PurchaseFail", ["PurchaseFail"], [], null },
        { "PurchaseSuccess", ["PurchaseSuccess", "Shop"], [], null },
        { "MainScreen", [], ["Quit-Confirm-Game"], null },
        { "GamePlay", [], ["Paused"], true },
        { "Help-Classic", [], ["Paused"], true },
        { "Help-TimeMode", [], ["Paused"], true },
        { "Help-Bomb-Mode", [], ["Paused"], true },
        { "Help-Advance-Mode", [], [], null },
        { "Paused", ["Paused"], [], false },
        { "GameOver", ["GameOver", "GamePlay"], ["MainScreen"], null },
        { "Shop", [], [], null },
        { "", [], [], null },
    };

    /// <summary>
    /// Nearly every screen is opened first, so a key press that closed one too many would be
    /// noticed. MainScreen and Paused start hidden, which makes their opening visible.
    /// </summary>
    [Theory]
    [MemberData(nameof(BackKey))]
    public void The_back_key_acts_on_the_top_screen(string top, string[] closes, string[] opens, bool? pauseMark)
    {
        var screens = WireAllScreens();
        var openAtStart = new[] { "Quit-Confirm-Game", "SelectMode", "Settings", "SelectLanguage", "RecordHint", "PurchaseFail", "PurchaseSuccess", "Shop", "GameOver" };
        foreach (var name in openAtStart)
            screens[name].Activate();
        Popup.Activate();
        var play = Plain("GamePlay");
        play.Activate();
        Stack.GamePlayScreen = play;
        // Push does not move a name that is already on the stack, so it is taken off first to make
        // sure it lands on top.
        Stack.screenStack.Remove(top);
        Stack.Push(top);
        // The mark starts as the opposite of what the row expects, so the change has to come from
        // the key. For a null row it starts true and must still be true afterwards.
        PuzzleApplication.isPlayShowPause = !(pauseMark ?? false);
        var pauseBefore = PuzzleApplication.isPlayShowPause;
        // The board waits for the player, the one state in which a game may pause.
        _scene.Machine.EnterState(GameStateMachine.StateId.BoardIdle);

        _scene.World.Input.EnqueueBack();
        // A closed popup stays active for one second, so the check waits a little longer than
        // that.
        _scene.Host.RunSeconds(1.1f);

        var all = screens.Values.Append(Popup).Append(play);
        foreach (var screen in all)
        {
            // A screen should be visible if the row opens it, or if it was open at the start and
            // the row does not close it. Destroyed counts as closed, which matters for the play
            // screen in the GameOver row.
            var shouldShow = opens.Contains(screen.Name) || (!closes.Contains(screen.Name) && (openAtStart.Contains(screen.Name) || screen == Popup || screen == play));
            Assert.True(shouldShow == (screen.ActiveSelf && !screen.IsDestroyed), $"{screen.Name} shown: {screen.ActiveSelf}");
        }
        Assert.Equal(pauseMark ?? pauseBefore, PuzzleApplication.isPlayShowPause);
        Assert.Contains(_scene.Logs, l => l.Message == "android_  ProcessBackButton:" + top);
    }

    /// <summary>
    /// The two rows block the pause for different reasons. ClearBoard is a busy state with no
    /// ending, while BoardIdle would allow a pause but the game over mark is set.
    /// </summary>
    [Theory]
    [InlineData(GameStateMachine.StateId.ClearBoard, false)]
    [InlineData(GameStateMachine.StateId.BoardIdle, true)]
    public void The_back_key_never_pauses_a_board_that_is_busy_or_a_game_that_is_ending(GameStateMachine.StateId state, bool ending)
    {
        var screens = WireAllScreens();
        var play = Plain("GamePlay");
        play.Activate();
        Stack.GamePlayScreen = play;
        _scene.Machine.EnterState(state);
        PuzzleApplication.isShowGameOver = ending;
        try
        {
            _scene.World.Input.EnqueueBack();
            _scene.Host.RunSeconds(1.1f);

            Assert.False(screens["Paused"].ActiveSelf);
        }
        finally
        {
            // The mark is static, so it is cleared even when the assertion fails, or later tests
            // could find their pauses refused.
            PuzzleApplication.isShowGameOver = false;
        }
    }

    /// <summary>
    /// The template has the wrong name and a scale of 2 on purpose, so the checks prove that
    /// spawning renames the copy, resets its scale to one and gives it the size of the layer. A
    /// name without a template returns null and leaves the stack as it was.
    /// </summary>
    [Fact]
    public void A_spawned_screen_is_a_named_copy_filling_the_canvas_and_on_the_stack()
    {
        _scene.World.Resources.RegisterTemplate(StackManager.ScreenTemplatePath + "Help-Classic", () =>
        {
            var template = new SceneObject("template");
            template.Transform.LocalPosition = new(40, 40);
            template.Transform.LocalScale = new(2, 2);
            return template;
        });

        var screen = Stack.SpawnUIScreen("Help-Classic")!;
        var missing = Stack.SpawnUIScreen("Help-Nothing");

        Assert.Equal("Help-Classic", screen.Name);
        Assert.Same(_scene.Layers.Screens, screen.Parent);
        Assert.True(screen.ActiveSelf);
        Assert.Equal(System.Numerics.Vector2.One, screen.Transform.LocalScale);
        Assert.Equal(_scene.Layers.Screens.Transform.Size, screen.Transform.Size);
        Assert.Equal("Help-Classic", Stack.Peek());
        Assert.Null(missing);
    }

    /// <summary>
    /// The first call comes before any play screen is set and logs only the first message. The
    /// second has one to remove and logs both. No host step runs before the checks, so the
    /// destruction has to be immediate.
    /// </summary>
    [Fact]
    public void Tearing_down_the_play_screen_destroys_it_now_and_takes_it_off_the_stack()
    {
        Stack.DeactivateGamePlay();
        Assert.Equal(["android_ 销毁GamePlay 1"], _scene.Logs.Where(l => l.Message.Contains("销毁GamePlay", StringComparison.Ordinal)).Select(l => l.Message));

        var play = Plain("GamePlay");
        play.Activate();
        Stack.GamePlayScreen = play;
        Stack.DeactivateGamePlay();

        Assert.True(play.IsDestroyed);
        Assert.Null(Stack.GamePlayScreen);
        Assert.Equal(["MainScreen"], Stack.screenStack);
        Assert.Contains(_scene.Logs, l => l.Message == "android_ 销毁GamePlay 2");
    }

    [Fact]
    public void The_tutorial_starts_a_classic_game_and_closes_the_main_screen_and_a_delayed_start_waits_a_second()
    {
        var main = Plain("MainScreen");
        Stack.mainMenu = main;
        main.Activate();
        // BLAST is set first so that ending up in CLASSIC proves ToHelper changed the mode.
        GameController.gameMode = GameMode.BLAST;

        Stack.ToHelper();

        Assert.Equal(GameMode.CLASSIC, GameController.gameMode);
        Assert.Equal(GameStateMachine.StateId.CreateBoard, _scene.Machine.CurState?.StateId);
        Assert.False(main.ActiveSelf);

        // Going back to BoardIdle makes the second CreateBoard distinguishable from the one
        // ToHelper caused. The delayed start has not fired at 0.9 seconds and has by 1.1.
        _scene.Machine.EnterState(GameStateMachine.StateId.BoardIdle);
        Stack.DelayStartGame();
        _scene.Host.RunSeconds(0.9f);
        Assert.Equal(GameStateMachine.StateId.BoardIdle, _scene.Machine.CurState?.StateId);
        _scene.Host.RunSeconds(0.2f);
        Assert.Equal(GameStateMachine.StateId.CreateBoard, _scene.Machine.CurState?.StateId);
    }

    /// <summary>
    /// Marks 0 and 2 count as unfinished and are stored as 0 again, while 4 opens the main screen
    /// and stays 4.
    /// </summary>
    [Theory]
    [InlineData(0, true, 0)]
    [InlineData(2, true, 0)]
    [InlineData(4, false, 4)]
    public void At_launch_an_unfinished_tutorial_starts_over_in_a_classic_game_otherwise_the_main_screen_opens(int helpMark, bool tutorial, int storedAfter)
    {
        SceneObject? main = null;
        // This needs a scene of its own, because the stored mark and the main screen must be in
        // place before the first frame decides what to open. TIMED is preset so that an untouched
        // mode can be told from one switched to CLASSIC.
        using var scene = new HostTestScene(s => s.SetInt(GameContext.HELP_KEY, helpMark), beforeFirstFrame: t =>
        {
            main = new SceneObject("MainScreen");
            main.SetActive(false);
            main.SetParent(t.Layers.Screens);
            t.Scene.Stack.mainMenu = main;
            GameController.gameMode = GameMode.TIMED;
        });

        Assert.Equal(tutorial, scene.Machine.CurState is not null);
        Assert.Equal(tutorial ? GameMode.CLASSIC : GameMode.TIMED, GameController.gameMode);
        Assert.Equal(!tutorial, main!.ActiveSelf);
        // The main screen is on the stack as itself, so the back key reaches its own case.
        Assert.Equal(tutorial ? "GamePlay" : "MainScreen", scene.Scene.Stack.Peek());
        Assert.Equal(storedAfter, scene.Settings.GetInt(GameContext.HELP_KEY));
        // The mode is static, so it is put back to CLASSIC for the tests that follow.
        GameController.gameMode = GameMode.CLASSIC;
    }

    /// <summary>
    /// Fills the stack manager's screen fields with hidden plain objects and returns them by name,
    /// so tests can look up the same objects the manager acts on. The coins popup and the play
    /// screen are not included, so tests that need those add them separately.
    /// </summary>
    private Dictionary<string, SceneObject> WireAllScreens()
    {
        var s = new Dictionary<string, SceneObject>();
        SceneObject Make(string name) => s[name] = Plain(name);
        Stack.mainMenu = Make("MainScreen");
        Stack.selectModeScreen = Make("SelectMode");
        Stack.settingsScreen = Make("Settings");
        Stack.selectLanguageScreen = Make("SelectLanguage");
        Stack.pauseScreen = Make("Paused");
        Stack.gameOverScreen = Make("GameOver");
        Stack.shopScreen = Make("Shop");
        Stack.purchaseSuccessScreen = Make("PurchaseSuccess");
        Stack.purchaseFailScreen = Make("PurchaseFail");
        Stack.quitConfirmGameScreen = Make("Quit-Confirm-Game");
        Stack.RecordHint = Make("RecordHint");
        return s;
    }
}
