using System.Collections;
using System.Numerics;
using System.Text.Json;
using Brickvale.App;
using Brickvale.Data;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;
using Brickvale.Flow;
using Brickvale.Host;

namespace Brickvale.Board;

/// <summary>
/// Builds the board of one game: a centred grid of cells with row 0 on top, each cell in one of the
/// appearance waves, filled from the mode's saved game when there is one. Also plays the appearance, in which
/// the cell backgrounds light up wave by wave and settle back.
/// </summary>
public sealed class GameBoardGenerator : Component
{
    public const int REFRESH_WAVES_COUNT = 15;
    public const string REFRESH_CONFIG_NAME = "refreash_board";

    private const float WAVE_ALPHA = 0.6f;
    private const double WAVE_TIME = 0.02;

    private static GameBoardGenerator? _instance;

    private readonly Dictionary<int, List<Block>> _refBlocksMap = new();
    public GameProgressManager? _processManager;
    public int TotalRows = 8;
    public int TotalColumns = 8;
    public int blockSpace = 5;
    public SceneObject? BoardContent;
    public SceneObject? emptyBlockTemplate;
    public int startPosx;
    public int startPosy;
    public int blockWidth;
    public int blockHeight;
    public int cellIndex;
    private RefreshConfig _refreshConfig = new();
    public PreviousSessionData? previousSessionData;
    private bool _loaded;

    /// <summary>The live board builder, while its board screen exists.</summary>
    public static GameBoardGenerator? Instance => _instance;

    /// <summary>Wave number → the cells of that wave, in the order they were built.</summary>
    public Dictionary<int, List<Block>> RefBlocksMap => _refBlocksMap;

    /// <summary>Builds the cells, registers them with the board logic and restores the saved game.</summary>
    public void GenerateBoard()
    {
        _load();
        if (emptyBlockTemplate is null || BoardContent is null)
        {
            Log.Warning("board builder: the cell template or the board content is not set");
            return;
        }
        var logic = SceneLookup.Nearest<IBoardLogic>(Owner);
        if (logic is null)
            Log.Warning("board builder: no board logic to register the cells with");
        _checkPreviousSession();
        blockWidth = (int)emptyBlockTemplate.Transform.Size.X;
        blockHeight = (int)emptyBlockTemplate.Transform.Size.Y;
        startPosx = -((TotalColumns - 1) * (blockWidth + blockSpace) / 2);
        startPosy = (TotalRows - 1) * (blockHeight + blockSpace) / 2;
        for (var r = 0; r < TotalRows; r++)
        {
            var y = startPosy - r * (blockHeight + blockSpace);
            for (var c = 0; c < TotalColumns; c++)
            {
                var x = startPosx + c * (blockWidth + blockSpace);
                var cellObject = GenerateNewBlock(r, c);
                cellObject.Transform.LocalPosition = new Vector2(x, y);
                var cell = cellObject.GetComponent<Block>();
                if (cell is null)
                {
                    Log.Warning("board builder: the cell template has no cell component");
                    continue;
                }
                cell.blockImage = cellObject.Children.Count > 0 ? cellObject.Children[0].GetComponent<Image>() : null;
                cell.blockSprite = cell.blockImage?.Sprite;
                if (cell.bgImage is not null)
                    cell.bgImage.Alpha = 0;
                cell.rowID = r;
                cell.columnID = c;
                logic?.blockGrid.Add(cell);
                _addRefreshBlock(cell);
                cellIndex++;
            }
        }
        SetupPreviousSessionBoard();
    }

    /// <summary>One cell object from the pool, sized and placed last under the board content.</summary>
    public SceneObject GenerateNewBlock(int rowIndex, int columnIndex)
    {
        var cell = ObjectPools.Instance.GetAObject(emptyBlockTemplate!);
        cell.Transform.Size = new Vector2(blockWidth, blockHeight);
        cell.SetParent(BoardContent);
        cell.SetAsLastSibling();
        cell.Transform.LocalScale = Vector2.One;
        cell.Name = $"Block-{rowIndex}-{columnIndex}";
        return cell;
    }

    public void _addRefreshBlock(Block block)
    {
        var n = _refreshConfig.GetRefreshNum(block);
        if (n < 1)
            return;
        if (!_refBlocksMap.TryGetValue(n, out var cells))
        {
            cells = new List<Block>();
            _refBlocksMap.Add(n, cells);
        }
        cells.Add(block);
    }

    /// <summary>
    /// Fills the board and the game's counters from the saved game. The saved game stays stored: it is the only
    /// copy until the restored game is saved again at its first idle board, or ends.
    /// </summary>
    public void SetupPreviousSessionBoard()
    {
        var saved = previousSessionData;
        var logic = SceneLookup.Nearest<IBoardLogic>(Owner);
        if (saved is not null)
        {
            var mode = GameController.gameMode;
            for (var r = 0; r < saved.blockGridInfo.Count; r++)
            {
                var parts = saved.blockGridInfo[r].Split(',');
                for (var c = 0; c < parts.Length; c++)
                {
                    var id = parts[c].TryParseInt(0);
                    if (id >= 0)
                        FindCell(logic, r, c)?.ConvertToFilledBlock(id);
                }
            }
            if (GameProgressManager.HasBombs(mode))
            {
                foreach (var bomb in saved.placedBombInfo)
                    FindCell(logic, bomb.rowID, bomb.columnID)?.ConvertToBomb(bomb.bombCounter, true);
            }
            var position = logic is Component logicComponent ? logicComponent.Transform.Position : Transform.Position;
            ScoreManager.Instance.AddScore(saved.score, position, 0, false);
            if (logic is not null)
            {
                logic.MoveCount = saved.movesCount;
                // A relaunch is not a fresh rescue.
                logic.TotalRescueDone = saved.totalRescueDone;
                logic.TotalFreeRescueDone = saved.totalFreeRescueDone;
            }
            var pet = SceneLookup.Nearest<IPetCharge>(Owner);
            if (pet is null)
                Log.Warning("board builder: no pet to restore the saved charge on");
            pet?.RestoreCharge(saved.skillCount, saved.skillSliderValue / 100f);
            if (GameProgressManager.HasClock(mode))
            {
                // The board is built before the clock is shown.
                var clock = SceneLookup.Nearest<IBoardClock>(Owner, includeInactive: true);
                if (clock is null)
                    Log.Warning("board builder: no clock to restore the saved time on");
                clock?.SetTime(saved.remainingTime);
            }
        }
    }

    /// <summary>The appearance animation, as a timed sequence for the opening state to run.</summary>
    public IEnumerator RefreshBoard()
    {
        yield return _loopRefreshBoard();
    }

    protected override void Awake() => _instance = this;

    protected override void Start() => _load();

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }

    private IEnumerator _loopRefreshBoard()
    {
        AudioManager.Instance.PlayRefreshSound();
        // With reduced motion the board is simply there.
        if (World.Tweens.ReducedMotion)
            yield break;
        // Each wave is due 0.02 s after the one before by the clock: a frame is longer than that, so waiting
        // 0.02 s after each would round every wave up to two frames and stretch the sweep by half.
        var due = World.Clock.Time;
        for (var n = 1; n <= REFRESH_WAVES_COUNT; n++)
        {
            if (!_lightWave(n, WAVE_ALPHA))
                continue;
            due += WAVE_TIME;
            while (World.Clock.Time < due)
                yield return null;
        }
        yield return WaitConst.WAIT_02;
        AudioManager.Instance.PlayRefreshBackSound();
        due = World.Clock.Time;
        for (var n = REFRESH_WAVES_COUNT; n >= 1; n--)
        {
            if (!_lightWave(n, 1f))
                continue;
            due += WAVE_TIME;
            while (World.Clock.Time < due)
                yield return null;
        }
        yield return WaitConst.WAIT_02;
    }

    private bool _lightWave(int n, float alpha)
    {
        if (!_refBlocksMap.TryGetValue(n, out var cells))
        {
            Log.Warning("refresh board num is invalid::" + n);
            return false;
        }
        foreach (var cell in cells)
        {
            if (cell.bgImage is not null)
                cell.bgImage.Alpha = alpha;
        }
        return true;
    }

    // The saved game is read before the board is built, whichever of the builder and the logic starts first.
    private void _load()
    {
        if (_loaded)
            return;
        _loaded = true;
        _processManager ??= GameProgressManager.Instance;
        previousSessionData = _processManager.GetPreviousSessionData();
        _refreshConfig = RefreshConfig.Load(World.Resources.LoadText(REFRESH_CONFIG_NAME), TotalRows, TotalColumns);
    }

    private void _checkPreviousSession()
    {
        if (previousSessionData is null)
            return;
        var pieces = SceneLookup.Nearest<IShapeTray>(Owner)?.ActiveShapeBlockModule;
        // The clock is hidden until the board is shown.
        var maxTime = SceneLookup.Nearest<IBoardClock>(Owner, includeInactive: true)?.MaxTimeCounter;
        var problem = GameProgressManager.Validate(previousSessionData, TotalRows, TotalColumns, pieces, maxTime);
        if (problem is null)
            return;
        previousSessionData = null;
        _processManager?.Discard(problem);
    }

    private static Block? FindCell(IBoardLogic? logic, int row, int column)
    {
        if (logic is null)
            return null;
        foreach (var cell in logic.blockGrid)
        {
            if (cell.rowID == row && cell.columnID == column)
                return cell;
        }
        return null;
    }

    public sealed class BlockXY
    {
        public int row;
        public int col;
    }

    public sealed class RefreshConfigData
    {
        public int res_no;
        public BlockXY[] blocks = [];

        /// <summary>This wave lists the cell's row and column.</summary>
        public bool IsThisNo(Block block)
        {
            foreach (var xy in blocks)
            {
                if (xy.row == block.rowID && xy.col == block.columnID)
                    return true;
            }
            return false;
        }
    }

    public sealed class RefreshConfig
    {
        public RefreshConfigData[] res_datas = [];

        /// <summary>The wave of the first entry that lists the cell, or 0 when none does.</summary>
        public int GetRefreshNum(Block block)
        {
            foreach (var data in res_datas)
            {
                if (data.IsThisNo(block))
                    return data.res_no;
            }
            return 0;
        }

        /// <summary>
        /// Parses the wave configuration. A missing or damaged one is replaced, with a warning, by a single
        /// wave of every cell: the board then appears at once instead of staying invisible.
        /// </summary>
        public static RefreshConfig Load(string? json, int rows, int columns)
        {
            try
            {
                if (json is not null && JsonSerializer.Deserialize(json, GameDataJson.Default.RefreshConfig) is { } config
                    && config.res_datas is not null && config.res_datas.All(d => d?.blocks is not null && d.blocks.All(b => b is not null)))
                    return config;
            }
            catch (JsonException ex)
            {
                Log.Warning($"{REFRESH_CONFIG_NAME} is damaged: {ex.Message}");
            }
            Log.Warning($"{REFRESH_CONFIG_NAME}: every cell appears in the first wave");
            var all = new BlockXY[rows * columns];
            for (var i = 0; i < all.Length; i++)
                all[i] = new BlockXY { row = i / columns, col = i % columns };
            return new RefreshConfig { res_datas = [new RefreshConfigData { res_no = 1, blocks = all }] };
        }
    }
}
