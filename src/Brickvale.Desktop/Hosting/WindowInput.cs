using System.Numerics;
using Brickvale.Desktop.Rendering;
using Brickvale.Engine.Input;
using Raylib_cs;

namespace Brickvale.Desktop.Hosting;

/// <summary>
/// Polls the mouse and keys once a frame and turns the changes into the engine's pointer and back events,
/// with positions mapped from the window into canvas units.
/// </summary>
internal sealed class WindowInput
{
    private static readonly (MouseButton Mouse, PointerButton Pointer)[] Buttons =
    [
        (MouseButton.Left, PointerButton.Left), (MouseButton.Right, PointerButton.Right), (MouseButton.Middle, PointerButton.Middle),
    ];

    private Vector2 _lastMouse = new(float.NaN, float.NaN);

    public void Poll(InputDispatcher input, Letterbox box)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
            input.EnqueueBack();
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
}
