/*
 * Feeds generated saved-game texts to a real board and checks that each one is either restored or
 * discarded. Four generators supply the texts, from plain noise to lightly changed real games, so
 * that both the XML parsing and the later value checks are reached. Each text is paired with a
 * mode, and Restores stores it under that mode's key, builds a board over the store and judges the
 * result. Sound supplies the valid document that the Edited and Tweaked generators start from. Two
 * further tests cover the unchanged documents and texts nested too deeply.
 */
using System.Xml.Linq;
using Brickvale.Board;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Storage;
using Brickvale.Flow;
using Brickvale.Tests.App;
using FsCheck;
using FsCheck.Fluent;

namespace Brickvale.Tests.Board;

/// <summary>
/// Whatever text sits under a saved-game key, the board screen either restores a sound game from it or
/// discards it with a warning: it never throws, never logs an error, and never builds a board it could not
/// have saved. Texts are random, random edits of real saved games, and documents put together from real
/// elements with random values.
/// </summary>
public sealed class SavedGameReaderProperties
{
    private static readonly GameMode[] Modes = [GameMode.CLASSIC, GameMode.TIMED, GameMode.BLAST, GameMode.ADVANCE, GameMode.CHALLENGE];

    /// <summary>
    /// Tweaked looks up each of these names in a document from Sound and expects to find it, so a
    /// name added here must be added there too.
    /// </summary>
    private static readonly string[] Elements =
        ["ModeName", "BlockData", "ShapeInfo", "Score", "TotalRescueDone", "TotalFreeRescueDone", "PlacedBombs",
         "RemainingTime", "MovesCount", "SkillCount", "SkillSliderValue"];

    /// <summary>
    /// Weighted towards markup and digits so that noise sometimes resembles XML; one character in
    /// ten is any UTF-16 unit, including control characters and lone surrogates.
    /// </summary>
    private static readonly Gen<char> Chars = Gen.Frequency(
        (6, Gen.Elements("<>/=\"',-&;!?[] \n\t0123456789".ToCharArray())),
        (3, Gen.Elements("abcdefghijklmnopqrstuvwxyzRowBombCLASSIC".ToCharArray())),
        (1, Gen.Choose(0, 0xFFFF).Select(c => (char)c)));

    private static readonly Gen<string> Text = Gen.ArrayOf(Chars).Select(a => new string(a));

    /// <summary>
    /// Mixes limits and near misses with ordinary numbers: 60 and 61 lie on either side of a full
    /// clock, 99999999999 doesn't fit an int, and "1e3", "NaN" and the empty text are no integers.
    /// </summary>
    private static readonly Gen<string> Numbers = Gen.OneOf(
        Gen.Elements("0", "1", "-1", "7", "9", "10", "60", "61", "100", "2147483647", "-2147483648", "99999999999", "1e3", "NaN", "∞", " 5 ", ""),
        Gen.Choose(-20, 200).Select(n => n.ToString()));

    /// <summary>
    /// Up to ten rows of up to ten cells, so boards smaller and larger than 8 × 8 both occur, as do
    /// rows with no cells.
    /// </summary>
    private static readonly Gen<string> Rows = Gen.Choose(0, 10).SelectMany(count =>
        Gen.ArrayOf(Gen.Choose(0, 10).SelectMany(cells => Gen.ArrayOf(Numbers, cells).Select(c => string.Join(",", c))), count)
            .Select(rows => string.Concat(rows.Select(r => $"<Row>{r}</Row>"))));

    private static readonly Gen<string> Bombs = Gen.ArrayOf(
            Gen.Zip(Gen.Zip(Numbers, Numbers), Numbers).Select(b => $"<Bomb rowID=\"{b.Item1.Item1}\" columnID=\"{b.Item1.Item2}\" bombCounter=\"{b.Item2}\" />"))
        .Select(string.Concat);

    /// <summary>A document of the saved game's elements, some left out, each with a random value.</summary>
    private static readonly Gen<string> Assembled = Gen.Zip(Gen.SubListOf(Elements), Gen.Zip(Gen.Elements(Modes), Gen.Zip(Rows, Bombs)))
        .SelectMany(parts => Gen.ArrayOf(Numbers, parts.Item1.Count).Select(values =>
        {
            var (names, (mode, (rows, bombs))) = parts;
            var body = string.Concat(names.Select((name, i) => name switch
            {
                "ModeName" => $"<ModeName>{mode}</ModeName>",
                "BlockData" => $"<BlockData>{rows}</BlockData>",
                "PlacedBombs" => $"<PlacedBombs>{bombs}</PlacedBombs>",
                "ShapeInfo" => $"<ShapeInfo>{values[i]},-1,{values[i]}</ShapeInfo>",
                _ => $"<{name}>{values[i]}</{name}>",
            }));
            return $"<SavedGame>{body}</SavedGame>";
        }));

    /// <summary>A real saved game with a few random cuts, insertions and copies.</summary>
    private static readonly Gen<string> Edited = Gen.Zip(Gen.Elements(Modes), Gen.ListOf(Gen.Zip(Gen.Choose(0, 3), Gen.Zip(Gen.Choose(0, 10_000), Text))))
        .Select(parts =>
        {
            var (mode, edits) = parts;
            var text = Sound(mode);
            foreach (var (kind, (at, inserted)) in edits)
            {
                // The extra 1 lets an edit land at the very end and keeps the remainder defined
                // when earlier cuts have emptied the text. With 10 characters, at = 25 gives 25 %
                // 11 = 3.
                var i = at % (text.Length + 1);
                // Capped at what is left after i, so Remove and Substring stay in range. At the
                // end of the text the length is 0 and a cut changes nothing.
                var length = Math.Min(inserted.Length + 1, text.Length - i);
                text = kind switch
                {
                    0 => text.Remove(i, length),
                    1 => text.Insert(i, inserted),
                    2 => text.Insert(i, text.Substring(i, length)),
                    _ => text.Remove(i, length).Insert(i, inserted),
                };
            }
            return text;
        });

    /// <summary>A real saved game with some values, rows or cells changed: mostly sound XML, often a sound game.</summary>
    private static readonly Gen<string> Tweaked = Gen.Zip(Gen.Elements(Modes),
            Gen.Choose(0, 3).SelectMany(count => Gen.ArrayOf(Gen.Zip(Gen.Elements(Elements), Gen.Zip(Gen.Choose(0, 4), Numbers)), count)))
        .Select(parts =>
        {
            var (mode, tweaks) = parts;
            var root = XElement.Parse(Sound(mode));
            foreach (var (name, (kind, value)) in tweaks)
            {
                // Tweaks change only what lies inside the top-level elements and never remove one,
                // so the lookup succeeds however many tweaks came before.
                var element = root.Element(name)!;
                var rows = root.Element("BlockData")!.Elements("Row").ToList();
                // Null once earlier tweaks have removed the rows or if none are left; the guarded
                // cases below then fall through to the default.
                var row = rows.Count > 0 ? rows[Math.Abs(value.GetHashCode()) % rows.Count] : null;
                switch (kind)
                {
                    case 0 when element.HasElements:
                        element.Elements().First().Remove();
                        break;
                    case 1 when row is not null:
                        var cells = row.Value.Split(',');
                        cells[Math.Abs(value.GetHashCode()) % cells.Length] = value;
                        row.Value = string.Join(",", cells);
                        break;
                    case 2 when row is not null:
                        // Adds a ninth row, which the reader has to refuse although every row in
                        // it is well formed.
                        row.AddAfterSelf(new XElement(row));
                        break;
                    case 3:
                        root.Element("PlacedBombs")!.Add(new XElement("Bomb", new XAttribute("rowID", value), new XAttribute("columnID", "4"), new XAttribute("bombCounter", value)));
                        break;
                    default:
                        // Setting Value on an element with children would wipe them out, so
                        // BlockData is left alone here while it still has rows.
                        if (!element.HasElements)
                            element.Value = value;
                        break;
                }
            }
            return root.ToString();
        });

    [Fact]
    public void Any_text_under_the_key_restores_a_sound_game_or_is_discarded_with_a_warning()
    {
        // Tweaked has the largest share, 4 of 12, because its texts are the likeliest to get
        // through parsing and reach the checks on values.
        var texts = Gen.Frequency((2, Text), (3, Assembled), (3, Edited), (4, Tweaked));
        // Mostly read under the key of the mode it names, so that the reading goes past the mode check.
        var keys = texts.SelectMany(text => Gen.Frequency(
            (3, Gen.Constant(Modes.FirstOrDefault(m => text.Contains($">{m}<"), GameMode.CLASSIC))),
            (1, Gen.Elements(Modes))).Select(mode => (text, mode)));
        // The mode travels with the text because the same document may be sound under one key and
        // foreign under another.
        var property = Prop.ForAll(Arb.From(keys), input => Restores(input.text, input.mode));
        Check.One(Config.QuickThrowOnFailure.WithMaxTest(400).WithReplay(new Replay(new Rnd(20261225UL, 7UL), null)), property);
    }

    [Fact]
    public void The_real_documents_these_edits_start_from_are_restored()
    {
        foreach (var mode in Modes)
            Assert.True(Restores(Sound(mode), mode));
    }

    /// <summary>
    /// The expected word shows which limit stopped the text. Each level adds 7 characters, so
    /// 200,000 levels exceed the length limit, while 5,000 make about 35,000 characters and are
    /// stopped for their depth. Three levels are already too many, as a real game goes only two
    /// below the root, to Row or Bomb.
    /// </summary>
    [Theory]
    [InlineData(200_000, "characters")]
    [InlineData(5_000, "nested")]
    [InlineData(3, "nested")]
    public void A_deep_text_is_turned_away_before_it_is_parsed(int levels, string said)
    {
        var deep = "<SavedGame>" + string.Concat(Enumerable.Repeat("<a>", levels)) + string.Concat(Enumerable.Repeat("</a>", levels)) + "</SavedGame>";

        Assert.Null(GameProgressManager.Read(deep, GameMode.CLASSIC, out var problem));
        Assert.Contains(said, problem);
    }

    /// <summary>True when the text was restored as written or discarded with a warning; false for anything else.</summary>
    private static bool Restores(string text, GameMode mode)
    {
        using var log = new LogCapture();
        var store = new MemorySettingsStore();
        store.SetString(GameProgressManager.ProgressKey(mode), text);
        var board = new BoardFixture(mode, store).Build();
        // A few frames let the board's start-up work run, so that errors logged after Build count
        // as well.
        board.Host.Step(3);
        if (log.Errors.Any())
            return false;
        var data = board.Generator.previousSessionData;
        // An empty text counts as no saved game and needs no warning. Any other text that isn't
        // restored must have been removed from the store and reported as discarded.
        if (data is null)
            return text.Length == 0 || (!store.HasKey(GameProgressManager.ProgressKey(mode))
                                        && log.Messages.Any(m => m.Level == LogLevel.Warning && m.Message.Contains("discarded")));
        // What was kept is what the board shows, on a whole 8 × 8 board.
        var written = data.blockGridInfo.Select(r => string.Join(",", r.Split(',').Select(p => int.TryParse(p, out var id) ? id : 0)));
        // Cells that don't parse are turned to 0 in the expected rows, because the board restores
        // them as piece 0; a cell "x" thus matches a 0 on the board.
        return board.Logic.blockGrid.Count == 64 && board.Rows().SequenceEqual(written) && board.Score.GetScore() == data.score
               && data.score >= 0 && data.movesCount == board.Logic.MoveCount;
    }

    /// <summary>
    /// Each value lies within the limits that the reader enforces: the clock at 37 of 60, the
    /// energy bar at 40.3 of 100, and the bomb on an empty cell. Only ModeName differs between
    /// modes.
    /// </summary>
    private static string Sound(GameMode mode)
    {
        var rows = Enumerable.Range(0, 8).Select(r => new XElement("Row", r == 7 ? "8,8,8,-1,-1,-1,9,7" : "-1,-1,-1,-1,-1,-1,-1,-1"));
        return new XElement("SavedGame",
            new XElement("ModeName", mode.ToString()),
            new XElement("BlockData", rows),
            new XElement("ShapeInfo", "0,-1,7"),
            new XElement("Score", "2500"),
            new XElement("TotalRescueDone", "1"),
            new XElement("TotalFreeRescueDone", "0"),
            new XElement("PlacedBombs", GameProgressManager.CreateBombElement(2, 5, 3)),
            new XElement("RemainingTime", "37"),
            new XElement("MovesCount", "21"),
            new XElement("SkillCount", "1"),
            new XElement("SkillSliderValue", "40.3")).ToString();
    }
}
