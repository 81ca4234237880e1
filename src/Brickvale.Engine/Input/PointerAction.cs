/*
 * Selects which gesture routine the input dispatcher runs for a pointer event.
 */
namespace Brickvale.Engine.Input;

public enum PointerAction
{
    Down,
    Move,
    Up,
}
