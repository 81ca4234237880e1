/*
 * Checks the glyph atlas against real installed fonts: which face serves a character, where its
 * ink lies, how far it advances and what stands in for a missing one. Most tests build a Latin
 * atlas with Chain, ask for glyphs by code point and read back their source box, offset and
 * advance. Faces for other scripts join the atlas on demand, so the order of requests within a
 * test matters.
 */
using Brickvale.Desktop.Rendering;
using Brickvale.Desktop.Tests.Support;
using Brickvale.Engine.Platform;

namespace Brickvale.Desktop.Tests.Rendering;

/// <summary>The font chain on this system's fonts (the Debian packages of the README): no window is needed to measure.</summary>
public class FontAtlasTests
{
    /// <summary>
    /// Takes the first Latin candidate as the base face and hands over a loader for the other
    /// scripts; the caller disposes the atlas.
    /// </summary>
    private static FontAtlas Chain()
    {
        var latin = FontFace.Open(FontLocator.LatinCandidates()[0]) ?? throw new InvalidOperationException("no Latin font installed");
        return FontAtlas.Create(latin, FontLoader.AtlasSize, FontLoader.ScriptFace(bold: false));
    }

    [LinuxFact]
    public void Each_script_opens_its_face_only_when_a_text_needs_it()
    {
        using var atlas = Chain();
        atlas.Warm(GlyphSet.Warm);
        // The warm set must be served by the Latin face alone, which also gives the glyph count
        // the last assertion starts from.
        Assert.Single(atlas.Faces);
        var english = atlas.GlyphCount;

        foreach (var text in new[] { "Привіт, Русский", "Tiếng Việt, Română ș" })
        {
            foreach (var ch in text)
                Assert.True(atlas.Covers(ch), $"{text}: U+{(int)ch:X4}");
        }
        // Cyrillic, Vietnamese and Romanian are in the Latin font too, so no further face may have
        // been opened.
        Assert.Single(atlas.Faces);

        foreach (var (text, script) in new[] { ("한국어", FontScript.Korean), ("ภาษาไทย", FontScript.Thai), ("繁體中文遊戲結束", FontScript.ChineseTraditional) })
        {
            foreach (var ch in text)
                Assert.True(atlas.Covers(ch), $"{text}: U+{(int)ch:X4}");
            Assert.Contains(atlas.Faces, f => f.Script == script);
        }
        // Each new character rasterised once, nothing else.
        var texts = "Привіт, Русский Tiếng Việt, Română ș 한국어 ภาษาไทย 繁體中文遊戲結束";
        // Warm characters were counted already and repeats share a glyph, so only distinct
        // characters outside the warm set may add to the count.
        Assert.Equal(english + texts.Where(c => !GlyphSet.Warm.Contains(c)).Distinct().Count(), atlas.GlyphCount);
    }

    [LinuxFact]
    public void A_character_no_face_has_is_one_visible_box_logged_once()
    {
        using var atlas = Chain();
        var warnings = new List<string>();
        void Listen(string message, string _, LogLevel level)
        {
            if (level == LogLevel.Warning)
                warnings.Add(message);
        }
        Log.MessageReceived += Listen;
        try
        {
            // Both code points are ones no font is expected to draw, and they must share a single
            // box glyph.
            var box = atlas.GlyphIndex(0x10FFFD);
            // Asked again on purpose: the repeat must return the same glyph without a second
            // warning.
            Assert.Equal(box, atlas.GlyphIndex(0x10FFFD));
            Assert.Equal(box, atlas.GlyphIndex(0xE0F00));
            Assert.NotEqual(box, atlas.GlyphIndex('A'));
            // The source is wider than 24, so something of the box is left once the padding is
            // taken off, and it advances the pen like a letter.
            Assert.True(atlas.Source(box).Width > 24 && atlas.Advance(box) > 0);
        }
        finally
        {
            // The event is static, so a listener left behind would go on collecting other tests'
            // messages.
            Log.MessageReceived -= Listen;
        }
        Assert.Single(warnings, w => w.Contains("U+10FFFD", StringComparison.Ordinal));
        Assert.Single(warnings, w => w.Contains("U+E0F00", StringComparison.Ordinal));
    }

    [LinuxFact]
    public void Faces_of_other_scripts_sit_on_the_latin_baseline_at_the_latin_em()
    {
        using var atlas = Chain();
        // Flat-bottomed letters: their ink ends on the baseline (the padding is the same on every glyph).
        float Bottom(int cp) => atlas.Offset(atlas.GlyphIndex(cp)).Y + atlas.Source(atlas.GlyphIndex(cp)).Height;
        float Height(int cp) => atlas.Source(atlas.GlyphIndex(cp)).Height;
        var baseline = Bottom('H');
        // Despite its name this is the ink height of a capital H, the source height less 24 of
        // padding; the limits below are fractions of it.
        var em = Height('H') - 24;
        // The allowed drift is 0.08 × 1.4 = 0.112 of the capital's height, so about 5.6 for a
        // capital of 50.
        foreach (var cp in new[] { '口', '日', '므', 'ท' })
            Assert.InRange(Bottom(cp), baseline - 0.08f * em * 1.4f, baseline + 0.08f * em * 1.4f);
        // A CJK ideograph fills about an em: taller than a Latin capital, but not by much.
        Assert.InRange(Height('口') - 24, em * 1.0f, em * 1.4f);
    }

    // Russian groups thousands with a no-break space: "2 000", not "2000".
    [LinuxFact]
    public void A_glyph_s_coverage_lies_inside_its_source_with_an_empty_padding_around_it()
    {
        using var atlas = Chain();
        // The second glyph on the page: it sits right of the first, so a wrong row stride would smear it.
        atlas.GlyphIndex('H');
        var glyph = atlas.GlyphIndex('I');
        const int pad = FontAtlas.Padding;
        // The source rectangle includes the padding, so the loop covers the whole cell and sorts
        // each inked texel into the letter's box or the border.
        var source = atlas.Source(glyph);
        int left = (int)source.X, top = (int)source.Y, width = (int)source.Width, height = (int)source.Height;

        var ink = 0;
        var inPadding = 0;
        for (var y = top; y < top + height; y++)
        {
            for (var x = left; x < left + width; x++)
            {
                var inside = x >= left + pad && x < left + width - pad && y >= top + pad && y < top + height - pad;
                if (atlas.CoverageAt(glyph, x, y) > 0)
                {
                    if (inside)
                        ink++;
                    else
                        inPadding++;
                }
            }
        }

        // A capital I is a solid bar: most of its box is full coverage.
        Assert.True(ink > (width - 2 * pad) * (height - 2 * pad) / 2, $"{ink} inked texels in {width - 2 * pad} x {height - 2 * pad}");
        // Ink in the border would let a neighbouring glyph bleed in when the texture is filtered.
        Assert.Equal(0, inPadding);
    }

    [Fact]
    public void Without_the_swizzle_a_page_is_uploaded_white_with_its_coverage_as_alpha()
    {
        // Two bytes a texel, grey then alpha: the coverage 128 becomes the pair 255, 128.
        var greyAlpha = new byte[6];

        FontAtlas.ExpandToGreyAlpha([0, 128, 255], greyAlpha);

        Assert.Equal([255, 0, 255, 128, 255, 255], greyAlpha);
    }

    [LinuxFact]
    public void Spaces_without_ink_keep_their_width_and_marks_take_none()
    {
        using var atlas = Chain();
        var space = atlas.Advance(atlas.GlyphIndex(' '));

        Assert.True(space > 0);
        // U+00A0 may differ from the plain space by at most one unit, so text using it lays out
        // alike.
        Assert.Equal(space, atlas.Advance(atlas.GlyphIndex(0xA0)), 1f);
        // U+202F is the narrow no-break space: it may be as little as 0.3 of a space but no wider
        // than one, give or take rounding.
        Assert.InRange(atlas.Advance(atlas.GlyphIndex(0x202F)), space * 0.3f, space * 1.01f);
        // U+0301 is a combining acute accent, drawn over the letter before it, so it must not move
        // the pen.
        Assert.Equal(0, atlas.Advance(atlas.GlyphIndex(0x0301)));
    }

    [LinuxFact]
    public void The_character_map_is_read_from_the_face_a_collection_index_picks()
    {
        var cjk = FontLocator.ScriptCandidates(FontScript.ChineseTraditional)[0];
        // The candidate's index has to go with its path, since one collection file holds several
        // faces.
        var face = FontFace.Open(cjk.Path, cjk.Index)!;
        var latin = FontFace.Open(FontLocator.LatinCandidates()[0])!;

        // One face answers for Chinese, Korean and Latin, while the Latin face below must deny the
        // ideograph; that denial is what sends a character on to a script face.
        Assert.True(face.HasGlyph('遊') && face.HasGlyph('한') && face.HasGlyph('A'));
        Assert.False(face.HasGlyph(0x10FFFD));
        Assert.True(latin.HasGlyph('A') && latin.HasGlyph('Ж') && latin.HasGlyph(' '));
        Assert.False(latin.HasGlyph('遊'));
    }
}
