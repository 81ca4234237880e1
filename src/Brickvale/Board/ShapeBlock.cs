using System.Numerics;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Tweening;
using Brickvale.Engine.UI;

namespace Brickvale.Board;

/// <summary>One square of a piece: its place in the shape and, during a placement, the cell it lands on.</summary>
public sealed class ShapeBlock
{
    public const float FLY_TIME = 0.1f;
    public const float LAND_TIME = 0.2f;

    public RectTransform block;
    public int rowID;
    public int columnID;
    private Block? _moveToBlock;
    private Vector2 _originPos;
    private Image? _blockImage;
    // The landing under way: the cell and the piece whose picture it takes when the landing ends.
    private Block? _landingOn;
    private ShapeInfo? _landingShape;

    public ShapeBlock(RectTransform _block, int _rowID, int _columnID)
    {
        block = _block;
        rowID = _rowID;
        columnID = _columnID;
        _originPos = _block.LocalPosition;
        _blockImage = _block.Owner.GetComponent<Image>();
    }

    /// <summary>The cell this square lands on; set by the placement logic.</summary>
    public Block? MoveToBlock
    {
        get => _moveToBlock;
        set => _moveToBlock = value;
    }

    public Image? Image => _blockImage;

    /// <summary>Flies onto the target cell; the cell takes the piece's picture when the landing ends.</summary>
    public void MoveToBoard(ShapeInfo curShape)
    {
        var target = _moveToBlock;
        if (target is null)
            return;
        _landingOn = target;
        _landingShape = curShape;
        block.DoMove(target.Transform.Position, FLY_TIME).SetEase(Ease.InExpo);
        block.DoScale(1.05f, LAND_TIME).SetEase(Ease.InCirc).OnComplete(static s => ((ShapeBlock)s).Land(), this);
    }

    private void Land()
    {
        var target = _landingOn;
        var shape = _landingShape;
        _landingOn = null;
        _landingShape = null;
        if (target is null || shape is null)
            return;
        target.SetBlockImage(shape.blockImage, shape.ShapeID);
        target.SetBrokenImage(shape.brokenImage);
    }

    public void BackToOrigin() => block.LocalPosition = _originPos;
}
