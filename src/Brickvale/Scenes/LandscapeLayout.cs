using System.Numerics;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Landscape;

namespace Brickvale.Scenes;

/// <summary>
/// The play screen on a canvas wider than tall: the HUD in one row along the top (the top panel, then the pet's
/// strip with the refresh button at its end), below it the board at the centre-left and the tray as a column of
/// three slots at its right, each slot's change-piece button beside it. The parts that move are wrapped in docks
/// (holders that do nothing in the phone's shape), so the screen's own slides and animations stay as they are.
/// Positions are canvas units from the screen's centre; the board group is laid out at scale 1 and then scaled to fit.
/// The pet's strip slides out downwards on the phone; at the top of the canvas its dock is mirrored upside down (and its
/// contents mirrored back), so that it slides out upwards, off the canvas.
/// </summary>
public static class LandscapeLayout
{
    /// <summary>Screen parts that move and scale with the board: the content, the carrier of the held piece and what plays over the board.</summary>
    public static readonly string[] PlayParts =
        [HudLayout.GAME_CONTENT, "ScorePopup", SloganLayout.ClearName, SloganLayout.LevelName, "TouchTool", HudLayout.ALERT, HudLayout.READY_GO];

    /// <summary>Screen parts that go with the top panel.</summary>
    public static readonly string[] TopParts = [HudLayout.TOP_PANEL, HudLayout.GOLD_BADGE, HudLayout.FLYING_COINS];

    public const float Margin = 40;

    /// <summary>Between the top panel and the pet's strip.</summary>
    public const float HudGap = 40;

    /// <summary>From the canvas top to the top panel's top, as on the phone.</summary>
    public const float HudTopMargin = 20;

    /// <summary>The top panel's top to the clock bar's lower edge.</summary>
    public const float HudHeight = 300;

    /// <summary>The pet's strip sits level with the top panel's plate, this far above the panel's centre.</summary>
    public const float StripRise = 20;

    /// <summary>Between the HUD and the board group.</summary>
    public const float PlayGap = 30;

    /// <summary>Between the board's frame and the tray's column.</summary>
    public const float TrayGap = 40;

    /// <summary>Slot centres down the column; the slots touch without overlapping.</summary>
    public static float SlotPitch => BoardLayout.TraySlotSize.Y;

    /// <summary>A change-piece button's centre right of its slot's centre.</summary>
    public static float ChangeButtonX => BoardLayout.TraySlotSize.X / 2 + SpawnerLayout.ChangeButtonSize.X / 2 + 8;

    /// <summary>The refresh button in the pet's strip: where it is relative to the strip on the phone, at the strip's right end.</summary>
    public static Vector2 RefreshInStrip => BoardLayout.TrayCentre + SpawnerLayout.RefreshButtonPosition - HudLayout.BottomPanelCentre;

    /// <summary>The hint hand's rest off its change-piece button, as on the phone.</summary>
    public static Vector2 HintOffset =>
        HudLayout.HintRest(1) - (BoardLayout.TrayCentre + SpawnerLayout.ChangeButtonOffset);

    /// <summary>With the pet at the canvas's top, the skill step's finger points up at it from below, its line under the finger.</summary>
    public static Vector2 SkillFingerBelow => -PetLayout.FingerPosition;

    public static Vector2 SkillCaptionBelow =>
        new(PetLayout.HintCaptionPosition.X, -PetLayout.FingerPosition.Y - PetLayout.FingerSize.Y / 2 - PetLayout.HintCaptionSize.Y / 2 - 10);

    /// <summary>The tray column's centre in the board group.</summary>
    public static Vector2 TrayColumnCentre => new(BoardLayout.BoardSide / 2 + TrayGap + BoardLayout.TraySlotSize.X / 2, BoardLayout.BoardCentre.Y);

    /// <summary>
    /// What the board group covers at scale 1: the board, the column with its buttons, the change-piece hint's bubble under the
    /// board; with <paramref name="hands"/>, also the hint's hands right of the buttons, which the group may not push off the canvas.
    /// </summary>
    public static (Vector2 Min, Vector2 Max) PlayBounds(bool hands)
    {
        var half = BoardLayout.BoardSide / 2;
        var right = TrayColumnCentre.X + ChangeButtonX + SpawnerLayout.ChangeButtonSize.X / 2;
        if (hands)
            right = MathF.Max(right, TrayColumnCentre.X + ChangeButtonX + HintOffset.X + HudLayout.HintSize.X / 2);
        var bubbleBottom = HudLayout.ChangeTipPosition.Y - HudLayout.ChangeTipSize.Y / 2;
        var columnTop = TrayColumnCentre.Y + 1.5f * SlotPitch;
        return (new Vector2(-half, MathF.Min(BoardLayout.BoardCentre.Y - half, bubbleBottom)),
            new Vector2(right, MathF.Max(BoardLayout.BoardCentre.Y + half, columnTop)));
    }

    /// <summary>Wraps the moving parts of a board screen in docks and adds the switch between the two shapes; the screen template calls it last.</summary>
    public static PlayScreenShape Build(SceneObject screen)
    {
        var shape = screen.AddComponent<PlayScreenShape>();
        shape.playDocks = Docks(screen, PlayParts);
        shape.topDocks = Docks(screen, TopParts);
        shape.stripDock = Docks(screen, [HudLayout.BOTTOM_PANEL]).FirstOrDefault();
        if (shape.stripDock?.Find(HudLayout.BOTTOM_PANEL) is { } strip)
            shape.strip = Inner(strip);
        shape.contentEnterMark = screen.Find(HudLayout.CONTENT_ENTER_MARK);
        shape.contentLeaveMark = screen.Find(HudLayout.CONTENT_LEAVE_MARK);
        if (screen.FindDeep("Tray") is not { } tray)
        {
            Log.Warning("landscape layout: the board screen has no tray");
            return shape;
        }
        shape.tray = tray;
        shape.slots = Enumerable.Range(0, 3).Select(i => tray.Find($"ShapeContainer{i}")).OfType<SceneObject>().ToArray();
        shape.changeButtons = Enumerable.Range(0, 3).Select(i => tray.Find(SpawnerLayout.CHANGE_BUTTON_PREFIX + i)).OfType<SceneObject>().ToArray();
        shape.refreshButton = tray.Find(SpawnerLayout.REFRESH_BUTTON_NAME);
        shape.skillFinger = screen.FindDeep("SkillHint")?.Find("Finger");
        shape.skillCaption = screen.FindDeep("SkillHint")?.Find("Caption");
        if (screen.FindDeep(HudLayout.CHANGE_TIP) is { } tip)
            shape.hintDocks = Enumerable.Range(0, 3).Select(i => tip.Find($"Hint{i}")).OfType<SceneObject>().Select(Dock).ToArray();
        return shape;
    }

    /// <summary>Where slot <paramref name="i"/> sits in the column, from the column's centre; the first on top, as 1, 2, 3 read.</summary>
    public static Vector2 ColumnSlot(int i) => new(0, (1 - i) * SlotPitch);

    public static Vector2 ColumnChangeButton(int i) => ColumnSlot(i) + new Vector2(ChangeButtonX, 0);

    private static SceneObject[] Docks(SceneObject screen, string[] names)
    {
        var docks = new List<SceneObject>();
        foreach (var name in names)
        {
            if (screen.Find(name) is { } part)
                docks.Add(Dock(part));
            else
                Log.Warning($"landscape layout: the board screen has no '{name}'");
        }
        return docks.ToArray();
    }

    // A holder inside the part that takes all its children: the strip's contents stand upright again in a mirrored dock.
    private static SceneObject Inner(SceneObject part)
    {
        var inner = new SceneObject(part.Name + "Inner");
        inner.Transform.Anchor = AnchorMode.Stretch;
        foreach (var child in part.Children.ToArray())
            child.SetParent(inner);
        inner.SetParent(part);
        return inner;
    }

    // A holder that fills the part's parent in the part's place among its siblings: the part draws as before.
    private static SceneObject Dock(SceneObject part)
    {
        var parent = part.Parent!;
        var dock = new SceneObject(part.Name + "Dock");
        dock.Transform.Anchor = AnchorMode.Stretch;
        dock.SetParent(parent, part.SiblingIndex);
        part.SetParent(dock);
        return dock;
    }
}
