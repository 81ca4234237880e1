namespace Brickvale.Scenes.Art;

/// <summary>The eight colours of the pieces' blocks.</summary>
public enum BlockColor
{
    Red,
    Orange,
    Yellow,
    Green,
    Cyan,
    Blue,
    Purple,
    Pink,
}
