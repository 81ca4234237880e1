/*
 * Builds the statistics popup, inactive, and the button that opens it, both as children of the
 * same screen. The StatisticsScreen component sits on the popup's root and receives the badge,
 * value labels, bars and empty-chart label that it works on; the arrows call its methods to change
 * mode. Opening and closing go through a CalendarOpener on the chart button, which stays outside
 * the popup and so remains usable while the popup is hidden.
 */
using System.Numerics;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Keyboard;
using Brickvale.Scenes.Art;
using Brickvale.Screens;
using Brickvale.Statistics;
using static Brickvale.Scenes.LayoutKit;

namespace Brickvale.Scenes;

/// <summary>
/// The statistics popup and the chart button that opens it: a panel with the mode's badge between two arrows,
/// seven figures, each a label and its value, and the chart of the last scores as a row of bars on a plate.
/// </summary>
public static class StatisticsLayout
{
    public const string PopupName = "Statistics";
    public const string OpenerName = "StatisticsButton";

    private static readonly Vector2 PanelSize = new(920, 1400);
    private static readonly Vector2 ChartSize = new(780, 300);
    private const float FigurePitch = 92;

    /// <summary>
    /// Order matters: the tag at index i labels the row whose value label is stored in
    /// stats.values[i], so a reordering here must be matched wherever those values are filled.
    /// </summary>
    private static readonly string[] FigureTags =
    [
        "txt-stats-games", "txt-stats-best", "txt-stats-mean", "txt-stats-lines", "txt-stats-best-move", "txt-stats-longest", "txt-stats-time",
    ];

    public static StatisticsScreen BuildPopup(SceneObject screen, Vector2 buttonPosition)
    {
        var opener = Button(OpenerName, screen, buttonPosition, new Vector2(150, 150), SpriteNames.RoundButtonBlue, IconKind.Chart);
        var popup = GameSceneBuilder.Stretched(PopupName, screen);
        popup.SetActive(false);
        // Takes pointer hits, so clicks beside the panel don't reach the screen behind the popup.
        Shade("Shade", popup, PopupLayout.ShadeAlpha).RaycastTarget = true;
        var panel = Rect("Window", popup, new Vector2(0, 40), PanelSize);
        Picture("Panel", panel, Vector2.Zero, PanelSize, Sprites.Get(SpriteNames.Panel), Color.White, catchesPointer: true).Themed(ThemeTags.Panel);
        Label("Title", panel, new Vector2(0, 600), new Vector2(700, 120), "", 84, Color.White, bold: true)
            .Localized("txt-stats-title").Themed(ThemeTags.Title);

        var stats = popup.AddComponent<StatisticsScreen>();
        stats.badge = ModeFaces.Badge("ModeBadge", panel, new Vector2(0, 470), new Vector2(440, 110), ThemeTags.PanelText, ThemeTags.HudPanel, Flow.GameMode.CLASSIC);
        Button("Previous", panel, new Vector2(-330, 470), new Vector2(120, 120), SpriteNames.RoundButtonBlue, IconKind.ArrowLeft).OnClick.AddListener(stats.PreviousMode);
        Button("Next", panel, new Vector2(330, 470), new Vector2(120, 120), SpriteNames.RoundButtonBlue, IconKind.ArrowRight).OnClick.AddListener(stats.NextMode);

        stats.values = new Text?[FigureTags.Length];
        for (var i = 0; i < FigureTags.Length; i++)
        {
            // Rows run downwards from 330 in steps of 92, so the seventh (i = 6) lies at -222,
            // above the chart title at -280.
            var y = 330 - i * FigurePitch;
            Label("Figure-" + i, panel, new Vector2(-150, y), new Vector2(480, 80), "", 46, Color.White)
                .Localized(FigureTags[i]).Themed(ThemeTags.PanelTextDim).Alignment = TextAlign.Left;
            var value = Label("Value-" + i, panel, new Vector2(250, y), new Vector2(280, 80), "0", 50, Color.White, bold: true).Themed(ThemeTags.PanelText);
            value.Alignment = TextAlign.Right;
            stats.values[i] = value;
        }

        var chartAt = new Vector2(0, -480);
        Label("ChartTitle", panel, chartAt + new Vector2(0, ChartSize.Y / 2 + 50), new Vector2(600, 70), "", 44, Color.White, bold: true)
            .Localized("txt-stats-chart").Themed(ThemeTags.PanelText);
        var plate = Picture("Chart", panel, chartAt, ChartSize + new Vector2(40, 40), Sprites.Get(SpriteNames.PanelFlat), Color.White).Themed(ThemeTags.HudPanel);
        var pitch = ChartSize.X / ModeStatistics.ChartLength;
        // Equals the height the bars are built with below; the two must stay the same.
        stats.chartHeight = ChartSize.Y;
        stats.bars = new Image?[ModeStatistics.ChartLength];
        for (var i = 0; i < stats.bars.Length; i++)
        {
            // Centres each bar in its own slot, counted from the chart's left edge: with 10 slots
            // the pitch would be 78 and the first centre -390 + 39 = -351. Bars fill 70% of the
            // slot, leaving the rest as a gap.
            var x = -ChartSize.X / 2 + pitch * (i + 0.5f);
            stats.bars[i] = Picture("Bar-" + i, plate.Owner, new Vector2(x, 0), new Vector2(pitch * 0.7f, ChartSize.Y), Sprites.Get(SpriteNames.BarFill), Color.White)
                .Themed(ThemeTags.Accent);
        }
        // Added after the bars, so it is drawn over them; the screen gets the label's object, not
        // its text.
        stats.empty = Label("None", plate.Owner, Vector2.Zero, ChartSize, "", 46, Color.White).Localized("txt-stats-none").Themed(ThemeTags.PanelTextDim).Owner;

        var close = EscapeCloses.Mark(Button("Close", panel, new Vector2(PanelSize.X / 2 - 50, PanelSize.Y / 2 - 50), new Vector2(120, 120), SpriteNames.RoundButtonRed, IconKind.Close));
        // CalendarOpener only needs a popup object, so it serves here too: it plays the click
        // sound, and on opening moves the popup in front of its siblings.
        var opening = opener.Owner.AddComponent<CalendarOpener>();
        opening.popup = popup;
        opener.OnClick.AddListener(opening.Open);
        close.OnClick.AddListener(opening.Close);
        return stats;
    }
}
