using System.Numerics;
using Brickvale.Desktop.Rendering;
using Brickvale.Engine.Input;
using Raylib_cs;

namespace Brickvale.Desktop.Hosting;

/// <summary>
/// Polls the mouse and keys once a frame and turns the changes into the engine's pointer and key events,
/// with positions mapped from the window into canvas units.
/// </summary>
internal sealed class WindowInput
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

    private Vector2 _lastMouse = new(float.NaN, float.NaN);

    public void Poll(InputDispatcher input, Letterbox box)
    {
        // The queue keeps a press and release that both fell between two frames; held keys repeat on top.
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            Send(input, (KeyboardKey)code, repeat: false);
        foreach (var (window, _, repeats) in Keys)
        {
            if (repeats && Raylib.IsKeyPressedRepeat(window))
                Send(input, window, repeat: true);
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
    }

    private static void Send(InputDispatcher input, KeyboardKey pressed, bool repeat)
    {
        if (pressed == KeyboardKey.Tab)
        {
            var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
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
