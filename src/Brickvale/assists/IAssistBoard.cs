using Brickvale.Board;

namespace Brickvale.Assists;

/// <summary>What the pet, its flying effects and the NPC need of the board logic (GamePlay).</summary>
public interface IAssistBoard : IBoardLogic
{
    int TotalRows { get; }

    /// <summary>Lines cleared since the NPC last dropped a box.</summary>
    int ClearCount { get; }

    /// <summary>A random occupied cell, preferring cells off the board's edge; none on an empty board.</summary>
    Block? wantSkillGetTartget();

    /// <summary>Clears the 3 × 3 square of cells centred on <paramref name="blockCenter"/>.</summary>
    void DoSkillClearBlocks(Block? blockCenter);

    void shakeScreen();

    /// <summary>Whether a bomb may be dropped into that row.</summary>
    bool CheckRowForBombPlace(int rowIndex);

    /// <summary>The free cells of the row, left to right.</summary>
    List<Block> FindAllEmptyBlockByRowIdx(int rowIndex);

    bool HasBoxInBoard();

    void ResetClearCount();
}
