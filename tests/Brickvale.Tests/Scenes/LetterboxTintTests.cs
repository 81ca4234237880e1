/*
 * Checks that the world's letterbox colour equals the theme's background at start and again one
 * step after the theme is toggled.
 */
using Brickvale.App.Localization;
using Brickvale.Automation;
using Brickvale.Scenes.Art;

namespace Brickvale.Tests.Scenes;

public sealed class LetterboxTintTests
{
    [Fact]
    public void The_bars_beside_the_canvas_wear_the_themes_background_and_follow_a_theme_change()
    {
        using var game = new HeadlessGame();
        game.Host.Step(2);
        var themes = UIThemeManager.Instance;
        var dark = themes.ColorOf(ThemeTags.Background);

        Assert.NotNull(game.World.LetterboxColor);
        Assert.Equal(dark, game.World.LetterboxColor);

        themes.ToggleThemeStatus();
        game.Host.Step();

        Assert.Equal(themes.ColorOf(ThemeTags.Background), game.World.LetterboxColor);
        // Without this, two themes sharing one background would let the test pass even if the bars
        // never changed.
        Assert.NotEqual(dark, game.World.LetterboxColor);
    }
}
