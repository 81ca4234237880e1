namespace Brickvale.Flow;

/// <summary>What one look at the board found; every analysis makes a new one.</summary>
public sealed class AnalysisResult
{
    public enum ResultMode
    {
        /// <summary>A tray piece fits somewhere (or the tray is empty) and no bomb is at zero.</summary>
        BoardActive = 0,

        /// <summary>The game cannot go on without help.</summary>
        BoardInvalid = 1,

        /// <summary>The last placement completed lines that wait to be cleared.</summary>
        HasReadyClearBlocks = 2,

        None = 99,
    }

    public enum InvalidReason
    {
        /// <summary>A bomb is at zero, though some tray piece still fits.</summary>
        HasBombWillBooooo = 0,

        /// <summary>No tray piece fits anywhere.</summary>
        CanNotPlaceAShape = 1,

        /// <summary>A bomb is at zero and no tray piece fits.</summary>
        All = 2,

        None = 99,
    }

    private ResultMode _result = ResultMode.None;
    private InvalidReason _invalidReason = InvalidReason.None;

    public ResultMode Result
    {
        get => _result;
        set => _result = value;
    }

    public InvalidReason InvalidReason1
    {
        get => _invalidReason;
        set => _invalidReason = value;
    }

    public override string ToString() => $"{_result}/{_invalidReason}";
}
