using System.Globalization;
using System.Text;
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

    /// <summary>Far above the largest saved game (about 1.5 KB with a full board of bombs).</summary>
    public const int MaxDocumentLength = 64 * 1024;

    /// <summary>The deepest element of a saved game: a Row or a Bomb, below its list, below the root.</summary>
    public const int MaxDepth = 2;

    /// <summary>Moves, rescues and pet charges far beyond any game; an increment from here cannot overflow.</summary>
    public const int MaxCount = 1_000_000;

    private const int NpcBombCounter = Assists.NpcController.BOMB_COUNTER;

    // No DTD: an entity could grow a small text into a large one.
    private static readonly XmlReaderSettings ReaderSettings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        MaxCharactersInDocument = MaxDocumentLength,
        IgnoreWhitespace = true,
    };

    private static readonly string[] Elements =
    [
        MODE_NAME, BLOCK_DATA, SHAPE_INFO, SCORE, TOTAL_RESCUE_DONE, TOTAL_FREE_RESCUE_DONE, PLACED_BOMBS,
        REMAINING_TIME, MOVES_COUNT, SKILL_COUNT, SKILL_SLIDER_VALUE,
    ];

    // The text of a save, as XDocument.ToString without formatting would write it. One writer serves every save
    // (a fragment writer takes one root after another): a new one costs a buffer of some 12 KB, at every rest.
    private static readonly XmlWriterSettings SaveSettings = new()
    {
        OmitXmlDeclaration = true,
        ConformanceLevel = ConformanceLevel.Fragment,
    };

    private readonly StringBuilder _saveText = new();
    private readonly StringBuilder _rowText = new();

    // A move changes a few rows: the others keep the text of the last save, kept with the cells' identifiers.
    private int[] _savedIds = [];

    private string?[] _savedRows = [];
    private XDocument? _template;
    private XmlWriter? _saveWriter;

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

    /// <summary>Writes the current game under the current mode's key, with the cells of <paramref name="emptied"/> (a rescue's area about to clear) saved empty.</summary>
    public void SaveGame(IReadOnlySet<Block>? emptied = null)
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
        var clock = HasClock(mode) ? SceneLookup.Nearest<IBoardClock>(generator.Owner) : null;
        var pet = SceneLookup.Nearest<IPetCharge>(generator.Owner);

        SetText(root, MODE_NAME, mode.ToString());
        var blockData = root.Element(BLOCK_DATA);
        blockData?.RemoveNodes();
        for (var r = 0; r < generator.TotalRows; r++)
            blockData?.Add(CreateXElement(ROW, RowText(logic.blockGrid, r, generator.TotalRows, generator.TotalColumns, emptied)));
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
                if (cell.HasBomb() && emptied?.Contains(cell) != true)
                    bombs?.Add(CreateBombElement(cell.rowID, cell.columnID, cell.bombCounter));
            }
        }
        if (clock is not null)
            SetText(root, REMAINING_TIME, Number(clock.GetRemainingTime()));
        SetText(root, MOVES_COUNT, Number(logic.MoveCount));
        if (pet is not null)
        {
            SetText(root, SKILL_COUNT, Number(pet.skillCount));
            SetText(root, SKILL_SLIDER_VALUE, (pet.EnergyValue * 100f).ToString(CultureInfo.InvariantCulture));
        }
        if (Serialize(root) is { } text)
            World.Settings.SetString(ProgressKey(mode), text);
    }

    public void ClearProgress() => World.Settings.DeleteKey(ProgressKey(GameController.gameMode));

    public static XElement CreateXElement(string elementName, string value) => new(elementName, value);

    public static XElement CreateBombElement(int rowID, int columnID, int bombCounter) =>
        new(BOMB,
            new XAttribute("rowID", Number(rowID)),
            new XAttribute("columnID", Number(columnID)),
            new XAttribute("bombCounter", Number(bombCounter)));

    public static PlacedBomb ConvertToPlacedBombInfo(XElement ele) =>
        new(ele.Attribute("rowID")?.Value.TryParseInt(0) ?? 0,
            ele.Attribute("columnID")?.Value.TryParseInt(0) ?? 0,
            ele.Attribute("bombCounter")?.Value.TryParseInt(0) ?? 0);

    /// <summary>
    /// Parses a saved document read under <paramref name="mode"/>'s key. Numbers that do not parse read as 0
    /// (the clock as 60); a text that is too large or too deep, is not XML, lacks an element or names another
    /// mode gives none. Any text gives an answer in time linear in its length, never an exception.
    /// </summary>
    internal static PreviousSessionData? Read(string xml, GameMode mode, out string problem)
    {
        if (xml.Length > MaxDocumentLength)
        {
            problem = $"{xml.Length} characters, more than a saved game ever holds ({MaxDocumentLength})";
            return null;
        }
        XElement root;
        try
        {
            if (TooDeep(xml))
            {
                problem = $"elements nested deeper than {MaxDepth}";
                return null;
            }
            using var reader = XmlReader.Create(new StringReader(xml), ReaderSettings);
            root = XDocument.Load(reader).Root!;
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
                data.placedBombInfo.Add(ConvertToPlacedBombInfo(bomb));
        }
        if (HasClock(mode))
            data.remainingTime = IntOf(root, REMAINING_TIME, 60);
        data.movesCount = IntOf(root, MOVES_COUNT, 0);
        data.skillCount = IntOf(root, SKILL_COUNT, 0);
        // Written as a float: "27.7" is the energy bar of 11 energy, not a number that fails to parse.
        data.skillSliderValue = float.TryParse(root.Element(SKILL_SLIDER_VALUE)!.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var slider)
            && float.IsFinite(slider) ? slider : 0f;
        problem = string.Empty;
        return data;
    }

    /// <summary>
    /// Checks a read saved game against the board it is restored on: the whole board of exactly that many rows
    /// and columns, every piece (board and tray) known to <paramref name="pieces"/>, a tray of three identifiers,
    /// bombs on empty cells of the board with a counter that has not run out, and every counter in its range
    /// (the clock's against <paramref name="maxTime"/> when there is a clock to ask).
    /// Returns what is wrong, or null when it is sound.
    /// </summary>
    internal static string? Validate(PreviousSessionData data, int rows, int columns, ShapeBlockList? pieces, int? maxTime)
    {
        if (pieces is null)
            return "there is no piece list to restore the pieces from";
        if (data.blockGridInfo.Count != rows)
            return $"a board of {data.blockGridInfo.Count} rows, not {rows}";
        var filled = new HashSet<(int, int)>();
        for (var r = 0; r < rows; r++)
        {
            var parts = data.blockGridInfo[r].Split(',');
            if (parts.Length != columns)
                return $"row {r} has {parts.Length} cells, not {columns}";
            for (var c = 0; c < parts.Length; c++)
            {
                var id = parts[c].TryParseInt(0);
                if (id < -1)
                    return $"\"{parts[c]}\" at row {r}, column {c} is not a piece";
                if (id == -1)
                    continue;
                if (pieces.Find(id) is null)
                    return $"unknown piece {id} at row {r}, column {c}";
                filled.Add((r, c));
            }
        }
        foreach (var bomb in data.placedBombInfo)
        {
            if (bomb.rowID < 0 || bomb.rowID >= rows || bomb.columnID < 0 || bomb.columnID >= columns)
                return $"a bomb at row {bomb.rowID}, column {bomb.columnID} lies off the board";
            if (!filled.Add((bomb.rowID, bomb.columnID)))
                return $"the bomb at row {bomb.rowID}, column {bomb.columnID} shares its cell";
            // A bomb at zero has gone off: the game it belongs to ended there.
            if (bomb.bombCounter is < 1 or > NpcBombCounter)
                return $"the bomb at row {bomb.rowID}, column {bomb.columnID} counts {bomb.bombCounter}, not 1 to {NpcBombCounter}";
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
        if (data.score < 0)
            return $"a score of {data.score}";
        foreach (var (name, value) in new[]
                 {
                     (MOVES_COUNT, data.movesCount), (TOTAL_RESCUE_DONE, data.totalRescueDone),
                     (TOTAL_FREE_RESCUE_DONE, data.totalFreeRescueDone), (SKILL_COUNT, data.skillCount),
                 })
        {
            if (value is < 0 or > MaxCount)
                return $"{name} {value} is not 0 to {MaxCount}";
        }
        if (data.skillSliderValue is < 0 or > 100)
            return $"{SKILL_SLIDER_VALUE} {data.skillSliderValue} is not 0 to 100";
        var most = maxTime ?? int.MaxValue;
        if (HasClock(data.currentMode) && (data.remainingTime < 0 || data.remainingTime > most))
            return $"{REMAINING_TIME} {data.remainingTime} is not 0 to {most}";
        return null;
    }

    /// <summary>Deletes the current mode's saved game with a warning saying why.</summary>
    internal void Discard(string problem)
    {
        Log.Warning($"saved game of {GameController.gameMode} discarded: {problem}");
        ClearProgress();
    }

    private string? Serialize(XElement root)
    {
        try
        {
            _saveWriter ??= XmlWriter.Create(new StringWriter(_saveText, CultureInfo.InvariantCulture), SaveSettings);
            root.WriteTo(_saveWriter);
            _saveWriter.Flush();
            return _saveText.ToString();
        }
        catch (Exception ex) when (ex is XmlException or InvalidOperationException or ArgumentException)
        {
            // A writer left inside an element is of no use for the next save.
            _saveWriter = null;
            Log.Warning($"save game: not written: {ex.Message}");
            return null;
        }
        finally
        {
            _saveText.Clear();
        }
    }

    // A save is made at every rest of the board: the template is parsed once and each save fills a copy of it.
    private XDocument? LoadTemplate()
    {
        if (_template is not null)
            return new XDocument(_template);
        var text = World.Resources.LoadText(BOARD_TEMPLATE_NAME);
        if (text is null)
            return null;
        try
        {
            _template = XDocument.Parse(text);
            return new XDocument(_template);
        }
        catch (XmlException ex)
        {
            Log.Warning($"save game: the resource {BOARD_TEMPLATE_NAME} is not XML: {ex.Message}");
            return null;
        }
    }

    // Straight into one builder: a string per number and an array per row would come at every save.
    private string RowText(List<Block> grid, int row, int rows, int columns, IReadOnlySet<Block>? emptied)
    {
        if (_savedIds.Length != rows * columns || _savedRows.Length != rows)
        {
            _savedIds = new int[rows * columns];
            _savedRows = new string?[rows];
        }
        var same = _savedRows[row] is not null;
        for (var c = 0; c < columns; c++)
        {
            var index = row * columns + c;
            var id = index < grid.Count && emptied?.Contains(grid[index]) != true ? grid[index].blockID : -1;
            same &= _savedIds[index] == id;
            _savedIds[index] = id;
        }
        if (same)
            return _savedRows[row]!;
        Span<char> digits = stackalloc char[11];
        for (var c = 0; c < columns; c++)
        {
            if (c > 0)
                _rowText.Append(',');
            _savedIds[row * columns + c].TryFormat(digits, out var length, default, CultureInfo.InvariantCulture);
            _rowText.Append(digits[..length]);
        }
        var text = _rowText.ToString();
        _rowText.Clear();
        return _savedRows[row] = text;
    }

    private static void SetText(XElement root, string name, string value)
    {
        if (root.Element(name) is { } element)
            element.Value = value;
        else
            root.Add(CreateXElement(name, value));
    }

    // One pass of a reader that stops at the first element deeper than a saved game has; a deep text never
    // reaches the tree builder.
    private static bool TooDeep(string xml)
    {
        using var reader = XmlReader.Create(new StringReader(xml), ReaderSettings);
        while (reader.Read())
        {
            if (reader.NodeType == XmlNodeType.Element && reader.Depth > MaxDepth)
                return true;
        }
        return false;
    }

    private static int IntOf(XElement root, string name, int fallback) => root.Element(name)!.Value.TryParseInt(fallback);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
