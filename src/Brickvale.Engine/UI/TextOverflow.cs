namespace Brickvale.Engine.UI;

public enum TextOverflow
{
    /// <summary>Lines wrap at the rect's width and may run past its height.</summary>
    Wrap,
    /// <summary>One line per paragraph, running past the rect if need be.</summary>
    Overflow,
    /// <summary>Wraps, and shrinks the font until the text fits the rect.</summary>
    Shrink,
}
