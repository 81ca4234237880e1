/*
 * Checks a tray piece through its whole life: built from a scene template, placed in a slot,
 * lifted, dropped, greyed out and landed on board cells. xUnit creates a new instance of the class
 * for each case, so the board fixture and the three slots are set up again every time, while
 * ObjectPools is reached through a shared instance. Tests read the starting state straight after a
 * call, then run the host for slightly longer than a movement takes and read the end state.
 */
using System.Numerics;
using Brickvale.App;
using Brickvale.Board;
using Brickvale.Engine.Scene;
using Brickvale.Engine.UI;

namespace Brickvale.Tests.Board;

public sealed class ShapeTests
{
    private readonly BoardFixture _board = new BoardFixture().Build();
    private readonly ShapeContainer[] _slots;

    public ShapeTests()
    {
        var tray = new SceneObject("Tray", _board.Screen);
        // ToArray matters here: Select is lazy, so without it each enumeration would create three
        // more slot objects under the tray.
        _slots = Enumerable.Range(0, 3).Select(i => new SceneObject($"ShapeContainer{i}", tray).AddComponent<ShapeContainer>()).ToArray();
        _board.Host.Step();
    }

    private ShapeInfo Piece(int id) => ObjectPools.Instance.GetAObject(_board.Pieces.Template(id)!).GetComponent<ShapeInfo>()!;

    /// <summary>
    /// Three dash-separated parts make a square, whatever the numbers are: "x" reads as 0 and the
    /// spaces around 3 are ignored. Two or four parts give null, which the rows express as a null
    /// row.
    /// </summary>
    [Theory]
    [InlineData("Square-2-1", 2, 1)]
    [InlineData("Square-x-1", 0, 1)]
    [InlineData("Square- 3 -4", 3, 4)]
    [InlineData("Square-2", null, null)]
    [InlineData("Square-1-2-3", null, null)]
    [InlineData("Shape-402", null, null)]
    public void A_child_is_a_square_when_its_name_has_three_parts(string name, int? row, int? column)
    {
        var square = ShapeInfo.SquareOf(name);
        Assert.Equal(row.HasValue ? (row.Value, column!.Value) : null, square);
    }

    [Fact]
    public void A_piece_is_built_once_from_its_active_squares_in_depth_first_order()
    {
        var template = new SceneObject("Shape-7");
        var info = template.AddComponent<ShapeInfo>();
        info.ShapeID = 42;
        var first = new SceneObject("Sq-0-1", template);
        first.AddComponent<Image>().Sprite = BoardFixture.SpriteNamed("green");
        // Nested under the first square instead of beside it, so depth-first order must list (1,
        // 0) before the later sibling (1, 1).
        new SceneObject("Sq-1-0", first).AddComponent<Image>();
        new SceneObject("Glow", template).AddComponent<Image>();
        // Four name parts, so it is no square. Glow fails with one part, and Sq-2-2 is left out
        // only because it is inactive.
        new SceneObject("Sq-1-1-0", template);
        new SceneObject("Sq-2-2", template).SetActive(false);
        new SceneObject("Sq-1-1", template);

        var piece = SceneObject.Instantiate(template, _board.Screen).GetComponent<ShapeInfo>()!;

        Assert.Equal([(0, 1), (1, 0), (1, 1)], piece.ShapeBlocks.Select(b => (b.rowID, b.columnID)));
        Assert.Same(piece.ShapeBlocks[0], piece.firstBlock);
        // The smallest column among the squares is 0, so the pair (0, 1) shows that the offset is
        // taken from the first square and not from the top-left corner of the shape.
        Assert.Equal((0, 1), (piece.startOffsetX, piece.startOffsetY));
        Assert.Equal("green", piece.blockImage?.Name);
        Assert.Empty(info.ShapeBlocks);

        ObjectPools.Instance.ReturnObjToPool(piece.Owner);
        // Going back to the pool keeps the built list. Building again by appending would show up
        // here as six squares.
        Assert.Equal(3, piece.ShapeBlocks.Count);
    }

    [Theory]
    [InlineData(new[] { 12, -1, 4 }, "12,-1,4")]
    [InlineData(new[] { -1, -1, -1 }, "-1,-1,-1")]
    [InlineData(new[] { 0, 7, 8 }, "0,7,8")]
    public void The_tray_as_text_lists_each_slot_and_minus_one_for_an_empty_one(int[] ids, string expected)
    {
        for (var i = 0; i < 3; i++)
        {
            // Only negative ids mean an empty slot, because 0 is a real piece, as the last row
            // shows.
            if (ids[i] < 0)
                continue;
            _slots[i].AddShape(Piece(ids[i]));
        }
        Assert.Equal(expected, ShapeContainer.GetAllOnBoardShapeNames(_slots));
    }

    [Fact]
    public void A_new_piece_rises_into_its_slot_and_both_point_at_each_other()
    {
        var piece = Piece(7);
        _slots[1].AddShape(piece);

        Assert.Same(_slots[1].Owner, piece.Owner.Parent);
        Assert.Same(piece, _slots[1].Shape);
        Assert.Same(_slots[1], piece.Container);
        Assert.Equal(new Vector2(0.5f, 0.5f), piece.Transform.LocalScale);
        // Read before the host runs, so this is the start of the rise. By 0.15 seconds the piece
        // is above 8, and by 0.35 it rests at exactly 8.
        Assert.Equal(new Vector2(0, -200), piece.Transform.LocalPosition);
        _board.Host.RunSeconds(0.15f);
        Assert.True(piece.Transform.LocalPosition.Y > 8, "overshoots on the way in");
        _board.Host.RunSeconds(0.2f);
        Assert.Equal(new Vector2(0, 8), piece.Transform.LocalPosition);

        Assert.Same(piece, _slots[1].RemoveShape());
        Assert.Null(piece.Container);
        Assert.False(_slots[1].HasShape());
        Assert.Null(_slots[1].RemoveShape());
    }

    [Fact]
    public void A_lifted_piece_floats_above_its_slot_and_drops_back_with_its_squares_where_they_stand()
    {
        var piece = Piece(10);
        _slots[0].AddShape(piece);
        _board.Host.RunSeconds(0.3f);

        piece.MoveUp();
        _board.Host.RunSeconds(0.21f);
        Assert.Equal(new Vector2(1.2f, 1.2f), piece.Transform.LocalScale);
        // The lift depends on the piece's own touchHeight: a value of 2 would give 2 * 33.6 + 126
        // = 193.2. The comparison is to three decimals.
        Assert.Equal(piece.touchHeight * 33.6f + 126f, piece.Transform.LocalPosition.Y, 3);
        Assert.All(piece.ShapeBlocks, b => Assert.Equal(new Vector2(0.9f, 0.9f), b.block.LocalScale));

        // Needs a piece with at least five squares, which is why piece 10 is used.
        var moved = piece.ShapeBlocks[4].block;
        moved.LocalPosition += new Vector2(30, 30);
        var where = moved.LocalPosition;
        piece.MoveDown(true);
        _board.Host.RunSeconds(0.21f);
        Assert.Equal(new Vector2(0.5f, 0.5f), piece.Transform.LocalScale);
        Assert.Equal(new Vector2(0, 8), piece.Transform.LocalPosition);
        Assert.Equal(where, moved.LocalPosition);
        Assert.All(piece.ShapeBlocks, b => Assert.Equal(Vector2.One, b.block.LocalScale));

        // True left the shifted square where it was, while false puts it back at once, with no
        // host time in between.
        piece.MoveDown(false);
        Assert.Equal(where - new Vector2(30, 30), moved.LocalPosition);
    }

    [Fact]
    public void Greying_out_and_back_leaves_the_piece_opaque()
    {
        var piece = Piece(3);
        var group = piece.Owner.GetComponent<CanvasGroup>()!;

        piece.SetUnMoveStatus();
        _board.Host.RunSeconds(0.11f);
        Assert.Equal(0.5f, group.Alpha, 3);
        // Both calls come without host time between them, so the later one must win over a fade
        // that has only just been requested.
        piece.SetUnMoveStatus();
        piece.SetCanMoveStatus();
        _board.Host.RunSeconds(0.11f);
        Assert.Equal(1f, group.Alpha, 3);
    }

    [Fact]
    public void Placed_squares_fly_to_their_cells_which_fill_when_the_landing_ends()
    {
        var piece = Piece(11);
        _slots[2].AddShape(piece);
        _board.Host.RunSeconds(0.3f);
        // Maps each square to the board by adding row 4 and column 2, so a square at (1, 0) goes
        // to cell (5, 2).
        var targets = piece.ShapeBlocks.Select(b => _board.Cell(4 + b.rowID, 2 + b.columnID)).ToList();
        // Assert.All passes on an empty list, so this count keeps the checks below from passing
        // with nothing to check.
        Assert.Equal(3, targets.Count);
        for (var i = 0; i < targets.Count; i++)
            piece.ShapeBlocks[i].MoveToBlock = targets[i];

        piece.MoveToBoard();
        _board.Host.RunSeconds(0.12f);
        Assert.All(piece.ShapeBlocks, b => Assert.True(Vector2.Distance(b.MoveToBlock!.Transform.Position, b.block.Position) < 0.01f));
        // The squares have already arrived at 0.12 seconds, yet the cells fill only when the
        // landing ends, before 0.22.
        Assert.All(targets, c => Assert.False(c.isFilled));

        _board.Host.RunSeconds(0.1f);
        Assert.All(targets, c =>
        {
            Assert.True(c.isFilled);
            Assert.Equal(11, c.blockID);
            Assert.Same(piece.blockImage, c.blockImage!.Sprite);
            Assert.Same(piece.brokenImage, c.brokenImage);
        });
        Assert.False(_board.Cell(4, 3).isFilled);
    }

    [Fact]
    public void A_placed_piece_reset_before_its_landing_ends_still_fills_its_cells()
    {
        var piece = Piece(0);
        piece.ShapeBlocks[0].MoveToBlock = _board.Cell(7, 7);

        piece.MoveToBoard();
        // No time passes after MoveToBoard, so the reset itself has to complete the fill before it
        // sends the square home.
        piece.MoveDown(false);

        Assert.True(_board.Cell(7, 7).isFilled);
        Assert.Equal(Vector2.Zero, piece.ShapeBlocks[0].block.LocalPosition);
        piece.Return();
        Assert.Same(ObjectPools.Instance.Owner, piece.Owner.Parent);
    }
}
