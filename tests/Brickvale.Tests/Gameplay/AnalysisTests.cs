/*
 * Checks how the board is judged after a move: lines ready to clear, a dead board or play going
 * on. Each case draws a board, fills the tray, marks the cells just placed and compares the result
 * and reason AnalyzeBoard gives. A separate test covers a cell whose clearing has begun but not
 * ended, which the fit check and the drag preview treat differently.
 */
using Brickvale.Flow;
using static Brickvale.Flow.AnalysisResult;

namespace Brickvale.Tests.Gameplay;

public sealed class AnalysisTests
{
    private const string Empty = "........";
    private const string Full = "########";

    public sealed record Case(string Name, string[] Board, int[] Tray, (int Row, int Column)[] Placed, ResultMode Result, InvalidReason Reason)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Pads the given rows with full ones to eight, so the only room is what the case draws. More
    /// than eight rows would make the repeat count negative and throw.
    /// </summary>
    private static string[] Rows(params string[] top) => top.Concat(Enumerable.Repeat(Full, 8 - top.Length)).ToArray();

    /// <summary>
    /// Boards given as a single row or two leave the rest empty, since the fixture lays only the
    /// rows it gets. In the last case row 1 is full but the placed cell is (0, 3), so no line is
    /// found and the bomb at (0, 0) decides; with (1, 4) placed, the same row wins over the bomb.
    /// </summary>
    public static TheoryData<Case> Cases() => new()
    {
        new("empty tray on an empty board", Enumerable.Repeat(Empty, 8).ToArray(), [], [], ResultMode.BoardActive, InvalidReason.None),
        new("a single square fits the last hole", Rows("#######."), [0], [], ResultMode.BoardActive, InvalidReason.None),
        new("a domino does not fit single holes", Rows(".#######", "#######."), [1], [], ResultMode.BoardInvalid, InvalidReason.CanNotPlaceAShape),
        new("one fitting piece of three is enough", Rows("##....##"), [10, 1, 10], [], ResultMode.BoardActive, InvalidReason.None),
        new("a domino fits at the right edge", Rows("######.."), [1], [], ResultMode.BoardActive, InvalidReason.None),
        new("an L whose first square is not in its first column fits its corner", Rows("#.######", "..######"), [14], [], ResultMode.BoardActive, InvalidReason.None),
        new("the same L does not fit the mirrored corner", Rows(".#######", "..######"), [14], [], ResultMode.BoardInvalid, InvalidReason.CanNotPlaceAShape),
        new("a bomb at zero while a piece fits", ["0......."], [0], [], ResultMode.BoardInvalid, InvalidReason.HasBombWillBooooo),
        new("a bomb at zero and nothing fits", Rows("0######."), [1], [], ResultMode.BoardInvalid, InvalidReason.All),
        new("a bomb still counting is no danger", Rows("3######."), [0], [], ResultMode.BoardActive, InvalidReason.None),
        new("lines waiting to clear come before a bomb at zero", ["0.......", Full], [1], [(1, 4)], ResultMode.HasReadyClearBlocks, InvalidReason.None),
        new("a full line not through a placed cell is not found", ["0.......", Full], [0], [(0, 3)], ResultMode.BoardInvalid, InvalidReason.HasBombWillBooooo),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_board_is_judged(Case c)
    {
        using var game = new PlayFixture();
        game.Board(c.Board);
        for (var i = 0; i < c.Tray.Length; i++)
            game.Give(i, c.Tray[i]);
        foreach (var (row, column) in c.Placed)
        {
            game.Cell(row, column).SetBlockImage(PlayFixture.SquareSprite, PlayFixture.FilledId);
            // AnalyzeBoard looks for full lines only through these cells, so filling the cell
            // alone would not be enough.
            game.Play.highlightingBlocks.Add(game.Cell(row, column));
        }

        var result = game.Play.AnalyzeBoard();

        Assert.Equal((c.Result, c.Reason), (result.Result, result.InvalidReason1));
        Assert.Same(result, game.Play.AnalysisResult);
    }

    [Fact]
    public void A_cell_still_breaking_counts_as_free_for_the_fit_but_refuses_the_preview()
    {
        using var game = new PlayFixture();
        game.Board(Rows("#######."));
        var hole = game.Cell(0, 6);
        // With (0, 6) breaking next to the empty (0, 7), the domino has room only if the breaking
        // cell counts as free.
        hole.ClearBlock();
        var piece = game.Give(0, 1);

        Assert.True(hole.InClearing);
        Assert.True(game.Play.CanExistingBlocksPlaced(piece));
        // Set by hand in place of a drag, because CanPlaceShape is given only the cell.
        game.Play.currentShape = piece;
        Assert.False(game.Play.CanPlaceShape(hole));
        Assert.Empty(game.Play.moveLightingBlocks);
        game.Play.currentShape = null;
    }
}
