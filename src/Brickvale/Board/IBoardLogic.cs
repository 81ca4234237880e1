using Brickvale.Engine.UI;

namespace Brickvale.Board;

/// <summary>What the cells, the board builder and the saved game need of the board logic (GamePlay).</summary>
public interface IBoardLogic
{
    /// <summary>Every cell once, row by row from the top: the cell (r, c) sits at r × columns + c.</summary>
    List<Block> blockGrid { get; }

    /// <summary>The picture of a bomb cell.</summary>
    Sprite? BombSprite { get; }

    int MoveCount { get; set; }

    int TotalRescueDone { get; set; }

    int TotalFreeRescueDone { get; set; }

    /// <summary>Clears the lines that a bomb or a box just put on <paramref name="bombBlock"/> completed.</summary>
    void CheckBoardStatusForBomb(Block bombBlock);
}
