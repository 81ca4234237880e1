using Brickvale.Automation;
using Brickvale.Engine.Input;
using Brickvale.Engine.Scene;
using Brickvale.Flow;
using Brickvale.Keyboard;
using Brickvale.Scenes;
using Brickvale.Screens;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Tests.Keyboard;

public sealed class FocusRingTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    public FocusRingTests() => _game.Host.RunSeconds(1);

    private FocusRing Ring => _game.World.FindComponent<FocusRing>()!;

    private string? Focused => Ring.Focused?.Owner.Name;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Tab_and_the_arrows_walk_the_start_screens_buttons_under_a_ring()
    {
        _game.Host.Key(Key.Tab);
        var first = Focused;
        Assert.NotNull(first);
        Assert.True(_game.IsShown(KeyboardLayout.FocusRingName));
        var ring = _game.World.FindObject(KeyboardLayout.FocusRingName)!.Transform;
        Assert.Equal(Ring.Focused!.Transform.WorldCenter, ring.WorldCenter);
        Assert.True(ring.Size.X > Ring.Focused.Transform.Size.X);

        var seen = new List<string?> { first };
        for (var i = 0; i < 12 && (seen.Count == 1 || Focused != first); i++)
        {
            _game.Host.Key(Key.Tab);
            seen.Add(Focused);
        }
        Assert.Equal(first, Focused);
        Assert.Contains("Mode-CLASSIC", seen);
        Assert.Contains("FreeCoins", seen);
        _game.Host.Key(Key.BackTab);
        Assert.Equal(seen[^2], Focused);

        while (Focused != "Mode-CLASSIC")
            _game.Host.Key(Key.Tab);
        _game.Host.Key(Key.Down);
        Assert.Equal("Mode-TIMED", Focused);
        _game.Host.Key(Key.Up);
        Assert.Equal("Mode-CLASSIC", Focused);
    }

    [Fact]
    public void A_popup_keeps_the_ring_on_its_own_buttons_and_enter_presses_them()
    {
        while (Focused != "FreeCoins")
            _game.Host.Key(Key.Tab);
        _game.Host.Key(Key.Enter);
        _game.Host.RunSeconds(1);
        var popup = StackManager.Instance.adGameScreen!;
        Assert.True(popup.ActiveInHierarchy);

        for (var i = 0; i < 6; i++)
        {
            _game.Host.Key(Key.Tab);
            Assert.True(IsInside(Ring.Focused!.Owner, popup), $"{Focused} is behind the popup");
        }
        while (Focused != "Close")
            _game.Host.Key(Key.Tab);
        _game.Host.Key(Key.Enter);
        _game.Host.RunSeconds(1);
        Assert.False(popup.ActiveInHierarchy);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void A_game_is_started_paused_and_resumed_from_the_keys_and_the_board_takes_its_own()
    {
        while (Focused != "Mode-BLAST")
            _game.Host.Key(Key.Tab);
        _game.Host.Key(Key.Space);
        Assert.True(_game.RunUntil(StateId.BoardIdle, 15));
        Assert.Equal(GameMode.BLAST, _game.Mode);
        Assert.Null(Ring.Focused);
        Assert.False(_game.IsShown(KeyboardLayout.FocusRingName));

        _game.Host.Key(Key.Escape);
        _game.Host.RunSeconds(0.5f);
        Assert.Equal("Paused", StackManager.Instance.Peek());
        while (Focused != "Resume")
            _game.Host.Key(Key.Tab);
        _game.Host.Key(Key.Enter);
        _game.Host.RunSeconds(0.5f);
        Assert.Equal("GamePlay", StackManager.Instance.Peek());
        // Tab belongs to the board again: it picks a piece.
        _game.Host.Key(Key.Tab);
        Assert.Equal(0, _game.World.FindComponent<KeyboardPlay>()!.HeldSlot);
        Assert.Empty(_game.Errors);
    }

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
