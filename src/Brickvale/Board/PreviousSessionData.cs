using Brickvale.Flow;

namespace Brickvale.Board;

/// <summary>The saved game of a mode, as read back from its document.</summary>
public sealed class PreviousSessionData
{
    public GameMode currentMode;

    /// <summary>One text per board row, top row first: the cells' identifiers joined by ",", -1 for none.</summary>
    public List<string> blockGridInfo = new();

    /// <summary>The tray: three identifiers joined by ",", -1 for an empty slot.</summary>
    public string shapeInfo = string.Empty;

    public int score;
    public int totalRescueDone;
    public int totalFreeRescueDone;

    /// <summary>Not part of the document; always 0.</summary>
    public int coinsEarned;

    public List<PlacedBomb> placedBombInfo = new();
    public int remainingTime;
    public int movesCount;
    public int skillCount;
    /// <summary>The pet's energy bar (0 to 1) times 100, as written; it may carry a fraction.</summary>
    public float skillSliderValue;
}
