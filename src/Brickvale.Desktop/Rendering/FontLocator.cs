using System.Diagnostics;

namespace Brickvale.Desktop.Rendering;

/// <summary>
/// Finds a TrueType or OpenType font on the system: well-known file names in the usual font folders first,
/// then whatever fontconfig's fc-match suggests. Collections (.ttc) are accepted; their first face is used.
/// </summary>
internal static class FontLocator
{
    // Regular faces by file name, best first, with the bold face of the same family where there is one.
    private static readonly (string Regular, string? Bold)[] LatinFaces =
    [
        ("DejaVuSans.ttf", "DejaVuSans-Bold.ttf"),
        ("NotoSans-Regular.ttf", "NotoSans-Bold.ttf"),
        ("LiberationSans-Regular.ttf", "LiberationSans-Bold.ttf"),
        ("segoeui.ttf", "segoeuib.ttf"),
        ("Arial.ttf", "Arial Bold.ttf"),
        ("arial.ttf", "arialbd.ttf"),
        ("Helvetica.ttc", null),
        ("HelveticaNeue.ttc", null),
        ("FreeSans.ttf", "FreeSansBold.ttf"),
        ("Ubuntu-R.ttf", "Ubuntu-B.ttf"),
        ("Cantarell-Regular.otf", "Cantarell-Bold.otf"),
    ];

    // Faces of the other scripts by file name, for systems without fontconfig; the index picks a collection's face.
    private static readonly (FontScript Script, string File, int Index)[] ScriptFaces =
    [
        (FontScript.Cyrillic, "NotoSans-Regular.ttf", 0),
        (FontScript.Cyrillic, "segoeui.ttf", 0),
        (FontScript.Korean, "NotoSansCJK-Regular.ttc", 1),
        (FontScript.Korean, "NotoSansKR-Regular.otf", 0),
        (FontScript.Korean, "malgun.ttf", 0),
        (FontScript.Korean, "AppleSDGothicNeo.ttc", 0),
        (FontScript.Thai, "NotoSansThai-Regular.ttf", 0),
        (FontScript.Thai, "LeelawUI.ttf", 0),
        (FontScript.Thai, "Thonburi.ttc", 0),
        (FontScript.ChineseTraditional, "NotoSansCJK-Regular.ttc", 3),
        (FontScript.ChineseTraditional, "NotoSansTC-Regular.otf", 0),
        (FontScript.ChineseTraditional, "msjh.ttc", 0),
        (FontScript.ChineseTraditional, "PingFang.ttc", 0),
        (FontScript.Arabic, "NotoSansArabic-Regular.ttf", 0),
        (FontScript.Arabic, "segoeui.ttf", 0),
    ];

    // fontconfig's language for each script: it knows which installed face covers it best.
    private static readonly Dictionary<FontScript, string> FontconfigLanguages = new()
    {
        [FontScript.Cyrillic] = "ru",
        [FontScript.Korean] = "ko",
        [FontScript.Thai] = "th",
        [FontScript.ChineseTraditional] = "zh-tw",
        [FontScript.Arabic] = "ar",
    };

    private static Dictionary<string, string>? _index;

    /// <summary>Font files to try for the Latin face, best first.</summary>
    public static IReadOnlyList<string> LatinCandidates()
    {
        var index = IndexFontFolders();
        var result = new List<string>();
        foreach (var (name, _) in LatinFaces)
        {
            if (index.TryGetValue(name, out var path) && !result.Contains(path))
                result.Add(path);
        }
        if (FcMatch("sans-serif") is { } match && !result.Contains(match.Path))
            result.Add(match.Path);
        return result;
    }

    /// <summary>Faces to try for <paramref name="script"/>, best first: fontconfig's choice, then known file names.</summary>
    public static IReadOnlyList<(string Path, int Index)> ScriptCandidates(FontScript script)
    {
        var result = new List<(string Path, int Index)>();
        if (FontconfigLanguages.TryGetValue(script, out var language) && FcMatch("sans-serif:lang=" + language) is { } match)
            result.Add(match);
        var index = IndexFontFolders();
        foreach (var (faceScript, name, faceIndex) in ScriptFaces)
        {
            if (faceScript == script && index.TryGetValue(name, out var path) && !result.Contains((path, faceIndex)))
                result.Add((path, faceIndex));
        }
        return result;
    }

    /// <summary>
    /// The bold face of <paramref name="regular"/>'s family when it is installed, or null: a known pair, else the
    /// same file name with "Bold" in place of "Regular" beside it.
    /// </summary>
    public static string? BoldFor(string regular)
    {
        var index = IndexFontFolders();
        var name = Path.GetFileName(regular);
        foreach (var (regularName, boldName) in LatinFaces)
        {
            if (boldName is not null && string.Equals(name, regularName, StringComparison.OrdinalIgnoreCase)
                && index.TryGetValue(boldName, out var path))
                return path;
        }
        if (!name.Contains("Regular", StringComparison.Ordinal))
            return null;
        var sibling = Path.Combine(Path.GetDirectoryName(regular) ?? "", name.Replace("Regular", "Bold", StringComparison.Ordinal));
        return File.Exists(sibling) ? sibling : null;
    }

    public static bool IsLoadable(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)
        || path.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// The font's bytes as a single-face file. The table offsets of a collection count from the start of the file,
    /// so moving the chosen face's table directory to the front turns the collection into an ordinary font file.
    /// </summary>
    public static byte[] ReadFace(string path, int index = 0)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 16 || data[0] != 't' || data[1] != 't' || data[2] != 'c' || data[3] != 'f')
            return data;
        if (index < 0 || index >= ReadUInt32(data, 8) || 16 + index * 4 > data.Length)
            throw new InvalidDataException($"font collection has no face {index}");
        var first = ReadUInt32(data, 12 + index * 4);
        if (first + 12 > data.Length)
            throw new InvalidDataException("font collection header is damaged");
        var tables = (data[first + 4] << 8) | data[first + 5];
        var length = 12 + tables * 16;
        if (first + length > data.Length)
            throw new InvalidDataException("font collection header is damaged");
        Buffer.BlockCopy(data, (int)first, data, 0, length);
        return data;
    }

    private static uint ReadUInt32(byte[] data, int at) =>
        (uint)(data[at] << 24 | data[at + 1] << 16 | data[at + 2] << 8 | data[at + 3]);

    /// <summary>fontconfig's best face for a pattern, with its index inside a collection; null without fontconfig.</summary>
    private static (string Path, int Index)? FcMatch(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}|%{index}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null)
                return null;
            var answer = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(5000))
                return null;
            var bar = answer.LastIndexOf('|');
            var path = bar < 0 ? answer : answer[..bar];
            var index = bar >= 0 && int.TryParse(answer[(bar + 1)..], out var i) ? i : 0;
            return path.Length > 0 && IsLoadable(path) && File.Exists(path) ? (path, index) : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            // No fontconfig on this system; the folders are searched instead.
            return null;
        }
    }

    /// <summary>Every font file in the usual folders by file name; the first folder holding a name wins.</summary>
    private static Dictionary<string, string> IndexFontFolders()
    {
        if (_index is not null)
            return _index;
        var index = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MaxRecursionDepth = 6 };
        foreach (var folder in FontFolders())
        {
            if (!Directory.Exists(folder))
                continue;
            try
            {
                foreach (var file in Directory.EnumerateFiles(folder, "*", options))
                {
                    if (IsLoadable(file))
                        index.TryAdd(Path.GetFileName(file), file);
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // An unreadable folder only narrows the choice.
            }
        }
        return _index = index;
    }

    private static IEnumerable<string> FontFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            yield return Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            yield return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Microsoft", "Windows", "Fonts");
            yield break;
        }
        if (OperatingSystem.IsMacOS())
        {
            yield return Path.Combine(home, "Library", "Fonts");
            yield return "/Library/Fonts";
            yield return "/System/Library/Fonts";
            yield break;
        }
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        yield return string.IsNullOrEmpty(dataHome) ? Path.Combine(home, ".local", "share", "fonts") : Path.Combine(dataHome, "fonts");
        yield return Path.Combine(home, ".fonts");
        yield return "/usr/local/share/fonts";
        yield return "/usr/share/fonts";
    }
}
