using System.Collections;
using System.Globalization;
using System.Numerics;
using Brickvale.App;
using Brickvale.Assists;
using Brickvale.Board;
using Brickvale.Data;
using Brickvale.Engine.Audio;
using Brickvale.Engine.Input;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Tweening;
using Brickvale.Engine.UI;
using Brickvale.Host;
using Timer = Brickvale.Data.Timer;

namespace Brickvale.Flow;

/// <summary>
/// The board logic of one board screen: takes the pointer, previews where the held piece would land and which
/// lines it would complete, places it, sweeps complete lines, judges the board, and runs the invalid board,
/// the rescue and the end of the game. The drag and placement live here; the rest in the other parts of the
/// class.
/// </summary>
public sealed partial class GamePlay : Component, IBoardLogic, ITrayBoardLogic, IPointerDownHandler, IBeginDragHandler, IDragHandler, IPointerUpHandler
{
    public enum SetColorType
    {
        /// <summary>Restore the cells' own images.</summary>
        ORIGIN_COLOR = 0,

        /// <summary>Paint would-be-complete lines in the held piece's image.</summary>
        HIGHLIGHT = 1,
    }

    private static GamePlay? _instance;

    private bool _showEncourage;
    private AnalysisResult _analysisResult = new();
    private bool _alreadyShowInvalidReason;
    public bool rowClearDir;
    public bool columnClearDir;
    private int _clearing;
    internal PetController? _pet;

    /// <summary>Every cell, row by row from the top; filled by the board builder.</summary>
    public List<Block> blockGrid = new();

    /// <summary>The piece the player is holding.</summary>
    public ShapeInfo? currentShape;

    private ShapeInfo? _returnPoolShape;

    /// <summary>The cell under the held piece's anchor square at the last preview.</summary>
    public Block? hittingBlock;

    /// <summary>The cells the latest placement filled; complete lines are looked for through them.</summary>
    public List<Block> highlightingBlocks = new();

    /// <summary>Where the held piece would land.</summary>
    public List<Block> moveLightingBlocks = new();

    internal AudioClip? blockPlaceSound;
    internal AudioClip? blockSelectSound;
    private bool _canCheckPlace = true;
    private Vector2 _dragPos;
    private int _clearCount;
    internal CoinBalance? _coinBalance;
    internal AudioClip? lineClear1;
    internal AudioClip? lineClear2;
    internal AudioClip? lineClear3;
    internal AudioClip? lineClear4;
    internal TouchTool? _touchTool;
    internal AudioClip? blockNotPlacedSound;
    internal Sprite[] firstHintSp = Array.Empty<Sprite>();
    internal Sprite[] firstHintTx = Array.Empty<Sprite>();
    public int MaxAllowedRescuePerGame = 1;
    public int TotalRescueDone;
    public int TotalFreeRescueDone;
    public int MoveCount;
    internal Sprite? BombSprite;
    internal Timer? timeSlider;
    public bool isHelpOnScreen;
    internal SceneObject? fingerImgGo;
    internal Sprite? graysSprite;
    public Tween shakeTween;
    private bool _isHelpShown = true;
    private bool _isBasicHelpShown = true;
    internal GameBoardGenerator? _boardGenerator;

    // The cells of the placement in progress. They leave the preview list at the drop, so a piece picked up
    // meanwhile is judged by its own preview and cannot be placed onto the first one's cells.
    private readonly List<Block> _placingBlocks = new();

    // A drop has landed but is not yet handed to the state machine; the board is not judged invalid meanwhile.
    private bool _placementWaiting;

    // The pointer that picked the held piece up: when it is no longer pressed without a release reaching us
    // (input switched off, the screen hidden), the piece goes back to its slot.
    private PointerEventData? _heldPointer;

    // The tutorial step whose hint the held piece put away; -1 when none.
    private int _heldHelpStep = -1;

    // Reused by the preview so that a drag allocates nothing.
    private readonly List<int> _previewRows = new();
    private readonly List<int> _previewColumns = new();
    private readonly List<List<Block>> _previewLines = new();
    private readonly List<List<Block>> _rowLineBuffers = new();
    private readonly List<List<Block>> _columnLineBuffers = new();

    /// <summary>The board logic of the current board screen; none between games (nor one of another world).</summary>
    public static GamePlay? Instance =>
        _instance is { IsDestroyed: false } live && live.Owner.World is { } world && world == Engine.Scene.World.Current ? live : null;

    public AnalysisResult AnalysisResult => _analysisResult;

    /// <summary>Raised with the count each time lines are scored at once (by a piece, a bomb or a box).</summary>
    public event Action<int>? LinesScored;

    public bool AlreadyShowInvalidReason => _alreadyShowInvalidReason;

    /// <summary>A line sweep is running.</summary>
    public bool Clearing => _clearing > 0;

    public int ClearCount => _clearCount;

    /// <summary>
    /// The board is at rest on the idle board: no piece landing, no sweep or skill under way, the game not
    /// decided. Only such a board is saved.
    /// </summary>
    public bool IsSettled =>
        GameController.Instance.StateMachine?.HasIdleState() == true && !_placementWaiting && !Clearing
        && InPlay && _pet?.blockCenter is null;

    List<Block> IBoardLogic.blockGrid => blockGrid;

    Sprite? IBoardLogic.BombSprite => BombSprite;

    int IBoardLogic.MoveCount
    {
        get => MoveCount;
        set => MoveCount = value;
    }

    int IBoardLogic.TotalRescueDone
    {
        get => TotalRescueDone;
        set => TotalRescueDone = value;
    }

    int IBoardLogic.TotalFreeRescueDone
    {
        get => TotalFreeRescueDone;
        set => TotalFreeRescueDone = value;
    }

    private int TotalRows => _boardGenerator?.TotalRows ?? 0;

    private int TotalColumns => _boardGenerator?.TotalColumns ?? 0;

    protected override void Awake() => _instance = this;

    protected override void Start()
    {
        // A single pointer is tracked: only the primary button moves pieces.
        PuzzleApplication.isPlayShowPause = false;
        shakeTween = Transform.DoShakePosition(0.3f, 20f, 20).SetAutoKill(false);
        shakeTween.Pause();
        if (GameContext.Instance.HelpMark > 3)
            SendStats("游戏_总开局数");
        PuzzleApplication.isShowGameOver = false;
        _countFirstInstallStart();
        if (_touchTool is null)
        {
            // The carrier is an empty object; without one from the layout, one on top of the board serves.
            Log.Warning("board logic: no touch carrier in the layout, one is added");
            _touchTool = new SceneObject("TouchTool", Owner).AddComponent<TouchTool>();
        }
        if (_boardGenerator is null)
            Log.Error("board logic: no board builder");
        else
            _boardGenerator.GenerateBoard();
        highlightingBlocks.Clear();
        moveLightingBlocks.Clear();
        if (GameController.gameMode is GameMode.TIMED or GameMode.CHALLENGE)
        {
            timeSlider?.Owner.SetActive(true);
            BlockShapeSpawner.Instance?.refreshSkillCountTx?.Owner.Parent?.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (currentShape is null)
            return;
        if (_heldPointer is { IsPressed: true } && _touchTool is not null && currentShape.Owner.Parent == _touchTool.Owner)
            return;
        _returnShape();
    }

    protected override void OnDisable()
    {
        // Hidden, the board hears no release: the held piece goes home, and no sweep survives the hiding.
        if (currentShape is not null)
            _returnShape(playSound: false);
        _clearing = 0;
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
        AdsManager.showScreenADOver -= RescueChanceAD;
        AdsManager.showScreenADOver -= OnGameOverPressed;
        _creditPendingRefresh();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!_canMoveBoard() || currentShape is not null || eventData.Button != PointerButton.Left)
            return;
        var hit = World.Input.Raycast(eventData.Position);
        var shape = hit?.GetComponentInParent<ShapeInfo>() ?? hit?.GetComponent<ShapeContainer>()?.Shape;
        if (shape is null || shape == _returnPoolShape || shape.Container is null || _touchTool is null)
            return;
        currentShape = shape;
        _heldPointer = eventData;
        PlaySound(blockSelectSound);
        if (isHelpOnScreen && Owner.GetComponent<InGameHelp>() is { } help)
        {
            _heldHelpStep = help.ShownStep;
            help.StopHelp();
        }
        _touchTool.MoveTo(eventData.Position);
        _attachKeepingPosition(shape, _touchTool.Owner);
        shape.MoveUp();
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (currentShape is null || eventData.Button != PointerButton.Left || _touchTool is null)
            return;
        _dragPos = eventData.Position;
        _touchTool.MoveTo(_dragPos);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_canMoveBoard() || currentShape is null || eventData.Button != PointerButton.Left)
            return;
        _dragPos = eventData.Position;
        _showDrag();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left)
            return;
        if (!_canMoveBoard())
        {
            if (currentShape is not null)
                _returnShape();
            return;
        }
        if (currentShape is null)
            return;
        if (moveLightingBlocks.Count == 0)
        {
            _returnShape();
            return;
        }
        var piece = currentShape;
        currentShape = null;
        _heldPointer = null;
        StartSequence(OnPlaceAShapeSuccess(piece, piece.Transform.Position));
    }

    /// <summary>Computes the preview of the held piece with its anchor square over <paramref name="currentHittingBlock"/>.</summary>
    public bool CanPlaceShape(Block currentHittingBlock)
    {
        var shape = currentShape;
        _removePreview();
        if (shape is null)
            return false;
        var row = currentHittingBlock.rowID;
        var column = currentHittingBlock.columnID;
        foreach (var square in shape.ShapeBlocks)
        {
            var target = _targetCell(row, column, square, shape);
            if (target is null || target.isFilled || target.InClearing)
            {
                ClearMoveLightingBlocks();
                return false;
            }
            if (!moveLightingBlocks.Contains(target))
                moveLightingBlocks.Add(target);
            square.MoveToBlock = target;
        }
        SetMoveLightingImage();
        return moveLightingBlocks.Count > 0;
    }

    /// <summary>Removes the preview and forgets the anchor cell.</summary>
    public void StopMovelighting()
    {
        _removePreview();
        hittingBlock = null;
    }

    public void ClearMoveLightingBlocks() => moveLightingBlocks.Clear();

    public void SetMoveLightingImage()
    {
        var sprite = currentShape?.blockImage;
        foreach (var cell in moveLightingBlocks)
            cell.SetHighlightImage(sprite);
        setChangeColors(SetColorType.HIGHLIGHT);
    }

    public void setChangeColors(SetColorType type)
    {
        _previewRows.Clear();
        _previewColumns.Clear();
        foreach (var cell in moveLightingBlocks)
        {
            if (!_previewRows.Contains(cell.rowID))
                _previewRows.Add(cell.rowID);
            if (!_previewColumns.Contains(cell.columnID))
                _previewColumns.Add(cell.columnID);
        }
        _previewLines.Clear();
        foreach (var row in _previewRows)
        {
            if (GetMoveLightEntireRow(row) is { } line)
                _previewLines.Add(line);
        }
        foreach (var column in _previewColumns)
        {
            if (GetMoveLightEntireColumn(column) is { } line)
                _previewLines.Add(line);
        }
        if (type == SetColorType.HIGHLIGHT)
        {
            var sprite = currentShape?.blockImage;
            foreach (var line in _previewLines)
            {
                foreach (var cell in line)
                {
                    if (!cell.IsOccupiedByThings())
                        cell.SetHighlightImages(sprite);
                }
            }
        }
        else
        {
            foreach (var line in _previewLines)
            {
                foreach (var cell in line)
                {
                    if (!cell.IsOccupiedByThings())
                        cell.setImage();
                }
            }
            foreach (var cell in moveLightingBlocks)
            {
                cell.isFilled = false;
                cell.StopHighlighting();
            }
        }
        _previewLines.Clear();
    }

    /// <summary>The cells of the row when each is previewed or filled, else none. The list is reused: read it at once.</summary>
    public List<Block>? GetMoveLightEntireRow(int rowID) => _moveLightLine(rowID, isRow: true);

    /// <summary>The cells of the column when each is previewed or filled, else none. The list is reused: read it at once.</summary>
    public List<Block>? GetMoveLightEntireColumn(int columnID) => _moveLightLine(columnID, isRow: false);

    public void ClearHighlightingBlocks() => highlightingBlocks.Clear();

    /// <summary>The placement: the piece flies onto its cells, scores, and is handed to the state machine from the idle board.</summary>
    public IEnumerator OnPlaceAShapeSuccess(ShapeInfo shape, Vector2 pos)
    {
        _returnPoolShape = shape;
        _canCheckPlace = false;
        _placementWaiting = true;
        _heldHelpStep = -1;
        _placingBlocks.Clear();
        _placingBlocks.AddRange(moveLightingBlocks);
        moveLightingBlocks.Clear();
        hittingBlock = null;
        yield return _moveDownShapeToBoard(shape);
        var count = _placingBlocks.Count;
        if (count > 0)
            pos = _placingBlocks[0].Transform.Position;
        var score = ScoreManager.CalculateScore(0, 0, count);
        if (score != 0)
            ScoreManager.Instance.AddScore(score, pos, 0, false);
        var machine = GameController.Instance.StateMachine;
        while (machine is not null && !machine.HasIdleState())
        {
            yield return null;
            if (machine.HasInvalidState())
            {
                // The board was judged without this piece: its cells still reach the placed list, so the
                // next analysis (after a rescue or a skill) clears the lines it completed.
                _currentShapeReturn(shape);
                _moveBlockFromMoveLightingToHighlightings();
                _endPlacement();
                yield break;
            }
        }
        _currentShapeReturn(shape);
        _moveBlockFromMoveLightingToHighlightings();
        _endPlacement();
        // A piece released just before the game was decided lands and counts its squares, but starts no move.
        if (!PuzzleApplication.isShowGameOver)
            GameStateMachine.SendSystemOperEvent();
    }

    private void _endPlacement()
    {
        _placementWaiting = false;
        _canCheckPlace = true;
        _returnPoolShape = null;
    }

    /// <summary>
    /// The game is neither decided nor waiting on a time-up: the board and the pause button take input.
    /// </summary>
    public bool InPlay => !PuzzleApplication.isShowGameOver && timeSlider is not { IsTimeUp: true };

    /// <summary>
    /// The game is decided (it ends, whichever road leads there): the clock stops for good, the board and the
    /// pause button take no more input, and the saved game goes, since it would bring back the board before the
    /// losing move.
    /// </summary>
    public void EndPlay()
    {
        PuzzleApplication.isShowGameOver = true;
        timeSlider?.StopClock();
        GameProgressManager.Instance.ClearProgress();
    }

    private bool _canMoveBoard() => GameController.Instance.CanMoveBoard() && InPlay;

    private void _showDrag()
    {
        if (currentShape is null || _touchTool is null)
            return;
        _touchTool.MoveTo(_dragPos);
        if (!_canMoveBoard() || !_canCheckPlace)
            return;
        var anchor = currentShape.firstBlock;
        if (anchor is null)
            return;
        var cell = _cellAt(anchor.block.Position);
        if (cell is null)
        {
            StopMovelighting();
            return;
        }
        if (cell == hittingBlock)
            return;
        hittingBlock = cell;
        CanPlaceShape(cell);
    }

    private void _returnShape(bool playSound = true)
    {
        var piece = currentShape;
        currentShape = null;
        _heldPointer = null;
        // A piece that goes home leaves no preview behind.
        StopMovelighting();
        if (piece is null || piece.IsDestroyed)
            return;
        if (piece.Container is { } slot)
        {
            _attachKeepingPosition(piece, slot.Owner);
        }
        else
        {
            Log.Error("return shape ,last shape contrainer is null");
            // Taken out of the tray while held: it goes to the pool rather than hang on the carrier.
            if (_touchTool is not null && piece.Owner.Parent == _touchTool.Owner)
                ObjectPools.Instance.ReturnObjToPool(piece.Owner);
            return;
        }
        piece.MoveDown(true);
        if (playSound)
            PlaySound(blockNotPlacedSound);
        _restoreHelp();
    }

    // A tutorial piece that went back unplaced brings its step's hint back.
    private void _restoreHelp()
    {
        var step = _heldHelpStep;
        _heldHelpStep = -1;
        if (step < 0 || !Owner.ActiveInHierarchy || !GameContext.Instance.IsHelp())
            return;
        var help = Owner.GetComponent<InGameHelp>() ?? Owner.AddComponent<InGameHelp>();
        help.ShowBasicHelp(step);
    }

    private IEnumerator _moveDownShapeToBoard(ShapeInfo lastShape)
    {
        _attachKeepingPosition(lastShape, Owner);
        SetImageToPlacingBlocks(lastShape);
        yield return WaitConst.WAIT_03;
    }

    private void SetImageToPlacingBlocks(ShapeInfo shape)
    {
        shape.MoveToBoard();
        PlaySound(blockPlaceSound);
    }

    private void _currentShapeReturn(ShapeInfo lastShape)
    {
        lastShape.MoveDown(false);
        lastShape.SetCanMoveStatus();
        MoveCount += 1;
        if (lastShape.Container is { } slot)
            slot.RemoveShape();
        else
            Log.Error("last shape contranier is null");
        ObjectPools.Instance.ReturnObjToPool(lastShape.Owner);
    }

    // The landing filled the cells. One that the pet's shot or a rescue emptied since stays empty: marking it
    // filled again would leave a cell with no piece and no picture that no piece could ever use.
    private void _moveBlockFromMoveLightingToHighlightings()
    {
        highlightingBlocks.Clear();
        foreach (var cell in _placingBlocks)
        {
            if (cell.isFilled)
                highlightingBlocks.Add(cell);
        }
        _placingBlocks.Clear();
    }

    private void _removePreview()
    {
        setChangeColors(SetColorType.ORIGIN_COLOR);
        foreach (var cell in moveLightingBlocks)
            cell.StopHighlighting();
        moveLightingBlocks.Clear();
    }

    private Block? _targetCell(int anchorRow, int anchorColumn, ShapeBlock square, ShapeInfo shape) =>
        ShapeFit.TargetCell(blockGrid, anchorRow, anchorColumn, shape, square);

    /// <summary>The cell at (row, column), or none off the board.</summary>
    public Block? GetCell(int row, int column)
    {
        var columns = TotalColumns;
        if (row < 0 || column < 0 || row >= TotalRows || column >= columns)
            return null;
        var index = row * columns + column;
        if (index < blockGrid.Count && blockGrid[index] is { } cell && cell.rowID == row && cell.columnID == column)
            return cell;
        foreach (var candidate in blockGrid)
        {
            if (candidate.rowID == row && candidate.columnID == column)
                return candidate;
        }
        return null;
    }

    // Each cell's hit area reaches half the gap to its neighbours, so the anchor is always over some cell
    // while it is over the board.
    private Block? _cellAt(Vector2 world)
    {
        var gap = (_boardGenerator?.blockSpace ?? 0) * 0.5f;
        foreach (var cell in blockGrid)
        {
            var t = cell.Transform;
            var local = t.InverseTransformPoint(world);
            var half = t.Size * 0.5f;
            if (MathF.Abs(local.X) <= half.X + gap && MathF.Abs(local.Y) <= half.Y + gap)
                return cell;
        }
        return null;
    }

    private List<Block>? _moveLightLine(int index, bool isRow)
    {
        if (index < 0 || index >= (isRow ? TotalRows : TotalColumns))
            return null;
        var buffers = isRow ? _rowLineBuffers : _columnLineBuffers;
        while (buffers.Count <= index)
            buffers.Add(new List<Block>());
        var line = buffers[index];
        line.Clear();
        var length = isRow ? TotalColumns : TotalRows;
        for (var i = 0; i < length; i++)
        {
            var cell = isRow ? GetCell(index, i) : GetCell(i, index);
            if (cell is null || !(cell.IsHighlighting || cell.isFilled))
                return null;
            line.Add(cell);
        }
        return line.Count > 0 ? line : null;
    }

    private static void _attachKeepingPosition(ShapeInfo shape, SceneObject parent)
    {
        var position = shape.Transform.Position;
        shape.Owner.SetParent(parent);
        shape.Transform.Position = position;
    }

    private void _countFirstInstallStart()
    {
        if (!PuzzleApplication.isFirstInstall)
            return;
        var count = World.Settings.GetInt(SettingKeys.StartCount, 0);
        string action;
        if (count < 6)
        {
            count += 1;
            World.Settings.SetInt(SettingKeys.StartCount, count);
            action = "首次安装开局数:" + count.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            action = "首次安装开局数:6";
        }
        FireBaseStats.Instance.SendEvent("首次安装开局数", action, "");
    }

    private static void PlaySound(AudioClip? clip) => AudioManager.Instance.PlaySound(clip);

    private static void SendStats(string text) => FireBaseStats.Instance.SendEvent(text, text, "");
}
