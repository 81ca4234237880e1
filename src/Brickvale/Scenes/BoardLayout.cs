using System.Numerics;
using Brickvale.Engine.UI;

namespace Brickvale.Scenes;

/// <summary>
/// Sizes and places of the board screen in canvas units (1080 × 1920, y up), relative to the canvas centre.
/// A held piece is lifted to 1.2 times its size, so its squares are made 1/1.2 of a cell: lifted, the piece
/// covers exactly the cells it would land on.
/// </summary>
public static class BoardLayout
{
    public const int Rows = 8;
    public const int Columns = 8;
    public const int CellSize = 112;
    public const int CellGap = 6;
    public const float LiftScale = 1.2f;
    public const float PieceSquareSize = CellSize / LiftScale;
    public const float PieceSquarePitch = (CellSize + CellGap) / LiftScale;

    /// <summary>The frame around the cells, beyond the outermost cell edges.</summary>
    public const float BoardMargin = 24;

    public static float BoardSide => Columns * CellSize + (Columns - 1) * CellGap + 2 * BoardMargin;

    public static readonly Vector2 BoardCentre = new(0, 130);

    public static readonly Vector2 TopPanelCentre = new(0, 800);
    public static readonly Vector2 TopPanelSize = new(1040, 280);
    public static readonly Vector2 ScoreLabelPosition = new(0, -35);
    public static readonly Vector2 ScoreLabelSize = new(560, 110);
    public static readonly Vector2 TargetPosition = new(-215, 75);
    public static readonly Vector2 CoinsPosition = new(215, 75);
    public static readonly Vector2 BadgeSize = new(250, 96);
    public static readonly Vector2 BadgeIconSize = new(72, 72);

    public static readonly Vector2 TrayCentre = new(0, -640);
    public const float TraySlotSpacing = 340;
    public static readonly Vector2 TraySlotSize = new(320, 320);

    public const float ScoreFontSize = 110;
    public const float BadgeFontSize = 52;
    public const float PopupFontSize = 84;
    public const float SloganFontSize = 64;
    public const float CounterFontSize = 54;

    public static readonly Vector2 PopupSize = new(600, 260);
    public static readonly Vector2 PopupPlateSize = new(340, 116);

    // Colours that belong to no theme tag: shadows and outlines that read on either theme, the explosion.
    public static readonly Color LabelShadow = Color.FromHex("#00000066");
    public static readonly Color CounterText = Color.FromHex("#FFFFFF");
    public static readonly Color CounterWarningText = Color.FromHex("#FFD23A");
    public static readonly Color CounterOutline = Color.FromHex("#3A0A0ACC");
    public static readonly Color ExplosionTint = Color.FromHex("#FFB23F");
}
