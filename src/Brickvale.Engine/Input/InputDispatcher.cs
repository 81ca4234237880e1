using System.Numerics;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;

namespace Brickvale.Engine.Input;

/// <summary>
/// Turns raw pointer events into widget events at step 1 of the frame. The topmost shown raycast target under
/// the pointer is hit; handlers are looked for on it and then up its parents. Up, drag and end-drag go to the
/// objects that took the down and the begin-drag; a click needs the up over the object that took the down.
/// A drag begins once the pointer has moved past the threshold over something with a drag handler, and a drag
/// that began gives no click. While <see cref="Enabled"/> is off, events are dropped, also the rest of a
/// gesture whose handler switched it off. Keys go to the key handlers, the one added last first; an Escape
/// that none of them uses is the back key.
/// </summary>
public sealed class InputDispatcher
{
    /// <summary>Canvas units a pressed pointer travels before a drag begins.</summary>
    public const float DragThreshold = 10f;

    private readonly World _world;
    private readonly Queue<RawEvent> _pending = new();
    private readonly PointerEventData[] _pointers =
    [
        new(PointerButton.Left), new(PointerButton.Right), new(PointerButton.Middle),
    ];
    private readonly List<IKeyHandler> _keyHandlers = new();
    private bool _enabled = true;

    internal InputDispatcher(World world) => _world = world;

    /// <summary>Off: pointer events are dropped and any press in progress is forgotten.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            if (!value)
            {
                foreach (var p in _pointers)
                    Reset(p);
            }
        }
    }

    /// <summary>Raised at step 1 when the back key (Escape) was pressed.</summary>
    public event Action? BackPressed;

    /// <summary>Last known pointer position in canvas units.</summary>
    public Vector2 PointerPosition { get; private set; }

    public void Enqueue(PointerAction action, Vector2 canvasPosition, PointerButton button = PointerButton.Left) =>
        _pending.Enqueue(new RawEvent(action, canvasPosition, button, false));

    public void EnqueueBack() => _pending.Enqueue(new RawEvent(PointerAction.Down, default, PointerButton.Left, true));

    public void EnqueueKey(Key key) => _pending.Enqueue(new RawEvent(PointerAction.Down, default, PointerButton.Left, false, key));

    public void AddKeyHandler(IKeyHandler handler)
    {
        if (!_keyHandlers.Contains(handler))
            _keyHandlers.Add(handler);
    }

    public void RemoveKeyHandler(IKeyHandler handler) => _keyHandlers.Remove(handler);

    /// <summary>The topmost shown raycast target under a canvas point, or null.</summary>
    public SceneObject? Raycast(Vector2 canvasPosition) => TopmostAt(_world.Root, canvasPosition, isRoot: true, default);

    internal void DispatchPending()
    {
        while (_pending.Count > 0)
        {
            var e = _pending.Dequeue();
            if (e.Back)
            {
                if (_enabled)
                    Invoke(BackPressed);
                continue;
            }
            if (e.Key is { } key)
            {
                if (_enabled && !SendKey(key) && key == Key.Escape)
                    Invoke(BackPressed);
                continue;
            }
            PointerPosition = e.Position;
            if (!_enabled)
                continue;
            if ((uint)e.Button >= (uint)_pointers.Length)
            {
                Log.Warning($"pointer event of unknown button {(int)e.Button} ignored");
                continue;
            }
            var pointer = _pointers[(int)e.Button];
            switch (e.Action)
            {
                case PointerAction.Down:
                    Down(pointer, e.Position);
                    break;
                case PointerAction.Move:
                    Move(pointer, e.Position);
                    break;
                case PointerAction.Up:
                    Up(pointer, e.Position);
                    break;
            }
        }
    }

    private void Down(PointerEventData p, Vector2 position)
    {
        if (p.IsPressed)
            Up(p, position);
        p.IsPressed = true;
        p.Position = position;
        p.PressPosition = position;
        p.Delta = Vector2.Zero;
        p.Dragging = false;
        p.DragObject = null;
        p.PressedObject = Raycast(position);
        if (p.PressedObject is { } target)
            Send<IPointerDownHandler>(target, p, static (h, d) => h.OnPointerDown(d));
    }

    private void Move(PointerEventData p, Vector2 position)
    {
        p.Delta = position - p.Position;
        p.Position = position;
        if (!p.IsPressed)
            return;
        if (!p.Dragging && Vector2.Distance(position, p.PressPosition) >= DragThreshold && p.PressedObject is { } pressed
            && (FindHandlerObject<IDragHandler>(pressed) ?? FindHandlerObject<IBeginDragHandler>(pressed)) is { } dragTarget)
        {
            p.Dragging = true;
            p.DragObject = dragTarget;
            Send<IBeginDragHandler>(dragTarget, p, static (h, d) => h.OnBeginDrag(d));
            if (!_enabled)
                return;
        }
        if (p.Dragging && p.DragObject is { } drag)
            Send<IDragHandler>(drag, p, static (h, d) => h.OnDrag(d));
    }

    private void Up(PointerEventData p, Vector2 position)
    {
        if (!p.IsPressed)
            return;
        if (position != p.Position)
            Move(p, position);
        if (!_enabled)
            return;
        var pressed = p.PressedObject;
        if (pressed is not null)
            Send<IPointerUpHandler>(pressed, p, static (h, d) => h.OnPointerUp(d));
        if (!_enabled)
            return;
        if (pressed is not null && !p.Dragging)
        {
            var clickTarget = FindHandlerObject<IPointerClickHandler>(pressed);
            var over = Raycast(position);
            if (clickTarget is not null && over is not null && IsSelfOrDescendant(over, clickTarget))
                Send<IPointerClickHandler>(clickTarget, p, static (h, d) => h.OnPointerClick(d));
            if (!_enabled)
                return;
        }
        if (p.Dragging && p.DragObject is { } drag)
            Send<IEndDragHandler>(drag, p, static (h, d) => h.OnEndDrag(d));
        Reset(p);
    }

    private static void Reset(PointerEventData p)
    {
        p.IsPressed = false;
        p.Dragging = false;
        p.PressedObject = null;
        p.DragObject = null;
    }

    private static bool IsSelfOrDescendant(SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o == ancestor)
                return true;
        }
        return false;
    }

    private static SceneObject? FindHandlerObject<T>(SceneObject start) where T : class
    {
        // Index loops: a foreach over the read-only list would box its enumerator on every drag event.
        for (var o = start; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled)
                    return o;
            }
        }
        return null;
    }

    private static void Send<T>(SceneObject start, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var target = FindHandlerObject<T>(start);
        if (target is null || target.IsDestroyed)
            return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && components[i].IsActiveAndEnabled)
            {
                try
                {
                    call(handler, data);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, $"pointer handler on '{target.Name}' failed");
                }
            }
        }
    }

    private static void Invoke(Action? handlers)
    {
        try
        {
            handlers?.Invoke();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "back key handler failed");
        }
    }

    private bool SendKey(Key key)
    {
        // Backwards by index: a handler may add or remove handlers while it takes the key.
        for (var i = _keyHandlers.Count - 1; i >= 0; i--)
        {
            if (i >= _keyHandlers.Count)
                continue;
            try
            {
                if (_keyHandlers[i].OnKey(key))
                    return true;
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"key handler for {key} failed");
            }
        }
        return false;
    }

    // The topmost hit is the last one in drawing order, so the walk goes backwards and stops at the first. It
    // hands each level's point and size down: a rect costs one step of the inverse transform, and a leaf that
    // takes no hits none.
    private static SceneObject? TopmostAt(SceneObject obj, Vector2 outer, bool isRoot, Vector2 outerSize)
    {
        if (!obj.ActiveInHierarchy)
            return null;
        var components = obj.Components;
        var target = false;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { IsActiveAndEnabled: true, BlocksRaycasts: false }:
                    return null;
                case Graphic { IsActiveAndEnabled: true, RaycastTarget: true }:
                    target = true;
                    break;
            }
        }
        var children = obj.Children;
        if (!target && children.Count == 0)
            return null;
        var local = obj.Transform.FromOuter(outer, isRoot, outerSize, out var size);
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (TopmostAt(children[i], local, isRoot: false, size) is { } hit)
                return hit;
        }
        return target && RectTransform.Inside(local, size) ? obj : null;
    }

    private readonly record struct RawEvent(PointerAction Action, Vector2 Position, PointerButton Button, bool Back, Key? Key = null);
}
