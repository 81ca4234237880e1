namespace Brickvale.Desktop.Rendering;

/// <summary>Glyph advances of a font, in pixels of its base size.</summary>
internal interface IGlyphMetrics
{
    int BaseSize { get; }

    /// <summary>The glyph drawn for a codepoint; a stand-in glyph when the font lacks it.</summary>
    int GlyphIndex(int codepoint);

    float Advance(int glyphIndex);
}
