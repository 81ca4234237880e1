namespace Brickvale.Board;

/// <summary>What the piece spawner needs of the board logic (GamePlay) beyond its cells.</summary>
public interface ITrayBoardLogic
{
    /// <summary>A line clearing is running.</summary>
    bool Clearing { get; }

    /// <summary>Puts the tutorial component (InGameHelp) on the board logic's object unless it is there already.</summary>
    void EnsureInGameHelp();
}
