namespace Brickvale.Board;

/// <summary>The heads-up display's one-time hint that points at a change-piece button (GamePlayUI).</summary>
public interface IChangeShapeTip
{
    void ShowTipForChangeShape(int shapeIndex);

    bool IsTipForChangeShapeShow();

    void HideTipForChangeShape();
}
