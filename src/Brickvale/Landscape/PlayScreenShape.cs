using System.Numerics;
using Brickvale.Engine.Scene;
using Brickvale.Scenes;

namespace Brickvale.Landscape;

/// <summary>
/// Switches the play screen between the phone's layout and the landscape one whenever the canvas changes shape,
/// by moving and scaling docks around the parts and placing the tray's slots and buttons; the pieces, the held
/// one, the slides and the clock carry on untouched. In the phone's shape every dock is left as built.
/// </summary>
public sealed class PlayScreenShape : Component
{
    /// <summary>The board, the tray, the held piece's carrier and what plays over the board: one scale.</summary>
    public SceneObject[] playDocks = [];
    public SceneObject[] topDocks = [];
    public SceneObject? stripDock;
    public SceneObject? tray;
    public SceneObject[] slots = [];
    public SceneObject[] changeButtons = [];
    public SceneObject? strip;
    public SceneObject? refreshButton;
    public SceneObject[] hintDocks = [];
    public SceneObject? skillFinger;
    public SceneObject? skillCaption;
    public SceneObject? contentEnterMark;
    public SceneObject? contentLeaveMark;

    // The phone's places, kept from the layout as built.
    private Vector2 _trayPosition;
    private Vector2 _traySize;
    private Vector2[] _slotPositions = [];
    private Vector2[] _changePositions = [];
    private Vector2 _refreshPosition;
    private int _refreshIndex;
    private (Vector2 Position, float Rotation) _finger;
    private Vector2 _caption;
    private Vector2 _enterMark;
    private Vector2 _leaveMark;
    private Action? _apply;

    /// <summary>Whether the screen is laid out sideways now.</summary>
    public bool IsLandscape { get; private set; }

    /// <summary>The scale of the board group: 1 in the phone's shape.</summary>
    public float PlayScale { get; private set; } = 1f;

    /// <summary>Where the board group's docks sit from the screen's centre: zero in the phone's shape.</summary>
    public Vector2 PlayOffset { get; private set; }

    protected override void Awake()
    {
        if (tray is not null)
        {
            _trayPosition = tray.Transform.LocalPosition;
            _traySize = tray.Transform.Size;
        }
        _slotPositions = slots.Select(s => s.Transform.LocalPosition).ToArray();
        _changePositions = changeButtons.Select(b => b.Transform.LocalPosition).ToArray();
        if (refreshButton is not null)
            _refreshPosition = refreshButton.Transform.LocalPosition;
        if (skillFinger is not null)
            _finger = (skillFinger.Transform.LocalPosition, skillFinger.Transform.Rotation);
        _caption = skillCaption?.Transform.LocalPosition ?? Vector2.Zero;
        _enterMark = contentEnterMark?.Transform.LocalPosition ?? Vector2.Zero;
        _leaveMark = contentLeaveMark?.Transform.LocalPosition ?? Vector2.Zero;
    }

    protected override void OnEnable()
    {
        _apply ??= Apply;
        World.CanvasResized += _apply;
        Apply();
    }

    protected override void OnDisable() => World.CanvasResized -= _apply;

    /// <summary>Lays the screen out for the canvas as it is now.</summary>
    public void Apply()
    {
        var canvas = World.CanvasSize;
        if (CanvasShape.IsLandscape(canvas))
            Sideways(canvas);
        else
            Upright();
    }

    private void Upright()
    {
        IsLandscape = false;
        PlayScale = 1f;
        PlayOffset = Vector2.Zero;
        foreach (var dock in playDocks)
            Place(dock, Vector2.Zero, 1f);
        foreach (var dock in topDocks)
            Place(dock, Vector2.Zero, 1f);
        Place(stripDock, Vector2.Zero, 1f);
        Place(strip, Vector2.Zero, 1f);
        foreach (var dock in hintDocks)
            Place(dock, Vector2.Zero, 1f);
        if (tray is not null)
        {
            tray.Transform.LocalPosition = _trayPosition;
            tray.Transform.Size = _traySize;
        }
        for (var i = 0; i < slots.Length && i < _slotPositions.Length; i++)
            slots[i].Transform.LocalPosition = _slotPositions[i];
        for (var i = 0; i < changeButtons.Length && i < _changePositions.Length; i++)
            changeButtons[i].Transform.LocalPosition = _changePositions[i];
        if (refreshButton is not null && tray is not null && refreshButton.Parent != tray)
        {
            refreshButton.SetParent(tray, _refreshIndex);
            refreshButton.Transform.LocalPosition = _refreshPosition;
        }
        SetSkillHint(_finger.Position, _finger.Rotation, _caption);
        SetMarks(_enterMark, _leaveMark);
    }

    private void Sideways(Vector2 canvas)
    {
        IsLandscape = true;
        var half = canvas / 2;
        var room = canvas.X - 2 * LandscapeLayout.Margin;

        // The HUD row: the top panel, then the pet's strip; smaller only when the row would not fit.
        var panel = BoardLayout.TopPanelSize;
        var stripSize = HudLayout.BottomPanelSize;
        var row = panel.X + LandscapeLayout.HudGap + stripSize.X;
        var hud = MathF.Min(1f, room / row);
        var panelCentre = new Vector2(-row * hud / 2 + panel.X * hud / 2, half.Y - LandscapeLayout.HudTopMargin - panel.Y * hud / 2);
        var stripCentre = new Vector2(row * hud / 2 - stripSize.X * hud / 2, panelCentre.Y + LandscapeLayout.StripRise * hud);
        foreach (var dock in topDocks)
            Place(dock, panelCentre - hud * BoardLayout.TopPanelCentre, hud);
        // Mirrored, so that the strip's slide out goes up; its contents are mirrored back upright.
        Place(stripDock, stripCentre + hud * HudLayout.BottomPanelCentre, hud);
        if (stripDock is not null)
            stripDock.Transform.LocalScale = new Vector2(hud, -hud);
        if (strip is not null)
            strip.Transform.LocalScale = new Vector2(1, -1);

        // The board group under it, as large as the room left allows, centred.
        var top = half.Y - LandscapeLayout.HudTopMargin - LandscapeLayout.HudHeight * hud - LandscapeLayout.PlayGap;
        var bottom = -half.Y + LandscapeLayout.Margin;
        var (min, max) = LandscapeLayout.PlayBounds(hands: true);
        var size = max - min;
        var scale = MathF.Min(room / size.X, (top - bottom) / size.Y);
        // Centred on what always shows; the hint's hands only keep it from the canvas's right edge.
        var (coreMin, coreMax) = LandscapeLayout.PlayBounds(hands: false);
        var middle = (coreMin + coreMax) / 2;
        var x = MathF.Min(-middle.X * scale, half.X - LandscapeLayout.Margin - max.X * scale);
        var offset = new Vector2(x, (top + bottom) / 2 - (min.Y + max.Y) / 2 * scale);
        PlayScale = scale;
        PlayOffset = offset;
        foreach (var dock in playDocks)
            Place(dock, offset, scale);

        var column = LandscapeLayout.TrayColumnCentre;
        if (tray is not null)
        {
            tray.Transform.LocalPosition = column;
            tray.Transform.Size = new Vector2(BoardLayout.TraySlotSize.X, 3 * LandscapeLayout.SlotPitch);
        }
        for (var i = 0; i < slots.Length; i++)
            slots[i].Transform.LocalPosition = LandscapeLayout.ColumnSlot(i);
        for (var i = 0; i < changeButtons.Length; i++)
            changeButtons[i].Transform.LocalPosition = LandscapeLayout.ColumnChangeButton(i);
        // Each hand keeps pointing at its button: moved by what the button moved.
        for (var i = 0; i < hintDocks.Length && i < _changePositions.Length; i++)
            Place(hintDocks[i], column + LandscapeLayout.ColumnChangeButton(i) - (_trayPosition + _changePositions[i]), 1f);

        // The refresh button leaves the column for the end of the pet's strip, below the strip's "+1" that rises over it.
        if (refreshButton is not null && strip is not null && refreshButton.Parent != strip)
        {
            var gain = strip.Find(HudLayout.REFRESH_GAIN);
            _refreshIndex = refreshButton.SiblingIndex;
            refreshButton.SetParent(strip, gain?.SiblingIndex ?? -1);
            refreshButton.Transform.LocalPosition = LandscapeLayout.RefreshInStrip;
        }

        SetSkillHint(LandscapeLayout.SkillFingerBelow, 0f, LandscapeLayout.SkillCaptionBelow);

        // The content slides in from beyond the canvas's edge, however wide.
        var travel = MathF.Max(MathF.Abs(_enterMark.X), (half.X + BoardLayout.BoardSide * scale) / scale);
        SetMarks(new Vector2(MathF.Sign(_enterMark.X) * travel, _enterMark.Y), new Vector2(MathF.Sign(_leaveMark.X) * travel, _leaveMark.Y));
    }

    private void SetSkillHint(Vector2 finger, float rotation, Vector2 caption)
    {
        if (skillFinger is not null)
        {
            skillFinger.Transform.LocalPosition = finger;
            skillFinger.Transform.Rotation = rotation;
        }
        if (skillCaption is not null)
            skillCaption.Transform.LocalPosition = caption;
    }

    private void SetMarks(Vector2 enter, Vector2 leave)
    {
        if (contentEnterMark is not null)
            contentEnterMark.Transform.LocalPosition = enter;
        if (contentLeaveMark is not null)
            contentLeaveMark.Transform.LocalPosition = leave;
    }

    private static void Place(SceneObject? dock, Vector2 offset, float scale)
    {
        if (dock is null)
            return;
        dock.Transform.LocalPosition = offset;
        dock.Transform.LocalScale = new Vector2(scale, scale);
    }
}
