using Brickvale.Board;

namespace Brickvale.Automation;

/// <summary>
/// Picks the bot's next drop: the one that clears most lines, then the one that leaves the board tidiest
/// (fewest lone empty cells), ties broken by board order so a seed replays the same game.
/// </summary>
public static class MovePlanner
{
    public static BotMove? Choose(IReadOnlyList<Block> grid, IReadOnlyList<ShapeInfo?> tray)
    {
        if (grid.Count == 0)
            return null;
        var rows = grid[^1].rowID + 1;
        var columns = grid[^1].columnID + 1;
        var filled = new bool[rows * columns];
        BotMove? best = null;
        var bestScore = int.MinValue;
        for (var slot = 0; slot < tray.Count; slot++)
        {
            if (tray[slot] is not { } shape || shape.firstBlock is null)
                continue;
            foreach (var anchor in grid)
            {
                if (!Fits(grid, anchor, shape))
                    continue;
                for (var i = 0; i < grid.Count; i++)
                    filled[i] = grid[i].isFilled;
                foreach (var square in shape.ShapeBlocks)
                {
                    var target = ShapeFit.TargetCell(grid, anchor.rowID, anchor.columnID, shape, square)!;
                    filled[target.rowID * columns + target.columnID] = true;
                }
                var lines = ClearLines(filled, rows, columns);
                var score = lines * 1000 - LoneCells(filled, rows, columns) * 10 + shape.ShapeBlocks.Count;
                if (score > bestScore)
                {
                    bestScore = score;
                    best = new BotMove(slot, anchor.rowID, anchor.columnID, lines);
                }
            }
        }
        return best;
    }

    private static bool Fits(IReadOnlyList<Block> grid, Block anchor, ShapeInfo shape)
    {
        foreach (var square in shape.ShapeBlocks)
        {
            var target = ShapeFit.TargetCell(grid, anchor.rowID, anchor.columnID, shape, square);
            if (target is null || target.isFilled || target.InClearing)
                return false;
        }
        return shape.ShapeBlocks.Count > 0;
    }

    /// <summary>Empties the full rows and columns and returns how many there were.</summary>
    private static int ClearLines(bool[] filled, int rows, int columns)
    {
        Span<bool> fullRow = stackalloc bool[rows];
        Span<bool> fullColumn = stackalloc bool[columns];
        var lines = 0;
        for (var r = 0; r < rows; r++)
        {
            fullRow[r] = true;
            for (var c = 0; c < columns && fullRow[r]; c++)
                fullRow[r] = filled[r * columns + c];
            if (fullRow[r])
                lines++;
        }
        for (var c = 0; c < columns; c++)
        {
            fullColumn[c] = true;
            for (var r = 0; r < rows && fullColumn[c]; r++)
                fullColumn[c] = filled[r * columns + c];
            if (fullColumn[c])
                lines++;
        }
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                if (fullRow[r] || fullColumn[c])
                    filled[r * columns + c] = false;
            }
        }
        return lines;
    }

    /// <summary>Empty cells walled in on all four sides (by filled cells or the edge): few pieces fit there.</summary>
    private static int LoneCells(bool[] filled, int rows, int columns)
    {
        var lone = 0;
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                if (filled[r * columns + c])
                    continue;
                if (Blocked(r - 1, c) && Blocked(r + 1, c) && Blocked(r, c - 1) && Blocked(r, c + 1))
                    lone++;
            }
        }
        return lone;

        bool Blocked(int r, int c) => r < 0 || r >= rows || c < 0 || c >= columns || filled[r * columns + c];
    }
}
