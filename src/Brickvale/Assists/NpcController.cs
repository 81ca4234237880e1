using System.Numerics;
using Brickvale.App;
using Brickvale.Board;
using Brickvale.Engine.Platform;
using Brickvale.Engine.UI;
using Brickvale.Flow;
using Brickvale.Screens;

namespace Brickvale.Assists;

/// <summary>
/// The NPC of the board: in BLAST it drops a bomb every five moves, and, when the settings allow, a treasure box
/// after enough cleared lines. A box cleared with its line flies to the HUD's box badge.
/// </summary>
public sealed class NpcController : Singleton<NpcController>, IBoxKeeper
{
    public const int BOMB_COUNTER = 9;
    public const int BOMB_MOVE_INTERVAL = 5;
    public const int BOMB_FIRST_MOVE = 2;

    public Sprite? _boxSprite;

    // Reused by every drop, so choosing a row allocates nothing.
    private readonly List<int> _rows = new();

    public Sprite? BoxSprite => _boxSprite;

    /// <summary>A bomb is due at move counts 2, 7, 12 … (the caller checks the mode).</summary>
    public bool canPlaceBomb()
    {
        if (Board is not { } board)
            return false;
        return (board.MoveCount - BOMB_FIRST_MOVE) % BOMB_MOVE_INTERVAL == 0;
    }

    public bool PlaceAtRandomBombPlace() => Board is { } board && PlaceBombAtRow(ChooseRow(board));

    public bool PlaceBombAtRow(int row)
    {
        if (PickEmptyCell(row) is not { } cell)
            return false;
        cell.ConvertToBomb(BOMB_COUNTER, false);
        return true;
    }

    public bool PlaceBomb() => canPlaceBomb() && PlaceAtRandomBombPlace();

    /// <summary>A box is allowed when the settings switch boxes on, enough lines were cleared and no box is around.</summary>
    public bool canPlaceBox()
    {
        if (!PuzzleApplication.npcPushBox)
            return false;
        if (Board is not { } board)
            return false;
        if (board.ClearCount < PuzzleApplication.npcShowCondition)
            return false;
        if (GamePlayUI.HasInstance && GamePlayUI.Instance.HasBoxCountdown())
            return false;
        if (board.HasBoxInBoard())
            return false;
        return World.Random.Range(0, 100) < PuzzleApplication.npcPushBoxProbability;
    }

    public bool PlaceAtRandomBoxPlace() => Board is { } board && PlaceBoxAtRow(ChooseRow(board));

    public bool PlaceBoxAtRow(int row)
    {
        if (PickEmptyCell(row) is not { } cell)
            return false;
        Board?.ResetClearCount();
        cell.ConvertToBox(false);
        return true;
    }

    public bool PlaceBox() => canPlaceBox() && PlaceAtRandomBoxPlace();

    /// <summary>A box was cleared at <paramref name="position"/>: it flies to the HUD's badge.</summary>
    public void TaskABoxChance(Vector2 position)
    {
        if (!GamePlayUI.HasInstance)
        {
            Log.Warning("android_ a box was collected but there is no box badge");
            return;
        }
        GamePlayUI.Instance.BoxFlyToBox(position);
    }

    private static GamePlay? Board
    {
        get
        {
            var board = GamePlay.Instance;
            if (board is null)
                Log.Warning("android_ the NPC finds no board");
            return board;
        }
    }

    private static int TotalRows => GameBoardGenerator.Instance?.TotalRows ?? 0;

    // A row the board allows, or any row when none does.
    private int ChooseRow(GamePlay board)
    {
        _rows.Clear();
        for (var r = 0; r < TotalRows; r++)
        {
            if (board.CheckRowForBombPlace(r))
                _rows.Add(r);
        }
        var random = World.Random;
        var row = _rows.Count > 0 ? _rows[random.Range(0, _rows.Count)] : random.Range(0, TotalRows);
        _rows.Clear();
        return row;
    }

    private Block? PickEmptyCell(int row)
    {
        var empty = Board?.FindAllEmptyBlockByRowIdx(row);
        if (empty is null || empty.Count == 0)
            return null;
        return empty[World.Random.Range(0, empty.Count)];
    }
}
