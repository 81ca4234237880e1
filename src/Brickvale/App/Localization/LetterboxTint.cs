using Brickvale.Engine.UI;

namespace Brickvale.App.Localization;

/// <summary>
/// On the canvas's background: the window's bars beside a canvas of another shape take the theme's background
/// too, so a wide window or a full screen shows the game's own colour edge to edge, never black.
/// </summary>
public sealed class LetterboxTint : ThemeTint
{
    protected override void Paint(Color color) => World.LetterboxColor = color;
}
