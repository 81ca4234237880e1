using System.Numerics;
using Brickvale.Desktop.Rendering;
using Brickvale.Engine.Input;
using Brickvale.Engine.Platform;
using Raylib_cs;

namespace Brickvale.Desktop.Hosting;

/// <summary>
/// Polls the mouse and keys once a frame and turns the changes into the engine's pointer and back events,
/// with positions mapped from the window into canvas units. A click whose press and release both came between
/// two frames is delivered too, press then release, from the X server's own count of the buttons.
/// </summary>
internal sealed class WindowInput : IDisposable
{
    private static readonly (MouseButton Mouse, PointerButton Pointer)[] Buttons =
    [
        (MouseButton.Left, PointerButton.Left), (MouseButton.Right, PointerButton.Right), (MouseButton.Middle, PointerButton.Middle),
    ];

    private readonly MissedClicks _missed = new(X11ButtonEvents.ButtonCount);
    private Vector2 _lastMouse = new(float.NaN, float.NaN);
    private X11ButtonEvents? _server;
    private bool _serverTried;

    /// <summary>F11 was pressed since the last poll.</summary>
    public bool FullScreenAsked { get; private set; }

    public void Poll(InputDispatcher input, Letterbox box)
    {
        // The queue of pressed keys, not the key states: a key pressed and let go between two frames is in it too.
        FullScreenAsked = false;
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (key == (int)KeyboardKey.Escape)
                input.EnqueueBack();
            else if (key == (int)KeyboardKey.F11)
                FullScreenAsked = true;
        }
        if (box.IsEmpty)
            return;
        var mouse = Raylib.GetMousePosition();
        var canvas = box.WindowToCanvas(mouse);
        if (mouse != _lastMouse)
        {
            _lastMouse = mouse;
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
}
