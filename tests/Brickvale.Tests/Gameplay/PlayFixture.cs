using System.Numerics;
using Brickvale.App;
using Brickvale.Assists;
using Brickvale.Automation;
using Brickvale.Board;
using Brickvale.Data;
using Brickvale.Engine.Audio;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Scene;
using Brickvale.Engine.Storage;
using Brickvale.Engine.UI;
using Brickvale.Flow;
using Brickvale.Host;
using Brickvale.Scenes;
using Brickvale.Screens;
using static Brickvale.Flow.GameStateMachine;

namespace Brickvale.Tests.Gameplay;

/// <summary>
/// The real game scene on a headless host with the board screen of one game already built from its template
/// (the opening animation skipped): the board logic, the tray with its spawner, the pet, recorded sounds, the
/// scripted host. Boards are drawn as eight strings, top row first: '.' empty, '#' a square of piece 1,
/// a digit a bomb with that counter.
/// </summary>
internal sealed class PlayFixture : IDisposable
{
    public const int FilledId = 1;

    public PlayFixture(GameMode mode = GameMode.CLASSIC, int coins = 0)
    {
        GameController.gameMode = mode;
        var settings = new MemorySettingsStore();
        // The tutorial is over; the coins are what the test needs.
        settings.SetInt(GameContext.HELP_KEY, 4);
        settings.SetString(GameContext.FIRST_INSTALL_KEY, "no");
        settings.SetInt(SettingKeys.CoinBalance, coins);
        Game = new HeadlessGame(new HeadlessGameOptions
        {
            Seed = 3,
            Settings = settings,
            SkipTutorial = false,
            BeforeFirstFrame = OpenBoardScreen,
        });
        Activity.VideoReady = false;
        // A game is on: the main screen the launch opened has made way, as starting a game makes it.
        Scene.Host.Stack.mainMenu?.Deactivate();
    }

    /// <summary>The board screen of one game, made from its template and wired as the flow would before its first frame.</summary>
    private void OpenBoardScreen(HeadlessGame game)
    {
        var world = game.World;
        Pieces = PieceTemplates.Load(world.Resources.LoadText(PieceTemplates.RESOURCE_NAME), _ => SquareSprite);
        Screen = SceneObject.Instantiate(world.Resources.LoadTemplate(BoardScreenTemplate.GAME_PLAY_PATH)!);
        Play = Screen.GetComponent<GamePlay>()!;
        Play.blockSelectSound = Clip("select");
        Play.blockPlaceSound = Clip("place");
        Play.blockNotPlacedSound = Clip("back");
        Play.lineClear1 = Clip("line1");
        Play.lineClear2 = Clip("line2");
        Play.lineClear3 = Clip("line3");
        Play.lineClear4 = Clip("line4");
        Play.graysSprite = GreySprite;
        Spawner = Screen.GetComponentInChildren<BlockShapeSpawner>(includeInactive: true)!;
        var petObject = new SceneObject("Pet", Screen);
        Skill = petObject.AddComponent<skill>();
        Pet = petObject.AddComponent<PetController>();
        Pet._skill = Skill;
        Play._pet = Pet;
        Rescue = new SceneObject("Rescue", game.Scene.Layers.Screens);
        Rescue.AddComponent<Rescue>();
        Rescue.SetActive(false);
        game.Scene.Host.Stack.rescueScreen = Rescue;
        game.Scene.Host.Stack.GamePlayScreen = Screen;
        // The first frame registers the states, starts the board logic (the cells are built) and the tray.
        Screen.SetParent(game.Scene.Controller.UICanvas);
    }

    public static Sprite SquareSprite { get; } = new("square", () => new PixelImage(4, 4));

    public static Sprite GreySprite { get; } = new("grey", () => new PixelImage(4, 4));

    public HeadlessGame Game { get; }

    public HeadlessHost Host => Game.Host;

    public GameScene Scene => Game.Scene;

    public ScriptedHostActivity Activity => Game.Activity;

    public RecordingAudioOutput Audio => Game.Audio;

    public PieceTemplates Pieces { get; private set; } = null!;

    public SceneObject Screen { get; private set; } = null!;

    public GamePlay Play { get; private set; } = null!;

    public BlockShapeSpawner Spawner { get; private set; } = null!;

    public PetController Pet { get; private set; } = null!;

    public skill Skill { get; private set; } = null!;

    public SceneObject Rescue { get; private set; } = null!;

    public GameStateMachine Machine => Scene.Machine;

    public StateId? State => Machine.CurState?.StateId;

    /// <summary>Errors and exceptions logged, less the ads manager's trace of every full-screen answer.</summary>
    public IEnumerable<string> Errors => Game.Errors.Where(m => !m.StartsWith("android___   type", StringComparison.Ordinal));

    public IEnumerable<string> Sounds => Audio.OneShots.Select(s => s.Clip);

    public Block Cell(int row, int column) => Play.GetCell(row, column)!;

    /// <summary>Lays the board out from eight strings, top row first.</summary>
    public void Board(params string[] rows)
    {
        for (var r = 0; r < rows.Length; r++)
        {
            for (var c = 0; c < rows[r].Length; c++)
            {
                var cell = Cell(r, c);
                var mark = rows[r][c];
                if (mark == '#')
                    cell.SetBlockImage(SquareSprite, FilledId);
                else if (char.IsDigit(mark))
                    cell.ConvertToBomb(mark - '0', true);
            }
        }
    }

    /// <summary>The board as eight strings in the same notation ('.' for any cell that is not filled).</summary>
    public string[] Dump() => Enumerable.Range(0, 8)
        .Select(r => new string(Enumerable.Range(0, 8).Select(c =>
        {
            var cell = Cell(r, c);
            return cell.HasBomb() ? (char)('0' + cell.bombCounter) : cell.isFilled ? '#' : '.';
        }).ToArray()))
        .ToArray();

    /// <summary>Puts a new piece with that identifier into the slot.</summary>
    public ShapeInfo Give(int slot, int shapeId)
    {
        var copy = ObjectPools.Instance.GetAObject(Pieces.Template(shapeId)!);
        var piece = copy.GetComponent<ShapeInfo>()!;
        Spawner.ShapeContainers[slot]!.AddShape(piece);
        Host.RunSeconds(ShapeContainer.ENTRY_TIME);
        return piece;
    }

    /// <summary>Puts a piece made for the test, drawn as rows of '#', into the slot.</summary>
    public ShapeInfo GiveMade(int slot, int shapeId, params string[] rows)
    {
        var drawn = string.Join(",", rows.Select(r => $"\"{r}\""));
        var made = PieceTemplates.Load($"{{\"shapes\":[{{\"id\":{shapeId},\"rank\":{shapeId},\"rows\":[{drawn}]}}]}}", _ => SquareSprite);
        var piece = ObjectPools.Instance.GetAObject(made.Template(shapeId)!).GetComponent<ShapeInfo>()!;
        Spawner.ShapeContainers[slot]!.AddShape(piece);
        Host.RunSeconds(ShapeContainer.ENTRY_TIME);
        return piece;
    }

    public ShapeInfo? InSlot(int slot) => Spawner.ShapeContainers[slot]!.Shape;

    /// <summary>Presses on the piece in the slot, drags its anchor square over the cell and releases there.</summary>
    public void Drag(int slot, int row, int column) => Drag(slot, Cell(row, column).Transform.Position);

    public void Drag(int slot, Vector2 anchorTarget)
    {
        var piece = InSlot(slot)!;
        var press = piece.firstBlock!.block.Position;
        Host.Press(press);
        Host.RunSeconds(ShapeInfo.SELECT_MOVE_TIME + 0.05f);
        // The lifted piece hangs above the pointer: aim the pointer so that the anchor ends over the target.
        var offset = piece.firstBlock.block.Position - press;
        var end = anchorTarget - offset;
        for (var i = 1; i <= 6; i++)
        {
            Host.MoveTo(Vector2.Lerp(press, end, i / 6f));
            Host.Step();
        }
        Host.Release(end);
        Host.Step();
    }

    /// <summary>Enters a state directly, as the flow would have reached it.</summary>
    public void Enter(StateId state) => Machine.EnterState(state);

    public bool RunUntilState(StateId state, float seconds = 10) =>
        Host.RunUntil(() => State == state, (int)(seconds / HeadlessHost.DefaultFrameSeconds));

    /// <summary>The analytics events sent so far, as "category|action|label".</summary>
    public IEnumerable<string> Events => Game.Events;

    public void Dispose() => Game.Dispose();

    private static AudioClip Clip(string name) => new(name, new float[10], 1000);
}
