using System.Numerics;
using Brickvale.App;
using Brickvale.Automation;
using Brickvale.Board;
using Brickvale.Data;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Storage;
using Brickvale.Engine.UI;
using Brickvale.Flow;
using Brickvale.Host;
using Brickvale.Scenes;

namespace Brickvale.Tests.Spawner;

/// <summary>
/// The host scene on a headless world with a small board screen: an 8 × 8 grid of cells behind a stand-in
/// board logic, three tray slots with their change buttons, the refresh button with its counter, and a
/// spawner whose lists hold pieces made here. The tuning values and the mode it touches are put back on dispose.
/// </summary>
internal sealed class SpawnerFixture : IDisposable
{
    public const int Rows = 8;
    public const int Columns = 8;

    private readonly int _superHard = PuzzleApplication.super_hard;
    private readonly int _superProbability = PuzzleApplication.super_probability;
    private readonly int _maxChange = PuzzleApplication.MaxAllowedBlastWatchRescue;
    private readonly GameMode _mode = GameController.gameMode;

    public SpawnerFixture(GameMode mode = GameMode.CLASSIC, bool tutorialDone = true, Action<ISettingsStore>? settings = null, int seed = 1)
    {
        GameController.gameMode = mode;
        Settings = new MemorySettingsStore();
        if (tutorialDone)
            Settings.SetInt(GameContext.HELP_KEY, 4);
        settings?.Invoke(Settings);
        Random = new ScriptedRandom(seed);
        Game = new HeadlessGame(new HeadlessGameOptions
        {
            Settings = Settings,
            Random = Random,
            SkipTutorial = false,
            BeforeFirstFrame = BuildScreen,
        });
    }

    /// <summary>The small board screen: cells behind the stand-in board logic, the tray slots, the refresh button, the lists.</summary>
    private void BuildScreen(HeadlessGame game)
    {
        Screen = new SceneObject("GamePlay", game.Scene.Layers.Screens);
        Board = new SceneObject("Board", Screen).AddComponent<StandInBoard>();
        for (var r = 0; r < Rows; r++)
        {
            for (var c = 0; c < Columns; c++)
            {
                var cell = new SceneObject($"Cell-{r}-{c}", Board.Owner).AddComponent<Block>();
                cell.rowID = r;
                cell.columnID = c;
                Board.blockGrid.Add(cell);
            }
        }
        Generator = new SceneObject("BoardGenerator", Screen).AddComponent<GameBoardGenerator>();
        var tray = new SceneObject("Tray", Screen);
        var spawnerObject = new SceneObject("Spawner", tray);
        spawnerObject.SetActive(false);
        Spawner = spawnerObject.AddComponent<BlockShapeSpawner>();
        for (var i = 0; i < BlockShapeSpawner.SLOT_COUNT; i++)
        {
            var slot = new SceneObject($"Slot{i}", tray);
            slot.Transform.LocalPosition = new Vector2((i - 1) * 340, 0);
            Spawner.ShapeContainers[i] = slot.AddComponent<ShapeContainer>();
            var button = new SceneObject($"ChangeButton{i}", tray);
            button.Transform.Size = new Vector2(120, 120);
            button.Transform.LocalPosition = new Vector2((i - 1) * 340, -200);
            button.AddComponent<Image>();
            Spawner.BombBtns[i] = button.AddComponent<Button>();
        }
        var refresh = new SceneObject("RefreshButton", tray);
        refresh.Transform.Size = new Vector2(150, 150);
        refresh.Transform.LocalPosition = new Vector2(450, 250);
        refresh.AddComponent<Image>();
        refresh.AddComponent<CanvasGroup>();
        Spawner._refreshBt = refresh.AddComponent<Button>();
        Spawner.refreshSkillCountTx = new SceneObject("RefreshCount", refresh).AddComponent<Text>();

        Easy = List((0, 1), (1, 1));
        Hard = List((0, 1), (2, 1));
        SuperHard = List((0, 1), (3, 1));
        Advance = List((0, 1), (4, 1));
        Spawner.shapeBlockList_Hard_1 = Easy;
        Spawner.shapeBlockList_Hard = Hard;
        Spawner.shapeBlockList_Hard_5 = SuperHard;
        Spawner.shapeBlockList_Advance = Advance;
    }

    public MemorySettingsStore Settings { get; }

    public ScriptedRandom Random { get; }

    public HeadlessGame Game { get; }

    public World World => Game.World;

    public HeadlessHost Host => Game.Host;

    public ScriptedHostActivity Activity => Game.Activity;

    public SceneLayers Layers => Game.Scene.Layers;

    public GameStateMachine Machine => Game.Scene.Machine;

    public SceneObject Screen { get; private set; } = null!;

    public StandInBoard Board { get; private set; } = null!;

    public GameBoardGenerator Generator { get; private set; } = null!;

    public BlockShapeSpawner Spawner { get; private set; } = null!;

    public ShapeBlockList Easy { get; private set; } = null!;

    public ShapeBlockList Hard { get; private set; } = null!;

    public ShapeBlockList SuperHard { get; private set; } = null!;

    public ShapeBlockList Advance { get; private set; } = null!;

    public IReadOnlyList<(string Message, LogLevel Level)> Logs => Game.Logs;

    public IEnumerable<string> Warnings => Logs.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message);

    /// <summary>Pieces by identifier: a template named Shape-rank whose squares come from the rows, '#' a square.</summary>
    public Dictionary<int, SceneObject> Templates { get; } = new();

    /// <summary>Wakes the spawner, as the board screen's creation would.</summary>
    public BlockShapeSpawner Start()
    {
        Spawner.Owner.SetActive(true);
        Host.Step();
        return Spawner;
    }

    /// <summary>Defines a piece; replaces any earlier one with that identifier.</summary>
    public SceneObject Piece(int id, int rank, params string[] rows)
    {
        var root = new SceneObject($"Shape-{rank}");
        var info = root.AddComponent<ShapeInfo>();
        info.ShapeID = id;
        root.AddComponent<CanvasGroup>();
        for (var r = 0; r < rows.Length; r++)
        {
            for (var c = 0; c < rows[r].Length; c++)
            {
                if (rows[r][c] == '#')
                    new SceneObject($"Square-{r}-{c}", root).AddComponent<Image>();
            }
        }
        Templates[id] = root;
        return root;
    }

    /// <summary>A list of (identifier, weight); pieces not defined yet become single squares ranked 100 + id.</summary>
    public ShapeBlockList List(params (int Id, int Weight)[] entries)
    {
        var list = new ShapeBlockList();
        foreach (var (id, weight) in entries)
        {
            if (!Templates.TryGetValue(id, out var template))
                template = Piece(id, 100 + id, "#");
            list.ShapeBlocks.Add(new ShapeBlockSpawn { BlockID = id, shapeBlock = template, spawnProbability = weight });
        }
        return list;
    }

    /// <summary>The tray's identifiers, -1 for an empty slot.</summary>
    public int[] Tray() => Spawner.ShapeContainers.Select(s => s?.Shape?.ShapeID ?? -1).ToArray();

    /// <summary>Fills the cells drawn with '#' (row 0 first); rows not given stay empty.</summary>
    public void FillBoard(params string[] rows)
    {
        foreach (var cell in Board.blockGrid)
            cell.isFilled = cell.rowID < rows.Length && cell.columnID < rows[cell.rowID].Length && rows[cell.rowID][cell.columnID] == '#';
    }

    public void FillAllBut(params (int Row, int Column)[] free)
    {
        foreach (var cell in Board.blockGrid)
            cell.isFilled = !free.Contains((cell.rowID, cell.columnID));
    }

    /// <summary>Analytics events sent so far, as "category|action|label".</summary>
    public List<string> Events() => Game.Events.ToList();

    public void ClearEvents() => Activity.Calls.RemoveAll(c => c.Method == "logEvent");

    public void Dispose()
    {
        Game.Dispose();
        PuzzleApplication.super_hard = _superHard;
        PuzzleApplication.super_probability = _superProbability;
        PuzzleApplication.MaxAllowedBlastWatchRescue = _maxChange;
        GameController.gameMode = _mode;
    }

    /// <summary>The board logic as far as the spawner sees it.</summary>
    internal sealed class StandInBoard : Component, IBoardLogic, ITrayBoardLogic
    {
        public List<Block> blockGrid { get; } = new();

        public Sprite? BombSprite => null;

        public int MoveCount { get; set; }

        public int TotalRescueDone { get; set; }

        public int TotalFreeRescueDone { get; set; }

        public bool Clearing { get; set; }

        public int HelpRequests { get; private set; }

        public void CheckBoardStatusForBomb(Block bombBlock) { }

        public void EnsureInGameHelp() => HelpRequests++;
    }
}
