namespace Brickvale.Desktop.Rendering;

/// <summary>How a frame's draw list differs from the last frame's.</summary>
internal enum FrameChange
{
    None,
    Region,
    All,
}
