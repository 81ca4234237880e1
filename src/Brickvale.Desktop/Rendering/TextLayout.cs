using System.Numerics;
using Brickvale.Engine.UI;

namespace Brickvale.Desktop.Rendering;

/// <summary>
/// Lines and glyph positions of one text label, in its local units. Kept per label and rebuilt only when the
/// content, size, alignment, overflow or font changes, so an unchanged label costs nothing to lay out.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>Distance between baselines, in font sizes.</summary>
    public const float LineSpacing = 1.15f;

    /// <summary>Shrink-to-fit never goes below this fraction of the asked size: smaller than half is no longer read at a glance.</summary>
    public const float MinShrink = 0.5f;

    /// <summary>A label shrinks on one line down to this fraction before it wraps: short labels stay whole, sentences wrap.</summary>
    public const float OneLineShrink = 0.7f;

    private const float ShrinkStep = 0.94f;

    private PlacedGlyph[] _glyphs = new PlacedGlyph[16];
    private int[] _codepoints = new int[16];
    private float[] _advances = new float[16];
    private int[] _indices = new int[16];
    private Line[] _lines = new Line[4];
    private int _codepointCount;
    private int _lineCount;

    private string? _content;
    private float _fontSize;
    private Vector2 _size;
    private TextAlign _alignment;
    private TextOverflow _overflow;
    private IGlyphMetrics? _metrics;

    public int Count { get; private set; }

    /// <summary>The font size the text was laid out at (smaller than asked when it was shrunk).</summary>
    public float FontSize { get; private set; }

    /// <summary>Drawing scale from the font's base size to <see cref="FontSize"/>.</summary>
    public float GlyphScale { get; private set; }

    /// <summary>Size of the laid-out block: the widest line and the height from the first line's top to the last one's bottom.</summary>
    public Vector2 Extent { get; private set; }

    public ReadOnlySpan<PlacedGlyph> Glyphs => _glyphs.AsSpan(0, Count);

    /// <summary>Lays the text out again if anything it depends on changed; true when it did.</summary>
    public bool Update(string content, float fontSize, Vector2 size, TextAlign alignment, TextOverflow overflow, IGlyphMetrics metrics)
    {
        if (_metrics == metrics && _fontSize == fontSize && _size == size && _alignment == alignment && _overflow == overflow
            && (ReferenceEquals(_content, content) || string.Equals(_content, content, StringComparison.Ordinal)))
        {
            _content = content;
            return false;
        }
        _content = content;
        _fontSize = fontSize;
        _size = size;
        _alignment = alignment;
        _overflow = overflow;
        _metrics = metrics;
        Build();
        return true;
    }

    // Shrinking first keeps each paragraph on one line down to OneLineShrink; then it wraps at spaces and between
    // ideographs only, so a long word gets smaller instead of split ("Advanc/ed"), down to MinShrink. Only there,
    // when even that does not fit, may a word break inside.
    private void Build()
    {
        var metrics = _metrics!;
        Decode(_content!, metrics);
        var size = MathF.Max(0, _fontSize);
        var wrap = _overflow != TextOverflow.Overflow;
        var maxWidth = wrap ? _size.X : float.PositiveInfinity;
        if (_overflow != TextOverflow.Shrink)
        {
            BreakLines(size, maxWidth, metrics.BaseSize, splitWords: true);
            Place(size, metrics.BaseSize);
            return;
        }
        var oneLine = ShrinkUntilFits(size, size * OneLineShrink, float.PositiveInfinity, metrics.BaseSize);
        if (Fits(oneLine))
        {
            Place(oneLine, metrics.BaseSize);
            return;
        }
        var wrapped = ShrinkUntilFits(size, size * MinShrink, maxWidth, metrics.BaseSize);
        if (!Fits(wrapped))
            BreakLines(wrapped, maxWidth, metrics.BaseSize, splitWords: true);
        Place(wrapped, metrics.BaseSize);
    }

    /// <summary>Lays out at <paramref name="size"/> and smaller until the block fits or <paramref name="floor"/> is reached; the size it stopped at.</summary>
    private float ShrinkUntilFits(float size, float floor, float maxWidth, int baseSize)
    {
        BreakLines(size, maxWidth, baseSize, splitWords: false);
        while (size > floor && !Fits(size))
        {
            size = MathF.Max(floor, size * ShrinkStep);
            BreakLines(size, maxWidth, baseSize, splitWords: false);
        }
        return size;
    }

    private bool Fits(float size)
    {
        var extent = BlockExtent(size);
        return extent.X <= _size.X + 0.01f && extent.Y <= _size.Y + 0.01f;
    }

    private void Decode(string content, IGlyphMetrics metrics)
    {
        EnsureCodepoints(content.Length);
        var n = 0;
        for (var i = 0; i < content.Length; i++)
        {
            int cp = content[i];
            if (char.IsHighSurrogate(content[i]) && i + 1 < content.Length && char.IsLowSurrogate(content[i + 1]))
            {
                cp = char.ConvertToUtf32(content[i], content[i + 1]);
                i++;
            }
            if (cp == '\r')
                continue;
            if (cp == '\t')
                cp = ' ';
            _codepoints[n] = cp;
            if (cp == '\n')
            {
                _indices[n] = -1;
                _advances[n] = 0;
            }
            else
            {
                var index = metrics.GlyphIndex(cp);
                _indices[n] = index;
                _advances[n] = index < 0 ? 0 : metrics.Advance(index);
            }
            n++;
        }
        _codepointCount = n;
    }

    /// <summary>
    /// Greedy line breaking: at spaces, between ideographs, and inside a word only when it alone is too wide and
    /// <paramref name="splitWords"/> allows it (otherwise the word runs past the width).
    /// </summary>
    private void BreakLines(float size, float maxWidth, int baseSize, bool splitWords)
    {
        var scale = size / baseSize;
        _lineCount = 0;
        var start = 0;
        var x = 0f;
        for (var i = 0; i < _codepointCount; i++)
        {
            var cp = _codepoints[i];
            if (cp == '\n')
            {
                AddLine(start, i);
                start = i + 1;
                x = 0;
                continue;
            }
            var advance = _advances[i] * scale;
            if (x + advance > maxWidth && i > start && cp != ' ')
            {
                var breakAt = LastBreak(start, i);
                if (breakAt <= start && !splitWords)
                {
                    x += advance;
                    continue;
                }
                var end = breakAt > start ? breakAt : i;
                AddLine(start, end);
                start = end;
                while (start < i && _codepoints[start] == ' ')
                    start++;
                x = 0;
                for (var j = start; j < i; j++)
                    x += _advances[j] * scale;
                // The same glyph is weighed again against the new line; a hard break is the last resort.
                i--;
                continue;
            }
            x += advance;
        }
        AddLine(start, _codepointCount);
        for (var l = 0; l < _lineCount; l++)
            _lines[l].Width = Width(_lines[l].Start, _lines[l].End, scale);
    }

    /// <summary>The last place in (start, end] where a line may break, or -1.</summary>
    private int LastBreak(int start, int end)
    {
        for (var p = end; p > start; p--)
        {
            var before = _codepoints[p - 1];
            var after = _codepoints[p];
            if (before == ' ' || IsIdeograph(before) || IsIdeograph(after))
                return p;
        }
        return -1;
    }

    private float Width(int start, int end, float scale)
    {
        while (end > start && _codepoints[end - 1] == ' ')
            end--;
        var w = 0f;
        for (var i = start; i < end; i++)
            w += _advances[i] * scale;
        return w;
    }

    private Vector2 BlockExtent(float size)
    {
        var widest = 0f;
        for (var l = 0; l < _lineCount; l++)
            widest = MathF.Max(widest, _lines[l].Width);
        var height = _lineCount == 0 ? 0 : (_lineCount - 1) * size * LineSpacing + size;
        return new Vector2(widest, height);
    }

    private void Place(float size, int baseSize)
    {
        var scale = size / baseSize;
        FontSize = size;
        GlyphScale = scale;
        Extent = BlockExtent(size);
        EnsureGlyphs(_codepointCount);
        var top = VerticalAlign() switch
        {
            0 => 0f,
            1 => (_size.Y - Extent.Y) * 0.5f,
            _ => _size.Y - Extent.Y,
        };
        var horizontal = HorizontalAlign();
        var count = 0;
        for (var l = 0; l < _lineCount; l++)
        {
            ref var line = ref _lines[l];
            var x = horizontal switch
            {
                0 => 0f,
                1 => (_size.X - line.Width) * 0.5f,
                _ => _size.X - line.Width,
            };
            var y = top + l * size * LineSpacing;
            for (var i = line.Start; i < line.End; i++)
            {
                var cp = _codepoints[i];
                if (cp != ' ' && cp != '\n' && _indices[i] >= 0)
                    _glyphs[count++] = new PlacedGlyph { Index = _indices[i], X = x, Y = y };
                x += _advances[i] * scale;
            }
        }
        Count = count;
    }

    private int HorizontalAlign() => _alignment switch
    {
        TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => 0,
        TextAlign.Top or TextAlign.Center or TextAlign.Bottom => 1,
        _ => 2,
    };

    private int VerticalAlign() => _alignment switch
    {
        TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => 0,
        TextAlign.Left or TextAlign.Center or TextAlign.Right => 1,
        _ => 2,
    };

    private void AddLine(int start, int end)
    {
        if (_lineCount == _lines.Length)
            Array.Resize(ref _lines, _lines.Length * 2);
        _lines[_lineCount++] = new Line { Start = start, End = end };
    }

    private void EnsureCodepoints(int length)
    {
        if (_codepoints.Length >= length)
            return;
        var n = Math.Max(length, _codepoints.Length * 2);
        _codepoints = new int[n];
        _advances = new float[n];
        _indices = new int[n];
    }

    private void EnsureGlyphs(int length)
    {
        if (_glyphs.Length < length)
            _glyphs = new PlacedGlyph[Math.Max(length, _glyphs.Length * 2)];
    }

    /// <summary>
    /// Scripts written without spaces, where a line may break between any two characters. Korean is written with
    /// spaces between words, so its syllables break like Latin words do, at the spaces.
    /// </summary>
    internal static bool IsIdeograph(int cp) =>
        cp is >= 0x2E80 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x2FFFF;

    private struct Line
    {
        public int Start;
        public int End;
        public float Width;
    }
}
