namespace Brickvale.Engine.UI;

/// <summary>How a partly filled image shows its amount.</summary>
public enum ImageFill
{
    None,
    Horizontal,
    Vertical,
    Radial,
}
