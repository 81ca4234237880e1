namespace Brickvale.Board;

/// <summary>A bomb as a saved game writes and reads it.</summary>
public sealed class PlacedBomb
{
    public int rowID;
    public int columnID;
    public int bombCounter;

    public PlacedBomb(int _rowID, int _columnID, int _bombCounter)
    {
        rowID = _rowID;
        columnID = _columnID;
        bombCounter = _bombCounter;
    }
}
