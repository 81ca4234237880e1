namespace Brickvale.Engine.Scene;

/// <summary>How a rect is placed inside its parent's rect.</summary>
public enum AnchorMode
{
    /// <summary>Fixed size; the local position is measured from the parent's centre.</summary>
    Center,
    /// <summary>Fills the parent's rect, shrunk by <see cref="RectTransform.Inset"/>; the local position offsets it.</summary>
    Stretch,
}
