using Brickvale.Engine.Platform;

namespace Brickvale.Board;

/// <summary>
/// Whether a piece fits on the board. The board logic and the spawner ask the same questions, so the rule
/// lives here once. The grid lists the cells row by row from the top, so the last cell gives the board's
/// size and cell (r, c) sits at r × columns + c.
/// </summary>
public static class ShapeFit
{
    /// <summary>
    /// The cell a square lands on when the piece is anchored on (anchorRow, anchorColumn), or none when it
    /// would lie off the board. The anchor square (the piece's first) lands on the anchor cell itself, as it
    /// does under the finger: its own place in the piece is taken off both the row and the column.
    /// </summary>
    public static Block? TargetCell(IReadOnlyList<Block> grid, int anchorRow, int anchorColumn, ShapeInfo shape, ShapeBlock square)
    {
        if (grid.Count == 0)
            return null;
        var last = grid[grid.Count - 1];
        var rows = last.rowID + 1;
        var columns = last.columnID + 1;
        var row = anchorRow + square.rowID - shape.startOffsetX;
        var column = anchorColumn + square.columnID - shape.startOffsetY;
        if (row < 0 || row >= rows || column < 0 || column >= columns)
            return null;
        var index = row * columns + column;
        return index < grid.Count ? grid[index] : null;
    }

    /// <summary>
    /// The piece fits with its anchor on <paramref name="placingBlock"/>: every square lands on a cell that is
    /// not filled. A cell still breaking counts as free.
    /// </summary>
    public static bool CheckShapeCanPlace(IReadOnlyList<Block> grid, Block placingBlock, ShapeInfo placingBlockShape)
    {
        var squares = placingBlockShape.ShapeBlocks;
        if (squares is null || squares.Count == 0)
        {
            // A piece without squares can never be dropped; counting it as fitting would keep the tray stuck.
            Log.Error("棋子中没有方块");
            return false;
        }
        for (var i = 0; i < squares.Count; i++)
        {
            var target = TargetCell(grid, placingBlock.rowID, placingBlock.columnID, placingBlockShape, squares[i]);
            if (target is null || target.isFilled)
                return false;
        }
        return true;
    }

    /// <summary>The piece fits somewhere: some free cell, taken as the anchor, holds it.</summary>
    public static bool CanExistingBlocksPlaced(IReadOnlyList<Block> grid, ShapeInfo? OnBoardBlockShapes)
    {
        if (OnBoardBlockShapes is null)
            return false;
        for (var i = 0; i < grid.Count; i++)
        {
            var cell = grid[i];
            if (!cell.isFilled && CheckShapeCanPlace(grid, cell, OnBoardBlockShapes))
                return true;
        }
        return false;
    }
}
