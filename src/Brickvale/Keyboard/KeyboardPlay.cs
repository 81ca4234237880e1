using System.Numerics;
using Brickvale.Assists;
using Brickvale.Board;
using Brickvale.Data;
using Brickvale.Engine.Input;
using Brickvale.Engine.Scene;
using Brickvale.Flow;
using Brickvale.Host;
using Brickvale.Screens;

namespace Brickvale.Keyboard;

/// <summary>
/// The board on the keys, while nothing covers the board: 1, 2, 3 pick a tray piece (Tab cycles), the arrows
/// walk its landing cell, Enter or Space drops it, Escape puts it back (with nothing held Escape stays the back
/// key); S aims the pet's skill with the arrows over a 3 × 3 target and Enter fires it; R refreshes the tray.
/// A held piece is moved by the same pointer a mouse would move, so the board previews, places and refuses
/// exactly as for a drag. The setting "keyboardPlay" set to 0 leaves the keys to the back key alone.
/// </summary>
public sealed class KeyboardPlay : Component, IKeyHandler
{
    /// <summary>Canvas units the pointer may sit off its aim before it is moved again.</summary>
    private const float AimTolerance = 0.5f;

    /// <summary>Far off the canvas: a piece released there has no landing cell and goes home.</summary>
    private static readonly Vector2 OffCanvas = new(-10000, -10000);

    /// <summary>The frame over the skill's target, 3 × 3 cells; set by the scene.</summary>
    internal SceneObject? skillCursor;

    private ShapeInfo? _held;
    private bool _picking;
    private int _slot = -1;
    private int _row;
    private int _column;
    private bool _aiming;

    /// <summary>The cell the held piece's first square is steered to, or the skill's centre while aiming.</summary>
    public (int Row, int Column) Target => (_row, _column);

    /// <summary>The tray slot of the held piece, -1 when none is held.</summary>
    public int HeldSlot => _held is null ? -1 : _slot;

    public bool Aiming => _aiming;

    protected override void OnEnable() => World.Input.AddKeyHandler(this);

    protected override void OnDisable()
    {
        World.Input.RemoveKeyHandler(this);
        Forget();
    }

    public bool OnKey(Key key)
    {
        if (World.Settings.GetInt(SettingKeys.KeyboardPlay, 1) == 0 || Board() is not { } board)
        {
            Forget();
            return false;
        }
        if (_aiming)
            return Aim(board, key);
        switch (key)
        {
            case Key.Digit1 or Key.Digit2 or Key.Digit3:
                Pick(board, key - Key.Digit1);
                return true;
            case Key.Tab or Key.BackTab:
                Cycle(board, key == Key.Tab ? 1 : -1);
                return true;
            case Key.Up or Key.Down or Key.Left or Key.Right:
                if (_held is not null)
                    Step(board, key);
                return _held is not null;
            case Key.Enter or Key.Space:
                if (_held is not null)
                    Drop(board);
                return _held is not null;
            case Key.Escape:
                if (_held is null)
                    return false;
                PutBack();
                return true;
            case Key.S:
                StartAim(board);
                return true;
            case Key.R:
                PutBack();
                BlockShapeSpawner.Instance?._refreshBt?.Click();
                return true;
            default:
                return false;
        }
    }

    protected override void Update()
    {
        // The frame follows its target when the window's shape moves the board.
        if (_aiming && Board() is { } aimed)
            ShowCursor(aimed);
        if (_held is null)
            return;
        var board = Board();
        // Placed, refused, or sent home by the game (input switched off, the screen covered): no longer ours.
        if (board is null || (board.currentShape != _held && !_picking))
        {
            Forget();
            return;
        }
        _picking = false;
        if (PointerAim(board) is { } aim && Vector2.DistanceSquared(aim, World.Input.PointerPosition) > AimTolerance * AimTolerance)
            World.Input.Enqueue(PointerAction.Move, aim);
    }

    /// <summary>Where the pointer puts the held piece's first square over the target cell.</summary>
    private Vector2? PointerAim(GamePlay board)
    {
        if (_held?.firstBlock?.block is not { } anchor || board.GetCell(_row, _column) is not { } cell)
            return null;
        // The lifted piece hangs off the pointer: move the pointer by what the anchor still lacks.
        return World.Input.PointerPosition + cell.Transform.WorldCenter - anchor.WorldCenter;
    }

    /// <summary>
    /// The board logic while nothing covers it: the pointer would reach the board at its middle (so the tutorial's
    /// hints leave it to the keys, a popup or a page over it does not); none otherwise.
    /// </summary>
    internal static GamePlay? Board()
    {
        var board = GamePlay.Instance;
        if (board is null || !board.Owner.ActiveInHierarchy || board.blockGrid.Count == 0)
            return null;
        var middle = board.blockGrid[board.blockGrid.Count / 2];
        for (var hit = board.World.Input.Raycast(middle.Transform.WorldCenter); hit is not null; hit = hit.Parent)
        {
            if (hit == board.Owner)
                return board;
        }
        return null;
    }

    private void Pick(GamePlay board, int slot)
    {
        var piece = BlockShapeSpawner.Instance?.ShapeContainers[slot]?.Shape;
        if (piece is null || piece == _held || piece.firstBlock?.block is not { } square)
            return;
        PutBack();
        var (row, column) = FirstFit(board, piece);
        var press = square.WorldCenter;
        World.Input.Enqueue(PointerAction.Down, press);
        // Past the drag threshold at once, so the board takes the press as a drag.
        World.Input.Enqueue(PointerAction.Move, press + new Vector2(0, 2 * InputDispatcher.DragThreshold));
        _held = piece;
        _picking = true;
        _slot = slot;
        (_row, _column) = (row, column);
    }

    private void Cycle(GamePlay board, int direction)
    {
        var slots = BlockShapeSpawner.Instance?.ShapeContainers;
        if (slots is null)
            return;
        var from = _held is null ? (direction > 0 ? -1 : slots.Length) : _slot;
        for (var i = 1; i <= slots.Length; i++)
        {
            var slot = ((from + direction * i) % slots.Length + slots.Length) % slots.Length;
            if (slots[slot]?.Shape is not null)
            {
                Pick(board, slot);
                return;
            }
        }
    }

    private void Step(GamePlay board, Key key)
    {
        var (row, column) = Moved(key, _row, _column);
        if (_held is not null && OnBoard(board, _held, row, column))
            (_row, _column) = (row, column);
    }

    private void Drop(GamePlay board)
    {
        // A piece that does not fit there stays in hand; one that does lands through the pointer, previewed first.
        if (_held is null || board.currentShape != _held || !Fits(board, _held, _row, _column) || PointerAim(board) is not { } aim)
            return;
        World.Input.Enqueue(PointerAction.Move, aim);
        World.Input.Enqueue(PointerAction.Up, aim);
        _held = null;
    }

    private void PutBack()
    {
        if (_held is null)
            return;
        World.Input.Enqueue(PointerAction.Up, OffCanvas);
        Forget();
    }

    private void StartAim(GamePlay board)
    {
        PutBack();
        if (board._pet is not { } pet || !CanUseSkill(pet) || board.wantSkillGetTarget() is not { } target)
            return;
        _aiming = true;
        (_row, _column) = (target.rowID, target.columnID);
        ShowCursor(board);
    }

    private bool Aim(GamePlay board, Key key)
    {
        switch (key)
        {
            case Key.Up or Key.Down or Key.Left or Key.Right:
                var (row, column) = Moved(key, _row, _column);
                if (board.GetCell(row, column) is not null)
                    (_row, _column) = (row, column);
                ShowCursor(board);
                break;
            case Key.Enter or Key.Space:
                Fire(board);
                break;
            case Key.Escape or Key.S:
                EndAim();
                break;
        }
        return true;
    }

    // The pet's own use: the same checks as a tap on the pet, with the target the player chose.
    private void Fire(GamePlay board)
    {
        EndAim();
        if (board._pet is not { } pet || !CanUseSkill(pet) || board.GetCell(_row, _column) is not { } centre
            || !InputManager.Instance.canInput(0.25f, true))
            return;
        AudioManager.Instance.PlayButtonClickSound();
        pet.blockCenter = centre;
        GameStateMachine.SendUseSkillEvent();
    }

    private static bool CanUseSkill(PetController pet) =>
        GameController.Instance.CanDoSkill() && pet.skillCount >= 1 && pet.blockCenter is null;

    private void ShowCursor(GamePlay board)
    {
        if (skillCursor is null || board.GetCell(_row, _column) is not { } centre)
            return;
        skillCursor.SetActive(true);
        skillCursor.Transform.Position = centre.Transform.WorldCenter;
        // In the board's scale, which the landscape layout changes.
        var size = centre.Transform.Size * (board._boardGenerator?.Transform.WorldScale ?? Vector2.One);
        // Three cells and the two gaps between them, with a little room for the frame's own edge.
        skillCursor.Transform.Size = new Vector2(size.X * 3.3f, size.Y * 3.3f);
    }

    private void EndAim()
    {
        _aiming = false;
        skillCursor?.SetActive(false);
    }

    private void Forget()
    {
        _held = null;
        _picking = false;
        _slot = -1;
        if (_aiming)
            EndAim();
    }

    private static (int Row, int Column) Moved(Key key, int row, int column) => key switch
    {
        Key.Up => (row - 1, column),
        Key.Down => (row + 1, column),
        Key.Left => (row, column - 1),
        _ => (row, column + 1),
    };

    /// <summary>The first cell in reading order where the piece fits, else the first where it lies on the board.</summary>
    private static (int Row, int Column) FirstFit(GamePlay board, ShapeInfo piece)
    {
        (int, int)? onBoard = null;
        foreach (var cell in board.blockGrid)
        {
            if (!OnBoard(board, piece, cell.rowID, cell.columnID))
                continue;
            onBoard ??= (cell.rowID, cell.columnID);
            if (Fits(board, piece, cell.rowID, cell.columnID))
                return (cell.rowID, cell.columnID);
        }
        return onBoard ?? (0, 0);
    }

    // The board's own rule: each square lands as far from the anchor cell as it lies from the first square.
    private static bool OnBoard(GamePlay board, ShapeInfo piece, int row, int column) => Cells(board, piece, row, column, free: false);

    private static bool Fits(GamePlay board, ShapeInfo piece, int row, int column) => Cells(board, piece, row, column, free: true);

    private static bool Cells(GamePlay board, ShapeInfo piece, int row, int column, bool free)
    {
        foreach (var square in piece.ShapeBlocks)
        {
            var cell = board.GetCell(row + square.rowID - piece.startOffsetX, column + square.columnID - piece.startOffsetY);
            if (cell is null || (free && (cell.isFilled || cell.InClearing)))
                return false;
        }
        return piece.ShapeBlocks.Count > 0;
    }
}
