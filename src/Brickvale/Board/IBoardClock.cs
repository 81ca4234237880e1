namespace Brickvale.Board;

/// <summary>What the saved game needs of the timed modes' clock (Timer).</summary>
public interface IBoardClock
{
    /// <summary>Whole seconds left.</summary>
    int GetRemainingTime();

    void SetTime(int seconds);

    /// <summary>The most seconds the clock holds.</summary>
    int MaxTimeCounter { get; }
}
