/*
 * Checks how the spawner decides whether tray pieces fit on the board, and what it does with the
 * answer. Boards and pieces are drawn as text rows, with '#' for a filled cell and '.' for a free
 * one. CheckOnShapeCanMoveToBoard returns the verdict for the tray and sets one flag per slot,
 * CheckShapesPlaceStatus fades the pieces, and a delayed variant waits for line clearing. Board
 * and tray must be set before any of these calls.
 */
using Brickvale.App;
using Brickvale.Engine.UI;

namespace Brickvale.Tests.Spawner;

public sealed class FitTests
{
    private static readonly string[] Full = Enumerable.Repeat("########", 8).ToArray();

    // Every row blocked at column 4: no free run across is longer than 4, every column but 4 is free top to bottom.
    private static readonly string[] Column4 = Enumerable.Repeat("....#...", 8).ToArray();

    /// <summary>
    /// Each row holds board, piece and verdict; an empty board array means all cells are free.
    /// Squares are tested by their offset from the piece's first square. For ".#/##" these are
    /// (0,0), (1,-1) and (1,0), so free cells (0,0), (1,0), (1,1) fail: from (0,0) the second
    /// square falls off the left edge.
    /// </summary>
    public static TheoryData<string[], string[], bool> Cases() => new()
    {
        { [], ["#####"], true },
        { Column4, ["#####"], false },
        { Column4, ["#", "#", "#", "#", "#"], true },
        { Column4, ["####"], true },
        { WithFree((7, 6), (7, 7)), ["##"], true },
        { WithFree((7, 6), (7, 7)), ["#", "#"], false },
        { WithFree((3, 3)), ["#"], true },
        { Full, ["#"], false },
        // The first square of ".#/##" is at column 1: the anchor lands on the free corner, the rest to its left.
        { WithFree((0, 7), (1, 6), (1, 7)), [".#", "##"], true },
        { WithFree((0, 0), (1, 0), (1, 1)), [".#", "##"], false },
        { WithFree((0, 0), (1, 0), (1, 1)), ["#.", "##"], true },
        // The first square of "../##" is in row 1: the anchor lands on the bottom row's free pair itself.
        { WithFree((7, 0), (7, 1)), ["..", "##"], true },
        { WithFree((5, 0), (5, 1)), ["..", "##"], true },
        { WithFree((7, 0), (6, 1)), ["..", "##"], false },
    };

    /// <summary>
    /// Builds a full 8 by 8 board with holes only at the given cells, so a fit can come from
    /// nowhere else: (3,3) makes row 3 "###.####".
    /// </summary>
    private static string[] WithFree(params (int Row, int Column)[] free) =>
        Enumerable.Range(0, 8).Select(r => new string(Enumerable.Range(0, 8).Select(c => free.Contains((r, c)) ? '.' : '#').ToArray())).ToArray();

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_piece_fits_where_every_square_finds_a_free_cell(string[] board, string[] piece, bool fits)
    {
        using var fx = new SpawnerFixture();
        fx.Piece(20, 500, piece);
        fx.Spawner.shapeBlockList_Hard_1 = fx.List((20, 1));
        PuzzleApplication.super_hard = 0;
        var spawner = fx.Start();
        fx.FillBoard(board);
        spawner.CreateShapeWithID(spawner.ShapeContainers[1], 20);

        Assert.Equal(fits, spawner.CheckOnShapeCanMoveToBoard());
        // The second flag stands for slot 1, which holds the piece; the flags of empty slots stay
        // false.
        Assert.Equal((false, fits, false), (spawner.canExistingBlocksPlaced1, spawner.canExistingBlocksPlaced2, spawner.canExistingBlocksPlaced3));
    }

    [Fact]
    public void Pieces_that_fit_nowhere_are_greyed_and_light_up_again_when_room_is_made()
    {
        using var fx = new SpawnerFixture();
        fx.Piece(20, 500, "#####");
        fx.Spawner.shapeBlockList_Hard_1 = fx.List((0, 1), (20, 1));
        PuzzleApplication.super_hard = 0;
        var spawner = fx.Start();
        spawner.CreateShapeWithID(spawner.ShapeContainers[0], 20);
        spawner.CreateShapeWithID(spawner.ShapeContainers[2], 0);
        float Alpha(int slot) => spawner.ShapeContainers[slot]!.Shape!.Owner.GetComponent<CanvasGroup>()!.Alpha;

        fx.FillBoard(Column4);
        spawner.CheckShapesPlaceStatus();
        // The alpha is read after some host time because the change need not be complete when the
        // call returns.
        fx.Host.RunSeconds(0.2f);
        Assert.Equal((0.5f, 1f), (Alpha(0), Alpha(2)));

        fx.FillBoard();
        spawner.CheckShapesPlaceStatus();
        fx.Host.RunSeconds(0.2f);
        Assert.Equal((1f, 1f), (Alpha(0), Alpha(2)));
    }

    [Fact]
    public void An_empty_tray_counts_as_movable_and_has_nothing_to_grey()
    {
        using var fx = new SpawnerFixture();
        var spawner = fx.Start();
        // Even a full board gives true here: with no piece in the tray, none can be stuck.
        fx.FillBoard(Full);

        Assert.True(spawner.CheckOnShapeCanMoveToBoard());
        spawner.CheckShapesPlaceStatus();
        Assert.Contains(fx.Logs, l => l.Message == "没有找到任何棋子");
    }

    [Fact]
    public void The_re_check_after_a_bomb_waits_for_the_line_clearing_to_end()
    {
        using var fx = new SpawnerFixture();
        var spawner = fx.Start();
        spawner.CreateShapeWithID(spawner.ShapeContainers[0], 0);
        // While Clearing is set the re-check keeps waiting, so the flag is still false after 0.1 s
        // although piece 0 has room; it turns true within 0.05 s of the clearing's end.
        fx.Board.Clearing = true;

        spawner.CheckOnBoardShapeStatusByClearingMark();
        fx.Host.RunSeconds(0.1f);
        Assert.False(spawner.canExistingBlocksPlaced1);

        fx.Board.Clearing = false;
        fx.Host.RunSeconds(0.05f);
        Assert.True(spawner.canExistingBlocksPlaced1);
    }

    [Fact]
    public void A_piece_without_squares_fits_nowhere()
    {
        using var fx = new SpawnerFixture();
        // Without rows the piece has no first square to anchor on, so it counts as unplaceable
        // even though the board has room. This differs from an empty slot, which does not block
        // the tray.
        fx.Piece(30, 700);
        fx.Spawner.shapeBlockList_Hard_1 = fx.List((30, 1));
        PuzzleApplication.super_hard = 0;
        var spawner = fx.Start();
        spawner.CreateShapeWithID(spawner.ShapeContainers[0], 30);

        Assert.False(spawner.CheckOnShapeCanMoveToBoard());
        Assert.Contains(fx.Logs, l => l.Message == "棋子中没有方块");
    }
}
