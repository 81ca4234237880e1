/*
 * Checks that the dark and the light theme cover the same tags, that texts stay readable on their
 * grounds, and how lookups treat missing and repeated tags. The expected tags are read from the
 * constants of ThemeTags, and readability is measured through Luminance and Contrast.
 */
using System.Reflection;
using Brickvale.Engine.Platform;
using Brickvale.Engine.UI;
using Brickvale.Scenes.Art;

namespace Brickvale.Tests.Scenes;

public class ThemeTests
{
    /// <summary>
    /// Only const fields are literal, so a constant added to ThemeTags becomes required of both
    /// themes at once.
    /// </summary>
    private static readonly string[] AllTags = typeof(ThemeTags)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral)
        .Select(f => (string)f.GetRawConstantValue()!)
        .ToArray();

    public static TheoryData<string> Themes => new("dark", "light");

    private static Theme ByName(string name) => name == "dark" ? Theme.Dark : Theme.Light;

    [Fact]
    public void Both_themes_define_every_tag_once_and_the_same_tags()
    {
        foreach (var theme in new[] { Theme.Dark, Theme.Light })
        {
            var tags = theme.Tags.Select(t => t.Tag).ToList();
            Assert.Equal(tags.Count, tags.Distinct().Count());
            // Sorting both sides makes the order of the rows irrelevant; a missing tag or an extra
            // one still fails.
            Assert.Equal(AllTags.Order(), tags.Order());
        }

        Assert.Equal("UI Theme-1", Theme.Dark.Name);
        Assert.Equal("UI Theme-2", Theme.Light.Name);
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void Texts_stand_out_from_what_they_are_drawn_on(string name)
    {
        var theme = ByName(name);
        (string Text, string Ground)[] pairs =
        [
            (ThemeTags.PanelText, ThemeTags.Panel), (ThemeTags.HudText, ThemeTags.Background), (ThemeTags.Score, ThemeTags.Background),
            (ThemeTags.ButtonText, ThemeTags.Button), (ThemeTags.AccentText, ThemeTags.Accent), (ThemeTags.AlertText, ThemeTags.Alert),
            (ThemeTags.Title, ThemeTags.Background), (ThemeTags.Icon, ThemeTags.Button),
        ];
        foreach (var (text, ground) in pairs)
        {
            // The ratio runs from 1 for equal colours to 21 for black on white.
            var ratio = Contrast(theme.Get(text), theme.Get(ground));
            Assert.True(ratio >= 3, $"{name}: {text} on {ground} has contrast {ratio:F2}");
        }

        Assert.True(Contrast(theme.Get(ThemeTags.Cell), theme.Get(ThemeTags.Board)) > 1.15, $"{name}: cells vanish into the board");
    }

    [Fact]
    public void The_dark_theme_is_dark_and_the_light_theme_light()
    {
        Assert.True(Luminance(Theme.Dark.Get(ThemeTags.Background)) < 0.05);
        Assert.True(Luminance(Theme.Light.Get(ThemeTags.Background)) > 0.7);
    }

    [Fact]
    public void A_missing_tag_is_logged_and_leaves_the_widget_untinted()
    {
        var warnings = new List<string>();
        void Collect(string message, string _, LogLevel level)
        {
            if (level == LogLevel.Warning)
                warnings.Add(message);
        }

        Log.MessageReceived += Collect;
        try
        {
            Assert.Equal(Color.White, Theme.Dark.Get("no-such-tag"));
            Assert.False(Theme.Dark.TryGet("no-such-tag", out _));
            // Exactly one warning may name the tag although it was looked up twice: Get logs it,
            // TryGet stays quiet.
            Assert.Single(warnings, w => w.Contains("no-such-tag", StringComparison.Ordinal));
        }
        finally
        {
            Log.MessageReceived -= Collect;
        }
    }

    [Fact]
    public void A_tag_listed_twice_resolves_to_its_first_row()
    {
        var theme = new Theme("test", [("panel", Color.Red), ("panel", Color.Black)]);
        Assert.Equal(Color.Red, theme.Get("panel"));
    }

    private static double Luminance(Color c)
    {
        // Undoes the sRGB curve, so that the weights below apply to linear light; channels are
        // expected from 0 to 1.
        static double Channel(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
    }

    private static double Contrast(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        // Taking the larger luminance as the numerator makes the order of arguments irrelevant.
        // White on black gives (1 + 0.05) / (0 + 0.05) = 21.
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }
}
