using System.Numerics;
using Raylib_cs;

namespace Brickvale.Desktop.Rendering;

/// <summary>
/// A font rasterised once into a mipmapped texture at a large size, so text stays sharp when drawn smaller.
/// Glyph rectangles and advances are copied out of the native font so drawing needs no native look-ups.
/// </summary>
internal sealed unsafe class FontAtlas : IGlyphMetrics, IDisposable
{
    // Wide gaps between glyphs keep the smaller mipmap levels from bleeding neighbours into each other.
    private const int Padding = 12;

    private readonly Dictionary<int, int> _indexByCodepoint = new();
    private readonly Rectangle[] _sources;
    private readonly Vector2[] _offsets;
    private readonly float[] _advances;
    private readonly int _fallbackIndex;
    private readonly bool _owned;
    private Font _font;

    private FontAtlas(Font font, bool owned, string name)
    {
        _font = font;
        _owned = owned;
        Name = name;
        var count = font.GlyphCount;
        _sources = new Rectangle[count];
        _offsets = new Vector2[count];
        _advances = new float[count];
        var pad = font.GlyphPadding;
        for (var i = 0; i < count; i++)
        {
            var rec = font.Recs[i];
            var glyph = font.Glyphs[i];
            _sources[i] = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
            _offsets[i] = new Vector2(glyph.OffsetX - pad, glyph.OffsetY - pad);
            _advances[i] = glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width;
            _indexByCodepoint.TryAdd(glyph.Value, i);
        }
        _fallbackIndex = _indexByCodepoint.TryGetValue(0xFFFD, out var replacement) && _sources[replacement].Width > 2 * pad
            ? replacement
            : _indexByCodepoint.GetValueOrDefault('?', 0);
    }

    public string Name { get; }

    public int BaseSize => _font.BaseSize;

    public Texture2D Texture => _font.Texture;

    /// <summary>What the atlas texture holds: two bytes a texel (grey and alpha), mipmaps included.</summary>
    public long Bytes => (long)_font.Texture.Width * _font.Texture.Height * 2 * 4 / 3;

    /// <summary>
    /// Rasterises <paramref name="codepoints"/> of a TrueType/OpenType face and packs them into an atlas image. It
    /// needs no window, so it can run on another thread while the window opens; null when the data is no usable font.
    /// </summary>
    public static RasterisedFont? Rasterise(byte[] data, int size, int[] codepoints, string name)
    {
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(bytes, data.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs == null)
            return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        if (atlas.Data == null || recs == null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            return null;
        }
        return new RasterisedFont(name, size, codepoints.Length, glyphs, recs, atlas);
    }

    /// <summary>Uploads a rasterised face as a mipmapped texture. Needs the window.</summary>
    public static FontAtlas Upload(RasterisedFont rasterised)
    {
        var font = new Font
        {
            BaseSize = rasterised.Size,
            GlyphCount = rasterised.Count,
            GlyphPadding = Padding,
            Glyphs = rasterised.Glyphs,
            Recs = rasterised.Recs,
            Texture = UploadMipmapped(rasterised.Atlas, rasterised.Recs, rasterised.Count),
        };
        Raylib.UnloadImage(rasterised.Atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new FontAtlas(font, owned: true, rasterised.Name);
    }

    private static Texture2D UploadMipmapped(Raylib_cs.Image atlas, Rectangle* recs, int glyphCount)
    {
        var channels = atlas.Format switch
        {
            PixelFormat.UncompressedGrayAlpha => 2,
            PixelFormat.UncompressedR8G8B8A8 => 4,
            _ => 0,
        };
        if (channels == 0)
        {
            var texture = Raylib.LoadTextureFromImage(atlas);
            Raylib.GenTextureMipmaps(&texture);
            return texture;
        }
        // Glyphs are packed from the top; the rows below the last one hold nothing and are left out.
        var used = atlas.Height;
        if (recs is not null)
        {
            used = 0;
            for (var i = 0; i < glyphCount; i++)
                used = Math.Max(used, (int)MathF.Ceiling(recs[i].Y + recs[i].Height) + Padding);
            used = Math.Clamp(used, 1, atlas.Height);
        }
        return MipChain.Upload(new ReadOnlySpan<byte>(atlas.Data, atlas.Width * used * channels), atlas.Width, used, channels);
    }

    /// <summary>Raylib's built-in bitmap font: Latin only, blurry when large, but always there.</summary>
    public static FontAtlas BuiltIn()
    {
        var font = Raylib.GetFontDefault();
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new FontAtlas(font, owned: false, "raylib default font");
    }

    public int GlyphIndex(int codepoint)
    {
        if (_indexByCodepoint.TryGetValue(codepoint, out var index) && (_sources[index].Width > 2 * _font.GlyphPadding || _advances[index] > 0))
            return index;
        return _fallbackIndex;
    }

    public float Advance(int glyphIndex) => _advances[glyphIndex];

    /// <summary>Where the glyph sits in the atlas, padding included.</summary>
    public Rectangle Source(int glyphIndex) => _sources[glyphIndex];

    /// <summary>Offset of the padded glyph box from the pen position (line top), in base-size pixels.</summary>
    public Vector2 Offset(int glyphIndex) => _offsets[glyphIndex];

    public void Dispose()
    {
        if (!_owned || _font.Glyphs == null)
            return;
        Raylib.UnloadTexture(_font.Texture);
        Raylib.UnloadFontData(_font.Glyphs, _font.GlyphCount);
        Raylib.MemFree(_font.Recs);
        _font = default;
    }
}
