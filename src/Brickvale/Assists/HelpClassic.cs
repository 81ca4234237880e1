using System.Numerics;
using Brickvale.App.Localization;
using Brickvale.Board;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Tweening;
using Brickvale.Engine.UI;
using Brickvale.Flow;

namespace Brickvale.Assists;

/// <summary>
/// The overlay of a basic tutorial step: it dims the play screen, keeps the step's piece in front and moves a
/// hand from the piece to the gap, over and over, until the player picks the piece up.
/// </summary>
public sealed class HelpClassic : Component
{
    /// <summary>Where the hand starts, from the first tray slot's centre: a little right of it and below.</summary>
    public static readonly Vector2 HandOffset = new(38, -77);

    public const float START_DELAY = 0.1f;
    public const float FADE_TIME = 0.2f;
    public const float MOVE_DELAY = 0.1f;
    public const float MOVE_TIME = 1.0f;
    public const float BACK_DELAY = 1.0f;
    public const float BACK_TIME = 0.3f;

    /// <summary>What each guided step asks of the player, as string-table tags.</summary>
    public static readonly string[] StepLineTags = ["txt-tutorial-step-1", "txt-tutorial-step-2", "txt-tutorial-step-3"];

    public Image? handImage;

    /// <summary>The step's one line, under the board.</summary>
    public Text? caption;

    /// <summary>The dimming; it fades in, while the lifted piece and the hand stay at full strength.</summary>
    public Image? dimImage;
    public Vector2 firstPosition;
    public Vector2 secondPosition;

    /// <summary>The tutorial step this overlay shows; set by the tutorial component when it spawns the overlay.</summary>
    public int helpStep;

    /// <summary>Where the step's piece is drawn in front of the dimming.</summary>
    public SceneObject? pieceFront;

    private ShapeInfo? _liftedPiece;
    private ShapeContainer? _pieceSlot;
    private Action? _moveBack;
    private Action? _loop;
    private float _dimAlpha;

    protected override void Awake()
    {
        _moveBack = _moveHandBack;
        _loop = AnimateInLoop;
        _dimAlpha = dimImage?.Alpha ?? 0;
        if (dimImage is not null)
            dimImage.Alpha = 0;
        handImage?.Owner.SetActive(false);
    }

    protected override void Start()
    {
        caption?.SetTag(helpStep >= 0 && helpStep < StepLineTags.Length ? StepLineTags[helpStep] : string.Empty);
        Invoke(StartHelp, START_DELAY);
    }

    protected override void OnDestroy()
    {
        handImage?.Transform.DoKill();
        dimImage?.DoKill();
        ReturnPiece();
    }

    public void StartHelp()
    {
        var spawner = BlockShapeSpawner.Instance;
        if (spawner is not null && spawner.Owner.Children.Count > 0)
            firstPosition = spawner.Owner.Children[0].Transform.Position + HandOffset;
        if (handImage is not null)
        {
            handImage.Owner.SetActive(true);
            handImage.Transform.Position = firstPosition;
        }
        var gap = helpStep switch
        {
            0 => GamePlay.Instance?.GetCell(3, 2),
            1 or 2 => GamePlay.Instance?.GetCell(4, 3),
            _ => null,
        };
        if (gap is not null)
            secondPosition = gap.Transform.Position;
        _liftPiece(spawner);
        if (dimImage is not null)
            dimImage.DoFade(_dimAlpha, FADE_TIME).OnComplete(_loop!);
        else
            AnimateInLoop();
    }

    public void AnimateInLoop()
    {
        if (handImage is null)
            return;
        var hand = handImage.Transform;
        hand.Position = firstPosition;
        hand.DoMove(secondPosition, MOVE_TIME).SetDelay(MOVE_DELAY).OnComplete(_moveBack!);
    }

    /// <summary>Puts the step's piece back into its slot, where it was.</summary>
    public void ReturnPiece()
    {
        var piece = _liftedPiece;
        var slot = _pieceSlot;
        _liftedPiece = null;
        _pieceSlot = null;
        if (piece is null || slot is null || piece.IsDestroyed || slot.IsDestroyed || piece.Owner.Parent != pieceFront)
            return;
        var position = piece.Transform.Position;
        piece.Owner.SetParent(slot.Owner);
        piece.Transform.Position = position;
    }

    private void _moveHandBack() =>
        handImage?.Transform.DoMove(firstPosition, BACK_TIME).SetDelay(BACK_DELAY).OnComplete(_loop!);

    // Drawing order is sibling order, so the piece is drawn in front by riding above the dimming until it is touched.
    private void _liftPiece(BlockShapeSpawner? spawner)
    {
        if (pieceFront is null || spawner?.ShapeContainers[0] is not { } slot || slot.Shape is not { } piece)
            return;
        piece.Transform.DoKill(complete: true);
        var position = piece.Transform.Position;
        piece.Owner.SetParent(pieceFront);
        piece.Transform.Position = position;
        _liftedPiece = piece;
        _pieceSlot = slot;
    }
}
