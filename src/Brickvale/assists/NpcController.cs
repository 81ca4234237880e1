/*
 * Decides when a bomb or a box is due and puts it on a random free cell. The two "can" methods
 * only answer; the "Place" methods do not ask them again, so the caller checks first. Both drops
 * share one path: _chooseRow gives a row, _randomEmptyCell a cell in it, and false comes back when
 * there is none.
 */
using Brickvale.App;
using Brickvale.Board;
using Brickvale.Flow;
using Brickvale.Screens;

namespace Brickvale.Assists;

/// <summary>The NPC of the bomb mode: drops a bomb every five moves and, when allowed, a treasure box.</summary>
public sealed class NpcController : Singleton<NpcController>
{
    public const int BOMB_COUNTER = 9;

    /// <summary>At move counts 2, 7, 12, …</summary>
    public bool canPlaceBomp() => GamePlay.Instance is { } play && (play.MoveCount - 2) % 5 == 0;

    public bool PlaceAtRandomBombPlace() => PlaceBombAtRow(_chooseRow());

    public bool PlaceBombAtRow(int row)
    {
        var cell = _randomEmptyCell(row);
        if (cell is null)
            return false;
        cell.ConvertToBomb(BOMB_COUNTER, false);
        return true;
    }

    public bool canPlaceBox()
    {
        if (!PuzzleApplication.npcPushBox || GamePlay.Instance is not { } play)
            return false;
        if (play.ClearCount < PuzzleApplication.npcShowCondition || GamePlayUI.Instance.HasBoxCountdown() || play.HasBoxInBoard())
            return false;
        // The upper bound is exclusive, so a setting of 30 passes on rolls 0 to 29, which is 30
        // percent.
        return World.Random.Range(0, 100) < PuzzleApplication.npcPushBoxProbility;
    }

    public bool PlaceAtRandomBoxPlace() => PlaceBoxAtRow(_chooseRow());

    public bool PlaceBoxAtRow(int row)
    {
        var cell = _randomEmptyCell(row);
        if (cell is null)
            return false;
        // Reset only once a cell is found, so a failed drop keeps the lines counted so far.
        GamePlay.Instance?.ResetClearCount();
        cell.ConvertToBox(false);
        return true;
    }

    // A row with a filled cell and room for more, or any row when none has.
    private int _chooseRow()
    {
        var play = GamePlay.Instance;
        var rows = GameBoardGenerator.Instance?.TotalRows ?? 0;
        // _randomEmptyCell turns -1 into no cell, so the drop returns false.
        if (play is null || rows == 0)
            return -1;
        var candidates = new List<int>();
        for (var r = 0; r < rows; r++)
        {
            if (play.CheckRowForBombPlace(r))
                candidates.Add(r);
        }
        // A fallback row may be full; the drop then fails without trying another row.
        return candidates.Count > 0 ? candidates[World.Random.Range(0, candidates.Count)] : World.Random.Range(0, rows);
    }

    private Block? _randomEmptyCell(int row)
    {
        if (row < 0 || GamePlay.Instance is not { } play)
            return null;
        var cells = play.FindAllEmptyBlockByRowIdx(row);
        return cells.Count == 0 ? null : cells[World.Random.Range(0, cells.Count)];
    }
}
