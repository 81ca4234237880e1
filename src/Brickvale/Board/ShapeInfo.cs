using System.Numerics;
using Brickvale.App;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Tweening;
using Brickvale.Engine.UI;

namespace Brickvale.Board;

/// <summary>
/// A piece: a template copy whose children named prefix-row-column are its squares. It rests small in a tray
/// slot, lifts above the finger while held, drops back, or flies square by square onto the board.
/// </summary>
public sealed class ShapeInfo : Component
{
    public const float ORIGIN_SCALE = 0.5f;
    public const float SELECT_MOVE_TIME = 0.2f;

    /// <summary>Where a resting piece sits in its slot.</summary>
    public static readonly Vector2 RestPosition = new(0, 8);

    public int ShapeID;
    public ShapeBlock? firstBlock;
    public Sprite? blockImage;
    public int startOffsetX;
    public int startOffsetY;
    public List<ShapeBlock> ShapeBlocks = new();
    public Sprite? brokenImage;
    public int touchHeight = 1;
    private ShapeContainer? _container;
    private CanvasGroup? _canvasGroup;

    public ShapeContainer? Container
    {
        get => _container;
        set => _container = value;
    }

    /// <summary>The square at (row, column) of a child's name split at "-", or none when it is not a square.</summary>
    public static (int Row, int Column)? SquareOf(string name)
    {
        var parts = name.Split('-');
        if (parts.Length != 3)
            return null;
        return (parts[1].TryParseInt(0), parts[2].TryParseInt(0));
    }

    public void MoveUp()
    {
        Transform.DoKill();
        Transform.DoScale(1.2f, SELECT_MOVE_TIME).SetEase(Ease.InOutQuint);
        Transform.DoLocalMove(new Vector2(0, touchHeight * 33.6f + 126f), SELECT_MOVE_TIME).SetEase(Ease.InOutQuint);
        foreach (var square in ShapeBlocks)
        {
            square.block.DoKill();
            square.block.DoScale(0.9f, SELECT_MOVE_TIME);
        }
    }

    /// <summary>Back to the resting pose: animated for a piece dropped back, at once before a placed piece is recycled.</summary>
    public void MoveDown(bool hasAni)
    {
        Transform.DoKill();
        if (hasAni)
        {
            Transform.DoLocalMove(RestPosition, SELECT_MOVE_TIME);
            Transform.DoScale(ORIGIN_SCALE, SELECT_MOVE_TIME);
            foreach (var square in ShapeBlocks)
            {
                square.block.DoKill();
                square.block.DoScale(1f, SELECT_MOVE_TIME);
            }
            return;
        }
        Transform.LocalPosition = RestPosition;
        Transform.LocalScale = new Vector2(ORIGIN_SCALE, ORIGIN_SCALE);
        foreach (var square in ShapeBlocks)
        {
            // A landing still under way finishes first, so its cell is filled all the same.
            square.block.DoKill(complete: true);
            square.block.LocalScale = Vector2.One;
            square.BackToOrigin();
        }
    }

    public void MoveToBoard()
    {
        foreach (var square in ShapeBlocks)
            square.MoveToBoard(this);
    }

    /// <summary>Greys the piece out: it fits nowhere.</summary>
    public void SetUnMoveStatus() => FadeTo(0.5f);

    public void SetCanMoveStatus() => FadeTo(1f);

    public void Return() => ObjectPools.Instance.ReturnObjToPool(Owner);

    // Runs once per copy, when the pool first brings it into the scene; a reused copy keeps its squares.
    protected override void Awake() => _init();

    private void _init()
    {
        ShapeBlocks.Clear();
        foreach (var child in Descendants())
        {
            if (SquareOf(child.Name) is { } square)
                ShapeBlocks.Add(new ShapeBlock(child.Transform, square.Row, square.Column));
        }
        _canvasGroup = Owner.GetComponent<CanvasGroup>();
        if (ShapeBlocks.Count == 0)
        {
            Log.Warning($"piece '{Owner.Name}' has no squares");
            return;
        }
        firstBlock = ShapeBlocks[0];
        blockImage = firstBlock.Image?.Sprite;
        startOffsetX = firstBlock.rowID;
        startOffsetY = firstBlock.columnID;
    }

    // The piece wakes before its children are marked active, so activity is judged by the flags up to the piece.
    private List<SceneObject> Descendants()
    {
        var found = new List<SceneObject>();
        AddActive(Owner, found);
        return found;
    }

    private static void AddActive(SceneObject parent, List<SceneObject> found)
    {
        foreach (var child in parent.Children)
        {
            if (!child.ActiveSelf)
                continue;
            found.Add(child);
            AddActive(child, found);
        }
    }

    private void FadeTo(float alpha)
    {
        if (_canvasGroup is null)
            return;
        _canvasGroup.DoKill();
        _canvasGroup.DoFade(alpha, 0.1f);
    }
}
