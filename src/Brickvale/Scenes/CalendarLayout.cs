/*
 * Assembles the calendar panel as a tree of scene objects and wires its components; the behaviour
 * itself lives in those components. Build makes the header, the week-day row, the ladder bar, the
 * day cells, the Play button and the hint, and stores on the Calendar component what it works
 * with. The bar has to exist before the cells, because each cell made by DayCell keeps a reference
 * to that one shared slider. BuildPopup wraps the same panel in a hidden, shaded overlay and adds
 * the buttons that open and close it. Positions are offsets from the parent's centre, with y
 * growing upwards.
 */
using System.Numerics;
using Brickvale.App.Localization;
using Brickvale.Data;
using Brickvale.Flow;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Keyboard;
using Brickvale.Scenes.Art;
using Brickvale.Screens;
using static Brickvale.Scenes.LayoutKit;

namespace Brickvale.Scenes;

/// <summary>
/// The daily challenge's calendar panel: the month with its year, the previous and next month buttons, the
/// week-day row, six weeks of day cells (a selection disc, the cup won, the number), the selected day's
/// ladder bar with its three cups, the Play button and the tutorial's hint. It can sit under any parent.
/// </summary>
public static class CalendarLayout
{
    public const string PanelName = "Calendar";
    public const string PopupName = "CalendarPopup";
    /// <summary>
    /// BuildPopup also derives the close button's corner from this size. The children's offsets are
    /// fixed numbers, so a new size does not move them.
    /// </summary>
    public static readonly Vector2 PanelSize = new(960, 1340);

    /// <summary>
    /// Smaller than the pitch below, which leaves gaps of 6 units between columns and 8 between
    /// rows.
    /// </summary>
    private static readonly Vector2 CellSize = new(118, 104);
    private static readonly Vector2 CellPitch = new(124, 112);
    /// <summary>
    /// Centre of the top row. Six rows step down by 112 to -310, so the lowest cells end at -362,
    /// just above the ladder bar, whose top edge is at -398.
    /// </summary>
    private const float FirstRowY = 250;
    private static readonly Vector2 BarPosition = new(0, -420);
    private static readonly Vector2 BarSize = new(700, 44);
    private static readonly Vector2 PlayPosition = new(0, -560);

    /// <summary>
    /// The index is the column, so column 0 is Sunday and the day cells under it must follow the
    /// same order. Each tag serves both as the label's object name and as its text key.
    /// </summary>
    private static readonly string[] WeekDayTags =
        ["txt-week-sun", "txt-week-mon", "txt-week-tue", "txt-week-wed", "txt-week-thu", "txt-week-fri", "txt-week-sat"];

    /// <summary>Builds the calendar panel centred at <paramref name="position"/> under <paramref name="parent"/>.</summary>
    public static Calendar Build(SceneObject parent, Vector2 position)
    {
        var panel = Rect(PanelName, parent, position, PanelSize);
        Picture("Back", panel, Vector2.Zero, PanelSize, Sprites.Get(SpriteNames.Panel), Color.White, catchesPointer: true).Themed(ThemeTags.Panel);
        Label("Caption", panel, new Vector2(0, 590), new Vector2(700, 90), "", 58, Color.White, bold: true)
            .Localized("txt-daily-title").Themed(ThemeTags.Title);

        var calendar = panel.AddComponent<Calendar>();
        calendar.monthTitle = Label("Month", panel, new Vector2(0, 490), new Vector2(560, 100), "", 80, Color.White, bold: true).Themed(ThemeTags.PanelText);
        calendar.yearTitle = Label("Year", panel, new Vector2(0, 420), new Vector2(300, 56), "", 42, Color.White).Themed(ThemeTags.PanelTextDim);
        var last = Button("LastMonth", panel, new Vector2(-370, 470), new Vector2(120, 120), SpriteNames.RoundButtonBlue, IconKind.ArrowLeft);
        last.OnClick.AddListener(calendar.OnLastButtonClick);
        var next = Button("NextMonth", panel, new Vector2(370, 470), new Vector2(120, 120), SpriteNames.RoundButtonBlue, IconKind.ArrowRight);
        next.OnClick.AddListener(calendar.OnNextButtonClick);
        // Calendar receives the buttons' scene objects here, not the Button components.
        calendar.lastButton = last.Owner;
        calendar.nextButton = next.Owner;
        calendar.badge = Sprites.Get(SpriteNames.Badge);
        calendar.copper = Sprites.Get(SpriteNames.CupCopper);
        calendar.silver = Sprites.Get(SpriteNames.CupSilver);
        calendar.golden = Sprites.Get(SpriteNames.CupGold);

        var week = Rect("WeekDays", panel, new Vector2(0, 345), new Vector2(7 * CellPitch.X, 60));
        for (var d = 0; d < WeekDayTags.Length; d++)
            Label(WeekDayTags[d], week, new Vector2(ColumnX(d), 0), new Vector2(CellSize.X, 56), "", 40, Color.White, bold: true)
                .Localized(WeekDayTags[d]).Themed(ThemeTags.PanelTextDim);

        // The selected day's ladder: copper, silver and gold where its bar reaches them.
        var bar = CupBar(panel, BarPosition, BarSize, Sprites, (SpriteNames.CupCopper, 0.3f), (SpriteNames.CupSilver, 0.68f), (SpriteNames.CupGold, 1f));
        // Shares the panel's centre, so cell positions can be read as panel coordinates.
        var days = Rect("Days", panel, Vector2.Zero, new Vector2(7 * CellPitch.X, 6 * CellPitch.Y));
        // Cells enter the pool in grid order, row by row, so a pool index is also a grid position.
        for (var i = 0; i < Calendar.DAY_COUNT; i++)
            calendar._daysPool.Add(DayCell(days, i, bar));

        // No click listener is added here; the button is handed to ModeButton together with the
        // mode.
        var play = Button("PlayDay", panel, PlayPosition, new Vector2(520, 150), SpriteNames.ButtonGreen, IconKind.Play, "txt-daily-play", 62);
        var playing = play.Owner.AddComponent<ModeButton>();
        playing.mode = GameMode.CLASSIC;
        playing.button = play;

        // The tutorial's last word: a day is picked here and played.
        var hint = Rect("Hint", panel, PlayPosition, Vector2.One);
        // Offsets count from the Play button's centre, where the hint sits. At y -560 - 170 = -730
        // the bubble's top edge is -680, 10 units below the panel's bottom edge at -670.
        Picture("Bubble", hint, new Vector2(0, -170), new Vector2(900, 100), Sprites.Get(SpriteNames.PanelFlat), Color.White).Themed(ThemeTags.Panel);
        Label("Text", hint, new Vector2(0, -170), new Vector2(840, 70), "", 44, Color.White, bold: true)
            .Localized("txt-daily-hint").Themed(ThemeTags.Title);
        Picture("Hand", hint, new Vector2(300, -60), new Vector2(150, 150), Sprites.Get(SpriteNames.Hand), Color.White);
        hint.SetActive(false);
        calendar._hintObj = hint;
        return calendar;
    }

    /// <summary>
    /// For a screen with no place for the calendar: a round cup button at <paramref name="buttonPosition"/> opens
    /// the calendar over the screen, dimmed behind it, with a close button. Returns the popup, built hidden.
    /// </summary>
    public static SceneObject BuildPopup(SceneObject screen, Vector2 buttonPosition)
    {
        // Created before the popup, so the open popup draws above it.
        var opener = Button("DailyChallenge", screen, buttonPosition, new Vector2(150, 150), SpriteNames.RoundButtonOrange);
        Picture("Cup", opener.Owner, new Vector2(0, 6), new Vector2(96, 96), Sprites.Get(SpriteNames.CupGold), Color.White).PreserveAspect = true;
        var popup = GameSceneBuilder.Stretched(PopupName, screen);
        popup.SetActive(false);
        // Catches the pointer, so clicks beside the panel do not reach the screen underneath.
        Shade("Shade", popup, PopupLayout.ShadeAlpha).RaycastTarget = true;
        Build(popup, new Vector2(0, 60));
        // Follows the panel's top right corner: (960 / 2 - 50, 60 + 1340 / 2 - 50) = (430, 680).
        // The 60 repeats the panel's upward shift in the Build call above, and the two must change
        // together.
        var close = EscapeCloses.Mark(Button("Close", popup, new Vector2(PanelSize.X / 2 - 50, 60 + PanelSize.Y / 2 - 50), new Vector2(120, 120), SpriteNames.RoundButtonRed, IconKind.Close));
        // Sits on the opener button, which stays active while the popup is hidden.
        var opening = opener.Owner.AddComponent<CalendarOpener>();
        opening.popup = popup;
        opener.OnClick.AddListener(opening.Open);
        close.OnClick.AddListener(opening.Close);
        return popup;
    }

    /// <summary>
    /// Column 3 is the middle one at x 0; columns 0 and 6 land at -372 and 372.
    /// </summary>
    private static float ColumnX(int column) => (column - 3) * CellPitch.X;

    /// <summary>
    /// Builds cell i of the grid and gives its label and button to the components that share them.
    /// Selection, cup and number are created in that order, so the number draws on top.
    /// </summary>
    private static DMY DayCell(SceneObject days, int i, Slider bar)
    {
        // The integer division i / 7 must come before the multiplication, as it yields the whole
        // row. For i = 10 the column is 3 and the row 1, giving (0, 138).
        var position = new Vector2(ColumnX(i % 7), FirstRowY - i / 7 * CellPitch.Y);
        var back = Picture("Day-" + i, days, position, CellSize, Sprites.Get(SpriteNames.Cell), Color.White, catchesPointer: true).Themed(ThemeTags.Cell);
        var cell = back.Owner;
        var selection = Picture("Selected", cell, Vector2.Zero, new Vector2(96, 96), Sprites.Get(SpriteNames.RoundButton), Color.White).Themed(ThemeTags.Accent);
        selection.Owner.SetActive(false);
        // Starts without a sprite and inactive, so a cell shows no cup until one is assigned and
        // switched on.
        var cup = Picture("Cup", cell, new Vector2(38, -26), new Vector2(62, 62), null, Color.White);
        cup.PreserveAspect = true;
        cup.Owner.SetActive(false);
        var label = Label("Number", cell, new Vector2(0, 4), new Vector2(100, 70), "", 50, Color.White, bold: true);
        var button = cell.AddComponent<Button>();
        button.TargetGraphic = back;

        var day = cell.AddComponent<DMY>();
        day._text = label;
        day.selection = selection;
        day.cup = cup;
        day.button = button;
        day.textColor = label.Owner.AddComponent<UIFontColor>();
        day.plainTag = ThemeTags.PanelText;
        day.futureTag = ThemeTags.PanelTextDim;
        day.selectedTag = ThemeTags.AccentText;
        // Has to follow the plainTag assignment, since it copies that value as the starting
        // colour.
        day.textColor.UIColorTag = day.plainTag;

        // Works on the same label and button as DMY, and on the slider common to all cells.
        var level = cell.AddComponent<DailyLevel>();
        level.tempBt = button;
        level.dayText = label;
        level.parent_temp = days;
        level.temp_slider = bar;
        cell.AddComponent<SetDayNum>().dayText = label;
        return day;
    }
}
