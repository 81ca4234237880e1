using System.Numerics;
using Brickvale.Data;
using Brickvale.Engine.Input;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Screens;

namespace Brickvale.Keyboard;

/// <summary>
/// Buttons and switches without the mouse, on every screen but the board (whose keys <see cref="KeyboardPlay"/>
/// takes): Tab and Shift+Tab step through them in reading order, the arrows go to the nearest one that way, Enter
/// or Space presses the focused button or flips the focused switch, and a ring shows which it is. Only what the
/// pointer could press counts: shown, interactable and not covered at its centre, so a popup keeps the ring on
/// its own controls. Escape presses the topmost reachable button marked <see cref="EscapeCloses"/>, whatever the
/// keyboard setting, so a popup the screen stack does not know closes instead of the screen under it.
/// </summary>
public sealed class FocusRing : Component, IKeyHandler
{
    /// <summary>Canvas units the ring stands off the button's edge.</summary>
    private const float Margin = 14;

    /// <summary>The ring; set by the scene.</summary>
    internal SceneObject? ring;

    private readonly List<Button> _buttons = new();
    private readonly List<Toggle> _toggles = new();
    private readonly List<Component> _reachable = new();
    private readonly List<EscapeCloses> _closers = new();
    private Component? _focused;

    /// <summary>The focused button or switch.</summary>
    public Component? Focused => _focused;

    protected override void OnEnable() => World.Input.AddKeyHandler(this);

    protected override void OnDisable()
    {
        World.Input.RemoveKeyHandler(this);
        Focus(null);
    }

    public bool OnKey(Key key)
    {
        if (key == Key.Escape)
            return PressTopCloser();
        if (World.Settings.GetInt(SettingKeys.KeyboardPlay, 1) == 0 || KeyboardPlay.Board() is not null)
        {
            Focus(null);
            return false;
        }
        switch (key)
        {
            case Key.Tab or Key.BackTab:
                Step(key == Key.Tab ? 1 : -1);
                return true;
            case Key.Up or Key.Down or Key.Left or Key.Right:
                Move(key);
                return true;
            case Key.Enter or Key.Space:
                // Nothing in focus (a screen just came up): the first press shows where the ring is, as an arrow does.
                if (!IsReachable(_focused))
                {
                    Move(key);
                    return _focused is not null;
                }
                if (_focused is Toggle toggle)
                    toggle.IsOn = !toggle.IsOn;
                else
                    (_focused as Button)?.Click();
                return true;
            default:
                return false;
        }
    }

    protected override void LateUpdate()
    {
        if (_focused is null)
            return;
        // The button went away, got covered, or the board came up: no ring until the next key.
        if (!IsReachable(_focused) || KeyboardPlay.Board() is not null)
        {
            Focus(null);
            return;
        }
        Place();
    }

    private void Step(int direction)
    {
        Collect();
        if (_reachable.Count == 0)
            return;
        var at = _focused is null ? -1 : _reachable.IndexOf(_focused);
        var next = at < 0 ? (direction > 0 ? 0 : _reachable.Count - 1) : ((at + direction) % _reachable.Count + _reachable.Count) % _reachable.Count;
        Focus(_reachable[next]);
    }

    private void Move(Key key)
    {
        Collect();
        if (_focused is null || !_reachable.Contains(_focused))
        {
            if (_reachable.Count > 0)
                Focus(_reachable[0]);
            return;
        }
        var from = _focused.Transform.WorldCenter;
        var way = key switch
        {
            Key.Up => new Vector2(0, 1),
            Key.Down => new Vector2(0, -1),
            Key.Left => new Vector2(-1, 0),
            _ => new Vector2(1, 0),
        };
        Component? best = null;
        var bestCost = float.MaxValue;
        foreach (var button in _reachable)
        {
            var d = button.Transform.WorldCenter - from;
            var ahead = Vector2.Dot(d, way);
            if (button == _focused || ahead <= 1)
                continue;
            // Straight ahead wins over the same distance off to the side.
            var aside = MathF.Abs(d.X * way.Y - d.Y * way.X);
            var cost = ahead + 2 * aside;
            if (cost < bestCost)
                (best, bestCost) = (button, cost);
        }
        if (best is not null)
            Focus(best);
    }

    private bool PressTopCloser()
    {
        World.Root.GetComponentsInChildren(_closers);
        Button? top = null;
        // Depth-first is drawing order: the last reachable one is on top.
        foreach (var closer in _closers)
        {
            if (closer.Owner.GetComponent<Button>() is { } button && IsReachable(button))
                top = button;
        }
        _closers.Clear();
        top?.Click();
        return top is not null;
    }

    // Everything the pointer could press now, top to bottom, then left to right (canvas y grows upwards).
    private void Collect()
    {
        _reachable.Clear();
        World.Root.GetComponentsInChildren(_buttons);
        World.Root.GetComponentsInChildren(_toggles);
        foreach (var button in _buttons)
        {
            if (IsReachable(button))
                _reachable.Add(button);
        }
        foreach (var toggle in _toggles)
        {
            if (IsReachable(toggle))
                _reachable.Add(toggle);
        }
        _reachable.Sort(static (a, b) =>
        {
            var pa = a.Transform.WorldCenter;
            var pb = b.Transform.WorldCenter;
            return MathF.Abs(pa.Y - pb.Y) > 20 ? pb.Y.CompareTo(pa.Y) : pa.X.CompareTo(pb.X);
        });
        _buttons.Clear();
        _toggles.Clear();
    }

    private bool IsReachable(Component? control)
    {
        var usable = control switch
        {
            Button button => button.IsClickable,
            Toggle toggle => toggle.Interactable && toggle.IsActiveAndEnabled && CanvasGroup.IsInteractable(toggle.Owner),
            _ => false,
        };
        // A popup playing its closing animation is on its way out: its buttons shrink away with it.
        if (!usable || control!.IsDestroyed || control.Owner.GetComponentInParent<PopupAnimation>() is { IsClosing: true })
            return false;
        // A bar slid off the canvas (the play screen's top bar under the pause screen) is out of sight, not covered.
        var centre = control.Transform.WorldCenter;
        var (min, size) = World.Root.Transform.WorldRect();
        if (centre.X < min.X || centre.Y < min.Y || centre.X > min.X + size.X || centre.Y > min.Y + size.Y)
            return false;
        for (var hit = World.Input.Raycast(centre); hit is not null; hit = hit.Parent)
        {
            if (hit == control.Owner)
                return true;
        }
        return false;
    }

    private void Focus(Component? button)
    {
        _focused = button;
        if (button is null)
        {
            ring?.SetActive(false);
            return;
        }
        ring?.SetActive(true);
        Place();
    }

    private void Place()
    {
        if (ring is null || _focused is null)
            return;
        var t = _focused.Transform;
        var (_, size) = t.WorldRect();
        ring.Transform.Position = t.WorldCenter;
        ring.Transform.Size = size + new Vector2(2 * Margin, 2 * Margin);
    }
}
