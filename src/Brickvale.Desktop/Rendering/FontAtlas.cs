using System.Numerics;
using System.Runtime.InteropServices;
using Brickvale.Engine.Platform;
using Raylib_cs;

namespace Brickvale.Desktop.Rendering;

/// <summary>
/// The glyphs of a font chain, rasterised on first use into pages of mipmapped textures at a large size, so text
/// stays sharp when drawn smaller and a face costs nothing until a text needs one of its characters. A character
/// goes to the first face whose map has it: the Latin face, then the face of its script, then any other; one that
/// no face has is drawn as an empty box and logged once. Faces of other scripts are scaled to the Latin face's em
/// and moved onto its baseline. Pages are uploaded when drawn after a change, so measuring needs no window.
/// </summary>
internal sealed unsafe class FontAtlas : IGlyphMetrics, IDisposable
{
    /// <summary>Edge of a glyph page, in pixels.</summary>
    internal const int PageSize = 1024;

    // Wide gaps between glyphs keep the smaller mipmap levels from bleeding neighbours into each other.
    internal const int Padding = 12;

    private readonly Dictionary<int, int> _indexByCodepoint = new();
    private readonly List<Glyph> _glyphs = new();
    private readonly List<Page> _pages = new();
    private readonly List<FontFace> _faces = new();
    private readonly Func<FontScript, FontFace?> _scriptFace;
    private readonly HashSet<FontScript> _scriptsTried = new();
    private readonly float _emPixels;
    private readonly float _ascentPixels;
    private readonly Font _builtIn;
    private int _placeholder = -1;

    private FontAtlas(FontFace? latin, int size, Func<FontScript, FontFace?> scriptFace, string name)
    {
        BaseSize = size;
        Name = name;
        _scriptFace = scriptFace;
        if (latin is not null)
        {
            _faces.Add(latin);
            _emPixels = size / latin.LineHeightEm;
            _ascentPixels = _emPixels * latin.AscentEm;
        }
        else
        {
            _emPixels = size;
            _ascentPixels = size * 0.8f;
        }
    }

    private FontAtlas(Font builtIn)
        : this(null, builtIn.BaseSize, _ => null, "raylib default font")
    {
        _builtIn = builtIn;
        _pages.Add(new Page { Texture = builtIn.Texture, Owned = false });
        for (var i = 0; i < builtIn.GlyphCount; i++)
        {
            var rec = builtIn.Recs[i];
            var glyph = builtIn.Glyphs[i];
            _indexByCodepoint.TryAdd(glyph.Value, _glyphs.Count);
            _glyphs.Add(new Glyph(0, rec, new Vector2(glyph.OffsetX, glyph.OffsetY), glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width));
        }
    }

    public string Name { get; }

    public int BaseSize { get; }

    /// <summary>Faces opened so far, the Latin face first (the log and the tests read them).</summary>
    public IReadOnlyList<FontFace> Faces => _faces;

    /// <summary>Glyphs rasterised so far, the placeholder included.</summary>
    public int GlyphCount => _glyphs.Count;

    public int PageCount => _pages.Count;

    /// <summary>What the uploaded pages hold: one byte a texel (coverage) or, without the swizzle, two (grey and alpha); mipmaps included.</summary>
    public long Bytes
    {
        get
        {
            long bytes = 0;
            foreach (var page in _pages)
            {
                if (page.Owned && page.Texture.Id != 0)
                    bytes += (long)page.Texture.Width * page.Texture.Height * (page.Texture.Format == PixelFormat.UncompressedGrayscale ? 1 : 2) * 4 / 3;
            }
            return bytes;
        }
    }

    /// <summary>The coverage (0 to 255) at a texel of a glyph's page.</summary>
    internal byte CoverageAt(int glyphIndex, int x, int y) => _pages[_glyphs[glyphIndex].Page].Pixels[y * PageSize + x];

    /// <summary>
    /// A chain that starts with <paramref name="latin"/> at <paramref name="size"/> pixels of line height;
    /// <paramref name="scriptFace"/> opens the face of another script the first time a character needs it.
    /// </summary>
    public static FontAtlas Create(FontFace latin, int size, Func<FontScript, FontFace?> scriptFace) =>
        new(latin, size, scriptFace, latin.Name);

    /// <summary>Raylib's built-in bitmap font: Latin only, blurry when large, but always there.</summary>
    public static FontAtlas BuiltIn()
    {
        var font = Raylib.GetFontDefault();
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new FontAtlas(font);
    }

    /// <summary>Rasterises these characters now, so the first frames do not pay for the commonest ones.</summary>
    public void Warm(IEnumerable<int> codepoints)
    {
        foreach (var cp in codepoints)
            GlyphIndex(cp);
    }

    /// <summary>True when a face of the chain draws this codepoint (not the placeholder).</summary>
    public bool Covers(int codepoint) => GlyphIndex(codepoint) != _placeholder;

    public int GlyphIndex(int codepoint)
    {
        if (_indexByCodepoint.TryGetValue(codepoint, out var index))
            return index;
        index = FaceFor(codepoint) is { } face ? Rasterise(face, codepoint) : -1;
        if (index < 0)
        {
            index = Placeholder();
            Log.Warning($"no font has the character U+{codepoint:X4} ('{char.ConvertFromUtf32(codepoint)}'); it shows as a box");
        }
        _indexByCodepoint[codepoint] = index;
        return index;
    }

    public float Advance(int glyphIndex) => _glyphs[glyphIndex].Advance;

    /// <summary>Where the glyph sits on its page, padding included.</summary>
    public Rectangle Source(int glyphIndex) => _glyphs[glyphIndex].Source;

    /// <summary>Offset of the padded glyph box from the pen position (line top), in base-size pixels.</summary>
    public Vector2 Offset(int glyphIndex) => _glyphs[glyphIndex].Offset;

    /// <summary>The texture of the glyph's page, uploaded first when glyphs were added to it since its last draw.</summary>
    public Texture2D Texture(int glyphIndex)
    {
        var page = _pages[_glyphs[glyphIndex].Page];
        if (page.Dirty)
            Upload(page);
        return page.Texture;
    }

    public void Dispose()
    {
        foreach (var page in _pages)
        {
            if (page.Owned && page.Texture.Id != 0)
                Raylib.UnloadTexture(page.Texture);
            if (page.Pixels != null)
                NativeMemory.Free(page.Pixels);
            page.Pixels = null;
            page.Texture = default;
        }
        _pages.Clear();
    }

    // The Latin face first, for one design across scripts it covers; then the character's own script's face, so a
    // Chinese character takes the Chinese forms and not a Korean face's; then whatever face has it.
    private FontFace? FaceFor(int codepoint)
    {
        if (_builtIn.GlyphCount > 0)
            return null;
        if (_faces.Count > 0 && _faces[0].HasGlyph(codepoint))
            return _faces[0];
        var script = ScriptOf(codepoint);
        if (script != FontScript.Latin && OpenScript(script) is { } own && own.HasGlyph(codepoint))
            return own;
        foreach (var face in _faces)
        {
            if (face.HasGlyph(codepoint))
                return face;
        }
        foreach (var other in Enum.GetValues<FontScript>())
        {
            if (other != FontScript.Latin && OpenScript(other) is { } face && face.HasGlyph(codepoint))
                return face;
        }
        return null;
    }

    private FontFace? OpenScript(FontScript script)
    {
        if (!_scriptsTried.Add(script))
            return _faces.Find(f => f.Script == script);
        var face = _scriptFace(script);
        if (face is null)
            return null;
        var same = _faces.Find(f => f.Path == face.Path && f.Index == face.Index);
        if (same is not null)
            return same;
        face.Script = script;
        _faces.Add(face);
        Log.Info($"font: {face.Name} for {script} text");
        return face;
    }

    internal static FontScript ScriptOf(int cp) => cp switch
    {
        >= 0x0400 and <= 0x052F or >= 0x1C80 and <= 0x1C8F or >= 0x2DE0 and <= 0x2DFF or >= 0xA640 and <= 0xA69F => FontScript.Cyrillic,
        >= 0x1100 and <= 0x11FF or >= 0x3130 and <= 0x318F or >= 0xA960 and <= 0xA97F or >= 0xAC00 and <= 0xD7FF => FontScript.Korean,
        >= 0x0E00 and <= 0x0E7F => FontScript.Thai,
        >= 0x0600 and <= 0x06FF or >= 0x0750 and <= 0x077F or >= 0x08A0 and <= 0x08FF or >= 0xFB50 and <= 0xFDFF
            or >= 0xFE70 and <= 0xFEFF => FontScript.Arabic,
        >= 0x2E80 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFE30 and <= 0xFE4F or >= 0xFF00 and <= 0xFFEF
            or >= 0x20000 and <= 0x3FFFF => FontScript.ChineseTraditional,
        _ => FontScript.Latin,
    };

    private int Rasterise(FontFace face, int codepoint)
    {
        // The same em in every face: a face's pixel height spans its own ascender to descender.
        var pixelHeight = (int)MathF.Round(_emPixels * face.LineHeightEm);
        var baselineShift = _ascentPixels - _emPixels * face.AscentEm;
        GlyphInfo* info;
        var cp = codepoint;
        fixed (byte* bytes = face.Data)
            info = Raylib.LoadFontData(bytes, face.Data.Length, pixelHeight, &cp, 1, FontType.Default);
        if (info == null)
            return -1;
        try
        {
            var image = info->Image;
            var offset = new Vector2(info->OffsetX, info->OffsetY + baselineShift);
            // Raylib measures only glyphs with ink (and the plain space); other spaces take the face's own advance.
            var advance = info->AdvanceX == 0 && image.Width * image.Height == 0 ? face.AdvanceEm(codepoint) * _emPixels : info->AdvanceX;
            return Add(image.Width, image.Height, (byte*)image.Data, image.Width, offset, advance);
        }
        finally
        {
            Raylib.UnloadFontData(info, 1);
        }
    }

    /// <summary>An empty box on the baseline, as wide as a narrow letter: a missing character is seen, not skipped.</summary>
    private int Placeholder()
    {
        if (_placeholder >= 0)
            return _placeholder;
        var width = (int)(_emPixels * 0.5f);
        var height = (int)(_emPixels * 0.7f);
        var stroke = Math.Max(2, (int)(_emPixels * 0.06f));
        var pixels = new byte[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                if (x < stroke || y < stroke || x >= width - stroke || y >= height - stroke)
                    pixels[y * width + x] = 255;
            }
        }
        fixed (byte* p = pixels)
            _placeholder = Add(width, height, p, width, new Vector2(_emPixels * 0.05f, _ascentPixels - height), _emPixels * 0.6f);
        return _placeholder;
    }

    /// <summary>Copies a coverage bitmap onto a page (a new one when the current is full) and records the glyph.</summary>
    private int Add(int width, int height, byte* coverage, int stride, Vector2 offset, float advance)
    {
        if (_builtIn.GlyphCount > 0)
            return _indexByCodepoint.GetValueOrDefault('?', 0);
        var cellWidth = width + 2 * Padding;
        var cellHeight = height + 2 * Padding;
        var page = _pages.Count > 0 ? _pages[^1] : null;
        if (page is null || !page.Fits(cellWidth, cellHeight))
        {
            page = new Page { Pixels = (byte*)NativeMemory.AllocZeroed(PageSize * PageSize), Owned = true };
            _pages.Add(page);
            if (!page.Fits(cellWidth, cellHeight))
                return -1;
        }
        var (x, y) = page.Place(cellWidth, cellHeight);
        for (var row = 0; row < height; row++)
            new ReadOnlySpan<byte>(coverage + row * stride, width).CopyTo(new Span<byte>(page.Pixels + (y + Padding + row) * PageSize + x + Padding, width));
        page.Dirty = true;
        _glyphs.Add(new Glyph(_pages.Count - 1, new Rectangle(x, y, cellWidth, cellHeight), offset - new Vector2(Padding, Padding), advance));
        return _glyphs.Count - 1;
    }

    private static void Upload(Page page)
    {
        if (CoverageSwizzle.Available)
        {
            if (page.Texture.Id == 0)
            {
                page.Texture = Raylib.LoadTextureFromImage(new Image { Data = page.Pixels, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale });
                CoverageSwizzle.Apply(page.Texture);
            }
            else
            {
                Raylib.UpdateTexture(page.Texture, page.Pixels);
            }
        }
        else
        {
            // White with the coverage as alpha, made for the upload only.
            var greyAlpha = (byte*)NativeMemory.Alloc(PageSize * PageSize * 2);
            try
            {
                ExpandToGreyAlpha(new ReadOnlySpan<byte>(page.Pixels, PageSize * PageSize), new Span<byte>(greyAlpha, PageSize * PageSize * 2));
                if (page.Texture.Id == 0)
                    page.Texture = Raylib.LoadTextureFromImage(new Image { Data = greyAlpha, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha });
                else
                    Raylib.UpdateTexture(page.Texture, greyAlpha);
            }
            finally
            {
                NativeMemory.Free(greyAlpha);
            }
        }
        var texture = page.Texture;
        Raylib.GenTextureMipmaps(&texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        page.Texture = texture;
        page.Dirty = false;
    }

    internal static void ExpandToGreyAlpha(ReadOnlySpan<byte> coverage, Span<byte> greyAlpha)
    {
        for (var i = 0; i < coverage.Length; i++)
        {
            greyAlpha[i * 2] = 255;
            greyAlpha[i * 2 + 1] = coverage[i];
        }
    }

    private readonly record struct Glyph(int Page, Rectangle Source, Vector2 Offset, float Advance);

    /// <summary>A texture page filled shelf by shelf, left to right; its coverage (a byte a texel) stays in memory for later glyphs.</summary>
    private sealed class Page
    {
        public byte* Pixels;
        public Texture2D Texture;
        public bool Owned;
        public bool Dirty;
        private int _x;
        private int _y;
        private int _shelf;

        public bool Fits(int width, int height) =>
            width <= PageSize && (_x + width <= PageSize ? _y + Math.Max(_shelf, height) : _y + _shelf + height) <= PageSize;

        public (int X, int Y) Place(int width, int height)
        {
            if (_x + width > PageSize)
            {
                _y += _shelf;
                _x = 0;
                _shelf = 0;
            }
            var at = (_x, _y);
            _x += width;
            _shelf = Math.Max(_shelf, height);
            return at;
        }
    }
}
