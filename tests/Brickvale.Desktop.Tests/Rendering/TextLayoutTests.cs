/*
 * Checks TextLayout's line breaks, shrinking, alignment and caching without a real font.
 * FixedMetrics makes a glyph's advance equal the font size (double for ideographs), so the
 * expected breaks can be worked out by hand. Tests call Update with text, size and box, then read
 * Glyphs, FontSize and Extent, or rebuild the lines as strings through Lines.
 */
using System.Numerics;
using Brickvale.Desktop.Rendering;
using Brickvale.Engine.UI;

namespace Brickvale.Desktop.Tests.Rendering;

public class TextLayoutTests
{
    /// <summary>Every glyph is as wide as its base size (10 px) times its width factor; ideographs are twice as wide.</summary>
    private sealed class FixedMetrics : IGlyphMetrics
    {
        public int BaseSize => 10;

        /// <summary>
        /// Returning the codepoint itself lets Lines turn a glyph's index straight back into its
        /// character.
        /// </summary>
        public int GlyphIndex(int codepoint) => codepoint;

        public float Advance(int glyphIndex) => TextLayout.IsIdeograph(glyphIndex) ? 20 : 10;
    }

    private static readonly FixedMetrics Metrics = new();

    /// <summary>
    /// Glyphs sharing a Y form one line, and the sorted keys put the lines top to bottom. Spaces
    /// leave no glyph, so "aaa bbb" on one line reads "aaabbb".
    /// </summary>
    private static List<string> Lines(TextLayout layout)
    {
        var lines = new SortedDictionary<float, string>();
        foreach (var g in layout.Glyphs)
            lines[g.Y] = (lines.TryGetValue(g.Y, out var s) ? s : string.Empty) + char.ConvertFromUtf32(g.Index);
        return [.. lines.Values];
    }

    /// <summary>
    /// At size 10, "aaa bbb" is 7 x 10 = 70 px wide: too wide for 65, so each word gets its line,
    /// but it fits in 75. A ten-letter word in 40 px is cut every four letters, and ideographs of
    /// 20 px go two to a line with no space needed. The Hangul row breaks at its space, not between
    /// syllables.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 65f, new[] { "aaa", "bbb", "ccc" })]
    [InlineData("aaa bbb ccc", 75f, new[] { "aaabbb", "ccc" })]
    [InlineData("abcdefghij", 40f, new[] { "abcd", "efgh", "ij" })]
    [InlineData("ab\ncd ef", 1000f, new[] { "ab", "cdef" })]
    [InlineData("你好世界", 40f, new[] { "你好", "世界" })]
    [InlineData("가나 다라마", 45f, new[] { "가나", "다라마" })]
    public void WrapsAtSpacesIdeographsAndWhenAWordAloneIsTooWide(string content, float width, string[] expected)
    {
        var layout = new TextLayout();

        layout.Update(content, 10, new Vector2(width, 500), TextAlign.TopLeft, TextOverflow.Wrap, Metrics);

        Assert.Equal(expected, Lines(layout));
    }

    /// <summary>
    /// The first paragraph is 70 px wide in a 20 px box and still stays whole; only the newline
    /// starts a line.
    /// </summary>
    [Fact]
    public void OverflowKeepsOneLinePerParagraph()
    {
        var layout = new TextLayout();

        layout.Update("aaa bbb\nccc", 10, new Vector2(20, 20), TextAlign.TopLeft, TextOverflow.Overflow, Metrics);

        Assert.Equal(["aaabbb", "ccc"], Lines(layout));
    }

    [Fact]
    public void ShrinkLowersTheSizeUntilTheTextFits()
    {
        var layout = new TextLayout();
        var box = new Vector2(100, 30);

        // At size 20 a word takes 80 px, so no two share a 100 px line, and the four lines are far
        // taller than 30 px.
        layout.Update("aaaa bbbb cccc dddd", 20, box, TextAlign.Center, TextOverflow.Shrink, Metrics);

        Assert.True(layout.FontSize < 20);
        Assert.True(layout.Extent.X <= box.X + 0.01f && layout.Extent.Y <= box.Y + 0.01f, $"extent {layout.Extent}");
        // Text that fits keeps its size.
        layout.Update("ab", 20, box, TextAlign.Center, TextOverflow.Shrink, Metrics);
        Assert.Equal(20, layout.FontSize);
    }

    // A single long word in a box too narrow for it, tall enough for two lines: smaller, never "Advanc/ed".
    [Theory]
    [InlineData("Advanced", 100f, 40f, new[] { "Advanced" })]
    [InlineData("Erweiterte Einstellungen", 140f, 40f, new[] { "Erweiterte", "Einstellungen" })]
    [InlineData("Supercalifragilistic", 250f, 40f, new[] { "Supercalifragilistic" })]
    public void ShrinkingNeverSplitsAWordItCanStillFit(string content, float width, float height, string[] expected)
    {
        var layout = new TextLayout();

        // "Advanced" is 160 px wide at size 20, so it must drop to 12.5 or less to fit in 100 px.
        // For the second row "Einstellungen" sets the limit: 140 / 13 is about 10.8.
        layout.Update(content, 20, new Vector2(width, height), TextAlign.Center, TextOverflow.Shrink, Metrics);

        Assert.Equal(expected, Lines(layout));
        Assert.True(layout.Extent.X <= width + 0.01f && layout.Extent.Y <= height + 0.01f, $"extent {layout.Extent}");
    }

    // "Tiếng Việt" on a language button: a little smaller on one line rather than two lines at full size.
    [Theory]
    [InlineData("aaaa bbbb", 170f, new[] { "aaaabbbb" })]
    [InlineData("aaaa bbbb cccc dddd", 170f, new[] { "aaaabbbb", "ccccdddd" })]
    public void Short_labels_shrink_on_one_line_before_they_wrap(string content, float width, string[] expected)
    {
        var layout = new TextLayout();

        // Nine characters at size 20 need 180 px, so about 18.9 fits them in 170 px. The second
        // row would need a size below 9 to stay on one line, and wraps in two instead.
        layout.Update(content, 20, new Vector2(width, 60), TextAlign.Center, TextOverflow.Shrink, Metrics);

        Assert.Equal(expected, Lines(layout));
        Assert.True(layout.Extent.X <= width + 0.01f && layout.Extent.Y <= 60.01f, $"extent {layout.Extent}");
    }

    /// <summary>
    /// One line of 200 letters in 100 px would need size 0.5, so the size stops at MinShrink times
    /// the requested one and the word is cut. Only the width is checked here.
    /// </summary>
    [Fact]
    public void At_the_floor_a_word_too_long_for_any_size_breaks_inside()
    {
        var layout = new TextLayout();

        layout.Update(new string('w', 200), 20, new Vector2(100, 100), TextAlign.Center, TextOverflow.Shrink, Metrics);

        Assert.Equal(20 * TextLayout.MinShrink, layout.FontSize, 3);
        Assert.True(Lines(layout).Count > 1);
        Assert.True(layout.Extent.X <= 100.01f);
    }

    /// <summary>
    /// The block is 30 x 10 px in a 100 x 100 box, so centring leaves (100 - 30) / 2 = 35 and (100
    /// - 10) / 2 = 45. A glyph's Y is the top of its line.
    /// </summary>
    [Theory]
    [InlineData(TextAlign.TopLeft, 0f, 0f)]
    [InlineData(TextAlign.Center, 35f, 45f)]
    [InlineData(TextAlign.BottomRight, 70f, 90f)]
    public void AlignsTheBlockInsideTheRect(TextAlign alignment, float x, float y)
    {
        var layout = new TextLayout();

        layout.Update("abc", 10, new Vector2(100, 100), alignment, TextOverflow.Wrap, Metrics);

        Assert.Equal(new Vector2(x, y), new Vector2(layout.Glyphs[0].X, layout.Glyphs[0].Y));
    }

    [Fact]
    public void LaysOutAgainOnlyWhenAnInputChanges()
    {
        var layout = new TextLayout();
        var size = new Vector2(100, 100);

        Assert.True(layout.Update("score 10", 10, size, TextAlign.Left, TextOverflow.Wrap, Metrics));
        // A new string object with equal characters must count as unchanged, so the text is
        // compared by value and not by reference.
        Assert.False(layout.Update(new string("score 10".AsSpan()), 10, size, TextAlign.Left, TextOverflow.Wrap, Metrics));
        Assert.True(layout.Update("score 20", 10, size, TextAlign.Left, TextOverflow.Wrap, Metrics));
        Assert.True(layout.Update("score 20", 12, size, TextAlign.Left, TextOverflow.Wrap, Metrics));
        Assert.True(layout.Update("score 20", 12, size, TextAlign.Right, TextOverflow.Wrap, Metrics));
    }
}
