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
        // The board read once: the candidates below ask about the same cells hundreds of times.
        var board = new bool[grid.Count];
        var taken = new bool[grid.Count];
        for (var i = 0; i < grid.Count; i++)
        {
            board[i] = grid[i].isFilled;
            taken[i] = board[i] || grid[i].InClearing;
        }
        var filled = new bool[rows * columns];
        var targets = new List<int>();
        BotMove? best = null;
        var bestScore = int.MinValue;
        for (var slot = 0; slot < tray.Count; slot++)
        {
            if (tray[slot] is not { } shape || shape.firstBlock is null || shape.ShapeBlocks.Count == 0)
                continue;
            foreach (var anchor in grid)
            {
                if (!Fits(shape, anchor, rows, columns, taken, targets))
                    continue;
                board.CopyTo(filled, 0);
                foreach (var target in targets)
                    filled[target] = true;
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

    /// <summary>Where each square lands with the piece anchored there (as <see cref="ShapeFit.TargetCell"/> puts it), when all land on free cells.</summary>
    private static bool Fits(ShapeInfo shape, Block anchor, int rows, int columns, bool[] taken, List<int> targets)
    {
        targets.Clear();
        foreach (var square in shape.ShapeBlocks)
        {
            var row = anchor.rowID + square.rowID - shape.startOffsetX;
            var column = anchor.columnID + square.columnID - shape.startOffsetY;
            if (row < 0 || row >= rows || column < 0 || column >= columns)
                return false;
            var index = row * columns + column;
            if (index >= taken.Length || taken[index])
                return false;
            targets.Add(index);
        }
        return true;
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
