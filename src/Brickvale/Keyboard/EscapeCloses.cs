using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;

namespace Brickvale.Keyboard;

/// <summary>
/// Marks the button that Escape presses while it is on top: the close (or decline) button of a popup the screen
/// stack does not know, whose back key would otherwise act on the screen under it. <see cref="FocusRing"/> presses
/// the topmost one the pointer could reach.
/// </summary>
public sealed class EscapeCloses : Component
{
    /// <summary>Marks <paramref name="button"/>; returns it, for the layouts.</summary>
    public static Button Mark(Button button)
    {
        button.Owner.AddComponent<EscapeCloses>();
        return button;
    }
}
