/*
 * Sends key presses to a headless game and checks where keyboard focus lands, when the ring frame
 * shows, and what Enter, Space and Escape do to the focused control or the open screen. Most tests
 * use the shared `_game`, which the constructor has already run for one second; those about the
 * rescue offer build their own `PlayFixture` instead. `Ring` and `Focused` look the ring up afresh
 * at each read, so an assertion after a key sees the current focus. `FocusOn` reaches a control by
 * tabbing to its name, and `IsInside` tells whether a focused object belongs to a given popup.
 */
using Brickvale.Automation;
using Brickvale.Data;
using Brickvale.Engine.Input;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Flow;
using Brickvale.Keyboard;
using Brickvale.Scenes;
using Brickvale.Screens;
using Brickvale.Tests.Gameplay;
using Brickvale.Tests.Hud;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Tests.Keyboard;

public sealed class FocusRingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so focus and open popups in this game
    /// do not carry over to the next one.
    /// </summary>
    private readonly HeadlessGame _game = new();

    public FocusRingTests() => _game.Host.RunSeconds(1);

    private FocusRing Ring => _game.World.FindComponent<FocusRing>()!;

    /// <summary>
    /// Null while nothing is focused, so comparing it with a name is then simply false and does not
    /// throw.
    /// </summary>
    private string? Focused => Ring.Focused?.Owner.Name;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Tab_and_the_arrows_walk_the_main_screens_buttons_and_switches_under_a_ring()
    {
        _game.Host.Key(Key.Tab);
        var first = Focused;
        Assert.NotNull(first);
        var ring = _game.World.FindObject(KeyboardLayout.FocusRingName)!;
        Assert.True(ring.ActiveInHierarchy);
        Assert.Equal(Ring.Focused!.Transform.WorldCenter, ring.Transform.WorldCenter);
        Assert.True(ring.Transform.Size.X > Ring.Focused.Transform.Size.X);

        var seen = new List<Component> { Ring.Focused };
        // The count check forces the first Tab: before it, `Focused` still equals `first` and the
        // loop would end at once. The limit of 20 turns a cycle that never closes into a failed
        // assertion instead of a hang.
        for (var i = 0; i < 20 && (seen.Count == 1 || Focused != first); i++)
        {
            _game.Host.Key(Key.Tab);
            seen.Add(Ring.Focused!);
        }
        Assert.Equal(first, Focused);
        Assert.Contains(seen, c => c.Owner.Name == "Play");
        Assert.Contains(seen, c => c.Owner.Name == StatisticsLayout.OpenerName);
        Assert.Contains(seen, c => c is Toggle);
        // The walk ended back on its start, so the last entry repeats the first and the stop
        // before it is `seen[^2]`. For A, B, C, A, stepping back must give C.
        _game.Host.Key(Key.BackTab);
        Assert.Same(seen[^2], Ring.Focused);

        FocusOn("Play");
        _game.Host.Key(Key.Down);
        Assert.Equal("FreeCoins", Focused);
        _game.Host.Key(Key.Up);
        Assert.Equal("Play", Focused);

        // Enter flips a switch as a click would.
        var toggle = (Toggle)seen.First(c => c is Toggle);
        var was = toggle.IsOn;
        // Needs no limit of its own, as the toggle was met in the Tab cycle that has just been
        // shown to close.
        while (Ring.Focused != toggle)
            _game.Host.Key(Key.Tab);
        _game.Host.Key(Key.Enter);
        Assert.NotEqual(was, toggle.IsOn);
    }

    [Fact]
    public void Enter_with_nothing_in_focus_shows_the_ring_first_and_presses_only_the_next_time()
    {
        Assert.Null(Ring.Focused);
        _game.Host.Key(Key.Enter);
        Assert.Equal(StatisticsLayout.OpenerName, Focused);
        var popup = _game.World.FindObject(StatisticsLayout.PopupName)!;
        // A popup opened by the first Enter would have had time to appear, so finding it inactive
        // shows that the key only placed the ring.
        _game.Host.RunSeconds(0.5f);
        Assert.False(popup.ActiveInHierarchy);

        _game.Host.Key(Key.Enter);
        _game.Host.RunSeconds(0.5f);
        Assert.True(popup.ActiveInHierarchy);
    }

    [Fact]
    public void A_popup_keeps_the_ring_on_its_own_buttons_and_enter_presses_them()
    {
        FocusOn("Gear");
        _game.Host.Key(Key.Enter);
        _game.Host.RunSeconds(1);
        var popup = _game.World.FindObject(MenuPanelsLayout.SettingPanelName)!;
        Assert.True(popup.ActiveInHierarchy);

        for (var i = 0; i < 8; i++)
        {
            _game.Host.Key(Key.Tab);
            // Checked after each key, so a single stop behind the popup fails and is named in the
            // message.
            Assert.True(IsInside(Ring.Focused!.Owner, popup), $"{Focused} is behind the popup");
        }
        FocusOn("Close");
        _game.Host.Key(Key.Enter);
        _game.Host.RunSeconds(1);
        Assert.False(popup.ActiveInHierarchy);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void A_game_is_started_paused_and_resumed_from_the_keys_and_the_board_takes_its_own()
    {
        FocusOn("Play");
        _game.Host.Key(Key.Enter);
        _game.Host.RunSeconds(1);
        FocusOn("btn-blast");
        // Space here, Enter elsewhere: both keys have to press the focused button.
        _game.Host.Key(Key.Space);
        Assert.True(_game.RunUntil(StateId.BoardIdle, 15));
        Assert.Equal(GameMode.BLAST, _game.Mode);
        // Entering play must drop the focus as well as hide the frame, since Tab and Enter then
        // serve the board.
        Assert.Null(Ring.Focused);
        Assert.False(_game.World.FindObject(KeyboardLayout.FocusRingName)!.ActiveInHierarchy);

        _game.Host.Key(Key.Escape);
        _game.Host.RunSeconds(0.5f);
        Assert.Equal("Paused", StackManager.Instance.Peek());
        FocusOn("Resume");
        _game.Host.Key(Key.Enter);
        _game.Host.RunSeconds(1);
        Assert.Equal("GamePlay", StackManager.Instance.Peek());
        // Tab belongs to the board again: it picks a piece.
        _game.Host.Key(Key.Tab);
        Assert.Equal(0, _game.World.FindComponent<KeyboardPlay>()!.HeldSlot);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void On_the_pause_screen_the_ring_stays_on_its_own_controls()
    {
        _game.StartGame(GameMode.CLASSIC);
        Assert.True(_game.RunUntil(StateId.BoardIdle, 15));
        _game.Host.Key(Key.Escape);
        // Long enough for the top bar to finish sliding before the Tab walk looks for reachable
        // controls.
        _game.Host.RunSeconds(1.5f);
        var paused = StackManager.Instance.pauseScreen!;
        Assert.True(paused.ActiveInHierarchy);

        // The play screen's top bar has slid up off the canvas: out of sight, so out of the ring's reach too.
        for (var i = 0; i < 8; i++)
        {
            _game.Host.Key(Key.Tab);
            Assert.True(IsInside(Ring.Focused!.Owner, paused), $"{Focused} is not on the pause screen");
        }
    }

    // The button that opens it | the popup
    [Theory]
    [InlineData(StatisticsLayout.OpenerName, StatisticsLayout.PopupName)]
    [InlineData("DailyChallenge", CalendarLayout.PopupName)]
    [InlineData("Info", MenuPanelsLayout.ShowPanelName)]
    [InlineData("ShopButton", Shop.ScreenName)]
    public void Escape_closes_a_popup_over_the_main_screen_instead_of_asking_to_quit(string opener, string popupName)
    {
        FocusOn(opener);
        _game.Host.Key(Key.Enter);
        _game.Host.RunSeconds(1);
        var popup = _game.World.FindObject(popupName)!;
        Assert.True(popup.ActiveInHierarchy);

        _game.Host.Key(Key.Escape);
        _game.Host.RunSeconds(1);

        Assert.False(popup.ActiveInHierarchy);
        // The whole stack is compared: had the same Escape also reached the main screen, the quit
        // confirmation would be a second entry.
        Assert.Equal(["MainScreen"], StackManager.Instance.screenStack);
        // The next Escape is the main screen's own again.
        if (opener != "Info")
        {
            _game.Host.Key(Key.Escape);
            _game.Host.RunSeconds(1);
            Assert.Equal("Quit-Confirm-Game", StackManager.Instance.Peek());
        }
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void Escape_on_the_rescue_offer_declines_it_as_its_no_thanks_does()
    {
        using var game = new PlayFixture(coins: 500);
        var screen = game.OfferOutOfMovesRescue();

        game.Host.Key(Key.Escape);
        game.Host.Step(3);

        // The Chinese argument says "close the revive screen"; one Escape must lead to exactly one
        // such request.
        Assert.Equal(1, game.Requests("showFullScreen", "关闭复活界面"));
        Assert.True(game.Host.RunUntil(() => game.State == StateId.GameOver, 120));
        game.Host.RunSeconds(1.1f);
        Assert.False(screen.ActiveSelf);
        // Declining costs nothing, so the balance is still the 500 coins the fixture began with.
        Assert.Equal(500, CurrencyManager.Instance.GetCoinBalance());
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_ring_leaves_a_popup_as_soon_as_it_starts_closing()
    {
        using var game = new PlayFixture(coins: 500);
        var screen = game.OfferOutOfMovesRescue();
        var ring = game.Game.World.FindComponent<FocusRing>()!;
        var frame = game.Game.World.FindObject(KeyboardLayout.FocusRingName)!;
        // `FocusOn` works on `_game` only, so this fixture's ring gets its own bounded Tab loop,
        // with the assertion after it catching a button that was not reached.
        for (var i = 0; i < 10 && ring.Focused?.Owner.Name != RescueScreenLayout.COINS_BUTTON; i++)
            game.Host.Key(Key.Tab);
        Assert.Equal(RescueScreenLayout.COINS_BUTTON, ring.Focused?.Owner.Name);

        game.Host.Key(Key.Enter);
        // Paid: the offer shrinks away, and the ring does not shrink and drift over the board with its button.
        var popup = screen.GetComponent<PopupAnimation>()!;
        Assert.True(game.Host.RunUntil(() => popup.IsClosing, 60));
        // Looks at every step from the start of closing until the screen goes inactive, because a
        // frame drawn for only part of the animation would be missed by one check at the end.
        while (screen.ActiveSelf)
        {
            Assert.False(frame.ActiveSelf, "the ring is drawn on a closing popup");
            game.Host.Step();
        }
        // Shows that the offer closed because it was bought: 500 coins less the price of 200.
        Assert.Equal(300, CurrencyManager.Instance.GetCoinBalance());
    }

    /// <summary>
    /// Presses nothing if the control already has focus. Otherwise it tabs at most 30 times, and a
    /// name that never comes up fails the assertion.
    /// </summary>
    private void FocusOn(string name)
    {
        for (var i = 0; i < 30 && Focused != name; i++)
            _game.Host.Key(Key.Tab);
        Assert.Equal(name, Focused);
    }

    /// <summary>
    /// Climbs the parents starting with `obj` itself, so the root counts as inside itself; running
    /// out of parents means false.
    /// </summary>
    private static bool IsInside(SceneObject obj, SceneObject root)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o == root)
                return true;
        }
        return false;
    }
}
