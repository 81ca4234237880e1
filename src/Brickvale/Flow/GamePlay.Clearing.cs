using System.Collections;
using System.Numerics;
using Brickvale.App;
using Brickvale.Assists;
using Brickvale.Board;
using Brickvale.Data;
using Brickvale.Engine.Tweening;

namespace Brickvale.Flow;

// Line clearing and scoring: complete lines through the placed cells are scored at once and swept cell by
// cell, one line after another, with a sound per line, energy for the pet and seconds for the clock.
public sealed partial class GamePlay
{
    /// <summary>The complete rows and columns through the placed cells, in order of first appearance.</summary>
    public (List<List<Block>> Rows, List<List<Block>> Columns) GetReadyClearBlocks()
    {
        var rows = new List<List<Block>>();
        var columns = new List<List<Block>>();
        var rowIds = new List<int>();
        var columnIds = new List<int>();
        foreach (var cell in highlightingBlocks)
        {
            if (!rowIds.Contains(cell.rowID))
                rowIds.Add(cell.rowID);
            if (!columnIds.Contains(cell.columnID))
                columnIds.Add(cell.columnID);
        }
        foreach (var row in rowIds)
        {
            if (GetEntireRow(row) is { } line)
                rows.Add(line);
        }
        foreach (var column in columnIds)
        {
            if (GetEntireColumn(column) is { } line)
                columns.Add(line);
        }
        return (rows, columns);
    }

    // Asked after every placement: looks the lines up without building them.
    public bool HasReadyClearBlocks()
    {
        foreach (var cell in highlightingBlocks)
        {
            if (_isLineFull(cell.rowID, isRow: true) || _isLineFull(cell.columnID, isRow: false))
                return true;
        }
        return false;
    }

    /// <summary>The row's cells, left to right, when every one is filled; otherwise none.</summary>
    public List<Block>? GetEntireRow(int rowID) => _entireLine(rowID, isRow: true);

    /// <summary>The column's cells, top to bottom, when every one is filled; otherwise none.</summary>
    public List<Block>? GetEntireColumn(int columnID) => _entireLine(columnID, isRow: false);

    /// <summary>Scores the complete lines of the last placement and starts sweeping them.</summary>
    public void ClearBoard()
    {
        var pos = Transform.Position;
        var (rows, columns) = GetReadyClearBlocks();
        var placed = highlightingBlocks.Count;
        if (placed > 0)
        {
            var rs = _confirmShowTextPos(rows);
            var cs = _confirmShowTextPos(columns);
            var chosen = _getMixedBlock(rs, cs) ?? (rs.Count > 0 ? rs[0] : cs.Count > 0 ? cs[0] : null);
            if (chosen is not null)
                pos = chosen.Transform.Position;
        }
        ClearHighlightingBlocks();
        if (rows.Count + columns.Count == 0)
            return;
        _clearCount = rows.Count + columns.Count;
        _clearing++;
        StartSequence(BreakAllCompletedLines(rows, columns, placed, pos));
    }

    /// <summary>Scores the lines at once, then sweeps the rows, a short pause, and the columns.</summary>
    public IEnumerator BreakAllCompletedLines(List<List<Block>> breakingRows, List<List<Block>> breakingColumns, int placingShapeBlockCount, Vector2 pos)
    {
        var total = breakingRows.Count + breakingColumns.Count;
        var score = ScoreManager.CalculateScore(breakingRows.Count, breakingColumns.Count, placingShapeBlockCount);
        ScoreManager.Instance.AddScore(score, pos, total, true);
        LinesScored?.Invoke(total);
        var k = 1;
        yield return null;
        foreach (var row in breakingRows)
        {
            PlayClearLineSound(k);
            yield return BreakThisLine(row, true);
            k++;
        }
        if (breakingRows.Count > 0)
            yield return WaitConst.WAIT_01;
        foreach (var column in breakingColumns)
        {
            PlayClearLineSound(k);
            yield return BreakThisLine(column, false);
            k++;
        }
        if (GameController.gameMode is GameMode.TIMED or GameMode.CHALLENGE)
            timeSlider?.AddSeconds(total * PuzzleApplication.addTime);
        if (_clearing > 0)
            _clearing--;
    }

    /// <summary>Sweeps one line, a cell a frame, in the direction that alternates per kind of line.</summary>
    public IEnumerator BreakThisLine(List<Block> breakingLine, bool rowMark)
    {
        if (breakingLine.Count == 0)
            yield break;
        var energyCell = breakingLine[World.Random.Range(0, breakingLine.Count)];
        _pet?.CollectEnergy(energyCell.Transform.Position);
        bool forward;
        if (rowMark)
        {
            forward = rowClearDir;
            rowClearDir = !rowClearDir;
        }
        else
        {
            forward = columnClearDir;
            columnClearDir = !columnClearDir;
        }
        for (var i = 0; i < breakingLine.Count; i++)
        {
            breakingLine[forward ? i : breakingLine.Count - 1 - i].ClearBlock();
            yield return null;
        }
        yield return WaitConst.WAIT_005;
    }

    public void PlayClearLineSound(int count) => PlaySound(count switch
    {
        1 => lineClear1,
        2 => lineClear2,
        3 => lineClear3,
        _ => lineClear4,
    });

    /// <summary>Clears the lines that a bomb or a box just put on <paramref name="bombBlock"/> completed.</summary>
    public void CheckBoardStatusForBomb(Block bombBlock)
    {
        var rows = new List<List<Block>>();
        var columns = new List<List<Block>>();
        if (GetEntireRow(bombBlock.rowID) is { } row)
            rows.Add(row);
        if (GetEntireColumn(bombBlock.columnID) is { } column)
            columns.Add(column);
        if (rows.Count == 0 && columns.Count == 0)
            return;
        _clearing++;
        StartSequence(BreakAllCompletedLines(rows, columns, 0, Transform.Position));
    }

    /// <summary>Shows the near-target caption once per game when the score is just below the target.</summary>
    public void CheckOrShowEncourage()
    {
        if (_showEncourage)
            return;
        var target = GameContext.Instance.GetCurrentTargetScore();
        var score = ScoreManager.Instance.GetScore();
        if (score < target && target - score < PuzzleApplication.ENCOURAGE_SCORE_D_VALUE)
            _showEncourageCaption();
    }

    public void _showEncourageCaption()
    {
        _showEncourage = true;
        SloganManager.Instance.ShowEncourageSlogan();
    }

    /// <summary>Shakes the board screen, unless a shake is still running.</summary>
    public void shakeScreen()
    {
        if (shakeTween is { IsPlaying: true, IsKilled: false, IsComplete: false })
            return;
        shakeTween.Kill();
        shakeTween = Transform.DoShakePosition(0.3f, 20f, 20);
    }

    private List<Block>? _entireLine(int index, bool isRow)
    {
        if (!_isLineFull(index, isRow))
            return null;
        var length = isRow ? TotalColumns : TotalRows;
        var line = new List<Block>(length);
        for (var i = 0; i < length; i++)
            line.Add(isRow ? GetCell(index, i)! : GetCell(i, index)!);
        return line;
    }

    private bool _isLineFull(int index, bool isRow)
    {
        var length = isRow ? TotalColumns : TotalRows;
        if (index < 0 || index >= (isRow ? TotalRows : TotalColumns) || length == 0)
            return false;
        for (var i = 0; i < length; i++)
        {
            var cell = isRow ? GetCell(index, i) : GetCell(i, index);
            if (cell is null || !cell.isFilled)
                return false;
        }
        return true;
    }

    // The placed cells lying in the given lines, line by line.
    private List<Block> _confirmShowTextPos(List<List<Block>> lines)
    {
        var result = new List<Block>();
        foreach (var line in lines)
        {
            foreach (var cell in line)
            {
                if (highlightingBlocks.Contains(cell))
                    result.Add(cell);
            }
        }
        return result;
    }

    // Where a complete row crosses a complete column at a placed cell; a crossing off the top row is preferred.
    private static Block? _getMixedBlock(List<Block> rs, List<Block> cs)
    {
        Block? first = null;
        foreach (var cell in rs)
        {
            if (!cs.Contains(cell))
                continue;
            first ??= cell;
            if (cell.rowID != 0)
                return cell;
        }
        return first;
    }
}
