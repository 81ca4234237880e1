using Brickvale.Engine.Platform;

namespace Brickvale.Desktop.Rendering;

/// <summary>Loads the regular and bold faces for the game's glyph set, falling back to Raylib's own font.</summary>
internal static class FontLoader
{
    /// <summary>
    /// Finds and rasterises the faces on the thread pool (they need no window), so that the work overlaps the
    /// window's opening; <see cref="Finish"/> uploads them once the window is there.
    /// </summary>
    public static Task<(RasterisedFont? Regular, RasterisedFont? Bold)> Start(string resourcesDirectory) => Task.Run(() =>
    {
        var codepoints = GlyphSet.Build(resourcesDirectory);
        var ideographs = GlyphSet.NeedsIdeographs(codepoints);
        var size = AtlasSize(codepoints.Length);
        foreach (var path in FontLocator.RegularCandidates(ideographs))
        {
            var regular = TryLoad(path, size, codepoints);
            if (regular is null)
                continue;
            Log.Info($"font: {path} at {size} px, {codepoints.Length} glyphs");
            if (ideographs && FirstIdeograph(codepoints) is var cp && !Covers(regular, cp))
                Log.Warning($"font '{path}' has no Chinese, Japanese or Korean glyphs (install Noto Sans CJK); those characters show as '?'");
            var boldPath = FontLocator.BoldFor(path);
            var bold = boldPath is null ? null : TryLoad(boldPath, size, codepoints);
            return (regular, bold);
        }
        return ((RasterisedFont?)null, (RasterisedFont?)null);
    });

    /// <summary>Uploads what <see cref="Start"/> rasterised; needs the window.</summary>
    public static (FontAtlas Regular, FontAtlas? Bold) Finish(Task<(RasterisedFont? Regular, RasterisedFont? Bold)> started)
    {
        var (regular, bold) = started.GetAwaiter().GetResult();
        if (regular is null)
        {
            Log.Warning("no TrueType font found (tried DejaVu Sans, Noto Sans, Liberation Sans, Segoe UI, Helvetica and fc-match); text uses Raylib's built-in font");
            return (FontAtlas.BuiltIn(), null);
        }
        return (FontAtlas.Upload(regular), bold is null ? null : FontAtlas.Upload(bold));
    }

    /// <summary>Large enough to stay sharp on a full-screen canvas, smaller when many glyphs must share the atlas.</summary>
    internal static int AtlasSize(int glyphCount) => glyphCount switch
    {
        <= 600 => 96,
        <= 2500 => 64,
        _ => 48,
    };

    private static int FirstIdeograph(int[] codepoints)
    {
        foreach (var cp in codepoints)
        {
            if (TextLayout.IsIdeograph(cp))
                return cp;
        }
        return 0;
    }

    // A glyph the face really drew is wider than its padding (a stand-in box is not).
    private static unsafe bool Covers(RasterisedFont font, int codepoint)
    {
        for (var i = 0; i < font.Count; i++)
        {
            if (font.Glyphs[i].Value == codepoint)
                return font.Recs[i].Width > 0 || codepoint == ' ';
        }
        return false;
    }

    private static RasterisedFont? TryLoad(string path, int size, int[] codepoints)
    {
        try
        {
            var atlas = FontAtlas.Rasterise(FontLocator.ReadFace(path), size, codepoints, Path.GetFileNameWithoutExtension(path));
            if (atlas is null)
                Log.Warning($"font '{path}' could not be read; trying the next one");
            return atlas;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning($"font '{path}' could not be read ({ex.Message}); trying the next one");
            return null;
        }
    }
}
