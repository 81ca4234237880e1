using System.Globalization;
using System.Xml;
using System.Xml.Linq;
using Brickvale.App;
using Brickvale.Data;
using Brickvale.Engine.Platform;
using Brickvale.Flow;

namespace Brickvale.Board;

/// <summary>
/// Reads, writes and deletes the saved game of the current mode: one XML document per mode in the settings
/// store. A document that is damaged is discarded with a warning, so a game always starts from sound data.
/// </summary>
public sealed class GameProgressManager : Singleton<GameProgressManager>
{
    public const string BOARD_TEMPLATE_NAME = "BoardTemplate";

    private const string MODE_NAME = "ModeName";
    private const string BLOCK_DATA = "BlockData";
    private const string SHAPE_INFO = "ShapeInfo";
    private const string SCORE = "Score";
    private const string TOTAL_RESCUE_DONE = "TotalRescueDone";
    private const string TOTAL_FREE_RESCUE_DONE = "TotalFreeRescueDone";
    private const string PLACED_BOMBS = "PlacedBombs";
    private const string REMAINING_TIME = "RemainingTime";
    private const string MOVES_COUNT = "MovesCount";
    private const string SKILL_COUNT = "SkillCount";
    private const string SKILL_SLIDER_VALUE = "SkillSliderValue";
    private const string ROW = "Row";
    private const string BOMB = "Bomb";

    private static readonly string[] Elements =
    [
        MODE_NAME, BLOCK_DATA, SHAPE_INFO, SCORE, TOTAL_RESCUE_DONE, TOTAL_FREE_RESCUE_DONE, PLACED_BOMBS,
        REMAINING_TIME, MOVES_COUNT, SKILL_COUNT, SKILL_SLIDER_VALUE,
    ];

    /// <summary>The settings key of a mode's saved game, as in GameProgressCLASSIC.</summary>
    public static string ProgressKey(GameMode mode) => SettingKeys.PerMode(SettingKeys.GameProgress, mode);

    public static bool HasBombs(GameMode mode) => mode is GameMode.BLAST or GameMode.CHALLENGE;

    public static bool HasClock(GameMode mode) => mode is GameMode.TIMED or GameMode.CHALLENGE;

    /// <summary>The saved game of the current mode, or none; a damaged one is deleted with a warning.</summary>
    public PreviousSessionData? GetPreviousSessionData()
    {
        var mode = GameController.gameMode;
        var text = World.Settings.GetString(ProgressKey(mode), string.Empty);
        if (text.Length == 0)
            return null;
        var data = Read(text, mode, out var problem);
        if (data is null)
            Discard(problem);
        return data;
    }

    /// <summary>Writes the current game under the current mode's key.</summary>
    public void SaveGame()
    {
        var generator = GameBoardGenerator.Instance;
        var logic = generator is null ? null : SceneLookup.Nearest<IBoardLogic>(generator.Owner);
        if (generator is null || logic is null)
        {
            Log.Warning("save game: there is no board to save");
            return;
        }
        var document = LoadTemplate();
        if (document?.Root is not { } root)
            return;
        var mode = GameController.gameMode;
        var tray = SceneLookup.Nearest<IShapeTray>(generator.Owner);
        var clock = SceneLookup.Nearest<IBoardClock>(generator.Owner);
        var pet = SceneLookup.Nearest<IPetCharge>(generator.Owner);

        SetText(root, MODE_NAME, mode.ToString());
        var blockData = root.Element(BLOCK_DATA);
        blockData?.RemoveNodes();
        for (var r = 0; r < generator.TotalRows; r++)
            blockData?.Add(CreateXElement(ROW, RowText(logic.blockGrid, r, generator.TotalColumns)));
        if (tray is null)
            Log.Warning("save game: no tray to save, the tray is saved empty");
        SetText(root, SHAPE_INFO, tray?.GetAllOnBoardShapeNames() ?? "-1,-1,-1");
        SetText(root, SCORE, Number(ScoreManager.Instance.GetScore()));
        SetText(root, TOTAL_RESCUE_DONE, Number(logic.TotalRescueDone));
        SetText(root, TOTAL_FREE_RESCUE_DONE, Number(logic.TotalFreeRescueDone));
        if (HasBombs(mode))
        {
            var bombs = root.Element(PLACED_BOMBS);
            bombs?.RemoveNodes();
            foreach (var cell in logic.blockGrid)
            {
                if (cell.HasBomb())
                    bombs?.Add(CreateBombElement(cell.rowID, cell.columnID, cell.bombCounter));
            }
        }
        if (HasClock(mode) && clock is not null)
            SetText(root, REMAINING_TIME, Number(clock.GetRemainingTime()));
        SetText(root, MOVES_COUNT, Number(logic.MoveCount));
        if (pet is not null)
        {
            SetText(root, SKILL_COUNT, Number(pet.skillCount));
            SetText(root, SKILL_SLIDER_VALUE, (pet.EnergyValue * 100f).ToString(CultureInfo.InvariantCulture));
        }
        World.Settings.SetString(ProgressKey(mode), document.ToString(SaveOptions.DisableFormatting));
    }

    public void ClearProgress() => World.Settings.DeleteKey(ProgressKey(GameController.gameMode));

    public static XElement CreateXElement(string elementName, string value) => new(elementName, value);

    public static XElement CreateBombElement(int rowID, int columnID, int bombCounter) =>
        new(BOMB,
            new XAttribute("rowID", Number(rowID)),
            new XAttribute("columnID", Number(columnID)),
            new XAttribute("bombCounter", Number(bombCounter)));

    public static PlacedBomb ConverToPlacedBombInfo(XElement ele) =>
        new(ele.Attribute("rowID")?.Value.TryParseInt(0) ?? 0,
            ele.Attribute("columnID")?.Value.TryParseInt(0) ?? 0,
            ele.Attribute("bombCounter")?.Value.TryParseInt(0) ?? 0);

    /// <summary>
    /// Parses a saved document read under <paramref name="mode"/>'s key. Numbers that do not parse read as 0
    /// (the clock as 60); a text that is not XML, lacks an element or names another mode gives none.
    /// </summary>
    internal static PreviousSessionData? Read(string xml, GameMode mode, out string problem)
    {
        XElement root;
        try
        {
            root = XDocument.Parse(xml).Root!;
        }
        catch (XmlException ex)
        {
            problem = "not XML: " + ex.Message;
            return null;
        }
        foreach (var name in Elements)
        {
            if (root.Element(name) is null)
            {
                problem = $"no \"{name}\" element";
                return null;
            }
        }
        var modeName = root.Element(MODE_NAME)!.Value.Trim();
        if (!Enum.GetNames<GameMode>().Contains(modeName))
        {
            problem = $"unknown mode \"{modeName}\"";
            return null;
        }
        var savedMode = Enum.Parse<GameMode>(modeName);
        if (savedMode != mode)
        {
            problem = $"a {savedMode} game under the {mode} key";
            return null;
        }
        var data = new PreviousSessionData { currentMode = savedMode };
        foreach (var row in root.Element(BLOCK_DATA)!.Elements(ROW))
            data.blockGridInfo.Add(row.Value);
        data.shapeInfo = root.Element(SHAPE_INFO)!.Value;
        data.score = IntOf(root, SCORE, 0);
        data.totalRescueDone = IntOf(root, TOTAL_RESCUE_DONE, 0);
        data.totalFreeRescueDone = IntOf(root, TOTAL_FREE_RESCUE_DONE, 0);
        if (HasBombs(mode))
        {
            foreach (var bomb in root.Element(PLACED_BOMBS)!.Elements(BOMB))
                data.placedBombInfo.Add(ConverToPlacedBombInfo(bomb));
        }
        if (HasClock(mode))
            data.remainingTime = IntOf(root, REMAINING_TIME, 60);
        data.movesCount = IntOf(root, MOVES_COUNT, 0);
        data.skillCount = IntOf(root, SKILL_COUNT, 0);
        data.skillSliderValue = IntOf(root, SKILL_SLIDER_VALUE, 0);
        problem = string.Empty;
        return data;
    }

    /// <summary>
    /// Checks a read saved game against the board it is restored on: at most that many rows and columns,
    /// every filled cell and bomb on the board, every piece (board and tray) known to <paramref name="pieces"/>,
    /// a tray of exactly three identifiers. Returns what is wrong, or null when it is sound.
    /// </summary>
    internal static string? Validate(PreviousSessionData data, int maxRows, int maxColumns, ShapeBlockList? pieces)
    {
        if (pieces is null)
            return "there is no piece list to restore the pieces from";
        var rows = data.blockGridInfo.Count;
        var columns = rows > 0 ? data.blockGridInfo[0].Split(',').Length : maxColumns;
        if (rows == 0)
            rows = maxRows;
        if (rows > maxRows || columns > maxColumns)
            return $"a board of {rows} × {columns} is larger than {maxRows} × {maxColumns}";
        for (var r = 0; r < data.blockGridInfo.Count; r++)
        {
            var parts = data.blockGridInfo[r].Split(',');
            for (var c = 0; c < parts.Length; c++)
            {
                var id = parts[c].TryParseInt(0);
                if (id < 0)
                    continue;
                if (c >= columns)
                    return $"piece {id} at row {r}, column {c} lies off the board";
                if (pieces.Find(id) is null)
                    return $"unknown piece {id} at row {r}, column {c}";
            }
        }
        foreach (var bomb in data.placedBombInfo)
        {
            if (bomb.rowID < 0 || bomb.rowID >= rows || bomb.columnID < 0 || bomb.columnID >= columns)
                return $"a bomb at row {bomb.rowID}, column {bomb.columnID} lies off the board";
        }
        var tray = data.shapeInfo.Split(',');
        if (tray.Length != 3)
            return $"a tray of {tray.Length} slots";
        foreach (var part in tray)
        {
            if (!int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) || id < -1)
                return $"tray entry \"{part}\" is not an identifier";
            if (id >= 0 && pieces.Find(id) is null)
                return $"unknown piece {id} in the tray";
        }
        return null;
    }

    /// <summary>Deletes the current mode's saved game with a warning saying why.</summary>
    internal void Discard(string problem)
    {
        Log.Warning($"saved game of {GameController.gameMode} discarded: {problem}");
        ClearProgress();
    }

    private XDocument? LoadTemplate()
    {
        var text = World.Resources.LoadText(BOARD_TEMPLATE_NAME);
        if (text is null)
            return null;
        try
        {
            return XDocument.Parse(text);
        }
        catch (XmlException ex)
        {
            Log.Warning($"save game: the resource {BOARD_TEMPLATE_NAME} is not XML: {ex.Message}");
            return null;
        }
    }

    private static string RowText(List<Block> grid, int row, int columns)
    {
        var parts = new string[columns];
        for (var c = 0; c < columns; c++)
        {
            var index = row * columns + c;
            parts[c] = Number(index < grid.Count ? grid[index].blockID : -1);
        }
        return string.Join(",", parts);
    }

    private static void SetText(XElement root, string name, string value)
    {
        if (root.Element(name) is { } element)
            element.Value = value;
        else
            root.Add(CreateXElement(name, value));
    }

    private static int IntOf(XElement root, string name, int fallback) => root.Element(name)!.Value.TryParseInt(fallback);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
