using System.Numerics;
using Brickvale.Desktop.Rendering;
using Brickvale.Engine.Input;
using Brickvale.Engine.Platform;
using Raylib_cs;

namespace Brickvale.Desktop.Hosting;

/// <summary>
/// Polls the mouse and keys once a frame and turns the changes into the engine's pointer and key events,
/// with positions mapped from the window into canvas units. A click whose press and release both came between
/// two frames is delivered too, press then release, from the X server's own count of the buttons.
/// </summary>
internal sealed class WindowInput : IDisposable
{
    private static readonly (MouseButton Mouse, PointerButton Pointer)[] Buttons =
    [
        (MouseButton.Left, PointerButton.Left), (MouseButton.Right, PointerButton.Right), (MouseButton.Middle, PointerButton.Middle),
    ];

    // Held arrows repeat at the system's rate, so a preview can be walked across the board.
    private static readonly (KeyboardKey Window, Key Game, bool Repeats)[] Keys =
    [
        (KeyboardKey.Escape, Key.Escape, false), (KeyboardKey.Enter, Key.Enter, false), (KeyboardKey.KpEnter, Key.Enter, false),
        (KeyboardKey.Space, Key.Space, false), (KeyboardKey.Up, Key.Up, true), (KeyboardKey.Down, Key.Down, true),
        (KeyboardKey.Left, Key.Left, true), (KeyboardKey.Right, Key.Right, true), (KeyboardKey.One, Key.Digit1, false),
        (KeyboardKey.Two, Key.Digit2, false), (KeyboardKey.Three, Key.Digit3, false), (KeyboardKey.Kp1, Key.Digit1, false),
        (KeyboardKey.Kp2, Key.Digit2, false), (KeyboardKey.Kp3, Key.Digit3, false), (KeyboardKey.S, Key.S, false),
        (KeyboardKey.R, Key.R, false), (KeyboardKey.Tab, Key.Tab, true),
    ];

    /// <summary>Frames a Shift no longer held still counts for a Tab: two, far below any deliberate Tab after it.</summary>
    private const int ShiftMemoryFrames = 2;

    private readonly MissedClicks _missed = new(X11ButtonEvents.ButtonCount);
    private Vector2 _lastMouse = new(float.NaN, float.NaN);
    private Vector2 _lastCanvas = new(float.NaN, float.NaN);
    private X11ButtonEvents? _server;
    private bool _serverTried;
    private int _shiftFrames;

    /// <summary>F11 was pressed since the last poll.</summary>
    public bool FullScreenAsked { get; private set; }

    public void Poll(InputDispatcher input, Letterbox box)
    {
        // The queue of pressed keys, not the key states: a key pressed and let go between two frames is in it too.
        FullScreenAsked = false;
        // A Shift pressed and let go around a quick Tab may be seen only in the queue, and a frame before the Tab.
        if (Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift))
            _shiftFrames = ShiftMemoryFrames;
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (key == (int)KeyboardKey.F11)
                FullScreenAsked = true;
            else if (key is (int)KeyboardKey.LeftShift or (int)KeyboardKey.RightShift)
                _shiftFrames = ShiftMemoryFrames;
            else
                Send(input, (KeyboardKey)key, _shiftFrames > 0, repeat: false);
        }
        var shift = _shiftFrames > 0;
        if (_shiftFrames > 0 && !Raylib.IsKeyDown(KeyboardKey.LeftShift) && !Raylib.IsKeyDown(KeyboardKey.RightShift))
            _shiftFrames--;
        // Held arrows and Tab repeat on top.
        foreach (var (window, _, repeats) in Keys)
        {
            if (repeats && Raylib.IsKeyPressedRepeat(window))
                Send(input, window, shift, repeat: true);
        }
        if (box.IsEmpty)
            return;
        var mouse = Raylib.GetMousePosition();
        var canvas = box.WindowToCanvas(mouse);
        // A resized window moves the canvas under a still mouse: that is a move too, so a held piece follows.
        if (mouse != _lastMouse || canvas != _lastCanvas)
        {
            _lastMouse = mouse;
            _lastCanvas = canvas;
            var held = false;
            foreach (var (button, pointer) in Buttons)
            {
                if (Raylib.IsMouseButtonDown(button))
                {
                    input.Enqueue(PointerAction.Move, canvas, pointer);
                    held = true;
                }
            }
            if (!held)
                input.Enqueue(PointerAction.Move, canvas, PointerButton.Left);
        }
        foreach (var (button, pointer) in Buttons)
        {
            if (Raylib.IsMouseButtonPressed(button))
                input.Enqueue(PointerAction.Down, canvas, pointer);
        }
        foreach (var (button, pointer) in Buttons)
        {
            if (Raylib.IsMouseButtonReleased(button))
                input.Enqueue(PointerAction.Up, canvas, pointer);
        }
        DeliverMissedClicks(input, canvas);
    }

    public void Dispose()
    {
        _server?.Dispose();
        _server = null;
    }

    private void DeliverMissedClicks(InputDispatcher input, Vector2 canvas)
    {
        if (!_serverTried)
        {
            _serverTried = true;
            if (OperatingSystem.IsLinux())
            {
                _server = X11ButtonEvents.TryOpen(out var reason);
                if (_server is null)
                    Log.Info("quick clicks between two frames are not seen: " + reason);
            }
        }
        if (_server is null)
            return;
        _server.Drain();
        // Clicks elsewhere on the screen are counted too, and kept out.
        var here = Raylib.IsCursorOnScreen();
        for (var i = 0; i < Buttons.Length; i++)
        {
            var (button, pointer) = Buttons[i];
            var missed = _missed.Take(i, Raylib.IsMouseButtonPressed(button), Raylib.IsMouseButtonDown(button), _server.Presses[i], _server.Releases[i]);
            for (; here && missed > 0; missed--)
            {
                input.Enqueue(PointerAction.Down, canvas, pointer);
                input.Enqueue(PointerAction.Up, canvas, pointer);
            }
        }
    }

    private static void Send(InputDispatcher input, KeyboardKey pressed, bool shift, bool repeat)
    {
        if (pressed == KeyboardKey.Tab)
        {
            input.EnqueueKey(shift ? Key.BackTab : Key.Tab);
            return;
        }
        foreach (var (window, game, repeats) in Keys)
        {
            if (window == pressed && (repeats || !repeat))
            {
                input.EnqueueKey(game);
                return;
            }
        }
    }
}
