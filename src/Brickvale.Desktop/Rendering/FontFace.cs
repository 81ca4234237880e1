using Brickvale.Engine.Platform;

namespace Brickvale.Desktop.Rendering;

/// <summary>
/// One face of a font file: its bytes as a single-face font, which characters it maps to glyphs (its character
/// map, read without rasterising anything) and the vertical metrics that line faces of one chain up on a baseline.
/// </summary>
internal sealed class FontFace
{
    private readonly int _cmap;
    private readonly int _cmapFormat;
    private readonly int _hmtx;
    private readonly int _horizontalMetrics;

    private FontFace(string path, int index, byte[] data, int cmap, int cmapFormat, int unitsPerEm, int ascender, int descender, int hmtx, int horizontalMetrics)
    {
        _hmtx = hmtx;
        _horizontalMetrics = horizontalMetrics;
        Path = path;
        Index = index;
        Data = data;
        _cmap = cmap;
        _cmapFormat = cmapFormat;
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
    }

    public string Path { get; }

    /// <summary>The face's position in a collection (.ttc); 0 for an ordinary font file.</summary>
    public int Index { get; }

    public byte[] Data { get; }

    /// <summary>The script the chain opened this face for; Latin for the chain's first face.</summary>
    public FontScript Script { get; set; }

    public int UnitsPerEm { get; }

    public int Ascender { get; }

    public int Descender { get; }

    public string Name => System.IO.Path.GetFileNameWithoutExtension(Path) + (Index > 0 ? "#" + Index : "");

    /// <summary>Height from descender to ascender, in ems: what a pixel height given to the rasteriser spans.</summary>
    public float LineHeightEm => (float)(Ascender - Descender) / UnitsPerEm;

    public float AscentEm => (float)Ascender / UnitsPerEm;

    /// <summary>Reads the face; null (with a warning) when the file is unreadable or no usable font.</summary>
    public static FontFace? Open(string path, int index = 0)
    {
        try
        {
            return Parse(path, index, FontLocator.ReadFace(path, index));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or IndexOutOfRangeException)
        {
            Log.Warning($"font '{path}' could not be read ({ex.Message}); trying the next one");
            return null;
        }
    }

    internal static FontFace Parse(string path, int index, byte[] data)
    {
        var head = FindTable(data, "head");
        var hhea = FindTable(data, "hhea");
        var cmap = FindTable(data, "cmap");
        var hmtx = FindTable(data, "hmtx");
        if (head < 0 || hhea < 0 || cmap < 0 || hmtx < 0)
            throw new InvalidDataException("no head, hhea, hmtx or cmap table");
        var (subtable, format) = BestCharacterMap(data, cmap);
        if (subtable < 0)
            throw new InvalidDataException("no Unicode character map");
        var unitsPerEm = U16(data, head + 18);
        if (unitsPerEm == 0)
            throw new InvalidDataException("units per em is 0");
        return new FontFace(path, index, data, subtable, format, unitsPerEm, S16(data, hhea + 4), S16(data, hhea + 6), hmtx, U16(data, hhea + 34));
    }

    /// <summary>True when the face maps <paramref name="codepoint"/> to a glyph other than the missing-glyph box.</summary>
    public bool HasGlyph(int codepoint) => GlyphId(codepoint) != 0;

    /// <summary>
    /// The horizontal advance of the codepoint's glyph, in ems, from the face's metrics table: the rasteriser gives
    /// none for a glyph without ink, such as the no-break spaces some cultures group thousands with.
    /// </summary>
    public float AdvanceEm(int codepoint)
    {
        var glyph = GlyphId(codepoint);
        if (glyph == 0 || _horizontalMetrics == 0)
            return 0;
        var entry = Math.Min(glyph, _horizontalMetrics - 1);
        return (float)U16(Data, _hmtx + entry * 4) / UnitsPerEm;
    }

    private int GlyphId(int codepoint) => _cmapFormat == 12 ? GlyphId12(codepoint) : GlyphId4(codepoint);

    private int GlyphId4(int codepoint)
    {
        if (codepoint > 0xFFFF)
            return 0;
        var d = Data;
        var segments = U16(d, _cmap + 6) / 2;
        var ends = _cmap + 14;
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var ranges = deltas + segments * 2;
        int lo = 0, hi = segments - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            if (U16(d, ends + mid * 2) < codepoint)
            {
                lo = mid + 1;
                continue;
            }
            if (mid > 0 && U16(d, ends + (mid - 1) * 2) >= codepoint)
            {
                hi = mid - 1;
                continue;
            }
            var start = U16(d, starts + mid * 2);
            if (codepoint < start)
                return 0;
            var rangeOffset = U16(d, ranges + mid * 2);
            if (rangeOffset == 0)
                return (codepoint + S16(d, deltas + mid * 2)) & 0xFFFF;
            var at = ranges + mid * 2 + rangeOffset + (codepoint - start) * 2;
            var glyph = U16(d, at);
            return glyph == 0 ? 0 : (glyph + S16(d, deltas + mid * 2)) & 0xFFFF;
        }
        return 0;
    }

    private int GlyphId12(int codepoint)
    {
        var d = Data;
        var groups = (int)U32(d, _cmap + 12);
        int lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            var at = _cmap + 16 + mid * 12;
            if (codepoint < U32(d, at))
                hi = mid - 1;
            else if (codepoint > U32(d, at + 4))
                lo = mid + 1;
            else
                return (int)(U32(d, at + 8) + (codepoint - U32(d, at)));
        }
        return 0;
    }

    // The full-Unicode map (format 12) when there is one, else the basic-plane one (format 4).
    private static (int Offset, int Format) BestCharacterMap(byte[] d, int cmap)
    {
        var count = U16(d, cmap + 2);
        var best = (Offset: -1, Format: 0);
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + i * 8;
            var platform = U16(d, record);
            var encoding = U16(d, record + 2);
            var offset = cmap + (int)U32(d, record + 4);
            if (platform != 0 && !(platform == 3 && encoding is 1 or 10))
                continue;
            var format = U16(d, offset);
            if (format == 12)
                return (offset, 12);
            if (format == 4 && best.Offset < 0)
                best = (offset, 4);
        }
        return best;
    }

    private static int FindTable(byte[] d, string tag)
    {
        var tables = U16(d, 4);
        for (var i = 0; i < tables; i++)
        {
            var record = 12 + i * 16;
            if (d[record] == tag[0] && d[record + 1] == tag[1] && d[record + 2] == tag[2] && d[record + 3] == tag[3])
                return (int)U32(d, record + 8);
        }
        return -1;
    }

    private static int U16(byte[] d, int at) => (d[at] << 8) | d[at + 1];

    private static int S16(byte[] d, int at) => (short)U16(d, at);

    private static uint U32(byte[] d, int at) => (uint)(d[at] << 24 | d[at + 1] << 16 | d[at + 2] << 8 | d[at + 3]);
}
