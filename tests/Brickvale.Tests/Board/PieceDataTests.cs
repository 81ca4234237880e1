/*
 * Checks the piece data that the game ships with, and the loader's treatment of bad data. The
 * shared Pieces are loaded once from the default resource directory, and the tests compare
 * templates, their ShapeInfo and the four weighted lists against rules that other code relies on.
 * Drawing turns a template back into rows of text, and Weighted reduces a list to two averages so
 * that difficulty can be compared as numbers. Only the last test loads its own JSON, so edits to
 * the data file can break the others but not that one.
 */
using Brickvale.Board;
using Brickvale.Engine.Platform;
using Brickvale.Engine.Resources;
using Brickvale.Engine.Scene;
using Brickvale.Scenes;
using Brickvale.Scenes.Art;
using Brickvale.Tests.App;

namespace Brickvale.Tests.Board;

public sealed class PieceDataTests
{
    /// <summary>
    /// Loaded once for the whole class, so the tests must treat the templates and lists as
    /// read-only.
    /// </summary>
    private static readonly PieceTemplates Pieces =
        PieceTemplates.Load(new ResourceLibrary(ResourceLibrary.DefaultDirectory).LoadText(PieceTemplates.RESOURCE_NAME), SpriteLibrary.Default.Get);

    /// <summary>A template's squares as rows drawn with '#', as the data file draws them.</summary>
    private static string[] Drawing(SceneObject template)
    {
        // Positions come from the names of the child squares; a name that SquareOf can't read
        // gives null and fails here. Squares at (0,0), (1,0) and (1,1) give two rows and two
        // columns, drawn as "#." and "##".
        var squares = template.Children.Select(c => ShapeInfo.SquareOf(c.Name)!.Value).ToList();
        var rows = squares.Max(s => s.Row) + 1;
        var columns = squares.Max(s => s.Column) + 1;
        return Enumerable.Range(0, rows)
            .Select(r => new string(Enumerable.Range(0, columns).Select(c => squares.Contains((r, c)) ? '#' : '.').ToArray()))
            .ToArray();
    }

    /// <summary>
    /// These ids are fixed by number elsewhere, so giving one of them another shape in the data
    /// file has to fail here.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "#" })]
    [InlineData(7, new[] { "##", "##" })]
    [InlineData(8, new[] { "###" })]
    [InlineData(9, new[] { "#", "#", "#" })]
    public void The_pieces_the_tutorial_and_the_change_offer_rely_on_exist(int id, string[] drawing)
    {
        Assert.Equal(drawing, Drawing(Pieces.Template(id)!));
    }

    [Fact]
    public void Every_template_follows_the_name_rule_and_has_its_colour_and_touch_height()
    {
        Assert.Equal(35, Pieces.Templates.Count);
        var names = new HashSet<string>();
        foreach (var template in Pieces.Templates)
        {
            var info = template.GetComponent<ShapeInfo>()!;
            var parts = template.Name.Split('-');
            Assert.Equal(2, parts.Length);
            Assert.Equal("Shape", parts[0]);
            // The hundreds of the rank give the number of squares: a piece of four squares has a
            // rank from 400 to 499. The rank also has to be unique, because the name is built from
            // it.
            Assert.True(int.TryParse(parts[1], out var rank) && rank / 100 == template.Children.Count, template.Name);
            Assert.True(names.Add(template.Name));
            Assert.All(template.Children, c => Assert.StartsWith("Square-", c.Name));
            Assert.Equal(0, ShapeInfo.SquareOf(template.Children[0].Name)!.Value.Row);
            // One unit for each row and one for each gap between rows: a single row gives 1, three
            // rows give 5.
            Assert.Equal(2 * Drawing(template).Length - 1, info.touchHeight);
            var sprite = template.Children[0].GetComponent<Engine.UI.Image>()!.Sprite!;
            Assert.StartsWith("block-", sprite.Name);
            Assert.Same(sprite, info.brokenImage);
            Assert.True(SpriteLibrary.Default.Has(sprite.Name));
        }
    }

    [Fact]
    public void Every_list_offers_every_piece_so_a_saved_board_restores_under_any_of_them()
    {
        // Sorted ids are compared as whole sequences, so a list fails for a piece it lacks as well
        // as for one it holds twice.
        var ids = Pieces.Templates.Select(t => t.GetComponent<ShapeInfo>()!.ShapeID).Order().ToList();
        foreach (var list in new[] { Pieces.Easy, Pieces.Hard, Pieces.SuperHard, Pieces.Advance })
        {
            Assert.Equal(ids, list.ShapeBlocks.Select(e => e.BlockID).Order());
            Assert.All(list.ShapeBlocks, e => Assert.Same(Pieces.Template(e.BlockID), e.shapeBlock));
            // A weight below 1 would leave the piece in the list but out of the draw.
            Assert.All(list.ShapeBlocks, e => Assert.True(e.spawnProbability >= 1));
        }
    }

    /// <summary>What a draw from the list averages: squares per piece, and how often a piece is big (5 squares or more).</summary>
    private static (double Squares, double Big) Weighted(ShapeBlockList list)
    {
        // Each piece counts by its weight. With weight 3 on a single square and weight 1 on a
        // piece of five, Squares is (3 * 1 + 1 * 5) / 4 = 2 and Big is 1 / 4 = 0.25.
        var total = list.ShapeBlocks.Sum(e => e.spawnProbability);
        double Mean(Func<int, double> f) => list.ShapeBlocks.Sum(e => e.spawnProbability * f(e.shapeBlock!.Children.Count)) / total;
        return (Mean(n => n), Mean(n => n >= 5 ? 1 : 0));
    }

    [Fact]
    public void The_lists_get_harder_in_the_order_of_their_names()
    {
        var easy = Weighted(Pieces.Easy);
        var hard = Weighted(Pieces.Hard);
        var superHard = Weighted(Pieces.SuperHard);

        // The margins keep the steps noticeable, not merely ordered: if easy averages 3 squares,
        // hard must average more than 3.5 and super-hard more than 0.3 above hard.
        Assert.True(easy.Squares < 3.5 && easy.Big < 0.1, $"easy {easy}");
        Assert.True(hard.Squares > easy.Squares + 0.5 && hard.Big > 2 * easy.Big, $"hard {hard}");
        Assert.True(superHard.Squares > hard.Squares + 0.3 && superHard.Big > hard.Big + 0.05, $"super-hard {superHard}");
        // ADVANCE starts bigger than the easy list and still turns harder when its hard switch comes.
        var advance = Weighted(Pieces.Advance);
        Assert.True(advance.Squares > easy.Squares + 0.3 && advance.Big > 2 * easy.Big, $"advance {advance}");
        Assert.True(hard.Squares > advance.Squares && hard.Big > advance.Big, $"advance {advance}, hard {hard}");
    }

    [Fact]
    public void Shapes_and_list_entries_that_make_no_sense_are_skipped_with_a_warning()
    {
        using var log = new LogCapture();
        var pieces = PieceTemplates.Load("""
            { "shapes": [ { "id": 0, "rank": 100, "colour": "block-red", "rows": ["#"] },
                          { "id": 0, "rank": 101, "colour": "block-red", "rows": ["#"] },
                          { "id": 1, "rank": 0, "colour": "block-red", "rows": ["..."] } ],
              "lists": { "easy": [ { "id": 0, "weight": 2 }, { "id": 5, "weight": 1 }, { "id": 0, "weight": 0 } ] } }
            """, SpriteLibrary.Default.Get);

        // The four warnings are one for the second shape with id 0, one for the shape without
        // squares, one for the entry naming the unknown id 5 and one for the entry of weight 0.
        // Lists absent from the JSON load empty and add no warning to that count.
        Assert.Single(pieces.Templates);
        Assert.Equal([(0, 2)], pieces.Easy.ShapeBlocks.Select(e => (e.BlockID, e.spawnProbability)));
        Assert.Empty(pieces.Hard.ShapeBlocks);
        Assert.Equal(4, log.Messages.Count(m => m.Level == LogLevel.Warning));

        // Text that can't be parsed gives an empty set instead of an exception. It runs after the
        // count above so that its own logging can't disturb it.
        Assert.Empty(PieceTemplates.Load("{ not json", SpriteLibrary.Default.Get).Templates);
    }
}
