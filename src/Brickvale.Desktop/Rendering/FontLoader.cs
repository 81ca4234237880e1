using Brickvale.Engine.Platform;

namespace Brickvale.Desktop.Rendering;

/// <summary>
/// Builds the regular and bold font chains: a Latin face found on the system, then the faces of the other scripts,
/// opened only when a text first needs them. Without any TrueType face, Raylib's own font is used.
/// </summary>
internal static class FontLoader
{
    /// <summary>Pixel height glyphs are rasterised at: sharp on a full-screen canvas, drawn smaller through mipmaps.</summary>
    internal const int AtlasSize = 96;

    /// <summary>
    /// Opens the Latin faces and rasterises the warm glyphs on the thread pool (none of it needs the window), so the
    /// work overlaps the window's opening; <see cref="Finish"/> takes the result once the window is there. The pages
    /// are uploaded when they are first drawn.
    /// </summary>
    public static Task<(FontAtlas? Regular, FontAtlas? Bold)> Start() => Task.Run(() =>
    {
        foreach (var path in FontLocator.LatinCandidates())
        {
            if (FontFace.Open(path) is not { } latin)
                continue;
            Log.Info($"font: {path} at {AtlasSize} px");
            var regular = FontAtlas.Create(latin, AtlasSize, ScriptFace(bold: false));
            regular.Warm(GlyphSet.Warm);
            var boldPath = FontLocator.BoldFor(path);
            var boldFace = boldPath is null ? null : FontFace.Open(boldPath);
            var bold = boldFace is null ? null : FontAtlas.Create(boldFace, AtlasSize, ScriptFace(bold: true));
            bold?.Warm(GlyphSet.Warm);
            return ((FontAtlas?)regular, bold);
        }
        return ((FontAtlas?)null, (FontAtlas?)null);
    });

    /// <summary>The chains <see cref="Start"/> made, or Raylib's own font when the system has no TrueType face; needs the window.</summary>
    public static (FontAtlas Regular, FontAtlas? Bold) Finish(Task<(FontAtlas? Regular, FontAtlas? Bold)> started)
    {
        var (regular, bold) = started.GetAwaiter().GetResult();
        if (regular is not null)
            return (regular, bold);
        Log.Warning("no TrueType font found (tried DejaVu Sans, Noto Sans, Liberation Sans, Segoe UI, Helvetica and fc-match); text uses Raylib's built-in font");
        return (FontAtlas.BuiltIn(), null);
    }

    /// <summary>Opens the first readable face of a script; the bold chain takes the family's bold face where there is one.</summary>
    internal static Func<FontScript, FontFace?> ScriptFace(bool bold) => script =>
    {
        foreach (var (path, index) in FontLocator.ScriptCandidates(script))
        {
            var boldPath = bold ? FontLocator.BoldFor(path) : null;
            if ((boldPath is null ? null : FontFace.Open(boldPath, index)) is { } boldFace)
                return boldFace;
            if (FontFace.Open(path, index) is { } face)
                return face;
        }
        Log.Warning($"no font for {script} text (install fonts-noto-core and fonts-noto-cjk); its characters show as boxes");
        return null;
    };
}
