/*
 * The values index the dispatcher's pointer array, so both orders must match.
 */
namespace Brickvale.Engine.Input;

public enum PointerButton
{
    Left,
    Right,
    Middle,
}
