namespace Brickvale.Flow;

/// <summary>The play mode of a game; there is no value 0.</summary>
public enum GameMode
{
    CLASSIC = 1,
    TIMED = 2,
    BLAST = 3,
    ADVANCE = 4,
    CHALLENGE = 5,
    HEAX = 6,
}
