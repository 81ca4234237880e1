/*
 * Checks the round trip of saved games: what SaveGame writes, what a new board takes back, and
 * which documents are refused. Boards built over the same store stand for successive runs of the
 * game, so a second BoardFixture sees just what the first one saved. The documents for the reading
 * tests are written by hand with Doc, and Damage starts from one that holds a piece and a score
 * and then spoils a single point. A refused document must leave an empty board, a warning and no
 * stored key.
 */
using System.Xml.Linq;
using Brickvale.Board;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Storage;
using Brickvale.Flow;
using Brickvale.Tests.App;

namespace Brickvale.Tests.Board;

public sealed class SavedGameTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test starts with an empty
    /// store while the boards within one test share it.
    /// </summary>
    private readonly MemorySettingsStore _store = new();

    /// <summary>
    /// Eight cells of -1, the id of an empty cell.
    /// </summary>
    private static readonly string EmptyRow = string.Join(",", Enumerable.Repeat(-1, 8));

    /// <summary>A hand-written saved game: an empty 8 × 8 board unless rows are given, then changed by <paramref name="edit"/>.</summary>
    internal static string Doc(GameMode mode, Action<XElement>? edit = null, params string[] rows)
    {
        var root = new XElement("SavedGame",
            new XElement("ModeName", mode.ToString()),
            new XElement("BlockData", (rows.Length > 0 ? rows : Enumerable.Repeat(EmptyRow, 8)).Select(r => new XElement("Row", r))),
            new XElement("ShapeInfo", "-1,-1,-1"),
            new XElement("Score", "0"),
            new XElement("TotalRescueDone", "0"),
            new XElement("TotalFreeRescueDone", "0"),
            new XElement("PlacedBombs"),
            new XElement("RemainingTime", "60"),
            new XElement("MovesCount", "0"),
            new XElement("SkillCount", "0"),
            new XElement("SkillSliderValue", "0"));
        edit?.Invoke(root);
        return root.ToString();
    }

    /// <summary>A saved game with a piece on the board and a score, then damaged by <paramref name="damage"/>.</summary>
    private static string Damage(GameMode mode, Action<XElement> damage) => Doc(mode, root =>
    {
        root.Element("BlockData")!.Elements("Row").Skip(1).First().Value = "7,-1,-1,-1,-1,-1,-1,-1";
        root.Element("Score")!.Value = "500";
        damage(root);
    });

    /// <summary>
    /// Spelt out here instead of calling ProgressKey, so a change to the key's format fails these
    /// tests; games already stored under the old key would no longer be found.
    /// </summary>
    private static string Key(GameMode mode) => "GameProgress" + mode;

    /// <summary>
    /// The flags say whether the mode saves bombs and whether it saves its clock; the round-trip
    /// test works out its expected values from them.
    /// </summary>
    public static TheoryData<GameMode, bool, bool> Modes => new()
    {
        { GameMode.CLASSIC, false, false },
        { GameMode.TIMED, false, true },
        { GameMode.BLAST, true, false },
        { GameMode.ADVANCE, false, false },
        { GameMode.CHALLENGE, true, true },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void A_saved_game_of_each_mode_comes_back_with_what_that_mode_keeps_and_stays_stored(GameMode mode, bool bombs, bool clock)
    {
        // Fills in everything a save covers with values unlike those of a new game, so that
        // anything lost on the way can't pass for a default.
        var first = new BoardFixture(mode, _store).Build();
        first.Cell(0, 0).ConvertToFilledBlock(7);
        first.Cell(7, 7).ConvertToFilledBlock(12);
        first.Cell(4, 2).SetBlockImage(BoardFixture.SpriteNamed("block-cyan"), 9);
        if (bombs)
            first.Cell(3, 4).ConvertToBomb(5, true);
        first.Score.AddScore(1234, default, 0, false);
        (first.Logic.MoveCount, first.Logic.TotalRescueDone, first.Logic.TotalFreeRescueDone) = (17, 2, 1);
        first.Clock.Remaining = 42;
        (first.Pet.skillCount, first.Pet.EnergyValue) = (2, 0.5f);
        first.Tray.TrayText = "7,-1,3";
        // Taken before saving, so that the document, the second board and the third are all
        // compared with the same picture.
        var board = first.Rows();

        GameProgressManager.Instance.SaveGame();

        var saved = XDocument.Parse(_store.GetString(Key(mode))).Root!;
        Assert.Equal(mode.ToString(), saved.Element("ModeName")!.Value);
        Assert.Equal(board, saved.Element("BlockData")!.Elements("Row").Select(r => r.Value));
        Assert.Equal("7,-1,3", saved.Element("ShapeInfo")!.Value);
        // The energy bar is held as a fraction but written as a percentage, hence 0.5 becomes
        // "50".
        Assert.Equal(["1234", "2", "1", "17", "2", "50"],
            new[] { "Score", "TotalRescueDone", "TotalFreeRescueDone", "MovesCount", "SkillCount", "SkillSliderValue" }
                .Select(e => saved.Element(e)!.Value));
        Assert.Equal(bombs ? 1 : 0, saved.Element("PlacedBombs")!.Elements("Bomb").Count());
        // A mode without a clock still writes the element, with the full 60, and ignores the 42
        // set above.
        Assert.Equal(clock ? "42" : "60", saved.Element("RemainingTime")!.Value);

        var second = new BoardFixture(mode, _store).Build();
        // The frames let the board finish starting, so the comparison also catches anything that
        // would overwrite the restored state afterwards.
        second.Host.Step(10);
        Assert.Equal(board, second.Rows());
        Assert.Equal("block-yellow", second.Cell(0, 0).blockImage!.Sprite?.Name);
        Assert.Equal(bombs, second.Cell(3, 4).HasBomb());
        Assert.Equal(bombs ? 5 : 0, second.Cell(3, 4).bombCounter);
        Assert.Equal(1234, second.Score.GetScore());
        Assert.Equal((17, 2, 1), (second.Logic.MoveCount, second.Logic.TotalRescueDone, second.Logic.TotalFreeRescueDone));
        Assert.Equal((2, 0.5f), (second.Pet.skillCount, second.Pet.EnergyValue));
        // Set lists the values given to the clock: a timed mode sets it exactly once, and the
        // others leave it alone.
        Assert.Equal(clock ? [42] : [], second.Clock.Set);
        Assert.Equal("7,-1,3", second.Generator.previousSessionData!.shapeInfo);

        // Restoring does not delete: until the game is saved again or ends, this is its only copy.
        var third = new BoardFixture(mode, _store).Build();
        Assert.Equal(board, third.Rows());
        Assert.Equal(1234, third.Score.GetScore());
    }

    [Fact]
    public void Every_save_writes_the_whole_game_afresh_and_only_the_last_one_stays()
    {
        var game = new BoardFixture(GameMode.BLAST, _store).Build();
        game.Cell(3, 4).ConvertToBomb(5, true);
        game.Cell(0, 0).ConvertToFilledBlock(7);
        game.Score.AddScore(100, default, 0, false);
        GameProgressManager.Instance.SaveGame();
        var first = _store.GetString(Key(GameMode.BLAST));

        // Undoes the first position and places a different piece, so that a bomb, a row or a score
        // carried over from the first save would show in the second document.
        game.Cell(3, 4).ClearBlock();
        game.Cell(0, 0).ClearBlock();
        game.Cell(0, 1).ConvertToFilledBlock(2);
        game.Score.AddScore(20, default, 0, false);
        GameProgressManager.Instance.SaveGame();
        var second = _store.GetString(Key(GameMode.BLAST));

        // One document each, written as the document itself writes out; the second knows nothing of the first's bomb.
        foreach (var text in new[] { first, second })
            Assert.Equal(XDocument.Parse(text).ToString(SaveOptions.DisableFormatting), text);
        var saved = XDocument.Parse(second).Root!;
        Assert.Equal((1, 0), (XDocument.Parse(first).Root!.Element("PlacedBombs")!.Elements("Bomb").Count(), saved.Element("PlacedBombs")!.Elements("Bomb").Count()));
        // The score is the running total, 100 + 20, and not what was gained since the last save.
        Assert.Equal("120", saved.Element("Score")!.Value);
        // Rows are written again when their cells change, not taken from the save before.
        Assert.StartsWith("7,-1,", XDocument.Parse(first).Root!.Element("BlockData")!.Elements("Row").First().Value);
        Assert.StartsWith("-1,2,", saved.Element("BlockData")!.Elements("Row").First().Value);
        Assert.Equal(XDocument.Parse(first).Root!.Element("BlockData")!.Elements("Row").Skip(4).Select(r => r.Value), saved.Element("BlockData")!.Elements("Row").Skip(4).Select(r => r.Value));
    }

    [Fact]
    public void Without_a_saved_game_the_board_starts_empty_and_the_absent_key_stays_absent()
    {
        var board = new BoardFixture(GameMode.CLASSIC, _store).Build();

        Assert.Equal(64, board.Logic.blockGrid.Count);
        Assert.All(board.Logic.blockGrid, c => Assert.Equal(-1, c.blockID));
        Assert.Equal(0, board.Score.GetScore());
        // Starting a board must not write anything by itself; a game is stored only when it is
        // saved.
        Assert.Empty(_store.Entries());
    }

    [Fact]
    public void Numbers_that_do_not_parse_fall_back_as_the_document_format_says()
    {
        var rows = Enumerable.Repeat(EmptyRow, 8).ToArray();
        // A cell that can't be read becomes piece 0, not an empty cell, as the check on cell (2,
        // 0) below shows.
        rows[2] = "x,-1,-1,-1,-1,-1,-1,-1";
        _store.SetString(Key(GameMode.TIMED), Doc(GameMode.TIMED, root =>
        {
            root.Element("Score")!.Value = "lots";
            root.Element("RemainingTime")!.Value = "soon";
            root.Element("SkillSliderValue")!.Value = "42.5";
            root.Element("MovesCount")!.Value = " 12 ";
        }, rows));

        // Build is left out on purpose: one step loads the session data, which can then be
        // inspected before GenerateBoard applies it to the board.
        var board = new BoardFixture(GameMode.TIMED, _store);
        board.Host.Step();
        var data = board.Generator.previousSessionData!;
        // The score falls back to 0 and the clock to its full 60, while the decimal 42.5 and the
        // padded " 12 " are read as they stand.
        Assert.Equal((0, 60, 42.5f, 12), (data.score, data.remainingTime, data.skillSliderValue, data.movesCount));

        board.Generator.GenerateBoard();
        Assert.Equal(0, board.Cell(2, 0).blockID);
        Assert.Equal([60], board.Clock.Set);
    }

    /// <summary>
    /// Each entry gives a label for the failure message, the mode whose key the text is stored
    /// under, and the text. The limits show in the values: the clock may not pass 60 nor the bar
    /// 100, and 2147483647 moves would overflow on the next one. The mode must be written as its
    /// name, although enum parsing in .NET would also take "1". "bomb on a piece" aims at row 1,
    /// column 0, where Damage puts its piece, and the padding alone is as long as the largest
    /// document allowed.
    /// </summary>
    public static TheoryData<string, GameMode, string> Damaged => new()
    {
        { "not xml", GameMode.CLASSIC, "<SavedGame><ModeName>CLASSIC</ModeName>" },
        { "no moves", GameMode.CLASSIC, Damage(GameMode.CLASSIC, r => r.Element("MovesCount")!.Remove()) },
        { "no board", GameMode.CLASSIC, Damage(GameMode.CLASSIC, r => r.Element("BlockData")!.Remove()) },
        { "unknown mode", GameMode.CLASSIC, Damage(GameMode.CLASSIC, r => r.Element("ModeName")!.Value = "ARCADE") },
        { "mode as a number", GameMode.CLASSIC, Damage(GameMode.CLASSIC, r => r.Element("ModeName")!.Value = "1") },
        { "another mode's game", GameMode.CLASSIC, Damage(GameMode.TIMED, _ => { }) },
        { "unknown piece", GameMode.CLASSIC, Damage(GameMode.CLASSIC, r => r.Element("BlockData")!.Elements("Row").First().Value = "99,-1,-1,-1,-1,-1,-1,-1") },
        { "piece off the board", GameMode.CLASSIC, Damage(GameMode.CLASSIC, r => r.Element("BlockData")!.Elements("Row").Last().Value = EmptyRow + ",3") },
        { "too many rows", GameMode.CLASSIC, Damage(GameMode.CLASSIC, r => r.Element("BlockData")!.Add(new XElement("Row", EmptyRow))) },
        { "too many columns", GameMode.CLASSIC, Damage(GameMode.CLASSIC, r => r.Element("BlockData")!.Elements("Row").First().Value = EmptyRow + ",-1") },
        { "bomb off the board", GameMode.BLAST, Damage(GameMode.BLAST, r => r.Element("PlacedBombs")!.Add(Bomb(8, 2, 5))) },
        { "tray of two", GameMode.CLASSIC, Damage(GameMode.CLASSIC, r => r.Element("ShapeInfo")!.Value = "7,3") },
        { "tray word", GameMode.CLASSIC, Damage(GameMode.CLASSIC, r => r.Element("ShapeInfo")!.Value = "7,x,3") },
        { "unknown tray piece", GameMode.CLASSIC, Damage(GameMode.CLASSIC, r => r.Element("ShapeInfo")!.Value = "7,-1,99") },
        { "one row", GameMode.CLASSIC, Doc(GameMode.CLASSIC, null, "7,-1,-1,-1,-1,-1,-1,-1") },
        { "six rows of seven", GameMode.CLASSIC, Doc(GameMode.CLASSIC, null, Enumerable.Repeat("-1,-1,-1,-1,-1,-1,-1", 6).ToArray()) },
        { "one column", GameMode.CLASSIC, Doc(GameMode.CLASSIC, null, Enumerable.Repeat("7", 8).ToArray()) },
        { "short row", GameMode.CLASSIC, Damage(GameMode.CLASSIC, r => r.Element("BlockData")!.Elements("Row").Last().Value = "-1,-1") },
        { "cell below -1", GameMode.CLASSIC, Damage(GameMode.CLASSIC, r => r.Element("BlockData")!.Elements("Row").First().Value = "-2,-1,-1,-1,-1,-1,-1,-1") },
        { "bomb at zero", GameMode.BLAST, Damage(GameMode.BLAST, r => r.Element("PlacedBombs")!.Add(Bomb(2, 2, 0))) },
        { "bomb below zero", GameMode.CHALLENGE, Damage(GameMode.CHALLENGE, r => r.Element("PlacedBombs")!.Add(Bomb(2, 2, -4))) },
        { "bomb counter not a number", GameMode.BLAST, Damage(GameMode.BLAST, r => r.Element("PlacedBombs")!.Add(new XElement("Bomb", new XAttribute("rowID", "2"), new XAttribute("columnID", "2")))) },
        { "bomb above its start", GameMode.BLAST, Damage(GameMode.BLAST, r => r.Element("PlacedBombs")!.Add(Bomb(2, 2, 10))) },
        { "bomb on a piece", GameMode.BLAST, Damage(GameMode.BLAST, r => r.Element("PlacedBombs")!.Add(Bomb(1, 0, 5))) },
        { "two bombs on a cell", GameMode.BLAST, Damage(GameMode.BLAST, r => r.Element("PlacedBombs")!.Add(Bomb(2, 2, 5), Bomb(2, 2, 4))) },
        { "negative score", GameMode.CLASSIC, Damage(GameMode.CLASSIC, r => r.Element("Score")!.Value = "-1") },
        { "negative moves", GameMode.CLASSIC, Damage(GameMode.CLASSIC, r => r.Element("MovesCount")!.Value = "-5") },
        { "moves that would overflow", GameMode.CLASSIC, Damage(GameMode.CLASSIC, r => r.Element("MovesCount")!.Value = "2147483647") },
        { "negative rescues", GameMode.CLASSIC, Damage(GameMode.CLASSIC, r => r.Element("TotalRescueDone")!.Value = "-1") },
        { "negative pet charges", GameMode.CLASSIC, Damage(GameMode.CLASSIC, r => r.Element("SkillCount")!.Value = "-3") },
        { "energy bar past full", GameMode.CLASSIC, Damage(GameMode.CLASSIC, r => r.Element("SkillSliderValue")!.Value = "150") },
        { "clock past full", GameMode.TIMED, Damage(GameMode.TIMED, r => r.Element("RemainingTime")!.Value = "61") },
        { "clock below zero", GameMode.CHALLENGE, Damage(GameMode.CHALLENGE, r => r.Element("RemainingTime")!.Value = "-1") },
        { "larger than any saved game", GameMode.CLASSIC, Damage(GameMode.CLASSIC, r => r.Add(new XElement("Padding", new string(' ', GameProgressManager.MaxDocumentLength)))) },
        { "nested deeper than a saved game", GameMode.CLASSIC, Damage(GameMode.CLASSIC, r => r.Element("BlockData")!.Elements("Row").First().Add(new XElement("Deep"))) },
        { "an entity of a DTD", GameMode.CLASSIC, "<!DOCTYPE g [<!ENTITY e \"7\">]>" + Damage(GameMode.CLASSIC, r => r.Element("Score")!.Value = "&e;") },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_saved_game_is_discarded_with_a_warning_and_the_board_starts_empty(string name, GameMode mode, string text)
    {
        // Capturing starts before the board is built, because the saved game may be refused during
        // Build or in the frames after it.
        using var log = new LogCapture();
        _store.SetString(Key(mode), text);

        var board = new BoardFixture(mode, _store).Build();
        board.Host.Step(10);

        // The label is passed as the message so that a failure names the case instead of showing
        // only a long document.
        Assert.True(log.Messages.Any(m => m.Level == LogLevel.Warning && m.Message.Contains("discarded")), name);
        // A damaged save is an expected condition: it is reported as a warning, and an error in
        // the log fails the test.
        Assert.Empty(log.Errors);
        Assert.Equal(64, board.Logic.blockGrid.Count);
        Assert.All(board.Logic.blockGrid, c => Assert.False(c.isFilled));
        Assert.Equal(0, board.Score.GetScore());
        Assert.Null(board.Generator.previousSessionData);
        // The key has to go as well, or the same bad document would be read and refused at every
        // start.
        Assert.False(_store.HasKey(Key(mode)));
    }

    /// <summary>
    /// The control for the damaged cases: the classic base document is accepted as it stands, so
    /// their refusal comes from the one change each of them makes.
    /// </summary>
    [Fact]
    public void The_undamaged_document_of_those_cases_restores_its_piece_and_score()
    {
        _store.SetString(Key(GameMode.CLASSIC), Damage(GameMode.CLASSIC, _ => { }));

        var board = new BoardFixture(GameMode.CLASSIC, _store).Build();
        board.Host.Step(10);

        Assert.Equal(7, board.Cell(1, 0).blockID);
        Assert.Equal(500, board.Score.GetScore());
    }

    [Fact]
    public void Bombs_are_read_only_in_the_bomb_modes_with_missing_numbers_as_zero()
    {
        var text = Doc(GameMode.CLASSIC, r => r.Element("PlacedBombs")!.Add(Bomb(1, 1, 4)));
        // In a mode without bombs the element is skipped and not treated as damage: Read still
        // returns a game, only with an empty bomb list.
        Assert.Empty(GameProgressManager.Read(text, GameMode.CLASSIC, out _)!.placedBombInfo);

        var blast = Doc(GameMode.BLAST, r => r.Element("PlacedBombs")!.Add(Bomb(1, 2, 4), new XElement("Bomb", new XAttribute("rowID", "3"))));
        var bombs = GameProgressManager.Read(blast, GameMode.BLAST, out _)!.placedBombInfo;
        // Read only converts: the missing column and counter become 0 and the bomb is kept. A
        // counter of 0 is refused later, when a board is built from the document, as the "bomb at
        // zero" case shows.
        Assert.Equal([(1, 2, 4), (3, 0, 0)], bombs.Select(b => (b.rowID, b.columnID, b.bombCounter)));
    }

    private static XElement Bomb(int row, int column, int counter) => GameProgressManager.CreateBombElement(row, column, counter);
}
