using Raylib_cs;

namespace Brickvale.Desktop.Rendering;

/// <summary>A face's glyphs rasterised and packed, not yet uploaded: what <see cref="FontAtlas.Upload"/> takes.</summary>
internal sealed unsafe class RasterisedFont(string name, int size, int count, GlyphInfo* glyphs, Rectangle* recs, Raylib_cs.Image atlas)
{
    public string Name { get; } = name;

    public int Size { get; } = size;

    public int Count { get; } = count;

    public GlyphInfo* Glyphs { get; } = glyphs;

    public Rectangle* Recs { get; } = recs;

    public Raylib_cs.Image Atlas { get; } = atlas;
}
