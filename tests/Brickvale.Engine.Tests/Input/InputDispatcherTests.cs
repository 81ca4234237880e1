/*
 * Drives the input dispatcher through a test scene and checks which handlers hear what, and in
 * which order. Widgets get logging components that all write to one list, so a test compares the
 * whole sequence across objects. Pointer actions go through the scene's host, keys and back
 * presses straight into the dispatcher; a scene step must follow before the log is read. xUnit
 * builds a new instance for each test, so the scene and the log start empty.
 */
using System.Numerics;
using Brickvale.Engine.Input;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Tests.Support;
using Brickvale.Engine.UI;

namespace Brickvale.Engine.Tests.Input;

public sealed class InputDispatcherTests
{
    private class ClickLog : Component, IPointerClickHandler
    {
        public List<string>? Log { get; set; }

        public void OnPointerClick(PointerEventData e) => Note("click", e);

        /// <summary>
        /// The button is named only when it is not the left one, which keeps the common entries
        /// short.
        /// </summary>
        protected void Note(string what, PointerEventData e) =>
            Log?.Add(e.Button == PointerButton.Left ? $"{Owner.Name}:{what}" : $"{Owner.Name}:{what}:{e.Button}");
    }

    private sealed class PressLog : ClickLog, IPointerDownHandler, IPointerUpHandler
    {
        /// <summary>
        /// Runs after the release is logged and before any click, so a test can change the
        /// dispatcher in the middle of a gesture.
        /// </summary>
        public Action? OnUp { get; set; }

        public void OnPointerDown(PointerEventData e) => Note("down", e);

        public void OnPointerUp(PointerEventData e)
        {
            Note("up", e);
            OnUp?.Invoke();
        }
    }

    private sealed class DragLog : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string>? Log { get; set; }

        public void OnPointerDown(PointerEventData e) => Log?.Add($"down {e.Position.X}");

        public void OnPointerUp(PointerEventData e) => Log?.Add($"up {e.Position.X}");

        public void OnPointerClick(PointerEventData e) => Log?.Add("click");

        public void OnBeginDrag(PointerEventData e) => Log?.Add($"begin {e.Position.X} from {e.PressPosition.X}");

        public void OnDrag(PointerEventData e) => Log?.Add($"drag {e.Position.X} by {e.Delta.X}");

        public void OnEndDrag(PointerEventData e) => Log?.Add($"end {e.Position.X}");
    }

    private readonly TestScene _scene = new();
    private readonly List<string> _log = new();

    /// <summary>
    /// Adds the component and connects it to the shared log. PressLog derives from ClickLog, so the
    /// first case covers both.
    /// </summary>
    private T Handler<T>(SceneObject obj) where T : Component, new()
    {
        var handler = obj.AddComponent<T>();
        switch (handler)
        {
            case ClickLog c:
                c.Log = _log;
                break;
            case DragLog d:
                d.Log = _log;
                break;
        }
        return handler;
    }

    /// <summary>
    /// The position is the centre: a widget of size 100 at x = 300 covers 250 to 350.
    /// </summary>
    private SceneObject Widget(string name, float x, float y, float size = 100, SceneObject? parent = null) =>
        _scene.Widget(name, new Vector2(x, y), new Vector2(size, size), parent);

    /// <summary>
    /// Press and release fall in the same step, so this also relies on several actions in one frame
    /// being handled in order.
    /// </summary>
    private void Tap(float x, float y, PointerButton button = PointerButton.Left)
    {
        _scene.Host.Press(new Vector2(x, y), button);
        _scene.Host.Release(new Vector2(x, y), button);
        _scene.Step();
    }

    /// <summary>
    /// The glass (not a raycast target) and the hidden object (inactive) lie over the tapped points
    /// and must not take the press. 610 hits "above", 420 lies only in "below" (400 to 600), 200
    /// hits the child over its parent, and 130 is outside the child (175 to 225) but inside the
    /// parent.
    /// </summary>
    [Fact]
    public void The_topmost_raycast_target_takes_the_press()
    {
        Handler<PressLog>(Widget("below", 500, 500, 200));
        Handler<PressLog>(Widget("above", 560, 560, 200));
        var parent = Widget("parent", 200, 200, 200);
        Handler<PressLog>(parent);
        Handler<PressLog>(Widget("child", 200, 200, 50, parent));
        var glass = Widget("glass", 200, 200, 300);
        glass.GetComponent<Image>()!.RaycastTarget = false;
        Handler<PressLog>(glass);
        var hidden = Widget("hidden", 500, 500, 300);
        Handler<PressLog>(hidden);
        hidden.SetActive(false);

        Tap(610, 610);
        Tap(420, 420);
        Tap(200, 200);
        Tap(130, 130);

        Assert.Equal(
        [
            "above:down", "above:up", "above:click",
            "below:down", "below:up", "below:click",
            "child:down", "child:up", "child:click",
            "parent:down", "parent:up", "parent:click",
        ], _log);
    }

    [Fact]
    public void Events_bubble_from_a_widget_without_handlers_to_the_nearest_parent_with_them()
    {
        var card = _scene.Object("card");
        Handler<PressLog>(card);
        var face = Widget("face", 300, 300, 100, card);
        Tap(300, 300);

        Assert.Equal(["card:down", "card:up", "card:click"], _log);
        // The raycast still reports the widget that was hit; only the delivery of events climbs to
        // the parent.
        Assert.Same(face, _scene.World.Input.Raycast(new Vector2(300, 300)));
    }

    /// <summary>
    /// The button covers 250 to 350, so a release at 330 still clicks, although the pointer moved
    /// 30 px: nothing here handles drags. A release over "other" clicks neither object, as that one
    /// was not pressed.
    /// </summary>
    [Theory]
    [InlineData(300, 300, true)]
    [InlineData(330, 300, true)]
    [InlineData(600, 300, false)]
    public void A_click_needs_the_release_over_the_pressed_object(float releaseX, float releaseY, bool clicked)
    {
        Handler<ClickLog>(Widget("button", 300, 300));
        Handler<ClickLog>(Widget("other", 600, 300));
        _scene.Host.Press(new Vector2(300, 300));
        _scene.Step();
        _scene.Host.MoveTo(new Vector2(releaseX, releaseY));
        _scene.Step();
        _scene.Host.Release(new Vector2(releaseX, releaseY));
        _scene.Step();

        Assert.Equal(clicked ? ["button:click"] : [], _log);
    }

    /// <summary>
    /// A move of 5 px starts nothing, while one of 15 px does. The first drag's delta counts from
    /// the last position (315 - 305 = 10), not from the press. The piece keeps receiving events at
    /// 700, far outside its 250 to 350, and the release at 720 first reports the remaining 20 px,
    /// then up and end, with no click.
    /// </summary>
    [Fact]
    public void A_drag_begins_past_the_threshold_follows_the_pointer_and_ends_without_a_click()
    {
        Handler<DragLog>(Widget("piece", 300, 300));
        var host = _scene.Host;
        host.Press(new Vector2(300, 300));
        host.MoveTo(new Vector2(305, 300));
        _scene.Step();
        host.MoveTo(new Vector2(315, 300));
        host.MoveTo(new Vector2(700, 300));
        _scene.Step();
        host.Release(new Vector2(720, 300));
        _scene.Step();

        Assert.Equal(
        [
            "down 300",
            "begin 315 from 300", "drag 315 by 10",
            "drag 700 by 385",
            "drag 720 by 20", "up 720", "end 720",
        ], _log);
    }

    /// <summary>
    /// The overlay and its child face both cover the button. With blocking off, the group must let
    /// the pointer through both; with it on, the press on the face bubbles to the overlay's
    /// handler.
    /// </summary>
    [Theory]
    [InlineData(false, "button:click")]
    [InlineData(true, "overlay:click")]
    public void A_canvas_group_that_does_not_block_raycasts_lets_the_pointer_through(bool blocks, string expected)
    {
        Handler<ClickLog>(Widget("button", 300, 300));
        var overlay = Widget("overlay", 300, 300, 400);
        overlay.AddComponent<CanvasGroup>().BlocksRaycasts = blocks;
        Widget("overlay-face", 300, 300, 400, overlay);
        Handler<ClickLog>(overlay);

        Tap(300, 300);

        Assert.Equal([expected], _log);
    }

    [Fact]
    public void Nothing_reaches_handlers_while_the_dispatcher_is_off()
    {
        var button = Widget("button", 300, 300);
        var handler = Handler<PressLog>(button);
        var input = _scene.World.Input;
        var backs = 0;
        input.BackPressed += () => backs++;

        input.Enabled = false;
        Tap(300, 300);
        // A back press stepped over while the dispatcher is off is dropped and not kept for later,
        // as the count of 0 further down shows.
        input.EnqueueBack();
        _scene.Step();

        // A press in progress is forgotten when the dispatcher goes off.
        input.Enabled = true;
        _scene.Host.Press(new Vector2(300, 300));
        _scene.Step();
        input.Enabled = false;
        input.Enabled = true;
        // This release has no press left to match, so it gives neither an up nor a click.
        _scene.Host.Release(new Vector2(300, 300));
        _scene.Step();

        // A handler that switches input off stops the rest of the gesture.
        handler.OnUp = () => input.Enabled = false;
        Tap(300, 300);

        // The first down is from the interrupted press; the second down and up are from the last
        // tap, whose click was cut off by OnUp.
        Assert.Equal(["button:down", "button:down", "button:up"], _log);
        Assert.Equal(0, backs);
        input.Enabled = true;
        input.EnqueueBack();
        _scene.Step();
        Assert.Equal(1, backs);
    }

    /// <summary>
    /// Logs each key it is offered, even one it declines. Returning true takes the key and stops it
    /// from reaching older handlers.
    /// </summary>
    private sealed class KeyLog(List<string> log, string name, params Key[] takes) : IKeyHandler
    {
        public bool OnKey(Key key)
        {
            log.Add($"{name}:{key}");
            return takes.Contains(key);
        }
    }

    [Fact]
    public void Keys_go_to_the_newest_handler_first_and_an_escape_nobody_takes_is_the_back_key()
    {
        var input = _scene.World.Input;
        var backs = 0;
        input.BackPressed += () => backs++;
        var older = new KeyLog(_log, "older", Key.Enter, Key.Escape);
        var newer = new KeyLog(_log, "newer", Key.Tab);
        input.AddKeyHandler(older);
        input.AddKeyHandler(newer);

        // Tab stops at the newer handler. Enter and Escape pass it and are taken by the older one,
        // so Escape does not count as back here.
        foreach (var key in new[] { Key.Tab, Key.Enter, Key.Escape })
            input.EnqueueKey(key);
        _scene.Step();
        Assert.Equal(0, backs);

        // With the older handler gone nobody takes Escape, so it raises BackPressed once. S is
        // declined as well but has no such fallback.
        input.RemoveKeyHandler(older);
        input.EnqueueKey(Key.Escape);
        input.EnqueueKey(Key.S);
        _scene.Step();
        Assert.Equal(1, backs);

        input.Enabled = false;
        input.EnqueueKey(Key.Tab);
        input.EnqueueKey(Key.Escape);
        _scene.Step();

        Assert.Equal(["newer:Tab", "newer:Enter", "older:Enter", "newer:Escape", "older:Escape", "newer:Escape", "newer:S"], _log);
        Assert.Equal(1, backs);
    }

    [Fact]
    public void Stray_releases_and_other_buttons_never_throw_and_keep_their_own_presses()
    {
        Handler<PressLog>(Widget("left", 300, 300));
        Handler<PressLog>(Widget("right", 600, 300));
        var host = _scene.Host;
        host.Release(new Vector2(300, 300));
        host.Release(new Vector2(300, 300), PointerButton.Middle);
        host.MoveTo(new Vector2(10, 10), PointerButton.Right);
        // A button value outside the named ones must be ignored: the log shows no down for it.
        _scene.World.Input.Enqueue(PointerAction.Down, new Vector2(300, 300), (PointerButton)7);
        _scene.Step();

        // The two presses overlap, and each release must find the object its own button pressed.
        host.Press(new Vector2(300, 300));
        host.Press(new Vector2(600, 300), PointerButton.Right);
        host.Release(new Vector2(600, 300), PointerButton.Right);
        host.Release(new Vector2(300, 300));
        _scene.Step();

        Assert.Equal(["left:down", "right:down:Right", "right:up:Right", "right:click:Right", "left:up", "left:click"], _log);
    }

    /// <summary>
    /// Only the first of the four taps may count: the next two meet a disabled button and a
    /// disabled group, and the last uses the right button.
    /// </summary>
    [Fact]
    public void A_button_clicks_only_when_interactable_and_its_groups_allow()
    {
        var panel = _scene.Object("panel");
        var group = panel.AddComponent<CanvasGroup>();
        var obj = Widget("button", 300, 300, 100, panel);
        var button = obj.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Tap(300, 300);
        button.Interactable = false;
        Tap(300, 300);
        button.Interactable = true;
        group.Interactable = false;
        Tap(300, 300);
        group.Interactable = true;
        Tap(300, 300, PointerButton.Right);
        // Held without a release, so the button reads as pressed while the click count stays at 1.
        _scene.Host.Press(new Vector2(300, 300));
        _scene.Step();
        Assert.True(button.IsPressed);

        Assert.Equal(1, clicks);
    }
}
