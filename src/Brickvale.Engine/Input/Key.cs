namespace Brickvale.Engine.Input;

/// <summary>The keys the game listens to; the window maps its own key codes onto these.</summary>
public enum Key
{
    Escape,
    Enter,
    Space,
    Tab,

    /// <summary>Tab with Shift held: backwards through a list.</summary>
    BackTab,
    Up,
    Down,
    Left,
    Right,
    Digit1,
    Digit2,
    Digit3,
    S,
    R,
}
