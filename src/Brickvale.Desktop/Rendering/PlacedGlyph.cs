namespace Brickvale.Desktop.Rendering;

/// <summary>A glyph of a laid-out text: its pen position (line top, y down) relative to the rect's top-left corner.</summary>
internal struct PlacedGlyph
{
    public int Index;
    public float X;
    public float Y;
}
