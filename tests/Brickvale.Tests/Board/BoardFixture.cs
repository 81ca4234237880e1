using System.Numerics;
using Brickvale.Board;
using Brickvale.Data;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Resources;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Storage;
using Brickvale.Engine.UI;
using Brickvale.Flow;
using Brickvale.Scenes;
using Brickvale.Tests.App;

namespace Brickvale.Tests.Board;

/// <summary>
/// A headless board screen with the real cell template, piece data and resources, and small stand-ins for
/// the board logic, the spawner, the clock, the pet and the NPC that later parts of the game provide.
/// </summary>
internal sealed class BoardFixture
{
    /// <summary>
    /// Keeps one sprite for each name, so tests can compare sprites by reference as well as by
    /// name.
    /// </summary>
    private static readonly Dictionary<string, Sprite> Sprites = new();

    /// <summary>
    /// Passing a store lets a test prepare saved values before the board is built, or read them
    /// with a second fixture. Cell size and gap default to those of the real layout.
    /// </summary>
    public BoardFixture(GameMode mode = GameMode.CLASSIC, ISettingsStore? store = null, int cellSize = BoardLayout.CellSize,
        int gap = BoardLayout.CellGap)
    {
        // The mode is static, so each fixture sets it before creating anything, which also
        // replaces whatever an earlier test left there.
        GameController.gameMode = mode;
        Host = TestWorld.Create(settings: store, resources: new ResourceLibrary(ResourceLibrary.DefaultDirectory));
        // The real piece data is loaded, but its sprite names resolve to one-pixel images, so a
        // check on a name such as block-cyan needs no artwork.
        Pieces = PieceTemplates.Load(Host.World.Resources.LoadText(PieceTemplates.RESOURCE_NAME), SpriteNamed);
        Screen = new SceneObject("GamePlay", Host.World.Root);
        Logic = Screen.AddComponent<FakeBoardLogic>();
        Tray = Screen.AddComponent<FakeTray>();
        Tray.ActiveShapeBlockModule = Pieces.Easy;
        Clock = Screen.AddComponent<FakeClock>();
        Pet = Screen.AddComponent<FakePet>();
        Npc = Screen.AddComponent<FakeBoxKeeper>();
        Score = Screen.AddComponent<ScoreManager>();
        Score.txtScore = new SceneObject("Score", Screen).AddComponent<Text>();
        var board = new SceneObject("Board", Screen);
        Content = new SceneObject("BoardContent", board);
        // The template stays outside the scene; only the cells generated from it belong to the
        // board.
        var cell = CellTemplate.Build(SpriteNamed("cell"));
        cell.Transform.Size = new Vector2(cellSize, cellSize);
        Generator = board.AddComponent<GameBoardGenerator>();
        Generator.blockSpace = gap;
        Generator.BoardContent = Content;
        Generator.emptyBlockTemplate = cell;
    }

    public HeadlessHost Host { get; }

    public ISettingsStore Settings => Host.World.Settings;

    public PieceTemplates Pieces { get; }

    public SceneObject Screen { get; }

    public SceneObject Content { get; }

    public FakeBoardLogic Logic { get; }

    public FakeTray Tray { get; }

    public FakeClock Clock { get; }

    public FakePet Pet { get; }

    public FakeBoxKeeper Npc { get; }

    public ScoreManager Score { get; }

    public GameBoardGenerator Generator { get; }

    /// <summary>
    /// Gives the cached sprite or creates and stores a new one, so an unknown name never fails.
    /// </summary>
    public static Sprite SpriteNamed(string name)
    {
        if (!Sprites.TryGetValue(name, out var sprite))
            Sprites[name] = sprite = new Sprite(name, () => new PixelImage(1, 1));
        return sprite;
    }

    /// <summary>Starts the screen's components and builds the board, as the board logic does when it starts.</summary>
    public BoardFixture Build()
    {
        // The generator is called only after this frame, once the components have started.
        Host.Step();
        Generator.GenerateBoard();
        return this;
    }

    /// <summary>
    /// Searches by row and column, because clearing a cell reorders the children. Single throws if
    /// the cell is missing or exists twice.
    /// </summary>
    public Block Cell(int row, int column) => Logic.blockGrid.Single(b => b.rowID == row && b.columnID == column);

    /// <summary>The board as saved-game rows: each cell's identifier, -1 for none.</summary>
    public List<string> Rows()
    {
        // An empty row of eight reads -1,-1,-1,-1,-1,-1,-1,-1; a piece with identifier 7 in its
        // third column turns the third entry into 7.
        var rows = new List<string>();
        for (var r = 0; r < Generator.TotalRows; r++)
            rows.Add(string.Join(",", Enumerable.Range(0, Generator.TotalColumns).Select(c => Cell(r, c).blockID)));
        return rows;
    }

    internal sealed class FakeBoardLogic : Component, IBoardLogic
    {
        public List<Block> blockGrid { get; } = new();

        public Sprite? BombSprite { get; set; } = SpriteNamed("bomb");

        public int MoveCount { get; set; }

        public int TotalRescueDone { get; set; }

        public int TotalFreeRescueDone { get; set; }

        /// <summary>
        /// Holds the cells that asked for a check, in order and with repeats, so tests can count
        /// the requests.
        /// </summary>
        public List<Block> BombChecks { get; } = new();

        public void CheckBoardStatusForBomb(Block bombBlock) => BombChecks.Add(bombBlock);
    }

    internal sealed class FakeTray : Component, IShapeTray
    {
        public ShapeBlockList? ActiveShapeBlockModule { get; set; }

        /// <summary>
        /// Three empty slots unless a test sets something else.
        /// </summary>
        public string TrayText { get; set; } = "-1,-1,-1";

        public int Rechecks { get; private set; }

        public string GetAllOnBoardShapeNames() => TrayText;

        public void CheckOnBoardShapeStatusByClearingMark() => Rechecks++;
    }

    internal sealed class FakeClock : Component, IBoardClock
    {
        public int Remaining { get; set; } = 60;

        /// <summary>
        /// Times handed over are only recorded; Remaining keeps its own value, so a test can tell a
        /// restored time from the current one.
        /// </summary>
        public List<int> Set { get; } = new();

        public int GetRemainingTime() => Remaining;

        public void SetTime(int seconds) => Set.Add(seconds);

        public int MaxTimeCounter => 60;
    }

    internal sealed class FakePet : Component, IPetCharge
    {
        public int skillCount { get; set; }

        public float EnergyValue { get; set; }

        /// <summary>
        /// Stores both values exactly as given, without turning them into charges or energy.
        /// </summary>
        public void RestoreCharge(int skillCount, float energyValue) => (this.skillCount, EnergyValue) = (skillCount, energyValue);
    }

    internal sealed class FakeBoxKeeper : Component, IBoxKeeper
    {
        public Sprite? BoxSprite { get; } = SpriteNamed("box");

        public List<Vector2> Collected { get; } = new();

        public void TaskABoxChance(Vector2 position) => Collected.Add(position);
    }
}
